/*
 * Checks the arena, invasion, event combat and formation tables of QuorvelConfig against fixed
 * counts, sample rows and the formulas the rows follow. The static using lets tables and lookups
 * such as ArenaVenue be named without their class. TypesAtStage and UnlockedAt apply selection
 * rules to the tables themselves, so their theories show which rows the table values let through
 * at a given stage or level. The tests only read the tables, so they can run in any order.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class ArenaTableTests
{
    /// <summary>
    /// There are 8 icon realm ids for 7 venues because the icon list covers realm indexes 0 to 7,
    /// while the venues start at 1.
    /// </summary>
    [Fact]
    public void TablesHoldTheirRowCounts()
    {
        Assert.Equal(7, ArenaVenues.Length);
        Assert.Equal(8, ArenaVenueIconRealmIds.Length);
        Assert.Equal(15, ArenaNpcSectNames.Length);
        Assert.Equal(20, ArenaNpcPlayerNames.Length);
        Assert.Equal(7, InvasionEnemies.Length);
        Assert.Equal(15, EventCombats.Length);
        Assert.Equal(5, FormationPositions.Length);
    }

    /// <summary>
    /// A distinct count below the length reveals a repeat anywhere in a table. The comparison is
    /// ordinal, so ids that differ only in case count as different.
    /// </summary>
    [Fact]
    public void IdsAndNamePoolsHoldNoDuplicates()
    {
        Assert.Equal(ArenaVenues.Length, ArenaVenues.Select(v => v.id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(InvasionEnemies.Length, InvasionEnemies.Select(e => e.id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(EventCombats.Length, EventCombats.Select(c => c.eventId).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(FormationPositions.Length, FormationPositions.Select(p => p.id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(ArenaNpcSectNames.Length, ArenaNpcSectNames.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(ArenaNpcPlayerNames.Length, ArenaNpcPlayerNames.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData("foundation", "筑基场", "🥉", 1, 1, 900.0)]
    [InlineData("spiritTransform", "化神场", "🏅", 4, 8, 1260.0)]
    [InlineData("mahayana", "大乘场", "🌟", 7, 64, 1620.0)]
    public void VenueRowsHoldTheirRealmAndEntry(string id, string name, string icon, int realmIndex, int pointCoeff, double durationSec)
    {
        // The ! only quiets the nullable check; if the id had no row, the next line would throw
        // and fail the test.
        var v = ArenaVenue(id)!;
        Assert.Equal((name, icon, realmIndex, pointCoeff, durationSec), (v.name, v.icon, v.realmIndex, v.pointCoeff, v.durationSec));
    }

    /// <summary>
    /// Realm 4, for example, gives 1 &lt;&lt; 3 = 8 and 900 + 120 * 3 = 1260, the values of the
    /// spiritTransform row above.
    /// </summary>
    [Fact]
    public void VenuesRunFromRealmOneUpDoublingCoefficientAndAdding120Seconds()
    {
        Assert.Equal(Enumerable.Range(1, 7), ArenaVenues.Select(v => v.realmIndex));
        Assert.All(ArenaVenues, v =>
        {
            Assert.Equal(1 << (v.realmIndex - 1), v.pointCoeff);
            Assert.Equal(900 + 120 * (v.realmIndex - 1), v.durationSec);
        });
    }

    /// <summary>
    /// Both rows imply a base of 50: 1 * 50 = 50 for foundation and 64 * 50 = 3200 for mahayana.
    /// Changing the base or a coefficient therefore changes these numbers.
    /// </summary>
    [Theory]
    [InlineData("foundation", 50.0)]
    [InlineData("mahayana", 3200.0)]
    public void VenueBetIsCoefficientTimesBaseContribution(string id, double bet)
    {
        Assert.Equal(bet, GetArenaBetAmount(id));
    }

    /// <summary>
    /// The literal list fixes the ids, and the comparison with Realms fixes their order, so one
    /// realmIndex points to the same realm in both. The last check keeps each venue's index inside
    /// Realms.
    /// </summary>
    [Fact]
    public void VenueIconRealmIdsAreTheRealmIdsInRealmOrder()
    {
        Assert.Equal(new[] { "qi", "foundation", "core", "nascent", "spirit", "void", "union", "mahayana" }, ArenaVenueIconRealmIds);
        Assert.Equal(Realms.Select(r => r.id), ArenaVenueIconRealmIds);
        Assert.All(ArenaVenues, v => Assert.InRange(v.realmIndex, 0, Realms.Length - 1));
    }

    /// <summary>
    /// An inner entry is pinned besides the two ends because a row inserted between them would
    /// leave both ends in place but shift the inner one.
    /// </summary>
    [Fact]
    public void NamePoolsStartAndEndAsListed()
    {
        Assert.Equal(("青云门", "华山派"), (ArenaNpcSectNames[0], ArenaNpcSectNames[^1]));
        Assert.Equal(("剑意凌霄", "长风万里"), (ArenaNpcPlayerNames[0], ArenaNpcPlayerNames[^1]));
        Assert.Equal("灵隐寺", ArenaNpcSectNames[10]);
        Assert.Equal("浮生若梦", ArenaNpcPlayerNames[12]);
    }

    [Theory]
    [InlineData("bandit", "山匪", "🗡", 1, 15, 5)]
    [InlineData("demon", "魔修", "👹", 3, 60, 20)]
    [InlineData("overlord", "魔尊", "🔥", 6, 350, 80)]
    public void InvasionEnemyRowsHoldTheirValues(string id, string name, string icon, int minStage, int powerBase, int powerVar)
    {
        var e = InvasionEnemy(id)!;
        Assert.Equal((name, icon, minStage, powerBase, powerVar), (e.name, e.icon, e.minStage, e.powerBase, e.powerVar));
    }

    // The generator keeps the types whose least stage the sect stage (at least 1) reaches.
    private static string[] TypesAtStage(int stage) =>
        InvasionEnemies.Where(e => e.minStage <= Math.Max(1, stage)).Select(e => e.id).ToArray();

    /// <summary>
    /// Stages 0 and 1 give the same list because the helper raises the stage to at least 1. The
    /// bound is inclusive: demon has minStage 3 and appears at stage 3. Ids are joined in table
    /// order, so moving a row also fails here.
    /// </summary>
    [Theory]
    [InlineData(0, "bandit,beast")]
    [InlineData(1, "bandit,beast")]
    [InlineData(3, "bandit,beast,rogue,demon")]
    [InlineData(6, "bandit,beast,rogue,demon,sect,elder,overlord")]
    public void InvasionTypesQualifyByStage(int stage, string ids)
    {
        Assert.Equal(ids, string.Join(",", TypesAtStage(stage)));
    }

    /// <summary>
    /// The last two qualifying types are taken by position, so elder and overlord must stay at the
    /// end of the table, and bandit must stay first.
    /// </summary>
    [Fact]
    public void AtStageSixTheWaveLeaderIsElderOrOverlord()
    {
        Assert.Equal(new[] { "elder", "overlord" }, TypesAtStage(6)[^2..]);
        Assert.Equal("bandit", InvasionEnemies[0].id);
    }

    /// <summary>
    /// Combat rows point to other tables by id. A misspelt enemy or event id would make the lookup
    /// return null, which fails here.
    /// </summary>
    [Fact]
    public void EventCombatsNameKnownEnemiesAndEventsAndAlwaysInjure()
    {
        Assert.All(EventCombats, c =>
        {
            Assert.NotNull(InvasionEnemy(c.enemyTypeId));
            Assert.True(c.injuresOnDefeat);
        });
        // The message carries the event id, so a failure tells which row is broken.
        Assert.All(EventCombats, c => Assert.True(EventById(c.eventId) != null, c.eventId + " is not an event"));
    }

    [Theory]
    [InlineData("beast_attack", "beast", 2, 2, 0.9)]
    [InlineData("demon_beast_tide", "beast", 4, 5, 1.35)]
    [InlineData("righteous_escort_mission", "bandit", 3, 3, 1.05)]
    [InlineData("phantom_face_thief", "rogue", 1, 1, 1.25)]
    [InlineData("sect_alliance_war", "sect", 8, 8, 1.3)]
    public void EventCombatRowsHoldTheirValues(string eventId, string enemyTypeId, int enemyCount, int fighterCount, double powerMultiplier)
    {
        var c = EventCombat(eventId)!;
        Assert.Equal((enemyTypeId, enemyCount, fighterCount, powerMultiplier), (c.enemyTypeId, c.enemyCount, c.fighterCount, c.powerMultiplier));
    }

    /// <summary>
    /// Comparing with a one-element list fails both when another row gains more fighters than
    /// enemies and when the beast tide, with 5 against 4, stops doing so. An unknown event id gives
    /// null.
    /// </summary>
    [Fact]
    public void OnlyTheBeastTideSendsMoreFightersThanEnemies()
    {
        Assert.Equal(new[] { "demon_beast_tide" }, EventCombats.Where(c => c.fighterCount > c.enemyCount).Select(c => c.eventId));
        Assert.Null(EventCombat("no_such_event"));
    }

    // Positions the array's level unlocks, in table order, capped; the first alone when none qualifies.
    private static string UnlockedAt(int arrayLevel)
    {
        // The cap comes after the filter, so it counts unlocked positions and not table rows. If
        // it cut anything, the later rows of the table would go first.
        var open = FormationPositions.Where(p => p.unlockLevel <= arrayLevel).Take(InvasionMaxFormationSlots).ToList();
        // The lowest unlock level is 1, so level 0 opens nothing and falls back to front1, the
        // first row.
        if (open.Count == 0) open.Add(FormationPositions[0]);
        return string.Join(",", open.Select(p => p.id));
    }

    /// <summary>
    /// At level 3, front2 comes before support although support opens at level 1, because the
    /// result keeps table order and not unlock order. Level 5 expects all five positions, so the
    /// slot cap must be at least 5.
    /// </summary>
    [Theory]
    [InlineData(0, "front1")]
    [InlineData(1, "front1,support")]
    [InlineData(2, "front1,support,guard")]
    [InlineData(3, "front1,front2,support,guard")]
    [InlineData(5, "front1,front2,support,guard,rear")]
    public void FormationPositionsUnlockWithTheArray(int arrayLevel, string ids)
    {
        Assert.Equal(ids, UnlockedAt(arrayLevel));
    }

    [Theory]
    [InlineData("front1", "前锋", "⚔", 1, 1.2, 0.8)]
    [InlineData("rear", "殿后", "🔮", 5, 0.7, 1.5)]
    public void FormationRowsHoldTheirValues(string id, string name, string icon, int unlockLevel, double attackMult, double defenseMult)
    {
        // Single throws when the id is missing or repeated, so either case fails before any value
        // is compared.
        var p = FormationPositions.Single(f => f.id == id);
        Assert.Equal((name, icon, unlockLevel, attackMult, defenseMult), (p.name, p.icon, p.unlockLevel, p.attackMult, p.defenseMult));
    }

    [Fact]
    public void FormationUnlocksReadTheProtectiveArray()
    {
        Assert.Equal(
            new[] { ("front1", 1), ("front2", 3), ("support", 1), ("guard", 2), ("rear", 5) },
            FormationPositions.Select(p => (p.id, p.unlockLevel)));
        // Checks that the building table has a row with the id array and the expected name; no
        // level of it is read here.
        var array = Building("array");
        Assert.NotNull(array);
        Assert.Equal("护山大阵", array!.name);
    }
}
