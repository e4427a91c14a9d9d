using System.Numerics;

namespace Quorvel.Game;

// The shared confirmation grows with a long body (a farewell or an expulsion lists everyone who
// would grieve, a garrison lists everyone stationed) and goes back to its laid-out height for a
// short one. A body taller than the tallest confirmation shrinks until it fits in it.
public partial class QuorvelGame
{
    /// <summary>Tallest the confirmation may grow, in canvas units.</summary>
    private const float ConfirmModalMaxHeight = 1200;

    /// <summary>Room kept above and below the body's lines, together.</summary>
    private const float BodyMargin = 24;

    private float confirmTemplateHeight = -1, confirmTemplateBodyHeight = -1;

    private void FitConfirmModalToBody(ModalView modal)
    {
        var body = modal.bodyText;
        if (IsMissing(modal.root) || body == null || body.IsDestroyed) return;
        var rootRect = modal.root!.Rect;
        var bodyRect = body.Node.Rect;
        if (confirmTemplateHeight < 0)
        {
            confirmTemplateHeight = rootRect.SizeDelta.Y;
            confirmTemplateBodyHeight = bodyRect.SizeDelta.Y;
        }

        float width = bodyRect.SizeDelta.X > 0 ? bodyRect.SizeDelta.X : bodyRect.Width;
        float chrome = confirmTemplateHeight - confirmTemplateBodyHeight;
        float maxBodyHeight = ConfirmModalMaxHeight - chrome;
        while (body.FontSize > Screens.Theme.SmallestSize && body.Measure(width).Y + BodyMargin > maxBodyHeight) body.FontSize--;
        float bodyHeight = Math.Max(confirmTemplateBodyHeight, body.Measure(width).Y + BodyMargin);
        float height = Math.Min(ConfirmModalMaxHeight, chrome + bodyHeight);
        rootRect.SizeDelta = new Vector2(rootRect.SizeDelta.X, height);
        bodyRect.SizeDelta = new Vector2(bodyRect.SizeDelta.X, height - chrome);
    }
}
