using System.Globalization;
using System.Text;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Disciples.RelationshipFixture;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// A seeded sect played season by season, once with the game's pass and once with the plain one of
/// <see cref="RelationshipReference"/>, with the same changes between the seasons: newcomers, a
/// master and apprentice, a dissolved tie, departures, buildings changed, the save read back. Both must
/// tell the same story season after season, down to the generator's state.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class RelationshipReplayTests
{
    private const int Seasons = 14;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void The_season_pass_replays_the_plain_pass_draw_for_draw(int seed)
    {
        var played = Play(seed, RelationshipSeason);
        var reference = Play(seed, RelationshipReference.SeasonTick);

        for (var season = 0; season < Seasons; season++) Assert.Equal(reference[season], played[season]);
    }

    private static void RelationshipSeason(QuorvelGame game) => game.RelationshipSeasonTick();

    /// <summary>The story of each season: the ties, the log, every disciple's experience, the reputation and the generator.</summary>
    private static List<string> Play(int seed, Action<QuorvelGame> season)
    {
        var game = Sect(seed);
        var changes = new Random(seed);
        GameRandom.Seed(seed);
        var story = new List<string>();
        for (var s = 0; s < Seasons; s++)
        {
            game.state!.elapsedTime = (s + 1) * QuorvelGame.SecondsPerSeason;
            season(game);
            story.Add(Story(game));
            Change(game, changes);
        }

        return story;
    }

    /// <summary>
    /// Seventy disciples: twenty in one hall, fifteen in another, the rest unassigned, karma spread
    /// widely; ties of every kind, forty of them friendships knit into triangles (more nodes than the
    /// clique search walks), and some at the extremes where events fire.
    /// </summary>
    private static QuorvelGame Sect(int seed)
    {
        var rng = new Random(seed * 31 + 5);
        var game = SectOf(70);
        game.SetResource("reputation", 1000);
        var traits = new[] { "steady", "diligent", "lazy", "lucky", "talented" };
        foreach (var d in game.state!.disciples)
        {
            d.karmaValue = rng.Next(-100, 101);
            d.traitId = traits[rng.Next(traits.Length)];
            d.realmIndex = rng.Next(0, 5);
            d.assignedBuilding = d.id <= 20 ? "alchemyRoom" : d.id <= 35 ? "library" : "";
        }

        for (var k = 0; k < 40; k++)
        {
            var a = 1 + rng.Next(45);
            var b = 1 + (a + 1 + rng.Next(4)) % 45;
            if (a != b && game.GetRelationship(a, b) == null) game.Tie(a, b, k % 9 == 0 ? "zhiji" : "friend", 50 + rng.Next(50));
        }

        var kinds = new[] { "peer", "rival", "nemesis", "master_apprentice", "dao_companion", "friend" };
        for (var k = 0; k < 25; k++)
        {
            var a = 1 + rng.Next(70);
            var b = 1 + rng.Next(70);
            if (a == b || game.GetRelationship(a, b) != null) continue;
            var kind = kinds[k % kinds.Length];
            game.Tie(a, b, kind, kind is "rival" or "nemesis" ? -100 + rng.Next(40) : 60 + rng.Next(41));
        }

        return game;
    }

    /// <summary>One change between seasons, picked by the test's own generator; the game's draws are the game's.</summary>
    private static void Change(QuorvelGame game, Random rng)
    {
        var save = game.state!;
        var roster = save.disciples;
        switch (rng.Next(6))
        {
            case 0:
                var id = roster.Max(d => d.id) + 1;
                var newcomer = game.AddDisciple(id, karma: rng.Next(-100, 101));
                newcomer.assignedBuilding = rng.Next(2) == 0 ? "library" : "";
                game.OnDiscipleJoinedRelationships(id);
                break;
            case 1:
                var master = roster[rng.Next(roster.Count)];
                var apprentice = roster[rng.Next(roster.Count)];
                master.realmIndex = apprentice.realmIndex + 2;
                game.TryFormMasterApprentice(master.id, apprentice.id, out _);
                break;
            case 2:
                var master2 = save.relationships.FirstOrDefault(QuorvelGame.IsMasterTie);
                if (master2 != null) save.relationships.Remove(master2);
                break;
            case 3:
                QuorvelGame.RemoveDepartedDiscipleFromSave(save, roster[rng.Next(roster.Count)].id);
                break;
            case 4:
                foreach (var d in roster.Where(_ => rng.Next(5) == 0)) d.assignedBuilding = rng.Next(3) == 0 ? "" : "alchemyRoom";
                break;
            case 5:
                // Read back as a load reads it: every list a new one.
                game.state = JsonRecords.FromJson<GameSaveState>(JsonRecords.ToJson(save));
                break;
        }
    }

    private static string Story(QuorvelGame game)
    {
        var s = game.state!;
        var text = new StringBuilder();
        foreach (var r in s.relationships)
            text.Append(CultureInfo.InvariantCulture, $"{r.id1}-{r.id2}:{r.type}:{r.affinity}:{r.formedSeason} ");
        text.Append('\n').AppendJoin(" | ", s.eventLog.Select(l => l.type + ":" + l.text));
        text.Append('\n').AppendJoin(" ", s.disciples.Select(d => d.id + "=" + d.exp.ToString("R", CultureInfo.InvariantCulture)));
        text.Append(CultureInfo.InvariantCulture, $"\nreputation {game.GetResource("reputation")} random {GameRandom.State.x},{GameRandom.State.y},{GameRandom.State.z},{GameRandom.State.w}");
        return text.ToString();
    }
}
