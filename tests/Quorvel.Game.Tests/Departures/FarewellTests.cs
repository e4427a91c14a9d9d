/*
 * Checks how a dying disciple is sent off: marking, the farewell dialog, and the final death
 * confirmed from it. The usual path adds disciples to a DepartureFixture by id, relates them,
 * calls MarkDisciplePendingDeath, then ShowPendingDeathConfirm, and presses the dialog's buttons
 * through OnClick. Marking has to come first, because ConfirmPendingDeath refuses a disciple who
 * is not pending. Results are read from the save, the toast and the dialog's own texts.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Departures;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so tests that share the static
/// GameRandom cannot disturb each other's draws.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class FarewellTests
{
    [Fact]
    public void Marking_twice_keeps_the_first_reason_and_logs_once()
    {
        using var fx = new DepartureFixture();
        var d = fx.Add(1);
        // The expedition choice and the building are set up front so that marking has something to
        // release; both must be empty afterwards.
        fx.Game.selectedExpeditionDiscipleIds.Add(1);
        d.assignedBuilding = "mainHall";

        fx.Game.MarkDisciplePendingDeath(d, "在秘境探索中身受重伤", "expedition");
        fx.Game.MarkDisciplePendingDeath(d, "寿元耗尽，魂归星海（享年80岁）", "death");

        Assert.True(d.pendingDeath);
        Assert.Equal("在秘境探索中身受重伤", d.deathReason);
        Assert.Equal(string.Empty, d.assignedBuilding);
        Assert.Empty(fx.Game.selectedExpeditionDiscipleIds);
        // Assert.Single also proves that the second call logged nothing. The text is the name, a
        // space and the reason; the type is the category passed in.
        var line = Assert.Single(fx.Save.eventLog);
        Assert.Equal(("弟子1 在秘境探索中身受重伤", "expedition"), (line.text, line.type));
    }

    [Fact]
    public void Marking_without_reason_or_category_uses_the_defaults()
    {
        using var fx = new DepartureFixture();
        var d = fx.Add(1);
        // Empty strings, not nulls, trigger the defaults here.
        fx.Game.MarkDisciplePendingDeath(d, "", "");
        Assert.Equal("寿元耗尽", d.deathReason);
        Assert.Equal(("弟子1 寿元耗尽", "death"), (fx.Save.eventLog[0].text, fx.Save.eventLog[0].type));
    }

    [Fact]
    public void Without_its_icon_the_farewell_title_takes_the_icons_place_and_a_plain_confirm_gets_it_back()
    {
        using var fx = new DepartureFixture();
        fx.Game.MarkDisciplePendingDeath(fx.Add(1), "", "");
        var title = fx.Confirm.titleText!.Node.Rect;
        var icon = fx.Confirm.titleIcon!.Rect;
        // The edges are copied as numbers because title is read again after the dialog has moved
        // it. Anchored X counts as the left edge, and X plus width as the right one.
        var besideIcon = (title.AnchoredPosition.X, Right: title.AnchoredPosition.X + title.SizeDelta.X);
        Assert.True(besideIcon.X > icon.AnchoredPosition.X + icon.SizeDelta.X, "the template sets the title beside its icon");

        fx.Game.ShowPendingDeathConfirm(1);

        Assert.False(fx.Confirm.titleIcon.ActiveSelf);
        Assert.Equal(icon.AnchoredPosition.X, title.AnchoredPosition.X);
        // The right edge must stay put, so the title grows wider by exactly the distance its left
        // edge moved.
        Assert.Equal(besideIcon.Right, title.AnchoredPosition.X + title.SizeDelta.X);

        fx.Game.ShowModalWithVisualState(fx.Confirm, isReturnConfirm: false, isPendingDeathConfirm: false, bodyFontSizeOverride: 0);

        Assert.True(fx.Confirm.titleIcon.ActiveSelf);
        Assert.Equal(besideIcon, (title.AnchoredPosition.X, title.AnchoredPosition.X + title.SizeDelta.X));
    }

    /// <summary>
    /// The legacy paragraph depends on the donor's realm: realm 0 gets none, realm 1 without a
    /// lower disciple is told that no heir is at hand, and realm 2 with an heir is offered the
    /// choice. A list of mourners replaces the sentence about relations and dispatches.
    /// </summary>
    [Theory]
    [InlineData(0, false, "弟子1 寿元耗尽\n\n送别后将解除其所有关系，并清理正在进行的派遣。")]
    [InlineData(1, false, "弟子1 寿元耗尽\n\n送别后将解除其所有关系，并清理正在进行的派遣。\n\n此弟子有衣钵传承资格，但暂无合适的传承对象。")]
    [InlineData(2, true, "弟子1 寿元耗尽\n\n以下弟子将因此陷入沮丧，修炼减速50%\n弟子2  好友  沮丧 2小时\n\n此弟子可进行衣钵传承，选择后辈继承修为、功法、资质与寿元。")]
    public void The_farewell_body_names_mourners_and_the_legacy(int realm, bool withHeir, string body)
    {
        using var fx = new DepartureFixture();
        var d = fx.Add(1, realm);
        if (withHeir)
        {
            fx.Add(2, realm: 0);
            // A friend at affinity 50 grieves for 7200 seconds, which the body prints as 2小时.
            fx.Relate(1, 2, "friend", 50);
        }
        fx.Game.MarkDisciplePendingDeath(d, "", "");

        fx.Game.ShowPendingDeathConfirm(1);

        Assert.True(fx.ConfirmShown);
        Assert.Equal("送别弟子", fx.Confirm.titleText!.Value);
        Assert.Equal(body, fx.Confirm.bodyText!.Value);
        Assert.Equal(42, fx.Confirm.bodyText.FontSize);
        Assert.Equal(("确认送别", "立即处理"), (fx.Confirm.primaryButtonText!.Value, fx.Confirm.secondaryButtonText!.Value));

        // The secondary button leads to the heir picker, which opens only if there is someone to
        // choose.
        fx.Confirm.secondaryButton!.OnClick.Invoke();
        Assert.Equal(withHeir, fx.Game.legacyInheritanceModal!.root!.ActiveSelf);
    }

    [Fact]
    public void The_farewell_confirms_the_final_death_with_its_log_lines_and_toast()
    {
        using var fx = new DepartureFixture();
        var d = fx.Add(1);
        for (int id = 2; id <= 6; id++)
        {
            fx.Add(id);
            // Disciple 2 is related from the dying side and 3 to 6 from their own side, so
            // mourners must be found in both directions.
            fx.Relate(id == 2 ? 1 : id, id == 2 ? id : 1, "peer", 0);
        }
        // Disciple 7 has no relation to the deceased and must appear in neither the toast nor the
        // log.
        fx.Add(7);
        fx.Game.selectedDiscipleId = 1;
        fx.Game.MarkDisciplePendingDeath(d, "寿元耗尽，魂归星海（享年80岁）", "death");
        fx.Game.ShowPendingDeathConfirm(1);

        fx.Confirm.primaryButton!.OnClick.Invoke();

        Assert.Null(fx.Game.GetDiscipleById(1));
        Assert.False(fx.ConfirmShown);
        Assert.Equal(-1, fx.Game.selectedDiscipleId);
        Assert.Equal("已送别弟子1，弟子2、弟子3、弟子4 心绪低落", fx.Toast.Value);
        // Marking has already logged, so only the end of the log is compared. The grief line names
        // all five mourners, while the toast stops after three.
        var tail = fx.Save.eventLog.TakeLast(2).Select(e => (e.text ?? "", e.type ?? "")).ToArray();
        Assert.Equal(new[]
        {
            ("弟子1 寿元耗尽，魂归星海（享年80岁）", "death"),
            ("弟子2、弟子3、弟子4、弟子5、弟子6 因弟子1陨落而心生沮丧。", "grief"),
        }, tail);
        // A peer at affinity 0 grieves for 1800 seconds. Expiry is an absolute time, so the
        // elapsed time is subtracted first.
        Assert.Equal(1800, fx.Game.GetDiscipleById(6)!.griefExpiry - fx.Save.elapsedTime, 9);
        Assert.Equal("弟子1", fx.Game.GetDiscipleById(6)!.griefSourceName);
    }

    [Fact]
    public void A_failing_final_death_leaves_the_save_and_keeps_the_farewell_open()
    {
        using var fx = new DepartureFixture();
        var d = fx.Add(1);
        fx.Add(2);
        fx.Relate(1, 2, "friend", 50);
        fx.Game.MarkDisciplePendingDeath(d, "", "");
        fx.UseFacade(saves: false);
        // Taken after marking, so the comparison also covers the pending flag, the reason and the
        // log line: a failed farewell must leave the disciple dying, not revived.
        var before = JsonRecords.ToJson(fx.Save);
        fx.Game.ShowPendingDeathConfirm(1);

        fx.Confirm.primaryButton!.OnClick.Invoke();

        Assert.Equal(before, JsonRecords.ToJson(fx.Save));
        Assert.True(fx.ConfirmShown);
        Assert.Equal("送别失败：情缘状态保存失败，请稍后重试。", fx.Toast.Value);
    }

    [Fact]
    public void Refusals_of_the_final_death()
    {
        using var fx = new DepartureFixture();
        fx.Add(1);
        Assert.False(fx.Game.ConfirmPendingDeath(9));
        Assert.Equal("弟子不存在", fx.Toast.Value);
        Assert.False(fx.Game.ConfirmPendingDeath(1));
        Assert.Equal("弟子尚未濒死", fx.Toast.Value);
        Assert.NotNull(fx.Game.GetDiscipleById(1));

        // With no state at all the dialog gives the same refusal as for an unknown id. The toast
        // still held the previous refusal, so the new text proves that this call answered.
        fx.Game.partnerOffspringFacade = null;
        fx.Game.state = null;
        fx.Game.ShowPendingDeathConfirm(1);
        Assert.Equal("弟子不存在", fx.Toast.Value);
    }

    [Fact]
    public void The_confirmation_grows_with_a_long_farewell_and_shrinks_back_for_a_short_question()
    {
        using var fx = new DepartureFixture();
        var d = fx.Add(1, realm: 2);
        // Seven friends give the body seven mourner lines besides the legacy paragraph, enough to
        // outgrow the height in the template.
        for (int id = 2; id <= 8; id++)
        {
            fx.Add(id);
            fx.Relate(1, id, "friend", 50);
        }
        fx.Game.MarkDisciplePendingDeath(d, "", "");
        var rect = fx.Confirm.root!.Rect;
        float laidOut = rect.SizeDelta.Y;

        fx.Game.ShowPendingDeathConfirm(1);
        float grown = rect.SizeDelta.Y;
        Assert.True(grown > laidOut);
        // Growing the window is not enough: the text, wrapped at the body's width, must also fit
        // the body's own height.
        Assert.True(fx.Confirm.bodyText!.Measure(fx.Confirm.bodyText.Node.Rect.SizeDelta.X).Y <= fx.Confirm.bodyText.Node.Rect.SizeDelta.Y);

        fx.Game.ShowDismissDiscipleConfirm(9);
        // Id 9 does not exist and is refused; the question for 8 is the one that lays the window
        // out again.
        fx.Game.ShowDismissDiscipleConfirm(8);
        Assert.True(rect.SizeDelta.Y < grown);
    }
}
