using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Support;

internal static class AchievementSupport
{
    /// <summary>Gives the sect every achievement, so that no achievement toast follows the toast a test reads.</summary>
    public static void HoldEveryAchievement(this QuorvelGame game)
    {
        game.state!.achievements ??= new List<AchievementState>();
        foreach (var a in QuorvelConfig.Achievements) game.state.achievements.Add(new AchievementState { id = a.id });
    }
}
