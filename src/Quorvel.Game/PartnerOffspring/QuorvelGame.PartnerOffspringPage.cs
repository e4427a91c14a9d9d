using Quorvel.Engine.Platform;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game;

// The game side of the partner page: the tab switch's entry, the hall unlock on entry and the
// per-second refresh.
public partial class QuorvelGame
{
    /// <summary>The partner page's coordinator; set with the game root's template.</summary>
    public QuorvelPartnerOffspringCoordinator? partnerOffspringCoordinator;

    /// <summary>Enters the partner page; false keeps the previous tab.</summary>
    public bool EnsurePartnerOffspringPage()
    {
        if (!EnsureGamePage()) return false;
        if (IsMissing(tabHost)) tabHost = FindDeepChild(gamePage, "Content");
        EnsureModalBackdrop();
        if (partnerOffspringCoordinator == null || partnerOffspringCoordinator.IsDestroyed || IsMissing(tabHost) || IsMissing(modalBackdrop))
        {
            Log.Error("Partner offspring page entry aborted because coordinator, page host, or modal backdrop is missing.", ContextNode);
            Toast("情缘页面绑定缺失，无法进入", "warning");
            return false;
        }

        if (partnerOffspringFacade == null) EnsurePartnerOffspringFacade(true);
        if (partnerOffspringFacade == null)
        {
            Toast("情缘系统尚未初始化", "warning");
            return false;
        }

        if (!EnsurePartnerOffspringHallUnlocked()) return false;
        partnerOffspringCoordinator.shellModalOpen = HasOpenModal;
        partnerOffspringCoordinator.shellModalsHeld = () => ModalsHeld;
        return partnerOffspringCoordinator.Open(partnerOffspringFacade, tabHost, modalBackdrop, GetPartnerOffspringYear, CloseAllModals, Toast);
    }

    /// <summary>Unlocks the partner hall on entry once its requirement is met; until then a warning toast.</summary>
    public bool EnsurePartnerOffspringHallUnlocked()
    {
        var summary = partnerOffspringFacade?.GetHallSummary();
        if (summary == null || !summary.Found || summary.Value == null)
        {
            Log.Error("姻缘殿解锁失败：无法读取权威状态。", ContextNode);
            Toast("姻缘殿状态载入失败", "warning");
            return false;
        }

        if (summary.Value.IsUnlocked) return true;
        var result = partnerOffspringFacade!.TryUnlockHall(GetPartnerOffspringYear());
        if (result != null && result.IsSuccess) return true;
        Toast(string.IsNullOrWhiteSpace(result?.message) ? "姻缘殿暂时无法解锁" : result!.message, "warning");
        return false;
    }

    /// <summary>The tab's part of every refresh of the game page: the page is drawn again when what it shows changed.</summary>
    public void RefreshPartnerOffspringPage() => partnerOffspringCoordinator?.RefreshWhenChanged();
}
