using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Disciples.RelationshipFixture;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// The passes over the whole roster: each answers its questions about single disciples and pairs from
/// walks of its own, so the whole-roster and whole-list walks it makes stay the same from a small sect
/// to one four times its size; and where it gathers the work of many changes into one, it ends where
/// doing them one at a time ends.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class RosterPassTests
{
    public static TheoryData<string> Passes => new()
    {
        "the season's relationships",
        "aging with many deaths",
        "batch promotion",
        "the batch promotion's list and refusal",
        "batch breakthrough",
        "automatic breakthroughs",
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_pass_walks_the_roster_as_often_for_four_times_the_sect(string pass)
    {
        var small = WalksOf(pass, 30);
        var large = WalksOf(pass, 120);
        Assert.Equal(small, large);
        Assert.InRange(large, 0, 2);
    }

    /// <summary>The whole walks one run of the pass makes over a sect of <paramref name="n"/>, every disciple in the pass's way.</summary>
    private static long WalksOf(string pass, int n)
    {
        GameRandom.Seed(3);
        var game = SectOf(n);
        var save = game.state!;
        save.sectStageIndex = QuorvelGame.SectStageMax;
        foreach (var vault in new[] { "spiritArray", "pillVault" }) game.SetLevel(vault, QuorvelConfig.BuildingMaxLevel);
        game.SetStocks(("contribution", 1e9), ("energy", 1e9), ("pills", 1e9), ("reputation", 1000));
        foreach (var d in save.disciples)
        {
            d.karmaValue = d.id * 37 % 201 - 100;
            d.assignedBuilding = d.id % 3 == 0 ? "library" : "";
            d.age = 20;
            d.baseLifespan = d.lifespan = 100;
        }

        Action run;
        Func<bool> done;
        switch (pass)
        {
            case "the season's relationships":
                for (var i = 1; i < n; i++) game.Tie(i, i + 1, i % 4 == 0 ? "zhiji" : i % 3 == 0 ? "rival" : "friend", i * 13 % 201 - 100);
                run = game.RelationshipSeasonTick;
                done = () => save.relationships.Count > n && save.eventLog.Count > 0;
                break;
            case "aging with many deaths":
                foreach (var d in save.disciples.Where(d => d.id % 2 == 0)) d.age = 99.9;
                run = () => game.AgingTick(0.25);
                done = () => save.disciples.Count(d => d.pendingDeath) == n / 2;
                break;
            case "batch promotion":
                foreach (var d in save.disciples) d.realmIndex = 3;
                run = game.ExecuteBatchPromoteDisciples;
                done = () => save.disciples.Any(d => d.tier != "outer");
                break;
            case "the batch promotion's list and refusal":
                foreach (var d in save.disciples) d.realmIndex = 3;
                run = () =>
                {
                    game.GetBatchPromoteCandidates();
                    game.GetBatchPromoteUnavailableMessage();
                };
                done = () => true;
                break;
            case "batch breakthrough":
                foreach (var d in save.disciples) MakeReady(game, d, realm: true);
                run = () => game.ExecuteBatchBreakthroughDisciples(save.disciples.Select(d => d.id).ToList());
                done = () => save.breakthroughs > n / 2;
                break;
            case "automatic breakthroughs":
                // Ready for a sub-stage: the certain step, whose every success asks for a refresh.
                foreach (var d in save.disciples) MakeReady(game, d, realm: false);
                save.autoBreakthroughUntil = save.elapsedTime + 100;
                run = () => game.CultivationTick(false);
                done = () => save.disciples.All(d => d.subStage == 2);
                break;
            default:
                throw new ArgumentException(pass);
        }

        var before = game.rosterWalks;
        run();
        var walks = game.rosterWalks - before;
        Assert.True(done(), pass + " did not do its work");
        return walks;
    }

    /// <summary>Experience enough for the next sub-stage, or at the fourth with enough for the realm's tribulation.</summary>
    private static void MakeReady(QuorvelGame game, DiscipleState d, bool realm)
    {
        d.subStage = realm ? QuorvelConfig.DiscipleSubStageCount : 1;
        d.exp = game.GetSubStageExpRequired(d) + 1;
    }

    [Fact]
    public void Many_deaths_in_one_season_leave_the_seats_and_pins_of_reassigning_after_each()
    {
        static QuorvelGame Sect()
        {
            var game = EmptySect();
            game.SetLevel("mainHall", 1);
            game.SetLevel("alchemyLab", 1);
            game.SetLevel("library", 1);
            for (var id = 1; id <= 24; id++)
            {
                var d = game.AddDisciple(id, quality: id % 3 == 0 ? "superior" : "common", element: id % 2 == 0 ? "fire" : "water");
                d.age = 40;
                d.baseLifespan = d.lifespan = id % 4 == 1 ? 40.1 : 100;
            }

            // Three pins on a building of two seats: the first pinned of them dies late in the walk,
            // so reassigning after an earlier death drops the last pin, which one reassignment at the
            // end alone would keep.
            foreach (var id in new[] { 5, 6, 8 }) game.D(id).manualAssignedBuilding = "alchemyLab";
            game.D(2).manualAssignedBuilding = "library";
            return game;
        }

        var played = Sect();
        var expired = played.AgingTick(0.25);

        var reference = Sect();
        var referenceExpired = new List<DiscipleState>();
        foreach (var d in reference.state!.disciples.ToArray())
        {
            d.age += 0.25;
            if (d.age < reference.GetEffectiveLifespan(d)) continue;
            reference.MarkDisciplePendingDeath(d, "寿元耗尽，魂归星海（享年40岁）", "death");
            referenceExpired.Add(d);
        }

        Assert.True(referenceExpired.Count >= 4);
        Assert.Equal(referenceExpired.Select(d => d.id), expired.Select(d => d.id));
        Assert.Equal(Seats(reference), Seats(played));
        Assert.Equal(reference.state.eventLog.Select(l => l.text), played.state!.eventLog.Select(l => l.text));
        Assert.Equal("", played.D(8).manualAssignedBuilding);
    }

    private static string Seats(QuorvelGame game) =>
        string.Join(" ", game.state!.disciples.Select(d => d.id + ":" + d.assignedBuilding + "/" + d.manualAssignedBuilding + (d.pendingDeath ? "†" : "")));

    [Fact]
    public void Batch_promotion_climbs_as_one_promotion_at_a_time_does()
    {
        static QuorvelGame Sect()
        {
            var game = SectOf(40);
            game.state!.sectStageIndex = 4;
            game.SetStocks(("contribution", 1500));
            foreach (var d in game.state.disciples)
            {
                d.realmIndex = d.id % 6;
                d.tier = d.id % 7 == 0 ? "inner" : d.id % 11 == 0 ? "true" : d.id == 13 ? "no such tier" : "outer";
                d.pendingDeath = d.id % 9 == 0;
            }

            return game;
        }

        var played = Sect();
        played.ExecuteBatchPromoteDisciples();

        var reference = Sect();
        bool promoted;
        do
        {
            promoted = false;
            foreach (var d in reference.SortDisciples(reference.state!.disciples).Where(d => reference.GetPromotionRule(d) != null).ToList())
                promoted |= reference.PromoteDisciple(d, true);
        }
        while (promoted);

        Assert.Equal(reference.state.disciples.Select(d => d.tier), played.state!.disciples.Select(d => d.tier));
        Assert.Equal(reference.GetResource("contribution"), played.GetResource("contribution"));
        Assert.NotEqual(1500, played.GetResource("contribution"));
    }
}
