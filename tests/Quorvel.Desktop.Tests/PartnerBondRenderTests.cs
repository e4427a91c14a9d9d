/*
 * Draws five partner screens from their templates, without a running game state behind them, and
 * checks that each inks the middle of the canvas. The test picks one of two builders:
 * DetailInGamePage puts the detail page inside a real game page, and ModalOverScrim puts a dialog
 * over a scrim. Both return the new instance, and the test then fills its texts, bars and state
 * marks by node name before the harness lays the scene out and draws it.
 */
using Quorvel.Desktop.Art;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The partner detail page in the game page's content area and the contract, cold-recovery, divorce
/// and hall-upgrade modals over a scrim, drawn offscreen with the real fonts and art and filled with
/// sample figures. Each inks its area and logs nothing. With QUORVEL_RENDER_DIR set, every frame is
/// also written there as a PPM picture to look at.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public class PartnerBondRenderTests
{
    /// <summary>
    /// "partnerDetail" selects the page builder; the other names go to the switch in
    /// ModalOverScrim, whose default arm serves "hallUpgrade". A new modal name needs its own arm
    /// there, or it would draw the hall upgrade.
    /// </summary>
    public static readonly TheoryData<string> Screens = new() { "partnerDetail", "contract", "cold", "divorce", "hallUpgrade" };

    /// <summary>
    /// One list serves all five screens. Entries are matched by node name, and a name the current
    /// screen lacks is passed over, so a screen may use just a few of them.
    /// </summary>
    private static readonly (string Name, string Value)[] SampleTexts =
    [
        ("FirstNameText", "林玄"), ("SecondNameText", "苏瑶"), ("FirstRealmText", "金丹"), ("SecondRealmText", "筑基"), ("StageText", "道侣"),
        ("HeaderStatusText", "状态：道侣"), ("RelationshipYearsText", "结契 3 年"), ("AffinityValueText", "72.5/100"),
        ("CultivationSpeedValueText", "+3%"), ("LineupAttackValueText", "+2%"), ("LineupDefenseValueText", "+2%"), ("ChildCountValueText", "1 人"),
        ("PregnancyProgressText", "50% · 预计第 8 年出生"), ("DivorceCostText", "消耗 530 灵石"),
        ("CostRatioText", "15%"), ("CurrentValueText", "5302"), ("RequirementValueText", "795"), ("AfterBalanceValueText", "4507"),
        ("RemainingResourceValueText", "4772"), ("DivorceCooldownYearsText", "双方进入 3 年冷静期"),
        ("ColdStatusText", "自第 4 年起处于冷淡"), ("InteractionProgressValueText", "1 / 2"), ("ValidationHintText", "当前可以执行促膝长谈。"),
        ("SpiritStoneRequirementValueText", "需 1060 / 当前 5302"), ("RelationshipRequirementValueText", "道侣 2/1  子嗣 0/0"),
        ("MainHallRequirementValueText", "当前 10 / 需要 0"), ("AuthoritativeStateHintText", "满足全部升级条件"),
    ];

    [GlTheory]
    [MemberData(nameof(Screens))]
    public void EachPartnerBondScreenDrawsItsContent(string screen)
    {
        using var log = CaptureLogSink.BeginScope();
        // Saved because the build callback replaces this process-wide source and Render does not
        // restore it.
        var previousSprites = Sprites.Source;
        try
        {
            var frame = RenderHarness.Render((scene, device) =>
            {
                Sprites.Source = new DesktopSpriteSource(device, RenderHarness.Fonts, DesktopSpriteSource.DefaultRoot);
                var made = screen == "partnerDetail" ? DetailInGamePage(scene) : ModalOverScrim(scene, screen);
                made.SetActive(true);
                foreach (var (name, value) in SampleTexts)
                {
                    // Null covers both a missing node and a node without a Text component; either
                    // way the entry is skipped.
                    var text = made.FindDeep(name)?.GetComponent<Text>();
                    if (text != null) text.Value = value;
                }

                // The bars share one sample fill of 0.6, which is independent of the sample texts:
                // the affinity text says 72.5/100 while its bar stands at 0.6.
                foreach (var name in new[] { "PregnancyProgressFill", "BondProgressFillImage", "AffinityFillImage" })
                {
                    var image = made.FindDeep(name)?.GetComponent<Image>();
                    if (image != null) image.FillAmount = 0.6f;
                }

                // No game logic decides these states here, so the marks are switched on by hand to
                // be part of the picture.
                foreach (var name in new[] { "SpiritStoneRequirementMetState", "RelationshipRequirementMetState", "MainHallRequirementMetState", "PregnancyRestrictedState" })
                    made.FindDeep(name)?.SetActive(true);
            });

            var dir = Environment.GetEnvironmentVariable("QUORVEL_RENDER_DIR");
            // The "partner-" prefix keeps these pictures apart from those of the modal tests in
            // the same folder.
            if (!string.IsNullOrEmpty(dir)) ModalRenderTests.WritePpm(frame, Path.Combine(dir, "partner-" + screen + ".ppm"));

            Assert.Empty(log.Errors);
            var ink = frame.CountDiffering(120, 560, 480, 160, frame.At(4, 4));
            Assert.True(ink > 2000, screen + " draws only " + ink + " pixels in its middle");
        }
        finally
        {
            Sprites.Source = previousSprites;
        }
    }

    /// <summary>
    /// Sets the page prefab and the hosts before EnsureGamePage, since gamePage is read straight
    /// after that call. The detail page goes under the page's Content node and is itself returned,
    /// so the sample values are looked up within it and not in the surrounding game page.
    /// </summary>
    private static Node DetailInGamePage(SceneGraph scene)
    {
        var holder = new Node("QuorvelGameRoot", null, scene);
        holder.SetActive(false);
        var game = holder.AddComponent<QuorvelGame>();
        game.gamePagePrefab = GamePageTemplate.Build();
        game.pageHost = new Node("PageHost", null, scene);
        game.pageHost.Rect.Stretch();
        game.modalHost = new Node("ModalHost", null, scene);
        game.EnsureGamePage();
        game.gamePage!.SetActive(true);
        var content = game.gamePage.FindDeep("Content")!;
        return Templates.Instantiate(PartnerDetailTemplates.BuildPartnerDetailPage(), content);
    }

    /// <summary>
    /// The scrim is added to the host before the dialog, so the dialog comes after it among the
    /// host's children. Only the dialog is returned, which keeps the name lookups inside it.
    /// </summary>
    private static Node ModalOverScrim(SceneGraph scene, string screen)
    {
        var host = new Node("ModalHost", null, scene);
        host.Rect.Stretch();
        Ui.Panel(host, "Scrim", Theme.Scrim).Stretch();
        var template = screen switch
        {
            "contract" => PartnerBondModalTemplates.BuildContractModal(),
            "cold" => PartnerBondModalTemplates.BuildColdRecoveryModal(),
            "divorce" => PartnerBondModalTemplates.BuildDivorceModal(),
            _ => PartnerBondModalTemplates.BuildHallUpgradeModal(),
        };
        return Templates.Instantiate(template, host);
    }
}
