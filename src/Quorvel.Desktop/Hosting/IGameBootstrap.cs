using Quorvel.Desktop.Art;
using Quorvel.Desktop.Audio;
using Quorvel.Engine.Scene;

namespace Quorvel.Desktop.Hosting;

/// <summary>What the host hands to the game when it builds its root scene.</summary>
public sealed class HostServices
{
    public required HostOptions Options { get; init; }
    public required IHostSpriteSource Sprites { get; init; }
    public required IHostAudio Audio { get; init; }
}

/// <summary>Builds the game's root scene into the host's scene graph, once, before the first frame.</summary>
public interface IGameBootstrap
{
    void Build(SceneGraph scene, HostServices services);
}
