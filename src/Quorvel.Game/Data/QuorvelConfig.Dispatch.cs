namespace Quorvel.Game.Data;

// Dispatch tasks, secret-realm categories and secret realms.
public static partial class QuorvelConfig
{
    public static readonly DispatchTaskDef[] DispatchTasks;
    /// <summary>Category filter of the secret realms: "all", then resource keys.</summary>
    public static readonly (string id, string name)[] SecretRealmCategories;
    public static readonly SecretRealmDef[] SecretRealms;

    private static DispatchTaskDef[] BuildDispatchTasks()
    {
        // Rows go here: D(id, name, icon, desc, attrKey, minRealm, duration, buffMult, maxDaily, M(…rewardScale)).
        return Array.Empty<DispatchTaskDef>();
    }

    private static (string id, string name)[] BuildSecretRealmCategories()
    {
        // Rows go here: ("all", name), then one pair per resource key.
        return Array.Empty<(string id, string name)>();
    }

    private static SecretRealmDef[] BuildSecretRealms()
    {
        // Rows go here: R(id, name, icon, category, desc, elementId, recommendedPower, duration, successRate,
        // minRealm, maxDisciples, deathChance, failRewardRatio, C(…rewardCapPct), C(…bonusRewardCapPct),
        // U(new[] { BU(buffId, value, durationSeasons, name, desc) })). deathChance is
        // ScaleExpeditionRecurringProbability(p), or 0 where the realm carries no risk.
        return Array.Empty<SecretRealmDef>();
    }
}
