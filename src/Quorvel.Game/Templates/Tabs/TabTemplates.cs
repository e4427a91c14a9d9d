namespace Quorvel.Game.Screens;

/// <summary>Sets every tab template, the building card, the disciple row and the pooled modal rows on the game object.</summary>
public static class TabTemplates
{
    public static void Assign(QuorvelGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.homeTabPrefab = HomeTabTemplate.Build();
        game.overviewTabPrefab = OverviewTabTemplate.Build();
        game.buildingTabPrefab = BuildingTabTemplate.Build();
        game.discipleTabPrefab = DiscipleTabTemplate.Build();
        game.dispatchTabPrefab = DispatchTabTemplate.Build();
        game.diplomacyTabPrefab = DiplomacyTabTemplate.Build();
        game.eventLogTabPrefab = EventLogTabTemplate.Build();
        game.buildingCardPrefab = BuildingCardTemplate.Build();
        game.discipleRowPrefab = DiscipleRowTemplate.Build();
        game.ascensionRecordRowPrefab = PoolRowTemplates.BuildAscensionRecordRow();
        game.relationshipGroupPrefab = PoolRowTemplates.BuildRelationshipGroup();
        game.relationshipEntryPrefab = PoolRowTemplates.BuildRelationshipEntry();
        game.relationshipCliquePrefab = PoolRowTemplates.BuildRelationshipClique();
        game.relationshipCandidateRowPrefab = PoolRowTemplates.BuildRelationshipCandidateRow();
        game.achievementRowPrefab = PoolRowTemplates.BuildAchievementRow();
        game.discipleRelationCardPrefab = RelationCardTemplate.Build();

        // The recruit modal leaves two card slots; the candidate card is laid into them here.
        RecruitCandidateCardTemplate.FillCards(game.recruitCandidateModalPrefab);
    }
}
