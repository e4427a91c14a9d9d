/*
 * Checks what the parameterless constructors of the save records leave in their public fields. A
 * theory creates one instance per type, from RecordShape.SaveRecordTypes plus three Legacy types,
 * and compares each field with the tables NonZeroDefaults, NewSubRecords and EmptyStringRecords,
 * or else with the empty value for its kind. Two facts look closer at GameSaveState: which lists
 * and sub-records exist from the start, and whether separate instances share them. A changed
 * default, or a sub-record newly made by a constructor, needs a matching table entry or the theory
 * fails.
 */
using System.Collections;
using Quorvel.Game.Data;
using Quorvel.Game.Items;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests;

public class SaveRecordDefaultsTests
{
    // Every member that a parameterless constructor sets to something other than 0, false, null or a
    // new empty list. Sub-records marked "new" are checked separately.
    private static readonly Dictionary<string, object> NonZeroDefaults = new(StringComparer.Ordinal)
    {
        ["GameSaveState.schemaVersion"] = 2,
        ["GameSaveState.rewardedAdDate"] = "",
        ["GameSaveState.cultivationEnergyActive"] = true,
        ["GameSaveState.cultivationEnergyRatio"] = 1.0,
        ["GameSaveState.discipleUpkeepRatio"] = 1.0,
        ["GameSaveState.eventAutoPolicy"] = "neutral",
        ["DiscipleState.rootVariantId"] = "normal",
        ["PendingEventState.autoResolveChoice"] = -1,
        ["PartnerOffspringState.nextPairId"] = 1,
        ["PartnerOffspringState.nextDecisionId"] = 1,
        ["PartnerOffspringState.nextEventRecordId"] = 1,
        ["FamilyPersonState.rootVariantId"] = "normal",
        ["ChildState.rootVariantId"] = "normal",
    };

    // The partner and offspring rows and the item stacks start every string empty rather than null.
    private static readonly HashSet<Type> EmptyStringRecords = new()
    {
        typeof(PartnerOffspringState), typeof(FamilyPersonState), typeof(PartnerPairState),
        typeof(PartnerInteractionUsageState), typeof(ChildState), typeof(FamilyPendingDecisionState),
        typeof(FamilyEventRecordState), typeof(ItemStackState),
    };

    /// <summary>
    /// Fields whose constructor makes a sub-record. The theory checks just their type here, since
    /// that record type is a case of its own; other record fields, such as pendingInvasion, must
    /// start null.
    /// </summary>
    private static readonly HashSet<string> NewSubRecords = new(StringComparer.Ordinal)
    {
        "GameSaveState.partnerOffspring",
        "GameSaveState.arena",
    };

    public static TheoryData<Type> RecordTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var type in RecordShape.SaveRecordTypes()) data.Add(type);
        // These three names do not end in State, so SaveRecordTypes filters them out and they are
        // added by hand.
        data.Add(typeof(LegacyTechniquePreview));
        data.Add(typeof(LegacyPreview));
        data.Add(typeof(LegacyApplyResult));
        return data;
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Constructor_sets_the_listed_defaults_and_leaves_everything_else_empty(Type type)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in RecordShape.Fields(type))
        {
            // The table lookup comes first and overrides the rules below it.
            // GameSaveState.rewardedAdDate needs that: it starts as an empty string, while
            // GameSaveState is not in EmptyStringRecords, so its unlisted strings must be null.
            var key = type.Name + "." + field.Name;
            var value = field.GetValue(record);
            if (NonZeroDefaults.TryGetValue(key, out var expected))
                Assert.Equal(expected, value);
            else if (NewSubRecords.Contains(key))
                Assert.IsType(field.FieldType, value);
            else if (RecordShape.IsList(field.FieldType, out _))
                Assert.Empty(Assert.IsAssignableFrom<IList>(value));
            else if (field.FieldType.IsValueType && !RecordShape.IsRecord(field.FieldType))
                Assert.Equal(Activator.CreateInstance(field.FieldType), value);
            else if (field.FieldType == typeof(string) && EmptyStringRecords.Contains(type))
                Assert.True("".Equals(value), key + " should start as the empty string");
            else
                Assert.True(value == null, key + " should start null");
        }
    }

    [Fact]
    public void New_save_makes_twenty_lists_two_records_and_leaves_invasion_and_affairs_null()
    {
        var save = new GameSaveState();
        var fields = RecordShape.Fields(typeof(GameSaveState));
        // Counts lists that exist, so one left null by the constructor lowers the total below 20.
        Assert.Equal(20, fields.Count(f => RecordShape.IsList(f.FieldType, out _) && f.GetValue(save) != null));
        Assert.Null(save.pendingInvasion);
        Assert.Null(save.dailyAffairs);
        Assert.Equal(1, save.partnerOffspring.nextPairId);
        Assert.Empty(save.partnerOffspring.people);
        Assert.Empty(save.arena.activeSlots);
    }

    /// <summary>
    /// A shared list would leak one save's entries into another. Two empty lists are equal by
    /// content, so the references have to be compared.
    /// </summary>
    [Fact]
    public void Lists_and_sub_records_are_not_shared_between_new_records()
    {
        var a = new GameSaveState();
        var b = new GameSaveState();
        Assert.NotSame(a.disciples, b.disciples);
        Assert.NotSame(a.partnerOffspring, b.partnerOffspring);
        Assert.NotSame(a.partnerOffspring.people, b.partnerOffspring.people);
        Assert.NotSame(a.arena, b.arena);
        Assert.NotSame(new DiscipleState().equippedTechniques, new DiscipleState().equippedTechniques);
    }
}
