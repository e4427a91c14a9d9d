/*
 * Gathers the templates reachable from the game root and checks the font size of their texts, then
 * checks that the theme's own helpers keep the same limit. The search is breadth-first: it starts
 * at the root template, looks at the components in each tree and queues the nodes their fields
 * refer to. Reflection does the finding, so a template held in a new node field is covered without
 * a change here.
 */
using System.Collections;
using System.Reflection;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Screens;

namespace Quorvel.Game.Tests.Shell;

/// <summary>No template of the game makes a text below the theme's smallest size, and the theme refuses one.</summary>
[Collection(GameGlobals.Name)]
public class TextFloorTests
{
    /// <summary>The game root template and every template its components hold (pages, modals, rows, cards), each once.</summary>
    private static List<Node> AllTemplates()
    {
        var root = QuorvelRootScene.BuildGameRootTemplate();
        // Compared by identity, so a template held by several fields is queued once and templates
        // that refer to each other do not loop for ever.
        var seen = new HashSet<Node>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<Node>();
        void Add(object? value)
        {
            if (value is Node node)
            {
                if (seen.Add(node)) queue.Enqueue(node);
            }
            else if (value is IEnumerable items and not string)
            {
                foreach (var item in items) if (item is Node n && seen.Add(n)) queue.Enqueue(n);
            }
        }

        Add(root);
        while (queue.Count > 0)
        {
            foreach (var component in Walk(queue.Dequeue()).SelectMany(n => n.Components))
            {
                // Climbs the base types one by one, because reflection on a derived type does not
                // return the private fields of its bases. It stops at Component, whose own fields
                // are not followed.
                for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
                {
                    foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                    {
                        // The declared type decides before the value is read: Node, Node[] and
                        // List<Node> pass, and other fields are left alone.
                        if (typeof(Node).IsAssignableFrom(f.FieldType) || typeof(IEnumerable<Node>).IsAssignableFrom(f.FieldType)) Add(f.GetValue(component));
                    }
                }
            }
        }

        return seen.ToList();
    }

    private static IEnumerable<Node> Walk(Node node)
    {
        yield return node;
        foreach (var child in node.Children)
        foreach (var n in Walk(child))
            yield return n;
    }

    private static string PathOf(Node node) => node.Parent == null ? node.Name : PathOf(node.Parent) + "/" + node.Name;

    [Fact]
    public void No_template_makes_a_text_or_a_shrinking_label_below_the_smallest_size()
    {
        var templates = AllTemplates();
        // Guards the search itself: if it found next to nothing, the size check below would pass
        // without having looked at anything.
        Assert.True(templates.Count > 100, "only " + templates.Count + " templates were found");
        // A queued node may lie inside another template's tree, so the walks can overlap; nodes
        // are made distinct before their texts are read.
        var texts = templates.SelectMany(Walk).Distinct(ReferenceEqualityComparer.Instance).Cast<Node>()
            .SelectMany(n => n.GetComponents<Text>()).ToList();
        // The lower bound counts only for a text that shrinks; otherwise MinFontSize has no effect
        // on what is shown.
        var small = texts.Where(t => t.FontSize < Theme.SmallestSize || (t.ShrinkToFit && t.MinFontSize < Theme.SmallestSize))
            .Select(t => PathOf(t.Node) + " (" + t.FontSize + (t.ShrinkToFit ? ", down to " + t.MinFontSize : string.Empty) + ")")
            .Distinct().ToList();
        Assert.True(small.Count == 0, "below " + Theme.SmallestSize + ":\n" + string.Join("\n", small));
    }

    [Fact]
    public void The_theme_refuses_a_label_or_a_shrink_below_the_smallest_size()
    {
        var root = Templates.CreateRoot("FloorProbe");
        Assert.Throws<ArgumentOutOfRangeException>(() => Theme.Label(root, "Small", "小", Theme.SmallestSize - 1));
        // The label's own size is allowed here, so the exception has to come from the lower bound
        // given to OneLine.
        Assert.Throws<ArgumentOutOfRangeException>(() => Theme.Label(root, "Shrinking", "小", Theme.Body).OneLine(Theme.SmallestSize - 2));
        Assert.Equal(Theme.SmallestSize, Theme.Label(root, "Floor", "小", Theme.SmallestSize).Get<Text>().FontSize);
        // The badge does not throw: its glyph comes out at exactly the smallest size.
        Assert.Equal(Theme.SmallestSize, Theme.IconBadge(root, "Tiny", "锁", Theme.Faint, 20).Node.Find("Glyph")!.GetComponent<Text>()!.FontSize);
    }
}
