using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>Recruiting on the real root scene with the disciple ids near the top of the int range.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class RecruitIdTests
{
    private const string Refusal = "弟子编号已用尽，无法再招收新弟子";

    /// <summary>
    /// A recruitment takes an id for each of its two candidates: with two ids left one recruitment
    /// runs, its reroll (two ids more) is refused, and its candidate joins; then, as with fewer than
    /// two left, a start is refused before it takes a free recruit or a spirit stone, and the sect saves.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 2, "free", 1)]
    [InlineData(int.MaxValue - 1, "free", 0)]
    [InlineData(int.MaxValue, "paid", 0)]
    public void A_recruitment_takes_two_ids_while_they_last_and_is_then_refused_before_it_costs_anything(int nextId, string way, int recruitments)
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        var state = game.state!;
        state.nextDiscipleId = nextId;
        if (way == "paid")
        {
            state.freeRecruitRemaining = 0;
            game.SetResource("spiritStones", game.GetResourceCap("spiritStones"));
        }
        var roster = state.disciples.Count;
        s.Press(game.recruitButton);

        for (var i = 0; i < recruitments; i++)
        {
            s.Press(game.recruitPageFreeButton);
            Assert.Equal(new[] { nextId, nextId + 1 }, game.currentRecruitCandidates.Select(c => c.id));
            Assert.Equal(int.MaxValue, state.nextDiscipleId);
            var candidates = game.currentRecruitCandidates.ToArray();
            s.Press(game.recruitRefreshCandidatesButton);
            Assert.Equal(Refusal, s.ToastText);
            Assert.Equal(candidates, game.currentRecruitCandidates);
            s.Press(game.recruitCandidateCards[1]!.selectButton);
            Assert.Equal(int.MaxValue - 1, state.disciples[^1].id);
        }

        var free = state.freeRecruitRemaining;
        var stones = game.GetResource("spiritStones");
        Assert.True(way == "free" ? free > 0 : game.CanAfford(game.GetRecruitCost()));
        s.Press(way == "free" ? game.recruitPageFreeButton : game.recruitPagePaidButton);

        Assert.Equal(Refusal, s.ToastText);
        Assert.False(QuorvelGame.IsModalOpen(game.recruitModal));
        Assert.Empty(game.currentRecruitCandidates);
        Assert.Equal((free, roster + recruitments, nextId + 2 * recruitments), (state.freeRecruitRemaining, state.disciples.Count, state.nextDiscipleId));
        Assert.True(game.GetResource("spiritStones") >= stones);
        Assert.True(game.SaveCurrentSlot(null), string.Join("\n", s.Log.Errors));
    }
}
