/*
 * Builds a random UI tree from a seed and then changes it step by step, to put a layout system
 * through shapes nobody would write by hand. The constructor fills the root through Make, which
 * calls itself by way of Fill for nodes that hold children and records what it makes in lists by
 * role. Mutate picks from those lists, changes one thing and notes it in LastChange; it runs no
 * layout, so the caller decides when to do that. Choices come from one shared random source, so
 * the same seed and the same calls give the same screen. Two components at the end answer a height
 * read from other nodes' rects.
 */
using System.Numerics;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

/// <summary>
/// A screen built from a seed: nested vertical, horizontal and grid groups with random child
/// control and expansion, plain containers on random anchors, scroll views, labels (wrapping,
/// overflowing, shrinking to fit), images with layout elements, sliders and groups that answer
/// their height from their entries' laid-out heights; any node may carry a size fitter or a layout
/// element. <see cref="Mutate"/> makes one random change of the kind screens make at run time.
/// </summary>
internal sealed class RandomScreen
{
    /// <summary>
    /// From this depth on Make chooses only labels, images and sliders, which ends the recursion.
    /// It does not bound the tree for good: moves, copies and additions in Mutate can go deeper.
    /// </summary>
    private const int MaxDepth = 4;

    private static readonly string[] Words = { "宗门", "弟子", "筑基期", "灵石不足", "Lv.12", "修为 4796", "内门长老", "一" };

    /// <summary>
    /// The order of draws is part of the result. Adding, dropping or reordering one changes what a
    /// seed produces from there on, and OneIn and AnyContainer draw from it too.
    /// </summary>
    private readonly Random random;

    // The nodes the screen made, by role; destroyed ones are dropped when met.
    private readonly List<Node> items = new();
    /// <summary>
    /// Starts with Root, which is never in items and so is never moved or destroyed by Mutate; that
    /// keeps this list from running empty. A node can be listed twice, which only makes it likelier
    /// to be picked.
    /// </summary>
    private readonly List<Node> containers = new();
    private readonly List<Text> texts = new();
    private readonly List<ScrollRect> scrolls = new();
    /// <summary>
    /// Lists measured by an EntriesHeight. Mutate leaves their groups alone, since one that
    /// stretched its entries would feed the measured height back into itself. Not pruned, as it is
    /// only asked about nodes just picked alive.
    /// </summary>
    private readonly HashSet<Node> lists = new();
    /// <summary>
    /// Only counts up, so each node from Make has its own number and LastChange can point at it.
    /// </summary>
    private int made;

    public RandomScreen(int seed)
    {
        // Must come before the Fill below, which draws from it. Root gets 2 to 4 children, and
        // nothing is laid out yet.
        random = new Random(seed);
        var t = new UiTestScene();
        Scene = t.Scene;
        Root = t.Root;
        containers.Add(Root);
        Fill(Root, 0, random.Next(2, 5));
    }

    public SceneGraph Scene { get; }

    public Node Root { get; }

    /// <summary>What the last <see cref="Mutate"/> did, for a failure message.</summary>
    public string LastChange { get; private set; } = "built";

    /// <summary>True one time in <paramref name="n"/>, from the screen's seed.</summary>
    public bool OneIn(int n) => random.Next(n) == 0;

    /// <summary>A live container of the screen (the canvas included), for a relayout of one subtree.</summary>
    public Node AnyContainer() => Pick(containers);

    private void Fill(Node parent, int depth, int count)
    {
        for (var i = 0; i < count; i++) Make(parent, depth);
    }

    /// <summary>
    /// Builds the node with its subtree first, then places it and gives it a size fitter and a
    /// layout element, each one time in three. Only the node returned here enters items; scroll
    /// contents, entry lists and note labels do not, so they are never moved or destroyed on their
    /// own.
    /// </summary>
    private Node Make(Node parent, int depth)
    {
        var name = "N" + made++;
        var deep = depth >= MaxDepth;
        Node node;
        // The upper bound is exclusive: a deep node draws 5 to 8, the kinds without children, and
        // others draw 0 to 10. Repeated cases act as weights, so a linear group comes up 2 times
        // in 11 and a grid once.
        switch (deep ? random.Next(5, 9) : random.Next(0, 11))
        {
            case 0:
            case 1:
                node = Linear(Ui.Node(parent, name), random.Next(2) == 0);
                Nest(node, depth);
                break;
            case 2:
                node = Ui.Node(parent, name).Grid(random.Next(20, 90), random.Next(20, 90), random.Next(0, 8), random.Next(0, 8),
                    (GridConstraint)random.Next(3), random.Next(1, 4), new Padding(random.Next(0, 12)), (TextAnchor)random.Next(9));
                Nest(node, depth);
                break;
            case 3:
                node = Ui.Node(parent, name);
                Nest(node, depth);
                break;
            case 4:
                node = Scroll(parent, name, depth);
                break;
            case 5:
            case 6:
                node = Label(parent, name);
                break;
            case 7:
                node = Ui.Image(parent, name);
                break;
            case 8:
                node = Ui.Slider(parent, name, value: (float)random.NextDouble());
                break;
            // Reached by 9 and 10, which a deep node cannot draw.
            default:
                node = Entries(parent, name, depth);
                break;
        }

        Place(node);
        if (random.Next(3) == 0) Ui.Under(node).Fit(RandomFit(), RandomFit());
        if (random.Next(3) == 0) RandomElement(node);
        items.Add(node);
        return node;
    }

    /// <summary>
    /// Registers the node before filling it, with 0 to 4 children, so empty containers occur too.
    /// </summary>
    private void Nest(Node node, int depth)
    {
        containers.Add(node);
        Fill(node, depth + 1, random.Next(0, 5));
    }

    /// <summary>
    /// Also used by ChangeGroup to put a group on a node that has none. Arguments are evaluated
    /// left to right, so spacing is drawn before the five coins.
    /// </summary>
    private Node Linear(UiBuilder b, bool vertical)
    {
        var padding = new Padding(random.Next(0, 10), random.Next(0, 10), random.Next(0, 10), random.Next(0, 10));
        var align = (TextAnchor)random.Next(9);
        bool Coin() => random.Next(2) == 0;
        return vertical
            ? b.Vertical(random.Next(0, 12), padding, align, Coin(), Coin(), Coin(), Coin(), Coin())
            : b.Horizontal(random.Next(0, 12), padding, align, Coin(), Coin(), Coin(), Coin(), Coin());
    }

    private Node Scroll(Node parent, string name, int depth)
    {
        var b = Ui.Scroll(parent, name, vertical: random.Next(3) != 0, spacing: random.Next(0, 10));
        var scroll = b.Get<ScrollRect>();
        scrolls.Add(scroll);
        // The content is what later changes add to or pick, not the view itself. It starts with 1
        // to 5 children.
        containers.Add(scroll.Content!);
        Fill(scroll.Content!, depth + 1, random.Next(1, 6));
        return b;
    }

    /// <summary>A group whose height is its entries' laid-out heights, its entries in a column below it.</summary>
    private Node Entries(Node parent, string name, int depth)
    {
        var b = Ui.Node(parent, name);
        // The entries keep their own heights: a list that stretched them over the group would feed its answer back.
        var list = Ui.Node(b, "List").Stretch().Vertical(random.Next(0, 8), controlHeight: false);
        // Half the groups answer without saying what they read, half declare it, so both kinds
        // meet the same changes.
        if (random.Next(2) == 0)
        {
            b.Node.AddComponent<EntriesHeight>().Entries = list;
        }
        else
        {
            // An answer that says it reads its entries alone, beside a label it does not read.
            b.Node.AddComponent<DeclaredEntriesHeight>().Entries = list;
            Place(Label(b, name + "Note"));
        }

        containers.Add(list);
        // Being a container as well, the list still gains and loses entries at run time; this
        // entry only shields its group settings.
        lists.Add(list);
        Fill(list, depth + 1, random.Next(1, 4));
        return b;
    }

    private Node Label(Node parent, string name)
    {
        var text = Ui.Text(parent, name, RandomText(), random.Next(14, 36)).Get<Text>();
        text.Wrap = random.Next(2) == 0 ? HorizontalWrap.Wrap : HorizontalWrap.Overflow;
        text.ShrinkToFit = random.Next(4) == 0;
        texts.Add(text);
        return text.Node;
    }

    /// <summary>
    /// Joins 0 to 5 pieces with no separator, so a label can be empty, and the same piece may come
    /// up twice.
    /// </summary>
    private string RandomText()
    {
        var words = random.Next(0, 6);
        var s = "";
        for (var i = 0; i < words; i++) s += Words[random.Next(Words.Length)];
        return s;
    }

    /// <summary>
    /// Draws 0, 1 or 2 and casts it, so a mode added to the enum would not be picked until the
    /// bound is raised.
    /// </summary>
    private FitMode RandomFit() => (FitMode)random.Next(3);

    private void RandomElement(Node node)
    {
        // One time in four the size is -1, the value that gives no answer; otherwise it is 0 to
        // 159, zero included.
        float Size() => random.Next(4) == 0 ? -1 : random.Next(0, 160);
        // Set only one time in three, to 0, 1 or 2.
        float Flex() => random.Next(3) == 0 ? random.Next(0, 3) : -1;
        Ui.Under(node).Element(Size(), Size(), Size(), Size(), Flex(), Flex(), ignoreLayout: random.Next(12) == 0);
    }

    private void Place(Node node)
    {
        var b = Ui.Under(node);
        switch (random.Next(4))
        {
            case 0:
                b.Stretch(random.Next(0, 20), random.Next(0, 20), random.Next(0, 20), random.Next(0, 20));
                break;
            case 1:
                b.Top(random.Next(10, 200), random.Next(0, 40));
                break;
            default:
                // Gives 0, 0.5 or 1 on each axis, so the node hangs from a corner, the middle of
                // an edge or the centre. This free placement is drawn half of the time, stretch
                // and top a quarter each.
                var x = random.Next(3) * 0.5f;
                var y = random.Next(3) * 0.5f;
                b.At(x, y).Size(random.Next(10, 400), random.Next(10, 300)).Pos(random.Next(-50, 50), random.Next(-50, 50));
                break;
        }
    }

    private T Pick<T>(List<T> list) where T : class
    {
        // Takes nodes and components alike. Pruning before the draw means a destroyed entry is
        // never returned; the list must still hold something afterwards, or the index below
        // throws.
        list.RemoveAll(x => x is Node { IsDestroyed: true } || x is Component { IsDestroyed: true });
        return list[random.Next(list.Count)];
    }

    private Node? PickItem()
    {
        items.RemoveAll(n => n.IsDestroyed);
        // Null once no item is left, which Mutate turns into adding a node.
        return items.Count > 0 ? items[random.Next(items.Count)] : null;
    }

    /// <summary>One random change of a layout input, noted in <see cref="LastChange"/>.</summary>
    public void Mutate()
    {
        var item = PickItem();
        // Without an item only case 0 can run, which is why the other cases may use item!. Kinds
        // 14 and 15 both fall to default.
        var kind = item == null ? 0 : random.Next(16);
        switch (kind)
        {
            case 0:
                var parent = Pick(containers);
                LastChange = "a node added under " + parent.Name;
                // Depth returns for a parent the value its children get when built: 0 for Root, 1
                // for a node directly under it.
                Make(parent, Depth(parent));
                break;
            case 1:
            case 2:
                texts.RemoveAll(t => t.IsDestroyed);
                // With no label left, the change becomes an added node, so the step still does
                // something.
                if (texts.Count == 0) goto case 0;
                var text = texts[random.Next(texts.Count)];
                LastChange = "the text of " + text.Node.Name;
                text.Value = RandomText();
                if (random.Next(3) == 0) text.FontSize = random.Next(14, 36);
                if (random.Next(4) == 0) text.ShrinkToFit = !text.ShrinkToFit;
                break;
            case 3:
            case 4:
                LastChange = (item!.ActiveSelf ? "switched off: " : "switched on: ") + item.Name;
                item.SetActive(!item.ActiveSelf);
                break;
            case 5:
                var target = Pick(containers);
                // Moving a node under itself or its own descendant would make a loop in the tree,
                // so such a draw becomes a change of order. The test comes before LastChange is
                // set, which leaves the note right.
                if (IsAtOrBelow(target, item!)) goto case 6;
                LastChange = item!.Name + " moved under " + target.Name;
                // The index may equal ChildCount, which stands for the place after the last child.
                item.SetParent(target, random.Next(target.ChildCount + 1));
                break;
            case 6:
                LastChange = "the order of " + item!.Name;
                // Here the index stops at the last sibling; a node without a parent gets 0.
                item.SetSiblingIndex(random.Next(item.Parent?.ChildCount ?? 1));
                break;
            case 7:
                LastChange = "the layout element of " + item!.Name;
                RandomElement(item);
                break;
            case 8:
                LastChange = "the fitter of " + item!.Name;
                // The second draw happens only when a fitter exists. It is then toggled one time
                // in three, and otherwise its modes are drawn anew.
                if (item.GetComponent<ContentSizeFitter>() is { } fitter && random.Next(3) == 0) fitter.Enabled = !fitter.Enabled;
                else Ui.Under(item).Fit(RandomFit(), RandomFit());
                break;
            case 9:
                var node = Pick(containers);
                // A measured list keeps its group, so the step places the picked item anew
                // instead.
                if (lists.Contains(node)) goto case 10;
                LastChange = "the group of " + node.Name;
                ChangeGroup(node);
                break;
            case 10:
                LastChange = "the rect of " + item!.Name;
                Place(item);
                break;
            case 11:
                LastChange = item!.Name + " destroyed";
                // Lists that still hold the node or its descendants drop them at their next pick.
                item.Destroy();
                break;
            case 12:
                scrolls.RemoveAll(s => s.IsDestroyed);
                // Falls back to a text change, which itself falls back to adding a node when there
                // are no labels.
                if (scrolls.Count == 0) goto case 1;
                var scroll = scrolls[random.Next(scrolls.Count)];
                LastChange = "scrolled " + scroll.Node.Name;
                scroll.NormalizedPosition = new Vector2((float)random.NextDouble(), (float)random.NextDouble());
                break;
            case 13:
                var into = Pick(containers);
                LastChange = item!.Name + " copied under " + into.Name;
                // Only the top of the copy is recorded, so the nodes inside it change along with
                // it and are not picked by themselves.
                if (!IsAtOrBelow(into, item)) items.Add(Templates.Instantiate(item, into));
                break;
            default:
                LastChange = "a new subtree under " + item!.Name;
                // Any item can become a parent here, a label or a slider too, and from now on it
                // counts as a container.
                containers.Add(item);
                Fill(item, Depth(item), random.Next(1, 3));
                break;
        }
    }

    /// <summary>
    /// Changes one property of a linear group, or the cell size and constraint of a grid. A node
    /// with neither gains a linear group, except Root, which stays without one.
    /// </summary>
    private void ChangeGroup(Node node)
    {
        if (node.GetComponent<LinearLayoutGroup>() is { } linear)
        {
            switch (random.Next(6))
            {
                case 0: linear.ChildControlWidth = !linear.ChildControlWidth; break;
                case 1: linear.ChildControlHeight = !linear.ChildControlHeight; break;
                case 2: linear.ChildForceExpandWidth = !linear.ChildForceExpandWidth; break;
                case 3: linear.ChildForceExpandHeight = !linear.ChildForceExpandHeight; break;
                case 4: linear.Spacing = random.Next(0, 16); break;
                default: linear.Enabled = !linear.Enabled; break;
            }
        }
        else if (node.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.CellSize = new Vector2(random.Next(20, 90), random.Next(20, 90));
            grid.Constraint = (GridConstraint)random.Next(3);
        }
        else if (node != Root)
        {
            Linear(Ui.Under(node), random.Next(2) == 0);
        }
    }

    /// <summary>
    /// Counts the steps up to Root and caps them, so Fill makes only leaves under a deep node.
    /// Viewport and content count as levels: the content of a scroll view directly under Root gives
    /// 3, while building that view used 1 for its children.
    /// </summary>
    private int Depth(Node node)
    {
        var depth = 0;
        for (var n = node; n != Root && n.Parent != null; n = n.Parent) depth++;
        return Math.Min(depth, MaxDepth);
    }

    private static bool IsAtOrBelow(Node node, Node top)
    {
        // Starts at the node itself, so a node counts as being below itself.
        for (var n = node; n != null; n = n.Parent)
        {
            if (n == top) return true;
        }

        return false;
    }
}

/// <summary>
/// Answers a height of a header plus the laid-out heights of the active entries in its list, as a
/// game's list group sized by what it shows does; it reads rects the pass has not placed yet when
/// it asks.
/// </summary>
internal class EntriesHeight : Component, ILayoutElement
{
    /// <summary>
    /// May be unset or destroyed while this component lives on; the height is then the header
    /// alone.
    /// </summary>
    public Node? Entries;

    /// <summary>
    /// -1 gives no answer, which leaves the value to other layout elements on the node. Only the
    /// preferred height is answered here.
    /// </summary>
    public float MinWidth => -1;
    public float MinHeight => -1;
    public float PreferredWidth => -1;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 1;

    /// <summary>
    /// Header of 24 plus each counted entry: active entries of 40 and 60 with an inactive one of 30
    /// give 124. The list's spacing is not included. Since it reads current rects, the answer
    /// changes once the entries have been laid out, so asking before and after can give two values.
    /// </summary>
    public float PreferredHeight
    {
        get
        {
            var height = 24f;
            if (Entries == null || Entries.IsDestroyed) return height;
            foreach (var child in Entries.Children)
            {
                // Skips entries that are switched off or opted out of layout, since they take no
                // room in the column.
                if (child.ActiveSelf && !LayoutUtility.IgnoresLayout(child)) height += child.Rect.Height;
            }

            return height;
        }
    }
}

/// <summary>An <see cref="EntriesHeight"/> that says it reads its entries' list alone.</summary>
internal sealed class DeclaredEntriesHeight : EntriesHeight, ILayoutAnswerReads
{
    /// <summary>
    /// Must cover whatever PreferredHeight reads, which is the list and the rects of its children;
    /// a getter that read more would need a wider answer here. False while no list is set.
    /// </summary>
    public bool ReadsLayoutOf(Node node) => Entries != null && LayoutUtility.OnOnePath(node, Entries);
}
