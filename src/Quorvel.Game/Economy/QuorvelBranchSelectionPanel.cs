/*
 * Turns the game state into three branch cards and reports the player's click through a callback,
 * without writing the save itself. Refresh is the path through it: it checks the stage, then the
 * bindings, then takes the ranking from QuorvelBranchSelectionService and hands each candidate to
 * a slot's Bind. A slot owns at most one click handler, held in boundListener, which is removed on
 * rebinding, hiding and disabling. Cloning rebuilds the slots by path, without their handlers.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// The overview's branch panel: from the stage at which a branch can be chosen it shows the three
/// best-ranked branches, each with its score and a confirm button that only an eligible branch
/// (no branch chosen yet, karma inside its window) gets. Configured in the template: a status
/// text and exactly three candidate slots.
/// </summary>
public class QuorvelBranchSelectionPanel : Component
{
    public const string BindingErrorMessage = "BranchSelectionPanel UI path aborted because one or more required prefab bindings are missing.";

    public Text? statusText;
    public CandidateSlot[] candidateSlots = Array.Empty<CandidateSlot>();
    public Action<string>? selectionRequested;
    /// <summary>
    /// Latch that keeps repeated refreshes from logging the same binding error; a refresh that
    /// finds the bindings complete resets it.
    /// </summary>
    public bool bindingErrorReported;

    /// <summary>
    /// Bind captures the callback in each handler, so one set here reaches the buttons only at the
    /// next Refresh.
    /// </summary>
    public void Initialize(Action<string>? onSelectionRequested) => selectionRequested = onSelectionRequested;

    public bool HasCompleteBindings =>
        statusText != null && candidateSlots.Length == QuorvelBranchSelectionService.VisibleCandidateCount
        && candidateSlots.All(s => s != null && s.HasCompleteBindings);

    public void Refresh(GameSaveState? state)
    {
        // The stage is tested before the bindings, so a panel that is still locked reports no
        // binding error.
        if (state == null || state.sectStageIndex < QuorvelBranchSelectionService.UnlockStageIndex)
        {
            HidePanel();
            return;
        }

        if (!HasCompleteBindings)
        {
            if (!bindingErrorReported) Log.Error(BindingErrorMessage, Node);
            bindingErrorReported = true;
            HidePanel();
            return;
        }

        bindingErrorReported = false;
        if (!Node.ActiveSelf) Node.SetActive(true);

        var ranked = QuorvelBranchSelectionService.GetRankedCandidates(state);
        var chosen = state.sectBranch;
        // A chosen id that the branch table does not know yields an empty name rather than an
        // exception.
        statusText!.Value = string.IsNullOrEmpty(chosen)
            ? "当前善恶值 " + QuorvelConfig.FormatNumber(QuorvelBranchSelectionService.GetKarma(state)) + "，仅可确认符合区间的道路"
            : "已确立 " + (QuorvelConfig.GetSectBranchById(chosen)?.displayName ?? string.Empty) + "，选择不可更改";

        for (var i = 0; i < candidateSlots.Length; i++)
        {
            // The ranking holds the whole branch table, so only its top three are bound; with a
            // table of two branches the third slot would be hidden.
            if (i < ranked.Count && i < QuorvelBranchSelectionService.VisibleCandidateCount)
                candidateSlots[i].Bind(ranked[i], chosen, selectionRequested);
            else
                candidateSlots[i].Hide();
        }
    }

    public void UnbindAll()
    {
        foreach (var slot in candidateSlots) slot?.Unbind();
    }

    private void HidePanel()
    {
        // Handlers are dropped even if the node is already inactive, because then no deactivation
        // follows that could do it.
        UnbindAll();
        if (Node.ActiveSelf) Node.SetActive(false);
    }

    /// <summary>
    /// Once disabled, the buttons carry no handler of this panel until a Refresh binds them again.
    /// </summary>
    protected override void OnDisable() => UnbindAll();

    /// <summary>The slots are plain records, so their references are carried over to the copy by path.</summary>
    protected override void OnCloned(Component source)
    {
        var sourceRoot = source.Node;
        candidateSlots = ((QuorvelBranchSelectionPanel)source).candidateSlots
            .Select(s => s == null ? null! : s.CopyInto(sourceRoot, Node))
            .ToArray();
    }

    /// <summary>One candidate of the panel, configured in the template.</summary>
    public class CandidateSlot
    {
        public Node? root;
        public Text? titleText;
        public Text? descriptionText;
        public Text? scoreText;
        /// <summary>One icon per branch of the branch table, in table order.</summary>
        public Node?[] branchIconStates = Array.Empty<Node?>();
        public Node? eligibleState;
        public Button? confirmButton;
        public Node? lockedState;
        public Node? selectedState;
        /// <summary>The click handler this slot last put on its button.</summary>
        public Action? boundListener;

        public bool HasCompleteBindings =>
            root != null && titleText != null && descriptionText != null && scoreText != null && confirmButton != null
            && eligibleState != null && lockedState != null && selectedState != null
            && branchIconStates.Length == QuorvelConfig.SectBranches.Length && branchIconStates.All(n => n != null);

        /// <summary>
        /// Fills the slot for one candidate and can be called repeatedly on the same slot. The
        /// three state nodes follow from the saved choice and the karma test: with no choice made,
        /// a branch is eligible or locked; after a choice, the chosen one is selected and the
        /// others are locked, whatever their karma window.
        /// </summary>
        public void Bind(QuorvelBranchSelectionService.Candidate candidate, string? selectedBranchId, Action<string>? selectionRequested)
        {
            var branch = candidate.branch;
            SetActive(root, true);
            if (titleText != null) titleText.Value = branch.displayName;
            if (descriptionText != null) descriptionText.Value = branch.description;
            if (scoreText != null)
            {
                // Halves go to the even neighbour: 88.5 shows as 88 and 89.5 as 90. Only the text
                // is rounded; the ranking used the full score.
                scoreText.Value = QuorvelConfig.FormatFixed(Math.Round(candidate.score, MidpointRounding.ToEven), "0") + "分";
            }

            var table = QuorvelConfig.SectBranches;
            for (var i = 0; i < branchIconStates.Length; i++)
            {
                // Compares by reference, so the candidate must carry the table's own branch
                // object, as the service's ranking does. Just the icon at that table position
                // lights up.
                SetActive(branchIconStates[i], i < table.Length && ReferenceEquals(table[i], branch));
            }

            var selected = string.Equals(selectedBranchId, branch.id, StringComparison.Ordinal);
            var eligible = string.IsNullOrEmpty(selectedBranchId) && candidate.inKarmaRange;
            SetActive(eligibleState, eligible);
            SetActive(selectedState, selected);
            SetActive(lockedState, !eligible && !selected);
            if (confirmButton != null) confirmButton.Interactable = eligible;

            // Must come before the new handler is added and also run for an ineligible branch:
            // otherwise handlers would pile up over refreshes and one click would send several
            // requests, or an old branch's id.
            Unbind();
            if (eligible && selectionRequested != null && confirmButton != null)
            {
                var id = branch.id;
                // Kept in the field so that Unbind can remove this exact delegate; an
                // equal-looking new lambda would not match.
                boundListener = () => selectionRequested(id);
                confirmButton.OnClick.AddListener(boundListener);
            }
        }

        public void Hide()
        {
            Unbind();
            SetActive(root, false);
        }

        public void Unbind()
        {
            if (confirmButton != null && boundListener != null) confirmButton.OnClick.RemoveListener(boundListener);
            boundListener = null;
        }

        /// <summary>
        /// Skips missing or destroyed nodes and those already in the wanted state, so a refresh
        /// without changes switches nothing.
        /// </summary>
        private static void SetActive(Node? node, bool active)
        {
            if (node != null && !node.IsDestroyed && node.ActiveSelf != active) node.SetActive(active);
        }

        /// <summary>
        /// The copy gets no boundListener; its button is wired when the clone is next refreshed.
        /// </summary>
        internal CandidateSlot CopyInto(Node from, Node to) => new()
        {
            root = Map(root, from, to),
            titleText = Map(titleText, from, to),
            descriptionText = Map(descriptionText, from, to),
            scoreText = Map(scoreText, from, to),
            branchIconStates = branchIconStates.Select(n => Map(n, from, to)).ToArray(),
            eligibleState = Map(eligibleState, from, to),
            confirmButton = Map(confirmButton, from, to),
            lockedState = Map(lockedState, from, to),
            selectedState = Map(selectedState, from, to),
        };

        /// <summary>
        /// Finds the counterpart of a source node by the names between it and the source root,
        /// joined top down. The root maps to the new root, and a node outside the source tree is
        /// returned unchanged.
        /// </summary>
        private static Node? Map(Node? node, Node from, Node to)
        {
            if (node == null) return null;
            var names = new Stack<string>();
            for (var n = node; n != null; n = n.Parent)
            {
                if (ReferenceEquals(n, from)) return names.Count == 0 ? to : to.Find(string.Join("/", names));
                names.Push(n.Name);
            }

            return node;
        }

        /// <summary>
        /// Goes through the component's node, then fetches the component of the same type there; a
        /// path not found in the copy gives null, which HasCompleteBindings then reports as
        /// incomplete.
        /// </summary>
        private static T? Map<T>(T? component, Node from, Node to) where T : Component =>
            component == null ? null : Map(component.Node, from, to)?.GetComponent<T>();
    }
}
