using Quorvel.Game.Data;

namespace Quorvel.Game;

// The disciple list's order, filters and status: the active sort (stable, so equal keys keep the
// roster order), the tier, status and element filters, the status id the status filter compares,
// and the status line shown in the rows, the detail modal and the pickers.
public partial class QuorvelGame
{
    /// <summary>The disciples in the order of the active sort; equal keys keep their input order.</summary>
    public List<DiscipleState> SortDisciples(IEnumerable<DiscipleState?>? disciples)
    {
        var list = new List<DiscipleState>();
        if (disciples == null) return list;
        foreach (var d in disciples)
            if (d != null) list.Add(d);

        IOrderedEnumerable<DiscipleState> ordered = activeDiscipleSort switch
        {
            "karma" => list.OrderByDescending(d => d.karmaValue).ThenByDescending(d => d.realmIndex),
            "quality" => list.OrderByDescending(d => QuorvelConfig.Quality(d.qualityId).cultivationMult).ThenByDescending(d => d.realmIndex),
            "preference" => list.OrderBy(d => d.preferenceTagId ?? string.Empty, StringComparer.Ordinal).ThenByDescending(d => d.realmIndex),
            _ => list.OrderByDescending(d => d.realmIndex).ThenByDescending(d => d.subStage),
        };
        return ordered.ThenByDescending(d => d.exp).ToList();
    }

    public bool PassesDiscipleFilters(DiscipleState? disciple)
    {
        if (disciple == null) return false;
        if (activeDiscipleTierFilter != "all" && GetDiscipleTierId(disciple) != activeDiscipleTierFilter) return false;
        if (activeDiscipleStatusFilter != "all" && GetDiscipleStatusId(disciple) != activeDiscipleStatusFilter) return false;
        if (activeDiscipleElementFilter != "all" && !string.Equals(disciple.elementId, activeDiscipleElementFilter, StringComparison.Ordinal))
            return false;
        return true;
    }

    /// <summary>"dying", "lifespan", "dispatch", "expedition", "diplomacy", then "idle" or "cultivate" by the building.</summary>
    public string GetDiscipleStatusId(DiscipleState disciple)
    {
        if (disciple.pendingDeath) return "dying";
        if (ShouldShowLifespanWarning(disciple)) return "lifespan";
        if (IsOnDispatch(disciple.id)) return "dispatch";
        if (IsOnExpedition(disciple.id)) return "expedition";
        if (IsOnDiplomacy(disciple.id)) return "diplomacy";
        return string.IsNullOrEmpty(disciple.assignedBuilding) ? "idle" : "cultivate";
    }

    /// <summary>The one-line status: seclusion, dying, or the timed effects followed by what the disciple is doing.</summary>
    public string GetDiscipleStatus(DiscipleState disciple) => GetDiscipleStatus(disciple, ShouldShowLifespanWarning(disciple));

    /// <summary>The status line with the lifespan warning read beforehand (a row reads it for its own marks too).</summary>
    private string GetDiscipleStatus(DiscipleState disciple, bool lifespanWarning)
    {
        if (IsInSeclusion(disciple)) return "闭关中 " + FormatDiscipleDuration(GetSeclusionRemaining(disciple));
        if (disciple.pendingDeath) return "濒死";

        double now = state?.elapsedTime ?? 0;
        var prefix = string.Empty;
        if (disciple.griefExpiry > now)
        {
            prefix += "沮丧-50% ";
            if (!string.IsNullOrEmpty(disciple.griefSourceName)) prefix += "因" + disciple.griefSourceName + "离去 ";
            prefix += FormatDiscipleDuration(GetGriefRemaining(disciple)) + " · ";
        }
        if (disciple.cultivationBoostExpiry > now)
            prefix += "双倍修炼 " + FormatDiscipleDuration(GetPersonalCultivationBoostRemaining(disciple)) + " · ";
        if (disciple.legacyBuffExpiry > now)
            prefix += "传承加速 " + FormatDiscipleDuration(GetLegacyBuffRemaining(disciple)) + " · ";

        return prefix + GetDiscipleActivityText(disciple, lifespanWarning);
    }

    private string GetDiscipleActivityText(DiscipleState disciple, bool lifespanWarning)
    {
        if (lifespanWarning) return "寿元将尽";
        var dispatch = FindDispatchOf(disciple.id);
        if (dispatch != null) return "委派中 " + (QuorvelConfig.DispatchTask(dispatch.taskId)?.name ?? "任务");
        var expedition = FindExpeditionOf(disciple.id);
        if (expedition != null) return "秘境中 " + (QuorvelConfig.SecretRealm(expedition.realmId)?.name ?? "探索");
        var diplomacy = FindDiplomacyOf(disciple.id);
        if (diplomacy != null) return "外交中 " + (QuorvelConfig.NpcSect(diplomacy.sectId)?.name ?? "远行");
        if (string.IsNullOrEmpty(disciple.assignedBuilding)) return "空闲";
        var building = QuorvelConfig.Building(disciple.assignedBuilding);
        return building != null ? GarrisonLine(building.name) : "驻守中";
    }

    /// <summary>"驻守 " and the building's name, made once per name: the line most of a long list shows.</summary>
    private string GarrisonLine(string? buildingName)
    {
        if (buildingName == null) return "驻守 ";
        if (!garrisonLines.TryGetValue(buildingName, out var line))
        {
            line = "驻守 " + buildingName;
            garrisonLines[buildingName] = line;
        }

        return line;
    }

    private readonly Dictionary<string, string> garrisonLines = new(StringComparer.Ordinal);
}
