/*
 * Opens the diplomacy tab on a real scene and compares its rows, detail, action cards and envoy
 * picker with the state behind them. OnDiplomacyTab takes a callback that arranges the state
 * before the tab is opened, so the first refresh already draws it; tests then press a sect row to
 * change the detail. The second half follows a rival sect's power, which grows by 8% a year, up to
 * the largest double, both in GetNpcSectPower itself and as the detail text writes it. One of
 * those tests lets the clock run to see the open tab redraw.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Disciples;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The diplomacy tab on the real root scene: rows, the detail, the action cards and the shared picker.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class DiplomacyTabScreenTests
{
    private static bool Shown(Node? node) => node != null && node.ActiveSelf;

    /// <summary>
    /// The selection is cleared before the switch, so opening the tab has to choose a sect by
    /// itself instead of keeping an earlier choice.
    /// </summary>
    private static ShellScene OnDiplomacyTab(Action<QuorvelGame>? arrange = null)
    {
        var s = RecruitFlowTests.NewSectOnDiscipleTab();
        arrange?.Invoke(s.Game);
        s.Game.selectedDiplomacySectId = string.Empty;
        s.Game.SwitchTab("diplomacy");
        return s;
    }

    /// <summary>
    /// Finds a card by its action id and not by its position, so the order of the cards does not
    /// matter to the tests.
    /// </summary>
    private static DiplomacyActionView Card(QuorvelGame game, string id) => game.diplomacyActionViews.Single(v => v.actionId == id);

    [Fact]
    public void The_first_refresh_selects_the_first_sect_and_shows_its_detail()
    {
        using var s = OnDiplomacyTab(g =>
        {
            // 2405 seconds at 240 a year is ten full years and five seconds, hence year 11.
            g.state!.elapsedTime = 10 * 240 + 5; // year 11
            g.GetDiplomacyRelation("qingyun")!.relation = -55;
            for (var i = 0; i < 7; i++) g.AddDisciple(100 + i, preference: "sword");
        });
        var game = s.Game;

        Assert.Equal("qingyun", game.selectedDiplomacySectId);
        Assert.True(Shown(game.diplomacySectRows[0]!.activeState));
        Assert.False(Shown(game.diplomacySectRows[1]!.activeState));
        Assert.Equal("青云宗", game.diplomacySectRows[0]!.sectNameText!.Value);
        // This label follows the sect's temper and not the relation: it still says neutral while
        // the relation beside it is hostile at -55.
        Assert.Equal("😐 中立", game.diplomacySectRows[0]!.friendlyStatusText!.Value);
        Assert.Equal("敌对 (-55)", game.diplomacySectRows[0]!.relationDetailText!.Value);
        Assert.Equal("😊 友善", game.diplomacySectRows[1]!.friendlyStatusText!.Value);

        Assert.Equal("☁ 青云宗", game.diplomacySelectedTitleText!.Value);
        var sword = QuorvelConfig.PreferenceTag("sword");
        // 80 × 1.08^10 is about 172.7, and the fraction is cut off.
        Assert.Equal("宗门实力：172  |  擅长：" + sword.icon + sword.name + "  |  性格：中立", game.diplomacySelectedMetaText!.Value);
        var enemy = game.diplomacyRelationStates.Single(v => v.stateId == "enemy");
        Assert.True(Shown(enemy.root));
        Assert.Equal(1, game.diplomacyRelationStates.Count(v => Shown(v.root)));
        Assert.Equal("关系：⚔ 敌对  -55/100", enemy.primaryText!.Value);
        // The slider maps -100..100 onto 0..1: (−55 + 100) / 200 = 0.225.
        Assert.Equal(0.225f, enemy.slider!.Value, 5);
        Assert.Equal("7名弟子与青云宗同道，每年关系+5，行动效果+25%", game.diplomacyInfluenceText!.Value);
        Assert.False(Shown(game.diplomacyEmptyText!.Node));

        s.Press(game.diplomacySectRows[2]!.button);
        Assert.Equal("tianlei", game.selectedDiplomacySectId);
        // The sword disciples do not share tianlei's speciality, so the influence line is hidden
        // and not left with qingyun's text.
        Assert.False(Shown(game.diplomacyInfluenceText.Node));
        Assert.Equal("宗门实力：" + (int)MathF.Floor((float)(100 * Math.Pow(1.08, 10))) + "  |  擅长：" + QuorvelConfig.PreferenceTag("formation").icon
            + QuorvelConfig.PreferenceTag("formation").name + "  |  性格：强硬", game.diplomacySelectedMetaText.Value);
    }

    /// <summary>
    /// The power grows 8% a year without bound; in a late sect it is far past the range of an int and
    /// is written with the myriad units, as every large number of the game is.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "80")]
    [InlineData(1, 2, "100")]
    [InlineData(297, 0, "6259.2亿")]
    [InlineData(297, 2, "7824.1亿")]
    [InlineData(400, 0, "1734.5兆")]
    [InlineData(400, 2, "2168.1兆")]
    public void The_power_of_a_sect_is_written_in_the_large_number_format_in_any_year(int year, int row, string power)
    {
        // The clock is put five seconds into the wanted year. Row 0 starts from 80 and row 2 from
        // 100, so in year 297 row 2 has 100 × 1.08^296, about 7.824e11, written as 7824.1 units of
        // 1e8.
        using var s = OnDiplomacyTab(g => g.state!.elapsedTime = (year - 1) * 240.0 + 5);
        var game = s.Game;
        s.Press(game.diplomacySectRows[row]!.button);

        Assert.Equal(year, game.GetYearNumber());
        Assert.StartsWith("宗门实力：" + power + "  |  擅长：", game.diplomacySelectedMetaText!.Value);
    }

    /// <summary>
    /// A card has three meta states by index: 0 for a running mission, 1 for the previewed change
    /// with its cost, 2 for the reason the action is blocked. The set-up on qingyun brings out all
    /// three at once.
    /// </summary>
    [Fact]
    public void The_cards_show_their_preview_cost_cooldown_and_a_running_mission()
    {
        using var s = OnDiplomacyTab(g =>
        {
            g.state!.sectBranch = "righteous";
            g.SetResource("spiritStones", g.GetResourceCap("spiritStones"));
            g.state.elapsedTime = 1000;
            QuorvelGame.SetDiplomacyCooldown(g.GetDiplomacyRelation("qingyun"), "trade", 1100);
            var envoy = g.AddDisciple(5);
            envoy.name = "陆离";
            // At 1000 the mission has run 900 of its 3600 seconds, so the bar stands at 0.25 and
            // 2700 seconds, or 45 minutes, remain.
            g.state.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = "qingyun", actionId = "sendGift", discipleId = 5, startTime = 100, duration = 3600 });
        });
        var game = s.Game;

        var gift = Card(game, "sendGift");
        Assert.True(Shown(gift.progressRoot));
        Assert.Equal("陆离 剩余 45分0秒", gift.progressText!.Value);
        Assert.Equal(0.25f, gift.progress!.Value, 4);
        Assert.Equal("进行中", gift.metaStates[0].primaryText!.Value);
        Assert.False(gift.button!.Interactable);

        var trade = Card(game, "trade");
        Assert.True(Shown(trade.metaStates[2].root));
        Assert.Equal("冷却 1分40秒", trade.metaStates[2].primaryText!.Value);
        Assert.True(Shown(trade.disabledState));
        // A card that is blocked by a cooldown still answers a click, with the reason as a toast;
        // the card with a running mission is not interactable.
        trade.button!.OnClick.Invoke(); // the cards sit below the fold of the tab's scroll list
        Assert.Equal("冷却 1分40秒", s.ToastText);

        var alliance = Card(game, "alliance");
        Assert.Equal("关系不足（需30）", alliance.metaStates[2].primaryText!.Value);

        var provoke = Card(game, "provoke");
        Assert.True(Shown(provoke.metaStates[1].root));
        Assert.Equal("关系-20  无", provoke.metaStates[1].primaryText!.Value); // qingyun likes the righteous: 1.3 × −15 = −19.5 → −20
        Assert.False(Shown(provoke.disabledState));
        Assert.Equal("🎁 赠礼", gift.titleText!.Value);
    }

    /// <summary>
    /// The picker lists the two disciples who can go, the one sharing wanhua's speciality first
    /// despite the lower quality, and marks only that one as recommended. It has no confirm button:
    /// choosing a row closes the picker and sends the mission at once.
    /// </summary>
    [Fact]
    public void A_card_opens_the_shared_picker_and_a_row_sends_that_disciple()
    {
        using var s = OnDiplomacyTab(g =>
        {
            g.SetResource("spiritStones", g.GetResourceCap("spiritStones"));
            g.AddDisciple(1, quality: "heavenly");
            g.AddDisciple(2, quality: "common", preference: "alchemy");
            g.AddDisciple(3, preference: "alchemy").pendingDeath = true;
        });
        var game = s.Game;
        s.Press(game.diplomacySectRows[1]!.button);
        Card(game, "sendGift").button!.OnClick.Invoke(); // below the fold of the tab's scroll list

        var picker = game.dispatchDiscipleModal!;
        Assert.True(Shown(picker.root));
        Assert.Equal("🎁 赠礼 → 万花谷", picker.titleText!.Value);
        Assert.Equal("偏好" + QuorvelConfig.PreferenceTag("alchemy").name + "的弟子可提升外交效果", game.dispatchDiscipleHintText!.Value);
        // The picker gives the action's base change of 8, before any bonus for an envoy, since
        // none is chosen yet.
        Assert.Equal("耗时：1时0分  基础关系+8", game.dispatchDiscipleRateText!.Value);
        Assert.False(Shown(picker.primaryButton!.Node));
        Assert.Equal("取消", picker.secondaryButtonText!.Value);
        var rows = game.dispatchDiscipleRows;
        Assert.Equal(new[] { "弟子2|同道+30% 资质+5%|True", "弟子1|资质+25%|False" },
            rows.Select(r => r.nameText!.Value + "|" + r.bonusText!.Value + "|" + Shown(r.recommendedState)));

        s.Press(rows[0].chooseButton);
        Assert.False(Shown(picker.root));
        var mission = Assert.Single(game.state!.diplomacyDispatches);
        Assert.Equal(("wanhua", "sendGift", 2), (mission.sectId, mission.actionId, mission.discipleId));
        Assert.True(Shown(Card(game, "sendGift").progressRoot));
    }

    /// <summary>The last year the game clock can reach: the clock is held at its latest on reading a save.</summary>
    private static readonly int LastYear = (int)(QuorvelGame.MaxElapsedTime / QuorvelGame.SecondsPerYear) + 1;

    /// <summary>
    /// Unbounded growth would turn into infinity, so the power is held at double.MaxValue. The
    /// check allows equal neighbours, because once that value is reached it stays there, and the
    /// final assertion confirms that the clock's range really gets that far for each sect.
    /// </summary>
    [Fact]
    public void A_rivals_power_is_a_finite_number_that_never_falls_in_every_year_the_clock_reaches()
    {
        foreach (var sect in QuorvelConfig.NpcSects)
        {
            var before = 0.0;
            for (var year = 1; year <= LastYear; year++)
            {
                var power = QuorvelGame.GetNpcSectPower(sect, year);
                // The failure text is built only when a year fails, as this loop passes through
                // every reachable year for every sect.
                if (!double.IsFinite(power) || power < before) Assert.Fail(sect.id + " in year " + year + ": " + power + " after " + before);
                before = power;
            }

            Assert.Equal(double.MaxValue, before);
        }
    }

    [Fact]
    public void The_tab_writes_a_rivals_power_as_a_short_number_while_play_carries_it_past_the_largest_double()
    {
        var tianlei = QuorvelConfig.NpcSect("tianlei")!;
        // Finds the last year whose successor is no longer below the largest double. Its power is
        // then at least 1.797e308 / 1.08, about 1.66e308, which is why the text must start with 1.
        // and end in e308.
        var last = Enumerable.Range(1, LastYear).First(y => !(QuorvelGame.GetNpcSectPower(tianlei, y + 1) < double.MaxValue));
        using var s = OnDiplomacyTab(g => g.state!.elapsedTime = last * QuorvelGame.SecondsPerYear - 2); // two seconds before its last finite year ends
        var game = s.Game;
        s.Press(game.diplomacySectRows[2]!.button);
        Assert.Equal("tianlei", game.selectedDiplomacySectId);
        var meta = game.diplomacySelectedMetaText!;
        Assert.Equal(last, game.GetYearNumber());
        Assert.StartsWith("宗门实力：1.", meta.Value);
        Assert.Contains("e308  |  擅长：", meta.Value);

        // Four seconds carry the clock over the year's end, two seconds away. No row is pressed
        // again, so the tab must rewrite the text on its own; the held maximum of about 1.7977e308
        // rounds to 1.8e308.
        s.Harness.PlaySeconds(4);
        Assert.Equal(last + 1, game.GetYearNumber());
        Assert.StartsWith("宗门实力：1.8e308  |  擅长：", meta.Value);
    }

    /// <summary>
    /// Year 1600 is still written in the largest unit, 1e48. For a sect that starts from 100 the
    /// power reaches the largest double near year 9164, so the two later years read the held value.
    /// </summary>
    [Theory]
    [InlineData(1600)]
    [InlineData(9200)]
    [InlineData(1_000_000)]
    public void A_rivals_power_in_a_late_year_reads_within_twelve_characters(int year)
    {
        using var s = OnDiplomacyTab(g => g.state!.elapsedTime = (year - 1) * QuorvelGame.SecondsPerYear + 30);
        var game = s.Game;
        foreach (var row in game.diplomacySectRows.Where(r => Shown(r?.root)))
        {
            s.Press(row!.button);
            var meta = game.diplomacySelectedMetaText!.Value;
            // Cuts out the number between the label and the first separator, so the length limit
            // applies to the number alone.
            var power = meta["宗门实力：".Length..meta.IndexOf("  |", StringComparison.Ordinal)];
            Assert.InRange(power.Length, 1, 12);
            // In the largest unit while that fits in twelve characters, in the compact form past it.
            var value = QuorvelGame.GetNpcSectPower(QuorvelConfig.NpcSect(game.selectedDiplomacySectId)!, year);
            // The limit lies at 999999999.95 units because one decimal is shown: from there the
            // number would round up to ten digits, and with the point, the decimal and the unit
            // sign it would take thirteen characters.
            Assert.Matches(value < 999999999.95e48 ? @"^[1-9][0-9]{4,8}\.[0-9]极$" : @"^[0-9]\.[0-9]e[0-9]+$", power);
        }
    }
}
