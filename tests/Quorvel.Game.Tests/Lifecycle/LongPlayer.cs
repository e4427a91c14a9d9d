using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// A player who keeps a sect for months and comes back twice a day, through the game's own calls only.
/// <see cref="Leave"/> goes to the home page (which saves) and lets twelve hours pass on the clock;
/// <see cref="Enter"/> enters slot 1 again, as the game does, running frames until the absence is
/// settled; <see cref="Play"/> does what such a player does on every visit: bids the dying farewell,
/// raises the buildings it can pay for, takes the breakthroughs and promotions open, recruits to
/// capacity, opens and raises the partner hall, reads the notices, answers the pending decisions and
/// sect events, courts its pairs with gifts and binds them, starts new pairs and recruits again.
/// Nothing in the save is written by hand.
/// </summary>
public sealed class LongPlayer
{
    public const double AbsenceSeconds = 12 * 3600;

    private readonly QuorvelGame game;
    private readonly FixedClock clock;
    private readonly Action frame;

    /// <param name="game">The game, with slot 1 open.</param>
    /// <param name="clock">The wall clock the game reads; the absences move it on.</param>
    /// <param name="frame">Runs one engine frame.</param>
    public LongPlayer(QuorvelGame game, FixedClock clock, Action frame)
    {
        this.game = game;
        this.clock = clock;
        this.frame = frame;
    }

    /// <summary>
    /// Makes the open sect one a player reaches after weeks of play: the last sect stage with a branch
    /// and an end sect chosen, every building it can then have at the highest level, its stocks at
    /// their caps, and every disciple tier filled with disciples of the game's own making, men and
    /// women in turn, the k-th (from 0) living <paramref name="lifespan"/> + k × <paramref name="lifespanStep"/>
    /// years; then saves the slot. The family starts empty: everything in it comes from play.
    /// </summary>
    public static void GrowSect(QuorvelGame game, double lifespan, double lifespanStep = 0)
    {
        var save = game.state ?? throw new InvalidOperationException("No slot is open.");
        (save.sectStageIndex, save.sectBranch, save.endSect) = (QuorvelGame.SectStageMax, "righteous", "taixuan_sword");
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var def in QuorvelConfig.Buildings)
            {
                var building = game.GetBuildingState(def.id);
                if (building == null || building.level == QuorvelConfig.BuildingMaxLevel || !game.IsBuildingUnlocked(def, out _)) continue;
                building.level = QuorvelConfig.BuildingMaxLevel;
                changed = true;
            }
        }

        var n = 0;
        foreach (var tier in QuorvelGame.DiscipleTierIds)
        {
            while (save.disciples.Count(d => d.tier == tier) < game.GetEffectiveDiscipleTierCapacity(tier) && save.disciples.Count < game.GetDiscipleCapacity())
            {
                var disciple = game.CreateDisciple();
                disciple.tier = tier;
                disciple.gender = n % 2 == 0 ? "male" : "female";
                disciple.name = QuorvelGame.GenerateDiscipleName(disciple.gender);
                disciple.portraitId = game.SelectDisciplePortraitId(disciple.gender);
                (disciple.baseLifespan, disciple.lifespan) = (lifespan + n * lifespanStep, lifespan + n * lifespanStep);
                n++;
                save.disciples.Add(disciple);
                game.OnDiscipleJoinedRelationships(disciple.id);
            }
        }

        foreach (var resource in save.resources) resource.value = Math.Max(resource.value, game.GetResourceCap(resource.key));
        game.AssignBuildings();
        game.EnsurePartnerOffspringFacade();
        if (!game.SaveCurrentSlot(null)) throw new InvalidOperationException("The grown sect could not be saved.");
    }

    /// <summary>False for a player who leaves every notice unread (and so never answers a talent notice).</summary>
    public bool ReadsNotices { get; set; } = true;

    private GameSaveState Save => game.state ?? throw new InvalidOperationException("No slot is open.");

    private PartnerOffspringFacade Facade => game.partnerOffspringFacade ?? throw new InvalidOperationException("The partner rules are not open.");

    private int Year => game.GetPartnerOffspringYear();

    /// <summary>Goes to the home page, which saves the slot, and lets twelve hours pass.</summary>
    public void Leave()
    {
        game.ReturnToHome();
        if (game.isInGame) throw new InvalidOperationException("The sect could not be left: its save failed.");
        clock.Set(clock.UtcNow.AddSeconds(AbsenceSeconds));
    }

    /// <summary>Enters slot 1 and runs frames until the absence is settled.</summary>
    public void Enter()
    {
        game.EnterSlot(1);
        for (var frames = 0; game.IsSettlingOffline; frames++)
        {
            if (frames > 100_000) throw new InvalidOperationException("The settlement did not end.");
            frame();
        }

        if (!game.isInGame) throw new InvalidOperationException("Slot 1 could not be entered.");
    }

    /// <summary>One visit's play.</summary>
    public void Play()
    {
        game.CloseAllModals();
        BidFarewells();
        RaiseBuildings();
        Advance();
        RecruitToCapacity();
        RaiseHall();
        ReadNotices();
        AnswerDecisions();
        AnswerSectEvents();
        CourtPairs();
        StartPairs();
        RecruitToCapacity();
        BidFarewells();
        game.CloseAllModals();
    }

    private void BidFarewells()
    {
        foreach (var id in Save.disciples.Where(QuorvelGame.IsPendingDeath).Select(d => d.id).ToList()) game.ConfirmPendingDeath(id);
    }

    /// <summary>Every breakthrough the stocks pay for, then every promotion open.</summary>
    private void Advance()
    {
        game.ExecuteBatchBreakthroughDisciples(game.GetBatchBreakthroughCandidates().Select(d => d.id).ToList());
        if (game.GetBatchPromoteCandidates().Count > 0) game.ExecuteBatchPromoteDisciples();
    }

    /// <summary>The main hall first, then every other building, a level at a time while the stocks pay for it.</summary>
    private void RaiseBuildings()
    {
        for (var round = 0; round < 200; round++)
        {
            var raised = false;
            foreach (var def in QuorvelConfig.Buildings.OrderBy(b => b.id == "mainHall" ? 0 : 1))
            {
                var building = game.GetBuildingState(def.id);
                if (building == null || building.level >= QuorvelConfig.BuildingMaxLevel) continue;
                if (!game.IsBuildingUnlocked(def, out _) || !game.CanPassMainHallCap(def, building.level)) continue;
                if (!game.CanAfford(game.GetUpgradeCost(def))) continue;
                var before = building.level;
                game.UpgradeBuilding(def.id);
                raised |= game.GetBuildingState(def.id)!.level > before;
            }

            if (!raised) return;
        }
    }

    private void RaiseHall()
    {
        var hall = Save.partnerOffspring.hallLevel;
        if (hall <= 0)
        {
            Facade.TryUnlockHall(Year);
            return;
        }

        if (hall < PartnerOffspringConfig.MaximumHallLevel) Facade.UpgradeHall(hall + 1, Year);
    }

    /// <summary>Pregnancies and letters are confirmed; a talent notice is answered with a path.</summary>
    private void ReadNotices()
    {
        if (!ReadsNotices) return;
        for (var guard = 0; guard < 1000; guard++)
        {
            var notice = Facade.GetUnreadNotifications().FirstOrDefault();
            if (notice?.Record == null) return;
            var record = notice.Record;
            PartnerCommandResult result;
            if (record.Type == "talent_revealed")
            {
                var actions = Facade.GetChildActions(record.ChildId);
                var path = actions.Value?.ChooseCultivatingPath?.Available == true ? "cultivating" : "secular";
                result = Facade.ResolveTalentRevealPath(record.RecordId, record.ChildId, path, Year);
            }
            else
            {
                result = Facade.AcknowledgeEventRecord(record.RecordId);
            }

            if (!result.IsSuccess) return;
        }
    }

    /// <summary>Every pending decision with its first option that is open.</summary>
    private void AnswerDecisions()
    {
        foreach (var decision in Facade.GetPendingDecisions().Where(d => d.Status == "pending").ToList())
        {
            var detail = Facade.GetPendingDecisionDetail(decision.DecisionId).Value;
            var option = detail?.Options?.FirstOrDefault(o => o.Available);
            if (option != null) Facade.ResolveDecision(decision.DecisionId, option.OptionId, Year);
        }
    }

    private void AnswerSectEvents()
    {
        for (var guard = 0; guard < 10 && Save.pendingEvents.Count > 0; guard++) game.ResolveEvent(0, 0, false);
    }

    /// <summary>Cold pairs are talked round; the others get every gift the year allows; the ready ones are bound.</summary>
    private void CourtPairs()
    {
        foreach (var pair in Facade.GetCultivatingPairs().ToList())
        {
            if (pair.IsCold) Facade.RestoreColdByConversation(pair.PairId, Year);
            for (var guard = 0; guard < 20; guard++)
            {
                var gift = Facade.GetInteractionOptions(pair.PairId, Year).Value?.Options?
                    .FirstOrDefault(o => o.Available && o.Category == "gift");
                if (gift == null || !Facade.PerformInteraction(pair.PairId, gift.InteractionId, Year).IsSuccess) break;
            }

            var actions = Facade.GetPairActions(pair.PairId).Value;
            if (actions?.Bind?.Available == true) Facade.BindPartners(pair.PairId, Year);
        }
    }

    /// <summary>Fills the hall's free places: each eligible disciple with the first eligible partner found for it.</summary>
    private void StartPairs()
    {
        for (var guard = 0; guard < 10; guard++)
        {
            var hall = Facade.GetHallSummary().Value;
            if (hall == null || !hall.IsUnlocked || hall.OccupiedSlots >= hall.TotalSlots) return;
            var started = false;
            foreach (var candidate in Facade.GetEligibleCandidates(new PartnerCandidateFilter()).Where(c => c.Eligible && c.Person != null))
            {
                var match = Facade.GetEligibleCandidates(new PartnerCandidateFilter { PartnerForPersonId = candidate.Person!.PersonId })
                    .FirstOrDefault(c => c.Eligible && c.Person != null);
                if (match == null) continue;
                started = Facade.StartPair(candidate.Person.PersonId, match.Person!.PersonId, Year).IsSuccess;
                if (started) break;
            }

            if (!started) return;
        }
    }

    /// <summary>Free recruits first, then paid ones while the stones last, always taking the first candidate.</summary>
    private void RecruitToCapacity()
    {
        for (var guard = 0; guard < 500 && game.GetRecruitUnavailableMessage() == null; guard++)
        {
            var before = Save.disciples.Count;
            if (game.GetFreeRecruitRemaining() > 0) game.StartFreeRecruitFromPage();
            else if (game.CanAfford(game.GetRecruitCost())) game.StartPaidRecruitFromPage();
            else break;
            game.ConfirmRecruitCandidate(0);
            if (Save.disciples.Count == before) break;
        }

        game.CloseAllModals();
    }
}
