using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The toast over the disciple detail's location tab, drawn in the running game at both window
/// sizes: the sect has every building, so every row of the list has its button, and the disciple is
/// ready for the next step, so the footer takes two rows. With the toast up and with it hidden, the
/// footer's, the tabs' and the close button's pixels are the same; the toast is drawn over the list.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public class ToastRenderTests
{
    [GlTheory]
    [InlineData(540, 960, "pin")]
    [InlineData(720, 1280, "pin")]
    [InlineData(540, 960, "event")]
    [InlineData(720, 1280, "event")]
    public void A_toast_over_the_location_tab_leaves_the_modals_fixed_controls_as_drawn(int width, int height, string raised)
    {
        using var log = CaptureLogSink.BeginScope();
        var fixedControls = new List<(string Name, RectF Rect)>();
        RectF toast = default;
        var frames = RenderHarness.RenderGame(game =>
        {
            game.EnterSlot(1);
            game.CloseAllModals();
            // Every achievement held already, so that none tells of itself over the toast looked at.
            foreach (var a in QuorvelConfig.Achievements) game.state!.achievements.Add(new AchievementState { id = a.id });
            foreach (var b in game.state!.buildings) b.level = Math.Max(b.level, 1);
            var d = game.CreateDisciple();
            game.state.disciples.Add(d);
            game.AssignBuildings();
            d.exp = game.GetSubStageExpRequired(d);
            game.ShowDiscipleDetail(d.id);
            game.activeDiscipleDetailTab = QuorvelGame.DetailTabLocation;
            game.RefreshDiscipleDetailModal();
            LayoutSystem.Rebuild(game.Node.Scene!);
            var modal = game.discipleDetailModal!.root!;
            if (raised == "pin")
            {
                var pin = modal.Find("LocationPage/Viewport/Content")!.Children
                    .Select(c => c.Find("SelectedButton")!.GetComponent<Button>()!).First(b => b.Interactable);
                pin.OnClick.Invoke();
                Assert.StartsWith(d.name + " 已驻守 ", game.toastText!.Value);
            }
            else
            {
                game.TryQueueEvent();
                Assert.StartsWith("新事件：", game.toastText!.Value);
            }

            EngineRuntime.Current!.Step(1.0 / 60);
            EngineRuntime.Current.Step(1.0 / 60);
            Assert.True(game.toastRoot!.ActiveSelf);
            LayoutSystem.Rebuild(game.Node.Scene!);
            toast = game.toastRoot.Rect.WorldRect;
            foreach (var path in new[] { "Footer", "DetailTabs", "Header/Close" })
            {
                foreach (var b in modal.Find(path)!.GetComponentsInChildren<Button>())
                    fixedControls.Add((b.Node.Name, b.Node.Rect.WorldRect));
            }
        }, game => game.toastRoot!.SetActive(false), width, height);
        RenderHarness.Keep(frames[0], "toast-location-" + raised + "-" + width);

        Assert.Empty(log.Errors);
        Assert.Contains(fixedControls, c => c.Name == "Primary");
        Assert.True(frames[0].CountChanged(frames[1], toast) > 1000, "the toast " + toast + " is not drawn");
        foreach (var (name, rect) in fixedControls)
        {
            var changed = frames[0].CountChanged(frames[1], rect);
            Assert.True(changed == 0, "the toast " + toast + " covers " + changed + " pixels of " + name + " " + rect);
        }
    }
}
