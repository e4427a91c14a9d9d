/*
 * Checks that the largest reward text fits the slots of the daily affairs modal. WidestReward
 * works the text out from the game's own tables and takes the width function from its caller, so
 * the test ranks texts by the fonts it renders with. The test fills ten slots in the build
 * callback, keeps their text components in a list and measures them in the inspect callback. The
 * sprite source is static state, swapped for the render and put back at the end.
 */
using Quorvel.Desktop.Art;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The daily affairs modal drawn offscreen with the real fonts, every reward slot showing the
/// widest amount an objective can give: the largest share of a storage cap any objective pays,
/// at the highest building level, in the game's number format.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public class DailyAffairsRenderTests
{
    /// <summary>The widest amount the reward slots can be asked to show, as the number format writes it.</summary>
    public static string WidestReward(Func<string, float> width)
    {
        var game = new QuorvelGame();
        double largest = 0;
        foreach (var objective in game.BuildDailyObjectiveTemplates())
        {
            foreach (var reward in objective.reward)
            {
                // A reward whose key no building caps counts with a cap of 0, so it cannot raise
                // the largest amount.
                var store = QuorvelConfig.Buildings.FirstOrDefault(b => b.resourceCapKey == reward.key);
                var cap = store == null ? 0 : game.GetResourceCapAtLevel(store, QuorvelConfig.BuildingMaxLevel);
                // Floored to whole units before formatting: a cap of 1050 and a share of 0.25 give
                // 262.
                largest = Math.Max(largest, Math.Floor(cap * reward.value));
            }
        }

        // Below the largest, the widest forms are those just under a power of ten ("9999", "10000.0万").
        var candidates = new List<double> { largest };
        // Yields 9, 99, 999 and so on while below the largest; for a largest of 25000 the last is
        // 9999. The largest is in the list already, so First finds an entry even when it is 0.
        for (double v = 9; v < largest; v = v * 10 + 9) candidates.Add(v);
        return candidates.Select(QuorvelConfig.FormatNumber).OrderByDescending(width).First();
    }

    [GlFact]
    public void TheWidestRewardStaysOnOneLineBesideItsSignAndIcon()
    {
        using var log = CaptureLogSink.BeginScope();
        var previousSprites = Sprites.Source;
        var amounts = new List<Text>();
        var widest = string.Empty;
        try
        {
            var frame = RenderHarness.Render((scene, device) =>
            {
                Sprites.Source = new DesktopSpriteSource(device, RenderHarness.Fonts, DesktopSpriteSource.DefaultRoot);
                var host = new Node("ModalHost", null, scene);
                host.Rect.Stretch();
                Ui.Panel(host, "Scrim", Theme.Scrim).Stretch();
                var modal = Templates.Instantiate(ActivityModalTemplates.BuildDailyAffairs(), host);
                modal.SetActive(true);
                widest = WidestReward(s =>
                {
                    // A throwaway text, measured without wrapping and destroyed at once so that it
                    // adds nothing to the modal.
                    var probe = new Node("Probe", null, scene).AddComponent<Text>();
                    probe.FontSize = Theme.Small - 4;
                    probe.Value = s;
                    var w = probe.Measure(float.PositiveInfinity).X;
                    probe.Node.Destroy();
                    return w;
                });
                foreach (var slot in new[] { "Reward", "Reward (1)" })
                {
                    for (var k = 0; k < 5; k++)
                    {
                        var text = modal.Find("DailyAffairsContent/ObjectiveRows/DailyAffairRow_" + k + "/Top/" + slot + "/AmountValueText")!.GetComponent<Text>()!;
                        text.Value = widest;
                        amounts.Add(text);
                    }
                }
            }, inspect: _ =>
            {
                foreach (var amount in amounts)
                {
                    // A text that wraps measures differently from the same text given unlimited
                    // width, so equal sizes mean one line.
                    var size = amount.Measure(amount.WrapWidth);
                    var oneLine = amount.Measure(float.PositiveInfinity);
                    Assert.True(size == oneLine, "\"" + widest + "\" breaks into " + size.Y / oneLine.Y + " lines in " + amount.Node.Rect.Width + " units");
                    var sign = amount.Node.Parent!.Find("SignText")!.Rect.WorldRect;
                    var icon = amount.Node.Parent!.Find("Icon")!.Rect.WorldRect;
                    var rect = amount.Node.Rect.WorldRect;
                    var slot = amount.Node.Parent!.Rect.WorldRect;
                    Assert.True(rect.Right <= slot.Right + 0.5f, "the amount runs out of its slot: " + rect + " in " + slot);
                    // Icon, sign and amount stand from left to right; a gap below 0 is an overlap,
                    // one above 4 units pulls them apart.
                    Assert.InRange(rect.Left - sign.Right, 0, 4);
                    Assert.InRange(sign.Left - icon.Right, 0, 4);
                }
            });

            Assert.Empty(log.Errors);
            // The layout checks read only rectangles, so this one makes sure that pixels were
            // drawn, taking the colour at (4, 4) as the background.
            Assert.True(frame.CountDiffering(120, 560, 480, 160, frame.At(4, 4)) > 2000, "the modal draws too little");
        }
        finally
        {
            Sprites.Source = previousSprites;
        }
    }
}
