using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The home tab (宗门): the pending-event header and list, the sect illustration with its caption and
// the recommendation card, and the quick actions with the daily-affairs progress and prayer.
public partial class QuorvelGame
{
    /// <summary>The refresher of the "home" tab.</summary>
    public void RefreshHomeTab()
    {
        RefreshHomeRecommendation();
        RefreshHomeTabContent();
        RefreshPendingEventRows(homeEventRows);
        // The open list lies on a plate of its own that covers the illustration and its cards.
        SetShown(homeEventRowsPlate, homeEventsExpanded && (state?.pendingEvents?.Count ?? 0) > 0);
    }

    /// <summary>The recommendation card: the suggested next step and its button.</summary>
    public void RefreshHomeRecommendation()
    {
        if (overviewRecommendationText == null || overviewRecommendationProgressText == null
            || overviewRecommendationButton == null || overviewRecommendationButtonText == null)
        {
            Log.Error("QuorvelHomeTab UI path aborted because RecommendationCard bindings are incomplete.", Node);
            return;
        }

        var recommendation = GetOverviewRecommendation();
        WriteText(overviewRecommendationText, recommendation.label);
        WriteText(overviewRecommendationProgressText, recommendation.progressText);
        WriteText(overviewRecommendationButtonText, recommendation.buttonText);
        if (!overviewRecommendationButton.IsDestroyed) overviewRecommendationButton.Interactable = recommendation.action != "none";
    }

    /// <summary>Event header, illustration and caption, arena card, daily progress and the prayer button.</summary>
    public void RefreshHomeTabContent()
    {
        RefreshHomeEventHeader();
        RefreshSectHomeIllustration();

        var endSect = string.IsNullOrEmpty(state?.endSect) ? null : QuorvelConfig.GetEndSectById(state.endSect);
        WriteText(sectHomeIllustrationDescText, endSect != null ? endSect.desc ?? string.Empty : GetSectStageDesc());

        SetShown(sectHomeArenaCard, true);
        RefreshHomeDailyProgress();
        UpdateHomePrayerButton();
    }

    public bool RefreshSectHomeIllustration() => RefreshSectIllustration(sectHomeIllustrationImage,
        "QuorvelHomeTab UI path aborted because SectIllustration is missing its Image component.");

    /// <summary>The caption of the current stage; the overview's banner shows it too.</summary>
    public string GetSectStageDesc() => (state?.sectStageIndex ?? 1) switch
    {
        <= 1 => "初创宗门，一切从零开始",
        2 => "山门渐稳，门人各有职司",
        3 => "声名初起，四方修士渐闻其名",
        4 => "宗门兴盛，道统气象渐成",
        5 => "群峰拱卫，仙山胜景初现",
        _ => "传承不息，宗门气运绵长",
    };

    /// <summary>Completed daily objectives over all of them, as text and as a bar.</summary>
    public void RefreshHomeDailyProgress()
    {
        if (sectHomeDailyText == null || sectHomeDailyText.IsDestroyed
            || sectHomeDailyProgressFillImage == null || sectHomeDailyProgressFillImage.IsDestroyed) return;

        var (total, completed, _, _, _) = GetDailyAffairsSummary();
        var fill = total <= 0 ? 0f : Math.Clamp((float)completed / total, 0f, 1f);
        sectHomeDailyProgressFillImage.FillAmount = fill;
        WriteText(sectHomeDailyText, completed.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The prayer button stays pressable; the prayer modal says whether a prayer is possible now.</summary>
    public void UpdateHomePrayerButton()
    {
        if (homePrayerButton != null && !homePrayerButton.IsDestroyed) homePrayerButton.Interactable = true;
    }
}
