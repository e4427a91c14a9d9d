namespace Quorvel.Game.Data;

/// <summary>A sect branch, the path taken before the final doctrine.</summary>
public class SectBranchDef
{
    public string id;
    public string displayName;
    public string description;
    /// <summary>Range of sect karma, both ends inclusive.</summary>
    public double karmaMin;
    public double karmaMax;
    /// <summary>Preference-tag ids that favour the branch.</summary>
    public string[] favoredTags;
    /// <summary>Preference-tag ids that count against it.</summary>
    public string[] penaltyTags;

    public SectBranchDef(string id, string displayName, string description, double karmaMin, double karmaMax, string[]? favoredTags, string[]? penaltyTags)
    {
        this.id = id;
        this.displayName = displayName;
        this.description = description;
        this.karmaMin = karmaMin;
        this.karmaMax = karmaMax;
        this.favoredTags = favoredTags ?? Array.Empty<string>();
        this.penaltyTags = penaltyTags ?? Array.Empty<string>();
    }
}
