namespace Quorvel.Game.Data;

// Results of the legacy rules handed to the screens. They are built for one answer and never stored.

/// <summary>One technique a legacy transfer may pass on.</summary>
public class LegacyTechniquePreview
{
    public string? id;
    public string? name;
    /// <summary>Inheritance chance, 0 to 1.</summary>
    public double chance;
}

/// <summary>What a legacy transfer would give, before it is confirmed.</summary>
public class LegacyPreview
{
    public double expGain;
    public double transferRate;
    public List<LegacyTechniquePreview> inheritTechniques;
    public double qualityBoostChance;
    public string? currentQuality;
    public string? nextQuality;
    public int lifespanBonus;
    public double buffMultiplier;
    public double buffDuration;

    public LegacyPreview()
    {
        inheritTechniques = new List<LegacyTechniquePreview>();
    }
}

/// <summary>What a confirmed legacy transfer gave.</summary>
public class LegacyApplyResult
{
    public string? donorName;
    public string? recipientName;
    public double expGained;
    public List<string> techniquesInherited;
    public bool qualityBoosted;
    public string? oldQuality;
    public string? newQuality;
    public int lifespanAdded;
    public bool buffApplied;

    public LegacyApplyResult()
    {
        techniquesInherited = new List<string>();
    }
}
