using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>Clips drawing and pointer hits of the subtree to this node's rectangle.</summary>
public class RectMask : Component
{
}
