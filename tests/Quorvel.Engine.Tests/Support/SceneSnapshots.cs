/*
 * Lets tests compare a scene between two moments. LayoutSnapshot stores the geometry of each node
 * and describes the first one that differs, while DrawnState folds the inputs of drawing into one
 * hash. Both visit a node before its children, so sibling and root order count in both results.
 * Neither calls the layout system, so the caller decides whether a pass runs before the scene is
 * read.
 */
using System.Numerics;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.Support;

// Shared with the game tests, which compile this file too.

/// <summary>The laid-out geometry of every node of a scene, inactive ones included, in walk order.</summary>
internal sealed class LayoutSnapshot
{
    /// <summary>
    /// Entries at the same index are compared with each other, so two snapshots only match when
    /// their walks met the same nodes in the same order.
    /// </summary>
    private readonly List<(Node Node, RectF Rect, Vector2 Pivot, Matrix3x2 Matrix, RectF Bounds)> entries = new();

    public int Count => entries.Count;

    public static LayoutSnapshot Take(SceneGraph scene)
    {
        var snapshot = new LayoutSnapshot();
        snapshot.Capture(scene);
        return snapshot;
    }

    /// <summary>Takes the scene's geometry again, in place (a check of every frame reuses one snapshot).</summary>
    public void Capture(SceneGraph scene)
    {
        // Without this a second capture would append to the first, and the node counts would no
        // longer agree.
        entries.Clear();
        foreach (var root in scene.Roots) Add(root);
    }

    private void Add(Node n)
    {
        entries.Add((n, n.Rect.LocalRect, n.Rect.LocalPivotPosition, n.Rect.LocalToWorldMatrix, n.Rect.SubtreeBounds));
        foreach (var child in n.Children) Add(child);
    }

    /// <summary>The first node whose geometry differs from <paramref name="other"/>'s, described; null when all agree.</summary>
    public string? FirstDifference(LayoutSnapshot other)
    {
        // Comparing counts first lets the loop index both lists with one i. A destroyed leaf
        // gives, say, "node count 40 against 39", without naming the node.
        if (entries.Count != other.entries.Count) return "node count " + entries.Count + " against " + other.entries.Count;
        for (var i = 0; i < entries.Count; i++)
        {
            var a = entries[i];
            var b = other.entries[i];
            // Compares identity, not names: a row replaced by a copy of the same name is reported
            // here, before geometry of two different nodes could be compared.
            if (!ReferenceEquals(a.Node, b.Node)) return "walk order differs at " + PathOf(a.Node);
            if (a.Rect != b.Rect || a.Pivot != b.Pivot || a.Matrix != b.Matrix || a.Bounds != b.Bounds)
            {
                return PathOf(a.Node) + ": " + (a.Rect, a.Pivot, a.Matrix, a.Bounds) + " against " + (b.Rect, b.Pivot, b.Matrix, b.Bounds);
            }
        }

        return null;
    }

    /// <summary>
    /// Climbs to the root and then reverses the names. The root's own name is included, so Corner
    /// gives "&lt;root&gt;/Fitted/Card/Corner", while a path handed to Node.Find starts below the
    /// node searched.
    /// </summary>
    public static string PathOf(Node node)
    {
        var names = new List<string>();
        for (var n = node; n != null; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}

/// <summary>
/// A hash of everything the desktop renderer reads to draw a frame: the active nodes in draw order
/// with their rectangles, and per component the properties drawing depends on. Two frames with the
/// same hash draw the same pixels.
/// </summary>
internal static class DrawnState
{
    /// <summary>
    /// HashCode uses a seed chosen per process, so results can be compared within one run but not
    /// stored. A null focus is added as well, so gaining or losing focus alters the input.
    /// </summary>
    public static int Hash(SceneGraph scene, InputField? focused = null)
    {
        var h = new HashCode();
        h.Add(focused);
        foreach (var root in scene.Roots)
        {
            // Roots need the hierarchy flag, since a root's own flag can be on while it is asleep.
            // Below an active root ActiveSelf is enough, because the walk only reaches a child
            // through active ancestors.
            if (root.ActiveInHierarchy) Add(ref h, root);
        }

        return h.ToHashCode();
    }

    /// <summary>
    /// Passed by ref because HashCode is a mutable struct: by value, what the descendants add would
    /// be lost when the call returns.
    /// </summary>
    private static void Add(ref HashCode h, Node node)
    {
        h.Add(node);
        h.Add(node.Rect.LocalRect);
        h.Add(node.Rect.LocalToWorldMatrix);
        foreach (var c in node.Components)
        {
            h.Add(c);
            // Disabled components are hashed with their flag rather than skipped, so switching off
            // one that has no case below, such as a mask, still changes the result.
            h.Add(c.Enabled);
            h.Add(c.IsDestroyed);
            switch (c)
            {
                case CanvasGroup g:
                    h.Add(g.Alpha);
                    break;
                case Selectable s:
                    h.Add(s.TargetGraphic);
                    h.Add(s.CurrentTint);
                    h.Add(s.LooksUnavailable);
                    // Toggle and InputField are tested inside this case because a switch runs a
                    // single arm, and the Selectable arm already matches both.
                    if (s is Toggle t)
                    {
                        h.Add(t.Graphic);
                        h.Add(t.IsOn);
                    }

                    if (s is InputField f)
                    {
                        h.Add(f.Value);
                        h.Add(f.Placeholder);
                        h.Add(f.TextComponent);
                        h.Add(f.IsFocused);
                        h.Add(f.CaretPosition);
                        h.Add(f.SelectionAnchor);
                    }

                    break;
            }

            // Kept apart from the switch above so that Color is hashed for every Graphic, even a
            // kind without a case here.
            if (c is Graphic graphic)
            {
                h.Add(graphic.Color);
                switch (graphic)
                {
                    case Panel p:
                        h.Add(p.CornerRadius);
                        h.Add(p.BorderWidth);
                        h.Add(p.BorderColor);
                        break;
                    case Image i:
                        h.Add(i.Sprite);
                        h.Add(i.Type);
                        h.Add(i.FillMethod);
                        h.Add(i.FillOrigin);
                        h.Add(i.FillAmount);
                        h.Add(i.PreserveAspect);
                        h.Add(i.CornerRadius);
                        break;
                    case Text x:
                        h.Add(x.Value);
                        h.Add(x.FontSize);
                        h.Add(x.Style);
                        h.Add(x.Alignment);
                        h.Add(x.Wrap);
                        h.Add(x.RichText);
                        h.Add(x.LineSpacing);
                        h.Add(x.ShrinkToFit);
                        h.Add(x.MinFontSize);
                        h.Add(x.MaxLines);
                        break;
                }
            }
        }

        foreach (var child in node.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed) Add(ref h, child);
        }
    }
}
