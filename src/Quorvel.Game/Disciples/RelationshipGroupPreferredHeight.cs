using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// Sizes a relationship group to what it shows: the header and padding plus every active entry
/// below <see cref="entries"/> with <see cref="entrySpacing"/> between each two, so hidden entries
/// take no room.
/// </summary>
public sealed class RelationshipGroupPreferredHeight : PreferredHeightElement
{
    /// <summary>The node that holds the entry rows.</summary>
    public Node? entries;
    public float headerAndPaddingHeight = 72;
    public float entrySpacing = 8;

    public override float PreferredHeight
    {
        get
        {
            var height = headerAndPaddingHeight;
            if (entries == null || entries.IsDestroyed) return height;
            var visible = 0;
            for (var i = 0; i < entries.ChildCount; i++)
            {
                var child = entries.GetChild(i);
                if (child.IsDestroyed || !child.ActiveSelf) continue;
                height += EntryHeight(child.Rect);
                visible++;
            }

            return visible > 1 ? height + (visible - 1) * entrySpacing : height;
        }
    }

    /// <summary>The entry's laid-out height; before its first layout pass, the height it was given.</summary>
    private static float EntryHeight(RectTransform rect) => rect.Height > 0 ? rect.Height : rect.SizeDelta.Y;
}
