using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game;

// Ascension: the last tribulation of a disciple at the top of the last realm. On success the
// disciple leaves the running game as an immortal, the sect keeps its record, gains reputation and
// luck, a mythic technique (or spirit stones once all are owned), and one disciple is blessed.
public partial class QuorvelGame
{
    /// <summary>At the last realm's fourth sub-stage with its experience: ready to ascend.</summary>
    public bool IsAscensionReady(DiscipleState? disciple) =>
        disciple != null && !disciple.pendingDeath
        && disciple.realmIndex >= QuorvelConfig.Realms.Length - 1
        && disciple.subStage >= QuorvelConfig.DiscipleSubStageCount
        && disciple.exp >= GetSubStageExpRequired(disciple);

    public bool CanAscend(DiscipleState? disciple) => IsAscensionReady(disciple) && CanAfford(GetBreakthroughCost(disciple!));

    /// <summary>The paid final tribulation; true when the attempt was made, whether it succeeded or failed.</summary>
    public bool TryAscension(int discipleId, bool refresh, bool showToast)
    {
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null || !IsAscensionReady(disciple))
        {
            if (showToast) Toast("尚未达到飞升条件", "warning");
            return false;
        }

        var availability = GetPartnerFamilyDepartureAvailability(discipleId, "ascension");
        if (availability == null || !availability.IsSuccess)
        {
            if (showToast) Toast(availability?.message ?? "当前不能离宗。", "warning");
            return false;
        }

        if (!Spend(GetBreakthroughCost(disciple)))
        {
            if (showToast) Toast("飞升资源不足", "warning");
            return false;
        }

        bool success = DrawTribulation(disciple);
        if (success) AscendDisciple(disciple);
        else ApplyTribulationFailure(disciple);

        if (refresh) RefreshAll();
        if (!success && showToast) ShowBreakthroughRecoveryOffer(disciple.id);
        if (showToast) Toast((success ? "渡劫飞升：" : "突破失败：") + disciple.name, success ? "success" : "warning");
        return true;
    }

    /// <summary>The partner rules' answer whether the disciple may leave the sect this way ("expel", "ascension").</summary>
    public PartnerCommandResult GetPartnerFamilyDepartureAvailability(int discipleId, string departureType)
    {
        if (partnerOffspringFacade == null) EnsurePartnerOffspringFacade(true);
        if (partnerOffspringFacade == null)
            return PartnerCommandResult.ConfigurationError("partner_system_unavailable", "情缘系统尚未初始化，当前不能离宗。");
        return partnerOffspringFacade.GetDepartureAvailability(discipleId, departureType);
    }

    /// <summary>The success path: the record, the departure, reputation, luck, the log line, the legacy and the blessing.</summary>
    public void AscendDisciple(DiscipleState? disciple)
    {
        if (disciple == null || state == null) return;
        EnsureAscensionState(state);
        var element = QuorvelConfig.Element(disciple.elementId);
        var quality = QuorvelConfig.Quality(disciple.qualityId);
        state.ascendedDisciples.Add(new AscensionRecordState
        {
            name = disciple.name ?? string.Empty,
            gender = disciple.gender ?? string.Empty,
            realmName = QuorvelConfig.Realm(disciple.realmIndex).name,
            elementIcon = element.icon,
            elementName = element.name,
            qualityId = quality.id,
            qualityName = quality.name,
            ascendedAt = state.elapsedTime,
        });
        TrimAscensionRecords(state);

        RemoveAscendedDiscipleFromActiveState(disciple);
        AddResource("reputation", QuorvelConfig.AscensionReputationReward);
        AddLuck(QuorvelConfig.AscensionLuckReward);
        var name = disciple.name ?? string.Empty;
        AddLog("🌟 " + name + " 九九天劫渡劫成功，飞升成仙！宗门声望大增！", "ascension");
        GrantAscensionTechniqueReward(name);
        ApplyAscensionBlessing(name);
    }

    /// <summary>Takes the ascender out of the save and out of every selection of the running game.</summary>
    public void RemoveAscendedDiscipleFromActiveState(DiscipleState? disciple)
    {
        if (disciple == null || state == null) return;
        EnsureRelationshipState(state);
        RemoveDepartedDiscipleFromSave(state, disciple.id);
        ForgetDepartedDisciple(disciple.id);
    }

    /// <summary>A mythic ascension technique the sect lacks, picked at random; 50000 spirit stones once all are owned.</summary>
    public void GrantAscensionTechniqueReward(string ascenderName)
    {
        if (state == null) return;
        state.techniques ??= new List<string>();
        var owned = state.techniques;
        var candidates = QuorvelConfig.Techniques
            .Where(t => string.Equals(t.sourceType, "ascension", StringComparison.Ordinal)
                        && string.Equals(t.grade, "mythic", StringComparison.Ordinal) && !owned.Contains(t.id))
            .ToList();
        if (candidates.Count == 0)
        {
            AddResource("spiritStones", QuorvelConfig.AscensionTechniqueFallbackSpiritStones);
            AddLog("✨ 仙人 " + ascenderName + " 飞升遗泽已传授完毕，留下 "
                   + QuorvelConfig.FormatNumber(QuorvelConfig.AscensionTechniqueFallbackSpiritStones) + " 灵石。", "ascension");
            return;
        }

        var technique = candidates[GameRandom.Range(0, candidates.Count)];
        if (!AcquireTechnique(state, technique.id, ascenderName + "飞升遗泽", true)) return;
        AddLog("✨ 仙人 " + ascenderName + " 留下一道法意，宗门获得【" + technique.name + "】！", "ascension");
    }

    /// <summary>One disciple of the roster, at random, cultivates faster for six hours (a longer boost stays).</summary>
    public void ApplyAscensionBlessing(string ascenderName)
    {
        var roster = state?.disciples;
        if (roster == null || roster.Count == 0) return;
        var blessed = roster[GameRandom.Range(0, roster.Count)];
        if (blessed == null) return;
        blessed.legacyBuffExpiry = Math.Max(blessed.legacyBuffExpiry, state!.elapsedTime + QuorvelConfig.AscensionBlessingDuration);
        AddLog("🌸 仙人 " + ascenderName + " 神念点化【" + blessed.name + "】，修炼速度提升，持续"
               + FormatDiscipleDuration(QuorvelConfig.AscensionBlessingDuration) + "。", "ascension");
    }

    /// <summary>Repairs the record list: created when missing, empty entries dropped, the newest 30 kept.</summary>
    public static void EnsureAscensionState(GameSaveState? save)
    {
        if (save == null) return;
        save.ascendedDisciples ??= new List<AscensionRecordState>();
        save.ascendedDisciples.RemoveAll(a => a == null || string.IsNullOrEmpty(a.name));
        TrimAscensionRecords(save);
    }

    private static void TrimAscensionRecords(GameSaveState save)
    {
        int extra = save.ascendedDisciples.Count - QuorvelConfig.AscensionMaxRecords;
        if (extra > 0) save.ascendedDisciples.RemoveRange(0, extra);
    }

    public static string GetGenderName(string? gender) => gender switch
    {
        "female" => "女",
        "male" => "男",
        _ => "未知",
    };
}
