/*
 * Checks that the disciple detail modal refuses to open when a part of its template is missing.
 * Wiring collects references from the node tree and leaves null where an anchor is absent;
 * validation then turns a gap into one error line naming the path. Most tests damage the tree,
 * wire it again and call ShowDiscipleDetail, then expect the logged line and a closed modal.
 * SectWithDisciple also supplies the scene for the action tests.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The detail modal checks its template before it writes: one missing part gives its one line, no modal and the toast.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class DiscipleDetailTemplateCheckTests
{
    /// <summary>A sect on the disciple tab with one disciple of its own.</summary>
    internal static (ShellScene s, DiscipleState d) SectWithDisciple()
    {
        // The caller receives ownership of the scene and must dispose it.
        var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var d = s.Game.CreateDisciple();
        s.Game.state!.disciples.Add(d);
        // The disciple was put straight into the state's list, so the building assignment and the
        // tab are brought up to date by hand, in this order, before a test uses them.
        s.Game.AssignBuildings();
        s.Game.RefreshDiscipleTab();
        return (s, d);
    }

    [Fact]
    public void The_complete_template_binds_every_reference_and_opens_without_a_line()
    {
        var (s, d) = SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        Assert.True(game.ValidateDiscipleDetailBindings(out var error));
        // Success gives an empty error text, not null.
        Assert.Equal(string.Empty, error);

        game.ShowDiscipleDetail(d.id);
        Assert.True(QuorvelGame.IsModalOpen(game.discipleDetailModal));
        Assert.Empty(s.Log.Errors);
        Assert.Empty(s.Log.Warnings);
        Assert.Equal(d.name, game.discipleDetailModal!.titleText!.Value);
    }

    /// <summary>
    /// The reported path can be shorter than the removed one: gender and preference values are
    /// named from their own group, as in "DetailGender/Male". The ending depends on what was
    /// expected there: a Text, an Image or just the node.
    /// </summary>
    [Theory]
    [InlineData("DetailPage/OverviewCard/TextBg/DetailElementText", "DetailPage/OverviewCard/TextBg/DetailElementText", " is missing or has no Text component.")]
    [InlineData("DetailPage/OverviewCard/TextBg/DetailGender/Male", "DetailGender/Male", " is missing or has no Text component.")]
    [InlineData("DetailPage/AttrCard/DetailPreference/Value", "DetailPreference/Value", " is missing or has no Text component.")]
    [InlineData("DetailPage/StatusCard/DetailPillCostText/Suffix", "DetailPage/StatusCard/DetailPillCostText/Suffix", " is missing or has no Text component.")]
    [InlineData("DetailPage/TechniqueCard/Records02/Grade", "DetailPage/TechniqueCard/Records02/Grade", " is missing or has no Text component.")]
    [InlineData("DetailPage/TechniqueCard/Records03", "DetailPage/TechniqueCard/Records03", " is missing.")]
    [InlineData("DetailPage/AwakenCard/Next/AvailableState/ReasonState", "DetailPage/AwakenCard/Next/AvailableState/ReasonState", " is missing.")]
    [InlineData("DetailPage/AwakenCard", "DetailPage/AwakenCard", " is missing.")]
    [InlineData("Footer/DetailPrayerButton", "Footer/DetailPrayerButton", " is missing.")]
    [InlineData("Footer/DetailBoostButton/RejuvenationCooldownState/Value", "Footer/DetailBoostButton/RejuvenationCooldownState/Value", " is missing or has no Text component.")]
    [InlineData("DetailPage/OverviewCard/DetailPortrait", "DetailPage/OverviewCard/DetailPortrait", " is missing or has no Image component.")]
    public void A_template_missing_one_part_logs_that_path_once_and_shows_nothing(string removed, string reported, string kind)
    {
        var (s, d) = SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        var root = game.discipleDetailModal!.root!;
        root.Find(removed)!.Destroy();
        // The existing modal still holds references gathered before the removal, so it is wired
        // again from the damaged tree.
        game.discipleDetailModal = game.WireModal(root);

        game.ShowDiscipleDetail(d.id);

        // Comparing the whole list also proves that nothing else was logged, even when a removed
        // card takes many children with it.
        Assert.Equal(new[] { "Disciple detail binding failed: " + reported + kind }, s.Log.Errors);
        Assert.False(QuorvelGame.IsModalOpen(game.discipleDetailModal));
        Assert.Equal("弟子详情头像加载失败", s.ToastText);
    }

    [Fact]
    public void A_footer_button_without_its_button_component_is_named_as_a_button()
    {
        var (s, d) = SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        var root = game.discipleDetailModal!.root!;
        var promote = root.Find("Footer/DetailPromoteButton")!;
        // Removes only the component and leaves the node in place, so finding the node alone
        // cannot pass the check.
        promote.GetComponent<Engine.UI.Button>()!.DestroyComponent();
        game.discipleDetailModal = game.WireModal(root);

        game.ShowDiscipleDetail(d.id);

        Assert.Equal(new[] { "Disciple detail binding failed: Footer/DetailPromoteButton is missing or has no Button component." }, s.Log.Errors);
        Assert.False(QuorvelGame.IsModalOpen(game.discipleDetailModal));
    }

    [Fact]
    public void A_technique_card_with_two_records_fails_on_the_record_count()
    {
        var (s, _) = SectWithDisciple();
        using var __ = s;
        var game = s.Game;
        var view = game.discipleDetailModal!.detailTechniqueView!;
        // Shortens the wired array and leaves the nodes alone, so the record count is what fails.
        // The structured check is called directly, without opening the modal.
        view.records = view.records!.Take(2).ToArray();
        Assert.False(game.ValidateDiscipleDetailStructuredBindings(out var error));
        Assert.Equal("Disciple detail binding failed: DetailPage/TechniqueCard must declare exactly 3 technique records.", error);
    }

    [Fact]
    public void A_portrait_without_its_image_is_reported_after_the_title_is_written()
    {
        var (s, d) = SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        d.portraitId = "no_such_portrait";
        game.ShowDiscipleDetail(d.id);

        // The template is complete here, so the failure comes later, while filling: the title
        // already holds the name when the portrait lookup fails, yet the modal must stay closed.
        Assert.Contains("Disciple detail binding failed for " + d.name + ": portrait resource is missing for no_such_portrait.", s.Log.Errors);
        Assert.Equal(d.name, game.discipleDetailModal!.titleText!.Value);
        Assert.False(QuorvelGame.IsModalOpen(game.discipleDetailModal));
        Assert.Equal("弟子详情头像加载失败", s.ToastText);
    }

    [Fact]
    public void A_missing_anchor_gives_no_record_and_a_missing_child_an_empty_field()
    {
        var (s, _) = SectWithDisciple();
        using var __ = s;
        var root = s.Game.discipleDetailModal!.root!;
        root.Find("DetailPage/TechniqueCard/Records02")!.Destroy();
        var technique = QuorvelGame.WireDiscipleDetailTechniqueView(root)!;
        // A missing record keeps its place as null, so the third record stays at index 2 and does
        // not move up.
        Assert.Equal(3, technique.records!.Length);
        Assert.Null(technique.records[1]);
        Assert.NotNull(technique.records[2]);

        root.Find("DetailPage/OverviewCard/DetailLifeText")!.Destroy();
        // Without this node the whole core stats view is null, while the awakening view is still
        // built from the same root. A root that lacks the boost button gives null as well.
        Assert.Null(QuorvelGame.WireDiscipleDetailCoreStatsView(root));
        Assert.NotNull(QuorvelGame.WireDiscipleDetailAwakeningView(root));
        Assert.Null(QuorvelGame.WireDiscipleDetailBoostView(s.Game.confirmModal!.root));
        // Wiring reports none of these gaps itself; the error lines come from validation.
        Assert.Empty(s.Log.Errors);
    }
}
