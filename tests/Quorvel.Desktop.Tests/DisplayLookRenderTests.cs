/*
 * Renders the running game twice per test and compares the two frames over the rectangle of one
 * control. Show puts the game into the state that a piece name stands for and returns the bound
 * control. The second callback then changes one thing, either the control's Interactable flag or
 * the running state itself, so a difference inside the rectangle comes from that change.
 * MeanDifference turns it into one number per pixel, which the tests hold against a low or a high
 * limit.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game;
using XColor = Microsoft.Xna.Framework.Color;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// Controls that take no input, drawn in the running game at 540 × 960 as their binding leaves them
/// and once more switched on: a display (a bar), the chosen option and a running state look the
/// same both times, in their own colours; an action whose cost cannot be paid looks unavailable.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public class DisplayLookRenderTests
{
    // piece, drawn like its usable look, the colour of its fill (bars only)
    public static TheoryData<string, bool, string?> Pieces => new()
    {
        { "the detail modal's experience bar", true, "#5FB89A" },
        { "the HUD's spirit-stone bar", true, "#5FB89A" },
        { "the chosen music track", true, null },
        { "a running resource boost", true, null },
        { "a running auto-breakthrough", true, null },
        { "晋升 short of contribution", false, null },
    };

    [GlTheory]
    [MemberData(nameof(Pieces))]
    public void A_control_that_takes_no_input_looks_unavailable_only_when_it_could_be_pressed(string piece, bool usableLook, string? fill)
    {
        using var log = CaptureLogSink.BeginScope();
        Selectable? control = null;
        // The first callback must set the control before the second one switches it on; frames[0]
        // shows the binding's own look and frames[1] the usable one.
        var frames = RenderHarness.RenderGame(game => control = Show(game, piece), _ => control!.Interactable = true);
        RenderHarness.Keep(frames[0], "look-" + piece);

        Assert.Empty(log.Errors);
        Assert.NotNull(control);
        Assert.True(control!.Node.ActiveInHierarchy, piece + " is not on the screen");
        var (x, y, w, h) = frames[0].Window(control.Node.Rect.WorldRect);
        var difference = MeanDifference(frames[0], frames[1], x, y, w, h);
        // The limits leave a gap: a mean from 1 to 10 passes neither way, so a faint change of
        // look fails whichever look is expected.
        if (usableLook) Assert.True(difference < 1, piece + " differs from its usable look by " + difference + " per pixel");
        else Assert.True(difference > 10, piece + " looks usable: it differs from its usable look by only " + difference + " per pixel");

        // Only the bars name a fill colour, which is why the cast to Slider below holds.
        if (fill == null) return;
        var bar = (Slider)control;
        var (fx, fy, fw, fh) = frames[0].Window(bar.FillRect!.Rect.WorldRect);
        // The fill must be wide enough for the sample at its centre to lie clear of its edges.
        Assert.True(fw > 8, piece + " shows no fill");
        var expected = Color.FromHex(fill);
        var drawn = frames[0].At(fx + fw / 2, fy + fh / 2);
        // Both colours are rebuilt from red, green and blue alone, so alpha plays no part in the
        // comparison.
        Assert.Equal(new XColor(expected.R, expected.G, expected.B), new XColor(drawn.R, drawn.G, drawn.B));
    }

    [GlFact]
    public void A_running_auto_breakthrough_is_drawn_apart_from_the_one_that_can_be_started()
    {
        using var log = CaptureLogSink.BeginScope();
        QuorvelGame? shown = null;
        var frames = RenderHarness.RenderGame(game =>
        {
            shown = game;
            Show(game, "a running auto-breakthrough");
        }, _ =>
        {
            // An end time of 0 stops the running state, and the refresh binds the button again, so
            // frames[1] shows the button as it looks when idle.
            shown!.state!.autoBreakthroughUntil = 0;
            shown.RefreshAll();
        });
        RenderHarness.Keep(frames[0], "look-running auto-breakthrough");

        Assert.Empty(log.Errors);
        var button = shown!.autoBreakthroughButton!;
        var (x, y, w, h) = frames[0].Window(button.Node.Rect.WorldRect);
        var difference = MeanDifference(frames[0], frames[1], x, y, w, h);
        Assert.True(difference > 10, "a running auto-breakthrough differs from an idle one by only " + difference + " per pixel");
    }

    /// <summary>Brings the piece onto the screen as the game binds it and returns its control.</summary>
    private static Selectable? Show(QuorvelGame game, string piece)
    {
        game.EnterSlot(1);
        // An open modal could cover the piece, and the frames would then be compared over the
        // wrong pixels.
        game.CloseAllModals();
        switch (piece)
        {
            case "the detail modal's experience bar":
            {
                var d = game.CreateDisciple();
                game.state!.disciples.Add(d);
                // Half of the required experience leaves both fill and empty track visible; an
                // empty bar would give no fill colour to sample.
                d.exp = game.GetSubStageExpRequired(d) / 2;
                game.ShowDiscipleDetail(d.id);
                return QuorvelGame.Deep(game.discipleDetailModal!.root, "DetailExpSlider")?.GetComponent<Slider>();
            }
            case "the HUD's spirit-stone bar":
                game.SetResource("spiritStones", game.GetResourceCap("spiritStones") / 2);
                game.RefreshAll();
                return QuorvelGame.SliderAt(QuorvelGame.Deep(game.Node, "Resource_spiritStones"), "Fill");
            case "the chosen music track":
                game.SwitchTab("eventlog");
                game.SwitchEventLogSubTab(QuorvelGame.EventLogSubTabSettings);
                game.SetEventBgmTrackDropdownOpen(true);
                // The option is looked up by the index of the selected track, so the button
                // returned is the chosen one whichever track that is.
                return game.eventBgmTrackOptionButtons[QuorvelGame.GetBgmTrackIndex(game.selectedBgmTrackId)];
            case "a running auto-breakthrough":
                // The end time is counted on the game's own clock; 3600 ahead of it keeps the
                // state running while the frames are drawn.
                game.state!.autoBreakthroughUntil = game.state.elapsedTime + 3600;
                game.SwitchTab("disciple");
                game.RefreshAll();
                return game.autoBreakthroughButton;
            case "a running resource boost":
                game.state!.resourceBoostUntil = game.state.elapsedTime + 3600;
                game.RefreshResourceBoostButton();
                return game.resourceBoostButton;
            // The promotion piece comes here, as does any name without a case of its own.
            default:
            {
                var d = game.CreateDisciple();
                game.state!.disciples.Add(d);
                var rule = game.GetPromotionRule(d)!;
                d.realmIndex = rule.minRealmIndex; // the contribution is the one refusal
                var cost = rule.cost[0];
                // One less than the first cost entry asks for: a cost of 50 leaves 49 in stock.
                // The amount is set before the detail modal is shown, so the modal binds the
                // button with the cost unpaid.
                game.SetResource(cost.key, cost.value - 1);
                game.ShowDiscipleDetail(d.id);
                return game.discipleDetailModal!.detailPromoteView!.button;
            }
        }
    }

    /// <summary>The mean difference of the two frames over the rectangle, summed over red, green and blue.</summary>
    private static double MeanDifference(Frame a, Frame b, int x, int y, int w, int h)
    {
        long sum = 0;
        for (var yy = y; yy < y + h; yy++)
        {
            for (var xx = x; xx < x + w; xx++)
            {
                XColor p = a.At(xx, yy), q = b.At(xx, yy);
                // Absolute values keep a lighter pixel from cancelling a darker one; a single
                // pixel adds from 0 to 765.
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        }

        // An empty rectangle gives 0 instead of a division by zero. Four pixels that each differ
        // by 5, 3 and 2 sum to 40 and give 10.
        return w <= 0 || h <= 0 ? 0 : (double)sum / (w * h);
    }
}
