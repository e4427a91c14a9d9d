using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game.Screens;

/// <summary>
/// The scene the game starts in: the game root "QuorvelGameRoot" (the game object with its page
/// host, modal host and toast, every page template set on it), the root loader that finds that
/// root, and the start-up gate that keeps it hidden until the player may enter.
/// </summary>
public static class QuorvelRootScene
{
    public const string GameRootTemplateName = "QuorvelGameRootPrefab";
    public const string LoaderName = "QuorvelGameRootLoader";
    public const string GateName = "QuorvelStartupGate";

    /// <summary>
    /// Settings that hold the TapTap client id and token of the build. The defaults are dummy local
    /// values; the real ones come with the build's settings and are never logged or shown.
    /// </summary>
    public const string TapTapClientIdKey = "Quorvel.TapTap.ClientId";
    public const string TapTapClientTokenKey = "Quorvel.TapTap.ClientToken";
    public const string LocalTapTapClientId = "local-client-id";
    public const string LocalTapTapClientToken = "local-client-token";

    /// <summary>Builds the scene into <paramref name="scene"/> and returns the game root (hidden until the gate lets the player in).</summary>
    public static Node Build(SceneGraph scene, string dataDirectory = "", bool seedRandomOnWake = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var template = BuildGameRootTemplate(dataDirectory, seedRandomOnWake);

        var previous = SceneGraph.Current;
        SceneGraph.Current = scene;
        try
        {
            var gameRoot = Templates.Instantiate(template, null);
            gameRoot.Name = QuorvelGameRootLoader.DefaultRootName;

            var loaderNode = new Node(LoaderName, null, scene);
            loaderNode.SetActive(false);
            loaderNode.AddComponent<QuorvelGameRootLoader>().gameRootPrefab = template;

            var gateNode = BuildGate(scene, gameRoot);

            loaderNode.SetActive(true);
            gateNode.SetActive(true);
            return gameRoot;
        }
        finally
        {
            SceneGraph.Current = previous;
        }
    }

    /// <summary>
    /// The game root as a template: the game object with every template reference set, the page
    /// host, the modal host and the toast, in that drawing order. It is inactive, so nothing wakes
    /// until the gate shows the instance.
    /// </summary>
    public static Node BuildGameRootTemplate(string dataDirectory = "", bool seedRandomOnWake = true)
    {
        var root = Ui.Under(Templates.CreateRoot(GameRootTemplateName)).Stretch();
        root.Node.SetActive(false);
        var pageHost = Ui.Node(root, "PageHost").Stretch();
        var modalHost = Ui.Node(root, "ModalHost").Stretch();

        var toast = Theme.Box(root, "Toast", Theme.CardHigh.WithAlpha(0.96f), Theme.RadiusLarge, Theme.Jade)
            .At(0.5f, 1).Pos(0, -GamePageTemplate.NavHeight - 28).Size(600, 84).Active(false);
        toast.Get<Panel>().RaycastTarget = false;
        var toastText = Theme.Label(toast, "Text", string.Empty, Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch(20, 0, 20, 0);

        var game = root.Node.AddComponent<QuorvelGame>();
        game.startPagePrefab = StartPageTemplate.Build();
        game.homePagePrefab = HomePageTemplate.Build();
        game.gamePagePrefab = GamePageTemplate.Build();
        ModalTemplates.Assign(game);
        TabTemplates.Assign(game);
        PartnerTemplates.Assign(game, root.Node);
        game.pageHost = pageHost;
        game.modalHost = modalHost;
        game.toastRoot = toast;
        game.toastText = toastText.Get<Text>();
        game.dataDirectory = dataDirectory ?? string.Empty;
        game.seedRandomOnWake = seedRandomOnWake;
        AssignMusic(game);
        return root;
    }

    /// <summary>
    /// The music player on the game object and one clip per track of the music table, as the
    /// audio backend names them (the host's synthesized tracks); a track the backend lacks stays
    /// empty and plays as silence.
    /// </summary>
    private static void AssignMusic(QuorvelGame game)
    {
        var music = game.Node.AddComponent<AudioSource>();
        music.playsMusic = true;
        game.bgmAudioSource = music;

        var audio = Audio.Backend;
        game.bgmDefaultClip = audio.LoadClip("default");
        game.bgmMorningClip = audio.LoadClip("morning");
        game.bgmNightClip = audio.LoadClip("night");
        game.bgmMeditationClip = audio.LoadClip("meditation");
        game.bgmExplorationClip = audio.LoadClip("exploration");
        game.bgmTenseClip = audio.LoadClip("tense");
        game.bgmCelebrationClip = audio.LoadClip("celebration");
        game.bgmBattleClip = audio.LoadClip("battle");
    }

    private static Node BuildGate(SceneGraph scene, Node gameRoot)
    {
        var gateNode = new Node(GateName, null, scene);
        gateNode.SetActive(false);
        Ui.Under(gateNode).Stretch();

        var overlay = Ui.Panel(gateNode, "GateOverlay", Theme.Ink).Stretch();
        Theme.Label(overlay, "Title", "青岚纪事", Theme.Display, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 360, 720, 120);
        var status = Theme.Label(overlay, "StatusText", string.Empty, Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Place(60, 560, 600, 120);
        var retry = Theme.TextButton(overlay, "RetryButton", "重试", Theme.JadeDeep, Theme.Title).Place(210, 720, 300, 96);

        var gate = gateNode.AddComponent<QuorvelTapTapStartupGate>();
        gate.gameRoot = gameRoot;
        gate.gateOverlay = overlay;
        gate.statusText = status.Get<Text>();
        gate.retryButton = retry.Get<Button>();
        var settings = Settings.Store;
        gate.clientId = settings.GetString(TapTapClientIdKey, LocalTapTapClientId);
        gate.clientToken = settings.GetString(TapTapClientTokenKey, LocalTapTapClientToken);
        return gateNode;
    }
}
