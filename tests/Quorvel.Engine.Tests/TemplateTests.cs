/*
 * Tests Templates.Instantiate and the sleeping state of template nodes. A typical test builds a
 * tree with Template, attaches Holder or Probe, copies it under a host in a new SceneGraph, then
 * inspects the copy and often the template as well. Holder carries many shapes of field, so one
 * copy shows what is remapped, duplicated, shared or dropped. Probe's journal shows which hooks
 * ran. References into the copied tree must point into the copy, while those leading out of it
 * stay as they were.
 */
using System.Numerics;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests;

/// <summary>
/// Keeps its state in private fields of a base type, which reflection on the derived type alone
/// does not report. A copy that missed them would show a null BaseTarget and a Secret of 0.
/// </summary>
internal class HolderBase : Component
{
    private Node? baseTarget;
    private int secret;

    public Node? BaseTarget => baseTarget;

    public int Secret => secret;

    public void SetBase(Node? target, int value)
    {
        baseTarget = target;
        secret = value;
    }
}

internal sealed class Holder : HolderBase
{
    public Node? Inside;
    public Node? Outside;
    public Probe? InsideProbe;
    public Component? OutsideComponent;
    public ILayoutElement? AsInterface;
    public RectTransform? InsideRect;
    public Node[] NodeArray = Array.Empty<Node>();
    public List<Component> ComponentList = new();
    public List<int> Numbers = new();
    public int[] Values = Array.Empty<int>();
    public Dictionary<string, Node> ByName = new();
    /// <summary>
    /// Readonly, unlike Changed, so the two events cover both kinds of field. The copy is expected
    /// to have both, with no listeners.
    /// </summary>
    public readonly UiEvent Clicked = new();
    public UiEvent<int> Changed = new();
    public Action? Callback;
    public Sprite? SharedArt;
    public string Label = string.Empty;
    public Vector2 Offset;

    /// <summary>
    /// Null on a component that did not come from cloning; the tests rely on that for the
    /// template's own Holder.
    /// </summary>
    public Component? ClonedFrom;
    public bool AwakeSawClone;

    protected internal override void OnCloned(Component source) => ClonedFrom = source;

    /// <summary>
    /// Records the order of the hooks: true when OnCloned had already set ClonedFrom by the time
    /// Awake ran.
    /// </summary>
    protected override void Awake() => AwakeSawClone = ClonedFrom != null;
}

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because some of them
/// touch engine statics such as SceneGraph.Current, which a parallel test would see change.
/// </summary>
[Collection(EngineGlobals.Name)]
public class TemplateTests
{
    /// <summary>
    /// Each call makes a store of its own, so two templates built here never share one. It is the
    /// store passed as scene, not a flag on the node, that makes the new root a template.
    /// </summary>
    private static Node Template(string name) => new(name, null, SceneGraph.CreateTemplateStore());

    [Fact]
    public void TemplatesNeverWakeUpdateOrRun()
    {
        var live = new SceneGraph();
        var runtime = new EngineRuntime(live);
        var template = Templates.CreateRoot("Row");
        var probe = new Node("Child", template).AddComponent<Probe>();
        // Two frames, so that a hook put off to the first or the second step would still show up
        // in the journal.
        runtime.Step(0.1);
        runtime.Step(0.1);

        // The root's own flag is on, yet it is not active in the hierarchy: living in a template
        // store is what keeps the tree asleep, not being switched off.
        Assert.True(template.ActiveSelf);
        Assert.False(template.ActiveInHierarchy);
        Assert.False(probe.IsActiveAndEnabled);
        Assert.Empty(probe.Journal);
        Assert.True(Templates.IsTemplate(probe.Node));
        Assert.DoesNotContain(template, live.Roots);
        Assert.Same(probe.Node, template.Find("Child"));
        template.Destroy();
    }

    [Fact]
    public void CopyIsNamedAfterTheTemplateAndKeepsChildNames()
    {
        var scene = new SceneGraph();
        var host = new Node("Host", scene: scene);
        var template = Template("TutorialModal");
        var panel = new Node("Panel", template);
        new Node("RewardText (1)", panel);

        var copy = Templates.Instantiate(template, host);
        Assert.Equal("TutorialModal(Clone)", copy.Name);
        Assert.Same(host, copy.Parent);
        // The copy is appended, so it becomes the last child of its host; with several copies,
        // sibling order follows the order of the calls.
        Assert.Same(copy, host.Children[^1]);
        Assert.Equal(scene, copy.Scene);
        // Only the root is renamed. Paths written against the template therefore work on the copy,
        // including segments with spaces and brackets.
        Assert.NotNull(copy.Find("Panel/RewardText (1)"));
        Assert.Equal("TutorialModal", template.Name);

        // A live copy can be a source too. The suffix is added to the name as it stands, so one
        // "(Clone)" becomes two.
        var again = Templates.Instantiate(copy, host);
        Assert.Equal("TutorialModal(Clone)(Clone)", again.Name);
    }

    /// <summary>
    /// With an active root the hooks run during Instantiate; with an inactive one they wait for
    /// SetActive. Either way the journal ends with the same two entries.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopyActiveFlagsFollowTheTemplate(bool rootActive)
    {
        var scene = new SceneGraph();
        var host = new Node("Host", scene: scene);
        var template = Template("T");
        template.SetActive(rootActive);
        var off = new Node("Off", template);
        off.SetActive(false);
        var on = new Node("On", template);
        var probe = on.AddComponent<Probe>();

        var copy = Templates.Instantiate(template, host);
        Assert.Equal(rootActive, copy.ActiveSelf);
        Assert.Equal(rootActive, copy.ActiveInHierarchy);
        Assert.False(copy.Find("Off")!.ActiveSelf);
        Assert.True(copy.Find("On")!.ActiveSelf);
        var copyProbe = copy.Find("On")!.GetComponent<Probe>()!;
        // Start is not expected, because no runtime steps this scene.
        Assert.Equal(rootActive ? new[] { "On.Awake", "On.OnEnable" } : Array.Empty<string>(), copyProbe.Journal);
        // Also shows that the copied probe has its own Journal: with a shared list, the copy's
        // entries would appear here.
        Assert.Empty(probe.Journal);

        // For an inactive root this is the first wake-up. For an active one it repeats the current
        // state and must add no second Awake or OnEnable.
        copy.SetActive(true);
        Assert.Equal(new[] { "On.Awake", "On.OnEnable" }, copyProbe.Journal);
    }

    [Fact]
    public void CopyUnderATemplateStaysAsleep()
    {
        var outer = Template("Outer");
        var row = Template("Row");
        row.AddComponent<Probe>();
        // The two templates come from different stores, so the copy's state has to follow its new
        // parent, which is itself asleep.
        var copy = Templates.Instantiate(row, outer);
        Assert.False(copy.ActiveInHierarchy);
        Assert.Empty(copy.GetComponent<Probe>()!.Journal);
        Assert.True(Templates.IsTemplate(copy));
    }

    [Fact]
    public void ReferencesIntoTheTemplateAreRemappedAndOutsideOnesKept()
    {
        var scene = new SceneGraph();
        var outside = new Node("Outside", scene: scene);
        var outsideImage = outside.AddComponent<Image>();
        var art = new Sprite("icons/stone", 32, 32);

        var template = Template("Card");
        var icon = new Node("Icon", template);
        var label = new Node("Label", template);
        var iconProbe = icon.AddComponent<Probe>();
        var labelText = label.AddComponent<Text>();
        var holder = template.AddComponent<Holder>();
        holder.Inside = icon;
        holder.Outside = outside;
        holder.InsideProbe = iconProbe;
        holder.OutsideComponent = outsideImage;
        holder.AsInterface = labelText;
        holder.InsideRect = label.Rect;
        // Mixes an inner node, an outer node and the root itself, so each element has to be
        // decided on its own: { icon, outside, template } becomes { copyIcon, outside, copy }.
        holder.NodeArray = new[] { icon, outside, template };
        // The list contains the very component that owns it, so the copied list has to lead back
        // to the copied Holder.
        holder.ComponentList = new List<Component> { labelText, outsideImage, holder };
        holder.ByName = new Dictionary<string, Node> { ["icon"] = icon, ["out"] = outside };
        holder.SharedArt = art;
        // Goes through the private base fields: label must be remapped like any inner node, and 42
        // carried over.
        holder.SetBase(label, 42);

        // The outside node also serves as the host. Being the copy's parent does not make it part
        // of the copied tree, so references to it stay.
        var copy = Templates.Instantiate(template, outside);
        var c = copy.GetComponent<Holder>()!;
        var copyIcon = copy.Find("Icon")!;
        var copyLabel = copy.Find("Label")!;

        Assert.Same(copyIcon, c.Inside);
        Assert.Same(outside, c.Outside);
        Assert.Same(copyIcon.GetComponent<Probe>(), c.InsideProbe);
        Assert.Same(outsideImage, c.OutsideComponent);
        // The field's type is an interface, so remapping has to go by the object it holds rather
        // than by the declared type.
        Assert.Same(copyLabel.GetComponent<Text>(), c.AsInterface);
        Assert.Same(copyLabel.Rect, c.InsideRect);
        Assert.Equal(new[] { copyIcon, outside, copy }, c.NodeArray);
        Assert.Equal(new Component[] { copyLabel.GetComponent<Text>()!, outsideImage, c }, c.ComponentList);
        Assert.Same(copyIcon, c.ByName["icon"]);
        Assert.Same(outside, c.ByName["out"]);
        Assert.Same(copyLabel, c.BaseTarget);
        Assert.Equal(42, c.Secret);
        // A sprite is neither a node nor a component of the tree, so the copy shares the same
        // instance.
        Assert.Same(art, c.SharedArt);

        // The template itself is untouched.
        Assert.Same(icon, holder.Inside);
        // Catches remapping done in place: if the array were shared, its first element would now
        // be the copy's icon.
        Assert.Same(icon, holder.NodeArray[0]);
        Assert.Same(labelText, holder.ComponentList[0]);
    }

    [Fact]
    public void ValueFieldsAreCopiedAndCollectionsNeverShared()
    {
        var scene = new SceneGraph();
        var template = Template("T");
        var holder = template.AddComponent<Holder>();
        holder.Numbers = new List<int> { 1, 2, 3 };
        holder.Values = new[] { 7, 8 };
        holder.Label = "宗门";
        holder.Offset = new Vector2(3, 4);

        var c = Templates.Instantiate(template, new Node("Host", scene: scene)).GetComponent<Holder>()!;
        Assert.Equal(new[] { 1, 2, 3 }, c.Numbers);
        Assert.Equal(new[] { 7, 8 }, c.Values);
        Assert.Equal("宗门", c.Label);
        Assert.Equal(new Vector2(3, 4), c.Offset);
        // Equal contents would hide a shared instance, so identity is checked as well.
        // ComponentList and ByName were left empty, which shows that empty collections are
        // duplicated too.
        Assert.NotSame(holder.Numbers, c.Numbers);
        Assert.NotSame(holder.Values, c.Values);
        Assert.NotSame(holder.ComponentList, c.ComponentList);
        Assert.NotSame(holder.ByName, c.ByName);

        // Writes through the copy and reads the template back: 4 must not appear in its list, and
        // its first value must still be 7, not 0.
        c.Numbers.Add(4);
        c.Values[0] = 0;
        Assert.Equal(new[] { 1, 2, 3 }, holder.Numbers);
        Assert.Equal(7, holder.Values[0]);
    }

    [Fact]
    public void ListenersAddedToTheTemplateDoNotFollowTheCopy()
    {
        var scene = new SceneGraph();
        var template = Template("T");
        var holder = template.AddComponent<Holder>();
        var button = template.AddComponent<Button>();
        var fired = new List<string>();
        // Every handler on the template logs its own text, so a listener that leaked into the copy
        // would name itself in the fired list.
        holder.Clicked.AddListener(() => fired.Add("template clicked"));
        holder.Changed.AddListener(v => fired.Add("template changed"));
        button.OnClick.AddListener(() => fired.Add("template button"));
        holder.Callback = () => fired.Add("template callback");

        var copy = Templates.Instantiate(template, new Node("Host", scene: scene));
        var c = copy.GetComponent<Holder>()!;
        var b = copy.GetComponent<Button>()!;
        Assert.NotSame(holder.Clicked, c.Clicked);
        Assert.NotSame(button.OnClick, b.OnClick);
        Assert.Equal(0, c.Clicked.ListenerCount);
        Assert.Equal(0, c.Changed.ListenerCount);
        Assert.Equal(0, b.OnClick.ListenerCount);
        // The delegate is dropped, not copied: its closure belongs to whoever set up the template.
        Assert.Null(c.Callback);

        b.OnClick.AddListener(() => fired.Add("copy button"));
        b.OnClick.Invoke();
        c.Clicked.Invoke();
        // The copy's OnClick and Clicked were both invoked, yet only the handler added to the copy
        // may have run.
        Assert.Equal(new[] { "copy button" }, fired);
        // Still exactly the one handler from the setup: 2 would mean that adding to the copy
        // reached the template, 0 that copying cleared it.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void UiComponentsKeepTheirSettingsAndInnerLinks()
    {
        var scene = new SceneGraph();
        var template = Template("Tab");
        var group = template.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (var i = 0; i < 2; i++)
        {
            var t = new Node("Toggle" + i, template).AddComponent<Toggle>();
            t.Group = group;
            toggles.Add(t);
        }

        toggles[0].SetIsOnWithoutNotify(true);
        var sliderNode = new Node("Slider", template);
        var slider = sliderNode.AddComponent<Slider>();
        slider.FillRect = new Node("Fill", sliderNode);
        // The range is set before the value, so 4 is given to a slider that already reaches 10.
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(4);
        var text = new Node("Label", template).AddComponent<Text>();
        text.Value = "灵石";
        text.FontSize = 30;
        var image = new Node("Icon", template).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        image.Enabled = false;

        var copy = Templates.Instantiate(template, new Node("Host", scene: scene));
        var g = copy.GetComponent<ToggleGroup>()!;
        var t0 = copy.Find("Toggle0")!.GetComponent<Toggle>()!;
        var t1 = copy.Find("Toggle1")!.GetComponent<Toggle>()!;
        Assert.Same(g, t0.Group);
        // The group's member list must hold the copies alone, in order; entries for the template's
        // toggles would make it longer or point outside the copy.
        Assert.Equal(new[] { t0, t1 }, g.Toggles);
        Assert.True(t0.IsOn);
        // Behaviour shows the link better than references do: switching t1 on has to switch t0 off
        // through the copied group, while the template's first toggle stays on.
        t1.IsOn = true;
        Assert.False(t0.IsOn);
        Assert.True(toggles[0].IsOn);
        Assert.Equal(new[] { toggles[0], toggles[1] }, group.Toggles);

        var s = copy.Find("Slider")!.GetComponent<Slider>()!;
        Assert.Same(copy.Find("Slider/Fill"), s.FillRect);
        Assert.Equal(10, s.MaxValue);
        Assert.Equal(4, s.Value);
        Assert.True(s.WholeNumbers);

        var tx = copy.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal("灵石", tx.Value);
        Assert.Equal(30, tx.FontSize);
        // This property is not set on the template above, so the check covers a value that Text
        // has by itself.
        Assert.False(tx.RaycastTarget);

        var im = copy.Find("Icon")!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Filled, im.Type);
        Assert.Equal(0.25f, im.FillAmount);
        Assert.False(im.Enabled);
    }

    [Fact]
    public void ABuiltScreenCopiesWithEveryInnerLinkPointingIntoTheCopy()
    {
        var scene = new SceneGraph();
        // Built through the Ui helpers, so the links under test are those the helpers set up, not
        // ones assigned by hand.
        var template = Ui.Root("QuorvelRecruitModal", SceneGraph.CreateTemplateStore());
        Ui.Button(template, "ConfirmButton", "确定");
        Ui.Slider(template, "Amount", 0, 10, 3, wholeNumbers: true);
        Ui.Scroll(template, "List");
        Ui.Input(template, "NameInput", "输入宗门名");
        var group = Ui.Node(template, "Tabs").Node.AddComponent<ToggleGroup>();
        Ui.Toggle(group.Node, "TabA", "甲", isOn: true, group: group);

        var copy = Templates.Instantiate(template, new Node("Host", scene: scene));
        // Pairs each link read from a component of the copy with the path, below the copy's root,
        // where it must lead. The ?. turns a missing component link into null, which NotNull then
        // reports.
        var links = new List<(Node? Link, string Expected)>
        {
            (copy.Find("ConfirmButton")!.GetComponent<Button>()!.TargetGraphic?.Node, "ConfirmButton"),
            (copy.Find("Amount")!.GetComponent<Slider>()!.FillRect, "Amount/Fill"),
            (copy.Find("Amount")!.GetComponent<Slider>()!.HandleRect, "Amount/Handle"),
            (copy.Find("List")!.GetComponent<ScrollRect>()!.Viewport, "List/Viewport"),
            (copy.Find("List")!.GetComponent<ScrollRect>()!.Content, "List/Viewport/Content"),
            (copy.Find("NameInput")!.GetComponent<InputField>()!.TextComponent?.Node, "NameInput/Text"),
            (copy.Find("NameInput")!.GetComponent<InputField>()!.Placeholder?.Node, "NameInput/Placeholder"),
            (copy.Find("Tabs/TabA")!.GetComponent<Toggle>()!.Group?.Node, "Tabs"),
        };

        foreach (var (link, expected) in links)
        {
            Assert.NotNull(link);
            // Compares identity because names would not do: the template has nodes with the same
            // names at the same paths.
            Assert.Same(copy.Find(expected), link);
        }
        Assert.Equal(3, copy.Find("Amount")!.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void LocalLayoutIsCopied()
    {
        var scene = new SceneGraph();
        var template = Template("T");
        template.Rect.AnchorMin = new Vector2(0, 1);
        template.Rect.AnchorMax = new Vector2(1, 1);
        template.Rect.Pivot = new Vector2(0.5f, 1);
        template.Rect.AnchoredPosition = new Vector2(10, -20);
        template.Rect.SizeDelta = new Vector2(-40, 120);
        template.Rect.Rotation = 15;
        template.Rect.Scale = new Vector2(2, 2);
        var child = new Node("Child", template);
        child.Rect.Stretch(4, 5, 6, 7);

        var copy = Templates.Instantiate(template, new Node("Host", scene: scene));
        // These are the authored values, not computed rects; no layout pass runs in this test.
        Assert.Equal(template.Rect.AnchorMin, copy.Rect.AnchorMin);
        Assert.Equal(template.Rect.AnchorMax, copy.Rect.AnchorMax);
        Assert.Equal(template.Rect.Pivot, copy.Rect.Pivot);
        Assert.Equal(template.Rect.AnchoredPosition, copy.Rect.AnchoredPosition);
        Assert.Equal(template.Rect.SizeDelta, copy.Rect.SizeDelta);
        Assert.Equal(15, copy.Rect.Rotation);
        Assert.Equal(new Vector2(2, 2), copy.Rect.Scale);
        Assert.Equal(child.Rect.SizeDelta, copy.Find("Child")!.Rect.SizeDelta);
        // The copy needs a RectTransform of its own that refers back to the copy, not to the
        // template's node.
        Assert.Same(copy, copy.Rect.Node);
    }

    [Fact]
    public void OnClonedRunsWithTheSourceBeforeTheCopyWakes()
    {
        var scene = new SceneGraph();
        var template = Template("T");
        var holder = template.AddComponent<Holder>();
        var c = Templates.Instantiate(template, new Node("Host", scene: scene)).GetComponent<Holder>()!;
        Assert.Same(holder, c.ClonedFrom);
        Assert.True(c.AwakeSawClone);
        // The hook is called on the new component with the template's as argument; the template
        // itself gets no call.
        Assert.Null(holder.ClonedFrom);
    }

    [Fact]
    public void WithoutAParentTheCopyBecomesARootOfTheCurrentScene()
    {
        var scene = new SceneGraph();
        // With a null parent there is no host to take a scene from, so the static decides where
        // the copy goes.
        SceneGraph.Current = scene;
        var template = Template("T");
        template.AddComponent<Probe>();
        var copy = Templates.Instantiate(template, null);
        Assert.Contains(copy, scene.Roots);
        Assert.True(copy.ActiveInHierarchy);
        // Probe reads the node's name when a hook fires, so the "(Clone)" here proves that the
        // copy is renamed before it wakes.
        Assert.Equal(new[] { "T(Clone).Awake", "T(Clone).OnEnable" }, copy.GetComponent<Probe>()!.Journal);
    }

    [Fact]
    public void DestroyedPartsOfTheTemplateAreNotCopied()
    {
        var scene = new SceneGraph();
        var template = Template("T");
        // No frame is stepped between the destroying calls and the copy, so skipping destroyed
        // parts cannot depend on a later clean-up.
        new Node("Gone", template).Destroy();
        var probe = template.AddComponent<Probe>();
        // Serves as the control: it shows that living components on the same node are still
        // copied.
        template.AddComponent<Text>();
        probe.DestroyComponent();

        var copy = Templates.Instantiate(template, new Node("Host", scene: scene));
        Assert.Null(copy.Find("Gone"));
        Assert.Null(copy.GetComponent<Probe>());
        Assert.NotNull(copy.GetComponent<Text>());
    }

    [Fact]
    public void InstancingADestroyedTemplateIsRefused()
    {
        var template = Template("T");
        template.Destroy();
        // Assert.Throws wants the exact type, so the ArgumentNullException of the null case,
        // although derived from ArgumentException, would not pass here.
        Assert.Throws<ArgumentException>(() => Templates.Instantiate(template, null));
        Assert.Throws<ArgumentNullException>(() => Templates.Instantiate(null!, null));
    }
}
