/*
 * Looks up the controls inside existing modals by node path and keeps them for later use. The
 * event policy and technique manager store theirs in fields, while the clique, relationship,
 * master-and-apprentice, legacy and prayer methods return a view object. When a binding they
 * require is missing, the first two log an error and clear their key fields, and the others return
 * null, so a null modal, root or view means that path is off. Legacy and prayer require only their
 * content node. Set eventPolicyModal and techniqueLearnRowPrefab before wiring their content,
 * because both are read here, not looked up.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// Wiring of the feature content inside the event-policy, technique-manager, clique,
/// relationship, legacy and prayer modals. Their header and footer are the generic record's.
/// </summary>
public partial class QuorvelGame
{
    // Event policy.
    public Text? eventPolicyHintText;
    /// <summary>
    /// Filled together by WireEventPolicyModalContent. If its check fails, these references are
    /// null and the option array is empty, so the array can be looped over in either state.
    /// </summary>
    public Node? eventPolicyActivePanel;
    public Text? eventPolicyActiveText;
    public EventPolicyOptionView[] eventPolicyOptions = Array.Empty<EventPolicyOptionView>();
    public Button? eventPolicyAdButton;
    public Text? eventPolicyAdButtonText;

    // Technique manager (a bare root, no generic record).
    public Node? techniqueLearnRowPrefab;
    /// <summary>
    /// Doubles as the on/off sign of the technique manager: WireTechniqueManageContent sets it to
    /// null when any required binding is missing. The title, summary and button fields are not
    /// cleared then, so test this root and not one of them.
    /// </summary>
    public Node? techniqueManageModalRoot;
    public Text? techniqueManageTitleText;
    public Text? techniqueManageSummaryText;
    public Text? techniqueManageEquippedText;
    public Text? techniqueManageLearnableText;
    public Button? techniqueManageCloseButton;
    public Button? techniqueManageReturnButton;
    public Button? techniqueRecommendButton;
    public Node? techniqueEquipSlot;
    public Node? techniqueEquipEmptyState;
    public Node? techniqueLearnRowsContent;
    /// <summary>
    /// Both arrays start empty and are emptied again by each wiring; wiring creates no rows.
    /// </summary>
    public TechniqueLearnRowView[] techniqueEquippedRows = Array.Empty<TechniqueLearnRowView>();
    public TechniqueLearnRowView[] techniqueLearnRows = Array.Empty<TechniqueLearnRowView>();

    /// <summary>
    /// All or nothing: either every required control is bound, or the whole event policy modal is
    /// dropped. Without a modal root it returns before touching any field and logs nothing.
    /// </summary>
    public void WireEventPolicyModalContent()
    {
        var root = eventPolicyModal?.root;
        if (root == null) return;

        eventPolicyHintText = TextAt(root, "InactiveHint");
        eventPolicyActivePanel = Child(root, "ActiveState");
        eventPolicyActiveText = TextAt(eventPolicyActivePanel, "Text");
        // The ids "good", "neutral" and "evil" are paired with their nodes here, so a renamed node
        // or id has to be changed on this same line.
        eventPolicyOptions = new[]
        {
            WireEventPolicyOption(Child(root, "PolicyGood"), "good"),
            WireEventPolicyOption(Child(root, "PolicyNeutral"), "neutral"),
            WireEventPolicyOption(Child(root, "PolicyEvil"), "evil"),
        };
        eventPolicyAdButton = ButtonAt(root, "EventPolicyAdButton");
        eventPolicyAdButtonText = ButtonText(eventPolicyAdButton);

        // The title and close button come from the modal's generic record and are only checked
        // here, not looked up. One incomplete option out of the three is enough to fail the whole
        // test.
        if (eventPolicyModal!.titleText != null && eventPolicyModal.closeButton != null && eventPolicyHintText != null
            && eventPolicyActivePanel != null && eventPolicyActiveText != null && eventPolicyAdButton != null && eventPolicyAdButtonText != null
            && eventPolicyOptions.All(IsEventPolicyOptionBound))
        {
            return;
        }

        // Setting eventPolicyModal to null is what turns the feature off: a later call finds no
        // root and returns at once, until a new modal is assigned. The root node itself is not
        // hidden here.
        Log.Error("QuorvelEventPolicyModal prefab is incomplete. The event policy UI path has been disabled.", Node);
        eventPolicyModal = null;
        eventPolicyHintText = null;
        eventPolicyActivePanel = null;
        eventPolicyActiveText = null;
        eventPolicyAdButton = null;
        eventPolicyAdButtonText = null;
        eventPolicyOptions = Array.Empty<EventPolicyOptionView>();
    }

    /// <summary>
    /// Binds the technique manager from the given node, then checks all of it before accepting.
    /// Fields are assigned before the check, so they may hold partial results until the method
    /// ends.
    /// </summary>
    public void WireTechniqueManageContent(Node? root)
    {
        // These paths serve both the lookup and the error message, so a log line names the exact
        // path that was searched. EquipEmpty is used for the message only; its node is looked up
        // relative to the slot.
        const string Learnable = "TechniqueContentFlow/LearnableHeader/LearnableCountText";
        const string Recommend = "TechniqueContentFlow/LearnableHeader/Recommend";
        const string EquipSlot = "TechniqueContentFlow/TechniqueEquipSlot";
        const string EquipEmpty = EquipSlot + "/EmptyStateText";
        const string LearnContent = "TechniqueContentFlow/LearnableScroll/Viewport/Content";

        var r = FindModalRoot(root, TechniqueManageNames);
        techniqueManageModalRoot = r;
        techniqueManageTitleText = TextAt(r, "DiscipleNameText");
        techniqueManageSummaryText = TextAt(r, "InventoryCountText");
        techniqueManageEquippedText = TextAt(r, "EquippedCountText");
        techniqueManageLearnableText = TextAt(r, Learnable);
        techniqueManageCloseButton = ButtonAt(r, "Close");
        techniqueManageReturnButton = ButtonAt(r, "Return");
        techniqueRecommendButton = ButtonAt(r, Recommend);
        techniqueEquipSlot = Child(r, EquipSlot);
        techniqueEquipEmptyState = Child(techniqueEquipSlot, "EmptyStateText");
        techniqueLearnRowsContent = Child(r, LearnContent);
        // Rows from an earlier wiring belong to the earlier content node, so the references are
        // dropped even when this wiring succeeds.
        techniqueEquippedRows = Array.Empty<TechniqueLearnRowView>();
        techniqueLearnRows = Array.Empty<TechniqueLearnRowView>();

        // Collects every missing name before reporting, so one log line shows all that must be
        // repaired. With no root, for example, the list starts with QuorvelTechniqueManageModal
        // and goes on with the controls that could not be found.
        var missing = new List<string>();
        if (r == null) missing.Add("QuorvelTechniqueManageModal");
        if (techniqueManageTitleText == null) missing.Add("DiscipleNameText");
        if (techniqueManageSummaryText == null) missing.Add("InventoryCountText");
        if (techniqueManageEquippedText == null) missing.Add("EquippedCountText");
        if (techniqueManageLearnableText == null) missing.Add(Learnable);
        if (techniqueManageCloseButton == null) missing.Add("Close");
        if (techniqueManageReturnButton == null) missing.Add("Return");
        if (techniqueRecommendButton == null) missing.Add(Recommend);
        if (techniqueEquipSlot == null) missing.Add(EquipSlot);
        if (techniqueEquipEmptyState == null) missing.Add(EquipEmpty);
        if (techniqueLearnRowsContent == null) missing.Add(LearnContent);
        // The row prefab is not part of the modal's tree and is assigned elsewhere, so it is
        // tested with the rest but named by its field instead of a path.
        if (IsMissing(techniqueLearnRowPrefab)) missing.Add(nameof(techniqueLearnRowPrefab));
        if (missing.Count == 0) return;

        Log.Error("Technique manage modal UI path aborted because these prefab bindings are incomplete: " + string.Join(", ", missing), Node);
        // Hides the incomplete modal, if a root was found at all, before the reference to it is
        // lost.
        r?.SetActive(false);
        techniqueManageModalRoot = null;
        techniqueEquipSlot = null;
        techniqueEquipEmptyState = null;
        techniqueLearnRowsContent = null;
    }

    /// <summary>
    /// Returns null when the root is missing, silently, or when the tips text or the list fails the
    /// check below, with an error. A returned view therefore has its tips text, scroll and content
    /// set.
    /// </summary>
    public RelationshipCliqueModalView? WireRelationshipCliqueModal(Node? modalRoot)
    {
        if (IsMissing(modalRoot)) return null;
        var tips = TextAt(modalRoot, "Header/TipsText");
        // The first message covers absent bindings, the tips text included, and the second a
        // Content node that already has children. The list has to start empty.
        if (!HasEmptyScrollList(tips != null, Child(modalRoot, "CliqueScrollView"),
                "QuorvelRelationshipCliqueModal prefab is missing required TipsText or CliqueScrollView bindings.",
                "QuorvelRelationshipCliqueModal prefab CliqueScrollView/Viewport/Content must be empty.", out var scroll, out var content))
        {
            return null;
        }

        return new RelationshipCliqueModalView { root = modalRoot, tipsText = tips, scroll = scroll, content = content };
    }

    /// <summary>
    /// Returns null without logging when RelationContent is absent, and null with an error when the
    /// group list is unusable. The action button, helper and empty-state members are not checked
    /// and may be null in the returned view.
    /// </summary>
    public RelationshipModalView? WireRelationshipModal(Node? modalRoot)
    {
        var root = Child(modalRoot, "RelationContent");
        if (root == null) return null;

        var action = ButtonAt(root, "ActionRow/Primary");
        var view = new RelationshipModalView
        {
            root = root,
            actionButton = action,
            actionButtonText = TextAt(root, "ActionRow/Primary/Text"),
            groupDetailButton = ButtonAt(root, "ActionRow/GroupDetail"),
            helperText = TextAt(root, "ActionRow/Helper"),
            emptyState = Child(root, "EmptyState"),
            emptyTitleText = TextAt(root, "EmptyState/Title"),
            emptyDescText = TextAt(root, "EmptyState/Desc"),
            stats = new RelationshipStatView[8],
        };
        // The array made in the initializer only supplies the count: its length of 8 is passed on,
        // and the wired rows then replace it.
        view.stats = WireFixedRows(root, "Stats/Stat_", view.stats.Length,
            stat => new RelationshipStatView { root = stat, valueText = TextAt(stat, "Value"), labelText = TextAt(stat, "Label") });

        // The group-detail button counts as required too, so its absence is reported under the
        // same message as a broken Groups scroll view.
        if (!HasEmptyScrollList(view.groupDetailButton != null, Child(root, "Groups"),
                "QuorvelRelationshipModal prefab is missing the required Groups/Viewport/Content scroll bindings.",
                "QuorvelRelationshipModal prefab Groups/Viewport/Content must be empty.", out var scroll, out var content))
        {
            return null;
        }

        view.groupsScroll = scroll;
        view.groupsContent = content;
        view.groups = Array.Empty<RelationshipGroupView>();
        return view;
    }

    /// <summary>
    /// Needs two complete, empty candidate lists, one for masters and one for apprentices. The
    /// master list is tested first, so if both are broken only its error is logged. The preview and
    /// hint members are not checked.
    /// </summary>
    public MasterApprenticeModalView? WireMasterApprenticeModal(Node? modalRoot)
    {
        var root = Child(modalRoot, "MasterApprenticeContent");
        if (root == null) return null;

        var masterNode = Child(root, "MasterRows");
        // Each lookup starts from the previous result, which may be null; nothing is tested until
        // the check after the chain, which reports the list as a whole.
        var masterViewport = Child(masterNode, "Viewport");
        var masterContent = Child(masterViewport, "Content");
        var masterScroll = masterNode?.GetComponent<ScrollRect>();
        if (!HasRequiredRelationshipCandidateScroll(masterScroll, masterViewport, masterContent, "MasterRows")) return null;

        var apprenticeNode = Child(root, "ApprenticeRows");
        var apprenticeViewport = Child(apprenticeNode, "Viewport");
        var apprenticeContent = Child(apprenticeViewport, "Content");
        var apprenticeScroll = apprenticeNode?.GetComponent<ScrollRect>();
        if (!HasRequiredRelationshipCandidateScroll(apprenticeScroll, apprenticeViewport, apprenticeContent, "ApprenticeRows")) return null;

        // Both checks above have passed by now, which is why the content nodes are used as
        // non-null here. A single leftover child in either list rejects the modal.
        if (masterContent!.ChildCount > 0 || apprenticeContent!.ChildCount > 0)
        {
            Log.Error("QuorvelRelationshipModal prefab MasterRows and ApprenticeRows Content objects must be empty.", Node);
            return null;
        }

        return new MasterApprenticeModalView
        {
            root = root,
            masterPreviewText = TextAt(root, "Preview/Master/Name"),
            apprenticePreviewText = TextAt(root, "Preview/Apprentice/Name"),
            masterRowsScroll = masterScroll,
            masterRowsContent = masterContent,
            apprenticeRowsScroll = apprenticeScroll,
            apprenticeRowsContent = apprenticeContent,
            apprenticeHintRoot = Child(root, "ApprenticeHint"),
            apprenticeHintText = TextAt(root, "ApprenticeHint/Text"),
        };
    }

    /// <summary>A candidate list of the master-and-apprentice form is a complete scroll view; else one error line.</summary>
    public bool HasRequiredRelationshipCandidateScroll(ScrollRect? scroll, Node? viewport, Node? content, string path)
    {
        // Success is silent. Callers rely on a true result to treat the content node as present.
        if (IsScrollViewOf(scroll, viewport, content)) return true;

        Log.Error("QuorvelRelationshipModal prefab is missing the required " + path + "/Viewport/Content scroll bindings.", Node);
        return false;
    }

    /// <summary>
    /// Only LegacyContent is required; without it the result is null and nothing is logged here.
    /// Other members are stored as found, with no completeness check.
    /// </summary>
    public LegacyModalView? WireLegacyModal(Node? modalRoot)
    {
        var root = Child(modalRoot, "LegacyContent");
        if (root == null) return null;

        var prev = ButtonAt(root, "Pager/Prev");
        var next = ButtonAt(root, "Pager/Next");
        var view = new LegacyModalView
        {
            root = root,
            donorText = TextAt(root, "Intro/Donor"),
            hintText = TextAt(root, "Intro/Hint"),
            emptyState = Child(root, "EmptyState"),
            emptyText = TextAt(root, "EmptyState/Text"),
            pageText = TextAt(root, "Pager/Page"),
            prevButton = prev,
            prevButtonText = ButtonText(prev),
            nextButton = next,
            nextButtonText = ButtonText(next),
            expText = TextAt(root, "Preview/Exp"),
            qualityText = TextAt(root, "Preview/Quality"),
            lifespanText = TextAt(root, "Preview/Lifespan"),
            buffText = TextAt(root, "Preview/Buff"),
            techniqueSection = Child(root, "Preview/TechniqueSection"),
            candidateRows = new LegacyCandidateRowView[6],
            techniqueRows = new LegacyTechniquePreviewRowView[3],
        };
        // As with the relationship stats, the initializer arrays only carry the sizes: 6 candidate
        // rows and 3 technique rows are requested, and the results replace them.
        view.candidateRows = WireFixedRows(root, "Candidates/Row_", view.candidateRows.Length, WireLegacyCandidateRow);
        view.techniqueRows = WireFixedRows(root, "Preview/TechniqueSection/Technique_", view.techniqueRows.Length,
            row => new LegacyTechniquePreviewRowView { root = row, nameText = TextAt(row, "Name"), chanceText = TextAt(row, "Chance") });

        return view;
    }

    /// <summary>
    /// Returns null when PrayerContent is absent. The number of effect rows follows the
    /// configuration, not the prefab.
    /// </summary>
    public PrayerModalView? WirePrayerModal(Node? root)
    {
        var content = Child(root, "PrayerContent");
        if (content == null) return null;

        // Without prayer configuration this is an empty array, so zero effect rows are requested
        // and the rest of the view is still wired. With 4 configured effects, 4 rows are
        // requested.
        var effects = QuorvelConfig.Prayer?.bonusEffects ?? Array.Empty<PrayerBonusEffectDef>();
        var view = new PrayerModalView
        {
            root = content,
            buildingNameText = TextAt(content, "BuildingCard/BuildingName"),
            buildingLevelText = TextAt(content, "BuildingCard/BuildingLevel"),
            multiplierText = TextAt(content, "BuildingCard/Multiplier"),
            luckText = TextAt(content, "RewardRow/LuckText"),
            bonusChanceText = TextAt(content, "RewardRow/BonusChanceText"),
            spiritStoneCostText = TextAt(content, "CostSection/SpiritStoneCost"),
            energyCostText = TextAt(content, "CostSection/EnergyCost"),
            statusText = TextAt(content, "StatusText"),
            effectRows = new PrayerEffectRowView[effects.Length],
        };
        view.effectRows = WireFixedRows(content, "Effects/Effect_", view.effectRows.Length,
            row => new PrayerEffectRowView { root = row, titleText = TextAt(row, "Title"), descText = TextAt(row, "Desc") });

        return view;
    }
}
