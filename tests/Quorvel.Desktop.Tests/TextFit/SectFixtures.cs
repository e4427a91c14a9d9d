using Quorvel.Game;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>
/// The sects the text-fit check lays out, each put into a save slot of the rig's data folder so that
/// entering the slot runs the load repair as a real session does: a new sect (slot 1), a sect in its
/// third stage that took the unorthodox branch (slot 2), a late-game sect with its end sect (slot 3)
/// and that sect with a grown family on the partner page (also slot 3, when asked for). The late sect
/// has the longest names the name tables give, every building at a high level, running dispatches,
/// expeditions and diplomacy missions, three pending events, a registered arena slot with a fought
/// round, a stored invasion wave and an absence to report. A penniless sect (slot 1 of a rig of its
/// own) shows what the player cannot pay for; a bound pair with the 灵石 cap at its top and a sect with
/// every building at the top level (each in slot 1 of a rig of its own) show the longest costs of the
/// partner pages and the largest outputs of the building cards.
/// </summary>
public static class SectFixtures
{
    public const int NewSlot = 1, MidSlot = 2, LateSlot = 3;
    public const double SecondsPerYear = 240;

    /// <summary>Where the rigs' clocks start: 2026-01-01 00:00 UTC.</summary>
    public const double StartUnix = 1_767_225_600;

    /// <summary>A sect name as long as the name field takes.</summary>
    public static readonly string LongSectName = "太虚玄天万古长青剑宗门派"[..QuorvelGame.SectNameMaxLength];

    /// <summary>The longest name the name tables can give to a disciple of that gender.</summary>
    public static string LongestName(string gender, int variant = 0)
    {
        var surnames = QuorvelConfig.CompoundSurnames.OrderByDescending(s => s.Length).ThenBy(s => s, StringComparer.Ordinal).ToArray();
        var given = (gender == "female" ? QuorvelConfig.FemaleNames : QuorvelConfig.MaleNames)
            .OrderByDescending(s => s.Length).ThenBy(s => s, StringComparer.Ordinal).ToArray();
        return surnames[variant % surnames.Length] + given[variant / surnames.Length % given.Length];
    }

    /// <summary>A sect in its third stage with the unorthodox branch chosen and eight disciples.</summary>
    public static void WriteMidSect(QuorvelGame game)
    {
        var s = OpenSect(game, "百炼奇门万象宗", 3, "unorthodox", 9 * SecondsPerYear + 75, mainLevel: 6, branchLevel: 1);
        SetStocks(game, 0.6);
        for (var i = 0; i < 8; i++) AddDisciple(game, i, realm: i % 3);
        game.RefreshDailyAffairs(s);
        Save(game, MidSlot);
    }

    /// <summary>
    /// A new sect of <paramref name="name"/> set as the open one, past its tutorial: at the stage, on the
    /// branch and at the time given, its main buildings at <paramref name="mainLevel"/>, its branch's at
    /// <paramref name="branchLevel"/> and the rest unbuilt.
    /// </summary>
    private static GameSaveState OpenSect(QuorvelGame game, string name, int stage, string branch, double elapsed, int mainLevel, int branchLevel)
    {
        var s = game.CreateNewState(name);
        game.state = s;
        s.sectStageIndex = stage;
        s.sectBranch = branch;
        s.elapsedTime = elapsed;
        s.isFirstTime = false;
        foreach (var b in s.buildings)
        {
            var def = QuorvelConfig.Building(b.id);
            b.level = def?.category == "main" ? mainLevel : def?.requireBranch == s.sectBranch ? branchLevel : 0;
        }

        return s;
    }

    /// <summary>A new sect of <paramref name="name"/> set as the open one, past its tutorial: at the last stage, become <paramref name="endSect"/> on its branch, at the time given.</summary>
    private static GameSaveState OpenEndSect(QuorvelGame game, string name, string endSect, double elapsed)
    {
        var s = game.CreateNewState(name);
        game.state = s;
        s.sectStageIndex = QuorvelGame.SectStageMax;
        s.sectBranch = QuorvelConfig.GetEndSectById(endSect)!.branchId;
        s.endSect = endSect;
        s.elapsedTime = elapsed;
        s.isFirstTime = false;
        return s;
    }

    /// <summary>The late-game sect: stage 6, a branch and an end sect, 35 disciples and every activity running.</summary>
    public static void WriteLateSect(QuorvelGame game, bool family)
    {
        BuildLateSect(game, family);
        Save(game, LateSlot);
    }

    /// <summary>The late sect's state, set as the open one and not saved.</summary>
    private static void BuildLateSect(QuorvelGame game, bool family, double elapsed = 86 * SecondsPerYear + 130)
    {
        var s = OpenEndSect(game, LongSectName, "taixuan_sword", elapsed);
        s.totalPlayTime = s.elapsedTime;
        s.luck = 999;
        s.totalRecruits = 120;
        s.paidRecruits = 80;
        s.breakthroughs = 260;
        s.expeditionsCompleted = 140;
        s.dispatchesCompleted = 300;
        s.diplomacyActions = 90;
        for (var k = 0; k < s.buildings.Count; k++) s.buildings[k].level = 60 + k % 7;
        s.buildings.First(b => b.id == QuorvelGame.MainHallId).level = 80;
        s.arrayMaxHP = 2_400_000;
        s.arrayHP = 1_900_000;
        SetStocks(game, 0.93);
        game.SetResource("karma", -888);

        for (var i = 0; i < 35; i++)
        {
            var d = AddDisciple(game, i, realm: Math.Min(QuorvelConfig.Realms.Length - 1, 2 + i % 8));
            if (i < 8) d.name = LongestName(d.gender ?? "male", i);
        }

        var ids = s.disciples.Select(d => d.id).ToArray();
        s.relationships.Add(new DiscipleRelationshipState { id1 = ids[0], id2 = ids[1], type = "master_apprentice", affinity = 88, formedSeason = 40 });
        s.relationships.Add(new DiscipleRelationshipState { id1 = ids[0], id2 = ids[2], type = "zhiji", affinity = 95, formedSeason = 60 });
        s.relationships.Add(new DiscipleRelationshipState { id1 = ids[0], id2 = ids[3], type = "nemesis", affinity = -90, formedSeason = 70 });
        s.relationships.Add(new DiscipleRelationshipState { id1 = ids[2], id2 = ids[3], type = "friend", affinity = 60, formedSeason = 71 });
        s.relationships.Add(new DiscipleRelationshipState { id1 = ids[2], id2 = ids[4], type = "friend", affinity = 61, formedSeason = 72 });
        s.relationships.Add(new DiscipleRelationshipState { id1 = ids[3], id2 = ids[4], type = "friend", affinity = 62, formedSeason = 73 });
        s.relationships.Add(new DiscipleRelationshipState { id1 = ids[5], id2 = ids[6], type = "rival", affinity = -40, formedSeason = 74 });
        foreach (var t in QuorvelConfig.Techniques) s.techniques.Add(t.id);
        s.disciples[0].equippedTechniques.AddRange(s.techniques.Take(3));
        s.disciples[1].pendingDeath = true;
        s.disciples[1].deathReason = "寿元耗尽，魂归星海（享年161岁）"; // the farewell of a disciple who dies of old age
        // A second dying disciple, of the lowest realm in the sect: no one can take its legacy.
        s.disciples[8].pendingDeath = true;
        s.disciples[8].deathReason = "走火入魔";

        // Running work: dispatches, expeditions and diplomacy missions, each with its own disciples.
        var tasks = QuorvelConfig.DispatchTasks.OrderByDescending(t => t.name.Length + t.desc.Length).ToArray();
        for (var k = 0; k < Math.Min(QuorvelConfig.DispatchMaxConcurrent, 3); k++)
            s.dispatches.Add(new DispatchState { taskId = tasks[k].id, discipleId = ids[10 + k], startTime = s.elapsedTime - 20, duration = tasks[k].duration });
        s.dispatchTaskPool.Clear();
        foreach (var t in tasks.Take(6)) s.dispatchTaskPool.Add(new DispatchPoolState { taskId = t.id, remaining = t.maxDaily });
        s.lastDispatchRefresh = s.elapsedTime - 30;
        var realms = QuorvelConfig.SecretRealms.OrderByDescending(r => r.name.Length + r.desc.Length).ToArray();
        s.expeditions.Add(new ExpeditionState { realmId = realms[0].id, discipleIds = new List<int> { ids[14], ids[15], ids[16] }, startTime = s.elapsedTime - 100, duration = realms[0].duration });
        s.expeditions.Add(new ExpeditionState { realmId = realms[1].id, discipleIds = new List<int> { ids[17] }, startTime = s.elapsedTime - realms[1].duration - 5, duration = realms[1].duration, completed = true });
        var sects = QuorvelConfig.NpcSects.OrderByDescending(n => n.name.Length).ToArray();
        var action = QuorvelConfig.DiplomacyActions.OrderByDescending(a => a.name.Length).First();
        s.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = sects[0].id, actionId = action.id, discipleId = ids[18], startTime = s.elapsedTime - 10, duration = 120 });
        foreach (var n in QuorvelConfig.NpcSects)
        {
            var relation = s.diplomacy.FirstOrDefault(r => r.sectId == n.id);
            if (relation == null) s.diplomacy.Add(relation = new DiplomacyRelationState { sectId = n.id });
            relation.relation = n.id == sects[0].id ? 100 : -75;
        }

        // Three pending events: the catalogue's longest description, name and choice.
        var events = QuorvelConfig.Events;
        var picks = new[]
        {
            events.OrderByDescending(e => e.desc?.Length ?? 0).First(),
            events.OrderByDescending(e => e.name?.Length ?? 0).First(),
            events.OrderByDescending(e => e.choices.Max(c => c.text?.Length ?? 0)).First(),
        };
        foreach (var e in picks.Distinct()) s.pendingEvents.Add(QuorvelGame.NewPendingEvent(e, s.elapsedTime - 20));

        // Ascensions and legacy transfers for the ascension hall and the disciple records.
        for (var k = 0; k < 4; k++)
        {
            s.ascendedDisciples.Add(new AscensionRecordState
            {
                name = LongestName(k % 2 == 0 ? "male" : "female", 20 + k), gender = k % 2 == 0 ? "male" : "female",
                realmName = QuorvelConfig.Realms[^1].name, elementIcon = "🔥", elementName = "火", qualityId = "heaven", qualityName = "天灵根", ascendedAt = s.elapsedTime - 1000 * k,
            });
        }

        // The arena's four venues: the largest stakes and coefficients the table has.
        QuorvelGame.EnsureArenaState(s);
        s.arena.activeSlots.Clear();
        foreach (var venue in QuorvelConfig.ArenaVenues.OrderByDescending(v => v.pointCoeff).Take(4))
        {
            s.arena.activeSlots.Add(new ArenaSlotState
            {
                venueId = venue.id, startTime = s.elapsedTime - 30, npcTeams = QuorvelGame.GenerateArenaNpcTeams(venue),
            });
        }

        s.pendingInvasion = game.GenerateInvasion();
        s.lastSaveUnix = StartUnix - 7 * 3600;
        for (var k = 0; k < 40; k++) game.AddLog(LongLogLine(k), k % 3 == 0 ? "event" : k % 3 == 1 ? "dispatch" : "system");
        game.RefreshDailyAffairs(s);
        if (family) AddFamily(game);
    }

    /// <summary>
    /// The late sect with its family after a long game, its clock at <paramref name="elapsed"/>: it was
    /// played that long, the eldest disciples have lived nearly all of it on lifespans that seclusion
    /// stretched, and the log, the destiny history, the family's records and its children carry the
    /// years of that time.
    /// </summary>
    public static void WriteLongPlayedSect(QuorvelGame game, double elapsed)
    {
        BuildLateSect(game, family: false, elapsed);
        var s = game.state!;
        var years = Math.Floor(elapsed / SecondsPerYear);
        for (var k = 0; k < 4; k++)
        {
            var d = s.disciples[k == 1 ? 4 : k];
            d.age = Math.Max(d.age, years - 7 * k);
            d.baseLifespan = Math.Max(d.baseLifespan, years + 123);
        }

        // Battle reports of the last seasons, each of another result.
        var venue = QuorvelConfig.ArenaVenues.OrderByDescending(v => v.name.Length).First();
        var results = new[] { "win", "lose", "draw" };
        for (var k = results.Length - 1; k >= 0; k--)
        {
            game.AddArenaBattleReport(new ArenaBattleReportState
            {
                venueId = venue.id, venueName = venue.name, result = results[k], pointsGained = k == 0 ? 64 : 0, betAmount = 3200,
                contributionChange = k == 0 ? 3200 : k == 1 ? -3200 : 0, mySectName = s.sectName, myPlayerId = s.playerId,
                opponentSect = QuorvelConfig.NpcSects.OrderByDescending(n => n.name.Length).First().name, opponentPlayerId = "100" + k,
                opponentPlayerName = LongestName("male", 40 + k), opponentIsNpc = true, time = Math.Max(0, elapsed - 70 * k),
                details = new List<string> { "第一阵 胜", "第二阵 负", "第三阵 胜" },
            });
        }

        var destiny = QuorvelConfig.DestinyEvents.OrderByDescending(e => e.name.Length).First();
        game.AddDestinyHistory(destiny, (int)Math.Floor(elapsed / QuorvelGame.SecondsPerSeason));
        for (var k = 0; k < 4; k++) game.AddLog("时序流转至" + game.GetYearDisplay() + "。", "season");
        AddFamily(game);
        Save(game, LateSlot);
    }

    /// <summary>The sizes of the myriad units the number format writes, from 万 to 京.</summary>
    public static readonly double[] Units = { 1e4, 1e8, 1e12, 1e16 };

    /// <summary>The widest amount the number format writes with a unit: it rounds up to "10000.0" of it.</summary>
    public static double Widest(double unit) => 9999.99 * unit;

    /// <summary>
    /// The late sect at the top of every scale: every building one level short of the top, so that
    /// its upgrade costs the most, and the guardian array at the top with its barrier whole; every
    /// stock at its cap and a reputation that the number format writes as "10000.0" of
    /// <paramref name="unit"/>.
    /// </summary>
    public static void WriteWidestSect(QuorvelGame game, int slot, double unit)
    {
        BuildLateSect(game, family: false);
        var s = game.state!;
        foreach (var b in s.buildings) b.level = QuorvelConfig.BuildingMaxLevel - 1;
        s.buildings.First(b => b.id == "array").level = QuorvelConfig.BuildingMaxLevel;
        s.arrayMaxHP = s.arrayHP = 1;
        SetStocks(game, 1);
        game.SetResource("reputation", Widest(unit));
        game.SetResource("karma", QuorvelGame.KarmaMin);
        Save(game, slot);
    }

    /// <summary>
    /// A sect in its fourth stage with every stock empty: a disciple ready for tribulation and one
    /// ready to ascend who cannot pay, disciples whose promotion lacks contribution, every upgrade out
    /// of reach, the day's affairs done and claimed, and a partner hall at its second level with a
    /// pair in cultivation and one ready to bind but none bound yet.
    /// </summary>
    public static void WritePennilessSect(QuorvelGame game, int slot)
    {
        var s = OpenSect(game, "两袖清风宗", 4, "righteous", 24 * SecondsPerYear + 40, mainLevel: 12, branchLevel: 2);

        foreach (var r in QuorvelConfig.Resources) game.SetResource(r.key, 0);
        var tiers = new[] { QuorvelGame.DiscipleTierElder, QuorvelGame.DiscipleTierTrue, QuorvelGame.DiscipleTierOuter, QuorvelGame.DiscipleTierInner };
        for (var i = 0; i < 10; i++)
        {
            var d = AddDisciple(game, i, realm: i == 0 ? 4 : i == 1 ? QuorvelConfig.Realms.Length - 1 : 1 + i % 4);
            d.tier = i < tiers.Length ? tiers[i] : QuorvelGame.DiscipleTierOuter;
            // The first two stand at the top of their realm: tribulation and ascension, neither paid for.
            if (i < 2) d.subStage = QuorvelConfig.DiscipleSubStageCount;
            if (i < 2 || i == 4) d.exp = game.GetSubStageExpRequired(d);
        }

        // What the sect has reached was granted long ago: no reward on entry refills a stock.
        foreach (var a in QuorvelConfig.Achievements.Where(a => game.IsAchievementConditionMet(a.condition)))
            s.achievements.Add(new AchievementState { id = a.id });

        game.RefreshDailyAffairs(s);
        var daily = s.dailyAffairs!;
        foreach (var o in daily.objectives)
        {
            o.current = o.target;
            o.completed = o.claimed = true;
        }

        daily.bonusClaimed = true;
        daily.streak = 6;

        var year = (int)Math.Floor(s.elapsedTime / SecondsPerYear);
        var family = s.partnerOffspring;
        family.hallLevel = 2;
        var men = s.disciples.Where(d => d.gender == "male").ToList();
        var women = s.disciples.Where(d => d.gender == "female").ToList();
        var shapes = new[] { ("cultivating", "acquainted", 40.0), ("ready_to_bind", "passionate", 100.0) };
        for (var p = 0; p < Math.Min(shapes.Length, Math.Min(men.Count, women.Count)); p++)
        {
            var (status, stage, affinity) = shapes[p];
            family.pairs.Add(new PartnerPairState
            {
                pairId = p + 1, firstPersonId = men[p].id, secondPersonId = women[p].id, status = status, stageId = stage, affinity = affinity,
                createdYear = year - 4, stageStartedYear = year - 1, lastAffinityIncreaseYear = year, lastInteractionYear = year,
            });
        }

        family.nextPairId = family.pairs.Count + 1;
        PartnerOffspringStateNormalizer.Normalize(s, year);
        Save(game, slot);
    }

    /// <summary>
    /// A sect whose spirit-stone vault stands at the top level, its stones at the cap it gives, with a
    /// bound pair: the hall unlocked, a pair started, brought to the point of binding and bound by the
    /// partner rules' own commands, then a second pair in passion with an open conflict whose option
    /// costs a share of the cap, a child growing up and one in the world with its letter unread, and
    /// the hall one short of its top. Every cost of the partner pages is a share of that cap, so each
    /// is as long as it gets. The courting pair stands at <paramref name="courtingAffinity"/>; it is the
    /// second pair started.
    /// </summary>
    public static void WriteBoundPairSect(QuorvelGame game, int slot, double courtingAffinity = 80)
    {
        var s = OpenSect(game, "金玉满堂宗", 5, "righteous", 40 * SecondsPerYear + 60, mainLevel: 120, branchLevel: 20);

        s.buildings.First(b => b.id == "stoneVault").level = QuorvelConfig.BuildingMaxLevel;
        for (var i = 0; i < 10; i++)
        {
            var d = AddDisciple(game, i, realm: 2 + i % 4);
            if (i < 4) d.name = LongestName(d.gender ?? "male", i);
        }

        SetStocks(game, 1);
        game.EnsurePartnerOffspringFacade(false);
        var rules = game.partnerOffspringFacade!;
        var year = game.GetPartnerOffspringYear();
        var men = s.disciples.Where(d => d.gender == "male").ToList();
        var women = s.disciples.Where(d => d.gender == "female").ToList();
        Expect(rules.TryUnlockHall(year));
        var bound = Expect(rules.StartPair(men[0].id, women[0].id, year)).affectedId;
        var pair = s.partnerOffspring.pairs.Single(p => p.pairId == bound);
        // Years of gifts and dates, in short: the pair stands at the top of its passion.
        pair.status = "ready_to_bind";
        pair.stageId = "passionate";
        pair.affinity = 100;
        pair.stageStartedYear = year - 2;
        Expect(rules.BindPartners(bound, year));
        var courting = Expect(rules.StartPair(men[1].id, women[1].id, year)).affectedId;
        var second = s.partnerOffspring.pairs.Single(p => p.pairId == courting);
        // In passion, where a rumour about a third may stand between them.
        second.stageId = "passionate";
        second.affinity = courtingAffinity;
        var family = s.partnerOffspring;
        family.pendingDecisions.Add(new FamilyPendingDecisionState
        {
            decisionId = family.pendingDecisions.Count + 1, type = "major_conflict", status = "pending", configId = "third_party_rumor",
            pairId = courting, triggeredYear = year,
        });

        // A child growing up, for its detail page, and one in the world whose letter brought a
        // share of the cap home.
        AddChild(s, pair, "childhood", 1, year);
        var secular = AddChild(s, pair, "secular", 3, year);
        family.eventRecords.Add(new FamilyEventRecordState
        {
            recordId = family.eventRecords.Count + 1, type = "secular_letter", year = year, pairId = bound, childId = secular.personId,
            message = secular.name + "经商有成，来信并送回少量灵石。", rewardResourceKey = "spiritStones",
            rewardAmount = Math.Floor(game.GetResourceCap("spiritStones") * PartnerOffspringConfig.CreateDefault().secularLetterSpiritStoneRatio),
        });

        // The hall one short of its top, so that its next level costs the largest share of the cap.
        family.hallLevel = PartnerOffspringConfig.CreateDefault().hallLevels.Max(h => h.level) - 1;

        // Binding paid its share: the stones stand at the cap again.
        SetStocks(game, 1);
        game.RefreshDailyAffairs(s);
        game.partnerOffspringFacade = null;
        Save(game, slot);
    }

    /// <summary>The sect's 灵石 cap as the header writes it.</summary>
    public static string SpiritStoneCap(QuorvelGame game) => QuorvelConfig.FormatNumber(game.GetResourceCap("spiritStones"));

    private static PartnerCommandResult Expect(PartnerCommandResult result) =>
        result.IsSuccess ? result : throw new InvalidOperationException("The fixture's partner command failed: " + result.message);

    /// <summary>
    /// A sect at the last stage with its branch and end sect, every building built and at the top
    /// level: the branch and end-sect cards show their largest outputs and speeds.
    /// </summary>
    public static void WriteTopBuildingsSect(QuorvelGame game, int slot)
    {
        var s = OpenEndSect(game, "万象归一宗", "qianji_puppet", 120 * SecondsPerYear + 30);
        foreach (var b in s.buildings) b.level = QuorvelConfig.BuildingMaxLevel;
        for (var i = 0; i < 12; i++) AddDisciple(game, i, realm: 3 + i % 5);
        SetStocks(game, 0.9);
        game.RefreshDailyAffairs(s);
        Save(game, slot);
    }

    /// <summary>
    /// Puts the open sect's disciples into every state a row's status line can show, each on its
    /// own and all at once: secluded, grieving at the post with the longest name, boosted,
    /// dispatched, and grieving, boosted, blessed and dispatched together; a dying disciple shows
    /// its own. They hold high offices whose next step is full (the one patron's place and the high
    /// elders' are taken), so no promotion or step takes the status line's place, and every time
    /// left is the longest the game gives, less a minute. Done on the running sect, after the
    /// absence it reports on entry, which would have ended them. The arena's picker, which shows
    /// the same status line, lists three of them.
    /// </summary>
    public static void ShowStatusLines(QuorvelGame game)
    {
        var s = game.state!;
        var now = s.elapsedTime;
        var free = s.disciples.Where(d => !d.pendingDeath && !game.IsDiscipleAway(d) && !game.IsInSeclusion(d)).ToList();
        var (patron, secluded, grieving, boosted, dispatched, every) = (free[0], free[1], free[2], free[3], free[4], free[5]);
        patron.tier = QuorvelGame.DiscipleTierPatron;
        foreach (var d in new[] { secluded, grieving, boosted }) d.tier = QuorvelGame.DiscipleTierSupreme;
        foreach (var d in new[] { dispatched, every }) d.tier = QuorvelGame.DiscipleTierElder;
        foreach (var d in new[] { secluded, grieving, boosted, dispatched, every }) d.exp = 0;
        // At the realm of the arena's third venue, which the tour leaves open (it fights in the
        // first two): its picker lists them too.
        var venue = QuorvelConfig.ArenaVenue(s.arena.activeSlots.ElementAtOrDefault(2)?.venueId);
        if (venue != null)
        {
            foreach (var d in new[] { grieving, boosted, every }) d.realmIndex = venue.realmIndex;
        }

        secluded.seclusionEndTime = now + QuorvelConfig.SeclusionRealms.Max(r => r.duration) - 60;
        secluded.seclusionSuccessRate = 0.62;
        var grief = QuorvelGame.GetDismissGriefDuration(new DiscipleRelationshipState { type = "zhiji", affinity = 100 }) - 60;
        foreach (var d in new[] { grieving, every })
        {
            d.griefExpiry = now + grief;
            d.griefSourceName = LongestName("female", 9);
        }

        grieving.assignedBuilding = s.buildings.Where(b => b.level > 0).Select(b => QuorvelConfig.Building(b.id)).OfType<BuildingDef>()
            .OrderByDescending(b => b.name.Length).ThenBy(b => b.id, StringComparer.Ordinal).First().id;
        foreach (var d in new[] { boosted, every }) d.cultivationBoostExpiry = now + QuorvelConfig.PersonalCultivationAdDuration - 60;
        every.legacyBuffExpiry = now + QuorvelConfig.AscensionBlessingDuration - 60;
        var task = QuorvelConfig.DispatchTasks.OrderByDescending(t => t.name.Length).ThenBy(t => t.id, StringComparer.Ordinal).First();
        s.dispatches.RemoveAll(x => x.discipleId == dispatched.id || x.discipleId == every.id);
        foreach (var d in new[] { dispatched, every })
            s.dispatches.Add(new DispatchState { taskId = task.id, discipleId = d.id, startTime = now, duration = task.duration });
    }

    private static string LongLogLine(int k) => k switch
    {
        0 => LongestName("male") + " 突破至" + QuorvelConfig.Realms[^1].name + "，宗门上下为之振奋，声望 +" + QuorvelConfig.FormatNumber(123456789),
        1 => LongestName("female") + " 完成委派：获得 灵石 +" + QuorvelConfig.FormatNumber(98765432) + " 丹药 +" + QuorvelConfig.FormatNumber(1234567),
        _ => "第" + (86 - k / 4) + "年·" + QuorvelConfig.SeasonNames[k % 4] + "：宗门诸事顺遂，弟子们勤修不辍，灵气充盈，四方来朝。",
    };

    /// <summary>A family over the late sect: pairs at every stage and status, children at every status, open decisions.</summary>
    public static void AddFamily(QuorvelGame game)
    {
        var s = game.state!;
        var year = (int)Math.Floor(s.elapsedTime / SecondsPerYear);
        var family = s.partnerOffspring;
        family.hallLevel = 5;
        var men = s.disciples.Where(d => d.gender == "male" && !d.pendingDeath).ToList();
        var women = s.disciples.Where(d => d.gender == "female" && !d.pendingDeath).ToList();
        var shapes = new (string Status, string Stage)[]
        {
            ("cultivating", "stranger"), ("cultivating", "acquainted"), ("cultivating", "devoted"), ("ready_to_bind", "passionate"),
            ("partnered", "partner"), ("partnered", "partner"), ("ended", "acquainted"),
        };
        var pairs = new List<PartnerPairState>();
        for (var p = 0; p < Math.Min(shapes.Length, Math.Min(men.Count, women.Count)); p++)
        {
            var (status, stage) = shapes[p];
            var pair = new PartnerPairState
            {
                pairId = p + 1, firstPersonId = men[p].id, secondPersonId = women[p].id, status = status, stageId = stage,
                affinity = status == "ready_to_bind" ? 100 : 35 + 9 * p, createdYear = year - 30 + p, stageStartedYear = year - 2,
                partneredYear = status == "partnered" ? year - 20 : 0, endedYear = status == "ended" ? year - 3 : 0,
                lastAffinityIncreaseYear = year, lastInteractionYear = year,
                isCold = p == 5, coldSinceYear = p == 5 ? year - 1 : 0,
            };
            family.pairs.Add(pair);
            pairs.Add(pair);
        }

        family.nextPairId = pairs.Count + 1;
        var parents = pairs.First(p => p.status == "partnered");
        var childStatuses = new[] { "gestating", "childhood", "awaiting_choice", "secular", "deceased", "childhood" };
        for (var c = 0; c < childStatuses.Length; c++) AddChild(s, parents, childStatuses[c], c, year);

        var decision = 1;
        foreach (var pair in pairs.Where(p => p.status == "cultivating" && p.stageId == "devoted"))
            family.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = decision++, type = "major_conflict", status = "pending", configId = "trust_crisis", pairId = pair.pairId, triggeredYear = year });
        foreach (var child in family.children.Where(c => c.status == "awaiting_choice"))
            family.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = decision++, type = "child_path", status = "pending", pairId = child.pairId, childId = child.personId, triggeredYear = year });

        var types = new[] { "interaction", "stage_advanced", "pregnancy_started", "child_born", "secular_letter", "positive_event", "talent_revealed" };
        for (var r = 0; r < 60; r++)
        {
            var type = types[r % types.Length];
            var pair = pairs[r % pairs.Count];
            var child = family.children[1 + r % (family.children.Count - 1)];
            var letter = type == "secular_letter";
            family.eventRecords.Add(new FamilyEventRecordState
            {
                recordId = r + 1, type = type, configId = type == "interaction" ? "gift_common" : type == "positive_event" ? "mountain_encounter" : "",
                year = year - 60 + r, pairId = pair.pairId,
                childId = type.StartsWith("child", StringComparison.Ordinal) || letter || type == "talent_revealed" ? child.personId : 0,
                personId = pair.firstPersonId,
                message = "两人于后山论道三日，情谊渐深，约定来年同游东海，共赏潮生明月。",
                rewardResourceKey = letter ? "spiritStones" : "", rewardAmount = letter ? 123456 + r : 0,
            });
        }

        PartnerOffspringStateNormalizer.Normalize(s, year);
    }

    /// <summary>A child of the pair in the status given, with its family-tree entry; <paramref name="c"/> picks its gender, name, portrait and years.</summary>
    private static ChildState AddChild(GameSaveState s, PartnerPairState parents, string status, int c, int year)
    {
        var family = s.partnerOffspring;
        var revealed = PartnerOffspringStateValidator.RequiresRevealedAttributes(status);
        var gender = c % 2 == 0 ? "female" : "male";
        var id = s.nextDiscipleId++;
        var child = new ChildState
        {
            personId = id, pairId = parents.pairId, firstParentId = parents.firstPersonId, secondParentId = parents.secondPersonId, status = status,
            conceptionYear = year - 20 + c, birthYear = status == "gestating" ? 0 : year - 19 + c, talentRevealYear = revealed ? year - 2 : 0,
            carePaid = status != "gestating", qualityId = revealed ? "heaven" : "", rootVariantId = "normal", elementId = revealed ? "fire" : "",
            talentId = revealed ? "diligent" : "", occupationId = status == "secular" ? "merchant" : "", nextLetterYear = status == "secular" ? year + 2 : 0,
            name = LongestName(gender, 30 + c), gender = gender,
            portraitId = DisciplePortraitSelector.GetPool(gender)[c % 10],
        };
        family.children.Add(child);
        family.people.Add(new FamilyPersonState
        {
            personId = id, sourceType = "child", status = status == "gestating" ? "gestating" : status, name = child.name, gender = gender,
            portraitId = child.portraitId, qualityId = child.qualityId, rootVariantId = child.rootVariantId, elementId = child.elementId,
            talentId = child.talentId, occupationId = child.occupationId, updatedYear = year,
        });
        return child;
    }

    private static DiscipleState AddDisciple(QuorvelGame game, int i, int realm)
    {
        var d = game.CreateDisciple();
        d.realmIndex = realm;
        d.subStage = 1 + i % 3;
        d.tier = i < 3 ? "core" : i < 12 ? "inner" : "outer";
        d.age = 40 + 7 * i;
        d.karmaValue = i % 2 == 0 ? 66 : -66;
        game.state!.disciples.Add(d);
        return d;
    }

    private static void SetStocks(QuorvelGame game, double share)
    {
        foreach (var r in QuorvelConfig.Resources)
        {
            if (r.key == "karma") continue;
            var cap = game.GetResourceCap(r.key);
            game.SetResource(r.key, cap > 0 ? Math.Floor(cap * share) : 987_654_321);
        }
    }

    private static void Save(QuorvelGame game, int slot)
    {
        if (!game.SaveRepository.Save(slot, game.state, out var error)) throw new InvalidOperationException("The fixture save failed: " + error);
        game.state = null;
    }
}
