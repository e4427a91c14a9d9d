/*
 * Builds one template node per modal by calling each template class's static builder, and stores
 * the results in the matching prefab fields of the game object. `Assign` is the single entry point
 * and keeps no state of its own, so a second call builds fresh nodes and overwrites the fields.
 * Besides the modals it fills the fields for rows and cards that are built as templates of their
 * own, such as the invasion candidates, the batch rows and the disciple location card.
 */
namespace Quorvel.Game.Screens;

/// <summary>Sets every modal template, the recruit modal and the row templates the modals need on the game object.</summary>
public static class ModalTemplates
{
    public static void Assign(QuorvelGame game)
    {
        // Stops before anything is built, so a null game leaves no half-made set of templates
        // behind.
        ArgumentNullException.ThrowIfNull(game);
        game.modalBackdropPrefab = ModalBackdropTemplate.Build();
        game.tutorialModalPrefab = InformationModalTemplates.BuildTutorial();
        game.discipleDetailModalPrefab = DiscipleModalTemplates.BuildDiscipleDetail();
        game.techniqueManageModalPrefab = DiscipleModalTemplates.BuildTechniqueManage();
        game.achievementModalPrefab = ActivityModalTemplates.BuildAchievements();
        game.leaderboardModalPrefab = InformationModalTemplates.BuildLeaderboard();
        game.luckDetailModalPrefab = InformationModalTemplates.BuildLuckDetail();
        game.karmaDetailModalPrefab = InformationModalTemplates.BuildKarmaDetail();
        game.buildingUpgradeModalPrefab = EconomyModalTemplates.BuildBuildingUpgrade();
        game.confirmModalPrefab = InformationModalTemplates.BuildConfirm();
        game.batchPromoteModalPrefab = DiscipleModalTemplates.BuildBatchPromote();
        game.batchBreakthroughModalPrefab = DiscipleModalTemplates.BuildBatchBreakthrough();
        game.relationshipModalPrefab = RelationModalTemplates.BuildRelationship();
        game.relationshipCliqueModalPrefab = RelationModalTemplates.BuildClique();
        game.legacyModalPrefab = RelationModalTemplates.BuildLegacy();
        // `BuildPrayer` reads `QuorvelConfig.Prayer` during this call and sizes its dialog from
        // it. The configuration must be in place by now, otherwise the prayer modal is built
        // without effect rows.
        game.prayerModalPrefab = RelationModalTemplates.BuildPrayer();
        game.dispatchDiscipleModalPrefab = ActivityModalTemplates.BuildDispatchDisciple();
        game.dailyAffairsModalPrefab = ActivityModalTemplates.BuildDailyAffairs();
        game.eventPolicyModalPrefab = ActivityModalTemplates.BuildEventPolicy();
        game.eventChoiceModalPrefab = ActivityModalTemplates.BuildEventChoice();
        game.invasionModalPrefab = InvasionModalTemplate.Build();
        game.invasionCandidateRowPrefab = InvasionModalTemplate.BuildCandidateRow();
        game.offlineReportModalPrefab = EconomyModalTemplates.BuildOfflineReport();
        game.ascensionModalPrefab = DiscipleModalTemplates.BuildAscension();
        game.arenaModalPrefab = ArenaModalTemplate.Build();
        game.recruitCandidateModalPrefab = EconomyModalTemplates.BuildRecruitCandidate();
        // The row templates stand apart from their modals: a modal template holds only an empty
        // scroll content, and these nodes are what gets instanced into it.
        game.dispatchDiscipleRowPrefab = ModalRowTemplates.BuildDispatchDiscipleRow();
        game.techniqueLearnRowPrefab = ModalRowTemplates.BuildTechniqueLearnRow();
        game.batchPromoteRowPrefab = BatchRowTemplates.BuildPromoteRow();
        game.batchBreakthroughRowPrefab = BatchRowTemplates.BuildBreakthroughRow();
        game.discipleLocationCardPrefab = DiscipleLocationCardTemplate.Build();
    }
}
