using Quorvel.Game.Data;

namespace Quorvel.Game
{
    // Stand-ins for the sect activities (diplomacy, daily affairs) until they land: every call
    // does nothing yet.
    public partial class QuorvelGame
    {
        /// <summary>A daily-affair icon by its name, cached per name (a miss too).</summary>
        public Engine.UI.Sprite? GetDailyAffairIconSprite(string? name) =>
            LoadCachedSprite(DailyAffairIconCache, DailyAffairIconResourcesPath, name, "未找到宗务图标：Resources/", IsDestroyed ? null : Node);

        public void UpdateDiplomacyDispatches() { }

        public void RefreshDailyAffairsIfNeeded() { }

        public bool UpdateDailyAffairsProgress() => false;

        /// <summary>
        /// Daily affairs at a glance: objectives, completed ones, streak, full bonus claimed, all done;
        /// until the daily affairs land, counted from the saved objectives as they stand.
        /// </summary>
        public (int objectiveCount, int completedCount, int streak, bool bonusClaimed, bool allCompleted) GetDailyAffairsSummary()
        {
            RefreshDailyAffairsIfNeeded();
            UpdateDailyAffairsProgress();
            var daily = state?.dailyAffairs;
            if (daily?.objectives == null) return (0, 0, 0, false, false);
            var count = daily.objectives.Count;
            var completed = daily.objectives.Count(o => o != null && o.completed);
            return (count, completed, daily.streak, daily.bonusClaimed, count > 0 && completed >= count);
        }

        public void DiplomacyYearTick() { }

        public void RefreshDiplomacyTab() { }

        public static void EnsureDiplomacyState(GameSaveState save)
        {
            save.diplomacy ??= new List<DiplomacyRelationState>();
            save.diplomacyDispatches ??= new List<DiplomacyDispatchState>();
        }

        public static void RefreshDailyAffairs(GameSaveState save)
        {
            save.dailyAffairs = new DailyAffairsState { resetUnix = UnixNow() + 86400 };
        }
    }
}
