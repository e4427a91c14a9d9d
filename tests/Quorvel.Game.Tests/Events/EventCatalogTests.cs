/*
 * Holds the event catalogue to rules and figures written out by hand, so a change to the data
 * fails until the expected numbers are changed with it. One fact creates a report and hands it to
 * a chain of Check methods, which read the same static event array and record what they find; the
 * report is asserted after the last of them. Position in the array carries meaning: index ranges
 * decide an event's branch, whether its rewards are fractions or whole units, and whether it is a
 * closing event, so inserting or moving an entry shifts those ranges. The expected tables overlap,
 * so one edit usually touches several: the total of 374 choices follows both from the group rows
 * and from the tally of choices per event.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Events;

namespace Quorvel.Game.Tests.Events;

// The catalogue is data, so the test measures it: every rule an entry keeps, every figure of the group
// table and of the whole catalogue, the draw pools, the combat rows and every reference. One run lists
// everything that is off and by how much. The full rows and edge cases are in the second file.
public partial class EventCatalogTests
{
    private static readonly GameEventDef[] Events = QuorvelEventCatalog.Events;

    /// <summary>
    /// Flattens the catalogue to one row per choice and keeps the event's position beside it,
    /// because the reward rule depends on the index and not on anything stored in the choice.
    /// </summary>
    private static IEnumerable<(GameEventDef e, int index, EventChoiceDef c)> AllChoices() =>
        Events.SelectMany((e, i) => e.choices.Select(c => (e, i, c)));

    /// <summary>
    /// The closing events are the last seven of 142, positions 135 to 141. Their rewards are whole
    /// units, while the events before them use fractions.
    /// </summary>
    private static bool IsClosing(int index) => index >= 135;

    private static readonly string[] AllowedRepeatedTexts = { "联合他宗" };

    [Fact]
    public void CatalogueHoldsEveryRuleAndCount()
    {
        var report = new CatalogueReport();
        report.Count("events", 142, Events.Length);
        // The later checks read members of the entries without testing for null, so an empty slot
        // has to end the run at this point; otherwise a null reference would hide which slot was
        // empty.
        if (Events.Any(e => e == null))
        {
            report.Fail("empty slots at " + string.Join(", ", Events.Select((e, i) => (e, i)).Where(x => x.e == null).Select(x => x.i)));
            report.AssertNothingOff();
        }
        CheckRules(report);
        CheckGroups(report);
        CheckWholeCatalogue(report);
        CheckRequirements(report);
        CheckDrawPools(report);
        CheckCombatRows(report);
        CheckReferences(report);
        CheckNothingShared(report);
        CheckTexts(report);
        report.AssertNothingOff();
    }

    /// <summary>
    /// Passes the report the offenders of each rule, so an empty sequence means the rule holds. The
    /// numbers in the labels group related rules: several calls can share one number.
    /// </summary>
    private static void CheckRules(CatalogueReport r)
    {
        r.Rule("1: unique id", Events.GroupBy(e => e.id).Where(g => g.Count() > 1).Select(g => g.Key));
        r.Rule("1: unique name", Events.GroupBy(e => e.name).Where(g => g.Count() > 1).Select(g => g.Key));
        // Texts need to differ only inside one event. Comparing the distinct count with the full
        // count catches a repeat without naming it, so the event id is what gets reported.
        r.Rule("1: text unique within its event", Events.Where(e => e.choices.Select(c => c.text).Distinct().Count() != e.choices.Count).Select(e => e.id));
        r.Rule("2: one to three choices", Events.Where(e => e.choices.Count is < 1 or > 3).Select(e => e.id));
        // The colon is the full-width one. An ordinary ":" in a logText, or a renamed event whose
        // log texts were left alone, is reported.
        r.Rule("2: logText is name + \"：\" + text", AllChoices().Where(x => x.c.logText != x.e.name + "：" + x.c.text).Select(x => x.e.id + "/" + x.c.text));
        r.Rule("3: normal timeout 90..300, auto -1..2", Events.Where(e => e.category == "normal" && (e.timeout is < 90 or > 300 || e.autoResolveChoice is < -1 or > 2)).Select(e => e.id));
        r.Rule("3: timed timeout 70..180, auto -1", Events.Where(e => e.category == "timed" && (e.timeout is < 70 or > 180 || e.autoResolveChoice != -1)).Select(e => e.id));
        r.Rule("3: critical timeout 0, auto -1", Events.Where(e => e.category == "critical" && (e.timeout != 0 || e.autoResolveChoice != -1)).Select(e => e.id));
        r.Rule("3: category", Events.Where(e => e.category is not ("normal" or "timed" or "critical")).Select(e => e.id + "=" + e.category));
        // The range test comes first and short-circuits, so an automatic choice of 2 in an event
        // with two choices is reported instead of throwing on the index. Negative values are left
        // out because they point at no option. Combat, recruiting and "none" are not accepted as
        // automatic choices.
        r.Rule("4: automatic choice is a valid grant", Events.Where(e => e.autoResolveChoice >= 0 && (e.autoResolveChoice >= e.choices.Count
            || e.choices[e.autoResolveChoice].effectType is not ("addResource" or "modifyDisciple" or "buffSect"))).Select(e => e.id));
        r.Rule("5: parameters only for their own effect type", AllChoices().Where(x => !ParametersFitEffect(x.c)).Select(x => x.e.id + "/" + x.c.text));
        r.Rule("5: effect type", AllChoices().Where(x => x.c.effectType is not ("addResource" or "modifyDisciple" or "buffSect" or "combat" or "none" or "addDisciple"))
            .Select(x => x.e.id + "/" + x.c.effectType));
        // Before the closing events a reward must lie strictly between 0 and 1 in size, so -0.3
        // passes while 0, 1 and -1 do not. In the closing events it must be a whole number other
        // than zero, so 45 passes and 0.5 does not.
        r.Rule("6: fractions on 0..134, whole units on 135..141", AllChoices().SelectMany(x => x.c.rewards.Select(a => (x, a)))
            .Where(p => IsClosing(p.x.index) ? p.a.value != Math.Floor(p.a.value) || p.a.value == 0 : !(Math.Abs(p.a.value) is > 0 and < 1))
            .Select(p => p.x.e.id + "/" + p.a));
        // Compares in both directions: a branch missing inside 43..120 is reported, and so is one
        // present outside it. Outside the range the expected value is null, so an empty string
        // counts as wrong too.
        r.Rule("7: requireBranch exactly on 43..120", Events.Select((e, i) => (e, i))
            .Where(x => x.e.requireBranch != BranchOfIndex(x.i)).Select(x => x.e.id + "=" + (x.e.requireBranch ?? "null")));
        // Each side is true when its half of the pair is absent, so unequal sides mean only one
        // half was given: a building with level 0, or a level with no building.
        r.Rule("8: building level exactly with a building", Events.Where(e => string.IsNullOrEmpty(e.requireBuilding) != (e.requireBuildingLevel == 0)).Select(e => e.id));
    }

    /// <summary>
    /// Tests both ways at once: the parameters an effect type needs must be filled, and those
    /// belonging to other types must be at their empty value. A "none" choice therefore passes only
    /// with no rewards, tags, recruit quality, disciple bonuses or buff. A new effect type with
    /// parameters needs its own clause, or its choices fail.
    /// </summary>
    private static bool ParametersFitEffect(EventChoiceDef c)
    {
        bool recruit = c.effectType == "addDisciple", modify = c.effectType == "modifyDisciple", buff = c.effectType == "buffSect";
        bool withRewards = c.effectType is "addResource" or "combat";
        // Comparing two booleans with == demands presence and absence together: an addResource
        // choice with no rewards fails, and so does a buffSect choice that has some. For
        // modifyDisciple one non-zero bonus is enough, whereas a buff needs its key, value and
        // duration all set.
        return c.effect == null
            && (c.rewards.Count > 0) == withRewards && c.rewards.Count <= 3
            && (c.tags.Count > 0) == (c.effectType == "combat")
            && !string.IsNullOrEmpty(c.addDiscipleQuality) == recruit
            && (modify ? c.discipleExpBonus != 0 || c.discipleKarmaShift != 0 || c.discipleLifespanBonus != 0
                : c.discipleExpBonus == 0 && c.discipleKarmaShift == 0 && c.discipleLifespanBonus == 0)
            && (buff ? !string.IsNullOrEmpty(c.sectBuffKey) && c.sectBuffValue != 0 && c.sectBuffDurationSeasons > 0
                : string.IsNullOrEmpty(c.sectBuffKey) && c.sectBuffValue == 0 && c.sectBuffDurationSeasons == 0);
    }

    /// <summary>
    /// Gives the branch expected at a position, with both ends of a range included: 59 is
    /// righteous, 60 is mystic and 121 has none. The ranges repeat First and Last of the group
    /// table and must move together with them.
    /// </summary>
    private static string? BranchOfIndex(int i) => i switch
    {
        >= 43 and <= 59 => "righteous",
        >= 60 and <= 74 => "mystic",
        >= 75 and <= 90 => "unorthodox",
        >= 91 and <= 107 => "phantom",
        >= 108 and <= 120 => "demonic",
        _ => null,
    };

    /// <summary>
    /// Expected figures for one run of positions, First and Last both included. Normal, Timed and
    /// Critical add up to the number of events, and the six effect columns add up to Choices:
    /// general has 23 + 20 = 43 events for 0..42, and 90 + 10 + 6 + 4 + 6 + 6 = 122 choices.
    /// </summary>
    private sealed record Group(string Name, int First, int Last, int Normal, int Timed, int Critical, int MinWeight, int MaxWeight, int WeightSum,
        int Choices, int AddResource, int ModifyDisciple, int BuffSect, int Combat, int None, int AddDisciple);

    /// <summary>
    /// The eight named groups cover 0..141 without gap or overlap, and "all" is their total: the
    /// weight sums 424 + 130 + 119 + 126 + 132 + 100 + 70 + 47 give 1148. Only the lowest and
    /// highest weight are not sums. Changing one event's weight or category therefore means editing
    /// its group row and the last row.
    /// </summary>
    private static readonly Group[] Groups =
    {
        new("general", 0, 42, 23, 20, 0, 5, 20, 424, 122, 90, 10, 6, 4, 6, 6),
        new("righteous", 43, 59, 6, 11, 0, 5, 10, 130, 43, 26, 4, 3, 4, 5, 1),
        new("mystic", 60, 74, 8, 7, 0, 6, 10, 119, 39, 29, 7, 3, 0, 0, 0),
        new("unorthodox", 75, 90, 8, 8, 0, 6, 10, 126, 43, 35, 5, 3, 0, 0, 0),
        new("phantom", 91, 107, 8, 9, 0, 6, 10, 132, 46, 32, 4, 5, 3, 0, 2),
        new("demonic", 108, 120, 6, 7, 0, 6, 9, 100, 36, 21, 4, 6, 2, 3, 0),
        new("milestone", 121, 134, 5, 6, 3, 3, 8, 70, 31, 16, 5, 7, 2, 1, 0),
        new("closing", 135, 141, 4, 2, 1, 5, 8, 47, 14, 14, 0, 0, 0, 0, 0),
        new("all", 0, 141, 68, 70, 4, 3, 20, 1148, 374, 263, 39, 33, 15, 15, 9),
    };

    private static void CheckGroups(CatalogueReport r)
    {
        foreach (var g in Groups)
        {
            // The end of a C# range is exclusive, hence Last + 1. The slice needs the catalogue to
            // reach that far, so the table and the array length have to be changed together.
            var events = Events[g.First..(g.Last + 1)];
            var choices = events.SelectMany(e => e.choices).ToList();
            string n = g.Name + " ";
            r.Count(n + "normal", g.Normal, events.Count(e => e.category == "normal"));
            r.Count(n + "timed", g.Timed, events.Count(e => e.category == "timed"));
            r.Count(n + "critical", g.Critical, events.Count(e => e.category == "critical"));
            r.Count(n + "lowest weight", g.MinWeight, events.Min(e => e.weight));
            r.Count(n + "highest weight", g.MaxWeight, events.Max(e => e.weight));
            r.Count(n + "weight sum", g.WeightSum, events.Sum(e => e.weight));
            r.Count(n + "choices", g.Choices, choices.Count);
            r.Count(n + "addResource", g.AddResource, choices.Count(c => c.effectType == "addResource"));
            r.Count(n + "modifyDisciple", g.ModifyDisciple, choices.Count(c => c.effectType == "modifyDisciple"));
            r.Count(n + "buffSect", g.BuffSect, choices.Count(c => c.effectType == "buffSect"));
            r.Count(n + "combat", g.Combat, choices.Count(c => c.effectType == "combat"));
            r.Count(n + "none", g.None, choices.Count(c => c.effectType == "none"));
            r.Count(n + "addDisciple", g.AddDisciple, choices.Count(c => c.effectType == "addDisciple"));
        }
        // Works in one direction only: an event that requires a branch must carry its prefix, but
        // an event without a branch is not tested for having one. The underscore is part of the
        // prefix, so "mystical_x" would not pass for mystic.
        r.Rule("branch event ids begin with their branch", Events.Where(e => e.requireBranch != null && !e.id.StartsWith(e.requireBranch + "_", StringComparison.Ordinal)).Select(e => e.id));
        r.Rule("luck-gated ids begin with luck_", Events.Where(e => !string.IsNullOrEmpty(e.requireLuckTier) && !e.id.StartsWith("luck_", StringComparison.Ordinal)).Select(e => e.id));
    }

    /// <summary>
    /// Pins distributions over all 142 events, then narrows to rewards, disciple changes, buffs,
    /// recruits and fights. Most tallies can be cross-checked against the group table before they
    /// are edited, since their counts add up to one of its totals.
    /// </summary>
    private static void CheckWholeCatalogue(CatalogueReport r)
    {
        var choices = AllChoices().ToList();
        // 91 × 3 + 50 × 2 + 1 = 374, the number of choices in the group table's last row.
        r.Tally("events with choices:", new Dictionary<int, int> { [3] = 91, [2] = 50, [1] = 1 }, Events.Select(e => e.choices.Count));
        r.Ids("the one-choice event", new[] { "ancestor_blessing" }, Events.Where(e => e.choices.Count == 1).Select(e => e.id));
        // The counts add up to 142 events, and weight times count adds up to 1148, the weight sum
        // of the whole catalogue. Moving one event from weight 8 to 9 changes two entries here and
        // the weight sums in the group table.
        r.Tally("events of weight", new Dictionary<int, int>
        {
            [3] = 2, [4] = 4, [5] = 6, [6] = 18, [7] = 24, [8] = 40, [9] = 21, [10] = 15, [11] = 3, [12] = 5, [15] = 2, [18] = 1, [20] = 1,
        }, Events.Select(e => e.weight));
        r.Ids("weight 18", new[] { "spirit_harvest" }, Events.Where(e => e.weight == 18).Select(e => e.id));
        r.Ids("weight 20", new[] { "wanderer_visit" }, Events.Where(e => e.weight == 20).Select(e => e.id));
        r.Tally("normal events with timeout", new Dictionary<int, int> { [300] = 64, [120] = 2, [100] = 1, [90] = 1 }, Events.Where(e => e.category == "normal").Select(e => e.timeout));
        r.Tally("timed events with timeout", new Dictionary<int, int> { [120] = 31, [150] = 21, [180] = 14, [70] = 2, [100] = 1, [90] = 1 }, Events.Where(e => e.category == "timed").Select(e => e.timeout));
        r.Tally("critical events with timeout", new Dictionary<int, int> { [0] = 4 }, Events.Where(e => e.category == "critical").Select(e => e.timeout));
        // The counts add up to the 68 normal events. The 8 events at -1 are the ones listed by id
        // further down, so a change to either has to reach the other.
        r.Tally("normal events with autoResolveChoice", new Dictionary<int, int> { [0] = 38, [1] = 21, [2] = 1, [-1] = 8 }, Events.Where(e => e.category == "normal").Select(e => e.autoResolveChoice));
        r.Ids("automatic choice 2", new[] { "demonic_innocent_sacrifice" }, Events.Where(e => e.autoResolveChoice == 2).Select(e => e.id));
        r.Ids("normal events with a random automatic choice", new[]
        {
            "luck_low_omen", "luck_prosper_visitor", "luck_fortune_treasure", "luck_prosper_pilgrim", "merchant_visit", "lost_disciple", "mine_dispute", "sect_visitor",
        }, Events.Where(e => e.category == "normal" && e.autoResolveChoice == -1).Select(e => e.id));
        r.Ids("critical events", new[] { "heavenly_tribulation_approach", "luck_calamity_plague", "ascension_omen", "ancient_tablet" },
            Events.Where(e => e.category == "critical").Select(e => e.id));
        r.Tally("events of quality", new Dictionary<int, int> { [0] = 56, [-1] = 33, [1] = 32, [2] = 18, [-2] = 2, [3] = 1 }, Events.Select(e => e.quality));

        // 270 of 374 leaves 104 choices that change luck; the karma count below leaves 264 that
        // change karma.
        r.Count("choices with luck 0", 270, choices.Count(x => x.c.luckChange == 0));
        r.Count("choices with karma 0", 110, choices.Count(x => x.c.karmaChange == 0));
        r.Rule("luck -8..8, karma -20..15", choices.Where(x => x.c.luckChange is < -8 or > 8 || x.c.karmaChange is < -20 or > 15).Select(x => x.e.id + "/" + x.c.text));
        r.Count("righteous choices raising karma", 33, GroupChoices("righteous").Count(c => c.karmaChange > 0));
        r.Count("phantom choices lowering karma", 25, GroupChoices("phantom").Count(c => c.karmaChange < 0));
        r.Count("demonic choices lowering karma", 21, GroupChoices("demonic").Count(c => c.karmaChange < 0));

        // The 278 rewarded choices are the 263 addResource and 15 combat choices, the two types
        // that may carry rewards.
        var rewarded = choices.Where(x => x.c.rewards.Count > 0).ToList();
        // Keeps the event's position with each amount, because the same number is a fraction or a
        // whole unit depending on where its event stands.
        var amounts = rewarded.SelectMany(x => x.c.rewards.Select(a => (x.index, a))).ToList();
        r.Count("choices with rewards", 278, rewarded.Count);
        // Three tallies meet at 484: by list length 95 × 1 + 160 × 2 + 23 × 3, by key 169 + 127 +
        // 82 + 54 + 52, and by sign and unit 354 + 112 + 18. Adding a single reward changes an
        // entry in each of them.
        r.Count("reward amounts", 484, amounts.Count);
        r.Tally("choices with reward amounts:", new Dictionary<int, int> { [1] = 95, [2] = 160, [3] = 23 }, rewarded.Select(x => x.c.rewards.Count));
        r.Tally("amounts of key", new Dictionary<string, int> { ["reputation"] = 169, ["spiritStones"] = 127, ["contribution"] = 82, ["pills"] = 54, ["energy"] = 52 },
            amounts.Select(p => p.a.key));
        r.Count("positive fractions", 354, amounts.Count(p => !IsClosing(p.index) && p.a.value > 0));
        r.Count("negative fractions", 112, amounts.Count(p => !IsClosing(p.index) && p.a.value < 0));
        r.Count("whole amounts", 18, amounts.Count(p => IsClosing(p.index)));
        r.Rule("fractions -0.3..0.75", amounts.Where(p => !IsClosing(p.index) && p.a.value is < -0.3 or > 0.75).Select(p => p.a.ToString()));
        r.Rule("whole amounts -45..120", amounts.Where(p => IsClosing(p.index) && p.a.value is < -45 or > 120).Select(p => p.a.ToString()));
        r.Rule("no key twice in a reward list", rewarded.Where(x => x.c.rewards.Select(a => a.key).Distinct().Count() != x.c.rewards.Count).Select(x => x.e.id + "/" + x.c.text));

        var modify = choices.Select(x => x.c).Where(c => c.effectType == "modifyDisciple").ToList();
        // These three counts overlap, because one choice may carry several bonuses: 37 + 7 + 10 =
        // 54 over only 39 choices.
        r.Count("modifyDisciple with exp bonus", 37, modify.Count(c => c.discipleExpBonus != 0));
        r.Count("modifyDisciple with karma shift", 7, modify.Count(c => c.discipleKarmaShift != 0));
        r.Count("modifyDisciple with lifespan bonus", 10, modify.Count(c => c.discipleLifespanBonus != 0));
        r.Rule("exp -50..300, karma shift -15..20, lifespan -5..8", modify.Where(c => c.discipleExpBonus is < -50 or > 300
            || c.discipleKarmaShift is < -15 or > 20 || c.discipleLifespanBonus is < -5 or > 8).Select(c => c.logText));

        var buffs = choices.Where(x => x.c.effectType == "buffSect").ToList();
        r.Tally("buffs of key", new Dictionary<string, int> { ["cultivationSpeed"] = 25, ["resourceOutput"] = 6, ["combatPower"] = 2 }, buffs.Select(x => x.c.sectBuffKey!));
        // Values are compared as exact doubles. That works while the catalogue holds the same
        // literals; a value reached by arithmetic, such as 0.1 + 0.2, would not match 0.3.
        var values = new[] { 0.08, 0.1, 0.12, 0.15, 0.18, 0.2, 0.25, 0.3 };
        r.Rule("buff values from the list", buffs.Where(x => !values.Contains(x.c.sectBuffValue) && x.e.id != "luck_calamity_plague").Select(x => x.c.logText));
        // The reverse of the rule before it: a listed value that no buff uses any more is
        // reported, so the list cannot keep stale entries. The invariant culture keeps the decimal
        // point the same on any machine.
        r.Rule("every listed buff value used", values.Where(v => !buffs.Any(x => x.c.sectBuffValue == v)).Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        r.Ids("negative buffs", new[] { "luck_calamity_plague" }, buffs.Where(x => x.c.sectBuffValue < 0).Select(x => x.e.id));
        r.Rule("buff durations 3, 4, 5, 6, 8 or 10", buffs.Where(x => x.c.sectBuffDurationSeasons is not (3 or 4 or 5 or 6 or 8 or 10)).Select(x => x.c.logText));
        // The limits 0.3 and 10 are literals and are not read from the event, so a larger or
        // longer buff on ascension_omen has to be matched by new limits.
        r.Rule("no buff larger or longer than ascension_omen's", buffs.Where(x => x.c.sectBuffValue > 0.3 || x.c.sectBuffDurationSeasons > 10).Select(x => x.c.logText));

        var recruits = choices.Where(x => x.c.effectType == "addDisciple").ToList();
        r.Tally("new disciples of quality", new Dictionary<string, int> { ["random"] = 7, ["superior"] = 1, ["good"] = 1 }, recruits.Select(x => x.c.addDiscipleQuality!));
        r.Ids("the superior recruit", new[] { "talent_arrives" }, recruits.Where(x => x.c.addDiscipleQuality == "superior").Select(x => x.e.id));
        r.Ids("the good recruit", new[] { "phantom_secret_admirer" }, recruits.Where(x => x.c.addDiscipleQuality == "good").Select(x => x.e.id));

        var fights = choices.Where(x => x.c.effectType == "combat").ToList();
        // Tags are joined in stored order, so "sword+justice" and "justice+sword" are separate
        // keys and reordering the tags of a choice fails the tally. The counts add up to the 15
        // combat choices.
        r.Tally("combat choices tagged", new Dictionary<string, int>
        {
            ["sword+justice"] = 7, ["justice+sword"] = 1, ["charm+deceit"] = 1, ["charm+sword"] = 1, ["charm+justice"] = 1,
            ["plunder+blood"] = 1, ["blood+sword"] = 1, ["sword+plunder"] = 1, ["sword"] = 1,
        }, fights.Select(x => string.Join("+", x.c.tags)));
        r.Ids("tagged justice before sword", new[] { "slave_traders" }, fights.Where(x => string.Join("+", x.c.tags) == "justice+sword").Select(x => x.e.id));
        r.Ids("normal combat events", new[] { "beast_attack" }, fights.Where(x => x.e.category != "timed").Select(x => x.e.id));

        r.Rule("icon 📜 on 0..134", Events.Take(135).Where(e => e.icon != "📜").Select(e => e.id));
        // There are seven closing events, so seven distinct icons other than the scroll means that
        // none repeats and none uses the scroll.
        r.Count("distinct icons of the closing events", 7, Events.Skip(135).Select(e => e.icon).Where(i => i != "📜").Distinct().Count());
        r.Rule("closing events: two addResource choices", Events.Skip(135).Where(e => e.choices.Count != 2 || e.choices.Any(c => c.effectType != "addResource")).Select(e => e.id));
        // ancient_tablet is exempt because it is critical, and critical events have a time-out of
        // 0.
        r.Rule("closing time-outs 70..120 but ancient_tablet", Events.Skip(135).Where(e => e.id != "ancient_tablet" && e.timeout is < 70 or > 120).Select(e => e.id));
        // Fails both ways: a closing event without the final full stop, and an earlier event that
        // has one.
        r.Rule("descriptions end with 。 on the closing events only", Events.Select((e, i) => (e, i)).Where(x => x.e.desc.EndsWith('。') != IsClosing(x.i)).Select(x => x.e.id));
        r.Rule("quality -2..3", Events.Where(e => e.quality is < -2 or > 3).Select(e => e.id));
    }

    /// <summary>
    /// Selects by the requireBranch stored in the event and not by position. Rule 7 makes the two
    /// agree.
    /// </summary>
    private static IEnumerable<EventChoiceDef> GroupChoices(string branch) =>
        Events.Where(e => e.requireBranch == branch).SelectMany(e => e.choices);
}
