using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// One icon per resource, set with the template: cost and reward displays ask it for the sprite
/// of whatever resource they show.
/// </summary>
public class ResourceIconSet : Component
{
    public Sprite? spiritStones;
    public Sprite? energy;
    public Sprite? contribution;
    public Sprite? pills;
    public Sprite? reputation;
    public Sprite? karma;

    /// <summary>The icon of a resource key (exact, ordinal); false for an unknown key or an unset icon.</summary>
    public bool TryGetSprite(string? resourceKey, out Sprite? sprite)
    {
        sprite = resourceKey switch
        {
            "spiritStones" => spiritStones,
            "energy" => energy,
            "contribution" => contribution,
            "pills" => pills,
            "reputation" => reputation,
            "karma" => karma,
            _ => null,
        };
        return sprite != null;
    }
}
