using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The four family achievements. The game's own achievement check never awards them; these rules do,
// once per save, with the reputation the partner configuration sets, inside the transaction of the
// command or year that earns them.
public partial class PartnerRelationshipService
{
    public const string FirstPartnerAchievement = "family_first_partner";
    public const string FirstChildAchievement = "family_first_child";
    public const string TenMembersAchievement = "family_ten_members";
    public const string HarmonyAchievement = "family_harmony";

    /// <summary>Members the family needs for "family_ten_members".</summary>
    public const int TenMembersCount = 10;

    /// <summary>Appends the achievement and adds its reputation (capped), unless the save has it already.</summary>
    public void GrantAchievement(GameSaveState? save, string achievementId, double reputationReward)
    {
        if (save == null) return;
        save.achievements ??= new List<AchievementState>();
        foreach (var achievement in save.achievements)
        {
            if (achievement != null && string.Equals(achievement.id, achievementId, StringComparison.Ordinal)) return;
        }
        save.achievements.Add(new AchievementState { id = achievementId });
        resources?.AddResource(save, runtime, PartnerResourceService.ReputationKey, reputationReward);
    }

    /// <summary>Grants "family_ten_members" once the family counts ten distinct persons.</summary>
    public void TryGrantFamilySizeAchievement(GameSaveState? save)
    {
        var state = save?.partnerOffspring;
        if (state == null || config == null) return;
        if (CountFamilyMembers(state) >= TenMembersCount) GrantAchievement(save, TenMembersAchievement, config.familyTenMembersReputation);
    }

    /// <summary>
    /// Both persons of every pair that reached the partner stage (whatever became of it) and every child
    /// that was born (not gestating, not cancelled), each person once.
    /// </summary>
    public static int CountFamilyMembers(PartnerOffspringState state)
    {
        var members = new HashSet<int>();
        foreach (var pair in state.pairs ?? new List<PartnerPairState>())
        {
            if (pair == null || !string.Equals(pair.stageId, "partner", StringComparison.Ordinal)) continue;
            members.Add(pair.firstPersonId);
            members.Add(pair.secondPersonId);
        }
        foreach (var child in state.children ?? new List<ChildState>())
        {
            if (child == null || string.Equals(child.status, "gestating", StringComparison.Ordinal)
                || string.Equals(child.status, "cancelled", StringComparison.Ordinal)) continue;
            members.Add(child.personId);
        }
        return members.Count;
    }
}
