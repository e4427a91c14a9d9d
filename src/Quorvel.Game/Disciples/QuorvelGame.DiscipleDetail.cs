/*
 * Fills and opens the modal that shows one disciple. ShowDiscipleDetail stores the disciple's id,
 * the active tab and the location index in fields, and RefreshDiscipleDetailModal reads them back,
 * looks the disciple up again and rewrites texts, pages and button handlers. Tab clicks and the
 * screen refresh run that same fill, so a change in the game state shows up at the next one. The
 * binding check has to pass before the first write, because later steps use the checked references
 * without testing them again.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The disciple detail modal: opening it for one disciple, its three tabs, and the fill of the detail
// tab from the disciple rules. Every action taken from it ends with a fresh fill.
public partial class QuorvelGame
{
    /// <summary>
    /// Compared with activeDiscipleDetailTab to choose the visible page and the marked button. The
    /// field holds one id at a time, so at most one of the three pages is shown.
    /// </summary>
    public const string DetailTabDetail = "detail";
    public const string DetailTabRelation = "relation";
    public const string DetailTabLocation = "location";

    /// <summary>Placement choice on the location tab; back to 0 on opening and on choosing that tab.</summary>
    public int selectedLocationBuildingIndex;

    /// <summary>
    /// Opens on the detail tab, whichever tab was used last. The id is stored once the lookup has
    /// succeeded, so an unknown id leaves the former selection and tab as they were.
    /// </summary>
    public void ShowDiscipleDetail(int discipleId)
    {
        EnsureModalBackdrop();
        if (GetDiscipleById(discipleId) == null)
        {
            // Besides the toast, the disciple tab is refreshed, since the id that was asked for no
            // longer matches a disciple in the game.
            Toast("弟子不存在", "warning");
            RefreshDiscipleTab();
            return;
        }

        // These fields are set before the fill because RefreshDiscipleDetailModal takes no
        // argument and reads the disciple and the tab from them. They stay set even if the modal
        // then fails to open.
        selectedDiscipleId = discipleId;
        activeDiscipleDetailTab = DetailTabDetail;
        selectedLocationBuildingIndex = 0;
        HideTechniqueManageModal();

        if (discipleDetailModal == null || IsMissing(discipleDetailModal.root))
        {
            Log.Warning("The disciple detail modal is missing from the modal backdrop template.", ContextNode);
            Toast("弟子详情面板缺失", "warning");
            return;
        }

        // Filling comes before showing, so the modal opens with this disciple's values and not
        // with those of the one shown before. When the fill returns false the modal is not opened.
        if (RefreshDiscipleDetailModal()) ShowModalWithVisualState(discipleDetailModal, false, false, 0);
        else Toast("弟子详情头像加载失败", "warning");
    }

    /// <summary>The screen refresh's part: fills the modal again while it is shown.</summary>
    public void RefreshVisibleDiscipleDetail()
    {
        // A closed modal needs no upkeep, because opening it runs a fill of its own.
        if (IsModalOpen(discipleDetailModal)) RefreshDiscipleDetailModal();
    }

    /// <summary>Fills the modal for the selected disciple; false for none or an incomplete template (logged).</summary>
    public bool RefreshDiscipleDetailModal()
    {
        // The disciple is fetched by id at each fill and not kept between fills. One that has left
        // the save is therefore noticed here, and the method returns before it writes anything.
        var modal = discipleDetailModal;
        var disciple = GetDiscipleById(selectedDiscipleId);
        if (disciple == null || modal == null || IsMissing(modal.root)) return false;
        var root = modal.root!;

        // The definitions are resolved from the ids in the save. Their names are read further down
        // without a null check, so the fill relies on these lookups returning a definition for
        // whatever id the disciple carries.
        var quality = QuorvelConfig.Quality(disciple.qualityId);
        var element = QuorvelConfig.Element(disciple.elementId);
        var realm = QuorvelConfig.Realm(disciple.realmIndex);
        var comprehension = QuorvelConfig.Comprehension(disciple.comprehensionId);
        var constitution = QuorvelConfig.Constitution(disciple.constitutionId);
        var perception = QuorvelConfig.Perception(disciple.perceptionId);
        var preference = QuorvelConfig.PreferenceTag(disciple.preferenceTagId);
        var trait = QuorvelConfig.Trait(disciple.traitId);

        // Runs before the first write, so a template with a gap leaves the modal's former contents
        // untouched. It also guarantees the core stats record that is used below with a
        // null-forgiving operator.
        if (!ValidateDiscipleDetailBindings(out var error))
        {
            Log.Error(error, ContextNode);
            return false;
        }

        WriteText(modal.titleText, disciple.name ?? string.Empty);
        WriteText(modal.bodyText, string.Empty);
        // More than a test: on the way it binds the disciple's portrait to the image. A failure
        // here comes after the title and body were written, but before the other values change.
        if (!ValidateDiscipleDetailPortrait(disciple, out error))
        {
            Log.Error(error, ContextNode);
            return false;
        }

        SetDetailText(root, "DetailPositionText", GetDiscipleTierName(disciple.tier));
        // Only the exact text "female" selects the female marker; another value, null included,
        // shows the male one.
        bool female = disciple.gender == "female";
        SetShown(modal.detailGenderMaleState, !female);
        SetShown(modal.detailGenderFemaleState, female);
        WriteText(modal.detailElementText, element.name);
        SetDetailText(root, "DetailSpiritRootText", quality.name);

        var stats = modal.detailCoreStatsView!;
        double lifespan = GetEffectiveLifespan(disciple);
        WriteText(stats.lifeCurrentValueText, Whole(disciple.age));
        WriteText(stats.lifeMaxValueText, Whole(lifespan));
        // Years left are rounded down and never negative: a lifespan of 100.5 at age 98 leaves 2.5
        // and reads 2, while age 103 gives -3 after rounding and reads 0.
        WriteText(stats.lifeTimeRemainingText, "（剩余" + Whole(Math.Max(0, Math.Floor(lifespan - disciple.age))) + "年）");
        WriteText(stats.karmaTierText, GetKarmaTierDisplay(disciple.karmaValue));
        WriteText(stats.karmaSignedValueText, GetSignedKarmaValue(disciple.karmaValue));
        WriteText(stats.statusValueText, GetDiscipleStatus(disciple));

        // The indexers below can't throw, because GetDiscipleUpkeepRates puts in all five keys
        // even for a dying disciple. The first three rates are passed as costs (-1), the last two
        // as outputs (+1) with two decimals.
        var rates = GetDiscipleUpkeepRates(disciple);
        WriteDetailRate(stats.spiritStoneRateSignText, stats.spiritStoneRateValueText, rates["spiritStones"], "0.0", -1);
        WriteDetailRate(stats.energyRateSignText, stats.energyRateValueText, rates["energy"], "0.0", -1);
        WriteDetailRate(stats.pillRateSignText, stats.pillRateValueText, rates["pills"], "0.0", -1);
        WriteDetailRate(stats.contributionRateSignText, stats.contributionRateValueText, rates["contribution"], "0.00", 1);
        WriteDetailRate(stats.reputationRateSignText, stats.reputationRateValueText, rates["reputation"], "0.00", 1);

        WriteText(stats.realmValueText, realm.name + GetSubStageText(disciple.subStage));
        WriteText(stats.speedValueText, Fixed(GetCultivationSpeed(disciple), "0.0"));
        // A requirement of zero or less draws a full bar instead of dividing by it. Otherwise 30
        // experience of 120 gives 0.25, and a surplus is clamped to 1 in SetDetailSlider.
        double required = GetSubStageExpRequired(disciple);
        WriteText(stats.expCurrentValueText, Whole(disciple.exp));
        WriteText(stats.expMaxValueText, Whole(required));
        SetDetailSlider(root, "DetailExpSlider", required > 0 ? disciple.exp / required : 1);

        WriteText(stats.qualityValueText, quality.name);
        WriteText(stats.comprehensionValueText, comprehension.name);
        WriteText(stats.constitutionValueText, constitution.name);
        WriteText(stats.perceptionValueText, perception.name);
        WriteText(stats.passiveTalentNameText, trait.name);
        WriteText(stats.passiveTalentEffectText, trait.desc);
        WriteText(modal.detailPreferenceText, preference.name);

        // Three figures from one combat power, each rounded from the unrounded value: a power of
        // 100 reads 120, 58 and 100. The first never falls below 1, so a power of 0 reads 1, 0 and
        // 0. Halves go to the even neighbour, so a power of 2.5 is written as 2.
        double power = GetCombatPower(disciple);
        WriteText(stats.bloodValueText, Fixed(Math.Max(1, Math.Round(power * 1.2, MidpointRounding.ToEven)), "0"));
        WriteText(stats.forceValueText, Fixed(Math.Round(power * 0.58, MidpointRounding.ToEven), "0"));
        WriteText(stats.combatValueText, Fixed(Math.Round(power, MidpointRounding.ToEven), "0"));

        RefreshDiscipleDetailTechnique(disciple);
        RefreshDiscipleDetailAwakening(disciple);

        BindDetailAwakenButton(root, disciple);
        SetDetailTab(root, "DetailTabDetail", DetailTabDetail);
        SetDetailTab(root, "DetailTabRelation", DetailTabRelation);
        SetDetailTab(root, "DetailTabLocation", DetailTabLocation);
        SetDetailActive(root, "DetailPage", activeDiscipleDetailTab == DetailTabDetail);
        SetDetailActive(root, "RelationPage", activeDiscipleDetailTab == DetailTabRelation);
        SetDetailActive(root, "LocationPage", activeDiscipleDetailTab == DetailTabLocation);
        RefreshDiscipleRelationCards(disciple, root);
        // The technique manager belongs to the detail tab, so it is hidden on the other two. This
        // comes before BindDetailActionButtons, which refreshes that manager.
        if (activeDiscipleDetailTab != DetailTabDetail) HideTechniqueManageModal();
        BindDetailActionButtons(root, disciple);
        RefreshDiscipleLocationControls(disciple, root);
        return true;
    }

    /// <summary>
    /// The arms are tried from the top, so each one needs just its lower bound. 61 is the first
    /// value of the highest tier, 60 and 21 fall in the second, 20 and -20 are both neutral, -60 is
    /// still the fourth, and -61 drops to the last.
    /// </summary>
    public static string GetKarmaTierDisplay(int karma) => karma switch
    {
        > 60 => "至纯至善",
        >= 21 => "心向光明",
        >= -20 => "中立无偏",
        >= -60 => "亦正亦邪",
        _ => "堕落深重",
    };

    public static string GetSignedKarmaValue(int karma) => Signed(karma);

    /// <summary>
    /// Finds the node by name at the moment of the call. Names used this way, such as
    /// DetailPositionText, are not part of the binding check, so a missing one doesn't stop the
    /// fill.
    /// </summary>
    public static void SetDetailText(Node? root, string name, string value) => WriteText(Deep(root, name)?.GetComponent<Text>(), value);

    /// <summary>
    /// Sets the bar without raising its change event, so a fill doesn't look like the player moving
    /// the slider. Values outside 0 to 1 are clamped: 1.4 draws a full bar.
    /// </summary>
    public static void SetDetailSlider(Node? root, string name, double value)
    {
        var slider = Deep(root, name)?.GetComponent<Slider>();
        if (slider != null && !slider.IsDestroyed) slider.SetValueWithoutNotify((float)Math.Clamp(value, 0, 1));
    }

    public static void SetDetailActive(Node? root, string name, bool active) => SetShown(Deep(root, name), active);

    public static Button? DetailButton(Node? root, string name) => Deep(root, name)?.GetComponent<Button>();

    /// <summary>One tab button: its marker shows on the current tab, whose button is the one that cannot be pressed.</summary>
    public void SetDetailTab(Node? root, string name, string tabId)
    {
        // The marker and the button state both follow this one comparison. A press changes the
        // field and runs the whole fill again, which marks the new tab and frees the button of the
        // old one.
        bool current = activeDiscipleDetailTab == tabId;
        SetDetailActive(root, name + "Active", current);
        var button = DetailButton(root, name);
        if (button == null) return;
        button.Interactable = !current;
        Rebind(button, () =>
        {
            activeDiscipleDetailTab = tabId;
            if (tabId == DetailTabLocation) selectedLocationBuildingIndex = 0;
            RefreshDiscipleDetailModal();
        });
    }

    private static string Fixed(double value, string format) => QuorvelConfig.FormatFixed(value, format);

    /// <summary>
    /// One of the per-second rates: the amount in the value text, beside the template's own sign text
    /// ("-" before a cost, "+" before an output), which stays as the template writes it. Both take the
    /// tone of what the rate does to the stock (<paramref name="direction"/>: -1 a cost, +1 an
    /// output): a cost in the loss colour, an output in the rising one, and a rate that reads as zero
    /// (a dying disciple's) in the neutral one.
    /// </summary>
    private static void WriteDetailRate(Text? sign, Text? value, double amount, string format, int direction)
    {
        // The tone is taken from the figure as written, not from the raw amount. A cost of 0.04 in
        // the format "0.0" reads 0.0 and stays neutral, while 0.3 has a positive sign that the
        // direction -1 turns into a loss.
        var figure = Fixed(amount, format);
        var tone = direction * ReadSign(figure);
        WriteText(value, figure);
        SignTone.Show(sign?.Node, tone);
        SignTone.Show(value?.Node, tone);
    }
}
