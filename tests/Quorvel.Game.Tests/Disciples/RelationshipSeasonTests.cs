/*
 * Checks how relationships change with a season: affinity drifts, a tie may turn into another
 * type, and strong ties may set off events that give experience or cost reputation. Most tests
 * build two disciples through Pair, choose a seed through SeedWhere and then run either the whole
 * season tick or one of its steps. The condition given to SeedWhere must make the same draws in
 * the same order as the code under test, or the chosen values land on the wrong step. The last
 * test runs forty seasons twice from one seed and compares the results.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Disciples.RelationshipFixture;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

[Collection(GlobalRandomCollection.Name)]
public class RelationshipSeasonTests
{
    /// <summary>Two disciples tied once; the pass's first draw is the drift's from −4 to 4.</summary>
    private static (QuorvelGame game, Quorvel.Game.Data.DiscipleRelationshipState tie) Pair(string type, int affinity,
        bool sameBuilding = false, string traitA = "steady", string traitB = "steady", int karmaGap = 0)
    {
        var game = SectOf(2);
        game.D(1).traitId = traitA;
        game.D(2).traitId = traitB;
        game.D(1).karmaValue = 10;
        // The gap is the only karma difference between the two, and with the default of 0 the
        // drift gets its +2 for close karma.
        game.D(2).karmaValue = 10 + karmaGap;
        if (sameBuilding) game.D(1).assignedBuilding = game.D(2).assignedBuilding = "alchemyRoom";
        return (game, game.Tie(1, 2, type, affinity));
    }

    /// <summary>
    /// End affinity is start + draw + 2 for close karma + 1 for a shared building, and −2 if just
    /// one of them is lazy. So 48 − 1 + 2 + 1 = 50 turns a peer into a friend, while a draw of −2
    /// stops at 49. A rival becomes a peer at 5, and a nemesis at −50 stays one until −49. 99 + 4 +
    /// 3 = 106 is held at 100, and the type follows from the held value.
    /// </summary>
    [Theory]
    // type, start, drift draw, same building, traits, end affinity, end type
    [InlineData("peer", 48, -1, true, "diligent", "steady", 50, "friend")]
    [InlineData("peer", 48, -2, true, "diligent", "steady", 49, "peer")]
    [InlineData("rival", 3, 0, false, "steady", "steady", 5, "peer")]
    [InlineData("rival", 3, -1, false, "steady", "steady", 4, "rival")]
    [InlineData("nemesis", -52, 0, false, "steady", "steady", -50, "nemesis")]
    [InlineData("nemesis", -51, 0, false, "steady", "steady", -49, "rival")]
    [InlineData("master_apprentice", 96, 4, true, "steady", "steady", 100, "master_apprentice")]
    [InlineData("master_apprentice", -96, -4, false, "lazy", "diligent", -100, "master_apprentice")]
    [InlineData("friend", 99, 4, true, "steady", "steady", 100, "zhiji")]
    public void A_season_drifts_then_evolves_each_tie(string type, int start, int draw, bool building, string traitA, string traitB,
        int end, string endType)
    {
        var (game, tie) = Pair(type, start, building, traitA, traitB);
        SeedWhere(() => GameRandom.RangeInclusive(-4, 4) == draw);

        game.RelationshipSeasonTick();

        Assert.Equal((end, endType), (tie.affinity, tie.type));
        if (endType != type)
            Assert.Contains(game.state!.eventLog, l => l.text.StartsWith("弟子1 与 弟子2 关系演变：", StringComparison.Ordinal));
    }

    /// <summary>
    /// The karma cases sit on both sides of each limit: up to 30 gives +2, up to 60 nothing, up to
    /// 120 −3 and beyond that −5. A shared building adds 1. One lazy disciple beside another trait
    /// takes 2, but two lazy ones take nothing.
    /// </summary>
    [Theory]
    // karma gap, same building, traits, drift with a draw of 0
    [InlineData(30, false, "steady", "steady", 2)]
    [InlineData(31, false, "steady", "steady", 0)]
    [InlineData(60, false, "steady", "steady", 0)]
    [InlineData(61, false, "steady", "steady", -3)]
    [InlineData(120, false, "steady", "steady", -3)]
    [InlineData(121, false, "steady", "steady", -5)]
    [InlineData(0, true, "steady", "steady", 3)]
    [InlineData(0, false, "lazy", "steady", 0)]
    [InlineData(0, false, "diligent", "lazy", 0)]
    [InlineData(0, false, "lazy", "lazy", 2)]
    public void Drift_adds_karma_building_and_trait_terms(int gap, bool building, string traitA, string traitB, int drift)
    {
        var (game, tie) = Pair("peer", 0, building, traitA, traitB, gap);
        SeedWhere(() => GameRandom.RangeInclusive(-4, 4) == 0);
        game.RelationshipSeasonTick();
        Assert.Equal(drift, tie.affinity);
    }

    [Fact]
    public void A_friendship_stays_while_either_side_holds_a_close_friend()
    {
        var game = SectOf(3);
        var tie = game.Tie(1, 2, "friend", 85);
        // The close friend is held by disciple 2, who stands second in both ties, so the search
        // has to look at id2 as well as id1.
        game.Tie(3, 2, "zhiji", 70);
        game.CheckRelationshipEvolution(tie, game.D(1), game.D(2));
        Assert.Equal("friend", tie.type);
    }

    /// <summary>
    /// A loss of 5 against a stock of 2 ends at 0 and not at −3. The log line still names the drawn
    /// 5.
    /// </summary>
    [Fact]
    public void A_rival_contest_takes_reputation_but_never_below_0()
    {
        var (game, tie) = Pair("rival", -75);
        game.SetStocks(("reputation", 2));
        // The draws are the chance, then the experience, then the reputation loss. The experience
        // is drawn once and given to both disciples.
        SeedWhere(() => GameRandom.Value < 0.12f && GameRandom.RangeInclusive(15, 40) == 20 && GameRandom.RangeInclusive(2, 5) == 5);

        game.CheckRelationshipEvent(tie, game.D(1), game.D(2));

        Assert.Equal(0, game.GetResource("reputation"));
        Assert.Equal((20.0, 20.0), (game.D(1).exp, game.D(2).exp));
        Assert.Equal("弟子1 与 弟子2 互相较劲，各有精进，修为各+20，声望-5", game.state!.eventLog[0].text);
    }

    /// <summary>
    /// The nemesis event misses its 0.15 chance, and a second draw against 0.1 then decides the
    /// discord. Its loss of 6 takes reputation from 100 to 94.
    /// </summary>
    [Fact]
    public void A_failed_nemesis_draw_still_gets_the_discord_draw()
    {
        var (game, tie) = Pair("nemesis", -95);
        game.SetStocks(("reputation", 100));
        SeedWhere(() => !(GameRandom.Value < 0.15f) && GameRandom.Value < 0.1f && GameRandom.RangeInclusive(3, 8) == 6);

        game.CheckRelationshipEvent(tie, game.D(1), game.D(2));

        Assert.Equal(94, game.GetResource("reputation"));
        Assert.Equal(("弟子1 与 弟子2 宿敌失和，院内不宁，声望-6", "karma"), (game.state!.eventLog[0].text, game.state.eventLog[0].type));
    }

    [Theory]
    [InlineData("dao_companion", 95, "弟子1 与 弟子2 心意相通，修为大进，各+33")]
    [InlineData("master_apprentice", 85, "弟子1 与 弟子2 长老弟子情深，互相启发，修为各+33")]
    public void Warm_ties_inspire_both_disciples(string type, int affinity, string line)
    {
        var (game, tie) = Pair(type, affinity);
        // The two types draw experience from different ranges, 30 to 80 and 20 to 50. 33 lies in
        // both, so the cases can share one expected gain.
        SeedWhere(() => GameRandom.Value < 0.08f && GameRandom.RangeInclusive(type == "dao_companion" ? 30 : 20, type == "dao_companion" ? 80 : 50) == 33);

        game.CheckRelationshipEvent(tie, game.D(1), game.D(2));

        Assert.Equal((33.0, 33.0), (game.D(1).exp, game.D(2).exp));
        Assert.Equal(line, game.state!.eventLog[0].text);
    }

    [Fact]
    public void A_seeded_run_of_seasons_replays_the_same_ties_and_lines()
    {
        string Run()
        {
            var game = SectOf(8);
            for (var i = 1; i <= 8; i++)
            {
                // Karma, buildings and traits are worked out from the id so that both runs start
                // alike and the pairs still differ. Disciple 1 gets 37 − 100 = −63, disciple 6
                // gets 22 − 100 = −78 and no building.
                game.D(i).karmaValue = (i * 37 % 200) - 100;
                game.D(i).assignedBuilding = i % 3 == 0 ? "" : "hall" + (i % 2);
                game.D(i).traitId = new[] { "lazy", "diligent", "steady" }[i % 3];
            }

            game.Tie(1, 2, "friend", 75);
            game.Tie(2, 4, "friend", 78);
            game.Tie(1, 4, "zhiji", 90);
            game.Tie(3, 6, "rival", -65);
            game.Tie(7, 8, "nemesis", -92);
            game.SetStocks(("reputation", 500));
            // Seeded after the setup, so draws made while building the sect cannot shift those of
            // the seasons.
            GameRandom.Seed(20261227);
            for (var s = 0; s < 40; s++) game.RelationshipSeasonTick();
            return string.Join("\n", game.state!.eventLog.Select(l => l.type + ":" + l.text))
                   + "\n" + string.Join(";", game.state.relationships.Select(r => r.id1 + "-" + r.id2 + ":" + r.type + ":" + r.affinity))
                   + "\n" + string.Join(",", game.state.disciples.Select(d => d.exp)) + "\n" + game.GetResource("reputation");
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Two runs in which nothing happened would also be equal, so these lines prove that ties
        // did evolve and that the second kind of line was logged too.
        Assert.Contains("关系演变", first, StringComparison.Ordinal);
        Assert.Contains(" 结为", first, StringComparison.Ordinal);
    }
}
