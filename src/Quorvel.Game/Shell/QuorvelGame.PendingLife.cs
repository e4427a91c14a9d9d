using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for what the shell calls in the game lifecycle and in the sect rules (economy,
// disciples, activities, events, partner page) until those land. Each goes when its real
// code lands.
public partial class QuorvelGame
{
    public void RefreshResourceBoostButton() { }

    public void ShowResourceBoostAd() { }

    public void EnableAutoBreakthrough() { }

    public void ShowTaskRefreshAd() { }

    // Disciples.
    public bool showingRecruitPage;

    /// <summary>Shows the disciple tab with its recruit page asked for; the page itself comes with recruitment.</summary>
    public void ShowRecruitPage()
    {
        if (state == null)
        {
            Toast("宗门数据尚未就绪，暂时无法招募", "warning");
            return;
        }

        showingRecruitPage = true;
        if (activeTabId != "disciple") SwitchTab("disciple");
        else RefreshDiscipleTab();
    }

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

    // Partner and offspring page.
    public bool EnsurePartnerOffspringPage() => false;
}
