/*
 * Checks the buttons of the disciple detail modal by filling it for a disciple in a chosen state,
 * then reading each button's visibility, input flag, label and handler count, or pressing it and
 * reading the game state and toast. Every test gets its scene and disciple from
 * DiscipleDetailTemplateCheckTests.SectWithDisciple and disposes the scene itself. State is set up
 * first, by Arrange or by direct writes, and ShowDiscipleDetail comes after it. A resource changed
 * while the modal is open is followed by RefreshDiscipleDetailModal before a button is read again.
 */
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The footer and card buttons of the detail modal across the states a disciple can be in.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class DiscipleDetailActionTests
{
    /// <summary>
    /// The modal must be wired before this is called. The "!" checks nothing at run time, so a name
    /// that yields null fails only where the caller first uses the button.
    /// </summary>
    private static Button Button(QuorvelGame game, string name) => QuorvelGame.DetailButton(game.discipleDetailModal!.root, name)!;

    /// <summary>
    /// A button without a text gives an empty string, so a label assertion fails as a text mismatch
    /// rather than a null reference.
    /// </summary>
    private static string Label(Button button) => QuorvelGame.ButtonText(button)?.Value ?? string.Empty;

    /// <summary>Puts the disciple into the named state.</summary>
    private static void Arrange(QuorvelGame game, DiscipleState d, string situation)
    {
        var save = game.state!;
        // Ample stock keeps a shortage from being what disables a button. Because each call resets
        // these amounts, a test that needs a shortage has to set it after Arrange.
        foreach (var key in new[] { "spiritStones", "energy", "pills", "contribution" }) game.SetResource(key, 5000);
        // A name that matches no case changes only the resources above and leaves the disciple as
        // created.
        switch (situation)
        {
            case "living":
                d.age = 16;
                break;
            case "lifespan warning":
                // Relative to the effective lifespan, so it holds for whatever root or build the
                // disciple has: with a lifespan of 80 the age becomes 70. That is near enough to
                // the end for the footer to offer seclusion.
                d.age = game.GetEffectiveLifespan(d) - 10;
                break;
            case "in seclusion":
                d.age = game.GetEffectiveLifespan(d) - 10;
                // Asserted during setup, so a seclusion that fails to start is reported here and
                // not as a wrong footer.
                Assert.True(game.TryStartSeclusion(d.id));
                break;
            case "pending death":
                game.MarkDisciplePendingDeath(d, "寿元耗尽", "death");
                break;
            case "high office":
                d.tier = "master";
                break;
            case "awakening ready":
                d.realmIndex = 2;
                break;
            case "away on a mission":
                // The dispatch record alone marks the disciple as away; nothing is written on the
                // disciple.
                save.dispatches.Add(new DispatchState { discipleId = d.id });
                break;
        }
    }

    // situation, leave label, seclusion shown, seclusion enabled, seclusion label prefix, boost shown, boost enabled, primary shown, primary label
    public static TheoryData<string, string, bool, bool, string, bool, bool, bool, string> Footer => new()
    {
        { "living", "逐出宗门", false, false, "闭关延寿 ", true, true, false, "" },
        { "lifespan warning", "逐出宗门", true, true, "闭关延寿 ", true, true, false, "" },
        { "in seclusion", "逐出宗门", true, false, "闭关中 ", false, false, false, "" },
        { "pending death", "送别弟子", true, true, "闭关延寿 ", true, true, false, "" },
        { "high office", "逐出宗门", false, false, "闭关延寿 ", true, true, true, "免职" },
        { "awakening ready", "逐出宗门", false, false, "闭关延寿 ", true, true, true, "灵根觉醒" },
        { "away on a mission", "逐出宗门", false, false, "闭关延寿 ", false, false, false, "" },
    };

    /// <summary>
    /// Each Footer row is one state with the whole footer expected for it. For "in seclusion" the
    /// seclusion button stays visible but takes no input, its label starts with "闭关中 ", and the
    /// boost and primary buttons are hidden.
    /// </summary>
    [Theory]
    [MemberData(nameof(Footer))]
    public void The_footer_follows_the_disciples_state(string situation, string leave, bool seclusionShown, bool seclusionEnabled,
        string seclusionLabel, bool boostShown, bool boostEnabled, bool primaryShown, string primaryLabel)
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        // A deconstructed tuple cannot be declared with "using", so the scene gets a second
        // variable that disposes it even when an assertion throws.
        using var _ = s;
        var game = s.Game;
        Arrange(game, d, situation);
        game.ShowDiscipleDetail(d.id);
        Assert.True(QuorvelGame.IsModalOpen(game.discipleDetailModal));
        var modal = game.discipleDetailModal!;

        Assert.Equal(leave, Label(Button(game, "DetailLeaveButton")));
        var seclusion = Button(game, "DetailSeclusionButton");
        Assert.Equal(seclusionShown, seclusion.Node.ActiveSelf);
        Assert.Equal(seclusionEnabled, seclusion.Interactable);
        // Only the prefix is compared, and only on a visible button; rows with a hidden seclusion
        // button carry a prefix that is not checked.
        if (seclusionShown) Assert.StartsWith(seclusionLabel, Label(seclusion));
        var boost = modal.detailBoostView!;
        Assert.Equal(boostShown, boost.button!.Node.ActiveSelf);
        Assert.Equal(boostEnabled, boost.button.Interactable);
        // One boost button has two ready faces: rejuvenation for a dying disciple, double
        // cultivation for the other rows.
        Assert.Equal(situation == "pending death", boost.rejuvenationReadyState!.ActiveSelf);
        Assert.Equal(situation != "pending death", boost.doubleReadyState!.ActiveSelf); // a hidden button keeps its ready face
        Assert.Equal(primaryShown, modal.primaryButton!.Node.ActiveSelf);
        // Rows with a hidden primary button expect an empty text, so a label left over under the
        // hidden button fails too.
        Assert.Equal(primaryLabel, modal.primaryButtonText!.Value);
        Assert.False(modal.detailPrayerView!.button!.Node.ActiveSelf); // no blessing below the fourth sub-stage
        Assert.Empty(s.Log.Errors);
    }

    /// <summary>
    /// Tests both sides of the price. With a price of 100, a stock of 99 leaves the button disabled
    /// and the tier unchanged, while 100 allows the promotion and leaves 0.
    /// </summary>
    [Fact]
    public void The_promote_button_can_be_pressed_exactly_when_the_contribution_pays_for_it()
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        var rule = game.GetPromotionRule(d)!;
        d.realmIndex = rule.minRealmIndex; // nothing but the contribution stands in the way
        // Single throws unless the rule has exactly one cost, and the checks below depend on that:
        // one resource decides the outcome and is the one spent.
        var cost = rule.cost.Single();
        game.SetResource(cost.key, cost.value - 1);
        game.ShowDiscipleDetail(d.id);
        var promote = game.discipleDetailModal!.detailPromoteView!.button!;
        Assert.True(promote.Node.ActiveSelf);
        Assert.False(promote.Interactable);
        // Pressing the disabled button must do nothing, which the unchanged tier proves.
        s.Press(promote);
        Assert.Equal(rule.fromTier, d.tier);

        game.SetResource(cost.key, cost.value);
        // The new stock reaches the button through this refresh. The same button reference is read
        // afterwards, so a refresh has to update the button in place, not replace it.
        game.RefreshDiscipleDetailModal();
        Assert.True(promote.Interactable);
        s.Press(promote);
        Assert.Equal(rule.toTier, d.tier);
        Assert.Equal(0, game.GetResource(cost.key));
    }

    // the first refusal besides the contribution it cannot pay, pressable
    public static TheoryData<string, bool> PromoteRefusals => new()
    {
        { "the contribution alone", false },
        { "the realm", true },
        { "a full office", true },
        { "a locked office", true },
    };

    /// <summary>
    /// Every row lacks one unit of contribution, and all but the first add another obstacle that is
    /// reported ahead of it. Then the button must stay pressable, since its press is what tells the
    /// player the reason; when contribution is the first refusal, the button looks unavailable
    /// instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(PromoteRefusals))]
    public void The_promote_button_looks_unavailable_only_when_the_contribution_is_the_first_refusal_else_its_press_names_the_reason(
        string refusal, bool pressable)
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        // The tier has to change before GetPromotionRule below, which picks the rule for the
        // disciple's current tier. First throws if no rule leads to an office with a capacity of
        // zero or less.
        if (refusal == "a locked office")
            d.tier = QuorvelGame.DisciplePromotionRules.First(r => game.GetDiscipleTierCapacity(r.toTier) <= 0).fromTier;
        var rule = game.GetPromotionRule(d)!;
        // One below the minimum for the realm row; otherwise raised to the minimum but never
        // lowered. With a minimum of 3, the realm row gets 2, a disciple at 0 gets 3 and one at 5
        // keeps 5.
        d.realmIndex = refusal == "the realm" ? rule.minRealmIndex - 1 : Math.Max(d.realmIndex, rule.minRealmIndex);
        if (refusal == "a full office")
        {
            // Adds only the missing members: a capacity of 4 with 1 holder adds 3. An office that
            // is already full adds none.
            for (var n = game.GetDiscipleTierCount(rule.toTier); n < game.GetDiscipleTierCapacity(rule.toTier); n++)
            {
                var member = game.CreateDisciple();
                member.tier = rule.toTier;
                game.state!.disciples.Add(member);
            }
        }

        var cost = rule.cost.Single();
        game.SetResource(cost.key, cost.value - 1);
        var reason = game.GetPromotionBlockReason(d, rule)!;
        // Confirms the setup before the modal is opened: only the first row may have contribution
        // as the reason returned, or the button checks would test the wrong case.
        Assert.Equal(refusal == "the contribution alone", reason == QuorvelGame.PromotionShortOfContribution);

        game.ShowDiscipleDetail(d.id);
        var promote = game.discipleDetailModal!.detailPromoteView!.button!;
        Assert.Equal(pressable, promote.IsInteractable());
        Assert.Equal(!pressable, promote.LooksUnavailable);
        // Pressed in every row, and the tier must never change. The toast is compared only for a
        // pressable button, against the reason the rule function gave.
        s.Press(promote);
        Assert.Equal(rule.fromTier, d.tier);
        if (pressable) Assert.Equal(reason, s.ToastText);
    }

    // situation, footer button, takes input, looks unavailable
    public static TheoryData<string, string, bool, bool> Looks => new()
    {
        { "double cultivation running", "DetailBoostButton", true, false },
        { "in seclusion", "DetailSeclusionButton", false, false },
        { "rejuvenation cooling down", "DetailBoostButton", false, true },
        { "contribution short", "DetailPromoteButton", false, true },
        { "contribution paid", "DetailPromoteButton", true, false },
    };

    /// <summary>
    /// Taking input and looking unavailable are separate flags. The running seclusion expects false
    /// for both: it cannot be pressed, yet it shows progress and so must not be tinted as disabled.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void A_footer_button_that_shows_a_running_state_wears_no_disabled_tint_and_one_that_cannot_be_used_does(
        string situation, string name, bool takesInput, bool unavailable)
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        Arrange(game, d, situation == "in seclusion" ? situation : "living");
        var cost = game.GetPromotionRule(d)!.cost.Single();
        // "contribution paid" and "in seclusion" have no case here, since the stock and state set
        // by Arrange are already what they need.
        switch (situation)
        {
            case "double cultivation running":
                // Expiry times are absolute points on the game's elapsed time, so this boost still
                // has 600 to run.
                d.cultivationBoostExpiry = game.state!.elapsedTime + 600;
                break;
            case "rejuvenation cooling down":
                // A second Arrange on top of "living" marks the death, which turns the boost
                // button to rejuvenation; only then does the cooldown below concern the button
                // being read.
                Arrange(game, d, "pending death");
                d.rejuvenationCooldownUntil = game.state!.elapsedTime + 600;
                break;
            case "contribution short":
                d.realmIndex = game.GetPromotionRule(d)!.minRealmIndex; // the contribution is the one refusal
                game.SetResource(cost.key, cost.value - 1);
                break;
        }

        game.ShowDiscipleDetail(d.id);
        var button = Button(game, name);
        // Visibility is checked first so that the two flags below are not read from a hidden
        // button.
        Assert.True(button.Node.ActiveInHierarchy, name + " is hidden");
        Assert.Equal(takesInput, button.IsInteractable());
        Assert.Equal(unavailable, button.LooksUnavailable);
    }

    [Fact]
    public void A_high_office_that_cannot_be_demoted_shows_a_disabled_relief_without_handler()
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        d.tier = "master";
        game.ShowDiscipleDetail(d.id);
        var primary = game.discipleDetailModal!.primaryButton!;
        Assert.Equal("免职", game.discipleDetailModal.primaryButtonText!.Value);
        // Both expectations come from CanDemoteDisciple, which ties the two together: an enabled
        // button has one handler, a disabled one has none.
        Assert.Equal(game.CanDemoteDisciple(d), primary.Interactable);
        Assert.Equal(game.CanDemoteDisciple(d) ? 1 : 0, primary.OnClick.ListenerCount);
    }

    [Fact]
    public void The_awaken_button_awakens_and_the_modal_shows_the_awakened_card()
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        Arrange(game, d, "awakening ready");
        game.ShowDiscipleDetail(d.id);
        var awaken = Button(game, "DetailAwakenButton");
        Assert.True(awaken.Interactable);
        game.discipleDetailModal!.root!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0; // the card sits at the page's foot

        s.Press(awaken);

        Assert.Equal(1, d.awakeningLevel);
        // The view is fetched from the game again after the press. At level 1 the card has to show
        // stage 1 as current, stage 2 as next and 5 as the maximum.
        var card = game.discipleDetailModal!.detailAwakeningView!;
        Assert.True(QuorvelGame.IsModalOpen(game.discipleDetailModal));
        Assert.True(card.awakenedState!.ActiveSelf);
        Assert.False(card.unawakenedState!.ActiveSelf);
        Assert.Equal(QuorvelConfig.AwakeningStage(1)!.name, card.stageNameText!.Value);
        Assert.Equal("1", card.levelValueText!.Value);
        Assert.Equal("5", card.levelMaxText!.Value);
        Assert.Equal(QuorvelConfig.AwakeningStage(2)!.name, card.nextStageNameText!.Value);
    }

    [Fact]
    public void The_seclusion_button_starts_a_seclusion_and_the_tab_survives_the_refresh()
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        Arrange(game, d, "lifespan warning");
        game.ShowDiscipleDetail(d.id);
        s.Press(Button(game, "DetailSeclusionButton"));
        Assert.True(game.IsInSeclusion(d));
        Assert.StartsWith("闭关中 ", Label(Button(game, "DetailSeclusionButton")));

        s.Press(Button(game, "DetailTabRelation"));
        Assert.Equal("relation", game.activeDiscipleDetailTab);
        // A full refresh must keep the chosen tab, whose page stays visible while its own tab
        // button is disabled and shows its active marker.
        game.RefreshAll();
        var root = game.discipleDetailModal!.root!;
        Assert.True(root.Find("RelationPage")!.ActiveSelf);
        Assert.False(root.Find("DetailPage")!.ActiveSelf);
        Assert.False(Button(game, "DetailTabRelation").Interactable);
        Assert.True(QuorvelGame.Deep(root, "DetailTabRelationActive")!.ActiveSelf);

        // Starts away from 0 so that the reset made by opening the location tab can be seen.
        game.selectedLocationBuildingIndex = 2;
        s.Press(Button(game, "DetailTabLocation"));
        Assert.Equal(0, game.selectedLocationBuildingIndex);
        Assert.True(root.Find("LocationPage")!.ActiveSelf);

        // The chosen tab lasts only while the modal is open; reopening starts on "detail". The
        // root fetched earlier is read again here, so closing must not replace it.
        game.CloseAllModals();
        game.ShowDiscipleDetail(d.id);
        Assert.Equal("detail", game.activeDiscipleDetailTab);
        Assert.True(root.Find("DetailPage")!.ActiveSelf);
    }

    [Fact]
    public void Every_refresh_leaves_each_button_one_handler()
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        game.ShowDiscipleDetail(d.id);
        // The modal is filled again three times; a fill that added its handler without clearing
        // the previous one would leave more than one listener.
        for (int i = 0; i < 3; i++) game.RefreshDiscipleDetailModal();
        foreach (var name in new[] { "DetailLeaveButton", "DetailTechniqueManageButton", "DetailTabRelation" })
            Assert.Equal(1, Button(game, name).OnClick.ListenerCount);
        Assert.Equal(1, game.discipleDetailModal!.detailBoostView!.button!.OnClick.ListenerCount);
    }

    [Fact]
    public void A_stale_selection_opens_nothing_and_says_so()
    {
        var (s, _) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var __ = s;
        // No disciple has this id, so the call must end in a toast with the modal closed, and a
        // later refresh must return false.
        s.Game.ShowDiscipleDetail(9999);
        Assert.Equal("弟子不存在", s.ToastText);
        Assert.False(QuorvelGame.IsModalOpen(s.Game.discipleDetailModal));
        Assert.False(s.Game.RefreshDiscipleDetailModal());
    }
}
