using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class DispatchTableTests
{
    private static string Amounts(IEnumerable<QuorvelAmount> list) =>
        string.Join(", ", list.Select(a => a.key + " " + a.value.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    private static SecretRealmDef Realm(string id) => SecretRealm(id) ?? throw new Xunit.Sdk.XunitException("no realm " + id);

    [Fact]
    public void RowCounts()
    {
        Assert.Equal(13, DispatchTasks.Length);
        Assert.Equal(7, SecretRealmCategories.Length);
        Assert.Equal(21, SecretRealms.Length);
        Assert.Equal(13, DispatchTasks.Select(t => t.id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(21, SecretRealms.Select(r => r.id).Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData("herb_gather", "采药", "perception", 0, 30, 0.3, 2, "spiritStones 0.06")]
    [InlineData("copy_sutra", "抄写", "comprehension", 0, 20, 0.3, 3, "contribution 0.08")]
    [InlineData("mine_guard", "护矿", "constitution", 1, 40, 0.6, 1, "spiritStones 0.08, contribution 0.06")]
    [InlineData("exorcism", "降妖伏魔", "constitution", 3, 70, 1.0, 1, "spiritStones 0.12, reputation 0.1")]
    public void DispatchTaskRewardAndDuration(string id, string name, string attr, int minRealm, double duration, double buffMult, int maxDaily, string reward)
    {
        var t = DispatchTask(id)!;
        Assert.NotNull(t);
        Assert.Equal((name, attr, minRealm, duration, buffMult, maxDaily), (t.name, t.attrKey, t.minRealm, t.duration, t.buffMult, t.maxDaily));
        Assert.Equal(reward, Amounts(t.rewardScale));
    }

    [Fact]
    public void DispatchTasksAreOrderedByRealmAndNameKnownAttributesAndResources()
    {
        Assert.Equal("herb_gather", DispatchTasks[0].id);
        Assert.Equal("exorcism", DispatchTasks[^1].id);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 3 }, DispatchTasks.Select(t => t.minRealm));
        Assert.All(DispatchTasks, t =>
        {
            Assert.Contains(t.attrKey, new[] { "perception", "comprehension", "constitution" });
            Assert.InRange(t.duration, 20, 70);
            Assert.NotEmpty(t.rewardScale);
        });
        Assert.All(DispatchTasks, t => Assert.InRange(t.minRealm, 0, Realms.Length - 1));
        Assert.All(DispatchTasks.SelectMany(t => t.rewardScale), a => Assert.Contains(Resources, r => r.key == a.key));
    }

    [Fact]
    public void CategoriesAreAllThenResourceKeysAndCoverEveryRealm()
    {
        Assert.Equal(new[] { ("all", "全部"), ("spiritStones", "灵石"), ("energy", "灵气"), ("pills", "丹药"), ("contribution", "功勋"), ("reputation", "声望"), ("karma", "善恶") },
            SecretRealmCategories);
        var ids = SecretRealmCategories.Skip(1).Select(c => c.id).ToArray();
        Assert.All(SecretRealms, r => Assert.Contains(r.category, ids));
        // Every realm's main reward is paid in the resource its category names.
        Assert.All(SecretRealms, r => Assert.Equal(r.category, r.rewardCapPct[0].key));
        Assert.All(ids, id => Assert.Contains(Resources, res => res.key == id));
        Assert.All(SecretRealms.SelectMany(r => r.rewardCapPct.Concat(r.bonusRewardCapPct)), a => Assert.Contains(Resources, res => res.key == a.key));
    }

    [Theory]
    [InlineData("misty_forest", "迷雾林", "💎", "spiritStones", "wood")]
    [InlineData("righteous_trial", "正道试炼", "⚖", "karma", "wood")]
    [InlineData("ancient_battlefield", "古战场", "⭐", "reputation", "metal")]
    [InlineData("void_rift", "虚空裂隙", "📜", "contribution", "fire")]
    [InlineData("immortal_tribulation", "仙劫之地", "💎", "spiritStones", "metal")]
    public void SecretRealmCategoryAndElement(string id, string name, string icon, string category, string element)
    {
        var r = Realm(id);
        Assert.Equal((name, icon, category, element), (r.name, r.icon, r.category, r.elementId));
    }

    [Fact]
    public void ElementsAndRealmIndicesPointAtKnownRows()
    {
        Assert.All(SecretRealms, r => Assert.Contains(r.elementId, new[] { "metal", "wood", "water", "fire", "earth" }));
        Assert.All(SecretRealms, r => Assert.Contains(Elements, e => e.id == r.elementId));
        Assert.All(SecretRealms, r => Assert.InRange(r.minRealm, 0, Realms.Length - 1));
    }

    [Theory]
    [InlineData("primordial_forest", 0.2, 0.054258)]
    [InlineData("herb_garden", 0.02, 0.005038)]
    [InlineData("immortal_tribulation", 0.3, 0.085309)]
    [InlineData("void_rift", 0.15, 0.039815)]
    public void DeathChanceIsStoredScaled(string id, double p, double stored)
    {
        var r = Realm(id);
        Assert.Equal(1 - Math.Pow(1 - p, 0.25), r.deathChance, 12);
        Assert.Equal(stored, r.deathChance, 6);
        // Four draws at the stored chance give the whole-expedition chance back.
        Assert.Equal(p, 1 - Math.Pow(1 - r.deathChance, 4), 12);
    }

    [Theory]
    [InlineData("misty_forest")]
    [InlineData("spirit_spring")]
    [InlineData("righteous_trial")]
    public void RiskFreeRealmsStoreExactlyZero(string id) => Assert.Equal(0.0, Realm(id).deathChance);

    [Fact]
    public void KarmaRealmsHaveNoUniqueRewardAndPayNothingOnFailure()
    {
        var karma = SecretRealms.Where(r => r.category == "karma").ToArray();
        Assert.Equal(new[] { "righteous_trial", "demonic_abyss", "dao_heart_trial", "blood_sacrifice", "heavenly_judgment" }, karma.Select(r => r.id));
        Assert.Equal(new[] { 20.0, -30, 50, -75, 125 }, karma.Select(r => r.rewardCapPct.Single().value));
        Assert.All(karma, r =>
        {
            Assert.Equal("⚖", r.icon);
            Assert.Empty(r.uniqueRewards);
            Assert.Equal(0.0, r.failRewardRatio);
        });
        Assert.All(SecretRealms.Where(r => r.category != "karma"), r => Assert.Single(r.uniqueRewards));
    }

    [Fact]
    public void EveryRealmHasOneMainAndOneBonusEntryExceptTheTribulation()
    {
        Assert.All(SecretRealms, r =>
        {
            Assert.Equal(r.id == "immortal_tribulation" ? 2 : 1, r.rewardCapPct.Count);
            Assert.Single(r.bonusRewardCapPct);
        });
        Assert.Equal("spiritStones 0.225, contribution 0.15", Amounts(Realm("immortal_tribulation").rewardCapPct));
        Assert.Equal("reputation 0.375", Amounts(Realm("immortal_tribulation").bonusRewardCapPct));
    }

    [Theory]
    [InlineData("misty_forest", 0, 900, 0.9, 30, 2, 0.2)]
    [InlineData("dark_cave", 1, 2700, 0.75, 250, 2, 0.15)]
    [InlineData("demonic_abyss", 2, 3600, 0.7, 1000, 3, 0.0)]
    [InlineData("chaos_origin", 7, 14400, 0.25, 500000, 3, 0.15)]
    public void RealmNumbers(string id, int minRealm, double duration, double successRate, int power, int maxDisciples, double failRatio)
    {
        var r = Realm(id);
        Assert.Equal((minRealm, duration, successRate, power, maxDisciples, failRatio),
            (r.minRealm, r.duration, r.successRate, r.recommendedPower, r.maxDisciples, r.failRewardRatio));
    }

    [Fact]
    public void UniqueRewardsAreBuffsWithTheirTexts()
    {
        var u = Realm("ancient_battlefield").uniqueRewards.Single();
        Assert.Equal(("buff", "cultivationSpeed", 0.15, 15, "战意凝神", "全体修炼速度+15%，15分钟"), (u.type, u.buffId, u.value, u.durationSeasons, u.name, u.desc));
        var h = Realm("herb_garden").uniqueRewards.Single();
        Assert.Equal(("breakthroughRate", 0.06, 8, "药香开窍"), (h.buffId, h.value, h.durationSeasons, h.name));
        Assert.All(SecretRealms.SelectMany(r => r.uniqueRewards), x =>
        {
            Assert.Equal("buff", x.type);
            Assert.Contains(x.buffId, new[] { "cultivationSpeed", "breakthroughRate" });
        });
        Assert.Equal("pills 0.01", Amounts(Realm("misty_forest").bonusRewardCapPct));
        Assert.Null(SecretRealm("no_such_realm"));
    }
}
