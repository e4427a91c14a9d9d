using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Tabs;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Departures;

/// <summary>
/// A sect laid out from the tables on the tab fixture's game object (every modal and tab template
/// set, the backdrop with its modals instanced), every sprite answered, the toast readable, the log
/// captured and the partner rules over the open save with a slot save that succeeds or fails.
/// </summary>
internal sealed class DepartureFixture : IDisposable
{
    private readonly TabFixture tabs = new();
    private readonly ISpriteSource previousSprites = Engine.Platform.Sprites.Source;

    public DepartureFixture(Action<GameSaveState>? adjust = null)
    {
        Sprites = new MemorySpriteSource { AnswerEveryPath = true };
        Engine.Platform.Sprites.Source = Sprites;
        Game.state = EconomyFixture.NewSect(adjust).state;
        Game.isInGame = true;
        Game.Ensure();
        Toast = Game.WithToast();
        // Every achievement is held already, so no achievement toast follows the toasts the tests read.
        Game.HoldEveryAchievement();
        UseFacade(saves: true);
        tabs.Log.Clear();
    }

    public QuorvelGame Game => tabs.Game;

    public GameSaveState Save => Game.state!;

    public Text Toast { get; }

    public MemorySpriteSource Sprites { get; }

    public CaptureLogSink Log => tabs.Log;

    /// <summary>The partner rules over the open save; each committed command "saves" with the given outcome.</summary>
    public void UseFacade(bool saves)
    {
        var runtime = new DelegatePartnerOffspringRuntime(() => saves ? string.Empty : "磁盘已满", _ => 1e9, () => 3, () => true);
        Game.partnerOffspringFacade = new PartnerOffspringFacade(Game.state!, PartnerOffspringConfig.CreateDefault(), runtime);
    }

    public DiscipleState Add(int id, int realm = 0, string quality = "common")
    {
        var d = Game.AddDisciple(id, realm: realm, quality: quality);
        d.age = 20;
        d.lifespan = 100;
        d.baseLifespan = 100;
        d.gender = id % 2 == 0 ? "female" : "male";
        Save.nextDiscipleId = Math.Max(Save.nextDiscipleId, id + 1);
        return d;
    }

    public DiscipleRelationshipState Relate(int id1, int id2, string type, int affinity)
    {
        var r = new DiscipleRelationshipState { id1 = id1, id2 = id2, type = type, affinity = affinity };
        Save.relationships.Add(r);
        return r;
    }

    public ModalView Confirm => Game.confirmModal!;

    public bool ConfirmShown => Confirm.root!.ActiveSelf;

    public void Dispose()
    {
        Engine.Platform.Sprites.Source = previousSprites;
        tabs.Dispose();
    }
}

internal static class DepartureFixtureExtensions
{
    public static QuorvelGame Ensure(this QuorvelGame game)
    {
        game.EnsureModalBackdrop();
        return game;
    }
}
