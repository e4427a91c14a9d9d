/*
 * Exercises the disciple tab in a full scene, from the texts and states of a row to its layout,
 * buttons and reuse. Tests start from TabWith, change a disciple or the game directly, call
 * RefreshDiscipleTab, and then read the row found by name. Positions and heights are settled by a
 * harness step, so layout checks take one after the refresh. Expected texts are mostly built from
 * configuration and from the game's own calculations, so they follow changes in the data.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The disciple tab on the real root scene: rows, their action and step buttons, the pool, sorting and filtering by button.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class DiscipleTabScreenTests
{
    /// <summary>
    /// Builds the tab with disciples made by the game's own CreateDisciple, gives them buildings
    /// and refreshes. The array keeps the order of creation, which need not be the order of the
    /// rows. The caller has to dispose the scene.
    /// </summary>
    private static (ShellScene s, DiscipleState[] d) TabWith(int count)
    {
        var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var list = new DiscipleState[count];
        for (int i = 0; i < count; i++)
        {
            list[i] = s.Game.CreateDisciple();
            s.Game.state!.disciples.Add(list[i]);
        }
        s.Game.AssignBuildings();
        s.Game.RefreshDiscipleTab();
        return (s, list);
    }

    /// <summary>
    /// Finds the row by its shown name and throws when none or several match. Look it up again
    /// after a refresh that may reorder the list.
    /// </summary>
    private static DiscipleRowView RowOf(QuorvelGame game, DiscipleState d) => game.discipleRows.Single(r => r.nameText!.Value == d.name);

    [Fact]
    public void A_row_shows_the_disciple()
    {
        var (s, d) = TabWith(1);
        // A tuple deconstruction cannot itself be a using declaration, so this second variable is
        // what disposes the scene at the end of the test.
        using var _ = s;
        var game = s.Game;
        var row = RowOf(game, d[0]);
        var realm = QuorvelConfig.Realm(0).name;
        Assert.Equal(realm + "初期", row.realmText!.Value);
        Assert.Equal(QuorvelGame.GetDiscipleTierName("outer"), row.dutyText!.Value);
        // Age and lifespan are shown as whole years, rounded down.
        Assert.Equal("寿" + Math.Floor(d[0].age) + "/" + Math.Floor(game.GetEffectiveLifespan(d[0])), row.expText!.Value);
        Assert.Equal("+" + game.GetCultivationSpeed(d[0]).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "/秒", row.speedText!.Value);
        Assert.Equal(game.GetDiscipleStatus(d[0]), row.statusText!.Value);
        Assert.True(row.statusText.Node.ActiveSelf);
        Assert.False(row.actionButton!.Node.ActiveSelf); // nothing to do yet
        // Outside the karma sort a row shows its element line and hides the karma value; the sort
        // test below checks the reverse.
        Assert.True(row.metaText!.Node.ActiveSelf);
        Assert.False(row.karmaText!.Node.ActiveSelf);
        Assert.Equal(d[0].gender == "female", row.femaleState!.ActiveSelf);
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void A_status_too_long_for_two_lines_at_the_smallest_size_takes_a_third_and_the_row_grows_by_it()
    {
        var (s, d) = TabWith(1);
        using var _ = s;
        var game = s.Game;
        var busy = d[0];
        var now = game.state!.elapsedTime;
        // Each remaining time adds its own part to the status: three days of grief, and three and
        // a half hours for both the boost and the blessing.
        busy.griefExpiry = now + 3 * 86400;
        busy.griefSourceName = "东方落璃";
        busy.cultivationBoostExpiry = now + 3 * 3600 + 1800;
        busy.legacyBuffExpiry = now + 3 * 3600 + 1800;
        // Grief, a boost and a blessing at once, on the errand of the longest name.
        var task = QuorvelConfig.DispatchTasks.OrderByDescending(t => t.name.Length).First();
        game.state.dispatches.Add(new DispatchState { taskId = task.id, discipleId = busy.id, startTime = now, duration = task.duration });
        game.RefreshDiscipleTab();
        // The layout has to run before widths and heights mean anything.
        s.Harness.Step();

        var row = RowOf(game, busy);
        var status = row.statusText!;
        var width = status.Node.Rect.Width;
        // First proves that the text really needs three lines at the smallest size, since the
        // height check below would otherwise say nothing about a third line.
        Assert.True(Quorvel.Engine.UI.TextMetrics.Measurer.LineCount(status, Theme.SmallestSize, width) == 3, "\"" + status.Value + "\" at " + width);
        Assert.Equal(Theme.SmallestSize, status.DrawnFontSize);
        // Each line beyond the first adds the same height, so three lines make the base height
        // plus two of them.
        Assert.Equal(DiscipleRowTemplate.Height + 2 * DiscipleRowTemplate.SecondStatusLine, row.root!.Rect.Height);
        Assert.True(status.Measure(width).Y <= status.Node.Rect.Height, $"three lines of {status.Measure(width).Y} overflow a status {status.Node.Rect.Height} high");
        // The status may reach at most 2 units into the lifespan text under it. World rectangles
        // are used because the two texts are compared across nodes.
        Assert.True(status.Node.Rect.WorldRect.Bottom <= row.expText!.Node.Rect.WorldRect.Top + 2);
    }

    [Fact]
    public void A_row_grows_by_a_line_while_its_status_needs_a_second_and_shrinks_back_when_it_ends()
    {
        var (s, d) = TabWith(2);
        using var _ = s;
        var game = s.Game;
        var grieving = d[0];
        // Four hours of grief and a four-character name make a status of two lines, while the
        // second disciple stays at one and serves as the measure.
        grieving.griefExpiry = game.state!.elapsedTime + 4 * 3600;
        grieving.griefSourceName = "上官凌云";
        game.RefreshDiscipleTab();
        s.Harness.Step();

        var row = RowOf(game, grieving);
        var other = RowOf(game, d[1]);
        Assert.True(row.statusText!.Node.ActiveSelf);
        Assert.Equal(DiscipleRowTemplate.Height + DiscipleRowTemplate.SecondStatusLine, row.root!.Rect.Height);
        Assert.Equal(DiscipleRowTemplate.Height, other.root!.Rect.Height);
        // The status takes the room the row grew by; the lifespan keeps to the row's foot, under it.
        Assert.True(row.statusText.Node.Rect.Height > other.statusText!.Node.Rect.Height);
        // Distance from a node's bottom to the bottom of its row. It depends on neither the row's
        // place in the list nor its height, so a grown row can be compared with a plain one.
        static float Foot(DiscipleRowView r, Node n) => r.root!.Rect.WorldRect.Bottom - n.Rect.WorldRect.Bottom;
        Assert.Equal(Foot(other, other.expText!.Node), Foot(row, row.expText!.Node), 3);
        Assert.True(row.statusText.Node.Rect.WorldRect.Bottom <= row.expText.Node.Rect.WorldRect.Top + 2);

        // An expiry of 0 lies in the past, so the grief ends and the same row must return to its
        // base height.
        grieving.griefExpiry = 0;
        game.RefreshDiscipleTab();
        s.Harness.Step();
        Assert.Equal(game.GetDiscipleStatus(grieving), row.statusText.Value);
        Assert.Equal(DiscipleRowTemplate.Height, row.root.Rect.Height);
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void Realm_ready_and_promotable_shows_the_tribulation_and_hides_promotion()
    {
        var (s, d) = TabWith(2);
        using var _ = s;
        var game = s.Game;
        // Enough contribution for a promotion, so the first disciple qualifies for both a
        // promotion and a realm step.
        game.SetResource("contribution", 100);
        d[0].realmIndex = 1;
        d[0].subStage = 4;
        // Full experience at sub-stage 4 makes the next step a change of realm, which is the
        // tribulation.
        d[0].exp = game.GetSubStageExpRequired(d[0]);
        d[1].exp = game.GetSubStageExpRequired(d[1]); // only a sub-stage step ready
        // Without energy the realm step cannot be paid. The second disciple's sub-stage step is
        // still offered, so a lack of energy blocks only the first.
        game.SetResource("energy", 0);
        game.RefreshDiscipleTab();

        var first = RowOf(game, d[0]);
        Assert.True(game.CanPromoteDisciple(d[0]));
        Assert.True(first.actionButton!.Node.ActiveSelf);
        Assert.Equal("资源不足", first.actionButtonText!.Value); // no energy to pay
        // Both states are on together: the button keeps its tribulation look while it is marked
        // disabled.
        Assert.True(first.actionTribulationState!.ActiveSelf);
        Assert.True(first.actionDisabledState!.ActiveSelf);
        Assert.False(first.actionButton.Interactable);
        // The realm step takes precedence even while it cannot be paid, so the promotion button
        // stays hidden although promotion is possible.
        Assert.False(first.promotionButton!.Node.ActiveSelf);
        Assert.Equal("资源不足", first.badgeText!.Value);

        var second = RowOf(game, d[1]);
        Assert.Equal("可突破", second.actionButtonText!.Value);
        Assert.True(second.actionBreakthroughState!.ActiveSelf);
        // A row with an action to offer hides its status text.
        Assert.False(second.statusText!.Node.ActiveSelf);
        Assert.True(second.breakthroughButton!.Node.ActiveSelf);
        Assert.Equal("突破", second.breakthroughButtonText!.Value);

        s.Harness.Press(second.actionButton!.Node);
        Assert.Equal(2, d[1].subStage);
        Assert.Equal("突破成功：" + d[1].name, s.ToastText);
    }

    [Fact]
    public void Promotion_from_a_row()
    {
        var (s, d) = TabWith(1);
        using var _ = s;
        var game = s.Game;
        game.SetResource("contribution", 100);
        // Realm 1 is what opens the step from outer to inner. Experience is not raised, so no
        // breakthrough competes for the button.
        d[0].realmIndex = 1;
        game.RefreshDiscipleTab();
        var row = RowOf(game, d[0]);
        Assert.Equal("可晋升", row.actionButtonText!.Value);
        Assert.True(row.actionPromotionState!.ActiveSelf);
        Assert.False(row.statusText!.Node.ActiveSelf);

        s.Harness.Press(row.actionButton!.Node);
        Assert.Equal("inner", d[0].tier);
        Assert.Equal("晋升：" + d[0].name, s.ToastText);
        // The row is looked up again because the promotion refreshes the tab.
        Assert.Equal(QuorvelGame.GetDiscipleTierName("inner"), RowOf(game, d[0]).dutyText!.Value);
    }

    [Fact]
    public void A_dying_disciple_shows_the_dying_state_without_badge_or_action()
    {
        var (s, d) = TabWith(1);
        using var _ = s;
        var game = s.Game;
        // With full experience the row would offer a breakthrough, so the missing button below is
        // due to the dying state.
        d[0].exp = game.GetSubStageExpRequired(d[0]);
        game.MarkDisciplePendingDeath(d[0], "寿元耗尽", "death");
        // A gender that is neither male nor female must leave both signs hidden.
        d[0].gender = "other";
        game.RefreshDiscipleTab();
        var row = RowOf(game, d[0]);
        Assert.Equal("濒死", row.statusText!.Value);
        Assert.Equal("+0.0/秒", row.speedText!.Value); // no cultivation: the row's plus stays
        Assert.True(row.statusText.Node.ActiveSelf);
        Assert.True(row.dyingState!.ActiveSelf);
        Assert.False(row.badgeState!.ActiveSelf);
        Assert.False(row.actionButton!.Node.ActiveSelf);
        Assert.False(row.actionButton.Interactable);
        Assert.False(row.maleState!.ActiveSelf);
        Assert.False(row.femaleState!.ActiveSelf);
        Assert.True(game.discipleDeathBannerRoot!.ActiveSelf);
        // A single name appears without the 等…人 count that the banner adds for a larger group.
        Assert.Equal(d[0].name + " 寿元耗尽，等待处理", game.discipleDeathBannerText!.Value);
    }

    [Fact]
    public void The_farewell_banner_pushes_the_list_down_instead_of_covering_its_first_row()
    {
        var (s, d) = TabWith(2);
        using var _ = s;
        var game = s.Game;
        // The list is a sibling of the banner, found by name under their common parent.
        var list = game.discipleDeathBannerRoot!.Parent!.Find("List")!;
        // Records where the list starts while the banner is hidden; the banner must later take
        // exactly that place.
        s.Harness.Step();
        var listTop = list.Rect.WorldRect.Top;
        Assert.False(game.discipleDeathBannerRoot.ActiveSelf);

        game.MarkDisciplePendingDeath(d[1], "寿元耗尽", "death");
        game.RefreshDiscipleTab();
        s.Harness.Step();

        var banner = game.discipleDeathBannerRoot.Rect.WorldRect;
        Assert.True(game.discipleDeathBannerRoot.ActiveSelf);
        Assert.Equal(listTop, banner.Top);
        Assert.True(list.Rect.WorldRect.Top >= banner.Bottom, "the list starts at " + list.Rect.WorldRect.Top + ", inside the banner " + banner);
        // The first row is checked as well as the list, because the content could still be drawn
        // higher than the list's own top.
        var firstRow = game.discipleRows[0].root!.Rect.WorldRect;
        Assert.True(firstRow.Top >= banner.Bottom, "the first row " + firstRow + " lies under the banner " + banner);
    }

    [Fact]
    public void The_dying_mark_covers_none_of_the_rows_other_texts()
    {
        var (s, d) = TabWith(1);
        using var _ = s;
        var game = s.Game;
        game.MarkDisciplePendingDeath(d[0], "寿元耗尽", "death");
        game.RefreshDiscipleTab();
        s.Harness.Step();

        var row = RowOf(game, d[0]).root!;
        // The mark is reached by its path in the row, and so are the other texts below. Renaming a
        // node in the template breaks this test with a null reference.
        var mark = row.Find("NearDeath/Text")!;
        Assert.True(mark.ActiveInHierarchy);
        foreach (var other in new[] { "DiscipleNameText", "Male", "DutyTag", "DutyText", "RealmText", "StatusText", "Info", "LifespanText", "Side" })
        {
            var rect = row.Find(other)!.Rect.WorldRect;
            var overlap = mark.Rect.WorldRect.Intersect(rect);
            // Only a shared area counts, so rectangles that merely touch along an edge pass.
            Assert.True(overlap.Width * overlap.Height == 0, "the dying mark lies over " + other);
        }
    }

    /// <summary>What a row shows of its disciple, composed here from the disciple as it stands.</summary>
    private static string[] Shown(QuorvelGame game, DiscipleState d)
    {
        var element = QuorvelConfig.Element(d.elementId);
        var preference = QuorvelConfig.PreferenceTag(d.preferenceTagId);
        var speed = game.GetCultivationSpeed(d);
        return new[]
        {
            QuorvelConfig.Realm(d.realmIndex).name + QuorvelGame.GetSubStageText(d.subStage),
            "寿" + QuorvelConfig.FormatWhole(d.age) + "/" + QuorvelConfig.FormatWhole(game.GetEffectiveLifespan(d)),
            "+" + QuorvelConfig.FormatFixed(speed, "0.0") + "/秒",
            element.icon + element.name,
            preference.icon + preference.name,
            game.GetDiscipleStatus(d),
        };
    }

    /// <summary>
    /// The texts the row holds at this moment, in the order used by Shown.
    /// </summary>
    private static string[] Read(DiscipleRowView row) => new[]
    {
        row.realmText!.Value, row.expText!.Value, row.speedText!.Value, row.metaText!.Value, row.preferenceText!.Value, row.statusText!.Value,
    };

    /// <summary>A reused row keeps the lines it made while its disciple's parts stay; each change of a part shows at the next refresh.</summary>
    [Theory]
    [InlineData("age")]
    [InlineData("age within the year")]
    [InlineData("realm")]
    [InlineData("sub-stage")]
    [InlineData("element")]
    [InlineData("preference")]
    [InlineData("lifespan")]
    [InlineData("garrison")]
    [InlineData("order")]
    public void A_reused_row_shows_each_change_of_its_disciple(string change)
    {
        var (s, d) = TabWith(3);
        using var _ = s;
        var game = s.Game;
        // Taken before the change, to prove afterwards that the rows were reused and that the new
        // texts did not come from rebuilt ones.
        var roots = game.discipleRows.Select(r => r.root).ToArray();
        var x = d[1];
        switch (change)
        {
            case "age": x.age += 7; break;
            // Moves only the fraction of the age, where the case above moves the whole years by 7.
            case "age within the year": x.age = Math.Floor(x.age) + 0.9; break;
            case "realm": x.realmIndex = 2; break;
            case "sub-stage": x.subStage = 2; break;
            // Picks an element that differs from the present one, so the case is a real change
            // whatever the disciple was created with. The preference case does the same.
            case "element": x.elementId = QuorvelConfig.Elements.First(e => e.id != x.elementId).id; break;
            case "preference": x.preferenceTagId = QuorvelConfig.PreferenceTags.First(t => t.id != x.preferenceTagId).id; break;
            case "lifespan": x.lifespan += 123; break;
            // Losing the building changes the status line without touching any other field of the
            // disciple.
            case "garrison": x.assignedBuilding = null; break;
            // Realm 3 takes this disciple to the top, so reused rows pass to other disciples and
            // must drop the lines they kept for the earlier ones.
            case "order": game.activeDiscipleSort = "realm"; x.realmIndex = 3; break;
        }

        game.RefreshDiscipleTab();
        Assert.Equal(roots, game.discipleRows.Select(r => r.root));
        // Checks all three disciples, since a change to one must not leave wrong text in another's
        // row.
        foreach (var disciple in d) Assert.Equal(Shown(game, disciple), Read(RowOf(game, disciple)));
    }

    [Fact]
    public void Rows_are_reused_while_the_count_stays_and_rebuilt_when_it_changes()
    {
        var (s, d) = TabWith(3);
        using var _ = s;
        var game = s.Game;
        var roots = game.discipleRows.Select(r => r.root).ToArray();
        game.RefreshDiscipleTab();
        // The count is still 3, so a plain refresh must keep the same root nodes in the same
        // order.
        Assert.Equal(roots, game.discipleRows.Select(r => r.root));
        Assert.Equal(3, game.discipleRowsContent!.ChildCount);

        game.activeDiscipleElementFilter = d[0].elementId!;
        game.RefreshDiscipleTab();
        // Counted from the created disciples, whose elements the test does not set. It is at least
        // 1, because the filter uses the first one's own element.
        int shown = d.Count(x => x.elementId == d[0].elementId);
        Assert.Equal(shown, game.discipleRows.Length);
        // The child count must match as well, so rows no longer needed have to leave the content
        // node and not just the array.
        Assert.Equal(shown, game.discipleRowsContent.ChildCount);
        Assert.Equal("弟子 3/" + game.GetDiscipleCapacity(), game.discipleSummaryText!.Value); // the whole roster
    }

    [Fact]
    public void Sort_and_filter_buttons_reorder_and_narrow_the_list()
    {
        var (s, d) = TabWith(3);
        using var _ = s;
        var game = s.Game;
        // Karma of -50, 80 and 10 gives the order second, third, first, which differs from the
        // order of creation.
        d[0].karmaValue = -50;
        d[1].karmaValue = 80;
        d[2].karmaValue = 10;
        var karma = game.discipleSortButtons.Single(b => b.sortId == "karma");

        s.Press(karma.button);
        Assert.Equal("karma", game.activeDiscipleSort);
        Assert.Equal(new[] { d[1].name, d[2].name, d[0].name }, game.discipleRows.Select(r => r.nameText!.Value));
        Assert.True(karma.activeState!.ActiveSelf);
        // The button of the sort in use is switched off, so it cannot be pressed twice.
        Assert.False(karma.button!.Interactable);
        // Under the karma sort the karma value takes the place of the element line.
        Assert.True(game.discipleRows[0].karmaText!.Node.ActiveSelf);
        Assert.False(game.discipleRows[0].metaText!.Node.ActiveSelf);

        // The filter buttons sit in a panel that has to be opened first.
        s.Press(game.discipleFilterButton);
        Assert.True(game.discipleFilterPanel!.ActiveSelf);
        var tier = game.discipleTierFilterButtons;
        Assert.False(tier.Single(b => b.filterId == "elder").button!.Node.ActiveSelf); // locked at stage 1
        var cultivate = game.discipleStatusFilterButtons.Single(b => b.filterId == "cultivate");
        s.Press(cultivate.button);
        Assert.Equal("cultivate", game.activeDiscipleStatusFilter);
        // Nobody here is away, secluded or dying, so having a building is enough to count as
        // cultivating.
        Assert.Equal(d.Count(x => !string.IsNullOrEmpty(x.assignedBuilding)), game.discipleRows.Length);
    }
}
