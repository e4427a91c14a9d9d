namespace Quorvel.Game.Data;

public static partial class QuorvelConfig
{
    // ---- Time, saving and offline ----
    /// <summary>seconds between two resource ticks</summary>
    public const double ProductionTickInterval = 1.0;
    /// <summary>seconds between two autosaves</summary>
    public const double AutoSaveInterval = 30.0;
    /// <summary>length of a season</summary>
    public const double SecondsPerSeason = 60.0;
    /// <summary>length of a year (four seasons)</summary>
    public const double SecondsPerYear = 240.0;
    /// <summary>most hours of absence the offline simulation credits</summary>
    public const double MaxOfflineHours = 12.0;
    /// <summary>share of full-rate progress credited for offline time</summary>
    public const double OfflineEfficiency = 0.45;
    /// <summary>shorter absences are not simulated</summary>
    public const double MinOfflineSeconds = 5.0;

    // ---- Random sect events ----
    /// <summary>most pending events; no new event is queued at this count</summary>
    public const int EventQueueMaxPending = 3;
    /// <summary>shortest seconds between two event draws</summary>
    public const double EventMinInterval = 18.0;
    /// <summary>longest seconds between two event draws</summary>
    public const double EventMaxInterval = 36.0;

    // ---- Buildings, cultivation and upkeep ----
    /// <summary>highest building level</summary>
    public const int BuildingMaxLevel = 300;
    /// <summary>cultivation speed before multipliers</summary>
    public const double BaseCultivationSpeed = 1.0;
    /// <summary>cultivation-slot cap of an ordinary building</summary>
    public const int StandardBuildingCultivationSlotCap = 4;
    /// <summary>cultivation-slot cap of the main hall</summary>
    public const int MainHallCultivationSlotCap = 20;
    /// <summary>growth factor of required experience per realm</summary>
    public const double RealmExpGrowth = 2.2;
    /// <summary>sub-stages per realm</summary>
    public const int DiscipleSubStageCount = 4;
    /// <summary>bonus for a disciple working in a building that matches a preference tag</summary>
    public const double PreferenceBuildingBonus = 0.15;
    /// <summary>cultivation-speed bonus while pills are consumed</summary>
    public const double PillConsumptionSpeedBonus = 0.5;
    /// <summary>cultivation-speed factor when energy runs short</summary>
    public const double CultivationInsufficientEnergySpeedMultiplier = 0.2;
    /// <summary>upkeep factor added for each further disciple of the same tier (factor 1 + (n − 1) × 0.08 for the n-th)</summary>
    public const double DiscipleUpkeepMarginalRate = 0.08;
    /// <summary>base defence of the protective array</summary>
    public const double ArrayDefenseBase = 100.0;
    /// <summary>defence added per level of the protective array</summary>
    public const double ArrayDefensePerLevel = 50.0;
    /// <summary>awakening level from which the element trait applies</summary>
    public const int AwakeningElementTraitMinStage = 3;

    // ---- Rewarded-ad effects (their hook rows live in the ad hook table) ----
    /// <summary>cultivation factor of a personal double-cultivation boost</summary>
    public const double PersonalCultivationAdMultiplier = 2.0;
    /// <summary>upkeep factor while that boost runs</summary>
    public const double PersonalCultivationAdUpkeepMultiplier = 1.5;
    /// <summary>seconds that boost lasts</summary>
    public const double PersonalCultivationAdDuration = 18000.0;
    /// <summary>seconds before the rejuvenation ad can be used again</summary>
    public const double RejuvenationAdCooldown = 1800.0;
    /// <summary>tribulation success bonus per blessing</summary>
    public const double TribulationBlessingAdBonus = 0.15;
    /// <summary>cap of the summed blessing bonus</summary>
    public const double TribulationBlessingAdMaxBonus = 0.8;

    // ---- Dispatch and expeditions ----
    /// <summary>most dispatch tasks running at once</summary>
    public const int DispatchMaxConcurrent = 3;
    /// <summary>most expeditions running at once</summary>
    public const int ExpeditionMaxConcurrent = 3;
    /// <summary>factor on secret-realm durations</summary>
    public const double SecretRealmDurationScale = 0.25;
    /// <summary>tasks in the dispatch pool</summary>
    public const int DispatchDailyTaskCount = 5;
    /// <summary>seconds between two full pool refreshes</summary>
    public const double DispatchRefreshInterval = 7200.0;
    /// <summary>seconds between two added tasks</summary>
    public const double DispatchAddInterval = 600.0;
    /// <summary>bonus when a disciple's attribute matches the task</summary>
    public const double DispatchAttrMatchBonus = 0.3;
    /// <summary>base seconds of the buff a finished dispatch grants</summary>
    public const double DispatchBuffBaseDuration = 600.0;
    /// <summary>base speed bonus of that buff</summary>
    public const double DispatchBuffBaseSpeedMult = 0.1;

    // ---- Recruitment ----
    /// <summary>free recruit draws per local day</summary>
    public const int FreeRecruitPerDay = 3;
    /// <summary>spirit-stone cost of a paid recruit before growth</summary>
    public const double BasicRecruitSpiritStoneCost = 200.0;
    /// <summary>cost factor per paid recruit made</summary>
    public const double RecruitCostGrowthMultiplier = 1.15;
    /// <summary>cap of the cost as a share of the spirit stones held</summary>
    public const double RecruitCostCapRatio = 0.35;
    /// <summary>when the first candidate of a recruit refresh is drawn, a random roll below this gives the quality "heavenly"</summary>
    public const float RecruitRefreshHeavenlyChance = 0.6f;

    // ---- Diplomacy ----
    /// <summary>relation points lost per year</summary>
    public const int DiplomacyDecayPerYear = 3;
    /// <summary>passive relation bonus per diplomat disciple</summary>
    public const double DiplomacyDisciplePassiveBonusPerDisciple = 1.0;
    /// <summary>cap of that bonus</summary>
    public const double DiplomacyDisciplePassiveBonusMax = 5.0;
    /// <summary>action bonus per diplomat disciple</summary>
    public const double DiplomacyDiscipleActionBonusPerDisciple = 0.05;
    /// <summary>cap of that bonus</summary>
    public const double DiplomacyDiscipleActionBonusMax = 0.25;

    // ---- Relationships between disciples ----
    /// <summary>most relationships one disciple holds</summary>
    public const int RelationshipMaxRelationsPerDisciple = 4;
    /// <summary>most apprentices of one master</summary>
    public const int RelationshipMaxApprenticesPerMaster = 3;
    /// <summary>realm lead a master needs over the apprentice</summary>
    public const int RelationshipMasterMinRealmGap = 2;
    /// <summary>disciples needed before relationships form by themselves</summary>
    public const int RelationshipAutoFormMinDisciples = 2;
    /// <summary>chance per season that one forms</summary>
    public const double RelationshipAutoFormChancePerSeason = 0.15;
    /// <summary>chance that a joining disciple gains a peer</summary>
    public const double RelationshipAutoPeerChanceOnJoin = 0.3;
    /// <summary>members of a clique</summary>
    public const int RelationshipCliqueMinMembers = 3;
    /// <summary>cultivation bonus of clique members</summary>
    public const double RelationshipCliqueCultivationBonus = 0.05;
    /// <summary>chance of a clique event</summary>
    public const double RelationshipCliqueEventChance = 0.08;

    // ---- Lifespan and seclusion ----
    /// <summary>least base lifespan in years</summary>
    public const int LifespanMortalMin = 60;
    /// <summary>greatest base lifespan in years</summary>
    public const int LifespanMortalMax = 80;
    /// <summary>remaining share of lifespan that triggers the warning</summary>
    public const double LifespanWarningPercent = 0.2;
    /// <summary>remaining years that trigger the warning</summary>
    public const double LifespanWarningYears = 30.0;
    /// <summary>most seclusions in a disciple's life</summary>
    public const int SeclusionMaxCount = 3;
    /// <summary>factor on the seclusion success rate for each earlier seclusion of the disciple</summary>
    public const double SeclusionDiminishingMultiplier = 0.8;

    // ---- Invasion ----
    /// <summary>grace period in seconds given to the invasion flow after an offline return</summary>
    public const double InvasionPostOfflineGraceSeconds = 10.0;
    /// <summary>countdown of a pending invasion</summary>
    public const int InvasionCountdownSeconds = 60;
    /// <summary>least whole years between two invasions</summary>
    public const int InvasionMinimumIntervalYears = 3;
    /// <summary>an invasion is triggered when a random roll is below this and more than 2 years have passed since the last one</summary>
    public const float InvasionTriggerChance = 0.5f;
    /// <summary>most enemies in one invasion</summary>
    public const int InvasionMaxEnemies = 4;
    /// <summary>defender slots of the formation</summary>
    public const int InvasionMaxFormationSlots = 5;
    /// <summary>rows of the battle log shown</summary>
    public const int InvasionMaxResultLogRows = 14;

    // ---- Legacy inheritance ----
    /// <summary>least realm index of a donor</summary>
    public const int LegacyMinDonorRealmIndex = 1;
    /// <summary>the recipient must be of a lower realm than the donor</summary>
    public const bool LegacyRecipientMustBeLowerRealm = true;
    /// <summary>chance per technique to be inherited</summary>
    public const double LegacyTechniqueInheritChance = 0.6;
    /// <summary>cultivation bonus of the legacy buff</summary>
    public const double LegacyCultivationBuffMultiplier = 0.3;
    /// <summary>seconds the legacy buff lasts</summary>
    public const double LegacyCultivationBuffDuration = 300.0;
    /// <summary>most legacy records kept</summary>
    public const int LegacyMaxRecords = 30;
    /// <summary>candidate rows shown</summary>
    public const int LegacyMaxCandidateRows = 6;
    /// <summary>technique preview rows shown</summary>
    public const int LegacyMaxTechniquePreviewRows = 3;

    // ---- Ascension ----
    /// <summary>reputation granted per ascension</summary>
    public const double AscensionReputationReward = 500.0;
    /// <summary>luck granted per ascension</summary>
    public const int AscensionLuckReward = 30;
    /// <summary>seconds the ascension blessing lasts</summary>
    public const double AscensionBlessingDuration = 21600.0;
    /// <summary>spirit stones granted instead of a technique when none is left to grant</summary>
    public const double AscensionTechniqueFallbackSpiritStones = 50000.0;
    /// <summary>most ascension records kept</summary>
    public const int AscensionMaxRecords = 30;
    /// <summary>record rows shown</summary>
    public const int AscensionRecordRowCount = 8;
    /// <summary>leaderboard rows shown</summary>
    public const int AscensionLeaderboardRowCount = 8;

    // ---- Arena ----
    /// <summary>venues open at once</summary>
    public const int ArenaActiveVenueCount = 4;
    /// <summary>disciples per venue</summary>
    public const int ArenaMaxDisciplesPerVenue = 3;
    /// <summary>most open slots showing the same venue</summary>
    public const int ArenaMaxSameVenue = 2;
    /// <summary>most rounds settled in one catch-up</summary>
    public const int ArenaMaxCatchupRounds = 30;
    /// <summary>points for a win before the venue coefficient</summary>
    public const int ArenaWinBasePoints = 10;
    /// <summary>contribution bet per point coefficient</summary>
    public const int ArenaBetBaseContribution = 50;
    /// <summary>matches per arena round</summary>
    public const int ArenaMatchCount = 5;
    /// <summary>battle-log entries kept</summary>
    public const int ArenaBattleLogLimit = 30;
    /// <summary>report rows shown</summary>
    public const int ArenaReportRowCount = 8;
    /// <summary>detail rows per report</summary>
    public const int ArenaReportDetailRowCount = 3;
    /// <summary>candidate rows shown</summary>
    public const int ArenaCandidateRowCount = 8;
    /// <summary>least opponent power as a share of the own power</summary>
    public const double ArenaMatchPowerMin = 0.6;
    /// <summary>greatest opponent power as a share of the own power</summary>
    public const double ArenaMatchPowerMax = 1.5;

    // ---- Luck, rare visits and destiny ----
    /// <summary>luck that the sect drifts back to</summary>
    public const int LuckBaseline = 100;
    /// <summary>luck points of drift per season</summary>
    public const int LuckRegressionPerSeason = 1;
    /// <summary>reward factor per luck point above or below the baseline (1 + (luck − 100) × 0.002)</summary>
    public const double LuckRewardMultPerPoint = 0.002;
    /// <summary>breakthrough rate per luck point</summary>
    public const double LuckBreakthroughRatePerPoint = 0.001;
    /// <summary>expedition bonus per luck point</summary>
    public const double LuckExpeditionBonusPerPoint = 0.001;
    /// <summary>attack bonus per luck point</summary>
    public const double LuckCombatAttackPerPoint = 0.001;
    /// <summary>base chance of a rare visit</summary>
    public const double RareVisitBaseChance = 0.05;
    /// <summary>rare-visit chance per luck point</summary>
    public const double RareVisitPerLuckPoint = 0.001;
    /// <summary>chance per season of a destiny event</summary>
    public const double DestinyTriggerChance = 0.15;
    /// <summary>seasons before the same destiny event can recur</summary>
    public const int DestinyCooldownSeasons = 4;
    /// <summary>destiny history entries kept</summary>
    public const int DestinyMaxHistoryCount = 10;

    // ---- Techniques ----
    /// <summary>techniques one disciple can hold</summary>
    public const int TechniqueMaxPerDisciple = 3;
    /// <summary>techniques of one type per disciple</summary>
    public const int TechniqueSameTypeLimit = 2;
    /// <summary>bonus when the technique's element is the disciple's</summary>
    public const double TechniqueElementMatchBonus = 0.5;
    /// <summary>floor of the summed cultivation-speed penalties</summary>
    public const double TechniquePenaltyFloorCultivationSpeed = -0.5;
    /// <summary>floor of the summed attack penalties</summary>
    public const double TechniquePenaltyFloorCombatAttack = -0.5;
    /// <summary>floor of the summed HP penalties</summary>
    public const double TechniquePenaltyFloorCombatHP = -0.5;
    /// <summary>floor of the summed lifespan penalties (years)</summary>
    public const double TechniquePenaltyFloorLifespanBonus = -100.0;
    /// <summary>floor of the summed breakthrough penalties</summary>
    public const double TechniquePenaltyFloorBreakthroughRate = -0.2;
    /// <summary>attack bonus for techniques of the same element</summary>
    public const double TechniqueSameElementAttackBonus = 0.08;
    /// <summary>HP bonus for techniques whose elements form a generating pair (see ElementGeneration)</summary>
    public const double TechniqueGeneratingPairHPBonus = 0.06;
}
