using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game
{
    // Stand-ins for the shell's building card record and its state-group switch, until the shell's
    // view records land.
    public partial class QuorvelGame
    {
        /// <summary>
        /// Switches every view's root on exactly when its id matches and returns the last matching view;
        /// null when none matches (so an empty id switches the whole group off).
        /// </summary>
        public static VisualStateView? ActivateVisualState(IReadOnlyList<VisualStateView>? views, string? stateId)
        {
            VisualStateView? match = null;
            if (views == null) return null;
            foreach (var view in views)
            {
                if (view == null) continue;
                var on = string.Equals(view.stateId, stateId, StringComparison.Ordinal);
                if (view.root != null && !view.root.IsDestroyed) view.root.SetActive(on);
                if (on) match = view;
            }
            return match;
        }
    }

    /// <summary>One building card of the building tab.</summary>
    public class BuildingRowView
    {
        public Node? root;
        public Image? illustrationImage;
        public Text? titleText;
        public Image? outputImage;
        public Text? benefitText;
        public List<VisualStateView> levelStates = new();
        public List<VisualStateView> typeStates = new();
        public List<VisualStateView> priorityStates = new();
        public List<VisualStateView> costStates = new();
        public Node? arrayDefenseState;
        public List<VisualStateView> arrayDefenseStates = new();
        public Node? upgradeState;
        public Text? upgradeText;
        public Node? insufficientUpgradeState;
        public Text? insufficientUpgradeText;
        public Image? costIconImage;
        public Text? slotsText;
        public Button? slotsButton;
        public Text? lockText;
        public Button? upgradeButton;
        public Node? lockedVisual;
        public Node? unlockHintState;
        public Node? flashState;
    }
}
