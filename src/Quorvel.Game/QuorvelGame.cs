using Quorvel.Engine.Scene;

namespace Quorvel.Game;

/// <summary>The main game object: owns the running game's state, timers and screen references.</summary>
public partial class QuorvelGame : Component
{
}
