using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Tabs;

namespace Quorvel.Game.Tests.Economy;

/// <summary>
/// The building and home tabs and the modal backdrop instanced from the game's own templates over a
/// sect laid out from the tables, every sprite answered, the toast readable and the log captured.
/// </summary>
internal sealed class BuildingScreenFixture : IDisposable
{
    // The sprites are answered before the templates are built: the cards' icon sets load theirs then.
    private readonly ISpriteSource previousSprites = AnswerEverySprite();
    private readonly TabFixture tabs = new();

    public BuildingScreenFixture(Action<GameSaveState>? adjust = null, string tab = "building")
    {
        Game.state = EconomyFixture.NewSect(adjust).state;
        Toast = Game.WithToast();
        Game.EnsureTab(tab);
        Game.EnsureModalBackdrop();
        Game.activeTabId = tab;
        (tab == "home" ? Game.homeTab : Game.buildingTab)!.SetActive(true);
        tabs.Log.Clear();
    }

    public QuorvelGame Game => tabs.Game;

    public Text Toast { get; }

    public CaptureLogSink Log => tabs.Log;

    public void AssertNoFailureLogged() => tabs.AssertNoFailureLogged();

    /// <summary>The pooled card of a building; fails when the building is not shown.</summary>
    public BuildingRowView Card(string id)
    {
        var index = Array.IndexOf(Game.buildingRowIds, id);
        Assert.True(index >= 0, id + " has no card");
        return Game.buildingRows[index];
    }

    /// <summary>The id of the one visible member of a state group; "" when none shows.</summary>
    public static string Shown(IEnumerable<VisualStateView> states) =>
        states.FirstOrDefault(s => s.root!.ActiveSelf)?.stateId ?? "";

    public static string ShownText(IEnumerable<VisualStateView> states) =>
        states.FirstOrDefault(s => s.root!.ActiveSelf)?.primaryText?.Value ?? "";

    private static ISpriteSource AnswerEverySprite()
    {
        var previous = Sprites.Source;
        Sprites.Source = new MemorySpriteSource { AnswerEveryPath = true };
        return previous;
    }

    public void Dispose()
    {
        Sprites.Source = previousSprites;
        tabs.Dispose();
    }
}
