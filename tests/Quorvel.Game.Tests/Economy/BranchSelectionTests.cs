/*
 * Checks how a sect's karma and event tags decide which branches it may take, and what happens
 * when one is chosen. The scoring tests call the service directly: a candidate's score is a base
 * from the karma window plus a part from the tag counts, and the ranking orders the branches of
 * the table by the result. The TrySelect tests then cover the refusals and the one write to the
 * save. The last tests go through the game object, which turns the service's answer into log,
 * toast and preview. Saves are built in memory, and branches come from the real table except for
 * one narrow window.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;
using Service = Quorvel.Game.QuorvelBranchSelectionService;

namespace Quorvel.Game.Tests.Economy;

public class BranchSelectionTests
{
    /// <summary>
    /// Starts without a branch or end sect and at stage 3, the lowest stage TrySelect accepts, so a
    /// test that changes nothing else is stopped only by its id or its karma. Tags are added in the
    /// order given and duplicates are kept.
    /// </summary>
    private static GameSaveState Save(double karma, int stage = 3, params (string tag, double count)[] tags)
    {
        var save = new GameSaveState { sectStageIndex = stage, sectBranch = "", endSect = "", sectName = "青云门" };
        save.resources.Add(new ResourceState { key = "karma", value = karma });
        foreach (var (tag, count) in tags) save.eventTagStats.Add(new QuorvelAmount(tag, count));
        return save;
    }

    private static SectBranchDef Branch(string id) => QuorvelConfig.GetSectBranchById(id)!;

    /// <summary>
    /// The base falls linearly from 100 at the middle to 70 at either edge, and is 0 outside. For
    /// righteous the middle is 725 and the half width 275, so 450 gives 100 - 30 * 275 / 275 = 70.
    /// The windows end on whole numbers, so 449.5 lies above mystic's 449 and below righteous's 450
    /// and belongs to neither.
    /// </summary>
    [Theory]
    [InlineData("righteous", 725, 100)] // the middle of 450 … 1000
    [InlineData("righteous", 450, 70)] // on an edge
    [InlineData("mystic", 120, 70)]
    [InlineData("mystic", 449, 70)]
    [InlineData("unorthodox", -119, 70)]
    [InlineData("unorthodox", 0, 100)]
    [InlineData("phantom", -120, 70)]
    [InlineData("demonic", -1000, 70)]
    [InlineData("righteous", 449.5, 0)] // between two windows
    [InlineData("mystic", 449.5, 0)]
    public void The_base_rewards_a_karma_near_the_middle_of_the_window(string id, double karma, double expected)
    {
        var candidate = Service.CalculateCandidate(Save(karma), Branch(id), karma);
        Assert.Equal(expected, candidate.score, 9);
        Assert.Equal(expected > 0, candidate.inKarmaRange);
    }

    [Fact]
    public void A_window_narrower_than_two_uses_a_half_width_of_one()
    {
        // The window 10 … 11 has its middle at 10.5 and a real half width of 0.5, which would put
        // karma 11 on the edge at 70. With the half width raised to 1 the distance of 0.5 costs
        // only 15, giving 85.
        var narrow = new SectBranchDef("narrow", "窄门", "", 10, 11, null, null);
        Assert.Equal(100 - 30 * 0.5, Service.CalculateCandidate(null, narrow, 11).score, 9);
    }

    /// <summary>
    /// Each favoured count adds 2 and each penalised count takes 1.5, after capping at 5. Plunder 2
    /// with blood 9 is therefore -(2 + 5) * 1.5 = -10.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { "justice", "3" }, 6)]
    [InlineData(new[] { "justice", "9" }, 10)] // counts above 5 count as 5
    [InlineData(new[] { "justice", "-4" }, 0)] // a negative count counts as 0
    [InlineData(new[] { "justice", "9", "sword", "9", "diplomacy", "9", "plunder", "0" }, 30)]
    [InlineData(new[] { "plunder", "2", "blood", "9" }, -10.5)]
    [InlineData(new[] { "plunder", "9", "blood", "9", "soul", "9" }, -15)] // -22.5 clamps at -15
    public void The_tag_part_favours_and_penalises_capped_counts(string[] pairs, double expected)
    {
        // Attribute arguments cannot hold tuples, so tags and counts arrive as alternating strings
        // and are paired here; the invariant culture keeps the parsing independent of the
        // machine's settings.
        var tags = Enumerable.Range(0, pairs.Length / 2)
            .Select(i => (pairs[2 * i], double.Parse(pairs[2 * i + 1], System.Globalization.CultureInfo.InvariantCulture)))
            .ToArray();
        // Karma 0 is outside the righteous window, so the base is 0 and the score is the tag part
        // alone.
        var save = Save(0, 3, tags);
        Assert.Equal(expected, Service.CalculateCandidate(save, Branch("righteous"), 0).score, 9);
    }

    [Fact]
    public void Only_the_first_entry_of_a_tag_counts_and_karma_and_tags_read_zero_without_a_save()
    {
        // The duplicate tells the rules apart: a sum would read 7 and the last entry 5, while the
        // first reads 2.
        var save = Save(300, 3, ("sword", 2), ("sword", 5));
        Assert.Equal(2, Service.GetEventTagCount(save, "sword"));
        Assert.Equal(0, Service.GetEventTagCount(save, ""));
        Assert.Equal(0, Service.GetEventTagCount(null, "sword"));
        Assert.Equal(300, Service.GetKarma(save));
        Assert.Equal(0, Service.GetKarma(null));
        Assert.Equal(0, Service.GetKarma(new GameSaveState { resources = null! }));
    }

    [Fact]
    public void Ranking_puts_the_in_range_branch_first_and_keeps_table_order_on_ties()
    {
        // Karma 0: unorthodox scores 100; the others are out of range, their tags decide, ties keep table order.
        var ranked = Service.GetRankedCandidates(Save(0, 3, ("explore", 1), ("justice", 1)));
        Assert.Equal(new[] { "unorthodox", "righteous", "mystic", "phantom", "demonic" }, ranked.Select(c => c.branch.id));
        Assert.Equal(new[] { 102, 2, 2, -1.5, -1.5 }, ranked.Select(c => c.score));

        // A rich tag history never lifts an out-of-range branch above the in-range one.
        ranked = Service.GetRankedCandidates(Save(-800, 3, ("justice", 9), ("sword", 9), ("diplomacy", 9)));
        // In range, the base is at least 70 and the penalty stops at -15, so demonic keeps 55 or
        // more; righteous gets 30 from its three capped tags.
        Assert.Equal("demonic", ranked[0].branch.id);
        Assert.Equal("righteous", ranked[1].branch.id);
    }

    /// <summary>
    /// The earlier rows also break later rules, so the message proves the order of the tests: the
    /// end sect row has a branch, stage 1 and an unknown id as well, yet only the end sect is
    /// reported. The karma rows pin the number format too: 449.5 is shown as 449 and -12345 as
    /// -1.2万.
    /// </summary>
    public static TheoryData<string, GameSaveState?, string?, string> Refusals => new()
    {
        { "no save", null, "nonsense", "宗门数据不可用" },
        { "end sect set", With(Save(0), s => { s.endSect = "qianji"; s.sectBranch = "x"; s.sectStageIndex = 1; }), "nonsense", "终局道统已定，不能更改宗门分支" },
        { "branch set", With(Save(0), s => { s.sectBranch = "unorthodox"; s.sectStageIndex = 1; }), "nonsense", "宗门分支已确定" },
        { "below stage 3", Save(0, 2), "nonsense", "晋升至地方宗门后可确定分支" },
        { "unknown id", Save(0), "nonsense", "宗门分支不存在" },
        { "empty id", Save(0), "", "宗门分支不存在" },
        { "karma outside", Save(449.5), "righteous", "当前善恶值 449 不符合正道宗门的判定区间" },
        { "karma negative", Save(-12345), "phantom", "当前善恶值 -1.2万 不符合幻术宗门的判定区间" },
    };

    private static GameSaveState With(GameSaveState s, Action<GameSaveState> change)
    {
        change(s);
        return s;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void TrySelect_refuses_with_the_first_failing_test(string why, GameSaveState? save, string? id, string message)
    {
        // The label only names the row in the test output; the discard marks it as deliberately
        // unused.
        _ = why;
        // Taken before the call to show that a refusal leaves the save as it was; without a save
        // both sides are null.
        var branchBefore = save?.sectBranch;
        var nameBefore = save?.sectName;

        Assert.False(Service.TrySelect(save, id, out var actual));

        Assert.Equal(message, actual);
        Assert.Equal(branchBefore, save?.sectBranch);
        Assert.Equal(nameBefore, save?.sectName);
    }

    [Fact]
    public void TrySelect_sets_branch_and_name_and_answers_the_display_name()
    {
        // Stage 4 shows that 3 is a minimum and not the only stage allowed. The answer is the full
        // display name, while the sect's own name is replaced by the short form with its symbol.
        var save = Save(-450, 4);
        Assert.True(Service.TrySelect(save, "demonic", out var message));
        Assert.Equal("魔道宗门", message);
        Assert.Equal("demonic", save.sectBranch);
        Assert.Equal("☠魔道", save.sectName);
    }

    [Fact]
    public void Choosing_from_the_panel_logs_saves_toasts_and_previews_the_branch()
    {
        var game = NewSect(s => { s.sectStageIndex = 3; });
        // Karma 200 lies inside mystic's 120 … 449, so the same stock accepts mystic here and
        // refuses righteous in the next test.
        game.SetStocks(("karma", 200));
        var toast = game.WithToast();

        game.SelectBranch("mystic");

        Assert.Equal("mystic", game.state!.sectBranch);
        Assert.Equal("☯玄门", game.state.sectName);
        Assert.Equal("mystic", game.overviewPreviewBranch);
        Assert.Equal(("宗门确立道路：☯玄门", "sect"), (game.state.eventLog[0].text, game.state.eventLog[0].type));
        Assert.Equal("宗门分支已确定：玄门宗门", toast.Value);
    }

    [Fact]
    public void A_refused_choice_from_the_panel_toasts_the_reason_and_changes_nothing()
    {
        var game = NewSect(s => { s.sectStageIndex = 3; });
        game.SetStocks(("karma", 200));
        var toast = game.WithToast();

        game.SelectBranch("righteous");

        Assert.Equal("", game.state!.sectBranch);
        Assert.Equal("", game.overviewPreviewBranch);
        Assert.Empty(game.state.eventLog);
        Assert.Equal("当前善恶值 200 不符合正道宗门的判定区间", toast.Value);
    }

    /// <summary>
    /// The match is exact, including case, and a null or empty id answers false instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("righteous", true)]
    [InlineData("demonic", true)]
    [InlineData("Righteous", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Branch_ids_are_those_of_the_branch_table(string? id, bool expected)
    {
        Assert.Equal(expected, QuorvelGame.IsSectBranchId(id));
    }
}
