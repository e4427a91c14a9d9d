using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.Offline;

/// <summary>
/// A sect in its fifth stage with a bound pair and a courting one, as the window's text-fit tour
/// builds it: the spirit-stone vault at its top level and the stones at its cap, ten disciples, the
/// partner hall one short of its top; the first pair started, brought to the point of binding and bound
/// by the partner rules' own commands, the second in passion (热恋) at the affinity given with an open
/// rumour between them, a child growing up and one in the world whose letter is unread. Built with the
/// game's public calls only, and written to a save slot.
/// </summary>
public static class BoundPairSect
{
    public const double SecondsPerYear = 240;

    /// <summary>The pair bound by the rules' commands.</summary>
    public const int BoundPairId = 1;

    /// <summary>The pair courting in passion.</summary>
    public const int CourtingPairId = 2;

    /// <summary>
    /// Builds the sect on <paramref name="game"/> (at the start page) and writes it to <paramref name="slot"/>;
    /// the game is left with no open save. The disciples are drawn from the global generator, whose seed
    /// must give two of each gender among ten.
    /// </summary>
    public static void Write(QuorvelGame game, int slot, double courtingAffinity = 80)
    {
        var s = game.CreateNewState("金玉满堂宗");
        game.state = s;
        s.sectStageIndex = 5;
        s.sectBranch = "righteous";
        s.elapsedTime = 40 * SecondsPerYear + 60;
        s.isFirstTime = false;
        foreach (var b in s.buildings)
        {
            var def = QuorvelConfig.Building(b.id);
            b.level = def?.category == "main" ? 120 : def?.requireBranch == s.sectBranch ? 20 : 0;
        }

        s.buildings.First(b => b.id == "stoneVault").level = QuorvelConfig.BuildingMaxLevel;
        for (var i = 0; i < 10; i++) AddDisciple(game, i, realm: 2 + i % 4);

        SetStocks(game);
        game.EnsurePartnerOffspringFacade(false);
        var rules = game.partnerOffspringFacade!;
        var year = game.GetPartnerOffspringYear();
        var men = s.disciples.Where(d => d.gender == "male").ToList();
        var women = s.disciples.Where(d => d.gender == "female").ToList();
        if (men.Count < 2 || women.Count < 2) throw new InvalidOperationException("The generator's seed gave fewer than two disciples of a gender.");
        Expect(rules.TryUnlockHall(year));
        var bound = Expect(rules.StartPair(men[0].id, women[0].id, year)).affectedId;
        var pair = s.partnerOffspring.pairs.Single(p => p.pairId == bound);
        // Years of gifts and dates, in short: the pair stands at the top of its passion.
        pair.status = "ready_to_bind";
        pair.stageId = "passionate";
        pair.affinity = 100;
        pair.stageStartedYear = year - 2;
        Expect(rules.BindPartners(bound, year));
        var courting = Expect(rules.StartPair(men[1].id, women[1].id, year)).affectedId;
        var second = s.partnerOffspring.pairs.Single(p => p.pairId == courting);
        second.stageId = "passionate";
        second.affinity = courtingAffinity;
        var family = s.partnerOffspring;
        family.pendingDecisions.Add(new FamilyPendingDecisionState
        {
            decisionId = family.pendingDecisions.Count + 1, type = "major_conflict", status = "pending", configId = "third_party_rumor",
            pairId = courting, triggeredYear = year,
        });

        AddChild(s, pair, "childhood", 1, year);
        var secular = AddChild(s, pair, "secular", 3, year);
        var config = PartnerOffspringConfig.CreateDefault();
        family.eventRecords.Add(new FamilyEventRecordState
        {
            recordId = family.eventRecords.Count + 1, type = "secular_letter", year = year, pairId = bound, childId = secular.personId,
            message = secular.name + "经商有成，来信并送回少量灵石。", rewardResourceKey = "spiritStones",
            rewardAmount = Math.Floor(game.GetResourceCap("spiritStones") * config.secularLetterSpiritStoneRatio),
        });
        family.hallLevel = config.hallLevels.Max(h => h.level) - 1;

        SetStocks(game);
        game.RefreshDailyAffairs(s);
        game.partnerOffspringFacade = null;
        if (bound != BoundPairId || courting != CourtingPairId) throw new InvalidOperationException("The fixture's pairs got other ids.");
        if (!game.SaveRepository.Save(slot, s, out var error)) throw new InvalidOperationException("The fixture save failed: " + error);
        game.state = null;
    }

    private static PartnerCommandResult Expect(PartnerCommandResult result) =>
        result.IsSuccess ? result : throw new InvalidOperationException("The fixture's partner command failed: " + result.message);

    private static ChildState AddChild(GameSaveState s, PartnerPairState parents, string status, int c, int year)
    {
        var family = s.partnerOffspring;
        var revealed = PartnerOffspringStateValidator.RequiresRevealedAttributes(status);
        var gender = c % 2 == 0 ? "female" : "male";
        var id = s.nextDiscipleId++;
        var child = new ChildState
        {
            personId = id, pairId = parents.pairId, firstParentId = parents.firstPersonId, secondParentId = parents.secondPersonId, status = status,
            conceptionYear = year - 20 + c, birthYear = year - 19 + c, talentRevealYear = revealed ? year - 2 : 0,
            carePaid = true, qualityId = revealed ? "heaven" : "", rootVariantId = "normal", elementId = revealed ? "fire" : "",
            talentId = revealed ? "diligent" : "", occupationId = status == "secular" ? "merchant" : "", nextLetterYear = status == "secular" ? year + 2 : 0,
            name = gender == "female" ? "念" : "承", gender = gender,
            portraitId = DisciplePortraitSelector.GetPool(gender)[c % 10],
        };
        family.children.Add(child);
        family.people.Add(new FamilyPersonState
        {
            personId = id, sourceType = "child", status = status, name = child.name, gender = gender,
            portraitId = child.portraitId, qualityId = child.qualityId, rootVariantId = child.rootVariantId, elementId = child.elementId,
            talentId = child.talentId, occupationId = child.occupationId, updatedYear = year,
        });
        return child;
    }

    private static void AddDisciple(QuorvelGame game, int i, int realm)
    {
        var d = game.CreateDisciple();
        d.realmIndex = realm;
        d.subStage = 1 + i % 3;
        d.tier = i < 3 ? "core" : "inner";
        d.age = 40 + 7 * i;
        d.karmaValue = i % 2 == 0 ? 66 : -66;
        game.state!.disciples.Add(d);
    }

    /// <summary>Every stock but karma at its cap.</summary>
    private static void SetStocks(QuorvelGame game)
    {
        foreach (var r in QuorvelConfig.Resources)
        {
            if (r.key == "karma") continue;
            var cap = game.GetResourceCap(r.key);
            game.SetResource(r.key, cap > 0 ? Math.Floor(cap) : 987_654_321);
        }
    }
}
