/*
 * Create builds the whole family in one call and returns it with the ids by which tests look up
 * tree nodes. It enters the partner page first, then clears the disciples and writes people,
 * children and pairs into the live state. Showing the family tab comes last, followed by one
 * harness step, so that the tree is built from finished records. The caller receives the harness
 * and has to dispose it, as the fixture itself is not disposable.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>
/// A sect of one family over three generations, with the partner page open on the family tree in
/// year 10:
/// 林青 and the late 瑶 (generation 1) had 承 (now a disciple) and 念 (a child); 承 took 霜 as his
/// partner, which lifts her to generation 2; their daughter 小 waits for her path choice.
/// </summary>
internal sealed class FamilyTreeFixture
{
    public required GameHarness Harness { get; init; }
    public required int LinQing, Yao, Shuang, Cheng, Nian, Xiao;

    public QuorvelPartnerOffspringCoordinator Page => Harness.Game.partnerOffspringCoordinator!;

    public static string Text(Node? root, string name) => QuorvelPartnerOffspringCoordinator.TextDeep(root, name)?.Value ?? "<missing " + name + ">";

    public static bool Shown(Node? root, string name) => QuorvelPartnerOffspringCoordinator.FindDeep(root, name)?.ActiveSelf ?? false;

    public static FamilyTreeFixture Create()
    {
        var h = PartnerPageEntryTests.InGame(10);
        var game = h.Game;
        game.CloseAllModals(); // the new sect's tutorial
        game.SwitchTab("partner_offspring");
        var save = game.state!;
        // 2405 seconds is five seconds into year 10; ages and remaining years in the tests are
        // counted from there, so birth year 1 means 9 years old.
        save.elapsedTime = 240 * 10 + 5;
        save.disciples.Clear(); // the tree of this family alone
        var state = save.partnerOffspring;

        var linQing = PartnerPageFixture.AddDisciple(game, "林青", "male", 3);
        // The fraction lets the card tests see that an age is cut to whole years: 58, not 59.
        linQing.age = 58.6;
        var yao = save.nextDiscipleId++;
        // She has an id and a person record but no disciple entry, which is why her card has no
        // age or aptitudes to show.
        state.people.Add(new FamilyPersonState { personId = yao, sourceType = "disciple", status = "deceased", name = "瑶", gender = "female", qualityId = "earth" });
        var shuang = PartnerPageFixture.AddDisciple(game, "霜", "female", 1);
        // The temporary disciple carries nothing but the id, enough to name her as the second of
        // the pair.
        var elders = PartnerPageFixture.AddPair(game, linQing, new DiscipleState { id = yao }, "widowed", "partner", 90);

        var cheng = PartnerPageFixture.AddDisciple(game, "承", "male", 1);
        // 承 stands in the disciples and in the people under one id, and has to come out as a
        // single node: the tree counts six members.
        state.people.Add(new FamilyPersonState { personId = cheng.id, sourceType = "child", status = "cultivating", name = "承", gender = "male" });
        state.children.Add(PartnerQueryFixture.Child(cheng.id, elders.pairId, linQing.id, yao, "cultivating", birthYear: 1));
        var nian = save.nextDiscipleId++;
        AddChildPerson(game, nian, elders, "childhood", "念", "female", birthYear: 6);

        var young = PartnerPageFixture.AddPair(game, cheng, shuang, "partnered", "partner", 70);
        var xiao = save.nextDiscipleId++;
        AddChildPerson(game, xiao, young, "awaiting_choice", "小", "female", birthYear: 1);
        // The status "pending" raises the tab's notice, and childId ties the decision to 小's card.
        state.pendingDecisions.Add(new FamilyPendingDecisionState
        {
            decisionId = 1, type = "child_path", status = "pending", pairId = young.pairId, childId = xiao, triggeredYear = 9,
        });

        var page = game.partnerOffspringCoordinator!;
        page.ShowTab("family");
        h.Step();
        return new FamilyTreeFixture { Harness = h, LinQing = linQing.id, Yao = yao, Shuang = shuang.id, Cheng = cheng.id, Nian = nian, Xiao = xiao };
    }

    public static void AddChildPerson(QuorvelGame game, int id, PartnerPairState pair, string status, string name, string gender, int birthYear)
    {
        var state = game.state!.partnerOffspring;
        state.people.Add(new FamilyPersonState
        {
            personId = id, sourceType = "child", status = status, name = name, gender = gender, qualityId = "good",
        });
        var child = PartnerQueryFixture.Child(id, pair.pairId, pair.firstPersonId, pair.secondPersonId, status, birthYear);
        // Six years after birth: 念, born in year 6, is due in year 12 and still in childhood in
        // year 10, while 小, born in year 1, was due in year 7.
        child.talentRevealYear = birthYear + 6;
        state.children.Add(child);
    }
}
