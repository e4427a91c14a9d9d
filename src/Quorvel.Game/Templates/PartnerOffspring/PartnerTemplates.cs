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
        var node = new Node(CoordinatorNodeName, gameRoot);
        var c = node.AddComponent<QuorvelPartnerOffspringCoordinator>();
        Assign(c);
        game.partnerOffspringCoordinator = c;
    }

    public static void Assign(QuorvelPartnerOffspringCoordinator c)
    {
        c.pagePrefab = PartnerPageTemplate.Build();
        c.affinityTabPrefab = PartnerTabTemplates.BuildAffinityTab();
        c.partnersTabPrefab = PartnerTabTemplates.BuildPartnersTab();
        c.childrenTabPrefab = PartnerTabTemplates.BuildChildrenTab();
        c.youthHallTabPrefab = PartnerTabTemplates.BuildYouthHallTab();
        c.familyTreeTabPrefab = PartnerTabTemplates.BuildFamilyTreeTab();

        c.pairSelectPagePrefab = PartnerScreenTemplates.BuildDetail("PairSelectPage", "挑选弟子");
        c.affinityDetailPagePrefab = PartnerScreenTemplates.BuildDetail("AffinityDetailPage", "情缘详情");
        c.partnerDetailPagePrefab = PartnerDetailTemplates.BuildPartnerDetailPage();
        c.childDetailPagePrefab = PartnerScreenTemplates.BuildDetail("ChildDetailPage", "子嗣详情");

        c.interactionModalPrefab = PartnerScreenTemplates.BuildModal("PartnerInteractionModal", "情缘互动");
        c.contractModalPrefab = PartnerBondModalTemplates.BuildContractModal();
        c.pregnancyModalPrefab = PartnerScreenTemplates.BuildModal("PregnancyNotificationModal", "喜讯");
        c.talentRevealModalPrefab = PartnerScreenTemplates.BuildModal("TalentRevealModal", "天赋显现");
        c.worldlyLetterModalPrefab = PartnerScreenTemplates.BuildModal("WorldlyLetterModal", "家书");
        c.kinshipBlockModalPrefab = PartnerScreenTemplates.BuildModal("KinshipBlockModal", "血缘相近");
        c.coldRecoveryModalPrefab = PartnerBondModalTemplates.BuildColdRecoveryModal();
        c.conflictModalPrefab = PartnerScreenTemplates.BuildModal("PartnerConflictModal", "情缘抉择");
        c.divorceModalPrefab = PartnerBondModalTemplates.BuildDivorceModal();
        c.widowChoiceModalPrefab = PartnerScreenTemplates.BuildModal("WidowChoiceModal", "丧偶抉择");
        c.hallUpgradeModalPrefab = PartnerBondModalTemplates.BuildHallUpgradeModal();
        c.genealogyMemberPopoverPrefab = PartnerScreenTemplates.BuildModal("GenealogyMemberPopover", "族人", 560);

        c.entryCardPrefab = PartnerScreenTemplates.BuildPlain("PartnerEntryCard", 320, 120);
        c.pairSummaryPrefab = PartnerScreenTemplates.BuildPlain("PairSummary", 648, 110);
        c.statusBadgePrefab = PartnerScreenTemplates.BuildPlain("StatusBadge", 96, 36);

        c.marriageCandidateRowPrefab = PartnerCardTemplates.BuildPlain("MarriageCandidateRow", 120);
        c.affinityPairCardPrefab = PartnerCardTemplates.BuildAffinityPairCard();
        c.partnerPairCardPrefab = PartnerCardTemplates.BuildPartnerPairCard();
        c.familyGroupPrefab = PartnerCardTemplates.BuildFamilyGroup();
        c.childSummaryPrefab = PartnerCardTemplates.BuildChildSummary();
        c.youthChildRowPrefab = PartnerCardTemplates.BuildYouthChildRow();
        c.eventRecordRowPrefab = PartnerCardTemplates.BuildPlain("EventRecordRow", 72);

        c.genealogyMemberNodePrefab = PartnerScreenTemplates.BuildPlain("GenealogyMemberNode", 120, 150);
        c.genealogyPartnerEdgePrefab = PartnerScreenTemplates.BuildPlain("GenealogyPartnerEdge", 100, 4);
        c.genealogyParentEdgePrefab = PartnerScreenTemplates.BuildPlain("GenealogyParentEdge", 4, 100);
        c.genealogySiblingEdgePrefab = PartnerScreenTemplates.BuildPlain("GenealogySiblingEdge", 100, 4);
    }
}
