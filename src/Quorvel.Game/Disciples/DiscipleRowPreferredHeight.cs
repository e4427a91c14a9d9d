using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// Sizes a disciple row to its status line: <see cref="height"/>, and one line more while the shown
/// status takes more than one line of its width at its full size (grief, a boost, a blessing and an
/// errand at once), so that it wraps in room of its own instead of over the lifespan.
/// </summary>
public sealed class DiscipleRowPreferredHeight : PreferredHeightElement
{
    /// <summary>The row's status line.</summary>
    public Text? status;
    public float height = 132;
    public float secondLineHeight = 28;

    public override float PreferredHeight
    {
        get
        {
            if (status == null || status.IsDestroyed || !status.Node.ActiveSelf || status.Value.Length == 0) return height;
            var rect = status.Rect;
            var width = rect.Width > 0 ? rect.Width : rect.SizeDelta.X;
            return TextMetrics.Measurer.LineCount(status, status.FontSize, width) > 1 ? height + secondLineHeight : height;
        }
    }
}
