/*
 * Holds the scene references that slot entry, saving and the offline report fill in, with null
 * checks where a part may be absent. Slot entry sets the active tab first and then calls
 * RefreshAll, which runs the refresher registered under that tab's id. Toasts and the year display
 * work here; the page and modal hooks have empty bodies or return fixed answers that steer the
 * callers.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game
{
    // Temporary stand-ins for the presentation shell (pages, refresh, toasts, modals) while it is
    // built alongside; this file goes when the shell lands.
    public partial class QuorvelGame
    {
        public Node? startPage;
        public Node? homePage;
        public Node? gamePage;
        public Text? homeTitleText;
        public InputField? sectNameInput;
        /// <summary>
        /// Index i shows slot i + 1; RefreshSaveSlots skips null entries.
        /// </summary>
        public SaveSlotView[] saveSlots = System.Array.Empty<SaveSlotView>();
        public Text? saveStatusText;
        public Node? toastRoot;
        public Text? toastText;
        public double toastUntil;
        public Node? modalBackdrop;
        public OfflineReportModalView? offlineReportModal;
        public string activeTabId = "home";
        public Dictionary<string, System.Action> tabRefreshers = new(System.StringComparer.Ordinal);

        public void Toast(string text, string variant)
        {
            // A newer toast replaces the text and restarts the three seconds; nothing queues.
            if (toastText != null) toastText.Value = text;
            if (toastRoot != null) toastRoot.SetActive(true);
            toastUntil = RealTimeNow() + 3;
        }

        public void RefreshAll()
        {
            if (!isInGame || state == null) return;
            // A tab with no registered refresher is left as it is.
            if (tabRefreshers.TryGetValue(activeTabId, out var refresh)) refresh();
        }

        public void EnsureStartPage() { }

        public void EnsureHomePage() { }

        /// <summary>
        /// False would make EnterLoadedSlot leave the game again.
        /// </summary>
        public bool EnsureGamePage() => true;

        public void EnsureTab(string tabId) { }

        /// <summary>
        /// Only records the id; the tab's content changes at the next RefreshAll.
        /// </summary>
        public void SwitchTab(string tabId) => activeTabId = tabId;

        public void BindStaticCallbacks() { }

        /// <summary>
        /// False keeps isFirstTime set and lets slot entry go on to the offline report.
        /// </summary>
        public bool ShowTutorial() => false;

        public void RefreshEventLogTab() { }

        public string GetYearDisplay()
        {
            if (state == null) return "第1年·春";
            // A year is 240 game seconds, four seasons of 60: at 250, 250/240 floors to 1, giving
            // year 2, and 250/60 floors to 4, giving season index 0.
            var year = (long)System.Math.Floor((float)(state.elapsedTime / 240.0)) + 1;
            var season = (int)((long)System.Math.Floor((float)(state.elapsedTime / 60.0)) % 4);
            return "第" + year.ToString(System.Globalization.CultureInfo.InvariantCulture) + "年·" + Data.QuorvelConfig.SeasonNames[season];
        }

        public void CloseAllModals() { }

        public bool HasOpenModal() => false;

        public void ClearDeferredModalRequests() { }

        public void TryPresentNextDeferredModal() { }

        public void EnsureModalBackdrop() { }

        public void EnsureRecruitCandidateModal() { }
    }

    /// <summary>One save-slot card of the home page.</summary>
    public sealed class SaveSlotView
    {
        public Button? rootButton;
        public Text? sectNameText;
        public Image? discipleIcon;
        public Text? discipleCountText;
        public Image? highestRealmIcon;
        public Text? highestRealmText;
        public Image? reputationIcon;
        public Text? reputationValueText;
        public Text? playTimeText;
        public Text? lastSaveTimeText;
        /// <summary>
        /// Shown exactly when occupiedState is hidden, by whether the slot has data, even
        /// unreadable data.
        /// </summary>
        public Node? emptyState;
        public Node? occupiedState;
        public Button? deleteButton;
    }

    /// <summary>The offline report modal's parts.</summary>
    public sealed class OfflineReportModalView
    {
        /// <summary>
        /// When null, ShowOfflineReportModal logs an error and returns false.
        /// </summary>
        public Node? root;
    }
}
