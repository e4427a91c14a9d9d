using Quorvel.Game.Data;

namespace Quorvel.Game;

// Building assignment: who cultivates where. The whole roster is placed afresh on every change that
// matters: pinned disciples first (lowest id first), then everybody else by quality and realm, each
// taking its best-scoring building that still has room, equal scores going to the first id in
// character order.
public partial class QuorvelGame
{
    /// <summary>One building in a disciple's preference list while the roster is placed.</summary>
    public sealed class BuildingAssignmentPreference
    {
        public string buildingId = string.Empty;
        public double score;
    }

    /// <summary>A disciple waiting for the placing pass, with its buildings best first.</summary>
    public sealed class BuildingAssignmentEntry
    {
        public DiscipleState disciple = null!;
        public List<BuildingAssignmentPreference> preferences = new();
    }

    /// <summary>One candidate building of one disciple, as the location tab shows it.</summary>
    public sealed class DiscipleBuildingOption
    {
        public BuildingDef def = null!;
        public int level;
        public int occupied;
        public int slots;
        public bool isCurrent;
        public bool canSelect;
        public double affinity;
        public double score;
        public bool preferenceMatched;
    }

    /// <summary>Places every disciple; pins that cannot be honoured are dropped, disciples without room stay idle.</summary>
    public void AssignBuildings()
    {
        var disciples = state?.disciples;
        if (disciples == null || state!.buildings == null) return;
        rosterWalks++;

        var remaining = GetAvailableBuildingSlots();
        SeatPinnedDisciples(PinnedDisciples(disciples), remaining);

        // Everybody else, with each building scored.
        var entries = new List<BuildingAssignmentEntry>();
        foreach (var d in disciples)
        {
            if (d == null || !string.IsNullOrEmpty(d.manualAssignedBuilding)) continue;
            if (IsBuildingAssignmentBusy(d) || d.manualUnassigned)
            {
                d.assignedBuilding = string.Empty;
                continue;
            }

            var entry = new BuildingAssignmentEntry { disciple = d };
            foreach (var buildingId in remaining.Keys)
            {
                entry.preferences.Add(new BuildingAssignmentPreference { buildingId = buildingId, score = GetBuildingAssignmentScore(d, buildingId) });
            }
            entry.preferences = entry.preferences
                .OrderByDescending(p => p.score)
                .ThenBy(p => p.buildingId, StringComparer.Ordinal)
                .ToList();
            entries.Add(entry);
        }

        var ordered = entries
            .OrderByDescending(e => QuorvelConfig.Quality(e.disciple.qualityId).cultivationMult)
            .ThenByDescending(e => e.disciple.realmIndex)
            .ThenBy(e => e.disciple.id);
        foreach (var entry in ordered)
        {
            entry.disciple.assignedBuilding = string.Empty;
            foreach (var preference in entry.preferences)
            {
                if (remaining[preference.buildingId] < 1) continue;
                remaining[preference.buildingId]--;
                entry.disciple.assignedBuilding = preference.buildingId;
                break;
            }
        }
    }

    /// <summary>The disciples pinned to a building, lowest id first (roster order among equal ids).</summary>
    private static List<DiscipleState> PinnedDisciples(List<DiscipleState> disciples)
    {
        var pinned = new List<DiscipleState>();
        foreach (var d in disciples)
        {
            if (d != null && !string.IsNullOrEmpty(d.manualAssignedBuilding)) pinned.Add(d);
        }
        return pinned.OrderBy(d => d.id).ToList();
    }

    /// <summary>
    /// The first step of <see cref="AssignBuildings"/>: each pinned disciple, in the given order, takes a
    /// seat of its building while one is left, loses its pin when none is, and sits nowhere while busy.
    /// A disciple whose pin is already gone is passed over.
    /// </summary>
    private void SeatPinnedDisciples(List<DiscipleState> pinned, Dictionary<string, int> remaining)
    {
        foreach (var d in pinned)
        {
            if (string.IsNullOrEmpty(d.manualAssignedBuilding)) continue;
            if (IsBuildingAssignmentBusy(d))
            {
                d.assignedBuilding = string.Empty;
                continue;
            }

            var pin = d.manualAssignedBuilding!;
            if (remaining.TryGetValue(pin, out var left) && left >= 1)
            {
                d.assignedBuilding = pin;
                remaining[pin] = left - 1;
            }
            else
            {
                d.manualAssignedBuilding = string.Empty;
                d.assignedBuilding = string.Empty;
            }
        }
    }

    /// <summary>
    /// What a reassignment leaves behind once the next one has run: the pins it drops. Every other
    /// field it writes (each disciple's seat) the next reassignment writes again from scratch, and
    /// the seats of the pinned depend only on the pins, the slots and who is busy. So a pass that
    /// would reassign after each of many changes runs this after each and one reassignment at the
    /// end, with the same result. The pinned list is taken once, before the changes.
    /// </summary>
    private void DropPinsAsReassignmentWould(List<DiscipleState> pinned)
    {
        if (pinned.Count > 0) SeatPinnedDisciples(pinned, GetAvailableBuildingSlots());
    }

    /// <summary>Disciple slots of a building at a level: none until built, then growing per level up to its cap.</summary>
    public static int GetBuildingSlots(BuildingDef? def, int level)
    {
        if (def == null || level <= 0) return 0;
        var slots = (long)def.cultivationSlots + (long)def.cultivationSlotsPerLevel * (level - 1);
        return (int)Math.Min(slots, def.cultivationSlotCap);
    }

    /// <summary>Building id → slots at its saved level, for every table building with a slot, in table order.</summary>
    public Dictionary<string, int> GetAvailableBuildingSlots()
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        if (state == null) return map;
        var levels = BuildingLevelsInTableOrder();
        var table = QuorvelConfig.Buildings;
        for (var i = 0; i < table.Length; i++)
        {
            var slots = GetBuildingSlots(table[i], levels[i]);
            if (slots > 0) map[table[i].id] = slots;
        }
        return map;
    }

    /// <summary>Missing, pending death, in seclusion, or away on a dispatch, expedition or diplomacy mission.</summary>
    public bool IsBuildingAssignmentBusy(DiscipleState? disciple)
    {
        if (disciple == null || disciple.pendingDeath) return true;
        if (state != null && disciple.seclusionEndTime > state.elapsedTime) return true;
        return IsOnDispatch(disciple.id) || IsOnExpedition(disciple.id) || IsOnDiplomacy(disciple.id);
    }

    public string GetBuildingAssignmentBusyText(DiscipleState? disciple)
    {
        if (disciple == null) return "弟子不存在";
        var name = disciple.name ?? string.Empty;
        if (disciple.pendingDeath) return name + " 濒死，无法变更驻守";
        if (state != null && disciple.seclusionEndTime > state.elapsedTime) return name + " 正在闭关";
        if (IsOnExpedition(disciple.id)) return name + " 正在秘境中";
        if (IsOnDispatch(disciple.id)) return name + " 正在委派中";
        if (IsOnDiplomacy(disciple.id)) return name + " 正在外交中";
        return name + " 暂不可变更驻守";
    }

    public double GetBuildingAffinityMult(DiscipleState? disciple, string? buildingId) =>
        disciple == null ? 1 : QuorvelConfig.BuildingAffinity(buildingId, disciple.elementId);

    /// <summary>The element affinity, raised by the preference bonus when the disciple's preference matches.</summary>
    public double GetBuildingAssignmentScore(DiscipleState? disciple, string? buildingId)
    {
        var score = GetBuildingAffinityMult(disciple, buildingId);
        if (disciple != null && QuorvelConfig.PreferenceMatchesBuilding(disciple.preferenceTagId, buildingId))
        {
            score *= 1 + QuorvelConfig.PreferenceBuildingBonus;
        }
        return score;
    }

    /// <summary>Every built building with slots, in table order, as a candidate for the disciple.</summary>
    public List<DiscipleBuildingOption> GetDiscipleBuildingOptions(DiscipleState? disciple)
    {
        var options = new List<DiscipleBuildingOption>();
        if (disciple == null || state == null) return options;
        var busy = IsBuildingAssignmentBusy(disciple);
        var levels = BuildingLevelsInTableOrder();
        var table = QuorvelConfig.Buildings;
        for (var i = 0; i < table.Length; i++)
        {
            var def = table[i];
            var level = levels[i];
            if (level < 1) continue;
            var slots = GetBuildingSlots(def, level);
            if (slots < 1) continue;

            var isCurrent = string.Equals(disciple.assignedBuilding, def.id, StringComparison.Ordinal);
            options.Add(new DiscipleBuildingOption
            {
                def = def,
                level = level,
                slots = slots,
                isCurrent = isCurrent,
                occupied = CountAssignedDisciples(def.id, disciple.id) + (isCurrent ? 1 : 0),
                canSelect = !isCurrent && CountManualAssignedDisciples(def.id, disciple.id) < slots && !busy,
                affinity = GetBuildingAffinityMult(disciple, def.id),
                score = GetBuildingAssignmentScore(disciple, def.id),
                preferenceMatched = QuorvelConfig.PreferenceMatchesBuilding(disciple.preferenceTagId, def.id),
            });
        }
        return options;
    }

    /// <summary>Disciples stationed in a building, one disciple excluded.</summary>
    public int CountAssignedDisciples(string? buildingId, int exceptDiscipleId)
    {
        var count = 0;
        var disciples = state?.disciples;
        if (disciples == null) return 0;
        foreach (var d in disciples)
        {
            if (d != null && d.id != exceptDiscipleId && string.Equals(d.assignedBuilding, buildingId, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    /// <summary>Disciples stationed in a building.</summary>
    public int CountAssignedDisciples(string? buildingId)
    {
        var count = 0;
        var disciples = state?.disciples;
        if (disciples == null) return 0;
        foreach (var d in disciples)
        {
            if (d != null && string.Equals(d.assignedBuilding, buildingId, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    /// <summary>Disciples pinned to a building that could take their seat now, one disciple excluded.</summary>
    public int CountManualAssignedDisciples(string? buildingId, int exceptDiscipleId)
    {
        var count = 0;
        var disciples = state?.disciples;
        if (disciples == null) return 0;
        foreach (var d in disciples)
        {
            if (d == null || d.id == exceptDiscipleId) continue;
            if (string.Equals(d.manualAssignedBuilding, buildingId, StringComparison.Ordinal) && !IsBuildingAssignmentBusy(d)) count++;
        }
        return count;
    }

    /// <summary>The disciples stationed in a building, in roster order.</summary>
    public List<DiscipleState> GetAssignedDisciples(string? buildingId)
    {
        var list = new List<DiscipleState>();
        var disciples = state?.disciples;
        if (disciples == null) return list;
        foreach (var d in disciples)
        {
            if (d != null && string.Equals(d.assignedBuilding, buildingId, StringComparison.Ordinal)) list.Add(d);
        }
        return list;
    }

    /// <summary>The player pins a disciple to a building; automatic occupants never block a pin.</summary>
    public void SetDiscipleManualBuilding(int discipleId, string? buildingId)
    {
        var disciple = GetDiscipleById(discipleId);
        var def = QuorvelConfig.Building(buildingId);
        if (disciple == null || def == null)
        {
            Toast("驻守地点不存在", "warning");
            return;
        }

        if (IsBuildingAssignmentBusy(disciple))
        {
            Toast(GetBuildingAssignmentBusyText(disciple), "warning");
        }
        else
        {
            var slots = GetBuildingSlots(def, GetBuildingLevel(def.id));
            if (slots >= 1 && CountManualAssignedDisciples(def.id, disciple.id) < slots)
            {
                disciple.manualUnassigned = false;
                disciple.manualAssignedBuilding = def.id;
                disciple.assignedBuilding = def.id;
                AssignBuildings();
                Toast((disciple.name ?? string.Empty) + " 已驻守 " + def.name, "success");
                RefreshAll();
            }
            else
            {
                Toast(def.name + " 槽位已满", "warning");
            }
        }

        RefreshDiscipleDetailModal();
    }

    /// <summary>The player takes a disciple out; it stays idle until pinned again.</summary>
    public void UnassignBuildingDisciple(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null)
        {
            Toast("弟子不存在", "warning");
            return;
        }

        disciple.assignedBuilding = string.Empty;
        disciple.manualAssignedBuilding = string.Empty;
        disciple.manualUnassigned = true;
        AssignBuildings();
        CloseAllModals();
        Toast((disciple.name ?? string.Empty) + " 已移出，进入空闲状态", "success");
        RefreshAll();
    }
}
