using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

// The sizes a node reports to layout, read from its layout-element components.

/// <summary>
/// What a node reports to layout: among its enabled <see cref="ILayoutElement"/> components the
/// highest priority that gives a value (≥ 0) wins; at equal priority the larger value wins.
/// Preferred sizes are never below min sizes; flexible sizes default to 0.
/// </summary>
public static class LayoutUtility
{
    private enum Property
    {
        Min,
        Preferred,
        Flexible,
    }

    public static float GetMinSize(Node node, int axis) => GetProperty(node, axis, Property.Min);

    public static float GetPreferredSize(Node node, int axis) =>
        Math.Max(GetProperty(node, axis, Property.Min), GetProperty(node, axis, Property.Preferred));

    public static float GetFlexibleSize(Node node, int axis) => GetProperty(node, axis, Property.Flexible);

    /// <summary>Min, preferred and flexible size along one axis in one look at the components.</summary>
    public static void GetSizes(Node node, int axis, out float min, out float preferred, out float flexible) =>
        GetSizes(node, axis, out min, out preferred, out flexible, out _);

    /// <summary>
    /// <see cref="GetSizes(Node, int, out float, out float, out float)"/>, telling also whether a
    /// component answers that is not one of the engine's own (a text, a group, a layout element).
    /// </summary>
    internal static void GetSizes(Node node, int axis, out float min, out float preferred, out float flexible, out bool ownAnswer)
    {
        float minV = 0, prefV = 0, flexV = 0;
        int minP = int.MinValue, prefP = int.MinValue, flexP = int.MinValue;
        ownAnswer = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement e || !c.Enabled || c.IsDestroyed) continue;
            ownAnswer |= IsOwnAnswer(c);
            var priority = e.LayoutPriority;
            Take(priority, axis == 0 ? e.MinWidth : e.MinHeight, ref minV, ref minP);
            Take(priority, axis == 0 ? e.PreferredWidth : e.PreferredHeight, ref prefV, ref prefP);
            Take(priority, axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, ref flexV, ref flexP);
        }

        min = minV;
        preferred = Math.Max(minV, prefV);
        flexible = flexV;
    }

    private static void Take(int priority, float value, ref float result, ref int best)
    {
        if (priority < best || value < 0 || float.IsNaN(value)) return;
        if (priority > best)
        {
            result = value;
            best = priority;
        }
        else if (value > result)
        {
            result = value;
        }
    }

    /// <summary>A layout answer that is not one of the engine's own (a text, a group, a layout element): it may read anything below it.</summary>
    internal static bool IsOwnAnswer(Component c) =>
        c.GetType() != typeof(Text) && c is ILayoutElement && c is not LayoutGroup && c is not LayoutElement;

    /// <summary>True when <paramref name="a"/> is <paramref name="b"/>, one of its ancestors or one of its descendants.</summary>
    public static bool OnOnePath(Node a, Node b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        for (var n = b; n != null; n = n.Parent)
        {
            if (n == a) return true;
        }

        for (var n = a.Parent; n != null; n = n.Parent)
        {
            if (n == b) return true;
        }

        return false;
    }

    /// <summary>True when an enabled <see cref="LayoutElement"/> takes the node out of its parent's group.</summary>
    public static bool IgnoresLayout(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement e && e.Enabled && !e.IsDestroyed && e.IgnoreLayout) return true;
        }

        return false;
    }

    private static float GetProperty(Node node, int axis, Property property)
    {
        var result = 0f;
        var best = int.MinValue;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement e || !c.Enabled || c.IsDestroyed) continue;
            var priority = e.LayoutPriority;
            if (priority < best) continue;
            var value = property switch
            {
                Property.Min => axis == 0 ? e.MinWidth : e.MinHeight,
                Property.Preferred => axis == 0 ? e.PreferredWidth : e.PreferredHeight,
                _ => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight,
            };
            if (value < 0 || float.IsNaN(value)) continue;
            if (priority > best)
            {
                result = value;
                best = priority;
            }
            else if (value > result)
            {
                result = value;
            }
        }

        return result;
    }
}
