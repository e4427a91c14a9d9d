using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The pair selection page at the default window size, drawn offscreen from the running game with
/// the real fonts and art: each step of the wizard, a refused start and the kinship block. Each inks
/// the page and logs nothing. With QUORVEL_RENDER_DIR set, every frame is also written there as a
/// PPM picture to look at.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public class PairSelectRenderTests
{
    public static readonly TheoryData<string> Screens = new() { "maleList", "femaleList", "confirm", "refused", "kinship" };

    [GlTheory]
    [MemberData(nameof(Screens))]
    public void EachStepOfThePairSelectionDrawsItsContent(string screen)
    {
        using var log = CaptureLogSink.BeginScope();
        var frame = RenderHarness.RenderGame(game => Show(game, screen));
        RenderHarness.Keep(frame, "pairSelect-" + screen);

        Assert.Empty(log.Errors);
        var ink = frame.CountDiffering(40, 420, 460, 300, frame.At(4, 4));
        Assert.True(ink > 4000, screen + " draws only " + ink + " pixels in its middle");
    }

    private static void Show(QuorvelGame game, string screen)
    {
        game.EnterSlot(1);
        game.CloseAllModals();
        var save = game.state!;
        save.buildings.First(b => b.id == "mainHall").level = 10;
        game.SwitchTab("partner_offspring");

        int Add(string name, string gender, int realm)
        {
            var pool = DisciplePortraitSelector.GetPool(gender).ToArray();
            var d = new DiscipleState { id = save.nextDiscipleId++, name = name, gender = gender, realmIndex = realm, portraitId = pool[save.nextDiscipleId * 3 % pool.Length] };
            save.disciples.Add(d);
            return d.id;
        }

        var father = Add("宋远", "male", 3);
        Add("林青", "male", 2);
        var mu = Add("林木", "male", 2);
        Add("岳", "male", 1);
        var daughter = Add("宋晴", "female", 1);
        var shuang = Add("霜", "female", 2);
        var ning = Add("凝", "female", 0);
        var grand = Add("小禾", "female", 0);
        var partner = save.partnerOffspring;
        partner.pairs.Add(new PartnerPairState { pairId = 1, firstPersonId = mu, secondPersonId = ning, status = "cultivating", stageId = "stranger" });
        partner.nextPairId = 2;
        partner.children.Add(new ChildState { personId = daughter, firstParentId = father, secondParentId = 900, status = "cultivating" });
        partner.children.Add(new ChildState { personId = grand, firstParentId = 902, secondParentId = daughter, status = "cultivating" });

        var page = game.partnerOffspringCoordinator!;
        page.OpenPairSelectPage();
        game.toastRoot!.SetActive(false); // the sect's first achievement; only the refused start below toasts
        void Choose(int firstId, string gender, bool first, int personId)
        {
            var list = game.partnerOffspringFacade!.GetEligibleCandidates(new PartnerCandidateFilter { PartnerForPersonId = first ? 0 : firstId, Gender = gender });
            page.SelectCandidate(list.Single(c => c.Person!.PersonId == personId), first, personId);
        }

        if (screen == "maleList") return;
        Choose(0, "male", true, father);
        if (screen == "femaleList") return;
        if (screen == "kinship")
        {
            Choose(father, "female", false, daughter);
            return;
        }

        Choose(father, "female", false, shuang);
        if (screen == "refused") page.ConfirmStartPair();
    }
}
