using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The parts the tab templates share. A tab fills the game page's content area, 688 × 690 in
/// the reference canvas; long tabs scroll inside it.
/// </summary>
internal static class TabKit
{
    public const float Width = 688;
    public const float Height = 690;
    public const float Pad = 16;
    public const float Inner = Width - 2 * Pad;

    /// <summary>A tab template root that fills the tab host.</summary>
    public static UiBuilder Root(string name) => Ui.Under(Templates.CreateRoot(name)).Stretch();

    /// <summary>A node that takes a fixed height in its parent's vertical layout.</summary>
    public static UiBuilder Block(Node parent, string name, float height, Color? fill = null)
    {
        var b = fill == null ? Ui.Node(parent, name) : ModalKit.Card(parent, name, fill);
        return b.Element(preferredHeight: height, minHeight: height);
    }

    /// <summary>A section caption in gold with a thin rule under it.</summary>
    public static UiBuilder Caption(Node parent, string name, string text, float x, float y, float width)
    {
        var b = Theme.Label(parent, name, text, Theme.Small, Theme.Gold).Place(x, y, width, 36);
        var rule = Ui.Panel(b, "Rule", Theme.Line.WithAlpha(0.7f)).Bottom(2);
        rule.Get<Panel>().RaycastTarget = false;
        return b;
    }

    /// <summary>
    /// A small rounded tag with its text in <paramref name="label"/> ("Label" unless a binding names
    /// it otherwise): one line that shrinks rather than break inside the pill.
    /// </summary>
    public static UiBuilder Tag(Node parent, string name, string text, Color fill, Color? textColor = null, int size = Theme.Small - 6,
        string label = "Label")
    {
        var b = Ui.Panel(parent, name, fill, Theme.RadiusSmall);
        b.Get<Panel>().RaycastTarget = false;
        Theme.Label(b, label, text, size, textColor ?? Theme.Paper, TextAnchor.MiddleCenter).Stretch(4, 0, 4, 0).OneLine();
        return b;
    }

    /// <summary>
    /// "Caption": a dark plate over an illustration that grows with its one-line text in "Text";
    /// the caller places its top-left corner.
    /// </summary>
    public static UiBuilder CaptionPlate(Node parent, string text, int size, Color color)
    {
        var plate = Ui.Panel(parent, "Caption", Theme.Ink.WithAlpha(0.72f), Theme.RadiusSmall)
            .Horizontal(0, new Padding(14, 6, 14, 6), TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true)
            .Fit(FitMode.PreferredSize, FitMode.PreferredSize);
        plate.Get<Panel>().RaycastTarget = false;
        Theme.Label(plate, "Text", text, size, color);
        return plate;
    }

    /// <summary>A marker that shows the parent's selected look: a jade frame, switched off in the template.</summary>
    public static UiBuilder ActiveFrame(Node parent, string name, bool active = false)
    {
        var b = Ui.Panel(parent, name, Theme.JadeDeep.WithAlpha(0.85f), Theme.Radius).Stretch().Active(active);
        var panel = b.Get<Panel>();
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = Theme.Jade;
        panel.RaycastTarget = false;
        return b;
    }

    /// <summary>A pill button whose label (in "Label", over an active frame "ActiveState") the sub-tab and filter groups switch.</summary>
    public static UiBuilder SubTab(Node parent, string name, string label, bool active = false)
    {
        var b = Theme.PanelButton(parent, name, Theme.Card, Theme.Radius, Theme.Line).Choice();
        ActiveFrame(b, "ActiveState", active);
        Theme.Label(b, "Label", label, Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        return b;
    }

    /// <summary>A filled image used as a progress fill, under a dark track "ProgressBar"-style parent.</summary>
    public static UiBuilder FilledBar(Node parent, string trackName, string fillName, Color fill)
    {
        var track = Ui.Panel(parent, trackName, Theme.Ink, 6);
        track.Get<Panel>().RaycastTarget = false;
        var f = Ui.Image(track, fillName, null, fill, raycastTarget: false).Stretch();
        var image = f.Get<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0;
        image.CornerRadius = 6;
        return track;
    }

    /// <summary>A vertical scroll view at a place, its content laid out top-down and empty unless the caller adds to it.</summary>
    public static UiBuilder Scroll(Node parent, string name, float spacing = 12, Padding padding = default) =>
        ModalKit.Scroll(parent, name, spacing, padding);

    public static string Index(int k) => ModalKit.Index(k);

    /// <summary>The sprite path of the first male portrait, shown until a row or card is filled.</summary>
    public static string DefaultPortrait() =>
        QuorvelGame.DisciplePortraitResourcesPath + Art.ArtCatalog.PortraitGenderFolder("male") + Art.ArtCatalog.PortraitIds("male", 1).First();
}
