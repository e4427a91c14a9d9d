/*
 * Checks what QuorvelGame puts into a new sect and how NormalizeLoadedState repairs a state that
 * is incomplete, outdated or out of range. Most tests go through Repaired, which spoils one part
 * of a fresh state, normalizes it and hands back the result; Loaded instead starts from JSON text,
 * where absent members stay at zero or null. The clock and the random generator are global, so the
 * constructor fixes both before each test and Dispose puts the earlier clock back. Expected values
 * come from the QuorvelConfig tables where possible, so that changes to table contents need few
 * edits here.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// these replace the global clock and reseed the global generator.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class SaveNewGameAndRepairTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 27, 10, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock that was in
    /// place before the fixed one is set.
    /// </summary>
    private readonly IClock previousClock = GameClock.Current;
    private readonly QuorvelGame game = new();

    public SaveNewGameAndRepairTests()
    {
        GameClock.Current = new FixedClock(Now, TimeZoneInfo.Utc);
        GameRandom.Seed(42);
    }

    public void Dispose() => GameClock.Current = previousClock;

    /// <summary>A save read from text the way a load reads it: constructors not run, missing members 0, false or null.</summary>
    private GameSaveState Loaded(string json)
    {
        game.state = JsonRecords.FromJson<GameSaveState>(json);
        return game.state;
    }

    /// <summary>
    /// Starts from a complete new state, so whatever differs afterwards comes from the change or
    /// its repair. Each call replaces game.state, and a test may call it several times.
    /// </summary>
    private GameSaveState Repaired(Action<GameSaveState> change)
    {
        var s = game.CreateNewState("青云宗");
        change(s);
        game.state = s;
        game.NormalizeLoadedState();
        return game.state;
    }

    [Fact]
    public void New_sect_starts_with_every_resource_and_building_of_the_tables()
    {
        var s = game.CreateNewState("青云宗");

        // CreateNewState only returns the state; making it the open one is left to the caller.
        Assert.Null(game.state);
        Assert.Equal(2, s.schemaVersion);
        Assert.Equal("青云宗", s.sectName);
        Assert.Matches("^[1-9][0-9]{5}$", s.playerId);
        // The pattern above would also admit 999999; the range is narrower and ends at 999998.
        Assert.InRange(int.Parse(s.playerId!, System.Globalization.CultureInfo.InvariantCulture), 100000, 999998);
        Assert.Equal(1, s.nextDiscipleId);
        Assert.Equal(100, s.luck);
        Assert.Equal("", s.sectBranch);
        Assert.Equal("", s.endSect);
        Assert.Equal(1, s.sectStageIndex);
        Assert.Equal(3, s.freeRecruitRemaining);
        // The free recruits reset at the next midnight in the clock's zone, here UTC: 10:30 on the
        // fixed day gives 00:00 on the following day, 13.5 hours later.
        Assert.Equal(GameClock.ToUnixSeconds(new DateTime(2026, 12, 28, 0, 0, 0, DateTimeKind.Utc)), s.freeRecruitResetUnix);
        Assert.Equal(GameClock.ToUnixSeconds(Now), s.lastSaveUnix);
        Assert.True(s.isFirstTime);
        Assert.Equal("neutral", s.eventAutoPolicy);
        // Compares sequences, so the order of the tables is checked along with keys and starting
        // values.
        Assert.Equal(QuorvelConfig.Resources.Select(r => (r.key, r.initial)), s.resources.Select(r => (r.key!, r.value)));
        Assert.Equal(QuorvelConfig.Buildings.Select(b => (b.id, b.initialLevel)), s.buildings.Select(b => (b.id!, b.level)));
    }

    /// <summary>
    /// Two different sect names with the same seed must give the same id, so the id depends on the
    /// generator and not on the name.
    /// </summary>
    [Fact]
    public void Player_ids_are_drawn_from_the_global_generator()
    {
        GameRandom.Seed(7);
        var first = game.CreateNewState("甲").playerId;
        GameRandom.Seed(7);
        Assert.Equal(first, game.CreateNewState("乙").playerId);
    }

    [Fact]
    public void Save_missing_members_gets_usable_values()
    {
        // Only two members are present, and the player id is empty. Luck, the counters and both
        // ratios therefore arrive as 0 and the lists as null, which normalization must replace
        // before the game can use them.
        Loaded("{\"sectName\":\"旧宗\",\"playerId\":\"\"}");

        game.NormalizeLoadedState();

        var s = game.state!;
        Assert.Equal(2, s.schemaVersion);
        Assert.Equal("旧宗", s.sectName);
        Assert.Matches("^[0-9]{6}$", s.playerId);
        Assert.Equal(100, s.luck);
        Assert.Equal(1, s.nextDiscipleId);
        Assert.Equal(1, s.sectStageIndex);
        Assert.Equal("neutral", s.eventAutoPolicy);
        Assert.Equal(1, s.cultivationEnergyRatio);
        Assert.Equal(1, s.discipleUpkeepRatio);
        Assert.Equal("", s.sectBranch);
        Assert.Empty(s.disciples);
        Assert.Empty(s.eventLog);
        Assert.NotNull(s.achievements);
        Assert.NotNull(s.arena);
        Assert.Equal(QuorvelConfig.Resources.Length, s.resources.Count);
        Assert.Equal(QuorvelConfig.Buildings.Length, s.buildings.Count);
    }

    [Fact]
    public void A_partner_calendar_further_behind_than_an_absence_leaves_it_is_moved_to_the_current_year()
    {
        using var log = CaptureLogSink.BeginScope();
        GameSaveState Behind(int years, int hallLevel) => Repaired(s =>
        {
            // The five extra seconds put the time just inside year index 1000, clear of the
            // boundary where rounding could give 999.
            s.elapsedTime = 1000 * QuorvelGame.SecondsPerYear + 5;
            s.partnerOffspring.hallLevel = hallLevel;
            s.partnerOffspring.lastProcessedYear = 1000 - years;
        });

        // A gap of 82 years is the smallest that is skipped; 81 is still kept for catching up. The
        // message counts years from 1, so the stored index 1000 - 82 = 918 appears as 919 and the
        // current index 1000 as 1001.
        Assert.Equal(1000, Behind(82, hallLevel: 1).partnerOffspring.lastProcessedYear);
        Assert.Equal("情缘年历停在第 919 年，落后于第 1001 年 82 年，超出游戏所能留下的差距，已直接移至当年，其间各年不再补算。", Assert.Single(log.Warnings));
        // What one absence of twelve hours leaves is worked through year by year, as is a locked hall's calendar.
        Assert.Equal(1000 - 81, Behind(81, hallLevel: 1).partnerOffspring.lastProcessedYear);
        Assert.Equal(100, Behind(900, hallLevel: 0).partnerOffspring.lastProcessedYear);
        // The log scope spans all the calls, so a single warning here means that neither the
        // 81-year gap nor the locked hall added one.
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Without_an_open_state_a_default_sect_is_made()
    {
        game.state = null;
        game.NormalizeLoadedState();
        Assert.Equal(QuorvelGame.DefaultSectName, game.state!.sectName);
    }

    /// <summary>
    /// Zero is what a missing number reads as, so it alone is replaced by 100. A negative luck is a
    /// real value and must survive.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(-5, -5)]
    [InlineData(250, 250)]
    public void Only_a_missing_luck_becomes_the_baseline(int stored, int expected) =>
        Assert.Equal(expected, Repaired(s => s.luck = stored).luck);

    /// <summary>
    /// The short id is first mapped to its full one, whose table entry then overrides both the
    /// stored branch and the stored name, even though they contradict it.
    /// </summary>
    [Fact]
    public void Short_end_sect_id_decides_branch_and_name()
    {
        var s = Repaired(s => { s.endSect = "taixuan"; s.sectBranch = "demonic"; s.sectName = "随便"; });

        var endSect = QuorvelConfig.GetEndSectById("taixuan_sword")!;
        Assert.Equal("taixuan_sword", s.endSect);
        Assert.Equal(endSect.branchId, s.sectBranch);
        Assert.Equal(endSect.name, s.sectName);
        Assert.Equal(endSect.branchId, game.overviewPreviewBranch);
    }

    /// <summary>
    /// A valid branch replaces the sect's name with the branch name. An unknown one is emptied and
    /// leaves the name as it was.
    /// </summary>
    [Theory]
    [InlineData("righteous", true)]
    [InlineData("nonsense", false)]
    [InlineData("", false)]
    public void Branch_without_end_sect_names_the_sect_only_when_valid(string branch, bool valid)
    {
        var s = Repaired(s => { s.sectBranch = branch; s.sectName = "原名"; });

        Assert.Equal(valid ? branch : "", s.sectBranch);
        Assert.Equal(valid ? QuorvelConfig.BranchName(branch) : "原名", s.sectName);
        Assert.Equal(valid ? branch : "", game.overviewPreviewBranch);
    }

    /// <summary>
    /// The two length limits cut from opposite ends. Of 33 legacy records the last 30 stay, d3 to
    /// d32, while of 5 pending events the first 3 stay, e0 to e2.
    /// </summary>
    [Fact]
    public void Lists_lose_broken_entries_and_are_trimmed()
    {
        var s = Repaired(s =>
        {
            s.resources.Insert(0, null!);
            s.resources.Add(new ResourceState { key = "", value = 5 });
            s.buildings.Add(new BuildingState { id = null, level = 3 });
            s.disciples = null!;
            s.sectBuffs = new List<SectBuffState> { null!, new() { key = "", expiresAt = 1e9 }, new() { key = "resourceOutput", value = 0.1, expiresAt = 1e9 } };
            s.achievements = new List<AchievementState> { new() { id = "" }, new() { id = "first" } };
            s.destinyCooldowns = new List<DestinyCooldownState> { new() { eventId = null }, null! };
            s.dispatchTaskPool = new List<DispatchPoolState> { new() { taskId = "" } };
            s.eventLog = new List<LogEntryState> { null!, new() { text = "一" } };
            s.legacyRecords = Enumerable.Range(0, 33).Select(i => new LegacyRecordState { donorName = "d" + i }).ToList();
            s.pendingEvents = Enumerable.Range(0, 5).Select(i => new PendingEventState { eventId = "e" + i }).ToList();
        });

        Assert.Equal(QuorvelConfig.Resources.Length, s.resources.Count);
        Assert.DoesNotContain(s.resources, r => string.IsNullOrEmpty(r.key));
        Assert.DoesNotContain(s.buildings, b => string.IsNullOrEmpty(b.id));
        Assert.Empty(s.disciples);
        Assert.Equal(new[] { "resourceOutput" }, s.sectBuffs.Select(b => b.key));
        Assert.Equal(new[] { "first" }, s.achievements.Select(a => a.id));
        Assert.Empty(s.destinyCooldowns);
        Assert.Single(s.eventLog);
        Assert.Equal(Enumerable.Range(3, 30).Select(i => "d" + i), s.legacyRecords.Select(r => r.donorName));
        Assert.Equal(new[] { "e0", "e1", "e2" }, s.pendingEvents.Select(e => e.eventId));
    }

    [Fact]
    public void Amount_list_merges_keys_and_drops_empty_and_tiny_amounts()
    {
        // Amounts are judged by magnitude one entry at a time, before merging. That drops 0.00005
        // but counts the -1, so calm becomes -1 + 1 = 0 and stays in the list although its sum is
        // zero. Keys keep the order of their first appearance.
        var input = new List<QuorvelAmount> { new("sword", 1), new("tiny", 0.00005), new("", 3), new("sword", 2), new("calm", -1), new("calm", 1) };

        var result = QuorvelGame.NormalizeAmountList(input);

        Assert.Equal(new[] { ("sword", 3.0), ("calm", 0.0) }, result.Select(a => (a.key, a.value)));
        // The result is a new list; the input must keep its six entries.
        Assert.Equal(6, input.Count);
        Assert.Empty(QuorvelGame.NormalizeAmountList(null));
    }

    [Fact]
    public void Event_tag_stats_are_normalised_on_load()
    {
        var s = Repaired(s => s.eventTagStats = new List<QuorvelAmount> { new("sword", 1), new("sword", 2), new("x", 0.00005), new("", 3) });
        Assert.Equal(new[] { ("sword", 3.0) }, s.eventTagStats.Select(a => (a.key, a.value)));
    }

    /// <summary>
    /// Columns are the stored realm, sub-stage and experience, then the expected realm and
    /// sub-stage. Realms are held to 0 to 7 and sub-stages to 1 to 4. A realm above the top also
    /// lands on the last sub-stage, so 9 with sub-stage 2 becomes 7 with 4, whereas -2 becomes 0
    /// and keeps its 2.
    /// </summary>
    public static TheoryData<int, int, double, int, int> Realms => new()
    {
        { 9, 2, 0, 7, 4 },
        { 3, 0, 10, 3, 1 },
        { 3, 6, 10, 3, 4 },
        { -2, 2, 10, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Realms))]
    public void Disciple_realm_and_sub_stage_are_held_to_the_tables(int realm, int subStage, double exp, int expectedRealm, int expectedSub)
    {
        var s = Repaired(s => s.disciples.Add(new DiscipleState { id = 1, name = "甲", realmIndex = realm, subStage = subStage, exp = exp }));

        var d = s.disciples[0];
        Assert.Equal(expectedRealm, d.realmIndex);
        Assert.Equal(expectedSub, d.subStage);
        // A disciple brought down from beyond the top realm must have at least the experience its
        // new place requires, so the stored 0 is raised. In the other rows experience is
        // untouched.
        if (realm > 7) Assert.True(d.exp >= QuorvelConfig.GetSubStageExpRequired(7, 4));
        else Assert.Equal(exp, d.exp);
    }

    /// <summary>
    /// Empty, null and unknown ids fall back to a default, while focused is turned into diligent.
    /// The equipped list keeps only techniques found in the table, so of four entries one remains.
    /// </summary>
    [Fact]
    public void Disciple_ids_are_mapped_and_counters_held_at_zero()
    {
        var technique = QuorvelConfig.Techniques[0].id;
        var s = Repaired(s => s.disciples.Add(new DiscipleState
        {
            id = 1,
            tier = "",
            qualityId = "no-such-quality",
            elementId = null,
            traitId = "focused",
            comprehensionId = "???",
            preferenceTagId = "",
            seclusionCount = -2,
            cultivationBoostExpiry = -5,
            tribulationBlessingCount = -1,
            deathReason = "走火入魔",
            equippedTechniques = new List<string> { technique, "", "gone", null! },
        }));

        var d = s.disciples[0];
        Assert.Equal("outer", d.tier);
        Assert.Equal("common", d.qualityId);
        Assert.Equal("earth", d.elementId);
        Assert.Equal("diligent", d.traitId);
        Assert.Equal(QuorvelConfig.Comprehensions[1].id, d.comprehensionId);
        Assert.Equal("sword", d.preferenceTagId);
        Assert.Equal(0, d.seclusionCount);
        Assert.Equal(0, d.cultivationBoostExpiry);
        Assert.Equal(0, d.tribulationBlessingCount);
        Assert.Equal("", d.deathReason);
        Assert.Equal(new[] { technique }, d.equippedTechniques);
    }

    [Fact]
    public void Expedition_stored_twice_as_long_keeps_its_share_travelled()
    {
        var realm = QuorvelConfig.SecretRealms[0];
        var s = Repaired(s =>
        {
            s.elapsedTime = 10_000;
            // With D as the realm's duration, this trip has run for D out of 2D, which is half.
            // Shortened to D it must still be half done, so its start moves to 10,000 - D/2;
            // keeping the old start would finish it at once.
            s.expeditions.Add(new ExpeditionState { realmId = realm.id, duration = realm.duration * 2, startTime = 10_000 - realm.duration });
            // A stored duration shorter than the table's is left alone, and so is its start.
            s.expeditions.Add(new ExpeditionState { realmId = realm.id, duration = realm.duration / 2, startTime = 9_999 });
        });

        Assert.Equal(realm.duration, s.expeditions[0].duration);
        Assert.Equal(10_000 - realm.duration / 2, s.expeditions[0].startTime, 9);
        Assert.Equal(realm.duration / 2, s.expeditions[1].duration);
        Assert.Equal(9_999, s.expeditions[1].startTime);
    }

    [Fact]
    public void Legacy_sect_event_bonus_becomes_one_sect_buff()
    {
        var s = Repaired(s =>
        {
            s.elapsedTime = 500;
            // This bonus ran out at 400, before the current time of 500, so its larger multiplier
            // of 2 must not reach the sect buff. Its fields are still cleared.
            s.disciples.Add(new DiscipleState { id = 1, dispatchBuffSource = "宗门事件", dispatchBuffUntil = 400, dispatchBuffMult = 2 });
            s.disciples.Add(new DiscipleState { id = 2, dispatchBuffSource = "宗门事件", dispatchBuffUntil = 900, dispatchBuffMult = 1.2 });
            // A bonus from another source belongs to the disciple and stays there, even though it
            // is still running.
            s.disciples.Add(new DiscipleState { id = 3, dispatchBuffSource = "灵药采集", dispatchBuffUntil = 900, dispatchBuffMult = 0.5 });
        });

        var buff = Assert.Single(s.sectBuffs, b => b.key == "cultivationSpeed");
        Assert.Equal(1.2, buff.value);
        Assert.Equal(900, buff.expiresAt);
        foreach (var d in s.disciples.Take(2))
        {
            Assert.Equal(0, d.dispatchBuffUntil);
            Assert.Equal(0, d.dispatchBuffMult);
            Assert.Equal("", d.dispatchBuffSource);
        }
        Assert.Equal("灵药采集", s.disciples[2].dispatchBuffSource);
    }

    /// <summary>
    /// The running buff wins although the legacy bonus is larger and lasts longer. The disciple's
    /// source is emptied all the same, so the old bonus cannot be converted on a later load.
    /// </summary>
    [Fact]
    public void Running_cultivation_buff_is_not_doubled_by_the_legacy_bonus()
    {
        var s = Repaired(s =>
        {
            s.elapsedTime = 500;
            s.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 0.3, expiresAt = 600 });
            s.disciples.Add(new DiscipleState { id = 1, dispatchBuffSource = "宗门事件", dispatchBuffUntil = 900, dispatchBuffMult = 1.2 });
        });

        Assert.Equal(0.3, Assert.Single(s.sectBuffs).value);
        Assert.Equal("", s.disciples[0].dispatchBuffSource);
    }

    [Fact]
    public void Daily_affairs_are_generated_when_missing_and_kept_when_present()
    {
        var generated = Repaired(s => s.dailyAffairs = new DailyAffairsState());
        Assert.NotNull(generated.dailyAffairs);

        var objective = new DailyAffairObjectiveState { id = "kept", reward = null! };
        // The reset lies an hour after the fixed clock, so the day's affairs are still current.
        // The same objective object must survive, with only its null reward filled in.
        var kept = Repaired(s => s.dailyAffairs = new DailyAffairsState { resetUnix = GameClock.ToUnixSeconds(Now) + 3600, objectives = { objective } });
        Assert.Same(objective, Assert.Single(kept.dailyAffairs!.objectives));
        Assert.NotNull(objective.reward);
    }

    [Fact]
    public void Save_missing_the_newest_resource_and_building_gains_them_at_the_end()
    {
        var lastResource = QuorvelConfig.Resources[^1];
        var lastBuilding = QuorvelConfig.Buildings[^1];
        var s = Repaired(s =>
        {
            s.resources.RemoveAll(r => r.key == lastResource.key);
            s.resources[0].value = 12345;
            s.buildings.RemoveAll(b => b.id == lastBuilding.id);
            // Moves the last remaining building to the front, so a, b, c becomes c, a, b. Missing
            // entries must therefore be found by id and appended, not matched by position; the
            // final count shows that none was added twice.
            s.buildings.Insert(0, s.buildings[^1]);
            s.buildings.RemoveAt(s.buildings.Count - 1);
        });

        Assert.Equal((lastResource.key, lastResource.initial), (s.resources[^1].key!, s.resources[^1].value));
        Assert.Equal(12345, s.resources[0].value);
        Assert.Equal((lastBuilding.id, lastBuilding.initialLevel), (s.buildings[^1].id!, s.buildings[^1].level));
        Assert.Equal(QuorvelConfig.Buildings.Length, s.buildings.Count);
    }

    /// <summary>
    /// An unknown or null policy falls back to neutral, while a known one is kept.
    /// </summary>
    [Theory]
    [InlineData("evil", "evil")]
    [InlineData("chaotic", "neutral")]
    [InlineData(null, "neutral")]
    public void Event_policy_is_one_of_the_three(string? stored, string expected) =>
        Assert.Equal(expected, Repaired(s => s.eventAutoPolicy = stored!).eventAutoPolicy);

    /// <summary>
    /// Only the negative expiry becomes 0; one still ahead of the elapsed time, 50 against 10, is
    /// kept.
    /// </summary>
    [Fact]
    public void Negative_policy_expiry_is_cleared()
    {
        Assert.Equal(0, Repaired(s => { s.elapsedTime = 10; s.eventPolicyExpiry = -3; }).eventPolicyExpiry);
        Assert.Equal(50, Repaired(s => { s.elapsedTime = 10; s.eventPolicyExpiry = 50; }).eventPolicyExpiry);
    }
}
