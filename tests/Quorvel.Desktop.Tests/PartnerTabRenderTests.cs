/*
 * Builds the affinity tab from its template, switches on its full-slots mark and checks the mark
 * twice: by the sprite path its Image holds, and by the spread of brightness in the pixels drawn
 * there.
 */
using Quorvel.Desktop.Art;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Tests;

/// <summary>The partner page's tab headers drawn offscreen with the real fonts and art.</summary>
[Collection(ProcessServicesCollection.Name)]
public class PartnerTabRenderTests
{
    [GlFact]
    public void The_full_slots_mark_beside_the_pending_count_is_a_lock()
    {
        using var log = CaptureLogSink.BeginScope();
        var previousSprites = Sprites.Source;
        Node? mark = null;
        try
        {
            var frame = RenderHarness.Render((scene, device) =>
            {
                Sprites.Source = new DesktopSpriteSource(device, RenderHarness.Fonts, DesktopSpriteSource.DefaultRoot);
                var host = new Node("PageHost", null, scene);
                host.Rect.Stretch();
                Ui.Panel(host, "Page", Theme.Ink).Stretch();
                var tab = Templates.Instantiate(PartnerTabTemplates.BuildAffinityTab(), host);
                tab.SetActive(true);
                // Kept in an outer local because its rectangle is read after the draw, once layout
                // has placed it.
                mark = tab.FindDeep("CapacityLockedImage")!;
                mark.SetActive(true);
            });

            Assert.Empty(log.Errors);
            Assert.Equal(ArtCatalog.LockIconPath, mark!.GetComponent<Image>()!.Sprite?.Path);
            // A light padlock on its disc, not a plain square of one colour.
            var r = mark.Rect.WorldRect;
            // Samples the middle half of the mark each way: one 40 wide at x 100 is read from 110
            // to 130, clear of its edges. The frame is 720 wide like the canvas, so canvas units
            // serve as pixels without scaling.
            var (darkest, brightest) = TabRowRenderTests.LuminanceRange(frame, (int)(r.X + r.Width * 0.25f), (int)(r.Y + r.Height * 0.25f),
                (int)(r.Width * 0.5f), (int)(r.Height * 0.5f));
            Assert.True(brightest - darkest > 100, "the mark shows no lock on its disc (" + darkest + " to " + brightest + ")");
        }
        finally
        {
            Sprites.Source = previousSprites;
        }
    }
}
