/*
 * Fills the coordinator's template fields by calling the static builders of the partner page, one
 * call per field. The root scene uses the overload that takes the game: it creates the coordinator
 * node, passes it to the second overload to be filled, then stores it on the game object. The
 * second overload works on any coordinator that already exists. No tree is cached here, so a
 * repeated call replaces the references with newly built trees.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Screens;

/// <summary>Builds the partner page's 36 templates and sets them on the page coordinator.</summary>
public static class PartnerTemplates
{
    public const string CoordinatorNodeName = "PartnerOffspringCoordinator";

    /// <summary>Adds the coordinator under the game root, sets its templates and hands it to the game object.</summary>
    public static void Assign(QuorvelGame game, Node gameRoot)
    {
        // The root scene calls this while the game root is still inactive, so the coordinator
        // doesn't wake before its fields are set. It also runs before the root is instantiated,
        // which makes the coordinator part of the game root template.
        var node = new Node(CoordinatorNodeName, gameRoot);
        var c = node.AddComponent<QuorvelPartnerOffspringCoordinator>();
        Assign(c);
        game.partnerOffspringCoordinator = c;
    }

    /// <summary>
    /// These are plain assignments with no check at the end: a new template field on the
    /// coordinator needs its own line here, or it stays unset without any error from this method.
    /// </summary>
    public static void Assign(QuorvelPartnerOffspringCoordinator c)
    {
        c.pagePrefab = PartnerPageTemplate.Build();
        c.affinityTabPrefab = PartnerTabTemplates.BuildAffinityTab();
        c.partnersTabPrefab = PartnerTabTemplates.BuildPartnersTab();
        c.childrenTabPrefab = PartnerTabTemplates.BuildChildrenTab();
        c.youthHallTabPrefab = PartnerTabTemplates.BuildYouthHallTab();
        c.familyTreeTabPrefab = PartnerFamilyTreeTemplates.BuildFamilyTreeTab();

        c.pairSelectPagePrefab = PartnerPairSelectTemplates.BuildPage();
        c.affinityDetailPagePrefab = PartnerAffinityDetailTemplates.BuildPage();
        c.partnerDetailPagePrefab = PartnerDetailTemplates.BuildPartnerDetailPage();
        c.childDetailPagePrefab = PartnerChildDetailTemplates.Build();

        // Grouped by the kind of field, not by the class that builds it; the kinship modal, for
        // example, comes from the pair selection templates, next to the page it belongs with.
        c.interactionModalPrefab = PartnerInteractionTemplates.BuildModal();
        c.contractModalPrefab = PartnerBondModalTemplates.BuildContractModal();
        c.pregnancyModalPrefab = PartnerNotificationTemplates.BuildPregnancyModal();
        c.talentRevealModalPrefab = PartnerNotificationTemplates.BuildTalentRevealModal();
        c.worldlyLetterModalPrefab = PartnerNotificationTemplates.BuildWorldlyLetterModal();
        c.kinshipBlockModalPrefab = PartnerPairSelectTemplates.BuildKinshipBlockModal();
        c.coldRecoveryModalPrefab = PartnerBondModalTemplates.BuildColdRecoveryModal();
        c.conflictModalPrefab = PartnerDecisionTemplates.BuildConflictModal();
        c.divorceModalPrefab = PartnerBondModalTemplates.BuildDivorceModal();
        c.widowChoiceModalPrefab = PartnerDecisionTemplates.BuildWidowModal();
        c.hallUpgradeModalPrefab = PartnerBondModalTemplates.BuildHallUpgradeModal();
        c.genealogyMemberPopoverPrefab = PartnerGenealogyPopoverTemplates.BuildPopover();

        // These two get a root with a size and no content, so the fields are still set although no
        // screen makes an instance of them.
        c.entryCardPrefab = PartnerScreenTemplates.BuildPlain("PartnerEntryCard", 320, 120);
        c.pairSummaryPrefab = PartnerScreenTemplates.BuildPlain("PairSummary", 648, 110);
        c.statusBadgePrefab = PartnerGenealogyPopoverTemplates.BuildStatusBadge();

        c.marriageCandidateRowPrefab = PartnerPairSelectTemplates.BuildCandidateRow();
        c.affinityPairCardPrefab = PartnerCardTemplates.BuildAffinityPairCard();
        c.partnerPairCardPrefab = PartnerCardTemplates.BuildPartnerPairCard();
        c.familyGroupPrefab = PartnerCardTemplates.BuildFamilyGroup();
        c.childSummaryPrefab = PartnerCardTemplates.BuildChildSummary();
        c.youthChildRowPrefab = PartnerCardTemplates.BuildYouthChildRow();
        c.eventRecordRowPrefab = PartnerAffinityDetailTemplates.BuildEventRow();

        // The family tree is put together from one member node and three kinds of edge, all built
        // by the class that builds the tab itself.
        c.genealogyMemberNodePrefab = PartnerFamilyTreeTemplates.BuildMemberNode();
        c.genealogyPartnerEdgePrefab = PartnerFamilyTreeTemplates.BuildPartnerEdge();
        c.genealogyParentEdgePrefab = PartnerFamilyTreeTemplates.BuildParentEdge();
        c.genealogySiblingEdgePrefab = PartnerFamilyTreeTemplates.BuildSiblingEdge();
    }
}
