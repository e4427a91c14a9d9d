/*
 * Covers the way into a running game: the sign-in gate that holds the game root back, the loader
 * that finds or instances that root, and the state the game has after waking. Gate tests put a
 * scripted service into a static field and set static platform flags before the gate wakes, then
 * step frames and read its nodes. Both outlive a test, so finally blocks put them back. Tests that
 * build the gate, root or loader themselves start the harness with boot: false, while the others
 * let it bring up the whole scene.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Ads;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests.Lifecycle;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>The root loader, the start-up gate and the game object's wake-up.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class StartupTests
{
    /// <summary>
    /// Holds the nodes that the gate switches on and off, so that a test can check each one after a
    /// step.
    /// </summary>
    private sealed class Gate
    {
        public required Node GameRoot;
        public required Node Overlay;
        public required Text Status;
        public required Button Retry;
        public required QuorvelTapTapStartupGate Component;
    }

    private static Gate BuildGate(SceneGraph scene, Action<QuorvelTapTapStartupGate>? configure = null)
    {
        var gameRoot = new Node("QuorvelGameRoot", null, scene);
        var host = new Node("StartupGate", null, scene);
        // The host stays off while it is wired, because a component added to an active node wakes
        // at once and would find its fields empty.
        host.SetActive(false);
        var overlay = Ui.Panel(host, "Overlay", new Color(0f, 0f, 0f)).Node;
        var status = Ui.Text(overlay, "Status", string.Empty).Node.GetComponent<Text>()!;
        var retry = Ui.Button(overlay, "Retry", "重试").Node.GetComponent<Button>()!;
        var gate = host.AddComponent<QuorvelTapTapStartupGate>();
        gate.gameRoot = gameRoot;
        gate.gateOverlay = overlay;
        gate.statusText = status;
        gate.retryButton = retry;
        // The callback runs before activation, so client values set in it are there when the gate
        // wakes.
        configure?.Invoke(gate);
        host.SetActive(true);
        return new Gate { GameRoot = gameRoot, Overlay = overlay, Status = status, Retry = retry, Component = gate };
    }

    [Fact]
    public void On_the_desktop_the_gate_lets_the_game_in_at_once_without_the_sign_in_service()
    {
        using var h = new GameHarness(boot: false);
        var sdk = new ScriptedTapTapSdk();
        // The service must be in place before BuildGate, which wakes the gate.
        QuorvelTapTapStartupGate.Sdk = sdk;
        try
        {
            PlatformFlags.IsPhone = false;
            PlatformFlags.IsEditor = false;
            var gate = BuildGate(h.Scene);
            // BuildGate leaves the root active, so it is the gate's wake-up that switched it off;
            // the game is let in only during the next step.
            Assert.False(gate.GameRoot.ActiveSelf);

            h.Step();

            Assert.True(gate.GameRoot.ActiveSelf);
            Assert.False(gate.Overlay.ActiveSelf);
            Assert.False(gate.Retry.Node.ActiveSelf);
            Assert.Equal(string.Empty, gate.Status.Value);
            // No service object and no recorded call show that sign-in was bypassed altogether,
            // not merely answered quickly. The ad manager is still set up with its settings.
            Assert.Null(gate.Component.tapTapService);
            Assert.Empty(sdk.Calls);
            Assert.NotNull(h.Scene.FindRoot("AdManager")?.GetComponent<AdManager>()?.settings);
        }
        finally
        {
            QuorvelTapTapStartupGate.Sdk = null;
            PlatformFlags.Reset();
        }
    }

    /// <summary>
    /// The skip setting counts only in the editor: a phone with skip on still needs the gate, and
    /// the editor needs it only with skip off. A desktop player, with both flags false, does not.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, true)]
    public void The_gate_applies_on_phones_and_in_the_editor_only_when_not_skipped(bool phone, bool editor, bool skipInEditor, bool required)
    {
        try
        {
            PlatformFlags.IsPhone = phone;
            PlatformFlags.IsEditor = editor;
            // No node or scene is needed, since the decision is tested on a bare component.
            var gate = new QuorvelTapTapStartupGate { skipTapTapGateInEditor = skipInEditor };
            Assert.Equal(required, gate.ShouldRequireTapTapGate());
        }
        finally
        {
            PlatformFlags.Reset();
        }
    }

    [Fact]
    public void On_a_phone_a_failed_check_offers_a_retry_that_reuses_the_service_without_initialising_again()
    {
        using var h = new GameHarness(boot: false);
        // The first run is answered as soon as it starts, with the play-time limit reached.
        var sdk = new ScriptedTapTapSdk { AnswerOnStart = TapTapAuthComplianceService.ComplianceDurationLimit };
        QuorvelTapTapStartupGate.Sdk = sdk;
        try
        {
            PlatformFlags.IsPhone = true;
            var gate = BuildGate(h.Scene, g => { g.clientId = "id"; g.clientToken = "token"; });
            h.Step();
            h.Step();
            Assert.Equal("今日可游戏时长已用尽。", gate.Status.Value);
            Assert.True(gate.Retry.Node.ActiveSelf);
            Assert.True(gate.Overlay.ActiveSelf);
            Assert.False(gate.GameRoot.ActiveSelf);
            Assert.False(gate.Component.isChecking);
            var service = gate.Component.tapTapService;
            Assert.NotNull(service);

            // A run that ends in an exception instead of a result shows the generic text.
            sdk.AnswerOnStart = null;
            // The failure is spent by one call, so the run after this one gets past the same
            // point.
            sdk.FailNext["SetAnalyticsUserId"] = new InvalidOperationException("boom");
            h.Press(gate.Retry.Node);
            h.Step();
            Assert.Equal(QuorvelTapTapStartupGate.GenericFailureMessage, gate.Status.Value);
            Assert.Contains(h.LogSink.Errors, e => e.Contains("boom", StringComparison.Ordinal));
            Assert.True(gate.Retry.Node.ActiveSelf);

            // With no answer scripted, this run stays waiting, which lets the checking state be
            // seen: retry hidden and the progress text shown.
            gate.Component.BeginGate();
            h.Step();
            Assert.True(gate.Component.isChecking);
            Assert.False(gate.Retry.Node.ActiveSelf);
            Assert.Equal("正在进行实名认证与防沉迷校验…", gate.Status.Value);
            gate.Component.BeginGate(); // ignored while a run waits
            // The waiting run ends only with this answer, and the steps after it carry the result
            // to the gate.
            sdk.Answer(TapTapAuthComplianceService.ComplianceSuccess);
            h.Step();
            h.Step();

            Assert.True(gate.GameRoot.ActiveSelf);
            Assert.False(gate.Overlay.ActiveSelf);
            Assert.Same(service, gate.Component.tapTapService);
            // Three runs were made: limit reached, exception, success. Each asks for the account,
            // giving three calls, but the second fails at SetAnalyticsUserId before compliance
            // starts, giving two. An extra run from the ignored BeginGate would raise these
            // counts, and a rebuilt service would initialise twice.
            Assert.Equal(1, sdk.CountOf("Initialize"));
            Assert.Equal(3, sdk.Calls.Count(c => c.StartsWith("GetCurrentAccount", StringComparison.Ordinal)));
            Assert.Equal(2, sdk.Calls.Count(c => c.StartsWith("StartCompliance", StringComparison.Ordinal)));
        }
        finally
        {
            QuorvelTapTapStartupGate.Sdk = null;
            PlatformFlags.Reset();
        }
    }

    [Fact]
    public void The_root_scene_takes_the_client_id_and_token_from_the_settings_and_never_logs_or_shows_them()
    {
        using var h = new GameHarness(boot: false);
        // Both values are stored before Build, which hands them to the gate it makes.
        h.SettingsStore.SetString(QuorvelRootScene.TapTapClientIdKey, "id-from-settings");
        h.SettingsStore.SetString(QuorvelRootScene.TapTapClientTokenKey, "token-from-settings");
        var sdk = new ScriptedTapTapSdk { AnswerOnStart = TapTapAuthComplianceService.ComplianceInvalidClientOrNetwork };
        QuorvelTapTapStartupGate.Sdk = sdk;
        try
        {
            PlatformFlags.IsPhone = true;
            var root = QuorvelRootScene.Build(h.Scene, h.DataDirectory, seedRandomOnWake: false);
            var gate = h.Find(QuorvelRootScene.GateName).GetComponent<QuorvelTapTapStartupGate>()!;
            // The status is kept after each step, because a value shown for one frame and then
            // replaced would not be seen in the final text.
            var statuses = new List<string>();
            for (var i = 0; i < 3; i++)
            {
                h.Step();
                statuses.Add(gate.statusText!.Value);
            }

            Assert.False(root.ActiveSelf);
            Assert.Equal("防沉迷校验失败，请检查网络或应用配置。", gate.statusText!.Value);
            Assert.True(gate.retryButton!.Node.ActiveSelf);
            // This proves that the stored values really reached the service, without which the
            // search for them below would pass for nothing.
            Assert.Equal("id-from-settings", sdk.Core!.ClientId);
            Assert.Equal("token-from-settings", sdk.Core.ClientToken);
            Assert.NotEmpty(statuses);
            foreach (var secret in new[] { "id-from-settings", "token-from-settings" })
            {
                // Entries of every level are searched, not just errors.
                Assert.DoesNotContain(h.LogSink.Entries, e => e.Message.Contains(secret, StringComparison.Ordinal));
                Assert.DoesNotContain(statuses, s => s.Contains(secret, StringComparison.Ordinal));
            }
        }
        finally
        {
            QuorvelTapTapStartupGate.Sdk = null;
            PlatformFlags.Reset();
        }
    }

    [Fact]
    public void Without_client_settings_the_gate_gets_the_dummy_local_values()
    {
        // Neither key is stored here, so the booted gate must carry the local fallbacks, and it
        // has made no service.
        using var h = new GameHarness();
        var gate = h.Find(QuorvelRootScene.GateName).GetComponent<QuorvelTapTapStartupGate>()!;
        Assert.Equal(QuorvelRootScene.LocalTapTapClientId, gate.clientId);
        Assert.Equal(QuorvelRootScene.LocalTapTapClientToken, gate.clientToken);
        Assert.Null(gate.tapTapService);
    }

    [Fact]
    public void The_loader_finds_the_scene_root_by_name_and_never_makes_a_second_one()
    {
        using var h = new GameHarness(boot: false);
        // The template's name differs from the root's, so a search by the default name can match
        // only the placed node.
        var template = Templates.CreateRoot("GameRootTemplate");
        var placed = new Node(QuorvelGameRootLoader.DefaultRootName, null, h.Scene);
        var loaderNode = new Node("Loader", null, h.Scene);
        // The loader loads when it wakes, so it is kept off until its template is set.
        loaderNode.SetActive(false);
        var loader = loaderNode.AddComponent<QuorvelGameRootLoader>();
        loader.gameRootPrefab = template;
        loaderNode.SetActive(true);

        Assert.Same(placed, loader.LoadedRoot);
        Assert.Same(placed, loader.Load());
        // The two roots are the placed node and the loader's own; an instanced template would make
        // a third.
        Assert.Equal(2, h.Scene.Roots.Count);
    }

    [Fact]
    public void A_template_named_like_the_root_is_instanced_and_a_missing_one_is_reported()
    {
        using var h = new GameHarness(boot: false);
        var template = Templates.CreateRoot(QuorvelGameRootLoader.DefaultRootName);
        new Node(QuorvelGameRootLoader.DefaultRootName, null, h.Scene);
        // This loader wakes with no template and reports that, even though the scene already holds
        // a node with the default root name.
        var loader = new Node("Loader", null, h.Scene).AddComponent<QuorvelGameRootLoader>();
        Assert.Contains("Missing Quorvel game root prefab.", h.LogSink.Errors);

        loader.gameRootPrefab = template;
        // With a template that itself bears the default name, the node in the scene is not taken
        // for the loaded root. The loader makes an instance, marked by the clone suffix, and
        // remembers it, so a second Load returns the same node.
        var made = loader.Load();
        Assert.Equal(QuorvelGameRootLoader.DefaultRootName + "(Clone)", made!.Name);
        Assert.Same(made, loader.Load());
    }

    [Fact]
    public void Waking_registers_the_tab_refreshers_draws_the_event_interval_and_shows_the_start_page()
    {
        using var h = new GameHarness();
        var game = h.Game;
        // The keys are compared in sequence, so the order of registration matters as well as the
        // names.
        Assert.Equal(
            new[] { "home", "overview", "building", "disciple", "dispatch", "diplomacy", "eventlog", "partner_offspring" },
            game.tabRefreshers.Keys);
        // Both ends are allowed: 18 and 36 pass.
        Assert.InRange(game.nextEventInterval, 18, 36);
        Assert.False(game.isInGame);
        Assert.Equal("home", game.activeTabId);
        Assert.Equal(0.55f, game.musicVolume);
        Assert.Equal(0.8f, game.sfxVolume);
        Assert.Equal(60, game.invasionFlowCoordinator.countdownSeconds);
        Assert.Equal(10, game.invasionFlowCoordinator.postOfflineGraceSeconds);
        // Two reads must give one object, so the repository is kept and not built anew on each
        // access.
        Assert.Same(game.SaveRepository, game.SaveRepository);
        // Saves must land under the harness's own directory, away from a player's files.
        Assert.StartsWith(h.DataDirectory, game.SaveRepository.SaveDirectory, StringComparison.Ordinal);
    }

    [Fact]
    public void A_seeded_boot_replays_the_same_first_event_interval()
    {
        // Each call boots and disposes its own harness, so the second run starts again from seed
        // 77 instead of carrying on the first run's random sequence.
        double First()
        {
            using var h = new GameHarness(seed: 77);
            return h.Game.nextEventInterval;
        }

        Assert.Equal(First(), First());
    }
}
