using Quorvel.Engine.Scene;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Hosting;

/// <summary>Builds the game's own root scene: the game root with its pages, the loader and the gate.</summary>
public sealed class GameBootstrap : IGameBootstrap
{
    public void Build(SceneGraph scene, HostServices services) =>
        QuorvelRootScene.Build(scene, services.Options.DataDirectory);
}
