using Quorvel.Game.Data;

namespace Quorvel.Game.Events;

/// <summary>
/// The catalogue of random sect events, built once on first use. QuorvelConfig.Events is this same
/// array, so touching QuorvelConfig builds the catalogue too. It must not read QuorvelConfig while
/// it is built.
/// </summary>
/// <remarks>
/// The groups live in one file each, in array order: general, the five branch groups, milestones and
/// the closing events. Every definition, choice and list is made fresh for its one place and nothing
/// changes it afterwards; nothing is checked here, the catalogue tests do that.
/// </remarks>
public static partial class QuorvelEventCatalog
{
    public static readonly GameEventDef[] Events;

    private const int EventCount = 142;

    static QuorvelEventCatalog()
    {
        var groups = new[]
        {
            General(),
            InBranch("righteous", Righteous()),
            InBranch("mystic", Mystic()),
            InBranch("unorthodox", Unorthodox()),
            InBranch("phantom", Phantom()),
            InBranch("demonic", Demonic()),
            Milestones(),
            Closing(),
        };
        var events = new GameEventDef[EventCount];
        int next = 0;
        foreach (var group in groups)
        {
            group.CopyTo(events, next);
            next += group.Length;
        }
        Events = events;
    }

    // ---- vocabulary of the group files ----

    private const string Normal = "normal";
    private const string Timed = "timed";
    private const string Critical = "critical";
    private const string Scroll = "📜";

    private const string Stones = "spiritStones";
    private const string Energy = "energy";
    private const string Contribution = "contribution";
    private const string Pills = "pills";
    private const string Reputation = "reputation";

    private const string CultivationSpeed = "cultivationSpeed";
    private const string ResourceOutput = "resourceOutput";
    private const string CombatPower = "combatPower";

    /// <summary>The requirement columns other than the branch; the branch comes from the group.</summary>
    private readonly record struct Requirement(string? Building, int BuildingLevel, int Disciples, int Stage, int Realm, string? LuckTier);

    private static readonly Requirement NoRequirement = default;

    /// <param name="realm">1-based realm number that some disciple must reach.</param>
    private static Requirement Needs(string? building = null, int level = 0, int disciples = 0, int stage = 0, int realm = 0, string? luck = null) =>
        new(building, level, disciples, stage, realm, luck);

    /// <summary>An event with the scroll icon and no requirement.</summary>
    private static GameEventDef Ev(string id, string name, string category, int weight, int quality, int timeout, int auto,
        string desc, params EventChoiceDef[] choices) =>
        Event(id, name, Scroll, category, weight, quality, timeout, auto, NoRequirement, desc, choices);

    /// <summary>An event with the scroll icon and requirements.</summary>
    private static GameEventDef Ev(string id, string name, string category, int weight, int quality, int timeout, int auto,
        Requirement needs, string desc, params EventChoiceDef[] choices) =>
        Event(id, name, Scroll, category, weight, quality, timeout, auto, needs, desc, choices);

    private static GameEventDef Event(string id, string name, string icon, string category, int weight, int quality, int timeout,
        int auto, Requirement needs, string desc, params EventChoiceDef[] choices)
    {
        var e = new GameEventDef
        {
            id = id,
            name = name,
            icon = icon,
            desc = desc,
            weight = weight,
            category = category,
            quality = quality,
            timeout = timeout,
            autoResolveChoice = auto,
            requireBuilding = needs.Building,
            requireBuildingLevel = needs.BuildingLevel,
            requireMinDisciples = needs.Disciples,
            requireMinStage = needs.Stage,
            requireMinRealm = needs.Realm,
            requireLuckTier = needs.LuckTier,
            choices = new List<EventChoiceDef>(choices.Length),
        };
        foreach (var c in choices)
        {
            c.logText = name + "：" + c.text;
            e.choices.Add(c);
        }
        return e;
    }

    private static GameEventDef[] InBranch(string branch, GameEventDef[] group)
    {
        foreach (var e in group) e.requireBranch = branch;
        return group;
    }

    // ---- choices, one builder per effect type ----

    private static EventChoiceDef Choice(string text, int luck, int karma, string effectType) =>
        new() { text = text, luckChange = luck, karmaChange = karma, effectType = effectType };

    /// <summary>Grants the rewards: fractions of the resource's cap, or whole units on the closing events.</summary>
    private static EventChoiceDef Res(string text, int luck, int karma, params (string key, double value)[] rewards)
    {
        var c = Choice(text, luck, karma, "addResource");
        c.rewards = Amounts(rewards);
        return c;
    }

    /// <summary>An event combat; the rewards are paid on victory only.</summary>
    private static EventChoiceDef Fight(string text, int luck, int karma, string[] tags, params (string key, double value)[] rewards)
    {
        var c = Choice(text, luck, karma, "combat");
        c.tags = new List<string>(tags);
        c.rewards = Amounts(rewards);
        return c;
    }

    /// <summary>Changes one disciple drawn at random.</summary>
    private static EventChoiceDef Dis(string text, int luck, int karma, int exp = 0, int karmaShift = 0, int lifespan = 0)
    {
        var c = Choice(text, luck, karma, "modifyDisciple");
        c.discipleExpBonus = exp;
        c.discipleKarmaShift = karmaShift;
        c.discipleLifespanBonus = lifespan;
        return c;
    }

    private static EventChoiceDef Buff(string text, int luck, int karma, string key, double value, int seasons)
    {
        var c = Choice(text, luck, karma, "buffSect");
        c.sectBuffKey = key;
        c.sectBuffValue = value;
        c.sectBuffDurationSeasons = seasons;
        return c;
    }

    /// <param name="quality">Root quality id of the newcomer, or "random" for the recruitment draw.</param>
    private static EventChoiceDef Recruit(string text, int luck, int karma, string quality)
    {
        var c = Choice(text, luck, karma, "addDisciple");
        c.addDiscipleQuality = quality;
        return c;
    }

    private static EventChoiceDef Pass(string text, int luck, int karma) => Choice(text, luck, karma, "none");

    private static string[] Tags(params string[] tags) => tags;

    private static List<QuorvelAmount> Amounts((string key, double value)[] rewards)
    {
        var list = new List<QuorvelAmount>(rewards.Length);
        foreach (var (key, value) in rewards) list.Add(new QuorvelAmount(key, value));
        return list;
    }
}
