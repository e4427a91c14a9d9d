using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>
/// The partner state's histories stay bounded however long the sect is played: every row something
/// still needs stays, and of the rest only the newest.
/// </summary>
public class FamilyHistoryBoundTests
{
    private const int Year = 4000;

    [Theory]
    [InlineData("pregnancy_started")]
    [InlineData("talent_revealed")]
    [InlineData("secular_letter")]
    public void Recorded_past_the_bound_a_repair_keeps_every_unread_notice_and_the_newest_settled_records(string notice)
    {
        var save = new GameSaveState();
        var family = save.partnerOffspring;
        var recorder = new FamilyEventRecorder(240);

        // 1,200 records, every hundredth a notice; notices 1, 101 and 1001 are read as soon as they come.
        // Each record is followed by the repair every save of the slot runs.
        for (var i = 1; i <= 1200; i++)
        {
            recorder.Record(save, i % 100 == 1 ? notice : "interaction", "第 " + i + " 条", i);
            if (i is 1 or 101 or 1001) family.acknowledgedEventRecordIds.Add(i);
            PartnerOffspringStateNormalizer.Normalize(save, i);
        }

        var unread = new[] { 201, 301, 401, 501, 601, 701, 801, 901, 1101 };
        var settled = Enumerable.Range(1, 1200).Except(unread).TakeLast(FamilyHistoryTrimmer.KeptRecords);
        Assert.Equal(unread.Concat(settled).Order(), family.eventRecords.Select(r => r.recordId));
        Assert.Equal(new[] { 1001 }, family.acknowledgedEventRecordIds);
        Assert.Equal(1201, family.nextEventRecordId);
        // The game log is not the history's to trim: the game's own log writer does that.
        Assert.Equal(1200, save.eventLog.Count);
    }

    /// <summary>
    /// A save played long before its histories were bounded. On the roster 玄 (1) and 瑶 (2), courting
    /// (pair 155) with an old pending (5) and deferred (7) conflict among 148 resolved ones, and once
    /// before (pair 4, ended); 岚 (3) and 雪 (4), courting since long ago (pair 3) with no record left of
    /// it; 石 (5), of no pair. Two dead couples, once partners: 岳 (900) and 霜 (901) of pair 1 with
    /// their daughter 凝 (950) still a child, and 松 (902) and 兰 (903) of pair 2, childless. The
    /// departed 柏 (904) and 菊 (905) ended 150 courtships (pairs 5 to 154), the newest conflict (150)
    /// one of courtship 6. 150 departed disciples of no family (1001 to 1150). 3,000 records: an
    /// unread pregnancy notice (10), a letter read long ago (20) and one read lately (2900), the
    /// newest two naming courtship 5 and the departed 1001.
    /// </summary>
    private static GameSaveState OldSave()
    {
        var save = new GameSaveState { nextDiscipleId = 5000, elapsedTime = Year * 240 };
        foreach (var (id, name, gender) in new[] { (1, "玄", "male"), (2, "瑶", "female"), (3, "岚", "male"), (4, "雪", "female"), (5, "石", "male") })
            save.disciples.Add(new DiscipleState { id = id, name = name, gender = gender, portraitId = gender + "_00" + id });
        var family = save.partnerOffspring;
        family.hallLevel = 3;
        family.lastProcessedYear = Year;

        foreach (var disciple in save.disciples)
        {
            var row = new FamilyPersonState { personId = disciple.id };
            PartnerOffspringStateNormalizer.CopyDiscipleSnapshot(disciple, row, Year);
            family.people.Add(row);
        }
        foreach (var (id, name, gender) in new[] { (900, "岳", "male"), (901, "霜", "female"), (902, "松", "male"), (903, "兰", "female"), (904, "柏", "male"), (905, "菊", "female") })
            family.people.Add(new FamilyPersonState { personId = id, sourceType = "disciple", status = "deceased", name = name, gender = gender, portraitId = gender + "_006" });
        for (var id = 1001; id <= 1150; id++)
        {
            var gender = id % 2 == 0 ? "female" : "male";
            family.people.Add(new FamilyPersonState { personId = id, sourceType = "disciple", status = "deceased", name = "故人" + id, gender = gender, portraitId = gender + "_007" });
        }
        family.people.Add(new FamilyPersonState { personId = 950, sourceType = "child", status = "childhood", name = "凝", gender = "female", portraitId = "female_008" });
        family.children.Add(new ChildState { personId = 950, pairId = 1, firstParentId = 900, secondParentId = 901, status = "childhood", name = "凝", gender = "female", portraitId = "female_008", birthYear = 10 });

        family.pairs.Add(new PartnerPairState { pairId = 1, firstPersonId = 900, secondPersonId = 901, status = "ended", stageId = "partner", partneredYear = 5, endedYear = 60 });
        family.pairs.Add(new PartnerPairState { pairId = 2, firstPersonId = 902, secondPersonId = 903, status = "ended", stageId = "partner", partneredYear = 6, endedYear = 70 });
        family.pairs.Add(new PartnerPairState { pairId = 3, firstPersonId = 3, secondPersonId = 4, status = "cultivating", stageId = "stranger", affinity = 10, createdYear = 7 });
        family.pairs.Add(new PartnerPairState { pairId = 4, firstPersonId = 1, secondPersonId = 2, status = "ended", stageId = "acquainted", createdYear = 8, endedYear = 9 });
        for (var id = 5; id <= 154; id++)
            family.pairs.Add(new PartnerPairState { pairId = id, firstPersonId = 904, secondPersonId = 905, status = "ended", stageId = "stranger", createdYear = id, endedYear = id + 1 });
        family.pairs.Add(new PartnerPairState { pairId = 155, firstPersonId = 1, secondPersonId = 2, status = "cultivating", stageId = "devoted", affinity = 40, createdYear = 200 });

        for (var id = 1; id <= 150; id++)
        {
            var status = id switch { 5 => "pending", 7 => "deferred", _ => "resolved" };
            family.pendingDecisions.Add(new FamilyPendingDecisionState
            {
                decisionId = id, type = "major_conflict", status = status, configId = "trust_crisis", pairId = id == 150 ? 6 : 155, triggeredYear = 200 + id,
                resolveAfterYear = status == "deferred" ? 300 + id : 0,
            });
        }

        for (var id = 1; id <= 3000; id++)
        {
            var record = new FamilyEventRecordState { recordId = id, type = "interaction", configId = "gift_common", year = id, pairId = 155, message = "赠礼" };
            if (id == 10) (record.type, record.configId, record.pairId) = ("pregnancy_started", "", 1);
            if (id is 20 or 2900) (record.type, record.configId, record.pairId) = ("secular_letter", "", 0);
            if (id == 2999) record.pairId = 5;
            if (id == 3000) (record.type, record.configId, record.pairId, record.personId) = ("person_deceased", "", 0, 1001);
            family.eventRecords.Add(record);
        }
        family.acknowledgedEventRecordIds.AddRange(new[] { 20, 2900 });
        (family.nextPairId, family.nextDecisionId, family.nextEventRecordId) = (156, 151, 3001);
        return save;
    }

    private static IEnumerable<int> Ids(int from, int to) => Enumerable.Range(from, to - from + 1);

    [Fact]
    public void Repairing_an_old_save_keeps_what_is_needed_and_the_newest_of_each_history()
    {
        var save = OldSave();
        Assert.Empty(new PartnerOffspringStateValidator().Validate(save));

        PartnerOffspringStateNormalizer.Normalize(save, Year);

        var family = save.partnerOffspring;
        Assert.Equal(new[] { 10 }.Concat(Ids(2501, 3000)), family.eventRecords.Select(r => r.recordId));
        Assert.Equal(new[] { 2900 }, family.acknowledgedEventRecordIds);
        Assert.Equal(new[] { 5, 7 }.Concat(Ids(51, 150)), family.pendingDecisions.Select(d => d.decisionId));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }.Concat(Ids(55, 154)).Append(155), family.pairs.Select(p => p.pairId));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 900, 901, 902, 903, 904, 905, 1001 }.Concat(Ids(1051, 1150)).Append(950), family.people.Select(p => p.personId));
        Assert.Single(family.children);
        Assert.Empty(new PartnerOffspringStateValidator().Validate(save));

        // No counter went back, so no id is handed out twice; a second repair changes nothing.
        Assert.Equal((156, 151, 3001, 5000), (family.nextPairId, family.nextDecisionId, family.nextEventRecordId, save.nextDiscipleId));
        var once = JsonRecords.ToJson(save);
        PartnerOffspringStateNormalizer.Normalize(save, Year);
        Assert.Equal(once, JsonRecords.ToJson(save));
        new FamilyEventRecorder(240).Record(save, "interaction", "又一次赠礼", Year, pairId: 155);
        Assert.Equal(3001, family.eventRecords[^1].recordId);
    }
}
