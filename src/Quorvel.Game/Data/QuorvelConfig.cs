using Quorvel.Game.Events;

namespace Quorvel.Game.Data;

/// <summary>
/// All the static game data: the named constants, the tables, their lookups and the number
/// formatting. The tables are built once by the static constructor below, in a fixed order, and never
/// replaced. Each table's rows live in the Build… method of its group file (QuorvelConfig.Resources.cs,
/// .Realms.cs, .Techniques.cs …); the lookups are in QuorvelConfig.Lookups.cs.
/// </summary>
public static partial class QuorvelConfig
{
    /// <summary>The random-event catalogue; the very same array as QuorvelEventCatalog.Events.</summary>
    public static readonly GameEventDef[] Events;

    static QuorvelConfig()
    {
        // The order matters: the realm table reads BaseRealmSubStageExp, and the lookups that fall back
        // to "the first" or "the second" entry rely on each table's row order.
        InvasionEventEnabled = false;
        DispatchRealmQualityMult = BuildDispatchRealmQualityMult();
        DispatchBuffRealmDurationMult = BuildDispatchBuffRealmDurationMult();
        RealmLifespanBonus = BuildRealmLifespanBonus();
        CombatElementHpMult = BuildCombatElementHpMult();
        CombatComprehensionAttackMult = BuildCombatComprehensionAttackMult();
        CombatPerceptionAttackMult = BuildCombatPerceptionAttackMult();
        LegacyExpTransferRate = BuildLegacyExpTransferRate();
        LegacyQualityBoostChance = BuildLegacyQualityBoostChance();
        LegacyLifespanBonus = BuildLegacyLifespanBonus();
        BaseRealmSubStageExp = BuildBaseRealmSubStageExp();
        SeclusionRealms = BuildSeclusionRealms();
        SeclusionConstitutionBonus = BuildSeclusionConstitutionBonus();
        ResourceOrder = BuildResourceOrder();
        Resources = BuildResources();
        SectLevelMinMainHall = BuildSectLevelMinMainHall();
        RootQualities = BuildRootQualities();
        BasicRecruitQualityWeights = BuildBasicRecruitQualityWeights();
        AwakeningStages = BuildAwakeningStages();
        AwakeningElementTraits = BuildAwakeningElementTraits();
        PillConsumptionPerRealmPerTick = BuildPillConsumptionPerRealmPerTick();
        CultivationEnergyPerRealmPerTick = BuildCultivationEnergyPerRealmPerTick();
        DiscipleUpkeepTierCost = BuildDiscipleUpkeepTierCost();
        DiscipleUpkeepTierOutput = BuildDiscipleUpkeepTierOutput();
        DiscipleUpkeepQualityOutputMult = BuildDiscipleUpkeepQualityOutputMult();
        DiscipleUpkeepRealmOutputMult = BuildDiscipleUpkeepRealmOutputMult();
        DiscipleUpkeepRealmCostMult = BuildDiscipleUpkeepRealmCostMult();
        Prayer = BuildPrayer();
        PrayerAltarMultipliers = BuildPrayerAltarMultipliers();
        LuckTiers = BuildLuckTiers();
        DestinyEvents = BuildDestinyEvents();
        Achievements = BuildAchievements();
        AdHooks = BuildAdHooks();
        Realms = BuildRealms();
        ArenaVenues = BuildArenaVenues();
        ArenaVenueIconRealmIds = BuildArenaVenueIconRealmIds();
        ArenaNpcSectNames = BuildArenaNpcSectNames();
        ArenaNpcPlayerNames = BuildArenaNpcPlayerNames();
        Elements = BuildElements();
        InvasionEnemies = BuildInvasionEnemies();
        EventCombats = BuildEventCombats();
        FormationPositions = BuildFormationPositions();
        Traits = BuildTraits();
        Comprehensions = BuildComprehensions();
        Constitutions = BuildConstitutions();
        Perceptions = BuildPerceptions();
        DiscipleKarmaTiers = BuildDiscipleKarmaTiers();
        PreferenceTags = BuildPreferenceTags();
        PreferenceTagBuildings = BuildPreferenceTagBuildings();
        BuildingElementAffinity = BuildBuildingElementAffinity();
        TechniqueGrades = BuildTechniqueGrades();
        TechniqueTypes = BuildTechniqueTypes();
        ElementGeneration = BuildElementGeneration();
        Techniques = BuildTechniques();
        Surnames = BuildSurnames();
        CompoundSurnames = BuildCompoundSurnames();
        MaleNames = BuildMaleNames();
        MaleSingleNames = BuildMaleSingleNames();
        FemaleNames = BuildFemaleNames();
        FemaleSingleNames = BuildFemaleSingleNames();
        SeasonNames = BuildSeasonNames();
        Branches = BuildBranches();
        SectBranches = BuildSectBranches();
        EndSects = BuildEndSects();
        Buildings = BuildBuildings();
        DispatchTasks = BuildDispatchTasks();
        SecretRealmCategories = BuildSecretRealmCategories();
        NpcSects = BuildNpcSects();
        DiplomacyTiers = BuildDiplomacyTiers();
        DiplomacyActions = BuildDiplomacyActions();
        RelationshipTypes = BuildRelationshipTypes();
        AffinityTiers = BuildAffinityTiers();
        SecretRealms = BuildSecretRealms();
        // Last: reading the catalogue runs its own one-time build, which does not read this class.
        Events = QuorvelEventCatalog.Events;
    }

    /// <summary>An empty string-keyed map with ordinal keys, the kind every map table uses.</summary>
    internal static Dictionary<string, T> NewMap<T>() => new(StringComparer.Ordinal);
}
