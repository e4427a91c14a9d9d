namespace Quorvel.Game.Data;

// Save records of the arena. Field order is the save format.

/// <summary>The arena: points, the venue slots and the battle reports.</summary>
[Serializable]
public class ArenaState
{
    /// <summary>Arena points.</summary>
    public double totalPoints;
    /// <summary>Combined combat power of the last registration.</summary>
    public double lastUploadPower;
    public List<ArenaSlotState> activeSlots;
    /// <summary>Newest first, at most 30.</summary>
    public List<ArenaBattleReportState> battleLog;

    public ArenaState()
    {
        activeSlots = new List<ArenaSlotState>();
        battleLog = new List<ArenaBattleReportState>();
    }
}

/// <summary>One arena venue slot with the sect's lineup and the generated opponents.</summary>
[Serializable]
public class ArenaSlotState
{
    public string? venueId;
    /// <summary>Game time at which the venue's current cycle began.</summary>
    public double startTime;
    /// <summary>Contribution staked.</summary>
    public double betAmount;
    /// <summary>The registered disciples.</summary>
    public List<ArenaDiscipleSnapshotState> lineup;
    public List<ArenaOpponentState> cloudOpponents;
    public List<ArenaOpponentState> npcTeams;

    public ArenaSlotState()
    {
        lineup = new List<ArenaDiscipleSnapshotState>();
        cloudOpponents = new List<ArenaOpponentState>();
        npcTeams = new List<ArenaOpponentState>();
    }
}

/// <summary>A copy of a fighter taken at registration.</summary>
[Serializable]
public class ArenaDiscipleSnapshotState
{
    public int discipleId;
    public string? name;
    public string? elementId;
    public int realmIndex;
    public double hp;
    public double maxHp;
    public double attack;
    public double combatPower;
    public string? preferenceTagId;
    public string? gender;
    public int karmaValue;
}

/// <summary>One opponent team.</summary>
[Serializable]
public class ArenaOpponentState
{
    public string? playerName;
    public string? playerId;
    public string? sectName;
    public double totalPower;
    public bool isNpc;
    public List<ArenaDiscipleSnapshotState> lineup;

    public ArenaOpponentState()
    {
        lineup = new List<ArenaDiscipleSnapshotState>();
    }
}

/// <summary>The report of one arena battle.</summary>
[Serializable]
public class ArenaBattleReportState
{
    public string? venueId;
    public string? venueName;
    /// <summary>"win", "lose" or "draw".</summary>
    public string? result;
    public double pointsGained;
    public double betAmount;
    public double contributionChange;
    public string? mySectName;
    public string? myPlayerId;
    public string? myPlayerName;
    public string? opponentSect;
    public string? opponentPlayerId;
    public string? opponentPlayerName;
    public bool opponentIsNpc;
    /// <summary>Game time.</summary>
    public double time;
    /// <summary>Report lines.</summary>
    public List<string> details;
    public List<ArenaDuelReportState> duels;
    /// <summary>Fighters left on the sect's side.</summary>
    public int myRemain;
    /// <summary>Fighters left on the opponent's side.</summary>
    public int opRemain;

    public ArenaBattleReportState()
    {
        details = new List<string>();
        duels = new List<ArenaDuelReportState>();
    }
}

/// <summary>One duel of an arena battle, attacker first, defender in the same order.</summary>
[Serializable]
public class ArenaDuelReportState
{
    /// <summary>"a" for the attacker, "b" for the defender, or "draw".</summary>
    public string? winner;
    public int rounds;
    public string? attackerName;
    public string? attackerElementId;
    public double attackerHpBefore;
    public double attackerHpAfter;
    public double attackerMaxHp;
    public double attackerAttack;
    public double attackerEffectiveAttack;
    public double attackerRestraint;
    public string? defenderName;
    public string? defenderElementId;
    public double defenderHpBefore;
    public double defenderHpAfter;
    public double defenderMaxHp;
    public double defenderAttack;
    public double defenderEffectiveAttack;
    public double defenderRestraint;
}
