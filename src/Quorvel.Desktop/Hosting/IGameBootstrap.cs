using Quorvel.Desktop.Audio;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;

namespace Quorvel.Desktop.Hosting;

/// <summary>What the host hands to the game when it builds its root scene.</summary>
public sealed class HostServices
{
    public required HostOptions Options { get; init; }
    public required ISpriteSource Sprites { get; init; }
    public required MonoGameAudio Audio { get; init; }
    public required EngineRuntime Runtime { get; init; }
}

/// <summary>Builds the game's root scene into the host's scene graph, once, before the first frame.</summary>
public interface IGameBootstrap
{
    void Build(SceneGraph scene, HostServices services);
}
