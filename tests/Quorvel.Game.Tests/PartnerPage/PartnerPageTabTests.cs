/*
 * Checks the contents, filters and layout of four tabs against a sect built by hand. Sect opens
 * the page first, then adds two cultivating pairs and a family with a child in childhood, one
 * awaiting a choice and one unborn, and refreshes so that the page shows them. The tests read
 * cards and texts by node name, press filter buttons, type into the search field and measure
 * rectangles. Cards are fetched again after each filter or search, since the list may then hold
 * different ones.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

using static Quorvel.Game.Tests.PartnerPage.PartnerPageFixture;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>The affinity, partners, children and youth hall tabs filled from a sect's pairs and children.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PartnerPageTabTests
{

    /// <summary>A sect in game with the partner page open: two cultivating pairs, and a family of 林青 and 瑶 with three children.</summary>
    private static GameHarness Sect()
    {
        var h = PartnerPageEntryTests.InGame(10);
        var game = h.Game;
        // The page opens before the pairs exist, so nothing added below is on it until the refresh
        // at the end.
        h.Game.SwitchTab("partner_offspring");
        var state = game.state!.partnerOffspring;

        var a = PartnerPageFixture.AddDisciple(game, "岳", "male");
        var b = PartnerPageFixture.AddDisciple(game, "霜", "female");
        var p1 = PartnerPageFixture.AddPair(game, a, b, "cultivating", "acquainted", 37.5);
        // Realm index 2 is what the card later shows as 金丹.
        var c = PartnerPageFixture.AddDisciple(game, "辰", "male", 2);
        var d = PartnerPageFixture.AddDisciple(game, "凝", "female");
        PartnerPageFixture.AddPair(game, c, d, "ready_to_bind", "passionate", 80);
        // The message contains the id "stranger" on purpose, so the card proves that record texts
        // go through the player-message filter.
        state.eventRecords.Add(PartnerQueryFixture.Record(90, "pair_started", 0, pairId: p1.pairId, message: "stranger 相逢。"));

        var father = PartnerPageFixture.AddDisciple(game, "林青", "male");
        var mother = PartnerPageFixture.AddDisciple(game, "瑶", "female");
        var family = PartnerPageFixture.AddPair(game, father, mother, "partnered", "partner", 62.5);
        family.partneredYear = 0;
        // Children draw their ids from the disciples' counter. Moving it on by three keeps a
        // disciple added later from getting a child's id.
        var ids = new[] { game.state.nextDiscipleId, game.state.nextDiscipleId + 1, game.state.nextDiscipleId + 2 };
        game.state.nextDiscipleId += 3;
        AddChild(game, ids[0], family, "childhood", "念", care: true);
        AddChild(game, ids[1], family, "awaiting_choice", "承");
        AddChild(game, ids[2], family, "gestating", "");
        // The state was changed directly, so the page has to be told to draw it.
        Page(h).Refresh();
        return h;
    }

    private static void AddChild(QuorvelGame game, int id, PartnerPairState pair, string status, string name, bool care = false)
    {
        var state = game.state!.partnerOffspring;
        // A child needs two rows under one id: this one for name and gender, and the child row for
        // parents, pair and growth. A child in childhood is "active" as a person; other statuses
        // are copied.
        state.people.Add(new FamilyPersonState { personId = id, sourceType = "child", status = status == "childhood" ? "active" : status, name = name, gender = "female" });
        var child = PartnerQueryFixture.Child(id, pair.pairId, pair.firstPersonId, pair.secondPersonId, status, birthYear: 0);
        // Care matters for the child in childhood: it is what the youth hall counts as this year's
        // care done.
        child.carePaid = care;
        child.talentRevealYear = 6;
        state.children.Add(child);
    }

    private static C Page(GameHarness h) => h.Game.partnerOffspringCoordinator!;

    [Fact]
    public void Affinity_tab_shows_each_cultivating_pair_with_its_limits_and_latest_event()
    {
        using var h = Sect();
        var page = Page(h);
        var tab = page.Tab("affinity")!;

        Assert.Equal("2 对", Text(tab, "PairCountText"));
        Assert.True(Shown(tab, "LoadedState"));
        var cards = Cards(page, "affinity");
        Assert.Equal(2, cards.Length);
        Assert.Equal("岳", Text(cards[0], "FirstNameText"));
        Assert.Equal("女", Text(cards[0], "SecondGenderText"));
        Assert.Equal("相识", Text(cards[0], "StageText"));
        Assert.Equal("37.5/100", Text(cards[0], "AffinityValueText"));
        // The stored year 0 is shown as year 1, and the id "stranger" has become 初识.
        Assert.Equal("第 1 年 · 初识 相逢。", Text(cards[0], "RecentEventText"));
        // Only the beginnings are checked here, which leaves the figures to the interaction rules.
        Assert.StartsWith("共同任务 ", Text(cards[0], "TaskLimitText"));
        Assert.StartsWith("约会 ", Text(cards[0], "DateLimitText"));
        // An affinity of 37.5 out of 100 fills 0.375 of the bar.
        Assert.Equal(0.375f, C.FindDeep(cards[0], "AffinityFillImage")!.GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal("80/100", Text(cards[1], "AffinityValueText"));
        Assert.Equal("可结契", Text(cards[1], "AffinityHintText"));
        Assert.Equal("暂无近期事件", Text(cards[1], "RecentEventText"));
        Assert.Equal("金丹", Text(cards[1], "FirstRealmText"));
        // The placeholder text hides once a portrait is there.
        Assert.False(Shown(cards[0], "FirstPortraitImage/PortraitPlaceholderText"));
        Assert.Equal("1级", Text(page.PageInstance, "HallLevelText"));
        Assert.Equal("2人", Text(page.PageInstance, "SlotValueText"));
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void Partners_tab_lists_the_couple_with_its_pregnancy_notice_only()
    {
        using var h = Sect();
        var page = Page(h);
        var tab = page.Tab("partners")!;

        Assert.Equal("1 对", Text(tab, "PairCountText"));
        // The panel counts the two born children and leaves out the unborn one, while the card
        // below shows the pregnancy instead of a number.
        Assert.Equal("2 人", Text(C.FindDeep(tab, "PartnerSummaryPanel"), "ChildrenSummaryValueText"));
        Assert.StartsWith("+", Text(tab, "CultivationSummaryValueText"));
        var card = Assert.Single(Cards(page, "partners"));
        Assert.Equal("林青", Text(card, "FirstNameText"));
        Assert.Equal("62.5/100", Text(card, "AffinityValueText"));
        Assert.Equal("孕育中", Text(card, "ChildrenSummaryValueText"));
        Assert.True(Shown(card, "PartneredState"));
        Assert.True(Shown(card, "PregnancyState"));
        Assert.Equal("孕育中 · 第 1/3 年", Text(card, "PregnancyStatusText"));
        Assert.False(Shown(card, "UnavailableState"));
        // The card has four notices for one place; listing the visible ones proves that the
        // pregnancy notice shows and the others do not.
        string[] notices = ["ConflictHintText", "ColdRecoveryHintText", "PregnancyRestrictionText", "DefaultNoticeText"];
        Assert.Equal(["PregnancyRestrictionText"], notices.Where(n => Shown(card, n)));
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void Children_tab_groups_the_family_and_its_six_filters_cycle()
    {
        using var h = Sect();
        var page = Page(h);
        var tab = page.Tab("children")!;

        Assert.Equal("家庭 1 · 子嗣 3", Text(tab, "FamilyCountText"));
        var group = Assert.Single(Cards(page, "children"));
        Assert.Equal("林氏家庭", Text(group, "FamilyNameText"));
        // The family line shows the affinity of 62.5 as the whole number 62, where the couple's
        // card keeps the decimal.
        Assert.Equal("家庭和睦 · 情缘 62", Text(group, "FamilyStatusText"));
        Assert.Equal("子嗣总数 3 · 待抉择 1", Text(group, "FamilySummaryText"));
        var cards = group.FindDeep("ChildrenContent")!.Children;
        Assert.Equal(3, cards.Count);
        Assert.Equal("念", Text(cards[0], "NameText"));
        Assert.Equal("前往抉择", Text(cards[1], "DetailButtonLabelText"));
        // An unborn child has no name or age, so these fields carry the year of the pregnancy and
        // its progress, and there is no detail to open.
        Assert.Equal("第 1/3 年", Text(cards[2], "NameText"));
        Assert.Equal("0%", Text(cards[2], "AgeText"));
        Assert.False(cards[2].FindDeep("DetailButton")!.ActiveSelf);

        string[] labels = [];
        // Six presses make a full round: the filter starts at 全部状态, and the last press returns to
        // it.
        for (var i = 0; i < 6; i++)
        {
            C.ButtonDeep(tab, "StatusFilterButton")!.OnClick.Invoke();
            labels = [.. labels, Text(tab, "StatusFilterLabelText")];
            // The first stop is the pregnancy filter, which leaves the unborn child as the
            // family's only card.
            if (i == 0) Assert.Single(Cards(page, "children")[0].FindDeep("ChildrenContent")!.Children);
        }

        Assert.Equal(["孕育中", "童年", "待处理", "已有归宿", "已故", "全部状态"], labels);
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// The youth hall is a column: the counts and the year's care at their own heights, the banner
    /// while a child awaits its choice, and the list 8 below the last of them shown, to the tab's foot.
    /// </summary>
    [Fact]
    public void Youth_hall_list_starts_right_under_the_banner_or_under_the_year_s_care_without_it()
    {
        using var h = Sect();
        var page = Page(h);
        page.ShowTab("youth");
        // A frame has to pass before measuring, so that the layout has placed the nodes; the same
        // holds after the refresh further down.
        h.Step();
        var tab = page.Tab("youth")!;
        // Local functions, so each call measures the node where it is now, before and after the
        // banner goes.
        RectF At(string name) => C.FindDeep(tab, name)!.Rect.WorldRect;
        RectF List() => tab.GetComponentInChildren<ScrollRect>()!.Node.Rect.WorldRect;

        Assert.True(Shown(tab, "PendingDecisionBanner"));
        Assert.Equal(44, At("YouthCountsPanel").Height, 1);
        // Y grows downwards here: the list's top is the banner's bottom plus the gap of 8.
        Assert.Equal(At("PendingDecisionBanner").Bottom + 8, List().Top, 1);
        Assert.Equal(At("LoadedState").Bottom, List().Bottom, 1);

        // No child awaits its choice: the banner goes and the list moves up under the year's care.
        h.Game.state!.partnerOffspring.children.Single(c => c.status == "awaiting_choice").status = "cultivating";
        page.Refresh();
        h.Step();
        Assert.False(Shown(tab, "PendingDecisionBanner"));
        // The counts keep their height of 44, so the room freed by the banner goes to the list and
        // does not stretch the panel.
        Assert.Equal(44, At("YouthCountsPanel").Height, 1);
        Assert.Equal(At("FosterProgressText").Bottom + 8, List().Top, 1);
        Assert.Equal(At("LoadedState").Bottom, List().Bottom, 1);
    }

    [Fact]
    public void Youth_hall_counts_its_members_cycles_five_filters_and_searches_a_Chinese_name()
    {
        using var h = Sect();
        var page = Page(h);
        var tab = page.Tab("youth")!;

        Assert.Equal("2人", Text(tab, "YouthHallMemberCountText"));
        // Out of three children only 念 is in childhood and needs care, and hers is paid, hence
        // 1/1.
        Assert.Equal("本年抚养完成 1/1", Text(tab, "FosterProgressText"));
        Assert.True(Shown(tab, "PendingDecisionBanner"));
        var rows = Cards(page, "youth");
        Assert.Equal(2, rows.Length);
        Assert.Equal("林青 · 瑶", Text(rows[0], "ParentsText"));
        // The row of a child awaiting its choice offers the decision in place of the detail
        // button.
        Assert.True(rows[1].FindDeep("ResolveDecisionButton")!.ActiveSelf);
        Assert.False(rows[1].FindDeep("ViewDetailButton")!.ActiveSelf);

        var field = C.FindDeep(tab, "YouthSearchField")!.GetComponent<InputField>()!;
        // Setting the value applies the search without any press, and the spaces around the name
        // are trimmed.
        field.Value = " 承 ";
        Assert.Equal("承", page.YouthSearch);
        Assert.Equal("承", Text(Assert.Single(Cards(page, "youth")), "NameText"));
        // The search is cleared so that it cannot narrow the full list counted at the end.
        field.Value = "";

        string[] labels = [];
        for (var i = 0; i < 5; i++)
        {
            C.ButtonDeep(tab, "StatusFilterButton")!.OnClick.Invoke();
            labels = [.. labels, Text(tab, "StatusFilterLabelText")];
        }

        Assert.Equal(["幼童", "待抉择", "入道", "入世", "全部状态"], labels);
        // After a full round of the filter and with an empty search, both rows are back.
        Assert.Equal(2, Cards(page, "youth").Length);
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// 12.5 goes to 12 and 37.5 to 38, the even neighbours; rounding halves up would give 13 for
    /// the first. Both fractions are exact in binary, so they are true halves.
    /// </summary>
    [Theory]
    [InlineData(0.125, "12")]
    [InlineData(0.375, "38")]
    [InlineData(0.8, "80")]
    [InlineData(0, "0")]
    public void Bonus_percent_rounds_half_to_even(double fraction, string expected) => Assert.Equal(expected, C.WholePercent(fraction));
}
