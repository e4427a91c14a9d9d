using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The sect's owned techniques: the load repair, the unlocks from the library's level and from the
// final doctrine, and acquiring one technique from any source.
public partial class QuorvelGame
{
    /// <summary>Drops unknown ids from the owned list, then unlocks what the library and the doctrine grant.</summary>
    public void EnsureTechniqueState(GameSaveState? save, bool logNew)
    {
        if (save == null) return;
        save.techniques ??= new List<string>();
        save.techniques.RemoveAll(id => QuorvelConfig.Technique(id) == null);
        UnlockTechniquesFromLibrary(save, logNew);
        UnlockTechniquesFromDoctrine(save, logNew);
    }

    /// <summary>Acquires every library technique the library's level reaches, in catalogue order; returns the new ids.</summary>
    public List<string> UnlockTechniquesFromLibrary(GameSaveState? save, bool logNew)
    {
        var acquired = new List<string>();
        var library = save?.buildings?.Find(b => b != null && string.Equals(b.id, LibraryId, StringComparison.Ordinal));
        if (library == null || library.level <= 0) return acquired;

        var source = "藏经阁Lv." + library.level.ToString(CultureInfo.InvariantCulture);
        foreach (var t in QuorvelConfig.Techniques)
        {
            if (!string.Equals(t.sourceType, "library", StringComparison.Ordinal) || t.libraryLevel > library.level) continue;
            if (AcquireTechnique(save, t.id, source, logNew)) acquired.Add(t.id);
        }
        return acquired;
    }

    /// <summary>Acquires every doctrine technique of the save's final doctrine, in catalogue order; returns the new ids.</summary>
    public List<string> UnlockTechniquesFromDoctrine(GameSaveState? save, bool logNew)
    {
        var acquired = new List<string>();
        if (save == null || string.IsNullOrEmpty(save.endSect)) return acquired;
        foreach (var t in QuorvelConfig.Techniques)
        {
            if (!string.Equals(t.sourceType, "doctrine", StringComparison.Ordinal)) continue;
            if (!IsTechniqueDoctrineMatch(t.endSectId, save.endSect)) continue;
            if (AcquireTechnique(save, t.id, "道统传承", logNew)) acquired.Add(t.id);
        }
        return acquired;
    }

    /// <summary>Both long ids equal, or the technique's id is the current one followed by "_" and more.</summary>
    public static bool IsTechniqueDoctrineMatch(string? sourceEndSectId, string? currentEndSect)
    {
        var source = QuorvelConfig.NormalizeEndSectId(sourceEndSectId);
        var current = QuorvelConfig.NormalizeEndSectId(currentEndSect);
        if (string.IsNullOrEmpty(source) || string.IsNullOrEmpty(current)) return false;
        return string.Equals(source, current, StringComparison.Ordinal)
            || source.StartsWith(current + "_", StringComparison.Ordinal);
    }

    /// <summary>Adds a catalogue technique the sect does not own yet; logs and toasts it when asked and the save is the open one.</summary>
    public bool AcquireTechnique(GameSaveState? save, string? techniqueId, string? source, bool logNew)
    {
        if (save == null || string.IsNullOrEmpty(techniqueId)) return false;
        save.techniques ??= new List<string>();
        if (save.techniques.Contains(techniqueId)) return false;
        var def = QuorvelConfig.Technique(techniqueId);
        if (def == null) return false;

        save.techniques.Add(techniqueId);
        if (logNew && ReferenceEquals(save, state))
        {
            AddLog("获得功法【" + def.name + "】（" + QuorvelConfig.TechniqueGrade(def.grade).name + "）—— " + source, "technique");
            Toast("获得功法：" + def.name, "success");
        }
        return true;
    }
}
