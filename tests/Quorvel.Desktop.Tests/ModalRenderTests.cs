/*
 * Draws the game's modals into offscreen frames and checks both the pixels and the scene nodes
 * behind them. The theory assembles a QuorvelGame by hand and shows one registered modal per case,
 * while the two facts go through RenderHarness.RenderGame, which boots the game and steps one
 * frame first. Nodes and views wanted after the draw are carried out of the build callback in
 * outer locals. A log scope is opened before each draw and its errors are checked once the frame
 * is back.
 */
using Quorvel.Desktop.Art;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;
using XColor = Microsoft.Xna.Framework.Color;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// Each modal of the game drawn offscreen over its backdrop with the real fonts and art, as the
/// registry shows it: the dialog is inked where its template says and nothing is logged. With
/// QUORVEL_RENDER_DIR set, every frame is also written there as a PPM picture to look at.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public class ModalRenderTests
{
    /// <summary>
    /// Each name is one test case. It is handed to RegisteredModalRoot, so it must be a key the
    /// registry knows: a null root fails the case. It also names the picture file.
    /// </summary>
    public static readonly TheoryData<string> Modals = new()
    {
        "tutorial", "discipleDetail", "techniqueManager", "achievement", "leaderboard", "luckDetail", "karmaDetail", "buildingUpgrade",
        "confirm", "batchPromote", "batchBreakthrough", "relationship", "clique", "legacy", "prayer", "dispatchDisciple", "dailyAffairs",
        "eventPolicy", "eventChoice", "invasion", "offlineReport", "ascension", "arena", "recruit",
    };

    private static Node? RootOf(QuorvelGame g, string modal) => g.RegisteredModalRoot(modal);

    [GlTheory]
    [MemberData(nameof(Modals))]
    public void EveryModalDrawsItsDialogOverTheBackdrop(string modal)
    {
        using var log = CaptureLogSink.BeginScope();
        // The sprite source is process-wide, and RenderHarness.Render restores only the scene and
        // the text measurer, so this test saves it here and puts it back in the finally block.
        var previousSprites = Sprites.Source;
        Node? root = null;
        try
        {
            var frame = RenderHarness.Render((scene, device) =>
            {
                Sprites.Source = new DesktopSpriteSource(device, RenderHarness.Fonts, DesktopSpriteSource.DefaultRoot);
                // The page and modal hosts below are made without a parent, so keeping this holder
                // inactive does not hide what they carry.
                var holder = new Node("QuorvelGameRoot", null, scene);
                holder.SetActive(false);
                var game = holder.AddComponent<QuorvelGame>();
                ModalTemplates.Assign(game);
                var pageHost = new Node("PageHost", null, scene);
                pageHost.Rect.Stretch();
                Engine.UI.Ui.Panel(pageHost, "Page", Theme.Ink).Stretch();
                game.modalHost = new Node("ModalHost", null, scene);
                game.modalHost.Rect.Stretch();
                game.EnsureModalBackdrop();
                game.EnsureRecruitCandidateModal();
                root = RootOf(game, modal);
                Assert.NotNull(root);
                // Closing everything first and then switching on one root by hand keeps other
                // dialogs out of the ink count.
                game.CloseAllModals();
                // The recruit modal is the one case drawn without the shared backdrop.
                game.modalBackdrop!.SetActive(modal != "recruit");
                root!.SetActive(true);
                // The two lists the modals' row templates fill get three rows each, to see them laid out.
                for (var i = 0; i < 3 && modal == "dispatchDisciple"; i++) Templates.Instantiate(game.dispatchDiscipleRowPrefab!, game.dispatchDiscipleRowsContent);
                // The modal's name is part of the loop condition, so the body runs for i = 0, 1
                // and 2 in this case and not at all in the others.
                for (var i = 0; i < 3 && modal == "techniqueManager"; i++) Templates.Instantiate(game.techniqueLearnRowPrefab!, game.techniqueLearnRowsContent);
            });

            var dir = Environment.GetEnvironmentVariable("QUORVEL_RENDER_DIR");
            // Written before the assertions, so a modal that fails them still leaves its picture.
            if (!string.IsNullOrEmpty(dir)) WritePpm(frame, Path.Combine(dir, modal + ".ppm"));

            Assert.Empty(log.Errors);
            // The dialog card sits in the middle of the canvas and carries text and controls.
            var ink = frame.CountDiffering(120, 560, 480, 160, frame.At(4, 4));
            // The window holds 480 x 160 = 76,800 pixels, so the threshold asks for a little under
            // 3% of them to differ from the corner pixel at (4, 4).
            Assert.True(ink > 2000, modal + " draws only " + ink + " pixels in its middle");
        }
        finally
        {
            Sprites.Source = previousSprites;
        }
    }

    /// <summary>
    /// Opens the main hall's upgrade modal in a booted game, then reads the cost row from the view:
    /// the image must hold the very sprite the icon set gives for the cost's key, and the text must
    /// not repeat the resource's icon string.
    /// </summary>
    [GlFact]
    public void The_upgrade_modal_s_cost_row_shows_one_icon_for_its_one_resource()
    {
        using var log = CaptureLogSink.BeginScope();
        BuildingUpgradeModalView? view = null;
        var frame = RenderHarness.RenderGame(game =>
        {
            game.EnterSlot(1);
            game.ShowBuildingUpgradeModal("mainHall");
            view = game.buildingUpgradeModal;
        });
        RenderHarness.Keep(frame, "buildingUpgrade-cost");

        Assert.Empty(log.Errors);
        // Single() throws unless the building has exactly one base cost, which is the premise of
        // the one-icon check.
        var cost = QuorvelConfig.Building("mainHall")!.upgradeCostBase.Single();
        Assert.True(view!.costIconSet!.TryGetSprite(cost.key, out var sprite));
        Assert.Same(sprite, view.costIconImage!.Sprite); // the picture is the resource's one icon
        Assert.DoesNotContain(QuorvelConfig.Resource(cost.key)!.icon, view.costText!.Value);
        Assert.StartsWith("-", view.costText.Value);
    }

    [GlFact]
    public void The_relation_tab_of_a_disciple_without_ties_says_so()
    {
        using var log = CaptureLogSink.BeginScope();
        Node? page = null;
        var frame = RenderHarness.RenderGame(game =>
        {
            game.EnterSlot(1);
            // The new disciple is given no relationship here, and must be in the save before the
            // detail modal is asked for by its id.
            var d = game.CreateDisciple();
            game.state!.disciples.Add(d);
            game.ShowDiscipleDetail(d.id);
            var root = game.discipleDetailModal!.root!;
            // Runs the tab button's click handler directly; no pointer input is simulated.
            QuorvelGame.DetailButton(root, "DetailTabRelation")!.OnClick.Invoke();
            page = QuorvelGame.Deep(root, "RelationPage");
        });
        RenderHarness.Keep(frame, "discipleDetail-relation-empty");

        Assert.Empty(log.Errors);
        Assert.True(page!.ActiveInHierarchy);
        Assert.Equal(QuorvelGame.RelationshipEmptyTitle, page.FindDeep("Title")?.GetComponent<Text>()?.Value);
        // Not a blank panel: the words ink the page.
        var r = page.Rect.WorldRect;
        // WorldRect is in canvas units, 720 across, while RenderGame draws 540 pixels wide by
        // default. The scale is then 0.75, so canvas x 40 lands on pixel 30.
        var scale = frame.Width / 720f;
        var (x, y, w, h) = ((int)(r.X * scale), (int)(r.Y * scale), (int)(r.Width * scale), (int)(r.Height * scale));
        // The 8 pixel inset keeps the page's edge out of the count, and the reference colour is
        // read just inside it, at 12 pixels from the corner.
        var ink = frame.CountDiffering(x + 8, y + 8, w - 16, h - 16, frame.At(x + 12, y + 12));
        Assert.True(ink > 1500, "the relation page draws only " + ink + " pixels");
    }

    /// <summary>
    /// Writes a binary PPM: a short ASCII header, then three bytes per pixel, row by row from the
    /// top, with alpha dropped. The path needs a directory part, which is created if missing, and
    /// an existing file is overwritten.
    /// </summary>
    internal static void WritePpm(Frame frame, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        var header = System.Text.Encoding.ASCII.GetBytes("P6\n" + frame.Width + " " + frame.Height + "\n255\n");
        file.Write(header);
        var bytes = new byte[frame.Width * frame.Height * 3];
        for (var i = 0; i < frame.Pixels.Length; i++)
        {
            XColor c = frame.Pixels[i];
            // Pixel i fills bytes 3i to 3i + 2, so pixel 2 goes to bytes 6, 7 and 8.
            bytes[3 * i] = c.R;
            bytes[3 * i + 1] = c.G;
            bytes[3 * i + 2] = c.B;
        }

        file.Write(bytes);
    }
}
