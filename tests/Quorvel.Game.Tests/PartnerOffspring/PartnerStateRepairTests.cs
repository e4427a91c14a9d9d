/*
 * Checks PartnerOffspringStateNormalizer, which mends a save's partner state in place, and
 * UpdatePersonSnapshot, which refreshes the person row of a departing disciple. The main test
 * builds a heavily damaged save, normalizes it, checks the outcome of each repair and then asks
 * the validator to accept it. The others take single rules apart: where a child's portrait comes
 * from, how counters move, and what null lists become. Order matters in the repairs, because
 * person rows are refreshed from the roster before children borrow portraits from them.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Items;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

public class PartnerStateRepairTests
{
    /// <summary>
    /// Passed to Normalize as the current year, and expected as updatedYear on the rows it
    /// refreshes from the roster.
    /// </summary>
    private const int Year = 12;

    /// <summary>
    /// A hand-edited save: null rows, a stale and a missing person row, a child with a bad portrait and no
    /// root variant, acknowledged ids repeated or dangling, a conflict of an ended pair, empty item stacks,
    /// raw ids in stored texts, and every counter behind the ids in use.
    /// </summary>
    private static GameSaveState Damaged()
    {
        var save = new GameSaveState { nextDiscipleId = 5, elapsedTime = Year * 240 };
        // Disciple 3 has a person row that disagrees with it on status and name, and disciple 9
        // below has none, so the first tests refreshing and the second appending.
        save.disciples.Add(new DiscipleState { id = 3, name = "玄尘", gender = "male", portraitId = "male_004", qualityId = "good", rootVariantId = "", elementId = "fire", traitId = "diligent", realmIndex = 2 });
        save.disciples.Add(new DiscipleState { id = 9, name = "瑶霜", gender = "female", portraitId = "female_002", qualityId = "common", rootVariantId = "exotic", elementId = "water", traitId = "steady", realmIndex = 1 });
        save.itemInventory.Add(new ItemStackState { itemId = "jade", amount = 0 });
        save.itemInventory.Add(new ItemStackState { itemId = "", amount = 3 });
        save.itemInventory.Add(null!);
        save.itemInventory.Add(new ItemStackState { itemId = "pearl", amount = 2 });
        save.eventLog.Add(new LogEntryState { text = "两人已 partnered", type = "partner_offspring" });
        // Holds the same raw id as the line above under another type, to show that the clean-up is
        // limited to partner_offspring lines.
        save.eventLog.Add(new LogEntryState { text = "partnered 另类", type = "event" });

        var family = save.partnerOffspring;
        // Each counter starts at or below an id already used, so handing out the next id could
        // repeat an existing one.
        family.nextPairId = 1;
        family.nextDecisionId = 0;
        family.nextEventRecordId = 2;
        family.lastProcessedYear = -4;
        // Row 7 belongs to nobody on the roster and must survive as history. Row 12 lacks a name
        // and gender but holds a portrait fit for a girl, which the child below needs.
        family.people = new List<FamilyPersonState>
        {
            new() { personId = 3, sourceType = "disciple", status = "secular", name = "旧名", gender = "male", rootVariantId = "", updatedYear = 1 },
            null!,
            new() { personId = 7, sourceType = "disciple", status = "deceased", name = "故人", gender = "female", portraitId = "female_009", rootVariantId = "" },
            new() { personId = 12, sourceType = "", status = "childhood", name = "", gender = "", portraitId = "female_005" },
        };
        // Pair 2 is widowed and pair 4 has ended. That difference decides which of the two
        // decisions further down gets closed.
        family.pairs = new List<PartnerPairState>
        {
            new() { pairId = 2, firstPersonId = 3, secondPersonId = 7, status = "widowed", stageId = "partner", interactionUsages = null! },
            null!,
            new() { pairId = 4, firstPersonId = 3, secondPersonId = 9, status = "ended", stageId = "devoted",
                interactionUsages = new List<PartnerInteractionUsageState> { null!, new() { interactionId = "" }, new() { interactionId = "gift_common", yearlyCount = 1 } } },
        };
        // Child 12 is female with a male portrait, so her own value can't be kept.
        family.children = new List<ChildState>
        {
            null!,
            new() { personId = 12, pairId = 2, firstParentId = 3, secondParentId = 7, status = "childhood", name = "凝", gender = "female", portraitId = "male_001", rootVariantId = "", birthYear = 5 },
        };
        // The conflict hangs on the ended pair 4 and should be resolved; the widow's decision
        // belongs to the widowed pair 2 and should stay pending.
        family.pendingDecisions = new List<FamilyPendingDecisionState>
        {
            new() { decisionId = 3, type = "major_conflict", status = "deferred", configId = "trust_crisis", pairId = 4, resolveAfterYear = 9, triggeredYear = 8 },
            new() { decisionId = 5, type = "widow_single", status = "pending", pairId = 2, personId = 3 },
        };
        // The reward keys cover two kinds of stray spaces: one key is blank and becomes empty, the
        // other is trimmed to "reputation".
        family.eventRecords = new List<FamilyEventRecordState>
        {
            new() { recordId = 3, type = "pair_ended", message = "cultivating 之后 partnered", rewardResourceKey = "   " },
            null!,
            new() { recordId = 7, type = "secular_letter", childId = 12, message = "家书", rewardResourceKey = " reputation ", rewardAmount = 10 },
        };
        // 7 is repeated, 0 isn't a valid id and 42 has no record, which leaves 3 and 7.
        family.acknowledgedEventRecordIds = new List<int> { 7, 3, 7, 0, 42 };
        return save;
    }

    [Fact]
    public void A_damaged_save_is_repaired_step_by_step_and_then_passes_the_validator()
    {
        var save = Damaged();
        // Normalize changes this object rather than replacing it, so the reference can still be
        // read afterwards.
        var family = save.partnerOffspring;
        // Shows that the save really is invalid first; otherwise the clean result at the end would
        // prove little.
        Assert.Contains("子嗣 12 的身份或头像不完整。", new PartnerOffspringStateValidator().Validate(save));

        PartnerOffspringStateNormalizer.Normalize(save, Year);

        // Item stacks: only the real one stays.
        Assert.Equal(new[] { ("pearl", 2) }, save.itemInventory.Select(s => (s.itemId!, s.amount)));
        // Null rows dropped, stored texts cleaned; a log line of another category keeps its ids.
        Assert.Equal(new[] { 3, 7, 12 }, family.people.Select(p => p.personId).Take(3));
        // The null row is gone and the order of the rest is kept.
        Assert.Equal(new[] { 2, 4 }, family.pairs.Select(p => p.pairId));
        Assert.Equal(new[] { 3, 7 }, family.eventRecords.Select(r => r.recordId));
        // The raw ids are replaced inside the sentence, and the text around them stays.
        Assert.Equal(("培养情缘 之后 道侣", ""), (family.eventRecords[0].message, family.eventRecords[0].rewardResourceKey));
        Assert.Equal("reputation", family.eventRecords[1].rewardResourceKey);
        Assert.Equal(new[] { "两人已 道侣", "partnered 另类" }, save.eventLog.Select(l => l.text));
        // Acknowledged ids: positive, existing, once, ascending.
        Assert.Equal(new[] { 3, 7 }, family.acknowledgedEventRecordIds);

        // Disciples: the stale row refreshed, the missing one appended; the departed person's row stays.
        Assert.Equal("normal", save.disciples[0].rootVariantId);
        // Row 3 takes its values from the disciple, so "secular" becomes "active" and the old name
        // goes. The row's talentId is filled from the disciple's traitId.
        var first = family.people[0];
        Assert.Equal(("disciple", "active", "玄尘", "male_004", "good", "normal", "fire", "diligent", 2, Year),
            (first.sourceType, first.status, first.name, first.portraitId, first.qualityId, first.rootVariantId, first.elementId, first.talentId, first.realmIndex, first.updatedYear));
        // The row for disciple 9 is appended after the three surviving rows, hence index 3.
        // "exotic" is kept because just an empty root variant is replaced by "normal".
        Assert.Equal((9, "active", "exotic", Year), (family.people[3].personId, family.people[3].status, family.people[3].rootVariantId, family.people[3].updatedYear));
        // A person off the roster gets the missing root variant and nothing more; updatedYear
        // stays 0 because no refresh took place.
        Assert.Equal(("deceased", "故人", "normal", 0), (family.people[1].status, family.people[1].name, family.people[1].rootVariantId, family.people[1].updatedYear));

        // The child takes its row's valid portrait; the row then mirrors the child.
        var child = family.children.Single();
        var row = family.people[2];
        // Values flow both ways, in this order: the row's female_005 goes to the child, then the
        // child's name, gender and portrait go to the row. Mirroring first would overwrite the
        // good portrait with male_001.
        Assert.Equal(("female_005", "normal"), (child.portraitId, child.rootVariantId));
        Assert.Equal(("child", "凝", "female", "female_005", "normal"), (row.sourceType, row.name, row.gender, row.portraitId, row.rootVariantId));

        // Usage rows, conflicts of pairs that are over, counters, the processed year.
        Assert.Empty(family.pairs[0].interactionUsages);
        // The null row and the row without an interaction id are dropped, and the real usage
        // stays.
        Assert.Equal(new[] { "gift_common" }, family.pairs[1].interactionUsages.Select(u => u.interactionId));
        Assert.Equal(new[] { "resolved", "pending" }, family.pendingDecisions.Select(d => d.status));
        // Each counter ends one past the highest id in use: child 12 gives 13, pair 4 gives 5,
        // decision 5 gives 6 and record 7 gives 8.
        Assert.Equal((13, 5, 6, 8), (save.nextDiscipleId, family.nextPairId, family.nextDecisionId, family.nextEventRecordId));
        // The processed year of -4 is raised to 0, not to the current year 12.
        Assert.Equal(0, family.lastProcessedYear);

        Assert.Equal(Array.Empty<string>(), new PartnerOffspringStateValidator().Validate(save));
        var repaired = JsonRecords.ToJson(save);
        // A second run must change nothing, or a save would drift each time it is repaired.
        PartnerOffspringStateNormalizer.Normalize(save, Year);
        Assert.Equal(repaired, JsonRecords.ToJson(save));
    }

    /// <summary>
    /// A held portrait is used if it suits the child's gender, so female_007 is taken and male_003
    /// is not. "stable" is a marker for the fallback and not a portrait id; the test swaps it for
    /// the selector's answer.
    /// </summary>
    [Theory]
    [InlineData(false, "female_007", "female_007")]
    [InlineData(false, "male_003", "stable")]
    [InlineData(true, "female_010", "female_010")]
    [InlineData(true, "male_002", "stable")]
    public void An_invalid_child_portrait_comes_from_its_row_else_the_stable_choice(bool joinedSect, string heldPortrait, string expected)
    {
        // A child that joined the sect has its disciple's portrait in its row, refreshed from the roster.
        var save = new GameSaveState();
        save.disciples.Add(new DiscipleState { id = 1, name = "父", gender = "male", portraitId = "male_001" });
        save.disciples.Add(new DiscipleState { id = 2, name = "母", gender = "female", portraitId = "female_001" });
        // When the child has joined, her row starts without a portrait and the held one sits on
        // the disciple, so it can reach the child only if the row is refreshed from the roster
        // first.
        if (joinedSect) save.disciples.Add(new DiscipleState { id = 5, name = "澜", gender = "female", portraitId = heldPortrait });
        var family = save.partnerOffspring;
        family.people.Add(new FamilyPersonState { personId = 5, sourceType = "child", status = "childhood", name = "澜", gender = "female", portraitId = joinedSect ? "" : heldPortrait });
        family.children.Add(new ChildState
        {
            personId = 5, pairId = 1, firstParentId = 1, secondParentId = 2, status = joinedSect ? "cultivating" : "childhood",
            name = "澜", gender = "female", portraitId = "none", rootVariantId = "multiple",
        });
        // The selector looks at portraits in use, so it has to be asked about the save as it was.
        // After the repair, the child's new portrait would itself count as taken.
        var beforeRepair = JsonRecords.FromJson<GameSaveState>(JsonRecords.ToJson(save));

        PartnerOffspringStateNormalizer.Normalize(save, 0);

        if (expected == "stable")
        {
            // The same question of the pools gives the same answer: female_001 is taken by the mother.
            Assert.True(DisciplePortraitSelector.TrySelectStable(beforeRepair, "female", 5, "澜", out expected, out _));
            Assert.NotEqual("female_001", expected);
        }
        Assert.Equal(expected, family.children[0].portraitId);
        Assert.Equal(expected, family.people.Single(p => p.personId == 5).portraitId);
        // The repair also reaches the roster: the disciple, third in the list, gets the same
        // portrait and the child's root variant, so the three records agree.
        if (joinedSect) Assert.Equal((expected, "multiple"), (save.disciples[2].portraitId, save.disciples[2].rootVariantId));
    }

    [Fact]
    public void Counters_move_past_every_id_in_use_and_never_go_down()
    {
        var save = new GameSaveState { nextDiscipleId = 5 };
        save.disciples.Add(new DiscipleState { id = 3 });
        save.disciples.Add(new DiscipleState { id = 9 });
        // Children share the id range of disciples, so the child's 12 and not the disciple's 9
        // sets the counter, giving 13.
        save.partnerOffspring.children.Add(new ChildState { personId = 12 });
        PartnerOffspringStateNormalizer.Normalize(save, 0);
        Assert.Equal(13, save.nextDiscipleId);
        Assert.Equal(1, save.partnerOffspring.nextPairId);

        // A counter ahead of the ids in use is left at 40, while a negative one rises to 1, the
        // lowest value a counter may hold.
        save.nextDiscipleId = 40;
        save.partnerOffspring.nextPairId = -3;
        PartnerOffspringStateNormalizer.Normalize(save, 0);
        Assert.Equal((40, 1), (save.nextDiscipleId, save.partnerOffspring.nextPairId));

        // One past int.MaxValue would overflow to a negative id, so the result stays at the
        // maximum.
        Assert.Equal(int.MaxValue, PartnerOffspringStateNormalizer.NextIdAfterMax(1, new[] { int.MaxValue }));
        // With no ids at all, the counter still starts at 1.
        Assert.Equal(1, PartnerOffspringStateNormalizer.NextIdAfterMax(0, null));
    }

    [Fact]
    public void A_save_missing_its_partner_state_and_lists_gains_the_defaults()
    {
        var save = JsonRecords.FromJson<GameSaveState>("{\"schemaVersion\":2,\"sectName\":\"青云宗\",\"partnerOffspring\":{\"hallLevel\":2}}");
        save.partnerOffspring.people = null!;
        save.partnerOffspring.acknowledgedEventRecordIds = null!;
        save.itemInventory = null!;
        // Lacks the partner state altogether as well as the other lists, while the save above has
        // lost just some of them and must keep its hall level of 2.
        var bare = new GameSaveState { partnerOffspring = null!, disciples = null!, relationships = null!, eventLog = null! };

        PartnerOffspringStateNormalizer.Normalize(save, 0);
        PartnerOffspringStateNormalizer.Normalize(bare, 0);

        Assert.Equal(2, save.partnerOffspring.hallLevel);
        Assert.NotNull(save.partnerOffspring.people);
        Assert.NotNull(save.partnerOffspring.acknowledgedEventRecordIds);
        Assert.NotNull(save.itemInventory);
        Assert.Equal(JsonRecords.ToJson(new PartnerOffspringState()), JsonRecords.ToJson(bare.partnerOffspring));
        Assert.NotNull(bare.disciples);
        Assert.NotNull(bare.eventLog);
        // Missing parts are filled in, but a missing save is a caller's error and throws.
        Assert.Throws<ArgumentNullException>(() => PartnerOffspringStateNormalizer.Normalize(null!, 0));
    }

    [Fact]
    public void A_departing_disciple_row_is_refreshed_and_given_its_status()
    {
        var save = new GameSaveState();
        var disciple = new DiscipleState { id = 4, name = "岳", gender = "male", traitId = "lucky" };
        save.disciples.Add(disciple);

        // No person row exists yet, so the call has to create one from the disciple before it sets
        // the given status and year.
        new PartnerOffspringPersistence(save, null).UpdatePersonSnapshot(save, disciple, "deceased", 6);

        var row = save.partnerOffspring.people.Single();
        Assert.Equal(("deceased", "岳", "lucky", 6), (row.status, row.name, row.talentId, row.updatedYear));
        // Disciple 8 is neither on the roster nor in a person row, so there is nothing to give the
        // status to and the call throws.
        Assert.Throws<InvalidOperationException>(() => PartnerOffspringStateNormalizer.UpdatePersonSnapshot(save, new DiscipleState { id = 8 }, "deceased", 6));
        // A null disciple is ignored without an exception.
        PartnerOffspringStateNormalizer.UpdatePersonSnapshot(save, null, "deceased", 6);
    }
}
