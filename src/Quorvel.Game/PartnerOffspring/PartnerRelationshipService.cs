using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The hall, pair and family-achievement rules. Keeps only its collaborators; every operation works on
/// the save it is given, inside the facade's transaction. This file: the shared checks and the hall.
/// </summary>
public partial class PartnerRelationshipService
{
    public const string MainHallId = "mainHall";

    private readonly PartnerOffspringConfig? config;
    private readonly PartnerOffspringConfigValidator? configValidator;
    private readonly PartnerResourceService? resources;
    private readonly IPartnerOffspringRuntime? runtime;
    private readonly FamilyTreeService? familyTree;
    private readonly PartnerOffspringPersistence? persistence;
    private readonly FamilyEventRecorder? recorder;

    public PartnerRelationshipService(PartnerOffspringConfig? config, PartnerOffspringConfigValidator? configValidator, PartnerResourceService? resources,
        IPartnerOffspringRuntime? runtime, FamilyTreeService? familyTree, PartnerOffspringPersistence? persistence, FamilyEventRecorder? recorder)
    {
        this.config = config;
        this.configValidator = configValidator;
        this.resources = resources;
        this.runtime = runtime;
        this.familyTree = familyTree;
        this.persistence = persistence;
        this.recorder = recorder;
    }

    /// <summary>Null when every collaborator is in place and the configuration passes; else the failure every pair command returns.</summary>
    public PartnerCommandResult? ValidateDependencies(GameSaveState? save)
    {
        if (save == null || config == null || configValidator == null || resources == null || runtime == null || familyTree == null
            || persistence == null || recorder == null)
            return PartnerCommandResult.ConfigurationError("missing_pair_dependency", "情缘配对服务依赖未完整配置。");

        var issues = configValidator.ValidateCore(config);
        return issues.Count > 0 ? PartnerCommandResult.ConfigurationError("invalid_partner_config", string.Join("；", issues)) : null;
    }

    /// <summary>Opens the hall at level 1, free of cost, once the main hall is high enough; the years before are never replayed.</summary>
    public PartnerCommandResult UnlockHall(GameSaveState? save, int currentYear)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        var state = save!.partnerOffspring;
        if (state == null) return PartnerCommandResult.ConfigurationError("missing_pair_dependency", "情缘配对服务依赖未完整配置。");

        if (state.hallLevel > 0) return PartnerCommandResult.Rejected("hall_already_unlocked", "姻缘殿已经解锁。");
        var first = config!.FindHallLevel(1);
        if (first == null) return PartnerCommandResult.ConfigurationError("hall_level_missing", "姻缘殿 1 级配置缺失。");
        if (GetBuildingLevel(save, MainHallId) < first.minimumMainHallLevel)
            return PartnerCommandResult.Rejected("main_hall_level_too_low", "宗门大厅达到 " + Whole(first.minimumMainHallLevel) + " 级后才能解锁姻缘殿。");

        state.hallLevel = 1;
        state.lastProcessedYear = Math.Max(state.lastProcessedYear, currentYear);
        recorder!.Record(save, "hall_unlocked", "姻缘殿已解锁。", currentYear);
        return PartnerCommandResult.Succeeded("hall_unlocked", "姻缘殿已解锁。", 1);
    }

    /// <summary>Raises the hall by exactly one level, paying the target level's share of the spirit-stone cap.</summary>
    public PartnerCommandResult UpgradeHall(GameSaveState? save, int targetLevel, int currentYear)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        var state = save!.partnerOffspring;
        if (state == null) return PartnerCommandResult.ConfigurationError("missing_pair_dependency", "情缘配对服务依赖未完整配置。");

        if (state.hallLevel <= 0) return PartnerCommandResult.Rejected("hall_locked", "请先解锁姻缘殿。");
        if (targetLevel != state.hallLevel + 1) return PartnerCommandResult.Rejected("invalid_hall_target", "姻缘殿只能逐级升级。");
        var target = config!.FindHallLevel(targetLevel);
        if (target == null) return PartnerCommandResult.ConfigurationError("hall_level_missing", "目标姻缘殿等级配置缺失。");
        if (GetBuildingLevel(save, MainHallId) < target.minimumMainHallLevel)
            return PartnerCommandResult.Rejected("main_hall_level_too_low", "宗门大厅达到 " + Whole(target.minimumMainHallLevel) + " 级后才能升级姻缘殿。");

        int partnerPairs = 0;
        foreach (var pair in state.pairs ?? new List<PartnerPairState>())
        {
            if (pair != null && string.Equals(pair.stageId, "partner", StringComparison.Ordinal)) partnerPairs++;
        }
        int cultivatingChildren = 0;
        foreach (var child in state.children ?? new List<ChildState>())
        {
            if (child != null && string.Equals(child.status, "cultivating", StringComparison.Ordinal)) cultivatingChildren++;
        }
        if (partnerPairs < target.requiredPartnerPairCount)
            return PartnerCommandResult.Rejected("partner_requirement_not_met", "已结道侣数量未达到升级条件。");
        if (cultivatingChildren < target.requiredCultivatingChildCount)
            return PartnerCommandResult.Rejected("cultivating_child_requirement_not_met", "入道子嗣数量未达到升级条件。");

        var unpaid = resources!.PayCapRatio(save, runtime, target.upgradeCostRatio);
        if (unpaid != null) return unpaid;
        state.hallLevel = targetLevel;
        recorder!.Record(save, "hall_upgraded", "姻缘殿升至 " + Whole(targetLevel) + " 级。", currentYear);
        return PartnerCommandResult.Succeeded("hall_upgraded", "姻缘殿升级成功。", targetLevel);
    }

    /// <summary>The level of the first building with the id; 0 without one.</summary>
    public int GetBuildingLevel(GameSaveState? save, string buildingId)
    {
        var buildings = save?.buildings;
        if (buildings == null) return 0;
        foreach (var building in buildings)
        {
            if (building != null && string.Equals(building.id, buildingId, StringComparison.Ordinal)) return building.level;
        }
        return 0;
    }

    /// <summary>The game year for callers that pass none: the configured calendar when it is usable, else the last processed year.</summary>
    public int CurrentYear(GameSaveState? save)
    {
        if (save == null) return 0;
        if (PartnerOffspringFacade.HasValidCalendar(config))
            return new GameCalendar(config!.secondsPerSeason, config.secondsPerYear).GetElapsedYearIndex(save.elapsedTime);
        return Math.Max(0, save.partnerOffspring?.lastProcessedYear ?? 0);
    }

    /// <summary>How many pairs the hall's level lets cultivate at once; 0 for a locked hall.</summary>
    public int GetCultivatingSlots(PartnerOffspringState? state)
    {
        if (state == null || config == null) return 0;
        return config.FindHallLevel(state.hallLevel)?.cultivatingSlots ?? 0;
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
