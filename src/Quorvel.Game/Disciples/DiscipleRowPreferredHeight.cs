using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// Sizes a disciple row to its status line: <see cref="height"/>, and one line more for each line
/// beyond the first that the shown status takes at the size it is drawn at (grief, a boost, a
/// blessing and an errand at once take two, or three at the smallest size), so that it wraps in
/// room of its own instead of over the lifespan. It reads the status line alone, so a change
/// anywhere else in the row is laid out where it is and leaves the list as it stands.
/// </summary>
public sealed class DiscipleRowPreferredHeight : PreferredHeightElement, ILayoutAnswerReads
{
    /// <summary>The row's status line.</summary>
    public Text? status;
    public float height = 132;
    public float secondLineHeight = 28;

    public bool ReadsLayoutOf(Node node) => status != null && !status.IsDestroyed && LayoutUtility.OnOnePath(node, status.Node);

    public override float PreferredHeight
    {
        get
        {
            if (status == null || status.IsDestroyed || !status.Node.ActiveSelf || status.Value.Length == 0) return height;
            var rect = status.Rect;
            var width = rect.Width > 0 ? rect.Width : rect.SizeDelta.X;
            var measurer = TextMetrics.Measurer;
            if (measurer.LineCount(status, status.FontSize, width) <= 1) return height;
            // The lines it takes at the size it shrinks to when drawn.
            var lines = measurer.LineCount(status, status.FittedSize(width), width);
            return height + Math.Max(1, lines - 1) * secondLineHeight;
        }
    }
}
