using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Tabs;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Activities;

/// <summary>
/// The dispatch tab and the disciple picker instanced from the game's own templates over a fresh
/// sect, with every sprite found except those named as missing, an empty task icon cache and a
/// readable toast. Dispose puts the sprite source back and empties the cache again.
/// </summary>
internal sealed class DispatchTabRig : IDisposable
{
    private readonly TabFixture fixture;
    private readonly ISpriteSource previousSprites = Sprites.Source;

    public DispatchTabRig(params string[] missingSprites)
    {
        Sprites.Source = new MissingSprites(new MemorySpriteSource { AnswerEveryPath = true }, missingSprites);
        QuorvelGame.DispatchTaskIconCache.Clear();
        // The templates load their resource icons as they are built, so the sprites come first.
        fixture = new TabFixture();

        Game.EnsureModalBackdrop();
        Game.EnsureTab("dispatch");
        var sect = DispatchFixture.Sect();
        Game.state = sect.state;
        Game.isInGame = true;
        Game.WithToast();
        // Every achievement is held already, so no achievement toast follows the toasts the tests read.
        Game.HoldEveryAchievement();
        Game.state!.dispatchTaskPool.Clear();
        Game.state.lastDispatchRefresh = Game.state.lastDispatchAdd = Game.state.elapsedTime;
        FirstLogLine = fixture.Log.Entries.Count;
    }

    public QuorvelGame Game => fixture.Game;

    private int FirstLogLine { get; }

    /// <summary>Error lines written since the rig was made.</summary>
    public string[] Errors => fixture.Log.Entries.Skip(FirstLogLine).Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    public DispatchTaskCardView Running(int i) => Game.activeDispatchRows[i]!;

    public DispatchTaskCardView Offer(int i) => Game.availableDispatchRows[i]!;

    public static bool Shown(Engine.Scene.Node? node) => node != null && node.ActiveSelf;

    public void Dispose()
    {
        QuorvelGame.DispatchTaskIconCache.Clear();
        Sprites.Source = previousSprites;
        fixture.Dispose();
    }

    /// <summary>Answers every path but the missing ones.</summary>
    private sealed class MissingSprites(MemorySpriteSource inner, string[] missing) : ISpriteSource
    {
        public Sprite? Load(string resourcePath) => missing.Contains(resourcePath) ? null : inner.Load(resourcePath);
    }
}
