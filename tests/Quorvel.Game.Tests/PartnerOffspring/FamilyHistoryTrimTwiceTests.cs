using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>
/// The family trim is a fixed point: run again over its own result it changes nothing. Each history
/// keeps what the others name, so the ones that name come down first: a record or a decision dropped
/// frees the courtship and the person it named, a courtship dropped frees its two people.
/// </summary>
public class FamilyHistoryTrimTwiceTests
{
    /// <summary>
    /// Every history past its bound, and every row that a trim drops naming a row of a later history:
    /// records 1–100 (of 600) name courtships 1–100 and the departed 1001–1100; resolved decisions
    /// 1–100 (of 200) name courtships 101–200 and the departed 1101–1200; 400 courtships that ended
    /// before a bond, each of one departed (5001–5400) and 9999.
    /// </summary>
    private static GameSaveState ChainedHistories()
    {
        var save = new GameSaveState();
        var family = save.partnerOffspring;
        for (var id = 1; id <= 600; id++)
        {
            family.eventRecords.Add(new FamilyEventRecordState
            {
                recordId = id, type = "interaction", configId = "gift_common", year = id, message = "赠礼",
                pairId = id <= 100 ? id : 0, personId = id <= 100 ? 1000 + id : 0,
            });
        }

        for (var id = 1; id <= 200; id++)
        {
            family.pendingDecisions.Add(new FamilyPendingDecisionState
            {
                decisionId = id, type = "major_conflict", status = "resolved", configId = "trust_crisis", triggeredYear = id,
                pairId = id <= 100 ? 100 + id : 0, personId = id <= 100 ? 1100 + id : 0,
            });
        }

        for (var id = 1; id <= 400; id++)
            family.pairs.Add(new PartnerPairState { pairId = id, firstPersonId = 5000 + id, secondPersonId = 9999, status = PairStatus.Ended, stageId = "stranger", createdYear = id, endedYear = id + 1 });

        var people = Enumerable.Range(1001, 200).Concat(Enumerable.Range(5001, 400)).Append(9999);
        foreach (var id in people)
            family.people.Add(new FamilyPersonState { personId = id, sourceType = "disciple", status = "deceased", name = "故人", gender = "male", portraitId = "male_007" });
        return save;
    }

    [Fact]
    public void A_second_trim_over_the_first_ones_result_changes_nothing()
    {
        var save = ChainedHistories();
        var family = save.partnerOffspring;

        FamilyHistoryTrimmer.Trim(save, family);
        var once = JsonRecords.ToJson(save);
        FamilyHistoryTrimmer.Trim(save, family);

        Assert.Equal(once, JsonRecords.ToJson(save));
        // What the first trim kept: the newest of each, with nothing left that a dropped row named.
        Assert.Equal(Enumerable.Range(101, 500), family.eventRecords.Select(r => r.recordId));
        Assert.Equal(Enumerable.Range(101, 100), family.pendingDecisions.Select(d => d.decisionId));
        Assert.Equal(Enumerable.Range(301, 100), family.pairs.Select(p => p.pairId));
        Assert.Equal(Enumerable.Range(5201, 200).Append(9999), family.people.Select(p => p.personId));
    }
}
