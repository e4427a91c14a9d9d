namespace Quorvel.Game;

// Stand-ins for the parts of the sect economy still to come (the home and building tabs). The stage
// caption belongs to the home tab; the overview borrows it.
public partial class QuorvelGame
{
    /// <summary>
    /// The home tab; until the rest of its content lands it shows the pending events and fills the
    /// recommendation card, so the suggestion can be followed.
    /// </summary>
    public void RefreshHomeTab()
    {
        var recommendation = GetOverviewRecommendation();
        WriteText(overviewRecommendationText, recommendation.label);
        WriteText(overviewRecommendationProgressText, recommendation.progressText);
        WriteText(overviewRecommendationButtonText, recommendation.buttonText);
        RefreshHomeEventHeader();
        RefreshPendingEventRows(homeEventRows);
    }

    /// <summary>The location tab of the disciple detail modal stays empty until the placement views land.</summary>
    public void RefreshDiscipleLocationControls(Data.DiscipleState? disciple, Engine.Scene.Node? root) { }

    /// <summary>The caption of the current stage; the home tab shows it too.</summary>
    public string GetSectStageDesc() => (state?.sectStageIndex ?? 1) switch
    {
        <= 1 => "初创宗门，一切从零开始",
        2 => "山门渐稳，门人各有职司",
        3 => "声名初起，四方修士渐闻其名",
        4 => "宗门兴盛，道统气象渐成",
        5 => "群峰拱卫，仙山胜景初现",
        _ => "传承不息，宗门气运绵长",
    };

    public void RefreshBuildingTab() { }

    public void ConfirmBuildingUpgrade() { }

    public void SelectBuildingUpgradePreset(int slot) { }

    /// <summary>A building icon by the building's display name, cached per name (a miss too).</summary>
    public Engine.UI.Sprite? GetBuildingIconSprite(string? name) =>
        LoadCachedSprite(BuildingIconCache, BuildingIconResourcesPath, name, "未找到建筑图标：Resources/", IsDestroyed ? null : Node);
}
