/*
 * Checks the rules by which ties are repaired, queried and formed: peer ties, master and
 * apprentice, newcomers and the seasonal pairing. Each test builds a small sect, adds ties
 * directly with Tie, which runs no checks and writes no log, and then calls one rule. Where a rule
 * draws from GameRandom, SeedWhere must come right before the call, as any draw in between would
 * shift the sequence. Expected values sit on the edges of the ranges, so moving a threshold by one
 * breaks a case.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Disciples.RelationshipFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// SeedWhere sets the static GameRandom, so a test running in parallel could use up the draws it
/// prepared; the shared collection prevents that among its classes.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class RelationshipRulesTests
{
    [Fact]
    public void Repair_drops_broken_records_and_clamps_affinities()
    {
        var game = SectOf(3);
        // Only the first and last ties survive, clamped from 150 to 100 and from -120 to -100.
        // Between them stand a missing type, an unknown type, a self-tie, a disciple not in the
        // roster and a null. The survivors keep their order.
        game.Tie(1, 2, "friend", 150);
        game.Tie(1, 3, "", 10);
        game.Tie(2, 3, "lover", 10);
        game.Tie(2, 2, "peer", 10);
        game.Tie(3, 9, "peer", 10);
        game.state!.relationships.Add(null!);
        game.Tie(2, 3, "rival", -120);

        QuorvelGame.EnsureRelationshipState(game.state);

        Assert.Equal(new[] { ("friend", 100), ("rival", -100) },
            game.state.relationships.Select(r => (r.type!, r.affinity)).ToArray());
    }

    [Fact]
    public void Queries_match_either_order_and_master_ties_by_side()
    {
        var game = SectOf(4);
        game.Tie(1, 2, "master_apprentice");
        game.Tie(1, 3, "master_apprentice");
        game.Tie(4, 2, "friend");

        // Stored as 4 and 2 but asked as 2 and 4. Master ties, in contrast, depend on the side: 1
        // has two apprentices and no master, 2 the reverse.
        Assert.Same(game.state!.relationships[2], game.GetRelationship(2, 4));
        Assert.Equal(2, game.GetApprenticeCount(1));
        Assert.Equal(0, game.GetApprenticeCount(2));
        Assert.Same(game.state.relationships[0], game.GetMasterRelationship(2));
        Assert.Null(game.GetMasterRelationship(1));
        // Disciple 2 holds two ties, but the one to its master is left out of this count.
        Assert.Equal(1, game.GetNonMasterRelationshipCount(2));
        Assert.Equal(new[] { 0, 2 }, game.GetRelationshipsForDisciple(2).Select(r => game.state.relationships.IndexOf(r)));
        Assert.True(game.HasExclusiveRelationship(4, "friend"));
        Assert.False(game.HasExclusiveRelationship(3, "friend"));
    }

    /// <summary>
    /// The gaps are 90, 90, 40, 41 and 80. At 90 the draw decides between peer and rival; at 80 and
    /// below a high draw still gives a peer, whose starting affinity falls from 5 to -5 between
    /// gaps 40 and 41.
    /// </summary>
    [Theory]
    // karma of the two, draw below 0.15, type, affinity
    [InlineData(50, -40, true, "peer", 15)]
    [InlineData(50, -40, false, "rival", -40)]
    [InlineData(40, 0, false, "peer", 5)]
    [InlineData(41, 0, false, "peer", -5)]
    [InlineData(80, 0, false, "peer", -5)]
    public void Peer_formation_takes_its_kind_from_the_karma_gap(int karma1, int karma2, bool lowDraw, string type, int affinity)
    {
        var game = SectOf(2);
        game.D(1).karmaValue = karma1;
        game.D(2).karmaValue = karma2;
        // Second 130 lies in season 2, which the new tie must record as formedSeason.
        game.state!.elapsedTime = 130;
        // The comparison binds before the equality, so this asks whether the draw falls on the
        // side of 0.15 that the case wants.
        SeedWhere(() => GameRandom.Value < 0.15f == lowDraw);

        // Called with 2 first, so the tie and the log must name 2 before 1.
        Assert.True(game.TryFormPeerRelationship(2, 1, true));

        var r = Assert.Single(game.state.relationships);
        Assert.Equal((2, 1, type, affinity, 2), (r.id1, r.id2, r.type, r.affinity, r.formedSeason));
        Assert.Equal("弟子2 与 弟子1 结为" + QuorvelConfig.RelationshipType(type).name, game.state.eventLog[0].text);
        Assert.Equal("disciple", game.state.eventLog[0].type);
    }

    [Fact]
    public void Peer_formation_refuses_in_order_and_changes_nothing()
    {
        var game = SectOf(7);
        game.Tie(1, 2, "peer");
        foreach (var k in new[] { 4, 5, 6, 7 }) game.Tie(3, k, "friend");

        // Four is the count at which peer formation refuses; in the seasonal pairing test below, a
        // disciple with three ties can still form one more.
        Assert.Equal(4, game.GetNonMasterRelationshipCount(3));
        var before = game.state!.relationships.Count;
        Assert.False(game.TryFormPeerRelationship(1, 1, true));   // the same id
        Assert.False(game.TryFormPeerRelationship(2, 1, true));   // already tied, either order
        Assert.False(game.TryFormPeerRelationship(3, 1, true));   // four non-master ties
        Assert.False(game.TryFormPeerRelationship(1, 99, true));  // not in the roster
        Assert.Equal(before, game.state.relationships.Count);
        Assert.Empty(game.state.eventLog);

        // Master ties do not count against the limit, and the full disciple can still take an apprentice.
        game.D(3).realmIndex = 4;
        Assert.True(game.TryFormMasterApprentice(3, 1, out _));
        Assert.Equal(4, game.GetNonMasterRelationshipCount(3));
    }

    /// <summary>
    /// Some rows break more than one rule and so fix the order. Disciple 5 is tied to 1 and also
    /// has 2 as master, yet the existing tie is reported. For 1 and 1 the realm gap is also too
    /// small, but the self check answers first.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "不能自己拜自己")]
    [InlineData(1, 5, "双方已有关系")]
    [InlineData(2, 6, "收徒已满")]
    [InlineData(1, 3, "徒弟已有师父")]
    [InlineData(1, 99, "弟子不存在")]
    [InlineData(1, 7, "境界差距不足")]
    [InlineData(1, 8, "")]
    public void Master_apprentice_checks_run_in_order(int master, int apprentice, string reason)
    {
        var game = SectOf(8);
        game.D(1).realmIndex = 3;
        game.D(2).realmIndex = 5;
        // Realm 3 against 2 is one step and too close; against disciple 8's realm 1 it is two
        // steps and enough.
        game.D(7).realmIndex = 2;
        game.D(8).realmIndex = 1;
        game.D(8).karmaValue = 50;
        game.Tie(5, 1, "rival");                      // 1 and 5 are rivals
        foreach (var k in new[] { 3, 4, 5 }) game.Tie(2, k, "master_apprentice"); // 2 has three apprentices, 3 has a master
        game.state!.elapsedTime = 200;
        var before = game.state.relationships.Count;

        var ok = game.TryFormMasterApprentice(master, apprentice, out var why);

        // The row without a reason is the one that must succeed.
        Assert.Equal(reason == "", ok);
        if (ok)
        {
            // The out text is filled on success as well, and differs from the log entry by a space
            // after the name.
            Assert.Equal("弟子1收徒入门", why);
            var r = game.state.relationships[^1];
            // Karma 0 against 50 is a gap of 50, hence affinity 20; second 200 lies in season 3.
            Assert.Equal((1, 8, "master_apprentice", 20, 3), (r.id1, r.id2, r.type, r.affinity, r.formedSeason));
            Assert.Equal("弟子1 收徒入门", game.state.eventLog[0].text);
        }
        else
        {
            Assert.Equal(reason, why);
            Assert.Equal(before, game.state.relationships.Count);
        }
    }

    /// <summary>
    /// The steps are 30 up to gap 30, 20 up to gap 80 and 10 beyond.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(31, 20)]
    [InlineData(80, 20)]
    [InlineData(81, 10)]
    public void A_master_tie_starts_warmer_the_closer_their_karma(int gap, int affinity)
    {
        var game = SectOf(2);
        // Two realms above the apprentice's 0 is enough to pass the realm check, so only karma
        // varies between the cases.
        game.D(1).realmIndex = 2;
        game.D(2).karmaValue = -gap;
        Assert.True(game.TryFormMasterApprentice(1, 2, out _));
        Assert.Equal(affinity, game.state!.relationships[0].affinity);
    }

    [Fact]
    public void A_newcomer_gets_one_attempt_at_the_first_disciple_whose_draw_succeeds()
    {
        var game = SectOf(4);
        game.Tie(4, 1, "friend");
        // Walk from the newcomer 4: 1 is tied (no draw), 2 fails its draw, 3 succeeds.
        SeedWhere(() => !(GameRandom.Value < 0.3f) && GameRandom.Value < 0.3f);

        // If the tied disciple 1 used a draw, the failing one would go to it and the tie would
        // form with 2 instead of 3.
        game.OnDiscipleJoinedRelationships(4);

        Assert.Equal(new[] { (4, 1), (4, 3) }, game.state!.relationships.Select(r => (r.id1, r.id2)));
    }

    [Fact]
    public void A_newcomer_alone_in_the_roster_or_at_the_limit_forms_nothing()
    {
        var alone = SectOf(1);
        alone.OnDiscipleJoinedRelationships(1);
        Assert.Empty(alone.state!.relationships);

        var full = SectOf(6);
        for (var k = 2; k <= 5; k++) full.Tie(1, k, "peer");
        // Disciple 6 is the only one not yet tied to 1. Forcing its draw to succeed makes the
        // limit, not luck, the cause of the refusal.
        SeedWhere(() => GameRandom.Value < 0.3f);
        full.OnDiscipleJoinedRelationships(1);   // the draw at disciple 6 succeeds, the formation refuses
        Assert.Equal(4, full.state!.relationships.Count);
    }

    [Fact]
    public void Seasonal_pairing_stays_inside_a_building_and_among_the_unassigned()
    {
        var game = SectOf(4);
        game.D(1).assignedBuilding = "alchemyRoom";
        game.D(2).assignedBuilding = "spiritField";
        game.D(3).assignedBuilding = "alchemyRoom";
        // Every draw succeeds: chance 0.225 and 0.1125 against draws near 0.
        SeedWhere(() => Enumerable.Range(0, 2).All(_ => GameRandom.Value < 0.1f));

        // Equal karma raises the chance by half, so 0.15 in a building becomes 0.225. Disciples 2
        // and 4 are each alone in their group and have no pair to draw for.
        game.AutoFormRelationships();

        // 1–3 share a building; 2 and 4 are in different places (one assigned, one not) and never pair.
        var r = Assert.Single(game.state!.relationships);
        Assert.Equal((1, 3), (r.id1, r.id2));
    }

    [Fact]
    public void Seasonal_pairing_counts_ties_made_earlier_in_the_same_pass()
    {
        var game = SectOf(7);
        foreach (var k in new[] { 5, 6, 7 }) game.Tie(1, k, "peer");
        // Each of 5, 6 and 7 gets a building alone, so they form no pair and use none of the
        // prepared draws.
        game.D(5).assignedBuilding = "alchemyRoom";
        game.D(6).assignedBuilding = "spiritField";
        game.D(7).assignedBuilding = "mainHall";
        // The unassigned 1, 2, 3, 4 pass with every draw near 0: 1–2 forms while 1 holds three ties,
        // after which 1 holds four and its later pairs are skipped.
        SeedWhere(() => Enumerable.Range(0, 6).All(_ => GameRandom.Value < 0.1f));

        game.AutoFormRelationships();

        // Skip passes over the three ties made by hand. The pairs 1–3 and 1–4 are missing, while 2
        // ends with three ties and stays within the limit.
        Assert.Equal(new[] { (1, 2), (2, 3), (2, 4), (3, 4) },
            game.state!.relationships.Skip(3).Select(r => (r.id1, r.id2)));
    }
}
