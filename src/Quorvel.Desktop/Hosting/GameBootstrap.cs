using Quorvel.Desktop.Ads;
using Quorvel.Engine.Scene;
using Quorvel.Game.Ads;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// Builds the game's own root scene: the game root with its pages, the loader and the gate. The
/// local ad network stands in for the phone's ad SDK, reporting through the main-thread queue.
/// </summary>
public sealed class GameBootstrap : IGameBootstrap
{
    public void Build(SceneGraph scene, HostServices services)
    {
        var network = new LocalAdNetwork(services.Runtime.Context, scene);
        TakuAdBridge.Install(network, services.Runtime.Context);
        services.Runtime.Lifecycle.OnQuit += network.Dispose;
        QuorvelRootScene.Build(scene, services.Options.DataDirectory);
    }
}
