using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for what the shell calls in the game lifecycle and in the sect rules (economy,
// disciples, activities, events, partner page) until those land. Each goes when its real
// code lands.
public partial class QuorvelGame
{
    public GameSaveState? state;
    public bool isInGame;

    public void ShowHomePage() { }

    public void EnterSlot(int slotId) { }

    public void DeleteSlot(int slotId) { }

    public void ReturnToHome() { }

    public void RefreshResourceBoostButton() { }

    public void ShowResourceBoostAd() { }

    public void EnableAutoBreakthrough() { }

    public void ShowTaskRefreshAd() { }

    // Sect economy.
    public void UpdateSectStage() { }

    public double GetResource(string key)
    {
        if (state?.resources == null) return 0;
        foreach (var r in state.resources)
        {
            if (r != null && r.key == key) return r.value;
        }

        return 0;
    }

    public double GetResourceCap(string key) => 0;

    public Dictionary<string, double> GetProductionSummary() => new(StringComparer.Ordinal);

    public string GetLuckTierName() => string.Empty;

    public string GetKarmaTierName() => string.Empty;

    public void NotifyEndSectPromptIfReady() { }

    public void ShowPrayerModal() { }

    public void HandleHomeRecommendation() { }

    // Disciples.
    public bool showingRecruitPage;

    public void ShowRecruitPage() { }

    public void ShowDiscipleRelationSummary() { }

    public void BatchPromoteDisciples() { }

    public void BatchBreakthroughDisciples() { }

    public void ShowAscensionHall() { }

    public void ShowRelationshipCliqueModal() { }

    public void RefreshVisibleRelationshipOverview() { }

    public void RefreshVisibleDiscipleDetail() { }

    // Sect activities and events.
    public bool invasionModalDismissed;

    public void ShowAchievements() { }

    public void ShowArenaModal() { }

    public void ShowDailyAffairsModal() { }

    public void CheckAchievements() { }

    public void RefreshInvasionModal() { }

    public void RefreshArenaModal() { }

    public void ToggleHomePendingEvents() { }

    public void ShowEventPolicyModal() { }

    public void RefreshEventChoiceModal() { }

    // Partner and offspring page.
    public bool EnsurePartnerOffspringPage() => false;

    public void SetPartnerOffspringPageVisible(bool visible) { }
}
