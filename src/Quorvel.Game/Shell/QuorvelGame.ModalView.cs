using System.Globalization;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// The generic modal record, filled by trying every known path under a modal root, and the
/// visual-state groups: mutually exclusive child objects of which the one with the asked id shows.
/// </summary>
public partial class QuorvelGame
{
    private const int ScaleMarkerCount = 5;

    /// <summary>Never null; every reference stays empty for a missing root.</summary>
    public ModalView WireModal(Node? root)
    {
        var modal = new ModalView();
        if (IsMissing(root)) return modal;

        modal.root = root;
        modal.titleIcon = Child(root, "Header/TitleIcon");
        modal.titleText = TextAt(root, "Header/Title");
        if (modal.titleText != null) modal.titleLeftBesideIcon = modal.titleText.Node.Rect.AnchoredPosition.X;
        modal.bodyText = TextAt(root, "Body");
        modal.defaultBodyFontSize = modal.bodyText?.FontSize ?? 0;
        modal.batchPromoteSummaryText = TextAt(root, "Body/SummaryText");
        modal.batchPromoteScroll = Child(root, "Body/PromotionListScroll")?.GetComponent<ScrollRect>();
        modal.batchPromoteRowsContent = Child(root, "Body/PromotionListScroll/Viewport/Content");
        modal.batchPromoteWarningText = TextAt(root, "Body/WarningText");
        modal.batchBreakthroughCountText = TextAt(root, "Summary/Count");
        modal.batchBreakthroughRowsContent = Child(root, "Body/ListScroll/Viewport/Content");
        modal.tierNameText = TextAt(root, "Body/LuckStateBg/TierNameText");
        modal.tierInfoText = TextAt(root, "Body/LuckStateBg/LuckInfoText");
        modal.rewardMultiplierRateText = TextAt(root, "Details/RewardMultiplier/RateText");
        modal.breakthroughSuccessRateText = TextAt(root, "Details/SuccessRate/RateText");
        modal.luckInstructions = ScaleMarkers(root, k => "Body/LuckScale/" + k + "/Instruction" + k);
        modal.karmaTierText = TextAt(root, "Body/KarmaState/KarmaTierText");
        modal.karmaLabelText = TextAt(root, "Body/KarmaState/KarmaLabelText");
        modal.karmaValueText = TextAt(root, "Body/KarmaState/KarmaValueText");
        // The karma template keeps its markers on the same scale paths as the luck template.
        modal.karmaInstructions = ScaleMarkers(root, k => "Body/LuckScale/" + k + "/Instruction" + k);
        modal.karmaHighlights = ScaleMarkers(root, k => "Details/ShanE" + k + "/HighLight");
        modal.detailsText = TextAt(root, "DetailsScroll/Viewport/Content");
        modal.valueSlider = FirstBarSlider(root);
        modal.detailPortraitImage = Child(root, "DetailPage/OverviewCard/DetailPortrait")?.GetComponent<Image>();
        modal.detailElementText = TextAt(root, "DetailPage/OverviewCard/TextBg/DetailElementText");
        modal.detailPreferenceText = TextAt(root, "DetailPage/AttrCard/DetailPreference/Value");
        modal.detailGenderMaleState = Child(root, "DetailPage/OverviewCard/TextBg/DetailGender/Male");
        modal.detailGenderFemaleState = Child(root, "DetailPage/OverviewCard/TextBg/DetailGender/Female");
        modal.detailCoreStatsView = WireDiscipleDetailCoreStatsView(root);
        modal.detailTechniqueView = WireDiscipleDetailTechniqueView(root);
        modal.detailAwakeningView = WireDiscipleDetailAwakeningView(root);
        modal.detailBoostView = WireDiscipleDetailBoostView(root);
        modal.detailPrayerView = WireDiscipleDetailPrayerView(root);
        modal.detailPromoteView = WireDiscipleDetailPromoteView(root);
        modal.primaryButton = ButtonAt(root, "Footer/Primary");
        modal.primaryButtonIcon = modal.primaryButton == null ? null : Child(modal.primaryButton.Node, "Icon");
        modal.primaryButtonText = ButtonText(modal.primaryButton);
        modal.secondaryButton = ButtonAt(root, "Footer/Secondary");
        modal.secondaryButtonText = ButtonText(modal.secondaryButton);
        modal.closeButton = ButtonAt(root, "Header/Close");
        return modal;
    }

    private static Node?[] ScaleMarkers(Node? root, Func<string, string> path)
    {
        var markers = new Node?[ScaleMarkerCount];
        for (var k = 0; k < ScaleMarkerCount; k++) markers[k] = Child(root, path((k + 1).ToString(CultureInfo.InvariantCulture)));
        return markers;
    }

    /// <summary>The slider of the first bar node the template has; a first node without one gives none.</summary>
    private static Slider? FirstBarSlider(Node? root)
    {
        foreach (var path in new[] { "Body/ProgressBar", "Body/RankStatusBar", "Body/LuckScale", "Body/KarmaScale" })
        {
            var node = Child(root, path);
            if (node != null) return node.GetComponent<Slider>();
        }

        return null;
    }

    /// <summary>
    /// One member of a state group. An empty primary path means the text on the state object
    /// itself; an empty secondary or slider path means none.
    /// </summary>
    public static VisualStateView WireVisualState(Node? stateRoot, string? stateId, string? primaryTextPath, string? secondaryTextPath,
        string? sliderPath)
    {
        var view = new VisualStateView { stateId = stateId ?? string.Empty };
        if (IsMissing(stateRoot)) return view;

        view.root = stateRoot;
        view.primaryText = string.IsNullOrEmpty(primaryTextPath) ? stateRoot!.GetComponent<Text>() : TextAt(stateRoot, primaryTextPath);
        view.secondaryText = string.IsNullOrEmpty(secondaryTextPath) ? null : TextAt(stateRoot, secondaryTextPath);
        view.slider = string.IsNullOrEmpty(sliderPath) ? null : SliderAt(stateRoot, sliderPath);
        return view;
    }

    /// <summary>
    /// Switches every member's root on exactly when its id matches and returns the last matching
    /// member; null when none matches (so an unknown id switches the whole group off).
    /// </summary>
    public static VisualStateView? ActivateVisualState(IReadOnlyList<VisualStateView?>? states, string? stateId)
    {
        VisualStateView? match = null;
        if (states == null) return null;
        foreach (var view in states)
        {
            if (view == null) continue;
            var on = string.Equals(view.stateId, stateId, StringComparison.Ordinal);
            if (!IsMissing(view.root)) view.root!.SetActive(on);
            if (on) match = view;
        }

        return match;
    }
}
