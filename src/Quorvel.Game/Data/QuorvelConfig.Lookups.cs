namespace Quorvel.Game.Data;

// Lookups over the tables. Every lookup hands out the table's own record. Lookups with a fallback never
// return null once their table has rows; the others return null on a miss. Ids compare ordinally and the
// first match in table order wins; a null or empty id matches nothing.
public static partial class QuorvelConfig
{
    // ---- by id, null on a miss ----

    public static ResourceDef? Resource(string? key) => FindFirst(Resources, key, r => r.key);
    public static BuildingDef? Building(string? id) => FindFirst(Buildings, id, b => b.id);
    public static TechniqueDef? Technique(string? id) => FindFirst(Techniques, id, t => t.id);
    public static AchievementDef? Achievement(string? id) => FindFirst(Achievements, id, a => a.id);
    public static AdRewardHookDef? AdHook(string? id) => FindFirst(AdHooks, id, h => h.id);
    public static InvasionEnemyDef? InvasionEnemy(string? id) => FindFirst(InvasionEnemies, id, e => e.id);
    /// <summary>The combat of an event; null when the event has none.</summary>
    public static EventCombatDef? EventCombat(string? eventId) => FindFirst(EventCombats, eventId, c => c.eventId);
    public static ArenaVenueDef? ArenaVenue(string? id) => FindFirst(ArenaVenues, id, v => v.id);
    public static SectBranchDef? GetSectBranchById(string? id) => FindFirst(SectBranches, id, b => b.id);
    public static DispatchTaskDef? DispatchTask(string? id) => FindFirst(DispatchTasks, id, t => t.id);
    public static SecretRealmDef? SecretRealm(string? id) => FindFirst(SecretRealms, id, r => r.id);
    public static NpcSectDef? NpcSect(string? id) => FindFirst(NpcSects, id, s => s.id);
    public static DiplomacyActionDef? DiplomacyAction(string? id) => FindFirst(DiplomacyActions, id, a => a.id);
    public static GameEventDef? EventById(string? id) => FindFirst(Events, id, e => e.id);

    /// <summary>The end sect of a long or short id; null when none matches.</summary>
    public static EndSectDef? GetEndSectById(string? endSectId) => GetEndSectById(EndSects, endSectId);

    internal static EndSectDef? GetEndSectById(EndSectDef[] table, string? endSectId) =>
        FindFirst(table, NormalizeEndSectId(endSectId), e => e.id);

    // ---- by id, with a fallback entry ----

    /// <summary>The root quality of an id (older ids mapped); "common", the second entry, on a miss.</summary>
    public static QualityDef Quality(string? id) => Quality(RootQualities, id);

    internal static QualityDef Quality(QualityDef[] table, string? id) =>
        FindFirst(table, NormalizeQualityId(id), q => q.id) ?? Fallback(table, 1);

    /// <summary>"metal", the first entry, on a miss.</summary>
    public static WeightedTextDef Element(string? id) => FindFirst(Elements, id, e => e.id) ?? Fallback(Elements, 0);

    /// <summary>The trait of an id after NormalizeTraitId; "steady", the second entry, on a miss.</summary>
    public static DiscipleTraitDef Trait(string? id) => Trait(Traits, id);

    internal static DiscipleTraitDef Trait(DiscipleTraitDef[] table, string? id) =>
        FindFirst(table, NormalizeTraitId(table, id), t => t.id) ?? Fallback(table, 1);

    /// <summary>"normal", the second entry, on a miss.</summary>
    public static DiscipleAttributeDef Comprehension(string? id) => FindFirst(Comprehensions, id, a => a.id) ?? Fallback(Comprehensions, 1);
    /// <summary>"normal", the second entry, on a miss.</summary>
    public static DiscipleAttributeDef Constitution(string? id) => FindFirst(Constitutions, id, a => a.id) ?? Fallback(Constitutions, 1);
    /// <summary>"normal", the second entry, on a miss.</summary>
    public static DiscipleAttributeDef Perception(string? id) => FindFirst(Perceptions, id, a => a.id) ?? Fallback(Perceptions, 1);
    /// <summary>"sword", the first entry, on a miss.</summary>
    public static PreferenceTagDef PreferenceTag(string? id) => FindFirst(PreferenceTags, id, t => t.id) ?? Fallback(PreferenceTags, 0);
    /// <summary>"common", the first entry, on a miss.</summary>
    public static TechniqueGradeDef TechniqueGrade(string? id) => FindFirst(TechniqueGrades, id, g => g.id) ?? Fallback(TechniqueGrades, 0);
    /// <summary>"cultivation", the first entry, on a miss.</summary>
    public static TechniqueTypeDef TechniqueType(string? id) => FindFirst(TechniqueTypes, id, t => t.id) ?? Fallback(TechniqueTypes, 0);
    /// <summary>"peer", the second entry, on a miss.</summary>
    public static RelationshipTypeDef RelationshipType(string? id) => FindFirst(RelationshipTypes, id, t => t.id) ?? Fallback(RelationshipTypes, 1);

    // ---- by value or index ----

    /// <summary>The first tier whose range holds the value; "neutral", the third entry, otherwise.</summary>
    public static KarmaTierDef DiscipleKarmaTier(int karmaValue) =>
        FirstInRange(DiscipleKarmaTiers, karmaValue, t => t.min, t => t.max) ?? Fallback(DiscipleKarmaTiers, 2);

    /// <summary>The first tier whose range holds the value; "neutral", the third entry, otherwise.</summary>
    public static AffinityTierDef AffinityTier(int affinity) =>
        FirstInRange(AffinityTiers, affinity, t => t.min, t => t.max) ?? Fallback(AffinityTiers, 2);

    /// <summary>The highest tier whose minimum the luck reaches; "calamity", the first entry, below all.</summary>
    public static LuckTierDef LuckTier(int luck) => HighestReached(LuckTiers, luck, t => t.min) ?? Fallback(LuckTiers, 0);

    /// <summary>The highest tier whose minimum the relation reaches; "enemy", the first entry, below all.</summary>
    public static DiplomacyTierDef DiplomacyTier(int relation) => HighestReached(DiplomacyTiers, relation, t => t.min) ?? Fallback(DiplomacyTiers, 0);

    /// <summary>The realm at the index, clamped into the table.</summary>
    public static RealmDef Realm(int index) => Clamped(Realms, index);

    /// <summary>The seclusion settings of a realm index, clamped into the table.</summary>
    public static SeclusionRealmDef SeclusionRealm(int realmIndex) => Clamped(SeclusionRealms, realmIndex);

    /// <summary>Awakening stage by its 1-based number; null below 1 or past the last stage.</summary>
    public static AwakeningStageDef? AwakeningStage(int stageIndex) =>
        stageIndex >= 1 && stageIndex <= AwakeningStages.Length ? AwakeningStages[stageIndex - 1] : null;

    public static AwakeningElementTraitDef? AwakeningElementTrait(string? elementId) =>
        !string.IsNullOrEmpty(elementId) && AwakeningElementTraits.TryGetValue(elementId, out var trait) ? trait : null;

    /// <summary>Seclusion success bonus of a constitution; 0 when it is not listed.</summary>
    public static double GetSeclusionConstitutionBonus(string? constitutionId) =>
        SeclusionConstitutionBonus.TryGetValue(constitutionId ?? "", out var bonus) ? bonus : 0;

    /// <summary>Output factor of an element in a building; 1 for anything not listed.</summary>
    public static double BuildingAffinity(string? buildingId, string? elementId)
    {
        if (string.IsNullOrEmpty(buildingId) || string.IsNullOrEmpty(elementId)) return 1;
        if (!BuildingElementAffinity.TryGetValue(buildingId, out var map)) return 1;
        return map.TryGetValue(elementId, out var factor) ? factor : 1;
    }

    /// <summary>Whether a disciple with the preference tag earns the preference bonus in the building.</summary>
    public static bool PreferenceMatchesBuilding(string? preferenceTagId, string? buildingId)
    {
        if (string.IsNullOrEmpty(preferenceTagId) || string.IsNullOrEmpty(buildingId)) return false;
        return PreferenceTagBuildings.TryGetValue(preferenceTagId, out var buildings)
            && Array.IndexOf(buildings, buildingId) >= 0;
    }

    /// <summary>The destiny events of a luck tier, in table order.</summary>
    public static DestinyEventDef[] GetDestinyEventsForTier(string? tierId) => GetDestinyEventsForTier(DestinyEvents, tierId);

    internal static DestinyEventDef[] GetDestinyEventsForTier(DestinyEventDef[] table, string? tierId) =>
        table.Where(e => e.tierIds != null && Array.IndexOf(e.tierIds, tierId) >= 0).ToArray();

    /// <summary>The end sects of a branch, in table order; empty for a null or empty id.</summary>
    public static EndSectDef[] GetEndSectsByBranch(string? branchId) => GetEndSectsByBranch(EndSects, branchId);

    internal static EndSectDef[] GetEndSectsByBranch(EndSectDef[] table, string? branchId)
    {
        if (string.IsNullOrEmpty(branchId)) return Array.Empty<EndSectDef>();
        return table.Where(e => string.Equals(e.branchId, branchId, StringComparison.Ordinal)).ToArray();
    }

    // ---- shared search helpers ----

    internal static T? FindFirst<T>(T[] table, string? id, Func<T, string?> key) where T : class
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var row in table)
            if (string.Equals(key(row), id, StringComparison.Ordinal)) return row;
        return null;
    }

    internal static T? FirstInRange<T>(T[] table, int value, Func<T, int> min, Func<T, int> max) where T : class
    {
        foreach (var row in table)
            if (min(row) <= value && value <= max(row)) return row;
        return null;
    }

    internal static T? HighestReached<T>(T[] table, int value, Func<T, int> min) where T : class
    {
        for (int i = table.Length - 1; i >= 0; i--)
            if (min(table[i]) <= value) return table[i];
        return null;
    }

    internal static T Clamped<T>(T[] table, int index) where T : class =>
        table.Length == 0 ? null! : table[Math.Clamp(index, 0, table.Length - 1)];

    // The fallback entry of a table. Only a table without rows has none.
    private static T Fallback<T>(T[] table, int index) where T : class =>
        table.Length > index ? table[index] : table.Length > 0 ? table[0] : null!;
}
