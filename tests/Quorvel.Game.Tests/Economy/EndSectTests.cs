/*
 * Covers the choice of a sect's final doctrine: how far each candidate is, when the player is told
 * that one is ready, and what confirming it changes. Progress is worked out from building levels,
 * tags counted from event choices and the disciples' preferred tags; a candidate's rows are then
 * averaged. Confirming runs a fixed series of tests and toasts the first that fails, and otherwise
 * sets branch, end sect and name and acquires techniques. The ready prompt depends on the flag
 * endSectReadyPromptShown, which limits it to once per slot entry. Most tests start from
 * ReadySword, which meets the requirements with nothing to spare.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

public class EndSectTests
{
    /// <summary>A righteous sect at the stage whose 太玄剑宗 requirements (main hall 8, sword 8, justice 5) are all met.</summary>
    private static QuorvelGame ReadySword(int stage = 5)
    {
        // Sword reaches its 8 as 5 from events plus 3 from disciples, while justice gets its 5
        // from events alone. With the hall at exactly 8 too, lowering any one of them breaks
        // readiness.
        var game = NewSect(s => { s.sectStageIndex = stage; s.sectBranch = "righteous"; s.sectName = "☀正道"; });
        game.SetLevel("mainHall", 8);
        game.state!.eventTagStats.Add(new QuorvelAmount("sword", 5));
        game.state.eventTagStats.Add(new QuorvelAmount("justice", 5));
        for (var i = 1; i <= 3; i++) game.AddDisciple(i, preference: "sword");
        return game;
    }

    [Fact]
    public void A_tag_count_adds_event_choices_to_the_disciples_who_prefer_the_tag()
    {
        var game = ReadySword();
        game.state!.disciples[0].pendingDeath = true; // still counts
        // Index 1 is the sword tag row; index 0 is the main hall row.
        var sword = game.CalcEndSectSpecializationProgress(QuorvelConfig.GetEndSectById("taixuan_sword")!.specialization[1]);

        Assert.Equal((5.0, 3.0, 8.0, 8.0, true, 1.0), (sword.fromEvents, sword.fromDisciples, sword.current, sword.required, sword.met, sword.pct));
    }

    [Fact]
    public void Candidate_progress_is_the_mean_of_its_rows()
    {
        var game = ReadySword();
        // Hall 4 of 8 gives 0.5 while both tag rows stay full, so the mean is (0.5 + 1 + 1) / 3,
        // about 0.833. A mean below 1 goes with allMet being false.
        game.SetLevel("mainHall", 4);
        var candidate = game.CalcEndSectProgress(QuorvelConfig.GetEndSectById("taixuan_sword"));

        Assert.Equal(new[] { 0.5, 1, 1 }, candidate.progress.Select(p => p.pct));
        Assert.Equal(2.5 / 3, candidate.overallPct, 12);
        Assert.False(candidate.allMet);
    }

    [Fact]
    public void Odd_specializations_and_a_missing_end_sect_never_count_as_met()
    {
        var game = ReadySword();
        // An unknown kind of requirement gives 0 of 1, so a mistyped table row blocks the doctrine
        // instead of granting it.
        var odd = game.CalcEndSectSpecializationProgress(new EndSectSpecializationDef("weather", null, 0, null, 0, "?"));
        Assert.Equal((0.0, 1.0, false, 0.0), (odd.current, odd.required, odd.met, odd.pct));
        var none = game.CalcEndSectSpecializationProgress(null);
        Assert.False(none.met);

        // With no rows there is nothing to average and nothing unmet. The result still has to be 0
        // and not met, or a doctrine without requirements would be open at once.
        var empty = game.CalcEndSectProgress(new EndSectDef("bare", "空", "righteous", "", "", Array.Empty<EndSectSpecializationDef>(), "", null, null));
        Assert.Equal((0.0, false), (empty.overallPct, empty.allMet));
        Assert.False(game.CalcEndSectProgress(null).allMet);

        // A level 0 minimum still asks for level 1.
        var zero = game.CalcEndSectSpecializationProgress(new EndSectSpecializationDef("building", "library", 0, null, 0, "?"));
        Assert.Equal((0.0, 1.0), (zero.current, zero.required));
    }

    /// <summary>
    /// The arguments run end sect, chosen branch, previewed branch. In the fourth row the chosen
    /// branch is not a known one, so it is passed over in favour of the preview.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "")]
    [InlineData("", "mystic", "", "mystic")]
    [InlineData("", "", "phantom", "phantom")]
    [InlineData("", "nonsense", "demonic", "demonic")]
    [InlineData("wudu", "righteous", "mystic", "unorthodox")] // the confirmed end sect's branch, from a short id
    public void The_candidate_branch_is_the_end_sects_else_the_chosen_else_the_previewed(string endSect, string branch, string preview, string expected)
    {
        var game = NewSect(s => { s.endSect = endSect; s.sectBranch = branch; });
        game.overviewPreviewBranch = preview;
        Assert.Equal(expected, game.GetOverviewCandidateBranch());
    }

    [Fact]
    public void Candidates_of_a_branch_come_in_table_order()
    {
        var game = ReadySword();
        Assert.Equal(new[] { "taixuan_sword", "lingshu_alchemy" }, game.GetEndSectCandidates("righteous").Select(c => c.endSect!.id));
        Assert.Empty(game.GetEndSectCandidates(""));
        // A game with no state loaded gives an empty list rather than throwing.
        Assert.Empty(new QuorvelGame().GetEndSectCandidates("righteous"));
    }

    /// <summary>
    /// The rows follow the order of the tests in ConfirmEndSect, and the first three break later
    /// conditions as well. The confirmed sect also sits at stage 1, for example, yet the message is
    /// still that the doctrine is settled. The last row picks a doctrine of the right branch whose
    /// own requirements the sword sect does not meet.
    /// </summary>
    public static TheoryData<string, Action<QuorvelGame>, string, string> Refusals => new()
    {
        { "confirmed already", g => { g.state!.endSect = "xuesha"; g.state.sectStageIndex = 1; }, "taixuan_sword", "终局道统已定" },
        { "no branch", g => { g.state!.sectBranch = ""; g.state.sectStageIndex = 1; }, "nonsense", "请先选择分支" },
        { "stage 4", g => g.state!.sectStageIndex = 4, "nonsense", "未解锁终局定派" },
        { "unknown id", _ => { }, "nonsense", "终局道统不存在" },
        { "other branch", _ => { }, "xuesha_blood", "该终局道统不属于当前查看分支" },
        { "not met", g => g.SetLevel("mainHall", 7), "taixuan_sword", "定派条件尚未满足" },
        { "the other candidate", _ => { }, "lingshu_alchemy", "定派条件尚未满足" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ConfirmEndSect_refuses_with_the_first_failing_test_and_changes_nothing(string why, Action<QuorvelGame> change, string id, string message)
    {
        // The label only names the case in the test list; the discard marks it as deliberately
        // unused.
        _ = why;
        var game = ReadySword();
        change(game);
        var toast = game.WithToast();
        // A tuple holds copies of the three values, so it still shows the old ones after the call.
        var before = (game.state!.endSect, game.state.sectBranch, game.state.sectName);

        game.ConfirmEndSect(id);

        Assert.Equal(message, toast.Value);
        Assert.Equal(before, (game.state.endSect, game.state.sectBranch, game.state.sectName));
        Assert.Empty(game.state.eventLog);
    }

    [Fact]
    public void Confirming_sets_branch_end_sect_and_name_and_a_second_try_is_refused()
    {
        var game = ReadySword();
        // With no branch in the save, the righteous branch can come only from the preview, and
        // confirming must write it into the save.
        game.state!.sectBranch = "";
        game.overviewPreviewBranch = "righteous"; // a previewed branch is enough to confirm
        var toast = game.WithToast();

        game.ConfirmEndSect("taixuan"); // a short id names the same end sect

        Assert.Equal(("taixuan_sword", "righteous", "太玄剑宗"), (game.state.endSect, game.state.sectBranch, game.state.sectName));
        Assert.Equal("righteous", game.overviewPreviewBranch);
        // The doctrine line, then the doctrine's techniques acquired with their own lines.
        var lines = game.state.eventLog.AsEnumerable().Reverse().Select(e => (e.text, e.type)).ToList();
        Assert.Equal(("终局定派：⚔太玄剑宗。以剑卫道，驱逐黑暗", "sect"), lines[0]);
        Assert.All(lines.Skip(1), l => Assert.Equal("technique", l.type));
        Assert.NotEmpty(game.state.techniques);
        Assert.Equal("终局道统已定：太玄剑宗", toast.Value);

        var count = game.state.eventLog.Count;
        // The full id names the doctrine already confirmed. Even that is refused, and no line is
        // added.
        game.ConfirmEndSect("taixuan_sword");
        Assert.Equal("终局道统已定", toast.Value);
        Assert.Equal(count, game.state.eventLog.Count);
    }

    [Fact]
    public void The_ready_prompt_comes_once_per_slot_entry()
    {
        var game = ReadySword();
        var toast = game.WithToast();

        game.NotifyEndSectPromptIfReady();
        // Cleared so that a second prompt would be visible: if the call toasted again, the text
        // would no longer be empty.
        toast.Value = "";
        game.NotifyEndSectPromptIfReady();

        Assert.Equal("", toast.Value);
        var line = Assert.Single(game.state!.eventLog);
        Assert.Equal(("终局定派候选已圆满：⚔太玄剑宗，可在宗门道路页确认定派。", "sect"), (line.text, line.type));

        game.endSectReadyPromptShown = false; // what entering the slot again does
        game.NotifyEndSectPromptIfReady();
        Assert.Equal("终局定派候选已满足", toast.Value);
        Assert.Equal(2, game.state.eventLog.Count);
    }

    [Fact]
    public void A_ready_candidate_is_told_again_each_time_the_slot_is_entered()
    {
        // The game's own flow: the page's refresh tells the player, and telling is for one slot entry.
        const string Line = "终局定派候选已圆满：⚔太玄剑宗，可在宗门道路页确认定派。";
        // Runs in the full game rather than on a bare state, so nothing here calls the prompt
        // directly: it has to come from the game's own refresh while time plays.
        using var h = new Quorvel.Game.Tests.Harness.GameHarness();
        var game = h.Game;
        game.EnterSlot(1);
        var s = game.state!;
        (s.sectStageIndex, s.sectBranch, s.sectName) = (5, "righteous", "☀正道");
        game.SetLevel("mainHall", 8);
        s.eventTagStats.Add(new QuorvelAmount("sword", 5));
        s.eventTagStats.Add(new QuorvelAmount("justice", 5));
        for (var i = 1; i <= 3; i++) game.AddDisciple(900 + i, preference: "sword");

        // Reads game.state on each call instead of s, so it counts in whichever state is current
        // after the slot is entered again.
        int Told() => game.state!.eventLog.Count(e => e.text == Line);
        h.Play(3);
        Assert.Equal(1, Told());
        h.Play(3);
        Assert.Equal(1, Told());

        // Leaving and entering again allows one more prompt. A total of 2 also requires the first
        // line to have survived the round trip in the saved log.
        game.ReturnToHome();
        game.EnterSlot(1);
        h.Play(3);
        Assert.Equal(2, Told());
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// The first row meets the doctrine's requirements but is one stage short; the second has the
    /// stage but is already confirmed.
    /// </summary>
    [Theory]
    [InlineData(4, "")]
    [InlineData(5, "taixuan_sword")]
    public void No_prompt_below_stage_five_or_once_confirmed(int stage, string endSect)
    {
        var game = ReadySword(stage);
        game.state!.endSect = endSect;
        Assert.False(game.HasReadyEndSectCandidate());
        game.NotifyEndSectPromptIfReady();
        Assert.Empty(game.state.eventLog);
        // The flag must stay down when nothing was told, or the prompt would be used up before a
        // candidate is ready.
        Assert.False(game.endSectReadyPromptShown);
    }

    [Fact]
    public void A_choice_counts_each_distinct_tag_once()
    {
        var game = NewSect();
        // A choice without tags must leave the missing list alone, and the first real tag has to
        // create it.
        game.state!.eventTagStats = null!;
        game.AddEventChoiceTags(new EventChoiceDef { tags = new List<string>() });
        Assert.Null(game.state.eventTagStats);

        // The empty tag is skipped and the repeated sword counts once. Justice appears in two
        // separate choices, so it reaches 1 + 1 = 2.
        game.AddEventChoiceTags(new EventChoiceDef { tags = new List<string> { "sword", "", "sword", "justice" } });
        game.AddEventChoiceTags(new EventChoiceDef { tags = new List<string> { "justice" } });
        game.AddEventChoiceTags(null);

        Assert.Equal(new[] { new QuorvelAmount("sword", 1), new QuorvelAmount("justice", 2) }, game.state.eventTagStats);
        Assert.Equal(2, game.GetEventTagCount("justice"));
    }

    /// <summary>
    /// An empty or null requirement is met by any sect, even one without a doctrine. Short and full
    /// ids match in both directions, but a real requirement is not met by an empty end sect.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData(null, "anything", true)]
    [InlineData("taixuan", "taixuan_sword", true)]
    [InlineData("taixuan_sword", "taixuan", true)]
    [InlineData("wudu_poison", "taixuan_sword", false)]
    [InlineData("taixuan_sword", "", false)]
    public void The_current_end_sect_accepts_short_ids(string? required, string endSect, bool expected)
    {
        var game = NewSect(s => s.endSect = endSect);
        Assert.Equal(expected, game.IsCurrentEndSect(required));
    }
}
