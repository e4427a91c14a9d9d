using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The click relay of a family-tree node: a primary click runs the bound action, any other
/// button does nothing. A drag that starts on the node goes to the panning viewport above it and
/// is no click.
/// </summary>
public sealed class QuorvelGenealogyNodeInteraction : Component, IPointerClickHandler
{
    private Action? click;

    /// <summary>True while an action is bound.</summary>
    public bool HasClick => click != null;

    public void Bind(Action? onClick) => click = onClick;

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Primary) click?.Invoke();
    }

    protected override void OnDestroy() => click = null;
}
