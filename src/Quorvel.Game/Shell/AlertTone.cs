using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// The two tones of one piece of a screen, both set by its template: the usual one and the alert
/// one, worn by a cost the stock does not cover (as on the building cards), by the confirm of a
/// step that destroys or cannot be undone (as on the button that asked for it), and by a line
/// that reports a loss (a lost defence); a rate takes its tone from <see cref="SignTone"/>. The
/// piece is the graphic of this node: a text's ink, or a panel's fill and border. The binding only
/// says which tone applies now.
/// </summary>
public sealed class AlertTone : Component
{
    public Color usualColor, alertColor;
    public Color usualBorder, alertBorder;

    public bool IsAlert { get; private set; }

    public void Show(bool alert)
    {
        IsAlert = alert;
        var graphic = Node.GetComponent<Graphic>();
        if (graphic != null) graphic.Color = alert ? alertColor : usualColor;
        if (graphic is Panel panel) panel.BorderColor = alert ? alertBorder : usualBorder;
    }

    /// <summary>Gives the piece on <paramref name="node"/> the tone; a missing node or one without tones is left as it is.</summary>
    public static void Show(Node? node, bool alert) => Of(node)?.Show(alert);

    /// <summary>Whether the piece on <paramref name="node"/> wears its alert tone now.</summary>
    public static bool IsShown(Node? node) => Of(node)?.IsAlert == true;

    private static AlertTone? Of(Node? node) => node == null || node.IsDestroyed ? null : node.GetComponent<AlertTone>();

    /// <summary>A cost's figure: in the alert tone exactly while the stock falls short of it, else in the usual one.</summary>
    public static void ShowCost(Text? figure, bool covered) => Show(figure?.Node, !covered);
}
