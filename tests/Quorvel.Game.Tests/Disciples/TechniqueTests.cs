using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

public class TechniqueTests
{
    private static (QuorvelGame game, DiscipleState d) Owning(params string[] owned)
    {
        var game = NewSect();
        game.state!.techniques.AddRange(owned);
        var d = game.AddDisciple(1, element: "fire");
        return (game, d);
    }

    public static TheoryData<string, string[], int, string[], string, string> Refusals => new()
    {
        // technique, owned, realm, equipped, player text, check text
        { "no_such_art", new string[0], 0, new string[0], "功法不存在", "功法不存在" },
        { "basic_qi", new string[0], 0, new string[0], "宗门未拥有此功法", "宗门未拥有" },
        { "basic_qi", new[] { "basic_qi" }, 0, new[] { "basic_qi" }, "已装备此功法", "已装备" },
        { "wind_step", new[] { "wind_step" }, 0, new string[0], "需达到" + QuorvelConfig.Realm(1).name, "境界不足" },
        { "basic_guard", new[] { "basic_qi", "basic_body", "earth_root", "basic_guard" }, 0, new[] { "basic_qi", "basic_body", "earth_root" }, "功法栏已满", "槽位已满" },
        { "fire_meditation", new[] { "basic_qi", "fire_meditation", "jade_spirit" }, 1, new[] { "basic_qi", "jade_spirit" }, "修炼类功法最多2个", "同类已满" },
        { "immortal_dao", new[] { "immortal_dao" }, 0, new string[0], "仙法不可共传", "仙法不可共传" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Each_refusal_has_its_text(string technique, string[] owned, int realm, string[] equipped, string playerText, string checkText)
    {
        var (game, d) = Owning(owned);
        d.realmIndex = realm;
        d.equippedTechniques.AddRange(equipped);
        game.AddDisciple(2).equippedTechniques.Add("immortal_dao"); // another disciple holds the mythic one

        Assert.False(game.TryLearnTechnique(d, technique, out var reason));
        Assert.Equal(playerText, reason);
        Assert.False(game.CanLearnTechnique(d, QuorvelConfig.Technique(technique), out var check));
        Assert.Equal(checkText, check);
        Assert.Equal(equipped, d.equippedTechniques);
    }

    [Fact]
    public void A_missing_disciple_is_refused()
    {
        var (game, _) = Owning("basic_qi");
        Assert.False(game.TryLearnTechnique(null, "basic_qi", out var reason));
        Assert.Equal("弟子不存在", reason);
        Assert.False(game.CanLearnTechnique(null, QuorvelConfig.Technique("basic_qi"), out reason));
        Assert.Equal("功法不存在", reason);
    }

    [Fact]
    public void A_third_technique_of_another_type_fits_and_a_fourth_does_not()
    {
        var (game, d) = Owning("basic_qi", "basic_body", "basic_guard", "iron_skin");
        Assert.True(game.TryLearnTechnique(d, "basic_qi", out _));
        Assert.True(game.TryLearnTechnique(d, "basic_body", out _));
        Assert.True(game.CanLearnTechnique(d, QuorvelConfig.Technique("iron_skin"), out _)); // a second combat one
        Assert.True(game.TryLearnTechnique(d, "basic_guard", out var reason));
        Assert.Equal("", reason);
        Assert.False(game.TryLearnTechnique(d, "iron_skin", out reason));
        Assert.Equal("功法栏已满", reason);
        Assert.Equal(d.name + " 习得【灵气护盾】", game.state!.eventLog[0].text);
    }

    [Fact]
    public void Unlearning_keeps_mythic_arts()
    {
        var (game, d) = Owning("basic_qi", "immortal_dao");
        Assert.True(game.TryLearnTechnique(d, "immortal_dao", out _));
        Assert.True(game.TryLearnTechnique(d, "basic_qi", out _));
        Assert.False(game.TryUnlearnTechnique(d, "immortal_dao", out var reason));
        Assert.Equal("飞升遗泽不可卸下", reason);
        Assert.True(game.TryUnlearnTechnique(d, "basic_qi", out reason));
        Assert.Equal(new[] { "immortal_dao" }, d.equippedTechniques);
        Assert.Equal(d.name + " 遗忘【基础冥想术】", game.state!.eventLog[0].text);
        Assert.False(game.TryUnlearnTechnique(d, "basic_qi", out reason));
        Assert.Equal("未装备此功法", reason);
    }

    [Fact]
    public void Cultivation_bonus_scales_own_element_and_ignores_tiny_values()
    {
        var (game, d) = Owning();
        d.elementId = "wood";
        d.equippedTechniques.Add("jade_spirit"); // wood 0.18 × 1.5
        Assert.Equal(0.27, game.GetTechniqueCultivationBonus(d), 9);
        d.elementId = "fire";
        Assert.Equal(0.18, game.GetTechniqueCultivationBonus(d), 9);
        d.equippedTechniques.Add("overload_body"); // penalty -0.2
        Assert.Equal(-0.02, game.GetTechniqueCultivationBonus(d), 9);
        d.equippedTechniques.AddRange(new[] { "chaos_devour", "chaos_devour" }); // penalties -0.7 in all: -0.5
        Assert.Equal(0.18 - 0.5, game.GetTechniqueCultivationBonus(d), 9);
    }

    [Theory]
    [InlineData(0.125, 0, 10, -0.05, "修炼+12% 寿元+10年 突破-5%")]
    [InlineData(0.0005, 0.2, 0, 0, "攻击+20%")]
    [InlineData(0, 0, 0, 0, "")]
    public void Effect_text_lists_effects_then_penalties(double cultivation, double attack, double years, double breakthroughPenalty, string expected)
    {
        var def = new TechniqueDef
        {
            effects = new TechniqueEffectDef(cultivation, attack, 0, years, 0),
            penalties = new TechniqueEffectDef(0, 0, 0, 0, breakthroughPenalty),
        };
        Assert.Equal(expected, QuorvelGame.FormatTechniqueEffects(def));
        Assert.Equal("", QuorvelGame.FormatTechniqueEffects(new TechniqueDef()));
    }

    [Fact]
    public void The_library_level_unlocks_its_techniques_once_with_a_log_line_each()
    {
        var game = NewSect();
        game.SetLevel("library", 0);
        Assert.Empty(game.UnlockTechniquesFromLibrary(game.state!, true));

        game.SetLevel("library", 3);
        game.state.techniques.Clear();
        var unlocked = game.UnlockTechniquesFromLibrary(game.state, true);
        var expected = QuorvelConfig.Techniques.Where(t => t.sourceType == "library" && t.libraryLevel <= 3).Select(t => t.id);
        Assert.Equal(expected, unlocked);
        Assert.Equal(unlocked, game.state.techniques);
        Assert.Equal("获得功法【烈焰冥想】（D级）—— 藏经阁Lv.3", game.state.eventLog.First(e => e.text.Contains("烈焰冥想")).text);
        Assert.Empty(game.UnlockTechniquesFromLibrary(game.state, true));
    }

    [Fact]
    public void Loading_repairs_ownership_silently()
    {
        var game = NewSect(s => { s.endSect = "taixuan"; });
        game.SetLevel("library", 1);
        game.state!.techniques = new List<string> { "gone", "basic_qi" };
        game.EnsureTechniqueState(game.state, false);
        Assert.Equal(new[] { "basic_qi", "basic_body", "basic_guard", "taixuan_sword_art" }, game.state.techniques);
        Assert.Empty(game.state.eventLog);
    }

    [Theory]
    [InlineData("taixuan_sword", "taixuan", true)]
    [InlineData("taixuan_sword_extra", "taixuan_sword", true)]
    [InlineData("taixuan_swordx", "taixuan_sword", false)]
    [InlineData("taixuan_sword", "", false)]
    [InlineData(null, "taixuan_sword", false)]
    public void Doctrine_match(string? source, string? current, bool match)
    {
        Assert.Equal(match, QuorvelGame.IsTechniqueDoctrineMatch(source, current));
    }

    [Fact]
    public void Recommendation_prefers_own_element_then_grade()
    {
        var (game, d) = Owning("basic_qi", "cloud_mantra", "fire_meditation", "basic_body", "water_flow", "basic_guard");
        d.realmIndex = 1;
        var toast = game.WithToast();
        game.RecommendTechniques(1);
        // fire first; then the "good" ones (cloud_mantra, water_flow); a third cultivation art is refused
        Assert.Equal(new[] { "fire_meditation", "cloud_mantra", "water_flow" }, d.equippedTechniques);
        Assert.Equal("已推荐学习 3 门功法", toast.Value);
        game.RecommendTechniques(1);
        Assert.Equal("没有可推荐的功法", toast.Value);
    }
}
