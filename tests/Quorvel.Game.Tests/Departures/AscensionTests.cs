/*
 * Follows a disciple from readiness through the ascension attempt to the rewards and the hall that
 * lists past ascenders. TryAscension is the guarded route, which checks, charges and rolls for the
 * outcome, while AscendDisciple is called directly where only the rewards matter. Each test builds
 * its own DepartureFixture and reads results from the save, the event log, the toast or the modal.
 * The class joins the global random collection because outcomes draw on shared random state.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Departures;

[Collection(GlobalRandomCollection.Name)]
public class AscensionTests
{
    /// <summary>
    /// Builds a disciple exactly on the threshold. The sub-stage must be set before exp, because
    /// the requirement is worked out from the disciple's current state.
    /// </summary>
    private static DiscipleState Ready(DepartureFixture fx, int id)
    {
        var d = fx.Add(id, realm: 7);
        d.subStage = 4;
        d.exp = fx.Game.GetSubStageExpRequired(d);
        d.elementId = "fire";
        return d;
    }

    [Fact]
    public void Exactly_the_fourth_sub_stage_requirement_is_ready()
    {
        using var fx = new DepartureFixture();
        var d = Ready(fx, 1);
        Assert.True(fx.Game.IsAscensionReady(d));
        // One point short is enough to lose readiness, so the comparison includes the exact
        // requirement.
        d.exp -= 1;
        Assert.False(fx.Game.IsAscensionReady(d));
    }

    [Fact]
    public void A_refused_departure_changes_nothing_and_pays_nothing()
    {
        using var fx = new DepartureFixture();
        Ready(fx, 1);
        // Stocks exceed the 320 energy and 15 pills an attempt costs, so the refusal comes from
        // the child record below, which names disciple 1 as a parent.
        fx.Game.SetStocks(("energy", 1000), ("pills", 100));
        fx.Save.partnerOffspring.children.Add(new Quorvel.Game.PartnerOffspring.ChildState { personId = 5, firstParentId = 1, secondParentId = 2 });
        // Comparing the serialised save catches a change in any serialised member, not just the
        // stocks.
        var before = JsonRecords.ToJson(fx.Save);

        Assert.False(fx.Game.TryAscension(1, true, true));

        Assert.Equal(before, JsonRecords.ToJson(fx.Save));
        Assert.Equal("该弟子已有情缘或家庭记录；逐出与飞升后的关系处理尚未配置，当前不能离宗。", fx.Toast.Value);
    }

    [Fact]
    public void Ascending_records_rewards_and_blesses_the_one_left()
    {
        using var fx = new DepartureFixture();
        // A fixed seed makes the random choices in the rewards repeatable.
        GameRandom.Seed(5);
        var d = Ready(fx, 1);
        // The only disciple left behind, so the blessing has just one possible target.
        var other = fx.Add(2);
        // The reward is 30 luck, and 980 + 30 = 1010 would pass the cap, hence the 999 expected
        // below.
        fx.Save.luck = 980;
        fx.Save.elapsedTime = 500;
        double reputation = fx.Game.GetResource("reputation");

        fx.Game.AscendDisciple(d);

        var record = Assert.Single(fx.Save.ascendedDisciples);
        Assert.Equal(("弟子1", "male", "大乘", "火", 500.0), (record.name, record.gender, record.realmName, record.elementName, record.ascendedAt));
        Assert.Equal(999, fx.Save.luck);
        Assert.Equal(reputation + 500, fx.Game.GetResource("reputation"));
        // The blessing lasts six hours, 21600 seconds, counted from the save's elapsed time of
        // 500.
        Assert.Equal(500 + 21600, other.legacyBuffExpiry);
        Assert.Single(fx.Save.techniques, t => QuorvelConfig.Technique(t)!.sourceType == "ascension");
        // The log keeps its newest entry first, so reversing it restores the order in which the
        // lines were written.
        var lines = fx.Save.eventLog.Where(e => e.type == "ascension").Select(e => e.text).Reverse().ToArray();
        Assert.Equal("🌟 弟子1 九九天劫渡劫成功，飞升成仙！宗门声望大增！", lines[0]);
        // Only the start is compared, which leaves the name of the inherited technique open.
        Assert.StartsWith("✨ 仙人 弟子1 留下一道法意，宗门获得【", lines[1]);
        Assert.Equal("🌸 仙人 弟子1 神念点化【弟子2】，修炼速度提升，持续6小时。", lines[2]);
    }

    [Fact]
    public void With_every_mythic_legacy_owned_the_ascender_leaves_spirit_stones_and_the_last_one_blesses_nobody()
    {
        using var fx = new DepartureFixture();
        // With every mythic ascension technique already held there is nothing left to hand down,
        // which forces the spirit stone reward.
        foreach (var t in QuorvelConfig.Techniques.Where(t => t.sourceType == "ascension" && t.grade == "mythic")) fx.Save.techniques.Add(t.id);
        fx.Game.SetStocks(("spiritStones", 0));
        fx.Game.AscendDisciple(Ready(fx, 1));
        Assert.Equal(50000, fx.Game.GetResource("spiritStones"));
        Assert.Contains(fx.Save.eventLog, e => e.text == "✨ 仙人 弟子1 飞升遗泽已传授完毕，留下 " + QuorvelConfig.FormatNumber(50000) + " 灵石。");
        Assert.DoesNotContain(fx.Save.eventLog, e => e.text!.StartsWith("🌸", StringComparison.Ordinal));
    }

    [Fact]
    public void The_31st_ascension_drops_the_oldest_record()
    {
        using var fx = new DepartureFixture();
        // Fills the list to its limit of 30 with 仙0 to 仙29. The next ascension pushes out 仙0, so
        // 仙1 moves to the front and the new record goes last.
        for (int i = 0; i < 30; i++) fx.Save.ascendedDisciples.Add(new AscensionRecordState { name = "仙" + i, elementName = "金", ascendedAt = i });
        fx.Save.elapsedTime = 100;
        fx.Game.AscendDisciple(Ready(fx, 1));
        Assert.Equal(30, fx.Save.ascendedDisciples.Count);
        Assert.Equal("仙1", fx.Save.ascendedDisciples[0].name);
        Assert.Equal("弟子1", fx.Save.ascendedDisciples[^1].name);
    }

    [Fact]
    public void The_hall_shows_the_eight_newest_and_counts_all()
    {
        using var fx = new DepartureFixture();
        for (int i = 0; i < 30; i++)
            fx.Save.ascendedDisciples.Add(new AscensionRecordState { name = "仙" + i, gender = i % 2 == 0 ? "female" : "x", elementName = "水", ascendedAt = i });

        fx.Game.ShowAscensionHall();

        var view = fx.Game.ascensionModal!;
        Assert.True(view.root!.ActiveSelf);
        Assert.Equal("🌟 道祖殿", view.titleText!.Value);
        Assert.Equal("本宗飞升仙人：30 位", view.countText!.Value);
        Assert.Equal("飞升奖励：声望+" + QuorvelConfig.FormatNumber(500) + "  气运+30  飞升遗泽功法/灵石  神念点化6小时", view.rewardText!.Value);
        // The range runs from 22 to 29 and is reversed, so the rows read 仙29 down to 仙22. The
        // count text above still reports all 30.
        Assert.Equal(Enumerable.Range(22, 8).Reverse().Select(i => "仙" + i), view.recordRows.Select(r => r.nameText!.Value));
        // The newest record, 29, is odd and has the unknown gender "x"; 28 is even and female.
        Assert.Equal(new[] { "未知", "女" }, view.recordRows.Take(2).Select(r => r.sexText!.Value));
        Assert.False(view.recordEmptyState!.ActiveSelf);
        Assert.Equal("关闭", view.closeButtonText!.Value);
    }

    [Fact]
    public void An_element_name_that_is_not_an_element_is_a_miss()
    {
        using var fx = new DepartureFixture();
        fx.Save.ascendedDisciples.Add(new AscensionRecordState { name = "仙", elementName = "../x", ascendedAt = 1 });

        fx.Game.ShowAscensionHall();

        // One bad element name fails the whole list: the modal stays hidden and no sprite request
        // carries the name.
        Assert.Equal("道祖殿列表加载失败", fx.Toast.Value);
        Assert.False(fx.Game.ascensionModal!.root!.ActiveSelf);
        Assert.DoesNotContain(fx.Sprites.Requests, p => p.Contains("../x", StringComparison.Ordinal));
        Assert.Null(QuorvelGame.LoadAscensionElementSprite("../x"));
    }

    [Fact]
    public void An_empty_hall_says_so()
    {
        using var fx = new DepartureFixture();
        fx.Game.ShowAscensionHall();
        Assert.True(fx.Game.ascensionModal!.recordEmptyState!.ActiveSelf);
        Assert.Equal("尚无飞升记录", fx.Game.ascensionModal.recordEmptyText!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_attempt_pays_the_last_realm_cost_and_either_ascends_or_fails_the_tribulation(bool succeed)
    {
        using var fx = new DepartureFixture();
        var d = Ready(fx, 1);
        fx.Add(2);
        fx.Game.SetLevel("spiritArray", 12);
        fx.Game.SetLevel("pillVault", 12);
        fx.Game.SetStocks(("energy", 1000), ("pills", 100));
        d.tribulationBlessingCount = 1;
        // A shift of 5 either way outweighs the normal chance, so the outcome does not hang on the
        // roll.
        fx.Game.AddOrReplaceSectBuff("breakthroughRate", succeed ? 5 : -5, 4);
        int luck = fx.Save.luck;
        var (energy, pills) = (fx.Game.GetResource("energy"), fx.Game.GetResource("pills"));

        Assert.True(fx.Game.TryAscension(1, false, true));

        // The cost is paid on success and on failure alike.
        Assert.Equal((energy - 320, pills - 15), (fx.Game.GetResource("energy"), fx.Game.GetResource("pills")));
        Assert.Equal(succeed ? null : d, fx.Game.GetDiscipleById(1));
        Assert.Equal(succeed ? 1 : 0, fx.Save.ascendedDisciples.Count);
        // The blessing count is used up by the attempt whatever its outcome.
        Assert.Equal(0, d.tribulationBlessingCount);
        // Success adds 30 luck up to the cap of 999, while failure takes 2.
        Assert.Equal(succeed ? Math.Min(999, luck + 30) : luck - 2, fx.Save.luck);
        Assert.Equal((succeed ? "渡劫飞升：" : "突破失败：") + "弟子1", fx.Toast.Value);
    }

    [Fact]
    public void Not_ready_or_short_of_resources_is_refused_before_anything_changes()
    {
        using var fx = new DepartureFixture();
        var d = Ready(fx, 1);
        fx.Game.SetStocks(("energy", 10), ("pills", 100));
        Assert.False(fx.Game.TryAscension(1, false, true));
        Assert.Equal("飞升资源不足", fx.Toast.Value);
        Assert.Equal(10, fx.Game.GetResource("energy"));

        // Energy is still only 10 here, yet the toast speaks of readiness, so that check comes
        // before the one on resources.
        d.subStage = 3;
        Assert.False(fx.Game.TryAscension(1, false, true));
        Assert.Equal("尚未达到飞升条件", fx.Toast.Value);
    }
}
