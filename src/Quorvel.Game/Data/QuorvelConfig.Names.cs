namespace Quorvel.Game.Data;

// Name pools, season names and the sect branches.
public static partial class QuorvelConfig
{
    public static readonly string[] Surnames;
    public static readonly string[] CompoundSurnames;
    /// <summary>Two-character male given names.</summary>
    public static readonly string[] MaleNames;
    /// <summary>One-character male given names.</summary>
    public static readonly string[] MaleSingleNames;
    /// <summary>Two-character female given names.</summary>
    public static readonly string[] FemaleNames;
    /// <summary>One-character female given names.</summary>
    public static readonly string[] FemaleSingleNames;
    /// <summary>Seasons of the year 0 … 3.</summary>
    public static readonly string[] SeasonNames;
    /// <summary>Short display form of the five branches.</summary>
    public static readonly (string id, string icon, string name)[] Branches;
    public static readonly SectBranchDef[] SectBranches;

    private static string[] BuildSurnames()
    {
        // Rows go here.
        return Array.Empty<string>();
    }

    private static string[] BuildCompoundSurnames()
    {
        // Rows go here.
        return Array.Empty<string>();
    }

    private static string[] BuildMaleNames()
    {
        // Rows go here.
        return Array.Empty<string>();
    }

    private static string[] BuildMaleSingleNames()
    {
        // Rows go here.
        return Array.Empty<string>();
    }

    private static string[] BuildFemaleNames()
    {
        // Rows go here.
        return Array.Empty<string>();
    }

    private static string[] BuildFemaleSingleNames()
    {
        // Rows go here.
        return Array.Empty<string>();
    }

    private static string[] BuildSeasonNames()
    {
        // Rows go here: spring, summer, autumn, winter.
        return Array.Empty<string>();
    }

    private static (string id, string icon, string name)[] BuildBranches()
    {
        // Rows go here: ("righteous", icon, name), … in branch order.
        return Array.Empty<(string id, string icon, string name)>();
    }

    private static SectBranchDef[] BuildSectBranches()
    {
        // Rows go here: new SectBranchDef(id, displayName, description, karmaMin, karmaMax,
        // new[] { favoured tags }, new[] { penalised tags } or Array.Empty<string>()), in branch order.
        return Array.Empty<SectBranchDef>();
    }
}
