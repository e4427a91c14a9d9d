/*
 * Builds the node tree of the dispatch screen, with start texts and start visibility; live values
 * are written into it afterwards. Build places a fixed header and sub-tab strip, then stacks two
 * panels in the same content area. The task panel starts on and the expedition panel off, which
 * matches the sub-tab marked active. Each panel adds captions and cards to the inner content node
 * of its scroll, and the card counts come from the game data. Names made of a prefix and a row
 * index tell the repeated cards apart.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// The dispatch tab: header with the way back, the two sub-tabs, the task panel (refresh
/// header, three running and five offered task cards) and the expedition panel (category
/// toggles, three running expeditions, one card per secret realm). Every card is laid out here.
/// </summary>
public static class DispatchTabTemplate
{
    public const string Name = "QuorvelDispatchTab";

    private const float W = TabKit.Width;
    /// <summary>
    /// The sub-tab strip ends at 68 + 54 = 122, so 130 leaves a gap of 8. The content area and the
    /// expedition list both subtract this value from the tab height.
    /// </summary>
    private const float ContentTop = 130;

    public static Node Build()
    {
        var root = TabKit.Root(Name);

        var header = Ui.Node(root, "DispatchHeader").Place(0, 0, W, 60);
        Theme.TextButton(header, "Back", "‹ 宗门", Theme.Card, Theme.Small).Place(0, 6, 140, 48);
        Theme.Label(header, "Title", "派遣与秘境", Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Place(140, 0, W - 280, 60);

        var tabs = Ui.Node(root, "DispatchSubTabs").Place(0, 68, W, 54)
            .Horizontal(10, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        TabKit.SubTab(tabs, "DispatchSubTab_task", "🧭 派遣任务", active: true);
        TabKit.SubTab(tabs, "DispatchSubTab_expedition", "⛰ 秘境探索");

        var content = Ui.Node(root, "DispatchContent").Place(0, ContentTop, W, TabKit.Height - ContentTop);
        BuildTaskPanel(content);
        BuildExpeditionPanel(content);
        return root;
    }

    private static void BuildTaskPanel(Node content)
    {
        var panel = Ui.Node(content, "TaskPanel").Stretch();
        // Child steps down by path to the scroll's inner node, and the blocks below are added to
        // that node, so they become part of the scrolled content.
        var list = TabKit.Scroll(panel, "Scroll", 12, new Padding(0, 0, 0, 16)).Stretch().Child("Viewport/Content");

        var header = TabKit.Block(list, "ActiveHeader", 76, Theme.Card);
        Theme.Label(header, "Summary", "委派任务  0/3", Theme.Body, Theme.Paper).Place(20, 0, 300, 76);
        // The refresh countdown doubles as the button of the refresh ad: one node carries the text
        // and the button, over a pill of its own that shows it can be pressed.
        Theme.Box(header, "RefreshFrame", Theme.InkRaised, Theme.RadiusSmall, Theme.Line).PlaceRight(14, 12, 250, 52)
            .Get<Panel>().RaycastTarget = false;
        var refresh = Theme.Label(header, "Refresh", "刷新：2时0分", Theme.Small - 2, Theme.Gold, TextAnchor.MiddleCenter).PlaceRight(14, 12, 250, 52);
        var text = refresh.Get<Text>();
        // The frame behind has the same rectangle but ignores raycasts, so the text has to accept
        // them for the button to be pressed at all.
        text.RaycastTarget = true;
        var button = refresh.Node.AddComponent<Button>();
        button.TargetGraphic = text;

        Section(list, "ActiveCaption", "进行中的派遣");
        for (var k = 0; k < QuorvelGame.ActiveDispatchRowCount; k++) DispatchCardTemplates.TaskCard(list, "ActiveDispatch_" + TabKit.Index(k), running: true);
        Section(list, "AvailableCaption", "可接任务");
        for (var k = 0; k < QuorvelGame.AvailableDispatchRowCount; k++) DispatchCardTemplates.TaskCard(list, "AvailableDispatch_" + TabKit.Index(k), running: false);
    }

    private static void BuildExpeditionPanel(Node content)
    {
        var panel = Ui.Node(content, "ExpeditionPanel").Stretch().Active(false);

        var categories = Ui.Node(panel, "SecretRealmCategories").Place(0, 0, W, 48)
            .Horizontal(6, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        var group = categories.Node.AddComponent<ToggleGroup>();
        // One category has to stay chosen, so the toggles must start with one of them on;
        // CategoryToggle sees to that through the id "all".
        group.AllowSwitchOff = false;
        foreach (var (id, name) in QuorvelConfig.SecretRealmCategories) CategoryToggle(categories, id, name, group);

        // 58 is the category row's 48 plus a gap of 10. Taking off ContentTop as well makes the
        // list end level with the bottom of the content area.
        var list = TabKit.Scroll(panel, "Scroll", 12, new Padding(0, 0, 0, 16)).Place(0, 58, W, TabKit.Height - ContentTop - 58).Child("Viewport/Content");
        Section(list, "ActiveCaption", "探索中的队伍");
        for (var k = 0; k < QuorvelGame.ActiveExpeditionRowCount; k++) DispatchCardTemplates.ExpeditionSlot(list, "ActiveExpedition_" + TabKit.Index(k));
        Section(list, "RealmCaption", "秘境");
        // Card k is built from SecretRealms[k], so the index in a card's name is also its realm's
        // position in that array.
        for (var k = 0; k < QuorvelConfig.SecretRealms.Length; k++) DispatchCardTemplates.RealmCard(list, "SecretRealm_" + TabKit.Index(k), QuorvelConfig.SecretRealms[k]);
    }

    private static void CategoryToggle(Node parent, string id, string name, ToggleGroup group)
    {
        var node = Ui.Panel(parent, "SecretRealmCategory_" + id, Theme.Card, Theme.RadiusSmall);
        var frame = TabKit.ActiveFrame(node, "ActiveState", id == "all");
        Theme.Label(node, "Label", name, Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        var toggle = node.Node.AddComponent<Toggle>();
        toggle.TargetGraphic = node.Get<Panel>();
        toggle.Graphic = frame.Get<Panel>();
        // Uses the same test as the frame above, so look and state agree from the start. It is set
        // before the toggle joins the group, and without raising a change event while the tab is
        // still being built.
        toggle.SetIsOnWithoutNotify(id == "all");
        toggle.Group = group;
    }

    private static void Section(Node list, string name, string caption)
    {
        var b = TabKit.Block(list, name, 40);
        TabKit.Caption(b, "Text", caption, 8, 4, W - 16);
    }
}
