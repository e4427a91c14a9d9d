/*
 * Checks the event catalogue against hand-written figures and against the tables it refers to.
 * Each check takes a CatalogueReport and only records what is off, so a caller has to end with
 * AssertNothingOff for a breach to fail the test. The checks read the same events and choices,
 * change none of them and do not depend on each other's order. Because one edit can touch several
 * of them, a new requirement may call for a new table row as well as new draw pool figures.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Events;

// Requirements, draw pools, the combat rows, the references into other tables, and the one-place rule
// for every record and list.
public partial class EventCatalogTests
{
    /// <summary>Every event that sets a requirement other than its branch: id, building, level, disciples, stage, realm, luck tier.</summary>
    private static readonly (string id, string? building, int level, int disciples, int stage, int realm, string? luck)[] Requirements =
    {
        ("alchemy_insight", "alchemyLab", 1, 0, 0, 0, null),
        ("herb_picking_fortune", null, 0, 1, 0, 0, null),
        ("ancient_scroll", null, 0, 1, 0, 0, null),
        ("demon_beast_tide", null, 0, 3, 0, 0, null),
        ("sect_tournament", null, 0, 3, 0, 0, null),
        ("mountain_bandit_raid", null, 0, 2, 0, 0, null),
        ("corrupt_elder", null, 0, 3, 0, 0, null),
        ("heresy_accusation", null, 0, 2, 0, 0, null),
        ("sect_betrayal_rumor", null, 0, 3, 0, 0, null),
        ("righteous_demon_slaying", null, 0, 3, 0, 0, null),
        ("righteous_corruption_purge", null, 0, 3, 0, 0, null),
        ("righteous_escort_mission", null, 0, 3, 0, 0, null),
        ("righteous_boundary_patrol", null, 0, 2, 0, 0, null),
        ("mystic_pill_tribulation", "alchemyLab", 2, 0, 0, 0, null),
        ("mystic_elixir_test", "alchemyLab", 1, 0, 0, 0, null),
        ("unorthodox_pill_breakthrough", "alchemyLab", 1, 0, 0, 0, null),
        ("phantom_dream_invasion", null, 0, 2, 0, 0, null),
        ("phantom_dream_market", null, 0, 3, 0, 0, null),
        ("phantom_psyche_trial", null, 0, 2, 0, 0, null),
        ("demonic_plunder_opportunity", null, 0, 3, 0, 0, null),
        ("demonic_night_hunt", null, 0, 2, 0, 0, null),
        ("demonic_power_struggle", null, 0, 3, 0, 0, null),
        ("sect_challenge", null, 0, 5, 3, 0, null),
        ("golden_core_enlightenment", null, 0, 0, 0, 3, null),
        ("heavenly_tribulation_approach", null, 0, 0, 0, 4, null),
        ("luck_calamity_plague", null, 0, 0, 0, 0, "calamity"),
        ("luck_low_omen", null, 0, 0, 0, 0, "low"),
        ("luck_prosper_visitor", null, 0, 0, 0, 0, "prosper"),
        ("luck_fortune_treasure", null, 0, 0, 0, 0, "fortune"),
        ("sect_alliance_war", null, 0, 8, 4, 0, null),
        ("immortal_guidance", null, 0, 0, 3, 4, null),
        ("ancient_secret_realm", null, 0, 5, 4, 0, null),
        ("ascension_omen", null, 0, 0, 5, 5, null),
        ("luck_decline_thief", null, 0, 0, 0, 0, "low"),
        ("luck_prosper_pilgrim", null, 0, 0, 0, 0, "prosper"),
        ("legacy_inheritance", null, 0, 0, 4, 3, null),
        ("mine_dispute", "spiritField", 2, 1, 0, 0, null),
        ("ancient_tablet", "library", 1, 0, 0, 0, null),
        ("demon_trace", null, 0, 1, 0, 0, null),
        ("alchemy_flare", "alchemyLab", 1, 0, 0, 0, null),
    };

    /// <summary>
    /// Compares each event with its row in Requirements, or with an all-empty row when it has none,
    /// so a requirement added to an unlisted event is reported too. The branch is left out here;
    /// the draw pools cover it.
    /// </summary>
    private static void CheckRequirements(CatalogueReport r)
    {
        // Ids in the table must be unique: a repeated one makes ToDictionary throw, which ends the
        // run before the report can list anything.
        var table = Requirements.ToDictionary(x => x.id, StringComparer.Ordinal);
        r.Rule("requirements as in the table", Events.Where(e =>
        {
            var want = table.TryGetValue(e.id, out var t) ? t : (e.id, null, 0, 0, 0, 0, null);
            // An empty string and null both mean no requirement, so the two text columns are
            // normalised before they are compared.
            return NullIfEmpty(e.requireBuilding) != want.building || e.requireBuildingLevel != want.level || e.requireMinDisciples != want.disciples
                || e.requireMinStage != want.stage || e.requireMinRealm != want.realm || NullIfEmpty(e.requireLuckTier) != want.luck;
        }).Select(e => e.id));
        // Finds table rows whose event is gone or renamed, which the rule above cannot see because
        // it starts from the events. An id used by two events shows up as well, through the
        // differing count.
        r.Ids("events in the requirements table", table.Keys, Events.Where(e => table.ContainsKey(e.id)).Select(e => e.id));
    }

    private static string? NullIfEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    /// <summary>Whether an event can be drawn by a sect that meets none of the requirements but, perhaps, its branch.</summary>
    private static bool DrawableWithOnly(GameEventDef e, string? branch, string? luckTier = "stable") =>
        string.IsNullOrEmpty(e.requireBuilding) && e.requireMinDisciples == 0 && e.requireMinStage == 0 && e.requireMinRealm == 0
        && (string.IsNullOrEmpty(e.requireLuckTier) || e.requireLuckTier == luckTier)
        && (string.IsNullOrEmpty(e.requireBranch) || e.requireBranch == branch);

    /// <summary>
    /// Pins how many events a sect can draw, and their total weight, when it meets no requirement
    /// but its branch. The 37 events without a branch are part of each pool, so righteous adds 50 -
    /// 37 = 13 events and 457 - 361 = 96 weight. Changing the weight of one unbranched event
    /// therefore shifts all six weight figures.
    /// </summary>
    private static void CheckDrawPools(CatalogueReport r)
    {
        foreach (var (branch, count, weight) in new (string?, int, int)[]
        {
            (null, 37, 361), ("righteous", 50, 457), ("mystic", 50, 465), ("unorthodox", 52, 480), ("phantom", 51, 469), ("demonic", 47, 436),
        })
        {
            var pool = Events.Where(e => DrawableWithOnly(e, branch)).ToList();
            string what = "draw pool with " + (branch ?? "no branch");
            r.Count(what + ": events", count, pool.Count);
            r.Count(what + ": weight", weight, pool.Sum(e => e.weight));
        }
        // Events without a luck tier are drawable under low and stable alike; taking out those
        // open to a stable sect leaves just the ones that low unlocks.
        r.Ids("luck tier low adds", new[] { "luck_low_omen", "luck_decline_thief" },
            Events.Where(e => DrawableWithOnly(e, null, "low") && !DrawableWithOnly(e, null)).Select(e => e.id));
    }

    /// <summary>
    /// Ties combat choices to the rows of EventCombats in both directions: a choice without a row
    /// is listed as unexpected, a row without a choice as missing.
    /// </summary>
    private static void CheckCombatRows(CatalogueReport r)
    {
        var withCombat = Events.Where(e => e.choices.Any(c => c.effectType == "combat")).Select(e => e.id).ToList();
        r.Ids("events with a combat choice against QuorvelConfig.EventCombats", QuorvelConfig.EventCombats.Select(c => c.eventId), withCombat);
        // The id comparison sees only whether an event has a combat choice, so a second one in the
        // same event has to be caught here. With at most one each, the 15 choices below also mean
        // 15 combat events.
        r.Rule("one combat choice per combat event", Events.Where(e => e.choices.Count(c => c.effectType == "combat") > 1).Select(e => e.id));
        r.Count("combat choices", 15, AllChoices().Count(x => x.c.effectType == "combat"));
    }

    /// <summary>
    /// Looks up each id that the catalogue uses in the table that defines it. The sets compare
    /// ordinally, so an id in different case counts as unknown. Breaches mostly read as owner,
    /// arrow, bad value, to lead straight to the entry.
    /// </summary>
    private static void CheckReferences(CatalogueReport r)
    {
        var branches = QuorvelConfig.Branches.Select(b => b.id).ToHashSet(StringComparer.Ordinal);
        var tiers = QuorvelConfig.LuckTiers.Select(t => t.id).ToHashSet(StringComparer.Ordinal);
        var tags = QuorvelConfig.PreferenceTags.Select(t => t.id).ToHashSet(StringComparer.Ordinal);
        var qualities = QuorvelConfig.RootQualities.Select(q => q.id).ToHashSet(StringComparer.Ordinal);
        // Buff keys are listed by hand instead of being read from a table; a catalogue entry with
        // a further key is reported until the key is added here.
        var buffKeys = new HashSet<string>(StringComparer.Ordinal) { "cultivationSpeed", "resourceOutput", "combatPower" };
        // An empty building means no requirement and is skipped; only a name that the lookup
        // cannot find is a breach.
        r.Rule("building exists", Events.Where(e => !string.IsNullOrEmpty(e.requireBuilding) && QuorvelConfig.Building(e.requireBuilding) == null).Select(e => e.id + "→" + e.requireBuilding));
        r.Rule("branch exists", Events.Where(e => !string.IsNullOrEmpty(e.requireBranch) && !branches.Contains(e.requireBranch)).Select(e => e.id + "→" + e.requireBranch));
        // A stable requirement counts as a breach even though that tier exists.
        r.Rule("luck tier exists and is not stable", Events.Where(e => !string.IsNullOrEmpty(e.requireLuckTier) && (!tiers.Contains(e.requireLuckTier) || e.requireLuckTier == "stable"))
            .Select(e => e.id + "→" + e.requireLuckTier));
        // The realm is a number, not an id: 0 asks for nothing, and a minimum equal to the number
        // of realms still passes.
        r.Rule("realm exists", Events.Where(e => e.requireMinRealm > QuorvelConfig.Realms.Length).Select(e => e.id));
        r.Rule("buff key known", AllChoices().Where(x => x.c.sectBuffKey != null && !buffKeys.Contains(x.c.sectBuffKey)).Select(x => x.c.logText + "→" + x.c.sectBuffKey));
        // Karma has its own column on the choice, karmaChange, so it is refused as a reward key
        // before the resource lookup is consulted.
        r.Rule("reward key is a resource other than karma", AllChoices().SelectMany(x => x.c.rewards)
            .Where(a => a.key == "karma" || QuorvelConfig.Resource(a.key) == null).Select(a => a.key));
        // Unknown tags are reported once each by name, without the choices that carry them.
        r.Rule("preference tag exists", AllChoices().SelectMany(x => x.c.tags).Where(t => !tags.Contains(t)).Distinct());
        // The word random is accepted although it is no quality id, and null means that the choice
        // sets no quality.
        r.Rule("root quality exists or is random", AllChoices().Where(x => x.c.addDiscipleQuality != null && x.c.addDiscipleQuality != "random" && !qualities.Contains(x.c.addDiscipleQuality))
            .Select(x => x.c.logText + "→" + x.c.addDiscipleQuality));
    }

    /// <summary>
    /// Each event, choice and list must be an object of its own. If two choices held the same tags
    /// list, a change made through one would show in the other.
    /// </summary>
    private static void CheckNothingShared(CatalogueReport r)
    {
        // Compares by identity, not content: two separate empty lists are fine, the same list met
        // twice is not.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var shared = new List<string>();
        void Once(object o, string where)
        {
            // Add returns false for an object already met, so the place reported is the later one,
            // not where it first appeared.
            if (!seen.Add(o)) shared.Add(where);
        }
        foreach (var e in Events)
        {
            Once(e, e.id);
            Once(e.choices, e.id + ".choices");
            foreach (var c in e.choices)
            {
                Once(c, c.logText);
                Once(c.tags, c.logText + ".tags");
                Once(c.rewards, c.logText + ".rewards");
            }
        }
        r.Rule("no record or list shared", shared);
    }

    private static void CheckTexts(CatalogueReport r)
    {
        // Descriptions are grouped by exact text, and a breach names the events that share it,
        // joined by slashes.
        r.Rule("description written once", Events.GroupBy(e => e.desc).Where(g => g.Count() > 1).Select(g => string.Join("/", g.Select(e => e.id))));
        // Repeats are allowed only for the texts in AllowedRepeatedTexts; another repeated text is
        // listed with the events using it.
        r.Rule("choice text written once", AllChoices().GroupBy(x => x.c.text).Where(g => g.Count() > 1 && !AllowedRepeatedTexts.Contains(g.Key))
            .Select(g => g.Key + " in " + string.Join("/", g.Select(x => x.e.id))));
        r.Rule("no empty text", Events.Where(e => string.IsNullOrWhiteSpace(e.desc) || string.IsNullOrWhiteSpace(e.name) || e.choices.Any(c => string.IsNullOrWhiteSpace(c.text)))
            .Select(e => e.id));
        // An event appears once here however many of its texts fail. An empty text fails this rule
        // as well as the one above.
        r.Rule("player text is Chinese", Events.Where(e => !HasHan(e.name) || !HasHan(e.desc) || e.choices.Any(c => !HasHan(c.text))).Select(e => e.id));
    }

    /// <summary>
    /// One character from U+4E00 to U+9FFF is enough, so digits, Latin letters or punctuation may
    /// stand beside it. An empty string gives false.
    /// </summary>
    private static bool HasHan(string s) => s.Any(ch => ch is >= '\u4e00' and <= '\u9fff');
}
