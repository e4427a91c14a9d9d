/*
 * Checks how the partner page runs modal commands and turns their results into visible states, by
 * calling the page's methods directly and reading nodes, toasts and logged errors. Each test that
 * needs the page starts a harness with the main hall at level 10 and switches to the partner tab
 * first, since that entry builds the page instance. A command goes through one submitting flag,
 * its result picks the toast and the failure nodes, and a success also clears the active modal id
 * and the shared backdrop. The last test only covers the conversion from elapsed time to partner
 * years.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>Modals under the shared backdrop, command results and the one submitting guard.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PartnerPageCommandTests
{
    [Fact]
    public void A_rejected_modal_command_keeps_the_modal_with_its_failure_and_a_success_closes_it()
    {
        using var h = PartnerPageEntryTests.InGame(10);
        h.Game.SwitchTab("partner_offspring");
        var page = PartnerPageEntryTests.Page(h);

        page.OpenHallUpgradeModal();
        var modal = page.Modal("hall_upgrade")!;
        Assert.Equal("hall_upgrade", page.ActiveModalId);
        Assert.True(modal.ActiveSelf);
        Assert.True(h.Game.modalBackdrop!.ActiveSelf);

        var runs = 0;
        // The callback runs while the flag is already set, so the nested call must return without
        // invoking its own callback. A count of 1 afterwards shows that; 2 would mean a command
        // could be submitted twice.
        page.ExecuteModalCommand("hall_upgrade", () =>
        {
            runs++;
            Assert.True(page.IsSubmitting);
            page.ExecuteModalCommand("hall_upgrade", () => { runs++; return null; }, "FailureReasonText"); // guarded
            return PartnerCommandResult.Rejected("insufficient_spirit_stones", "灵石不足，需要 20。");
        }, "FailureReasonText");

        Assert.Equal(1, runs);
        Assert.False(page.IsSubmitting);
        Assert.True(modal.ActiveSelf);
        Assert.True(modal.Find("FailureState")!.ActiveSelf);
        Assert.Equal("灵石不足，需要 20。", C.TextDeep(modal, "FailureReasonText")!.Value);
        Assert.Equal("灵石不足，需要 20。", h.ToastText);

        // This also depends on the rejection having released the submitting flag, otherwise the
        // retry would be ignored and the modal would stay open.
        page.ExecuteModalCommand("hall_upgrade", () => PartnerCommandResult.Succeeded("ok", "姻缘殿已升级。", 0), "FailureReasonText");
        Assert.False(modal.ActiveSelf);
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.False(h.Game.modalBackdrop.ActiveSelf);
        Assert.Equal("姻缘殿已升级。", h.ToastText);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void Without_a_result_the_fallback_text_shows_every_failure_state()
    {
        using var h = PartnerPageEntryTests.InGame(10);
        h.Game.SwitchTab("partner_offspring");
        var page = PartnerPageEntryTests.Page(h);
        var root = new Node("Screen", page.PageInstance);
        string[] states = ["FailureState", "OperationFailureState", "DecisionFailureState", "RecoveryFailureState", "DivorceFailureState", "UpgradeFailureState", "CultivationFailureState"];
        foreach (var s in states) new Node(s, root).SetActive(false);

        Assert.False(page.HandleCommandResult(null, root, "Missing"));
        Assert.All(states, s => Assert.True(root.Find(s)!.ActiveSelf));
        Assert.Equal("情缘操作失败，请稍后重试。", h.ToastText);

        // The English word in the message is replaced by its Chinese term before display, while
        // the message below, "Done", gives way to a general success text.
        Assert.True(page.HandleCommandResult(PartnerCommandResult.Succeeded("ok", "partner 已结契。", 0), root, "Missing"));
        Assert.Equal("道侣 已结契。", h.ToastText);
        Assert.True(page.HandleCommandResult(PartnerCommandResult.Succeeded("ok", "Done", 0), root, "Missing"));
        Assert.Equal("情缘操作已完成。", h.ToastText);
    }

    [Fact]
    public void A_second_modal_replaces_the_first_and_leaving_the_tab_closes_it()
    {
        using var h = PartnerPageEntryTests.InGame(10);
        h.Game.SwitchTab("partner_offspring");
        var page = PartnerPageEntryTests.Page(h);
        page.OpenHallUpgradeModal();
        page.OpenInteractionModal(1, "date");

        Assert.Equal("interaction", page.ActiveModalId);
        Assert.False(page.Modal("hall_upgrade")!.ActiveSelf);
        Assert.True(page.Modal("interaction")!.ActiveSelf);

        h.Game.SwitchTab("home");
        Assert.False(page.Modal("interaction")!.ActiveSelf);
        Assert.Equal(string.Empty, page.ActiveModalId);
    }

    /// <summary>
    /// The cases fit a year of 240 seconds rounded down: 479.9 / 240 is just under 2 and gives 1,
    /// 480 / 240 gives 2. A negative time gives 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(479.9, 1)]
    [InlineData(480, 2)]
    [InlineData(-5, 0)]
    public void The_page_year_is_whole_partner_years(double elapsed, int year)
    {
        using var h = PartnerPageEntryTests.InGame(10);
        h.Game.state!.elapsedTime = elapsed;
        Assert.Equal(year, h.Game.GetPartnerOffspringYear());
    }
}
