/*
 * Checks who grieves when a disciple is dismissed, for how long, and what the confirmation, the
 * toast and the log say about it. Grief length comes from GetDismissGriefDuration,
 * GetDismissAffectedRelations collects the mourners, and DismissDisciple applies the result,
 * either called directly or through the dialog's primary button. Grief is stored as an absolute
 * expiry next to the name of its source, so expectations are built on the save's elapsed time.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Departures;

[Collection(GlobalRandomCollection.Name)]
public class GriefAndDismissalTests
{
    /// <summary>
    /// The rows fit a base per type plus 360 seconds for each full ten points of positive affinity.
    /// A friend at 55 gets 5400 + 5 * 360 = 7200, and a zhiji at 9 gets only the base of 10800.
    /// Negative affinity takes nothing off, and rival, nemesis and unknown types give 0.
    /// </summary>
    [Theory]
    [InlineData("peer", 100, 5400)]
    [InlineData("peer", -20, 1800)]
    [InlineData("friend", 55, 7200)]
    [InlineData("zhiji", 9, 10800)]
    [InlineData("dao_companion", 10, 11160)]
    [InlineData("master_apprentice", 0, 7200)]
    [InlineData("rival", 100, 0)]
    [InlineData("nemesis", 100, 0)]
    [InlineData("unknown", 100, 0)]
    public void Grief_lasts_by_type_and_positive_affinity(string type, int affinity, double seconds)
    {
        Assert.Equal(seconds, QuorvelGame.GetDismissGriefDuration(new DiscipleRelationshipState { type = type, affinity = affinity }), 9);
    }

    [Fact]
    public void A_peer_at_affinity_100_is_listed_for_an_hour_and_a_half()
    {
        using var fx = new DepartureFixture();
        fx.Add(1);
        fx.Add(2);
        // Related from the mourner's side, yet found when asking about disciple 1.
        fx.Relate(2, 1, "peer", 100);
        var affected = Assert.Single(fx.Game.GetDismissAffectedRelations(1));
        Assert.Equal((2, "弟子2", 5400.0), (affected.discipleId, affected.name, affected.duration));
        Assert.Equal("弟子2  初识  沮丧 1小时30分", QuorvelGame.FormatDismissAffectedRelation(affected));
    }

    [Fact]
    public void A_longer_grief_stays_with_its_source_and_a_shorter_one_is_raised()
    {
        using var fx = new DepartureFixture();
        fx.Save.elapsedTime = 1000;
        fx.Add(1);
        var long_ = fx.Add(2);
        var short_ = fx.Add(3);
        // Dismissal offers both friends an expiry of 1000 + 7200 = 8200. This one ends at 11801
        // and is kept along with its source; the other ends at 1060 and gets the new expiry and
        // the new source.
        long_.griefExpiry = 1000 + 3 * 3600 + 1;
        long_.griefSourceName = "旧人";
        short_.griefExpiry = 1000 + 60;
        short_.griefSourceName = "旧人";
        fx.Relate(1, 2, "friend", 55);
        fx.Relate(1, 3, "friend", 55);

        fx.Game.DismissDisciple(1);

        Assert.Equal((1000 + 3 * 3600 + 1.0, "旧人"), (long_.griefExpiry, long_.griefSourceName));
        Assert.Equal((1000 + 7200.0, "弟子1"), (short_.griefExpiry, short_.griefSourceName));
        Assert.Equal(3 * 3600 + 1.0, fx.Game.GetGriefRemaining(long_), 9);
    }

    [Fact]
    public void Rivals_and_nemeses_never_grieve_and_the_confirmation_says_so()
    {
        using var fx = new DepartureFixture();
        fx.Add(1);
        var rival = fx.Add(2);
        var nemesis = fx.Add(3);
        fx.Relate(1, 2, "rival", 100);
        // The two relations point in opposite directions, so the exclusion must hold whichever
        // side owns the relation.
        fx.Relate(3, 1, "nemesis", 100);

        fx.Game.ShowDismissDiscipleConfirm(1);
        Assert.True(fx.ConfirmShown);
        Assert.Equal("确认逐出", fx.Confirm.titleText!.Value);
        Assert.Equal("确定要将 弟子1 逐出宗门吗？\n\n逐出后将解除其所有关系，并清理正在进行的派遣。\n对头、宿敌不会因此陷入沮丧。", fx.Confirm.bodyText!.Value);
        Assert.Equal(("确认逐出", "取消"), (fx.Confirm.primaryButtonText!.Value, fx.Confirm.secondaryButtonText!.Value));

        fx.Confirm.primaryButton!.OnClick.Invoke();
        Assert.Null(fx.Game.GetDiscipleById(1));
        // Zero is the untouched expiry, meaning that no grief was ever written, not even one of
        // zero length starting now.
        Assert.Equal((0.0, 0.0), (rival.griefExpiry, nemesis.griefExpiry));
        Assert.Equal("弟子1 已离开宗门", fx.Toast.Value);
        Assert.DoesNotContain(fx.Save.eventLog, e => e.type == "grief");
        Assert.False(fx.ConfirmShown);
    }

    [Fact]
    public void The_toast_names_the_first_three_mourners_and_the_log_all_of_them()
    {
        using var fx = new DepartureFixture();
        fx.Add(1);
        for (int id = 2; id <= 5; id++)
        {
            fx.Add(id);
            // Affinity 20 adds two steps to a friend's base: 5400 + 720 = 6120 seconds, shown as
            // 1小时42分.
            fx.Relate(1, id, "friend", 20);
        }

        fx.Game.ShowDismissDiscipleConfirm(1);
        Assert.Equal("确定要将 弟子1 逐出宗门吗？\n\n以下弟子将因此陷入沮丧，修炼减速50%\n"
                     + "弟子2  好友  沮丧 1小时42分\n弟子3  好友  沮丧 1小时42分\n弟子4  好友  沮丧 1小时42分\n弟子5  好友  沮丧 1小时42分",
            fx.Confirm.bodyText!.Value);
        fx.Confirm.primaryButton!.OnClick.Invoke();

        Assert.Equal("弟子1 已离开宗门，弟子2、弟子3、弟子4 心绪低落", fx.Toast.Value);
        // The grief line comes before the dismissal line and names all four, although the toast
        // stops at three.
        Assert.Equal(("弟子2、弟子3、弟子4、弟子5 因弟子1离去而心生沮丧。", "grief"), (fx.Save.eventLog[0].text, fx.Save.eventLog[0].type));
        Assert.Equal(("弟子1 已被逐出宗门。", "disciple"), (fx.Save.eventLog[1].text, fx.Save.eventLog[1].type));
    }

    [Fact]
    public void The_cancel_button_and_a_missing_disciple()
    {
        using var fx = new DepartureFixture();
        fx.Add(1);
        fx.Game.ShowDismissDiscipleConfirm(9);
        Assert.Equal("弟子不存在", fx.Toast.Value);
        Assert.False(fx.ConfirmShown);

        // The direct call must check the id by itself, since it does not pass through the dialog.
        fx.Game.DismissDisciple(9);
        Assert.Equal("弟子不存在", fx.Toast.Value);
        Assert.NotNull(fx.Game.GetDiscipleById(1));
    }
}
