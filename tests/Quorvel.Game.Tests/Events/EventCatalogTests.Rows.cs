/*
 * Rebuilds four catalogue entries by hand and compares them with the real ones through reflection,
 * so that a shifted or mistyped column is named by its path. FullRows builds the expected records
 * with Row, Option and With; Compare walks expected and actual side by side and collects the
 * differences. One test alters such a record on purpose to prove that Compare notices. The
 * remaining tests pin positions in the array, the lookup by id, the place of combat choices and
 * the make-up of some branch groups.
 */
using System.Collections;
using System.Reflection;
using Quorvel.Game.Data;
using Quorvel.Game.Events;

namespace Quorvel.Game.Tests.Events;

// A few entries written out here column by column, compared field by field with the catalogue's own,
// and the edge cases of the lookups and the layout.
public partial class EventCatalogTests
{
    /// <summary>
    /// Takes the columns that the four rows share; the requirement fields keep their defaults
    /// unless With sets them afterwards, and Compare then expects those defaults in the catalogue.
    /// </summary>
    private static GameEventDef Row(string id, string name, string icon, string category, int weight, int quality, int timeout, int auto,
        string desc, params EventChoiceDef[] choices)
    {
        var e = new GameEventDef
        {
            id = id, name = name, icon = icon, desc = desc, weight = weight, category = category,
            quality = quality, timeout = timeout, autoResolveChoice = auto,
        };
        foreach (var c in choices)
        {
            // The log text combines the event name, a full-width colon and the choice text, as in
            // 云游散修来访：收为弟子. It is filled in here because Option does not know the event's name.
            c.logText = name + "：" + c.text;
            e.choices.Add(c);
        }
        return e;
    }

    /// <summary>
    /// Luck comes before karma; swapping the two would still compile. Rewards keep the order given,
    /// which matters because Compare goes by position.
    /// </summary>
    private static EventChoiceDef Option(string text, int luck, int karma, string effectType, params (string key, double value)[] rewards)
    {
        var c = new EventChoiceDef { text = text, luckChange = luck, karmaChange = karma, effectType = effectType };
        foreach (var (key, value) in rewards) c.rewards.Add(new QuorvelAmount(key, value));
        return c;
    }

    /// <summary>
    /// Holds functions instead of finished records, so each lookup builds a new one and a test may
    /// alter its copy without spoiling the expected row for another.
    /// </summary>
    private static readonly Dictionary<string, Func<GameEventDef>> FullRows = new(StringComparer.Ordinal)
    {
        ["wanderer_visit"] = () => Row("wanderer_visit", "云游散修来访", "📜", "normal", 20, 0, 300, 1, "一位云游散修前来宗门论道",
            With(Option("收为弟子", 0, 5, "addDisciple"), c => c.addDiscipleQuality = "random"),
            Option("指点一二", 0, 3, "addResource", ("spiritStones", 0.03), ("reputation", 0.03)),
            Option("婉言谢绝", -3, -2, "none")),
        ["slave_traders"] = () => Row("slave_traders", "奴隶贩子", "📜", "timed", 8, -1, 120, -1, "一伙奴隶贩子在宗门附近贩卖被抓的散修，公然叫卖",
            With(Option("出手解救", 3, 15, "combat", ("reputation", 0.2), ("spiritStones", -0.04)), c => c.tags.AddRange(new[] { "justice", "sword" })),
            Option("视而不见", -2, -5, "none"),
            With(Option("低价收购", 0, -12, "addDisciple"), c => c.addDiscipleQuality = "random")),
        ["demonic_innocent_sacrifice"] = () => With(Row("demonic_innocent_sacrifice", "无辜献祭", "📜", "normal", 7, 0, 300, 2, "魔道秘法需要以无辜修士的灵魂为媒介，方能大成",
            Option("放弃秘法", 0, 10, "addResource", ("reputation", 0.08)),
            With(Option("以自身代替", 0, 3, "modifyDisciple"), c => { c.discipleExpBonus = 80; c.discipleLifespanBonus = -3; }),
            With(Option("执行献祭", -3, -20, "buffSect"), c => { c.sectBuffKey = "cultivationSpeed"; c.sectBuffValue = 0.25; c.sectBuffDurationSeasons = 5; })),
            e => e.requireBranch = "demonic"),
        ["ancient_tablet"] = () => With(Row("ancient_tablet", "古碑出土", "🪨", "critical", 6, 0, 0, -1, "藏经阁下露出半截古碑，文字晦涩难辨。",
            Option("拓印研究", 4, 0, "addResource", ("contribution", 90)),
            Option("封存待考", 2, 0, "addResource", ("reputation", 4))),
            e => { e.requireBuilding = "library"; e.requireBuildingLevel = 1; }),
    };

    /// <summary>
    /// Changes the record in place and returns that same object, which lets one expression set the
    /// rarer fields of an event or a choice.
    /// </summary>
    private static T With<T>(T record, Action<T> set)
    {
        set(record);
        return record;
    }

    [Theory]
    [InlineData("wanderer_visit", 0)]
    [InlineData("slave_traders", 40)]
    [InlineData("demonic_innocent_sacrifice", 114)]
    [InlineData("ancient_tablet", 138)]
    public void FullRowMatchesColumnByColumn(string id, int index)
    {
        // Differences are gathered first and asserted once, so a failure shows all the wrong
        // columns together. The id is a compared field too, so an entry that moved to another
        // index is noticed.
        var offs = new List<string>();
        Compare(id, FullRows[id](), QuorvelEventCatalog.Events[index], offs);
        Assert.True(offs.Count == 0, "columns off:\n" + string.Join("\n", offs));
    }

    /// <summary>Every public field in turn; lists element by element; amounts by key and value.</summary>
    private static void Compare(string path, object? expected, object? actual, List<string> offs)
    {
        // Values compared as a whole end the recursion here. A null on one side only is a
        // difference, and null against an empty string counts as one, unlike in the requirements
        // check.
        if (expected == null || actual == null || expected is string || expected.GetType().IsPrimitive || expected is QuorvelAmount)
        {
            if (!Equals(expected, actual))
                offs.Add(path + ": expected " + (expected ?? "null") + ", got " + (actual ?? "null"));
            return;
        }
        if (expected is IList list)
        {
            var other = (IList)actual;
            // Differing lengths are reported, then the common part is still compared: 3 against 2
            // gives the count line plus whatever differs in the first two elements.
            if (list.Count != other.Count) offs.Add(path + ".Count: expected " + list.Count + ", got " + other.Count);
            for (int i = 0; i < Math.Min(list.Count, other.Count); i++) Compare(path + "[" + i + "]", list[i], other[i], offs);
            return;
        }
        // Fields are read from the type, so a newly added public field is compared without a
        // change here; properties are not looked at. The walk needs records without cycles, since
        // a choice pointing back to its event would recurse without end.
        foreach (var f in expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            Compare(path + "." + f.Name, f.GetValue(expected), f.GetValue(actual), offs);
    }

    /// <summary>
    /// Guards Compare itself, which could otherwise pass by comparing nothing. The altered record
    /// is the expected side, so the messages call the changed values expected. The changes sit in
    /// different choices, so the order of the messages follows list positions and not the order in
    /// which reflection returns the fields.
    /// </summary>
    [Fact]
    public void TheComparisonSeesAChangedColumn()
    {
        var offs = new List<string>();
        var changed = FullRows["slave_traders"]();
        changed.choices[0].tags.Reverse();
        changed.choices[2].addDiscipleQuality = "good";
        Compare("slave_traders", changed, QuorvelEventCatalog.Events[40], offs);
        Assert.Equal(new[]
        {
            "slave_traders.choices[0].tags[0]: expected sword, got justice",
            "slave_traders.choices[0].tags[1]: expected justice, got sword",
            "slave_traders.choices[2].addDiscipleQuality: expected good, got random",
        }, offs);
    }

    [Theory]
    [InlineData(0, "wanderer_visit")]
    [InlineData(121, "sect_challenge")]
    [InlineData(131, "ascension_omen")]
    [InlineData(141, "alchemy_flare")]
    public void IndexHoldsItsEvent(int index, string id)
    {
        // The config must hand out the catalogue's own array, not a copy. With 142 entries the
        // last index is 141, the final case above.
        Assert.Same(QuorvelEventCatalog.Events, QuorvelConfig.Events);
        Assert.Equal(142, QuorvelConfig.Events.Length);
        Assert.Equal(id, QuorvelConfig.Events[index].id);
    }

    /// <summary>
    /// An unknown id, an empty one and null all give null instead of an exception, and the
    /// upper-case id shows that the lookup is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("no_such_event")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("ASCENSION_OMEN")]
    public void EventByIdOfAnUnknownIdIsNull(string? id)
    {
        Assert.Null(QuorvelConfig.EventById(id));
    }

    [Fact]
    public void EventByIdFindsTheEntryItself()
    {
        Assert.Same(QuorvelConfig.Events[131], QuorvelConfig.EventById("ascension_omen"));
        var omen = QuorvelConfig.Events[131];
        Assert.Equal(("critical", 0, 5, 5), (omen.category, omen.timeout, omen.requireMinStage, omen.requireMinRealm));
        Assert.Equal((0.3, 10), (omen.choices[1].sectBuffValue, omen.choices[1].sectBuffDurationSeasons));
    }

    [Theory]
    [InlineData("righteous_boundary_patrol", 1)]
    [InlineData("demonic_power_struggle", 2)]
    [InlineData("slave_traders", 0)]
    [InlineData("phantom_dream_invasion", 1)]
    [InlineData("sect_alliance_war", 0)]
    public void CombatChoiceSitsAtItsPlace(string id, int place)
    {
        var e = QuorvelConfig.EventById(id)!;
        // Comparing the whole sequence of positions with a single one fixes both the place and the
        // number: a second combat choice would make the sequence longer and fail.
        Assert.Equal(new[] { place }, e.choices.Select((c, i) => (c, i)).Where(x => x.c.effectType == "combat").Select(x => x.i));
    }

    [Fact]
    public void APhantomSectWithOneDiscipleMeetsFourteenOfItsEvents()
    {
        var phantom = QuorvelConfig.Events.Where(e => e.requireBranch == "phantom").ToList();
        Assert.Equal(17, phantom.Count);
        // Three of the 17 ask for two or more disciples: phantom_dream_invasion,
        // phantom_dream_market and phantom_psyche_trial. The remaining 14 match what the phantom
        // draw pool adds to the unbranched one, 51 - 37.
        Assert.Equal(14, phantom.Count(e => e.requireMinDisciples < 2));
    }

    [Fact]
    public void MysticAndUnorthodoxGroupsOnlyGrant()
    {
        // Sorted because Distinct would give the kinds in catalogue order. The equality works both
        // ways: a combat or none choice in these groups fails, and so does the loss of one of the
        // three kinds.
        var kinds = QuorvelConfig.Events.Where(e => e.requireBranch is "mystic" or "unorthodox")
            .SelectMany(e => e.choices).Select(c => c.effectType).Distinct().OrderBy(t => t, StringComparer.Ordinal);
        Assert.Equal(new[] { "addResource", "buffSect", "modifyDisciple" }, kinds);
    }
}
