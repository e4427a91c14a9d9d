/*
 * Pins the save format: which fields the main save records have, in what order and, for two of
 * them, of what types. RecordShape supplies the reflection helpers, which the default and JSON
 * tests use as well: Fields lists a record's fields, Reachable follows them through sub-records
 * and lists, and SaveRecordTypes narrows the result to the State types. The tests compare
 * GameSaveState, PartnerOffspringState and DiscipleState with literal tables and require plain
 * public data of the save records. Field names double as JSON names, so after a rename the value
 * in an existing save reads as absent.
 */
using System.Reflection;
using Quorvel.Game.Data;
using Quorvel.Game.Items;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests;

/// <summary>
/// Walks save record types by reflection, the way the serializer sees them: public instance fields,
/// base class first, in declaration order.
/// </summary>
internal static class RecordShape
{
    /// <summary>
    /// Climbs from the type to its topmost base below object or ValueType, inserting each step at
    /// the front of the chain, then joins their fields. For a record B derived from A, the result
    /// is A's fields followed by B's.
    /// </summary>
    public static FieldInfo[] Fields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Insert(0, t);
        // DeclaredOnly keeps an inherited field from appearing once for each class in the chain.
        // GetFields promises no order, so the metadata token supplies the declaration order that
        // the tables and the JSON checks rely on.
        return chain
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken))
            .ToArray();
    }

    /// <summary>
    /// True for the generic List class itself, not for arrays, list interfaces or classes derived
    /// from it. On false, element is typeof(void), a filler that callers must not use.
    /// </summary>
    public static bool IsList(Type type, out Type element)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = type.GetGenericArguments()[0];
            return true;
        }
        element = typeof(void);
        return false;
    }

    /// <summary>
    /// Decides what the walkers descend into: classes and structs other than string, decimal,
    /// enums, primitives and lists. An interface is neither a class nor a value type, so it is not
    /// a record.
    /// </summary>
    public static bool IsRecord(Type type) =>
        type != typeof(string) && !type.IsPrimitive && !type.IsEnum && type != typeof(decimal)
        && !IsList(type, out _) && (type.IsClass || type.IsValueType);

    /// <summary>Every record type reachable from <paramref name="root"/> through fields and list elements.</summary>
    public static HashSet<Type> Reachable(Type root)
    {
        var seen = new HashSet<Type>();
        var queue = new Queue<Type>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var type = queue.Dequeue();
            // A type can be queued several times before its first visit. The set drops the repeats
            // and also ends the walk when record types refer to each other in a cycle.
            if (!seen.Add(type)) continue;
            foreach (var field in Fields(type))
            {
                // A list stands for its element type: the disciples field queues DiscipleState,
                // whereas techniques, a list of strings, queues nothing.
                var t = IsList(field.FieldType, out var element) ? element : field.FieldType;
                if (IsRecord(t)) queue.Enqueue(t);
            }
        }
        return seen;
    }

    /// <summary>The save records of this game: the State records and the transient legacy results.</summary>
    public static IEnumerable<Type> SaveRecordTypes() =>
        Reachable(typeof(GameSaveState)).Where(t => t.Name.EndsWith("State", StringComparison.Ordinal))
            .OrderBy(t => t.Name, StringComparer.Ordinal);
}

/// <summary>
/// The expected tables are written out by hand rather than derived, so an accidental edit to a
/// record class fails here. An intended format change has to be made in both the class and its
/// table.
/// </summary>
public class SaveRecordShapeTests
{
    // The save format: member names, order and types of the save root.
    private static readonly (string Name, Type Type)[] GameSaveMembers =
    {
        ("schemaVersion", typeof(int)),
        ("sectName", typeof(string)),
        ("playerId", typeof(string)),
        ("nextDiscipleId", typeof(int)),
        ("elapsedTime", typeof(double)),
        ("luck", typeof(int)),
        ("sectBranch", typeof(string)),
        ("endSect", typeof(string)),
        ("sectStageIndex", typeof(int)),
        ("totalRecruits", typeof(int)),
        ("paidRecruits", typeof(int)),
        ("freeRecruitRemaining", typeof(int)),
        ("freeRecruitResetUnix", typeof(double)),
        ("rewardedAdDate", typeof(string)),
        ("rewardedAdCount", typeof(int)),
        ("lastRewardedAdUnix", typeof(long)),
        ("expeditionsCompleted", typeof(int)),
        ("totalPlayTime", typeof(double)),
        ("lastSaveUnix", typeof(double)),
        ("autoBreakthroughUntil", typeof(double)),
        ("resourceBoostUntil", typeof(double)),
        ("lastPrayerTime", typeof(double)),
        ("pillBoostActive", typeof(bool)),
        ("cultivationEnergyActive", typeof(bool)),
        ("cultivationEnergyRatio", typeof(double)),
        ("discipleUpkeepRatio", typeof(double)),
        ("eventAutoPolicy", typeof(string)),
        ("eventPolicyExpiry", typeof(double)),
        ("lastDispatchRefresh", typeof(double)),
        ("lastDispatchAdd", typeof(double)),
        ("dispatchesCompleted", typeof(int)),
        ("diplomacyActions", typeof(int)),
        ("breakthroughs", typeof(int)),
        ("sectWarExtraAttacks", typeof(int)),
        ("sectWarAdExtraAttacksUsed", typeof(int)),
        ("sectWarAdExtraAttackDay", typeof(int)),
        ("arrayHP", typeof(double)),
        ("arrayMaxHP", typeof(double)),
        ("lastInvasionYear", typeof(int)),
        ("pendingInvasion", typeof(PendingInvasionState)),
        ("isFirstTime", typeof(bool)),
        ("dailyAffairs", typeof(DailyAffairsState)),
        ("techniques", typeof(List<string>)),
        ("eventTagStats", typeof(List<QuorvelAmount>)),
        ("resources", typeof(List<ResourceState>)),
        ("buildings", typeof(List<BuildingState>)),
        ("disciples", typeof(List<DiscipleState>)),
        ("sectBuffs", typeof(List<SectBuffState>)),
        ("pendingEvents", typeof(List<PendingEventState>)),
        ("eventLog", typeof(List<LogEntryState>)),
        ("legacyRecords", typeof(List<LegacyRecordState>)),
        ("ascendedDisciples", typeof(List<AscensionRecordState>)),
        ("achievements", typeof(List<AchievementState>)),
        ("destinyCooldowns", typeof(List<DestinyCooldownState>)),
        ("destinyHistory", typeof(List<DestinyHistoryState>)),
        ("dispatchTaskPool", typeof(List<DispatchPoolState>)),
        ("dispatches", typeof(List<DispatchState>)),
        ("expeditions", typeof(List<ExpeditionState>)),
        ("diplomacy", typeof(List<DiplomacyRelationState>)),
        ("diplomacyDispatches", typeof(List<DiplomacyDispatchState>)),
        ("relationships", typeof(List<DiscipleRelationshipState>)),
        ("partnerOffspring", typeof(PartnerOffspringState)),
        ("itemInventory", typeof(List<ItemStackState>)),
        ("arena", typeof(ArenaState)),
    };

    /// <summary>
    /// Position, name and type all count, as for the save root, so a new member belongs at the
    /// index where the class declares it.
    /// </summary>
    private static readonly (string Name, Type Type)[] PartnerOffspringMembers =
    {
        ("hallLevel", typeof(int)),
        ("lastProcessedYear", typeof(int)),
        ("nextPairId", typeof(int)),
        ("nextDecisionId", typeof(int)),
        ("nextEventRecordId", typeof(int)),
        ("people", typeof(List<FamilyPersonState>)),
        ("pairs", typeof(List<PartnerPairState>)),
        ("children", typeof(List<ChildState>)),
        ("pendingDecisions", typeof(List<FamilyPendingDecisionState>)),
        ("eventRecords", typeof(List<FamilyEventRecordState>)),
        ("acknowledgedEventRecordIds", typeof(List<int>)),
    };

    /// <summary>
    /// Holds names in declaration order without types, unlike the two tables above.
    /// </summary>
    private static readonly string[] DiscipleMembers =
    {
        "id", "name", "gender", "portraitId", "tier", "qualityId", "rootVariantId", "elementId", "traitId",
        "comprehensionId", "constitutionId", "perceptionId", "preferenceTagId", "realmIndex", "subStage", "exp",
        "age", "baseLifespan", "lifespan", "awakeningLevel", "pendingDeath", "deathReason", "seclusionCount",
        "seclusionEndTime", "seclusionSuccessRate", "karmaValue", "assignedBuilding", "manualAssignedBuilding",
        "manualUnassigned", "equippedTechniques", "dispatchBuffUntil", "dispatchBuffMult", "dispatchBuffSource",
        "cultivationBoostExpiry", "legacyBuffExpiry", "rejuvenationCooldownUntil", "tribulationBlessingCount",
        "griefExpiry", "griefSourceName",
    };

    /// <summary>
    /// Splits each table into parallel arrays, where index i of the names and of the types
    /// describes the same member.
    /// </summary>
    public static TheoryData<Type, string[], Type[]> FixedMemberTables => new()
    {
        { typeof(GameSaveState), GameSaveMembers.Select(m => m.Name).ToArray(), GameSaveMembers.Select(m => m.Type).ToArray() },
        { typeof(PartnerOffspringState), PartnerOffspringMembers.Select(m => m.Name).ToArray(), PartnerOffspringMembers.Select(m => m.Type).ToArray() },
    };

    [Theory]
    [MemberData(nameof(FixedMemberTables))]
    public void Root_records_hold_exactly_the_save_format_members_in_order(Type record, string[] names, Type[] types)
    {
        var fields = RecordShape.Fields(record);
        // Names are compared before types, so an inserted or missing member is reported by name
        // and not as a shifted run of types.
        Assert.Equal(names, fields.Select(f => f.Name).ToArray());
        Assert.Equal(types, fields.Select(f => f.FieldType).ToArray());
    }

    [Fact]
    public void Save_root_has_64_members_and_disciple_39()
    {
        // The 64 are 40 scalar or string fields, 20 lists and the four sub-records
        // pendingInvasion, dailyAffairs, partnerOffspring and arena.
        Assert.Equal(64, RecordShape.Fields(typeof(GameSaveState)).Length);
        Assert.Equal(DiscipleMembers, RecordShape.Fields(typeof(DiscipleState)).Select(f => f.Name).ToArray());
        Assert.Equal(39, DiscipleMembers.Length);
    }

    [Fact]
    public void Save_records_are_plain_data_with_no_properties_or_maps()
    {
        foreach (var type in RecordShape.SaveRecordTypes().Append(typeof(LegacyPreview)).Append(typeof(LegacyApplyResult)))
        {
            Assert.True(type.IsClass, type.Name);
            // The default and JSON tests create these records with Activator.CreateInstance, which
            // needs this public parameterless constructor.
            Assert.NotNull(type.GetConstructor(Type.EmptyTypes));
            Assert.Empty(type.GetProperties(BindingFlags.Public | BindingFlags.Instance));
            // RecordShape.Fields sees public fields only, so private state would escape both the
            // tables and the JSON checks.
            Assert.Empty(type.GetFields(BindingFlags.NonPublic | BindingFlags.Instance));
            foreach (var field in RecordShape.Fields(type))
            {
                Assert.False(field.IsInitOnly, type.Name + "." + field.Name);
                Assert.False(typeof(System.Collections.IDictionary).IsAssignableFrom(field.FieldType), type.Name + "." + field.Name);
                // The field name is also the JSON key, so this fixes the casing of the keys too.
                Assert.True(char.IsLower(field.Name[0]), type.Name + "." + field.Name);
            }
        }
    }
}
