using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// The small modals that explain the sect's standing or guard one step: the first-time tutorial,
/// the sect ranking, the luck and karma details, and the question before leaving for the start page.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>
    /// The ranking modal's details: the player's place ("第N名") over the five sects of the ranking tab,
    /// each as its rank, name and reputation, in the tab's order.
    /// </summary>
    public string GetLeaderboardDetailsText()
    {
        var entries = GetEventLeaderboardEntries();
        var text = new System.Text.StringBuilder("我的排名\n第");
        text.Append((Array.FindIndex(entries, e => e.IsPlayer) + 1).ToString(CultureInfo.InvariantCulture)).Append("名\n\n天下宗门榜");
        for (var i = 0; i < entries.Length; i++)
            text.Append('\n').Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append("  ").Append(entries[i].Name).Append("  ").Append(entries[i].ValueText);
        return text.ToString();
    }

    /// <summary>Shows the tutorial with its template texts; false, with an error line, when it is incomplete.</summary>
    public bool ShowTutorial()
    {
        var m = tutorialModal;
        if (m?.root == null || m.titleText == null || m.bodyText == null || m.closeButton == null || m.secondaryButton == null
            || m.primaryButton == null || m.primaryButtonText == null)
        {
            Log.Error("Cannot show the first-time tutorial because required prefab bindings are missing.", Node);
            return false;
        }

        m.primaryButton.OnClick.RemoveAllListeners();
        m.primaryButton.OnClick.AddListener(CloseAllModals);
        ShowModalWithVisualState(m, false, false, 0);
        return true;
    }

    public bool HasCompleteInformationDetailModal(ModalView? modal, string name, bool requireSlider)
    {
        if (modal?.root != null && modal.titleText != null && modal.bodyText != null && modal.detailsText != null
            && modal.closeButton != null && (!requireSlider || modal.valueSlider != null))
        {
            return true;
        }

        Log.Error(name + " UI path aborted because one or more required prefab bindings are missing.", Node);
        return false;
    }

    public void ShowLeaderboardModal()
    {
        if (!HasCompleteInformationDetailModal(leaderboardModal, "QuorvelLeaderboardModal", true) || !isInGame || state == null) return;
        var m = leaderboardModal!;
        WriteText(m.titleText, "天下宗门榜");
        WriteText(m.bodyText, (state.sectName ?? string.Empty) + "  声望 " + QuorvelConfig.FormatNumber(GetResource("reputation")));
        WriteText(m.detailsText, GetLeaderboardDetailsText());
        m.valueSlider!.Value = 0;
        ShowModalWithVisualState(m, false, false, 0);
    }

    public bool HasCompleteLuckDetailModal()
    {
        var m = luckDetailModal;
        if (m?.root != null && m.titleText != null && m.tierNameText != null && m.tierInfoText != null && m.rewardMultiplierRateText != null
            && m.breakthroughSuccessRateText != null && m.closeButton != null && AllMarkersPresent(m.luckInstructions))
        {
            return true;
        }

        Log.Error("QuorvelLuckDetailModal UI path aborted because one or more required prefab bindings are missing.", Node);
        return false;
    }

    public void ShowLuckDetailModal()
    {
        if (!HasCompleteLuckDetailModal() || !isInGame || state == null) return;
        FillLuckDetailModal(GetEffectiveLuck());
        ShowModalWithVisualState(luckDetailModal, false, false, 0);
    }

    /// <summary>Writes the luck modal for a luck value: its tier, reward multiplier, breakthrough bonus and marker.</summary>
    public void FillLuckDetailModal(int luck)
    {
        var m = luckDetailModal;
        if (m == null) return;
        var tier = QuorvelConfig.LuckTier(luck);
        var d = luck - 100;
        WriteText(m.tierNameText, tier.name);
        WriteText(m.tierInfoText, "气运值: " + luck.ToString(CultureInfo.InvariantCulture) + "\n" + tier.desc);
        WriteText(m.rewardMultiplierRateText, "×" + QuorvelConfig.FormatFixed(1 + 0.002 * d, "0.00"));
        WriteText(m.breakthroughSuccessRateText, FormatSignedPercent(0.001 * d));
        var tierIndex = Array.FindIndex(QuorvelConfig.LuckTiers, t => string.Equals(t.id, tier.id, StringComparison.Ordinal));
        SetMarkers(m.luckInstructions, tierIndex);
    }

    public bool HasCompleteKarmaDetailModal()
    {
        var m = karmaDetailModal;
        if (m?.root != null && m.titleText != null && m.karmaTierText != null && m.karmaLabelText != null && m.karmaValueText != null
            && m.closeButton != null && AllMarkersPresent(m.karmaInstructions) && AllMarkersPresent(m.karmaHighlights))
        {
            return true;
        }

        Log.Error("QuorvelKarmaDetailModal UI path aborted because one or more required prefab bindings are missing.", Node);
        return false;
    }

    public void ShowKarmaDetailModal()
    {
        if (!HasCompleteKarmaDetailModal() || !isInGame || state == null) return;
        FillKarmaDetailModal(GetResource(KarmaKey));
        ShowModalWithVisualState(karmaDetailModal, false, false, 0);
    }

    /// <summary>Band 0 (大善) to 4 (大恶) of the sect's karma stock.</summary>
    public static int GetKarmaBand(double karma) =>
        karma >= 450 ? 0 : karma >= 120 ? 1 : karma >= -119 ? 2 : karma >= -449 ? 3 : 4;

    /// <summary>Writes the karma modal: tier name, the value rounded down, the scale marker and the band highlight.</summary>
    public void FillKarmaDetailModal(double karma)
    {
        var m = karmaDetailModal;
        if (m == null) return;
        WriteText(m.karmaTierText, GetKarmaTierName());
        WriteText(m.karmaValueText, QuorvelConfig.FormatWhole(karma));
        var band = GetKarmaBand(karma);
        // The scale runs from 大恶 to 大善, the highlights from 大善 to 大恶.
        SetMarkers(m.karmaInstructions, 4 - band);
        SetMarkers(m.karmaHighlights, band);
    }

    private static bool AllMarkersPresent(Engine.Scene.Node?[]? markers) =>
        markers != null && markers.Length == ScaleMarkerCount && markers.All(n => !IsMissing(n));

    private static void SetMarkers(Engine.Scene.Node?[]? markers, int activeIndex)
    {
        if (markers == null) return;
        for (var i = 0; i < markers.Length; i++) SetShown(markers[i], i == activeIndex);
    }

    /// <summary>Asks before leaving for the start page; without the confirm modal it returns at once.</summary>
    public void ShowReturnConfirm()
    {
        var m = confirmModal;
        if (m?.root == null)
        {
            ReturnToHome();
            return;
        }

        ShowConfirmTone(m, destructive: false);
        WriteText(m.titleText, "返回主页");
        WriteText(m.bodyText, "当前进度将自动保存。");
        if (m.primaryButton != null)
        {
            SetShown(m.primaryButton.Node, true);
            m.primaryButton.OnClick.RemoveAllListeners();
            m.primaryButton.OnClick.AddListener(ReturnToHome);
        }

        WriteText(m.primaryButtonText, "保存并返回");
        WriteText(m.secondaryButtonText, "取消");
        BindModal(m, CloseAllModals);
        ShowModalWithVisualState(m, true, false, 0);
    }
}
