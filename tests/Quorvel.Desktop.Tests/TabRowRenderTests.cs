using Quorvel.Desktop.Art;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Game;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The parts of the tabs that only later features fill or open, drawn offscreen with the real
/// fonts and art: three building cards in the grid, three disciple rows in the list, the recruit
/// page and the recruit modal with its two candidate cards. Each inks its area and logs nothing.
/// With QUORVEL_RENDER_DIR set, every frame is also written there as a PPM picture to look at.
/// </summary>
public class TabRowRenderTests
{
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
                Sprites.Source = new DesktopSpriteSource(device, RenderHarness.Fonts, DesktopSpriteSource.DefaultRoot);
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
                Show(game, screen);
            });

            var dir = Environment.GetEnvironmentVariable("QUORVEL_RENDER_DIR");
            if (!string.IsNullOrEmpty(dir)) ModalRenderTests.WritePpm(frame, Path.Combine(dir, screen + ".ppm"));

            Assert.Empty(log.Errors);
            var ink = frame.CountDiffering(40, 640, 640, 300, frame.At(4, 4));
            Assert.True(ink > 4000, screen + " draws only " + ink + " pixels in its middle");
        }
        finally
        {
            Sprites.Source = previousSprites;
        }
    }

    private static void Show(QuorvelGame game, string screen)
    {
        switch (screen)
        {
            case "buildingCards":
                game.EnsureTab("building");
                game.buildingTab!.SetActive(true);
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
