using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Tabs;

namespace Quorvel.Game.Tests.Economy;

/// <summary>
/// The overview tab instanced from the game's own template over a sect laid out from the tables,
/// every sprite answered, the toast readable and the log captured.
/// </summary>
internal sealed class OverviewFixture : IDisposable
{
    private readonly TabFixture tabs = new();
    private readonly ISpriteSource previousSprites = Sprites.Source;

    public OverviewFixture(Action<GameSaveState>? adjust = null)
    {
        Sprites.Source = new MemorySpriteSource { AnswerEveryPath = true };
        Game.state = EconomyFixture.NewSect(adjust).state;
        Toast = Game.WithToast();
        Game.EnsureTab("overview");
        Game.overviewTab!.SetActive(true);
        tabs.Log.Clear();
    }

    public QuorvelGame Game => tabs.Game;

    public Text Toast { get; }

    public CaptureLogSink Log => tabs.Log;

    public QuorvelBranchSelectionPanel Panel => Game.overviewBranchSelectionPanel!;

    public void Refresh() => Game.RefreshOverviewTab();

    /// <summary>The id of the one visible state of a requirement row; "" when hidden or none shows.</summary>
    public static string StateOf(OverviewPathRequirementView row) =>
        row.root!.ActiveSelf ? row.visualStates.FirstOrDefault(v => v.root!.ActiveSelf)?.stateId ?? "" : "";

    public void Dispose()
    {
        Sprites.Source = previousSprites;
        tabs.Dispose();
    }
}
