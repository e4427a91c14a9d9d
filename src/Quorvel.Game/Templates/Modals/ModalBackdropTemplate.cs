using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>The dark veil over the page while a modal is shown; the modals are instanced under it.</summary>
public static class ModalBackdropTemplate
{
    public const string Name = "QuorvelModalBackdrop";

    public static Node Build()
    {
        var root = Ui.Under(Templates.CreateRoot(Name)).Stretch();
        // A press beside the dialog lands here and goes no further.
        var veil = root.Node.AddComponent<Panel>();
        veil.Color = Theme.Scrim;
        return root;
    }
}
