/*
 * Builds nodes for the host's own screens in two steps: At or Fill creates and places a node under
 * a parent, then Panel or Label adds one visible component to it and returns that component for
 * further changes. The class keeps no state of its own.
 */
using System.Numerics;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Desktop.Hosting;

/// <summary>A few helpers for the host's own screens (the placeholder root and the draw bench).</summary>
internal static class NodeKit
{
    /// <summary>
    /// Both anchors and the pivot are set to zero, so x, y, w and h go into the rect unchanged.
    /// </summary>
    public static Node At(Node? parent, string name, float x, float y, float w, float h)
    {
        var n = new Node(name, parent);
        n.Rect.AnchorMin = n.Rect.AnchorMax = Vector2.Zero;
        n.Rect.Pivot = Vector2.Zero;
        n.Rect.AnchoredPosition = new Vector2(x, y);
        n.Rect.SizeDelta = new Vector2(w, h);
        return n;
    }

    public static Node Fill(Node? parent, string name, float inset = 0)
    {
        var n = new Node(name, parent);
        n.Rect.Stretch(inset, inset, inset, inset);
        return n;
    }

    public static Panel Panel(Node n, string hex, float radius = 0, float border = 0, string? borderHex = null)
    {
        var p = n.AddComponent<Panel>();
        p.Color = Color.FromHex(hex);
        p.CornerRadius = radius;
        p.BorderWidth = border;
        // A null borderHex leaves the panel's own border colour in place, even when border is
        // above zero.
        if (borderHex != null) p.BorderColor = Color.FromHex(borderHex);
        return p;
    }

    public static Text Label(Node n, string value, int size, string hex, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var t = n.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = Color.FromHex(hex);
        t.Alignment = align;
        return t;
    }
}
