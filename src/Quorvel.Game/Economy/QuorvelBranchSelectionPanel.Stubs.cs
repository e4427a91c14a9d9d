/*
 * Shows or hides the panel's node by sect stage and takes click handlers off its slots whenever it
 * is hidden or disabled. Refresh drives this from the state it is given. When the component is
 * cloned, OnCloned has each source slot build a copy whose references are found again by path
 * under the new node, so the clone does not drive the source's widgets.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// Stand-in for the overview tab's branch panel until the branch rules land: it keeps the panel's
/// configuration (status text, three candidate slots) and callback, checks its bindings, and
/// shows itself only from the stage at which a branch can be chosen. It ranks and binds nothing yet.
/// </summary>
public class QuorvelBranchSelectionPanel : Component
{
    public const int UnlockStageIndex = 3;

    public Text? statusText;
    public CandidateSlot[] candidateSlots = Array.Empty<CandidateSlot>();
    public Action<string>? selectionRequested;
    public bool bindingErrorReported;

    public void Initialize(Action<string>? onSelectionRequested) => selectionRequested = onSelectionRequested;

    public bool HasCompleteBindings =>
        statusText != null && candidateSlots.Length == 3 && candidateSlots.All(s => s != null && s.HasCompleteBindings);

    /// <summary>
    /// A null state counts as locked. Stage 2 hides the panel and stage 3 shows it; the node is
    /// switched only when its own flag differs.
    /// </summary>
    public void Refresh(Data.GameSaveState? state)
    {
        var visible = state != null && state.sectStageIndex >= UnlockStageIndex;
        if (!visible) UnbindAll();
        if (Node.ActiveSelf != visible) Node.SetActive(visible);
    }

    public void UnbindAll()
    {
        // Null entries are passed over, since OnCloned keeps a null slot as null.
        foreach (var slot in candidateSlots) slot?.Unbind();
    }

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
        public Node?[] branchIconStates = Array.Empty<Node?>();
        public Node? eligibleState;
        public Button? confirmButton;
        public Node? lockedState;
        public Node? selectedState;
        public Action? boundListener;

        public bool HasCompleteBindings =>
            root != null && titleText != null && descriptionText != null && scoreText != null && confirmButton != null
            && eligibleState != null && lockedState != null && selectedState != null
            && branchIconStates.Length == Data.QuorvelConfig.SectBranches.Length && branchIconStates.All(n => n != null);

        public void Hide()
        {
            Unbind();
            if (root != null && root.ActiveSelf) root.SetActive(false);
        }

        public void Unbind()
        {
            // Removal needs the very delegate that was added, which is why the slot keeps it;
            // clearing the field makes a second call harmless.
            if (confirmButton != null && boundListener != null) confirmButton.OnClick.RemoveListener(boundListener);
            boundListener = null;
        }

        /// <summary>
        /// boundListener is left out, so the copy starts with none and its Unbind cannot touch the
        /// source's handler.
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
        /// Climbs from the node to the source root, pushing names; the stack then reads top down.
        /// For a node C under B under the root, it pushes C, then B, and looks up "B/C" in the
        /// copy. The root itself maps to the copy's root.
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

            // The climb never met the source root, so the node lies outside the cloned tree and
            // the copy shares it.
            return node;
        }

        private static T? Map<T>(T? component, Node from, Node to) where T : Component =>
            component == null ? null : Map(component.Node, from, to)?.GetComponent<T>();
    }
}
