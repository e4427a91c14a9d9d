using Quorvel.Game.Data;

namespace Quorvel.Game
{
    // Stand-ins for the sect activities (expeditions, diplomacy, daily affairs) until they
    // land: every call does nothing yet.
    public partial class QuorvelGame
    {
        /// <summary>A daily-affair icon by its name, cached per name (a miss too).</summary>
        public Engine.UI.Sprite? GetDailyAffairIconSprite(string? name) =>
            LoadCachedSprite(DailyAffairIconCache, DailyAffairIconResourcesPath, name, "未找到宗务图标：Resources/", IsDestroyed ? null : Node);

        public void UpdateExpeditions() { }

        public void UpdateDiplomacyDispatches() { }

        public void RefreshDailyAffairsIfNeeded() { }

        public bool UpdateDailyAffairsProgress() => false;

        public void DiplomacyYearTick() { }

        public void RefreshDiplomacyTab() { }

        // The expedition sub-tab of the dispatch tab keeps its template's look until expeditions land.
        public void UpdateSecretRealmCategoryStyles() { }

        public void BindActiveExpeditionRows() { }

        public void BindSecretRealmRows() { }

        public void SwitchSecretRealmCategory(string categoryId)
        {
            activeSecretRealmCategory = categoryId;
            RefreshDispatchTab();
        }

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

