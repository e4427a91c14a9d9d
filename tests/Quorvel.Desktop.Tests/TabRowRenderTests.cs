/*
 * Renders parts of the real game page and judges them by their pixels and by the errors logged.
 * Two tests assemble the page with GameWithPage in a bare scene and point the static
 * Sprites.Source at real art, which they must put back in a finally block because other tests
 * share it. The third test enters a running game through RenderGame and compares two frames that
 * differ only in the readiness tag.
 */
using Quorvel.Desktop.Art;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The parts of the tabs that only later features fill or open, drawn offscreen with the real
/// fonts and art: three building cards in the grid, three disciple rows in the list, the recruit
/// page and the recruit modal with its two candidate cards. Each inks its area and logs nothing.
/// With QUORVEL_RENDER_DIR set, every frame is also written there as a PPM picture to look at.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public class TabRowRenderTests
{
    /// <summary>
    /// These names select the branches of Show and also name the picture files. "recruitModal" is
    /// handled by the default branch, so any new name needs a case of its own or it will open that
    /// modal too.
    /// </summary>
    public static readonly TheoryData<string> Screens = new() { "buildingCards", "discipleRows", "recruitPage", "recruitModal" };

    [GlTheory]
    [MemberData(nameof(Screens))]
    public void EachLaterFilledPartDrawsItsContent(string screen)
    {
        using var log = CaptureLogSink.BeginScope();
        var previousSprites = Sprites.Source;
        try
        {
            var frame = RenderHarness.Render((scene, device) =>
            {
                // The source needs the device, which exists only inside this callback, and it is
                // set before the page is built so that art loaded during the build comes from it.
                Sprites.Source = new DesktopSpriteSource(device, RenderHarness.Fonts, DesktopSpriteSource.DefaultRoot);
                Show(GameWithPage(scene), screen);
            });

            var dir = Environment.GetEnvironmentVariable("QUORVEL_RENDER_DIR");
            if (!string.IsNullOrEmpty(dir)) ModalRenderTests.WritePpm(frame, Path.Combine(dir, screen + ".ppm"));

            Assert.Empty(log.Errors);
            // The background is read from the frame's own corner, since the page may paint over
            // the plain canvas. The region holds 192,000 pixels, so the limit of 4,000 asks for
            // about 2% ink.
            var ink = frame.CountDiffering(40, 640, 640, 300, frame.At(4, 4));
            Assert.True(ink > 4000, screen + " draws only " + ink + " pixels in its middle");
        }
        finally
        {
            Sprites.Source = previousSprites;
        }
    }

    [GlFact]
    public void The_element_and_whereabouts_badges_on_a_row_portrait_read_clearly()
    {
        using var log = CaptureLogSink.BeginScope();
        var previousSprites = Sprites.Source;
        Node? row = null;
        try
        {
            var frame = RenderHarness.Render((scene, device) =>
            {
                Sprites.Source = new DesktopSpriteSource(device, RenderHarness.Fonts, DesktopSpriteSource.DefaultRoot);
                var game = GameWithPage(scene);
                game.EnsureTab("disciple");
                game.discipleTab!.SetActive(true);
                row = Templates.Instantiate(game.discipleRowPrefab!, game.discipleRowsContent);
                row.SetActive(true);
                // The row is a bare copy of the template with no disciple behind it, so both badge
                // pictures are set by hand.
                row.FindDeep("ElementIconImage")!.GetComponent<Engine.UI.Image>()!.Sprite = Sprites.Load(QuorvelGame.DiscipleElementIconResourcesPath + "金");
                row.FindDeep("LocationIconImage")!.GetComponent<Engine.UI.Image>()!.Sprite = Sprites.Load(QuorvelGame.BuildingIconResourcesPath + "宗门大厅");
            });

            Assert.Empty(log.Errors);
            foreach (var name in new[] { "ElementIconImage", "LocationIconImage" })
            {
                // The middle of the badge, inside its ring: the glyph's ink against the disc.
                var r = row!.FindDeep(name)!.Rect.WorldRect;
                var (darkest, brightest) = LuminanceRange(frame, (int)(r.X + r.Width * 0.25f), (int)(r.Y + r.Height * 0.25f), (int)(r.Width * 0.5f), (int)(r.Height * 0.5f));
                Assert.True(brightest - darkest > 100, name + ": the glyph does not stand out from its disc (" + darkest + " to " + brightest + ")");
            }
        }
        finally
        {
            Sprites.Source = previousSprites;
        }
    }

    /// <summary>
    /// Weighs the channels by 299, 587 and 114 out of 1000, which keeps the result within 0 to 255:
    /// white gives 255, pure red 76. An empty area returns (255, 0), a negative spread that fails
    /// the caller's contrast check.
    /// </summary>
    internal static (int Darkest, int Brightest) LuminanceRange(Frame frame, int x, int y, int w, int h)
    {
        int darkest = 255, brightest = 0;
        for (var yy = y; yy < y + h; yy++)
        {
            for (var xx = x; xx < x + w; xx++)
            {
                var c = frame.At(xx, yy);
                var l = (c.R * 299 + c.G * 587 + c.B * 114) / 1000;
                darkest = Math.Min(darkest, l);
                brightest = Math.Max(brightest, l);
            }
        }

        return (darkest, brightest);
    }

    /// <summary>
    /// Builds a game with its page open but no save entered. The holder is switched off before the
    /// component is added, and the two hosts are separate nodes rather than its children, so what
    /// they hold can still be drawn. Templates and hosts must be assigned before EnsureGamePage,
    /// which builds the page from them.
    /// </summary>
    private static QuorvelGame GameWithPage(SceneGraph scene)
    {
        var holder = new Node("QuorvelGameRoot", null, scene);
        holder.SetActive(false);
        var game = holder.AddComponent<QuorvelGame>();
        ModalTemplates.Assign(game);
        TabTemplates.Assign(game);
        game.gamePagePrefab = GamePageTemplate.Build();
        game.pageHost = new Node("PageHost", null, scene);
        game.pageHost.Rect.Stretch();
        game.modalHost = new Node("ModalHost", null, scene);
        game.modalHost.Rect.Stretch();
        game.EnsureGamePage();
        game.gamePage!.SetActive(true);
        return game;
    }

    [GlTheory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void A_rows_readiness_tag_covers_no_part_of_the_face(int width, int height)
    {
        using var log = CaptureLogSink.BeginScope();
        DiscipleRowView? row = null;
        var frames = RenderHarness.RenderGame(game =>
        {
            game.EnterSlot(1);
            game.CloseAllModals();
            var d = game.CreateDisciple();
            game.state!.disciples.Add(d);
            // Gives exactly the experience the next step asks for, which makes the row show its
            // tag. This must come before the tab is refreshed, as the row takes its state from the
            // disciple then.
            d.exp = game.GetSubStageExpRequired(d);
            game.SwitchTab("disciple");
            game.RefreshDiscipleTab();
            row = game.discipleRows.Single(r => r.nameText!.Value == d.name);
            // Without this check a missing tag would leave both frames alike, and the test would
            // pass without having tested anything.
            Assert.True(row.badgeState!.ActiveSelf, "the row of a disciple ready for the step shows no tag");
        }, _ => row!.badgeState!.SetActive(false), width, height);
        RenderHarness.Keep(frames[0], "row-badge-" + width);

        Assert.Empty(log.Errors);
        // The portrait draws the face from a fifth of its height to three fifths, over its middle.
        var p = row!.portraitImage!.Node.Rect.WorldRect;
        // The second frame has the tag hidden, so each changed pixel is one the tag had covered.
        // For a portrait of 100 × 100 at the origin, the area compared is x 25 to 75 and y 18 to
        // 64.
        var covered = frames[0].CountChanged(frames[1], new RectF(p.X + p.Width * 0.25f, p.Y + p.Height * 0.18f, p.Width * 0.5f, p.Height * 0.46f));
        Assert.True(covered == 0, "the tag covers " + covered + " pixels of the face");
    }

    /// <summary>
    /// Opens one part directly, without going through the game's own navigation. Each Ensure call
    /// comes first because the fields used after it may be null until then.
    /// </summary>
    private static void Show(QuorvelGame game, string screen)
    {
        switch (screen)
        {
            case "buildingCards":
                game.EnsureTab("building");
                game.buildingTab!.SetActive(true);
                // The game has no buildings here, so the empty notice is hidden by hand to leave
                // the grid to the three template cards.
                game.buildingEmptyState!.SetActive(false);
                for (var i = 0; i < 3; i++) Templates.Instantiate(game.buildingCardPrefab!, game.buildingGrid);
                break;
            case "discipleRows":
                game.EnsureTab("disciple");
                game.discipleTab!.SetActive(true);
                for (var i = 0; i < 3; i++) Templates.Instantiate(game.discipleRowPrefab!, game.discipleRowsContent);
                break;
            case "recruitPage":
                game.EnsureTab("disciple");
                game.discipleTab!.SetActive(true);
                // The list and the recruit page share the disciple tab, so one is hidden as the
                // other is shown.
                game.discipleListPageRoot!.SetActive(false);
                game.recruitPageRoot!.SetActive(true);
                break;
            default:
                game.EnsureRecruitCandidateModal();
                game.recruitModal!.root!.SetActive(true);
                break;
        }
    }
}
