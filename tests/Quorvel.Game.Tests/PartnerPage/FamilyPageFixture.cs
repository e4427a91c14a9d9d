/*
 * Builds a running game whose save already holds one couple, and gives tests short ways to add
 * children and decisions, open the partner page and work its controls. The constructor sets the
 * clock and creates both parents and their pair, whose ids AddChild and AddDecision then copy into
 * their records. Those records go straight into the live state, so they belong before Open, which
 * sets up the facade and switches to the tab. From then on a test reads the page's nodes by name,
 * or compares the live state with what OnDisk loads. The fixture owns its harness and disposes it.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>
/// A sect in game with a couple, 林青 and 瑶, put straight into the save as the rules would have left
/// them: their children and decisions are added, then the page is entered (which repairs and checks
/// the save through the hall unlock).
/// </summary>
internal sealed class FamilyPageFixture : IDisposable
{
    public const double SecondsPerYear = 240;

    public FamilyPageFixture(string pairStatus = "partnered", int year = 0)
    {
        H = PartnerPageEntryTests.InGame(10);
        // One second past the start of the year: year 10 gives 10 × 240 + 1 = 2401, which lies
        // inside year 10 and not on its edge.
        Game.state!.elapsedTime = year * SecondsPerYear + 1;
        Father = PartnerPageFixture.AddDisciple(Game, "林青", "male");
        Mother = PartnerPageFixture.AddDisciple(Game, "瑶", "female");
        (Father.qualityId, Mother.qualityId) = ("good", "common");
        Pair = PartnerPageFixture.AddPair(Game, Father, Mother, pairStatus, "partner", 62.5);
        // Dated to year 0 whatever year the fixture starts in, so year: 10 gives a couple ten
        // years together.
        Pair.partneredYear = 0;
    }

    public GameHarness H { get; }
    public QuorvelGame Game => H.Game;
    public PartnerOffspringState State => Game.state!.partnerOffspring;
    public DiscipleState Father { get; }
    public DiscipleState Mother { get; }
    public PartnerPairState Pair { get; }
    public C Page => Game.partnerOffspringCoordinator!;

    /// <summary>
    /// Moves the clock without stepping the game or refreshing the page; the caller does that when
    /// the page has to react.
    /// </summary>
    public void SetYear(int year) => Game.state!.elapsedTime = year * SecondsPerYear + 1;

    /// <summary>A daughter of the couple; from "awaiting_choice" on she carries a revealed quality, element and talent.</summary>
    public ChildState AddChild(string status, string name, int conceptionYear = 0, int birthYear = 0, int revealYear = 0, bool carePaid = false)
    {
        var save = Game.state!;
        // Children draw ids from the same counter as disciples, so a child's id cannot clash with
        // one already handed out there.
        var id = save.nextDiscipleId++;
        // Any other status, such as "childhood", leaves the three ids empty and talentInherited
        // false. The status alone decides this; revealYear is not consulted.
        var revealed = status is "awaiting_choice" or "cultivating" or "secular" or "deceased";
        var child = new ChildState
        {
            personId = id, pairId = Pair.pairId, firstParentId = Father.id, secondParentId = Mother.id, status = status,
            conceptionYear = conceptionYear, birthYear = birthYear, talentRevealYear = revealYear, carePaid = carePaid,
            name = name, gender = "female", portraitId = DisciplePortraitSelector.GetPool("female")[1],
            qualityId = revealed ? "heaven" : "", elementId = revealed ? "wood" : "", talentId = revealed ? "focused" : "",
            talentInherited = revealed,
        };
        State.children.Add(child);
        // The same person is recorded twice, as child and as family member. Both entries must
        // agree on personId and status, so a test that changes one by hand has to change the
        // other.
        State.people.Add(new FamilyPersonState
        {
            personId = id, sourceType = "child", status = status, name = name, gender = child.gender, portraitId = child.portraitId,
            qualityId = child.qualityId, rootVariantId = child.rootVariantId, elementId = child.elementId, talentId = child.talentId,
        });
        return child;
    }

    /// <summary>承, revealed at 18 and waiting for her path, with the pending decision for it.</summary>
    public (ChildState Child, FamilyPendingDecisionState Decision) AddAwaitingChild()
    {
        var child = AddChild("awaiting_choice", "承", birthYear: 2, revealYear: 18, carePaid: true);
        return (child, AddDecision("child_path", childId: child.personId));
    }

    public FamilyPendingDecisionState AddDecision(string type, string configId = "", int childId = 0, int personId = 0, string status = "pending",
        int resolveAfterYear = 0)
    {
        // Ids count up from 1 and stay unique as long as no entry is removed from the list. A
        // childId or personId left at 0 names nobody.
        var decision = new FamilyPendingDecisionState
        {
            decisionId = State.pendingDecisions.Count + 1, type = type, status = status, configId = configId, pairId = Pair.pairId,
            childId = childId, personId = personId, resolveAfterYear = resolveAfterYear,
        };
        State.pendingDecisions.Add(decision);
        return decision;
    }

    /// <summary>Rebuilds the facade over the prepared save and enters the partner page.</summary>
    public C Open(PartnerOffspringFacade? facade = null)
    {
        Game.EnsurePartnerOffspringFacade();
        // The replacement goes in after the ensure call and before the tab switch, so the page is
        // entered with the caller's facade.
        if (facade != null) Game.partnerOffspringFacade = facade;
        Game.SwitchTab("partner_offspring");
        Assert.Equal("partner_offspring", Game.activeTabId);
        return Page;
    }

    /// <summary>
    /// A new repository over the harness's directory reads the save back from disk, so unsaved
    /// changes to the live state do not show up here.
    /// </summary>
    public PartnerOffspringState OnDisk() =>
        new Quorvel.Game.Lifecycle.QuorvelSaveRepository(H.DataDirectory, null, Array.Empty<string?>()).Load(1, false).State!.partnerOffspring;

    /// <summary>
    /// A missing node yields a marker with its name, so a failed comparison says which node was
    /// absent.
    /// </summary>
    public static string Text(Node? root, string name) => C.TextDeep(root, name)?.Value ?? "<missing " + name + ">";

    /// <summary>
    /// Looks at the node's own flag, not its parents', and counts a missing node as hidden.
    /// </summary>
    public static bool Shown(Node? root, string name) => C.FindDeep(root, name)?.ActiveSelf ?? false;

    public static void Press(Node? root, string name)
    {
        var button = C.ButtonDeep(root, name);
        Assert.NotNull(button);
        // OnClick is invoked directly, without a pointer event, so the disabled case has to be
        // checked here first.
        Assert.True(button!.Interactable, name + " is disabled");
        button.OnClick.Invoke();
    }

    public void Dispose() => H.Dispose();
}
