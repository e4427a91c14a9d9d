namespace Quorvel.Game.Data;

// Technique grades, types and the techniques themselves.
public static partial class QuorvelConfig
{
    /// <summary>Grades lowest first; entry 0 ("common") is the lookup fallback.</summary>
    public static readonly TechniqueGradeDef[] TechniqueGrades;
    /// <summary>Entry 0 ("cultivation") is the lookup fallback.</summary>
    public static readonly TechniqueTypeDef[] TechniqueTypes;
    /// <summary>The order matters: library unlocks and expedition drops walk it front to back.</summary>
    public static readonly TechniqueDef[] Techniques;

    private static TechniqueGradeDef[] BuildTechniqueGrades()
    {
        // Rows go here: new TechniqueGradeDef(id, name, colorKey, weight), lowest first.
        return Array.Empty<TechniqueGradeDef>();
    }

    private static TechniqueTypeDef[] BuildTechniqueTypes()
    {
        // Rows go here: new TechniqueTypeDef(id, name, icon, desc).
        return Array.Empty<TechniqueTypeDef>();
    }

    private static TechniqueDef[] BuildTechniques()
    {
        // Rows go here: T(id, name, grade, type, elementId, minRealm, E(…effects), E(…penalties), sourceType,
        // libraryLevel, realmId, dropRate, endSectId). Expedition rows pass
        // ScaleExpeditionRecurringProbability(p) as dropRate; the others pass 0.
        return Array.Empty<TechniqueDef>();
    }
}
