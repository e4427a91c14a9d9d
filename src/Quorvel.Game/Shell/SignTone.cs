using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// The three tones of a figure that reads as a gain, a loss or nothing (a rate, a net flow), all set
/// by its template: a gain inks in the rising tone, a loss in the falling one (the loss colour) and a
/// figure that reads as zero in the neutral one. The binding says which applies now, from the sign
/// the written figure reads with (<see cref="QuorvelGame.ReadSign"/>).
/// </summary>
public sealed class SignTone : Component
{
    public Color gainColor, zeroColor, lossColor;

    public void Show(int sign)
    {
        var graphic = Node.GetComponent<Graphic>();
        if (graphic != null) graphic.Color = sign > 0 ? gainColor : sign < 0 ? lossColor : zeroColor;
    }

    /// <summary>Gives the piece on <paramref name="node"/> the tone of <paramref name="sign"/>; a missing node or one without tones is left as it is.</summary>
    public static void Show(Node? node, int sign)
    {
        if (node != null && !node.IsDestroyed) node.GetComponent<SignTone>()?.Show(sign);
    }
}
