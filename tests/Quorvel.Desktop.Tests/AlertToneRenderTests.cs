/*
 * Opens one modal of the running game per theory row, renders it, and measures the pixels inside
 * one graphic's rectangle. Show prepares the game state, opens the modal and returns the graphic
 * to sample, and the test then reads the frame where that graphic was laid out. Text is judged by
 * its most strongly inked pixel, a button by how much of its area carries the expected fill. The
 * row's text steers both Show and the failure messages, so rewording a row can change which modal
 * opens.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game;
using Quorvel.Game.Screens;
using XColor = Microsoft.Xna.Framework.Color;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// Pieces with an alert tone, drawn in the running game at 540 × 960 as their binding leaves them: a
/// cost inks in the usual paper while its stock covers it and in cinnabar only while it falls short;
/// the confirm of a step that cannot be undone is cinnabar, that of a positive one jade.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public class AlertToneRenderTests
{
    // piece, the colour it inks in
    public static TheoryData<string, string> Pieces => new()
    {
        { "the prayer's stone cost, covered", "Paper" },
        { "the prayer's energy cost, covered", "Paper" },
        { "the prayer's stone cost, short", "Falling" },
        { "the confirm of an expulsion", "CinnabarDeep" },
        { "the confirm of the return home", "JadeDeep" },
    };

    [GlTheory]
    [MemberData(nameof(Pieces))]
    public void A_piece_inks_in_its_alert_tone_only_when_its_binding_says_so(string piece, string colour)
    {
        // Opened before the render so that errors logged while the modal is built or drawn fail
        // the test.
        using var log = CaptureLogSink.BeginScope();
        Graphic? graphic = null;
        var frame = RenderHarness.RenderGame(game => graphic = Show(game, piece));
        RenderHarness.Keep(frame, "tone-" + piece);

        Assert.Empty(log.Errors);
        Assert.NotNull(graphic);
        Assert.True(graphic!.Node.ActiveInHierarchy, piece + " is not on the screen");
        var expected = colour switch
        {
            "Paper" => Theme.Paper,
            "Falling" => Theme.Falling,
            "CinnabarDeep" => Theme.CinnabarDeep,
            _ => Theme.JadeDeep,
        };
        // The counterpart tone: Paper pairs with Falling, and CinnabarDeep with JadeDeep.
        var other = colour switch
        {
            "Paper" => Theme.Falling,
            "Falling" => Theme.Paper,
            "CinnabarDeep" => Theme.JadeDeep,
            _ => Theme.CinnabarDeep,
        };
        var r = graphic.Node.Rect.WorldRect;
        // Layout rectangles are in the 720-wide canvas; a 540-wide frame gives 0.75, so 200 units
        // become 150 pixels. One factor serves both axes because 540 × 960 keeps the canvas's
        // proportions.
        var scale = frame.Width / 720f;
        var (x, y, w, h) = ((int)(r.X * scale), (int)(r.Y * scale), (int)(r.Width * scale), (int)(r.Height * scale));
        if (graphic is Text)
        {
            // The glyph pixel farthest from the plate is the one the ink covers most.
            var ink = Inkiest(frame, x, y, w, h, frame.At(x + 1, y + h / 2));
            Assert.True(Distance(ink, expected) < Distance(ink, other), piece + " inks in " + ink + ", nearer the other tone");
            return;
        }

        var filled = Near(frame, x, y, w, h, expected);
        // Half the area is enough, since the button's label covers part of the fill.
        Assert.True(filled > w * h / 2, piece + " fills only " + filled + " of " + w * h + " pixels with its " + colour);
        // Zero is a fair demand: the two fills differ by 78, 60 and 54 in red, green and blue,
        // well beyond the tolerance of 30 in Near.
        Assert.True(Near(frame, x, y, w, h, other) == 0, piece + " shows pixels of the other tone");
    }

    private static XColor Inkiest(Frame f, int x, int y, int w, int h, XColor plate)
    {
        // Starting from the plate means a rectangle without ink returns the plate colour itself.
        var best = plate;
        for (var yy = y; yy < y + h; yy++)
        {
            for (var xx = x; xx < x + w; xx++)
            {
                var c = f.At(xx, yy);
                if (Distance(c, plate) > Distance(best, plate)) best = c;
            }
        }

        return best;
    }

    private static int Distance(XColor a, Color b) => Distance(a, new XColor(b.R, b.G, b.B));

    /// <summary>
    /// Sums the channel differences and ignores alpha: Paper to Falling is 8 + 104 + 114 = 226.
    /// </summary>
    private static int Distance(XColor a, XColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static Graphic? Show(QuorvelGame game, string piece)
    {
        game.EnterSlot(1);
        game.CloseAllModals();
        switch (piece)
        {
            case "the confirm of an expulsion":
            {
                var d = game.CreateDisciple();
                game.state!.disciples.Add(d);
                game.ShowDismissDiscipleConfirm(d.id);
                return game.confirmModal!.primaryButton!.TargetGraphic;
            }
            case "the confirm of the return home":
                game.ShowReturnConfirm();
                return game.confirmModal!.primaryButton!.TargetGraphic;
        }

        game.GetBuildingState(QuorvelGame.PrayerHallId)!.level = 1;
        // Only the stones can fall short; energy is filled to its cap in every prayer row. Stock
        // is set before the modal opens.
        var shortOf = piece.EndsWith("short", StringComparison.Ordinal);
        game.SetResource("spiritStones", shortOf ? 0 : game.GetResourceCap("spiritStones"));
        game.SetResource("energy", game.GetResourceCap("energy"));
        game.ShowPrayerModal();
        return piece.Contains("energy", StringComparison.Ordinal) ? game.prayerContent!.energyCostText : game.prayerContent!.spiritStoneCostText;
    }

    /// <summary>Pixels in the rectangle within a little of the colour.</summary>
    private static int Near(Frame f, int x, int y, int w, int h, Color c)
    {
        var target = new XColor(c.R, c.G, c.B);
        return w * h - f.CountDiffering(x, y, w, h, target, 30);
    }
}
