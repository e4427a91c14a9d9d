/*
 * Extends the state from SaveLateGameState.Create with a large family section for save tests.
 * Create works in dependency order: genders and portraits, pairs, children with their person rows,
 * pending decisions, then event records, each step using ids made earlier. Variety comes from
 * index arithmetic over three static arrays, so the family adds no randomness of its own and the
 * seed only reaches the base state. Normalization runs last, over the finished family.
 */
using System.Globalization;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests;

/// <summary>
/// A grown family on top of <see cref="SaveLateGameState"/>: pairs of roster disciples (one man, one
/// woman each) in every lasting status, children at every stage before joining the sect with their
/// person rows, decisions, and a long history with letters and acknowledged notifications. The result
/// passes the state validator as it stands.
/// </summary>
public static class SaveLateGameFamily
{
    /// <summary>
    /// Assigned in rotation: the default 20 pairs give 8 partnered and 4 each of cultivating, ended
    /// and ready_to_bind.
    /// </summary>
    private static readonly string[] PairStatuses = { "partnered", "cultivating", "partnered", "ended", "ready_to_bind" };
    /// <summary>
    /// The default 40 children make five rounds of this list: 15 in childhood, 10 secular, and 5
    /// each of the other three.
    /// </summary>
    private static readonly string[] ChildStatuses = { "gestating", "childhood", "secular", "awaiting_choice", "childhood", "secular", "deceased", "childhood" };
    private static readonly string[] RecordTypes = { "interaction", "stage_advanced", "pregnancy_started", "child_born", "secular_letter", "positive_event", "talent_revealed" };

    /// <summary>
    /// Pairs must be at least 1 if there are children or records, and children at least 1 if there
    /// are records, because both counts are used as divisors. The defaults need 40 disciples in the
    /// base state.
    /// </summary>
    public static GameSaveState Create(int seed = 1, int pairs = 20, int children = 40, int records = 500)
    {
        var state = SaveLateGameState.Create(seed);
        if (state.disciples.Count < pairs * 2) throw new ArgumentException("two disciples per pair are needed", nameof(pairs));
        int year = GameCalendar.Standard.GetElapsedYearIndex(state.elapsedTime);
        for (int i = 0; i < state.disciples.Count; i++)
        {
            var disciple = state.disciples[i];
            // Genders alternate because pair p takes disciples 2p and 2p + 1, which gives it one
            // man and one woman. The gender must be set before the portrait, whose pool depends on
            // it.
            disciple.gender = i % 2 == 0 ? "male" : "female";
            disciple.portraitId = DisciplePortraitSelector.GetPool(disciple.gender)[i % 30];
        }

        var family = state.partnerOffspring;
        for (int p = 0; p < pairs; p++)
        {
            var status = PairStatuses[p % PairStatuses.Length];
            // Stage and affinity follow from the status. Pair index 4 is ready_to_bind, so it gets
            // passionate and 100; index 3 is ended and gets acquainted and 23. Years are held at 0
            // or above for a state that is still young.
            family.pairs.Add(new PartnerPairState
            {
                pairId = p + 1,
                firstPersonId = state.disciples[2 * p].id,
                secondPersonId = state.disciples[2 * p + 1].id,
                status = status,
                stageId = status switch { "cultivating" => "devoted", "ready_to_bind" => "passionate", "ended" => "acquainted", _ => "partner" },
                affinity = status == "ready_to_bind" ? 100 : 20 + p,
                createdYear = Math.Max(0, year - 30),
                partneredYear = status == "partnered" ? Math.Max(0, year - 20) : 0,
                interactionUsages = new List<PartnerInteractionUsageState>
                {
                    new() { interactionId = "gift_common", year = year, yearlyCount = 2, stageId = "partner", stageCount = 5 },
                    new() { interactionId = "category:date", year = year, yearlyCount = 1, stageId = "partner", stageCount = 1 },
                },
            });
        }

        // Children continue from the next free disciple id, so that a personId means one person
        // across roster and family.
        int firstChildId = state.nextDiscipleId;
        for (int c = 0; c < children; c++)
        {
            var pair = family.pairs[c % pairs];
            var status = ChildStatuses[c % ChildStatuses.Length];
            // The validator's own rule decides which statuses need quality, element and talent, so
            // the fixture cannot drift from it.
            bool revealed = PartnerOffspringStateValidator.RequiresRevealedAttributes(status);
            var gender = c % 3 == 0 ? "female" : "male";
            var child = new ChildState
            {
                personId = firstChildId + c,
                pairId = pair.pairId,
                firstParentId = pair.firstPersonId,
                secondParentId = pair.secondPersonId,
                status = status,
                conceptionYear = Math.Max(0, year - 25),
                birthYear = status == "gestating" ? 0 : Math.Max(0, year - 22),
                talentRevealYear = Math.Max(0, year - 6),
                carePaid = status != "gestating",
                qualityId = revealed ? "good" : "",
                rootVariantId = c % 7 == 0 ? "exotic" : "normal",
                elementId = revealed ? "fire" : "",
                talentId = revealed ? "diligent" : "",
                occupationId = status == "secular" ? "merchant" : "",
                nextLetterYear = status == "secular" ? year + 2 : 0,
                name = "子嗣" + c.ToString(CultureInfo.InvariantCulture),
                gender = gender,
                portraitId = DisciplePortraitSelector.GetPool(gender)[c % 30],
            };
            family.children.Add(child);
            // The person row copies its values from the finished child, so the two agree on every
            // field they share.
            family.people.Add(new FamilyPersonState
            {
                personId = child.personId,
                sourceType = "child",
                status = child.status,
                name = child.name,
                gender = child.gender,
                portraitId = child.portraitId,
                qualityId = child.qualityId,
                rootVariantId = child.rootVariantId,
                elementId = child.elementId,
                talentId = child.talentId,
                occupationId = child.occupationId,
                updatedYear = year,
            });
        }

        // One counter runs through both loops to keep the ids unique: by default the conflicts get
        // 1 to 4 and the child paths 5 to 9.
        int decisionId = 1;
        foreach (var pair in family.pairs.Where(p => p.status == "cultivating"))
        {
            family.pendingDecisions.Add(new FamilyPendingDecisionState
            {
                decisionId = decisionId++, type = "major_conflict", status = "pending", configId = "trust_crisis", pairId = pair.pairId, triggeredYear = year,
            });
        }
        foreach (var child in family.children.Where(c => c.status == "awaiting_choice"))
        {
            family.pendingDecisions.Add(new FamilyPendingDecisionState
            {
                decisionId = decisionId++, type = "child_path", status = "pending", pairId = child.pairId, childId = child.personId, triggeredYear = year,
            });
        }

        for (int r = 0; r < records; r++)
        {
            var type = RecordTypes[r % RecordTypes.Length];
            var pair = family.pairs[r % pairs];
            // Child c belongs to pair c % pairs, so this child matches the record's pair only if
            // children is a multiple of pairs. With 40 and 20, record 25 takes pair index 5 and
            // child 25, whose pair index is also 5.
            var child = family.children[r % children];
            bool letter = type == "secular_letter";
            // Records run from oldest to newest, ending at last year, with early ones held at year
            // 0. Letters alone carry a reward: r = 4 gives 14 spiritStones, r = 11 gives 21
            // reputation.
            family.eventRecords.Add(new FamilyEventRecordState
            {
                recordId = r + 1,
                type = type,
                configId = type == "interaction" ? "gift_common" : type == "positive_event" ? "mountain_encounter" : "",
                year = Math.Max(0, year - records + r),
                pairId = pair.pairId,
                childId = type.StartsWith("child", StringComparison.Ordinal) || letter || type == "talent_revealed" ? child.personId : 0,
                personId = pair.firstPersonId,
                message = "第" + r.ToString(CultureInfo.InvariantCulture) + "条：两人情谊渐深，家书往来不断。",
                rewardResourceKey = letter ? (r % 2 == 0 ? "spiritStones" : "reputation") : "",
                rewardAmount = letter ? 10 + r : 0,
            });
            // Acknowledging only even r leaves both kinds in the state: r = 2 is acknowledged as
            // record 3, while r = 9 stays open.
            if (type == "pregnancy_started" && r % 2 == 0) family.acknowledgedEventRecordIds.Add(r + 1);
        }

        PartnerOffspringStateNormalizer.Normalize(state, year);
        return state;
    }
}
