using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>
/// Every pair status, with each member in the sect, gone from it or dying, through the shared status
/// sets and through every rule that reads them. Each rule must pick the pairs the rules' own table
/// names, so a rule that keeps a list of its own and lets it drift fails here.
/// </summary>
public class PairStatusTableTests
{
    public enum Member { InSect, Departed, Dying }

    /// <summary>What each status lets a pair do, by the rules: courting, active, exclusive, progressing.</summary>
    private static readonly Dictionary<string, (bool Courting, bool Active, bool Exclusive, bool Progressing)> Sets = new()
    {
        ["cultivating"] = (true, true, true, true),
        ["ready_to_bind"] = (true, true, true, false),
        ["partnered"] = (false, true, true, true),
        ["divorced"] = (false, false, false, false),
        ["widowed"] = (false, false, true, false),
        ["ended"] = (false, false, false, false),
        ["engaged"] = (false, false, false, false), // unknown to this build
    };

    private static readonly Member[] Members = { Member.InSect, Member.Departed, Member.Dying };

    public static TheoryData<string> Statuses() => new(Sets.Keys);

    public static TheoryData<string, Member, Member> Combinations()
    {
        var data = new TheoryData<string, Member, Member>();
        foreach (var status in Sets.Keys)
        {
            foreach (var first in Members)
            {
                foreach (var second in Members) data.Add(status, first, second);
            }
        }
        return data;
    }

    public static TheoryData<string, Member> StatusesAndSurvivors()
    {
        var data = new TheoryData<string, Member>();
        foreach (var status in Sets.Keys)
        {
            foreach (var survivor in Members) data.Add(status, survivor);
        }
        return data;
    }

    private const int Year = 10;

    /// <summary>
    /// 玄 (1, m) and 瑶 (2, f) in a pair of the status, at a stage that fits it, last touched in year 10
    /// and bound in year 10 (read only by a bound pair); 清 (3, m) and 霜 (4, f) single. The calendar stands
    /// at year 10. A member who left the sect keeps a person row, as a departed disciple does.
    /// </summary>
    private static GameSaveState Sect(string status, Member first, Member second)
    {
        var save = PartnerFacadeFixture.Sect(lastProcessedYear: Year, elapsedTime: Year * 240 + 1);
        save.disciples.Add(new DiscipleState { id = 3, name = "清", gender = "male", portraitId = "" });
        save.disciples.Add(new DiscipleState { id = 4, name = "霜", gender = "female", portraitId = "" });
        save.nextDiscipleId = 5;
        var (stage, affinity) = status switch
        {
            "ready_to_bind" => ("passionate", 100.0),
            "partnered" or "divorced" or "widowed" => ("partner", 10.0),
            _ => ("acquainted", 10.0),
        };
        var pair = PairFixture.AddPair(save, 1, 2, status, stage, affinity, Year);
        pair.partneredYear = Year;
        Place(save, 1, "玄", "male", first);
        Place(save, 2, "瑶", "female", second);
        return save;
    }

    private static void Place(GameSaveState save, int id, string name, string gender, Member member)
    {
        if (member == Member.Dying) save.disciples.First(d => d.id == id).pendingDeath = true;
        if (member != Member.Departed) return;
        save.disciples.RemoveAll(d => d.id == id);
        save.partnerOffspring.people.Add(new FamilyPersonState { personId = id, sourceType = "disciple", status = "deceased", name = name, gender = gender });
    }

    private static PartnerPairState Pair(GameSaveState save) => save.partnerOffspring.pairs.Single(p => p.pairId == 1);

    private static bool BothInSect(Member first, Member second) => first == Member.InSect && second == Member.InSect;

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_shared_sets_hold_what_the_rules_say_of_each_status(string status)
    {
        var expected = Sets[status];
        Assert.Equal(expected, (PairStatus.IsCourting(status), PairStatus.IsActive(status), PairStatus.IsExclusive(status), PairStatus.IsProgressing(status)));
        Assert.Equal(status != "engaged", PartnerOffspringStateValidator.ValidPairStatuses.Contains(status));
        Assert.Equal(status != "engaged", PairStatus.All.Contains(status));
    }

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Taking_part_in_the_year_is_a_progressing_status_with_both_members_in_the_sect_and_neither_dying(string status, Member first, Member second)
    {
        var save = Sect(status, first, second);
        bool members = BothInSect(first, second);

        Assert.Equal(members, PairStatus.HasActiveParticipants(save, Pair(save)));
        Assert.Equal(Sets[status].Progressing && members, PairStatus.TakesPartInYear(save, Pair(save)));
        Assert.Equal(status == "partnered" && members, PairStatus.MayConceive(save, Pair(save)));
    }

    /// <summary>
    /// One game year through the facade, no draw hitting: the pair step runs for exactly the pairs that
    /// draw events, and the pregnancy check for exactly the bound ones among them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Combinations))]
    public void The_yearly_step_the_events_and_the_pregnancy_check_pick_the_same_pairs(string status, Member first, Member second)
    {
        var save = Sect(status, first, second);
        var runtime = Runtime();
        runtime.DoubleWhenEmpty = 0.99;
        var facade = Facade(save, runtime);

        var advanced = facade.AdvanceToYear(Year + 1);

        Assert.True(advanced.IsSuccess, advanced.message);
        bool takesPart = Sets[status].Progressing && BothInSect(first, second);
        var pair = Pair(save);
        Assert.Equal(
            (PairStep: takesPart, Events: takesPart, Pregnancy: takesPart && status == "partnered"),
            (PairStep: pair.lastAffinityIncreaseYear == Year + 1, Events: pair.positiveEventYear == Year + 1, Pregnancy: pair.nextPregnancyCheckYear != 0));
        Assert.Equal(takesPart, runtime.DoublesDrawn > 0);
    }

    /// <summary>The repair and the save check both look at the status only, never at the members.</summary>
    [Theory]
    [MemberData(nameof(Combinations))]
    public void The_repair_and_the_save_check_keep_the_same_conflicts_open_and_the_same_persons_exclusive(string status, Member first, Member second)
    {
        var save = Sect(status, first, second);
        PairFixture.AddPair(save, 3, 2, "cultivating", "stranger", 0, Year); // 瑶 courted a second time
        PairFixture.AddConflict(save, 1, "trust_crisis", "pending", Year);
        save.partnerOffspring.nextPairId = 3;
        save.partnerOffspring.nextDecisionId = 2;
        const string conflictRefused = "重大冲突待决事项 1 的目标或状态组合无效。";
        const string twoPairs = "同一人物不能同时存在于多组有效情缘关系中。";

        var checkedAsSaved = new PartnerOffspringStateValidator().Validate(save);
        Assert.Equal((ConflictRefused: !Sets[status].Active, TwoPairs: Sets[status].Exclusive),
            (ConflictRefused: checkedAsSaved.Contains(conflictRefused), TwoPairs: checkedAsSaved.Contains(twoPairs)));

        PartnerOffspringStateNormalizer.Normalize(save, Year);

        Assert.Equal(Sets[status].Active ? "pending" : "resolved", save.partnerOffspring.pendingDecisions.Single().status);
        Assert.DoesNotContain(conflictRefused, new PartnerOffspringStateValidator().Validate(save)); // the repair leaves the check nothing to refuse
    }

    /// <summary>Each pair command on a fresh sect: its refusal names the set it reads, the members' test coming second.</summary>
    [Theory]
    [MemberData(nameof(Combinations))]
    public void The_pair_commands_read_the_same_sets(string status, Member first, Member second)
    {
        var sets = Sets[status];
        bool members = BothInSect(first, second);

        string Run(Func<PartnerOffspringFacade, GameSaveState, PartnerCommandResult> command, Action<GameSaveState>? prepare = null)
        {
            var save = Sect(status, first, second);
            prepare?.Invoke(save);
            var facade = Facade(save, Runtime());
            return command(facade, save).code;
        }

        var actual = (
            Interaction: Run((f, _) => f.PerformInteraction(1, "gift_common", Year)),
            ColdTalk: Run((f, _) => f.RestoreColdByConversation(1, Year), s => Pair(s).isCold = true),
            Conflict: Run((f, s) =>
            {
                // Raised after the facade's repair, which would close the conflict of an inactive pair itself.
                var decision = PairFixture.AddConflict(s, 1, "trust_crisis", "pending", Year);
                s.partnerOffspring.nextDecisionId = decision.decisionId + 1;
                return f.ResolveDecision(decision.decisionId, "communicate", Year);
            }),
            Stop: Run((f, _) => f.StopCultivation(1, Year)),
            NewPair: Run((f, _) => f.StartPair(3, 4, Year)),
            Eligibility: Run((f, _) => f.GetPairEligibility(3, 2)));

        var expected = (
            Interaction: !sets.Progressing ? "pair_not_interactable" : !members ? "pair_participant_inactive" : "interaction_completed",
            ColdTalk: !sets.Progressing ? "pair_not_cold" : !members ? "pair_participant_inactive" : "cold_restored",
            Conflict: !sets.Active ? "conflict_pair_inactive" : !members ? "conflict_pair_participant_inactive" : "major_conflict_resolved",
            Stop: sets.Courting ? "pair_ended" : "pair_not_cultivating",
            NewPair: sets.Courting ? "cultivating_slots_full" : "pair_started", // the first hall level has one slot
            Eligibility: second switch
            {
                Member.Departed => "disciple_not_active",
                Member.Dying => "disciple_pending_death",
                _ => sets.Exclusive ? "person_not_single" : "eligible",
            });
        Assert.Equal(expected, actual);
    }

    /// <summary>玄 dies with 瑶 in the sect, gone or dying: his pair closes by the same sets, and 瑶 is widowed only when she lives on.</summary>
    [Theory]
    [MemberData(nameof(StatusesAndSurvivors))]
    public void A_death_closes_the_pair_by_the_same_sets(string status, Member survivor)
    {
        var save = Sect(status, Member.Dying, survivor);
        var facade = Facade(save, Runtime());

        var confirmed = facade.ConfirmFinalDeath(1, Year);

        Assert.True(confirmed.IsSuccess, confirmed.message);
        var sets = Sets[status];
        string expected = !sets.Exclusive ? status : sets.Courting || survivor != Member.InSect ? "ended" : "widowed";
        Assert.Equal(expected, Pair(save).status);
        Assert.Equal(expected == "widowed", save.partnerOffspring.pendingDecisions.Any(d => d.type == "widow_single" && d.status == "pending"));
    }
}
