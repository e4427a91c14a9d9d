using Quorvel.Game.Items;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Data;

/// <summary>
/// The whole state of one save slot. Everything the running game changes lives here and nothing else
/// is stored for a slot. Written field by field, in declaration order, under the field names: the order
/// and the names below are the save format.
/// </summary>
/// <remarks>
/// Game time is seconds of <see cref="elapsedTime"/>; members named …Unix hold wall-clock Unix seconds.
/// Reading a save does not run the constructor, so a member missing from the file reads as 0, false or
/// null; the load repair turns those into usable values.
/// </remarks>
[Serializable]
public class GameSaveState
{
    /// <summary>2 is current; 1 is the older form that the save migrator lifts to 2.</summary>
    public int schemaVersion;
    /// <summary>The sect's display name: the typed name, later the branch or end-sect display text.</summary>
    public string? sectName;
    /// <summary>Six decimal digits drawn once at creation; the player's id in arena reports.</summary>
    public string? playerId;
    /// <summary>Id the next new disciple (or conceived child) receives; at least 1, and int.MaxValue once spent (<see cref="IdCounter"/>).</summary>
    public int nextDiscipleId;
    /// <summary>The game clock, in seconds.</summary>
    public double elapsedTime;
    /// <summary>Sect luck, held to 10 … 999; baseline 100 (0 only in a save that lacks the member).</summary>
    public int luck;
    /// <summary>Id of the chosen sect branch; empty when none.</summary>
    public string? sectBranch;
    /// <summary>Id of the chosen end sect (final doctrine); empty when none.</summary>
    public string? endSect;
    /// <summary>Sect stage, 1 for a new sect.</summary>
    public int sectStageIndex;
    public int totalRecruits;
    /// <summary>Paid recruitments so far; the recruit cost grows with it.</summary>
    public int paidRecruits;
    /// <summary>Free recruitments left until the next reset (3 per local day).</summary>
    public int freeRecruitRemaining;
    /// <summary>Unix seconds of the next free-recruit reset (next local midnight).</summary>
    public double freeRecruitResetUnix;
    /// <summary>Local date "yyyy-MM-dd" to which <see cref="rewardedAdCount"/> belongs.</summary>
    public string rewardedAdDate;
    /// <summary>Completed rewarded ads counted on that date.</summary>
    public int rewardedAdCount;
    /// <summary>Unix seconds of the last counted rewarded ad; kept as a 64-bit integer.</summary>
    public long lastRewardedAdUnix;
    public int expeditionsCompleted;
    /// <summary>Seconds played in this slot, advanced by each frame's game time (not by offline time).</summary>
    public double totalPlayTime;
    /// <summary>Unix seconds of the last save; the offline absence is measured from it.</summary>
    public double lastSaveUnix;
    /// <summary>Game time until which automatic breakthrough is on.</summary>
    public double autoBreakthroughUntil;
    /// <summary>Game time until which the ad resource boost is on.</summary>
    public double resourceBoostUntil;
    /// <summary>Game time of the last prayer at the altar; 0 = never.</summary>
    public double lastPrayerTime;
    /// <summary>Reset to false by every cultivation tick and read nowhere.</summary>
    public bool pillBoostActive;
    /// <summary>Set true by every cultivation tick and read nowhere.</summary>
    public bool cultivationEnergyActive;
    /// <summary>Set to 1 by every cultivation tick; a stored value of 0 or less reads as 1.</summary>
    public double cultivationEnergyRatio;
    /// <summary>Share of the disciples' upkeep covered in the last upkeep tick, 0 to 1; 0 or less reads as 1.</summary>
    public double discipleUpkeepRatio;
    /// <summary>"good", "neutral" or "evil".</summary>
    public string eventAutoPolicy;
    /// <summary>Game time until which the chosen event policy applies.</summary>
    public double eventPolicyExpiry;
    /// <summary>Game time of the last full refresh of the dispatch task pool.</summary>
    public double lastDispatchRefresh;
    /// <summary>Game time a task was last added to the pool.</summary>
    public double lastDispatchAdd;
    public int dispatchesCompleted;
    /// <summary>Settled diplomacy missions.</summary>
    public int diplomacyActions;
    /// <summary>Successful breakthroughs.</summary>
    public int breakthroughs;
    /// <summary>Extra attacks waiting for the next invasion battle.</summary>
    public int sectWarExtraAttacks;
    /// <summary>Extra attacks bought with ads in game year <see cref="sectWarAdExtraAttackDay"/>.</summary>
    public int sectWarAdExtraAttacksUsed;
    /// <summary>Game year, floor(elapsedTime / 240), of that count.</summary>
    public int sectWarAdExtraAttackDay;
    /// <summary>Hit points of the protective array.</summary>
    public double arrayHP;
    /// <summary>Maximum hit points of the protective array; 0 while it is not built.</summary>
    public double arrayMaxHP;
    public int lastInvasionYear;
    /// <summary>The invasion waiting to be fought; null or without enemies = none.</summary>
    public PendingInvasionState? pendingInvasion;
    /// <summary>True in a new game until the tutorial has been shown.</summary>
    public bool isFirstTime;
    /// <summary>The current daily affairs; null or without objectives = not generated.</summary>
    public DailyAffairsState? dailyAffairs;
    /// <summary>Ids of the sect's unlocked techniques.</summary>
    public List<string> techniques;
    /// <summary>Counter per event tag id, summed from the tags of chosen event options; one entry per key.</summary>
    public List<QuorvelAmount> eventTagStats;
    /// <summary>One entry per resource key.</summary>
    public List<ResourceState> resources;
    /// <summary>One entry per building id.</summary>
    public List<BuildingState> buildings;
    public List<DiscipleState> disciples;
    /// <summary>Active sect-wide effects.</summary>
    public List<SectBuffState> sectBuffs;
    /// <summary>Sect events waiting for a choice, at most 3.</summary>
    public List<PendingEventState> pendingEvents;
    /// <summary>The game log, newest first.</summary>
    public List<LogEntryState> eventLog;
    /// <summary>Legacy transfers, oldest first, at most 30.</summary>
    public List<LegacyRecordState> legacyRecords;
    /// <summary>Ascended disciples, oldest first, at most 30.</summary>
    public List<AscensionRecordState> ascendedDisciples;
    public List<AchievementState> achievements;
    /// <summary>Last season of each destiny event.</summary>
    public List<DestinyCooldownState> destinyCooldowns;
    public List<DestinyHistoryState> destinyHistory;
    /// <summary>Dispatch tasks on offer.</summary>
    public List<DispatchPoolState> dispatchTaskPool;
    /// <summary>Running dispatches.</summary>
    public List<DispatchState> dispatches;
    /// <summary>Running expeditions and finished ones not yet collected.</summary>
    public List<ExpeditionState> expeditions;
    /// <summary>One relation per non-player sect.</summary>
    public List<DiplomacyRelationState> diplomacy;
    /// <summary>Running diplomacy missions.</summary>
    public List<DiplomacyDispatchState> diplomacyDispatches;
    public List<DiscipleRelationshipState> relationships;
    /// <summary>Partner, offspring and family state.</summary>
    public PartnerOffspringState partnerOffspring;
    public List<ItemStackState> itemInventory;
    public ArenaState arena;

    public GameSaveState()
    {
        schemaVersion = 2;
        rewardedAdDate = "";
        cultivationEnergyActive = true;
        cultivationEnergyRatio = 1;
        discipleUpkeepRatio = 1;
        eventAutoPolicy = "neutral";
        techniques = new List<string>();
        eventTagStats = new List<QuorvelAmount>();
        resources = new List<ResourceState>();
        buildings = new List<BuildingState>();
        disciples = new List<DiscipleState>();
        sectBuffs = new List<SectBuffState>();
        pendingEvents = new List<PendingEventState>();
        eventLog = new List<LogEntryState>();
        legacyRecords = new List<LegacyRecordState>();
        ascendedDisciples = new List<AscensionRecordState>();
        achievements = new List<AchievementState>();
        destinyCooldowns = new List<DestinyCooldownState>();
        destinyHistory = new List<DestinyHistoryState>();
        dispatchTaskPool = new List<DispatchPoolState>();
        dispatches = new List<DispatchState>();
        expeditions = new List<ExpeditionState>();
        diplomacy = new List<DiplomacyRelationState>();
        diplomacyDispatches = new List<DiplomacyDispatchState>();
        relationships = new List<DiscipleRelationshipState>();
        partnerOffspring = new PartnerOffspringState();
        itemInventory = new List<ItemStackState>();
        arena = new ArenaState();
    }
}
