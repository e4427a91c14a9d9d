/*
 * Pins the static text helpers of the partner page by passing literal values straight in, with no
 * game or page built. The message filter is checked together with its replacement table, because
 * the order of that table decides what the filter returns. The remaining tests cover lookups of
 * ids, the text of a pair's status, yearly usage figures, progress through a span of years and the
 * summary of relatives, mostly at their empty, unknown and out-of-range inputs.
 */
using Quorvel.Game.PartnerOffspring;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>The page's text helpers: the player-message filter, the shared labels and the pair texts.</summary>
public sealed class PartnerPageLabelTests
{
    /// <summary>
    /// Passed in as the caller's substitute text, so a row expecting it means the filter refused
    /// the message.
    /// </summary>
    private const string Fallback = "备用";

    [Theory]
    [InlineData(null, Fallback)]
    [InlineData("", Fallback)]
    [InlineData("   ", Fallback)]
    [InlineData("partner_quarrel 之后和好。", "道侣争执 之后和好。")]
    [InlineData("partner 与 stranger", "道侣 与 初识")]
    [InlineData("加载 Content 失败", "加载 内容区域 失败")]
    [InlineData("Facade 未就绪", "功能服务 未就绪")]
    [InlineData("gift_spiritual、gift_rare、task_long", "灵物赠礼、珍稀礼物、长期共同任务")]
    [InlineData("date_library 之后 misunderstanding", "藏经阁约会 之后 误会")]
    [InlineData("mountain_encounter，shared_insight，mutual_gift，moonlit_talk", "山间奇遇，共同顿悟，互赠心意，月下谈心")]
    [InlineData("cultivation_disagreement third_party_rumor trust_crisis", "修行分歧 第三方传闻 信任危机")]
    [InlineData("gift_common task_short date_mountain date_market", "寻常礼物 短期共同任务 山间约会 坊市约会")]
    [InlineData("passionate acquainted devoted", "情投意合 相知 倾心")]
    [InlineData("Partner 不识", Fallback)] // case-sensitive: "Partner" is not an id and keeps its Latin letters
    [InlineData("灵石不足 x", Fallback)]
    [InlineData("灵石不足，需要 20。", "灵石不足，需要 20。")]
    public void PlayerMessage_replaces_the_ids_in_order_and_refuses_leftover_Latin(string? message, string expected) =>
        Assert.Equal(expected, C.PlayerMessage(message, Fallback));

    [Fact]
    public void PlayerMessage_table_has_the_24_ids_with_the_longer_ids_first()
    {
        // Replacement runs in table order. Were "partner" first, "partner_quarrel" would become
        // "道侣_quarrel", whose leftover Latin letters would send the whole message to the fallback.
        var ids = C.PlayerMessageReplacements.Select(r => r.Id).ToList();
        Assert.Equal(24, ids.Count);
        Assert.True(ids.IndexOf("partner_quarrel") < ids.IndexOf("partner"));
        Assert.Equal(["Facade", "Content"], ids[^2..]);
    }

    /// <summary>
    /// An empty id means the element is not revealed yet, while an id the table lacks gets a
    /// different text.
    /// </summary>
    [Theory]
    [InlineData("", "属性未显现")]
    [InlineData(null, "属性未显现")]
    [InlineData("nothing", "属性资料未配置")]
    public void ElementName_falls_back(string? id, string expected) => Assert.Equal(expected, C.ElementName(id));

    [Fact]
    public void ElementName_reads_the_element_table() =>
        Assert.Equal(Quorvel.Game.Data.QuorvelConfig.Elements[0].name, C.ElementName(Quorvel.Game.Data.QuorvelConfig.Elements[0].id));

    /// <summary>
    /// Null and "" count as not revealed, but two spaces are looked up as an id and miss, as does
    /// "Normal" because case matters.
    /// </summary>
    [Theory]
    [InlineData("normal", "常规灵根")]
    [InlineData("exotic", "异灵根")]
    [InlineData("multiple", "多灵根")]
    [InlineData("", "灵根未显现")]
    [InlineData(null, "灵根未显现")]
    [InlineData("  ", "灵根类型资料未配置")]
    [InlineData("Normal", "灵根类型资料未配置")]
    public void RootVariantName(string? id, string expected) => Assert.Equal(expected, C.RootVariantName(id));

    /// <summary>
    /// The low end has its own text: -1 gives 未入道, not the first realm. At the high end 99 gives
    /// the last name.
    /// </summary>
    [Theory]
    [InlineData(-1, "未入道")]
    [InlineData(0, "练气")]
    [InlineData(2, "金丹")]
    [InlineData(99, "大乘")]
    public void RealmName_clamps_into_the_realm_table(int index, string expected) => Assert.Equal(expected, C.RealmName(index));

    [Theory]
    [InlineData("merchant", "商贾")]
    [InlineData("wanderer", "游历者")]
    [InlineData("official", "官员")]
    [InlineData("", "无")]
    [InlineData(null, "无")]
    [InlineData("farmer", "职业未配置")]
    public void OccupationName(string? id, string expected) => Assert.Equal(expected, C.OccupationName(id));

    /// <summary>
    /// 12.46 rounds to 12.5, whole numbers carry no ".0", and 120 is not capped at 100.
    /// </summary>
    [Theory]
    [InlineData(40, "40")]
    [InlineData(37.5, "37.5")]
    [InlineData(12.46, "12.5")]
    [InlineData(120, "120")]
    public void Affinity_shows_at_most_one_decimal(double affinity, string expected) => Assert.Equal(expected, C.AffinityText(affinity));

    /// <summary>
    /// The status decides first. The stage and the cold flag matter in the cultivating rows, where
    /// cold wins over the stage.
    /// </summary>
    [Theory]
    [InlineData("cultivating", "devoted", false, "倾心")]
    [InlineData("cultivating", "devoted", true, "冷淡")]
    [InlineData("ready_to_bind", "passionate", false, "可结契")]
    [InlineData("partnered", "partner", false, "道侣")]
    [InlineData("widowed", "partner", false, "丧偶待决")]
    [InlineData("divorced", "partner", false, "已和离")]
    [InlineData("ended", "partner", false, "关系已结束")]
    [InlineData("odd", "partner", false, "关系状态未知")]
    [InlineData("cultivating", "odd", false, "阶段未知")]
    public void PairStatusText(string status, string stage, bool cold, string expected) =>
        Assert.Equal(expected, C.PairStatusText(new PartnerPairDto { Status = status, StageId = stage, IsCold = cold }));

    private static PartnerInteractionOptionDto Option(string category, int limit, int used) =>
        new() { Category = category, YearlyLimit = limit, YearlyUsed = used };

    [Fact]
    public void Usage_sums_tasks_takes_the_largest_of_dates_and_skips_unlimited_options()
    {
        // Limits add up to 2 + 3 = 5 and uses to 1 + 0 = 1. The option with limit 0 is unlimited,
        // so its 9 uses are left out.
        PartnerInteractionOptionDto[] tasks = [Option("task", 2, 1), Option("task", 3, 0), Option("task", 0, 9)];
        // Dates share one allowance, so the largest limit and the largest use give 1/1 where sums
        // would give 1/3.
        PartnerInteractionOptionDto[] dates = [Option("date", 1, 0), Option("date", 1, 1), Option("date", 1, 0)];
        Assert.Equal("1/5", C.SumUsage(tasks) + "/" + C.SumLimits(tasks));
        Assert.Equal("1/1", C.SumUsage(dates) + "/" + C.SumLimits(dates));
        Assert.Equal("0/不限", C.SumUsage([Option("task", 0, 2)]) + "/" + C.SumLimits([Option("task", 0, 2)]));
        Assert.Equal("0/不限", C.SumUsage(null) + "/" + C.SumLimits(null));
    }

    [Fact]
    public void Year_progress_and_relation_summary()
    {
        // The arguments are current, start and end year: (5 - 0) / (10 - 0) = 0.5, and the 1.2 of
        // the next line is cut to 1.
        Assert.Equal(0.5f, C.NormalizedYearProgress(5, 0, 10));
        Assert.Equal(1f, C.NormalizedYearProgress(12, 0, 10));
        // Start and end coincide, so there is no span to divide by: the result is 0 before that
        // year and 1 once it is reached.
        Assert.Equal(0f, C.NormalizedYearProgress(3, 5, 5));
        Assert.Equal(1f, C.NormalizedYearProgress(5, 5, 5));
        FamilyPersonDto[] people = [new() { PersonId = 1, Name = "玄" }, new() { PersonId = 2, Name = " " }, new() { PersonId = 3, Name = "瑶" }];
        // Id 2 has a blank name and id 4 matches no person, so both are skipped.
        Assert.Equal("父母：玄、瑶", C.RelationSummary("父母", [1, 2, 3, 4], people));
        Assert.Equal("子女：无", C.RelationSummary("子女", [], people));
    }
}
