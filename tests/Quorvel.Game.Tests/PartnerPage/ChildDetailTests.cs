/*
 * Checks the child detail page against children placed at chosen points of their lives.
 * FamilyPageFixture supplies the game, the family and the page. Each test adds a child in a given
 * status, opens the page by person id and reads its texts, stage markers and buttons. One button
 * serves two purposes, choosing a path while the child awaits it and extra cultivation otherwise,
 * so several tests follow it from press to saved state. The last tests call the coordinator's text
 * helpers directly, without opening a page.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.PartnerPage.FamilyPageFixture;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>The child detail page through a child's life: gestation, childhood, a reveal year passed without a reveal, and the path choice.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class ChildDetailTests
{
    /// <summary>
    /// These are name prefixes in track order. Adding a marker gives the node name, such as
    /// "TalentStageCurrent".
    /// </summary>
    private static readonly string[] Stages = ["PregnancyStage", "ChildhoodStage", "TalentStage", "DestinationStage"];

    /// <summary>The marker each stage shows, "Completed", "Current" or "Pending", and that only one is shown.</summary>
    private static string[] StageMarks(Node page) => Stages.Select(s =>
    {
        // A wrong count is returned as text, for example "<Completed+Current>" or "<>", so the
        // failed comparison shows what was on screen.
        var shown = new[] { "Completed", "Current", "Pending" }.Where(m => Shown(page, s + m)).ToArray();
        return shown.Length == 1 ? shown[0] : "<" + string.Join("+", shown) + ">";
    }).ToArray();

    private static float Fill(Node page) => C.FindDeep(page, "GrowthProgressFill")!.GetComponent<Image>()!.FillAmount;

    /// <summary>
    /// The bar has three equal spans: gestation, childhood and talent. One of three gestation years
    /// gives (1/3) / 3 = 1/9, and three of six childhood years give (1 + 0.5) / 3 = 0.5. Elapsed
    /// years stay within the span: year 14 is nine years after a birth in year 5 but counts as 6,
    /// with 0 left. A current year before conception counts as 0 elapsed, while the time left still
    /// runs from it: 3 + 3 - 2 = 4.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string, float, string[], string> Lives() => new()
    {
        // status, conceived, born, reveal year, current year → growth, fill, stages, time left
        { "gestating", 3, 0, 0, 4, "1 / 3 年", 1f / 9, ["Current", "Pending", "Pending", "Pending"], "距出生约 2 年" },
        { "gestating", 3, 0, 0, 2, "0 / 3 年", 0, ["Current", "Pending", "Pending", "Pending"], "距出生约 4 年" },
        { "childhood", 2, 5, 11, 8, "3 / 6 年", 0.5f, ["Completed", "Current", "Pending", "Pending"], "距天赋显现约 3 年" },
        // The shipped rules reveal no talent: past its reveal year the child is still growing and awaiting it.
        { "childhood", 2, 5, 11, 14, "6 / 6 年", 2f / 3, ["Completed", "Current", "Pending", "Pending"], "距天赋显现约 0 年" },
        { "cancelled", 2, 0, 0, 4, "孕育已经终止", 0, ["Pending", "Pending", "Pending", "Pending"], "成长阶段已完成" },
    };

    [Theory]
    [MemberData(nameof(Lives))]
    public void Growth_track_and_time_left_follow_the_childs_stage(string status, int conceived, int born, int reveal, int year,
        string growth, float fill, string[] stages, string timeLeft)
    {
        using var f = new FamilyPageFixture(year: year);
        // A birth year of 0 means not yet born, so care counts as paid only for the children who
        // have one.
        var child = f.AddChild(status, "念", conceived, born, reveal, carePaid: born > 0);
        var page = f.Open();

        page.OpenChildDetail(child.personId);

        var detail = page.Detail(C.ChildDetailId)!;
        Assert.Equal(C.ChildDetailId, page.ActiveDetailId);
        // ActiveInHierarchy also needs every ancestor to be active, so this fails if the page is
        // switched on inside a hidden parent.
        Assert.True(detail.ActiveInHierarchy);
        Assert.True(Shown(detail, "LoadedState"));
        Assert.Equal(growth, Text(detail, "GrowthProgressText"));
        Assert.Equal(fill, Fill(detail), 5);
        Assert.Equal(stages, StageMarks(detail));
        Assert.Equal(timeLeft, Text(detail, "TimeRemainingText"));
        // Compares with the coordinator's own name for the status, so this line checks that the
        // two agree and not the wording itself.
        Assert.Equal(C.ChildStatusName(status), Text(detail, "HeaderStatusText"));
        // No talent has shown in any of these lives.
        Assert.True(Shown(detail, "TalentLockedState"));
        Assert.False(Shown(detail, "TalentRevealedState"));
        Assert.Equal(string.Empty, Text(detail, "TalentResultText"));
        Assert.Equal("灵根与天赋将在幼童期结束后显现", Text(detail, "InheritanceHintText"));
        Assert.Equal("品质未显现", Text(detail, "QualityValueText"));
        Assert.Equal("天赋未显现", Text(detail, "TalentValueText"));
        // Of the statuses tried here, only the cancelled one closes the question of a path; the
        // others still read as not chosen.
        Assert.Equal(status == "cancelled" ? "已终止" : "尚未选择", Text(detail, "DestinationValueText"));
        // The family tree does not draw a cancelled child and says so; nothing else goes wrong.
        Assert.Empty(PartnerPageFixture.ErrorsBesidesUnsupportedMembers(f.H));
    }

    [Fact]
    public void A_gestating_child_shows_its_parents_and_care_to_settle_and_extra_cultivation_disabled_with_its_reason()
    {
        using var f = new FamilyPageFixture(year: 4);
        var child = f.AddChild("gestating", "念", conceptionYear: 3);
        var page = f.Open();

        page.OpenChildDetail(child.personId);
        var detail = page.Detail(C.ChildDetailId)!;

        Assert.Equal("孕育中", Text(detail, "HeaderStatusText"));
        Assert.Equal("孕育中", Text(detail, "ChildAgeText"));
        // Conceived in year 3 with three years of gestation, the child is due in stored year 6,
        // which is printed counting from one as 7.
        Assert.Equal("预计 7 年出生", Text(detail, "StatusSummaryText"));
        Assert.Equal(("父", "林青", "母", "瑶"),
            (Text(detail, "FirstParentRoleText"), Text(detail, "FirstParentNameText"), Text(detail, "SecondParentRoleText"), Text(detail, "SecondParentNameText")));
        Assert.Equal(("父系特征：地灵根", "母系特征：凡灵根"), (Text(detail, "FatherTraitText"), Text(detail, "MotherTraitText")));
        Assert.Equal("灵石上限 2%\n出生后结算", Text(detail, "BaseCareValueText"));
        Assert.False(Shown(C.FindDeep(detail, "FirstParentPortraitImage"), "PortraitPlaceholderText"));

        // The shipped configuration leaves extra cultivation unset: the reason shows and the button is off.
        Assert.Equal("额外培育", Text(detail, "ExtraCultivationButtonLabelText"));
        // The cost reads 0 while the feature is not configured, although the share of the cap is
        // still printed beside it.
        Assert.Equal("0 灵石（灵石上限 3%）", Text(detail, "ExtraCultivationValueText"));
        Assert.True(Shown(detail, "ExtraCultivationUnavailableText"));
        Assert.Equal("额外培育的品质概率调整尚未由策划配置。", Text(detail, "ExtraCultivationUnavailableText"));
        Assert.False(C.ButtonDeep(detail, "ExtraCultivationButton")!.Interactable);

        // Back leaves the page and clears the child.
        Press(detail, "BackButton");
        // Both ids have to be cleared, since a selected child left behind would outlive the page
        // it belongs to.
        Assert.Equal(string.Empty, page.ActiveDetailId);
        Assert.Equal(0, page.SelectedChildId);
        Assert.False(detail.ActiveInHierarchy);
        Assert.Empty(f.H.LogSink.Errors);
    }

    [Fact]
    public void A_revealed_child_chooses_its_path_from_the_page_and_the_page_follows()
    {
        using var f = new FamilyPageFixture(year: 20);
        var (child, decision) = f.AddAwaitingChild();
        var page = f.Open();

        page.OpenChildDetail(child.personId);
        var detail = page.Detail(C.ChildDetailId)!;
        Assert.Equal("天赋已显现 · 等待归宿", Text(detail, "GrowthProgressText"));
        // The talent stage adds nothing to the bar while the choice is open: two full spans of
        // three give 2/3, the same as at the end of childhood.
        Assert.Equal(2f / 3, Fill(detail), 5);
        Assert.Equal(["Completed", "Completed", "Current", "Pending"], StageMarks(detail));
        Assert.Equal("选择归宿", Text(detail, "ExtraCultivationButtonLabelText"));
        Assert.Equal("天赋已显现 · 等待选择归宿", Text(detail, "ExtraCultivationValueText"));
        Assert.False(Shown(detail, "ExtraCultivationUnavailableText"));
        // Legacy ids: "heaven" is the superior quality, "focused" the diligent trait.
        Assert.Equal(QuorvelConfig.Quality("superior").name, Text(detail, "QualityValueText"));
        Assert.Equal(QuorvelConfig.Trait("diligent").name, Text(detail, "TalentValueText"));
        Assert.True(Shown(detail, "TalentRevealedState"));
        Assert.False(Shown(detail, "TalentLockedState"));
        // Names are read from the configuration, so renaming an element or a trait there does not
        // break this test.
        Assert.Equal("常规灵根 · " + QuorvelConfig.Elements.First(e => e.id == "wood").name + "\n" + QuorvelConfig.Trait("diligent").name,
            Text(detail, "TalentResultText"));
        Assert.Equal("天赋继承自父母", Text(detail, "InheritanceHintText"));
        Assert.Equal("待选择", Text(detail, "DestinationValueText"));

        // While a choice is pending this button opens the decision dialog instead of paying for
        // cultivation.
        Press(detail, "ExtraCultivationButton");

        var modal = page.Modal(C.DecisionModalId)!;
        Assert.True(modal.ActiveSelf);
        Assert.Equal(decision.decisionId, page.SelectedDecisionId);
        Assert.Equal("选择子嗣归宿", Text(modal, "ConflictTitleText"));
        Assert.Equal(("入道", "入世"), (Text(modal, "OptionOneTitleText"), Text(modal, "OptionTwoTitleText")));
        // The first option is already selected when the dialog opens, so confirming without
        // touching either option sends the child to cultivate.
        Assert.Equal("cultivating", page.SelectedDecisionOptionId);
        Assert.True(Shown(modal, "OptionOneSelectedState"));

        Press(modal, "ConfirmChoiceButton");

        Assert.False(modal.ActiveSelf);
        Assert.Equal("子嗣已入道。", f.H.ToastText);
        // Finds the child in the state by id again, so the check reads what is stored now and not
        // the object the fixture returned.
        Assert.Equal("cultivating", f.State.children.Single(c => c.personId == child.personId).status);
        // The new disciple keeps the person's id, which is what ties the family record to the
        // sect's list.
        Assert.Contains(f.Game.state!.disciples, d => d.id == child.personId && d.tier == "outer");
        // Reads the save as well, since a choice held only in memory would be lost on the next
        // load.
        Assert.Equal("cultivating", f.OnDisk().children.Single(c => c.personId == child.personId).status);
        // The page is refreshed with the rest: the child has its path, and the action is extra cultivation again.
        Assert.Equal("已入道", Text(detail, "HeaderStatusText"));
        Assert.Equal("已入道", Text(detail, "DestinationValueText"));
        // The last stage stays Current once a path is taken; it does not turn Completed.
        Assert.Equal(["Completed", "Completed", "Completed", "Current"], StageMarks(detail));
        Assert.Equal("额外培育", Text(detail, "ExtraCultivationButtonLabelText"));
        Assert.Empty(f.H.LogSink.Errors);
    }

    [Fact]
    public void An_awaiting_child_without_its_decision_gets_a_warning_and_a_missing_child_the_error_state()
    {
        using var f = new FamilyPageFixture(year: 20);
        var (child, decision) = f.AddAwaitingChild();
        var page = f.Open();
        page.OpenChildDetail(child.personId);
        // Answered elsewhere since the page was drawn (the hall's unlock replaced the state the fixture wrote).
        f.State.pendingDecisions.Single(d => d.decisionId == decision.decisionId).status = "resolved";

        // The page was not redrawn, so the button still offers the choice. The press has to look
        // the decision up again and finds none pending.
        Press(page.Detail(C.ChildDetailId), "ExtraCultivationButton");
        Assert.Equal("子嗣归宿待决事项不存在或已经处理", f.H.ToastText);
        Assert.Equal(string.Empty, page.ActiveModalId);

        // An unknown id still opens the page, but in its error state and with the loaded part
        // hidden.
        page.OpenChildDetail(9999);
        var detail = page.Detail(C.ChildDetailId)!;
        Assert.True(Shown(detail, "ErrorState"));
        Assert.False(Shown(detail, "LoadedState"));
        Assert.Equal("未找到指定子嗣。", Text(detail, "ErrorMessageText"));
        Assert.Empty(f.H.LogSink.Errors);
    }

    /// <summary>A facade over the live save whose configuration has extra cultivation set up.</summary>
    private static PartnerOffspringFacade ExtraCultivationFacade(FamilyPageFixture f)
    {
        // Starts from the defaults and sets only what extra cultivation needs: the switch and the
        // two probability shifts, which are equal and opposite.
        var config = PartnerOffspringConfig.CreateDefault();
        config.extraCultivationConfigured = true;
        (config.extraCultivationHigherParentDelta, config.extraCultivationLowerParentDelta) = (0.05, -0.05);
        var game = f.Game;
        // The first callback reports a save by its text: an empty string means success and
        // anything else is the error to show. The last one tells whether the sect has room for
        // another disciple.
        var runtime = new DelegatePartnerOffspringRuntime(
            () => game.SaveCurrentSlot(null) ? string.Empty : "情缘状态保存失败。",
            key => game.GetResourceCap(key),
            () => QuorvelConfig.DispatchMaxConcurrent,
            () => game.state!.disciples.Count < game.GetDiscipleCapacity());
        // The facade works on the live game state, so what the page changes can be checked through
        // the fixture.
        return new PartnerOffspringFacade(game.state!, config, runtime);
    }

    [Fact]
    public void Where_extra_cultivation_is_set_up_a_shortfall_stays_pressable_and_fails_on_the_page_and_enough_stones_apply_it()
    {
        using var f = new FamilyPageFixture(year: 8);
        var child = f.AddChild("childhood", "念", conceptionYear: 2, birthYear: 5, revealYear: 11, carePaid: true);
        var page = f.Open(ExtraCultivationFacade(f));
        // A function and not a variable, so each use finds the entry in the current state.
        ResourceState Stones() => f.Game.state!.resources.First(r => r.key == "spiritStones");
        Stones().value = 0;
        page.Refresh();
        // Three percent of the cap, rounded down. The tiny addition keeps a product that lands
        // just under a whole number from losing one stone, as 100 × 0.29 gives 28.999999999999996
        // in floating point.
        var cost = Math.Floor(f.Game.GetResourceCap("spiritStones") * 0.03 + 1e-9);

        page.OpenChildDetail(child.personId);
        var detail = page.Detail(C.ChildDetailId)!;
        Assert.Equal(cost.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " 灵石（灵石上限 3%）", Text(detail, "ExtraCultivationValueText"));
        Assert.True(Shown(detail, "ExtraCultivationUnavailableText"));

        // Unlike a missing configuration, a shortfall shows its reason but leaves the button
        // working, so the press reaches the facade and fails there.
        Press(detail, "ExtraCultivationButton");

        var shortfall = "灵石不足，需要 " + cost.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "。";
        Assert.True(Shown(detail, "CultivationFailureState"));
        Assert.Equal(shortfall, Text(detail, "CultivationFailureStateText"));
        Assert.Equal(shortfall, f.H.ToastText);
        Assert.False(Shown(detail, "SubmittingState"));
        // A failed attempt must release the submitting flag and leave the child unmarked, because
        // the same button is pressed again below.
        Assert.False(page.IsSubmitting);
        Assert.False(f.State.children.Single(c => c.personId == child.personId).extraCultivationApplied);

        // Five more than the cost, so the balance checked afterwards shows that the price was
        // taken exactly once.
        Stones().value = cost + 5;
        page.Refresh();
        Assert.False(Shown(detail, "ExtraCultivationUnavailableText"));
        Press(detail, "ExtraCultivationButton");

        // Success has to remove the failure message left by the first attempt.
        Assert.False(Shown(detail, "CultivationFailureState"));
        Assert.True(f.State.children.Single(c => c.personId == child.personId).extraCultivationApplied);
        Assert.Equal(5, Stones().value, 6);
        Assert.Equal("已完成", Text(detail, "ExtraCultivationValueText"));
        // The treatment can be given once per child, so the button is now off and the reason says
        // it has been done.
        Assert.False(C.ButtonDeep(detail, "ExtraCultivationButton")!.Interactable);
        Assert.Equal("该子嗣已经接受过额外培育。", Text(detail, "ExtraCultivationUnavailableText"));
        Assert.Empty(f.H.LogSink.Errors);
    }

    /// <summary>
    /// Several old ids may share one new quality, as heaven and immortal do. An id that is still
    /// current, such as mystic, passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("heaven", "superior")]
    [InlineData("immortal", "superior")]
    [InlineData("earth", "good")]
    [InlineData("mortal", "common")]
    [InlineData("spirit", "common")]
    [InlineData("mystic", "mystic")]
    public void Legacy_quality_ids_read_as_the_ids_that_replaced_them(string id, string current) =>
        Assert.Equal(QuorvelConfig.Quality(current).name, C.QualityName(id));

    /// <summary>
    /// Blank means that no quality has shown yet, while an id missing from the configuration is
    /// reported as such, so the two cases can be told apart on the page.
    /// </summary>
    [Theory]
    [InlineData("", "品质未显现")]
    [InlineData("  ", "品质未显现")]
    [InlineData("jade", "品质资料未配置")]
    public void A_blank_or_unknown_quality_has_its_own_words(string id, string expected) => Assert.Equal(expected, C.QualityName(id));

    /// <summary>
    /// An unknown trait falls back to steady, where an unknown quality gets a message instead.
    /// </summary>
    [Theory]
    [InlineData("focused", "diligent")]
    [InlineData("no_such_trait", "steady")]
    [InlineData("talented", "talented")]
    public void Talent_ids_are_normalised_before_their_name_is_read(string id, string trait) =>
        Assert.Equal(QuorvelConfig.Trait(trait).name, C.TalentName(id));

    [Fact]
    public void Care_text_and_parent_role_cover_their_edges()
    {
        static FamilyChildDto Child(double ratio, bool paid, string status) => new() { CareCostRatio = ratio, CarePaid = paid, Status = status };
        Assert.Equal("灵石上限 2%\n已投入", C.ChildCareText(Child(0.02, true, "childhood")));
        Assert.Equal("灵石上限 2.5%\n未投入", C.ChildCareText(Child(0.025, false, "childhood")));
        // A ratio must lie between 0 and 1. NaN needs its own case because each ordered comparison
        // with it is false, so a test for "below 0 or above 1" alone would let it through.
        foreach (var bad in new[] { 1.5, -0.1, double.NaN }) Assert.Equal("基础抚养费用配置无效", C.ChildCareText(Child(bad, true, "childhood")));

        Assert.Equal("母", C.ParentRoleName(new FamilyPersonDto { Gender = "female" }));
        Assert.Equal("双亲", C.ParentRoleName(null));
        Assert.Equal("已入世 · 商贾", C.ChildDestinationText(new FamilyChildDto { Status = "secular", OccupationId = "merchant" }));
        // Being revealed takes both a status past childhood and a result that is not blank. A
        // quality during childhood is not enough, and neither is a secular child whose root is
        // only a space.
        Assert.False(C.ChildTalentRevealed(new FamilyChildDto { Status = "childhood", QualityId = "good" }));
        Assert.True(C.ChildTalentRevealed(new FamilyChildDto { Status = "awaiting_choice", TalentId = "steady", RootVariantId = "" }));
        Assert.False(C.ChildTalentRevealed(new FamilyChildDto { Status = "secular", RootVariantId = " " }));
    }
}
