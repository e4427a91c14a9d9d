/*
 * Fills the end-sect cards from the current save and wires their confirm buttons.
 * RefreshOverviewEndSects decides whether the panel shows at all, then binds or hides each card by
 * position. Binding runs downward from card to requirement rows to single row, and rewrites texts,
 * bars and button handlers on each refresh, so it can be repeated. Nothing here changes the save
 * until a confirm click calls ConfirmEndSect.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The overview's final-doctrine panel: one card per end sect of the chosen branch, each with its
// three requirement rows and a confirm button that works once every row is met.
public partial class QuorvelGame
{
    public void RefreshOverviewEndSects()
    {
        var cards = overviewEndSectCandidates ?? Array.Empty<EndSectCandidateCardView>();
        // With no panel and no card that has a root there is nothing to draw, so the candidates
        // are not worked out. An empty card array passes this test too.
        if (overviewEndSectPanel == null && cards.All(c => c?.root == null)) return;

        var branch = state?.sectBranch;
        var candidates = new List<EndSectCandidateProgress>();
        var shown = false;
        // Without a save or a valid branch, shown stays false and the hiding path below still
        // runs, which closes a panel left open by an earlier refresh.
        if (state != null && IsSectBranchId(branch))
        {
            candidates = GetEndSectCandidates(branch);
            if (candidates.Count == 0) Log.Error("EndSectPanel has no doctrine candidates for branch: " + branch, Node);
            // The panel is offered only while no end sect has been chosen, so it disappears at the
            // next refresh once state.endSect is set.
            shown = string.IsNullOrEmpty(state.endSect) && state.sectStageIndex >= EndSectUnlockStageIndex && candidates.Count > 0;
        }

        SetShown(overviewEndSectPanel, shown);
        if (!shown)
        {
            foreach (var card in cards) HideEndSectCandidateCard(card);
            return;
        }

        WriteText(overviewEndSectStatusText, "当前分支：" + QuorvelConfig.BranchName(branch)
            + (candidates.Any(c => c.allMet) ? "。已有候选满足条件，可确认终局定派。" : "。完成候选卡条件后，可确认终局定派。"));
        for (var i = 0; i < cards.Length; i++)
        {
            // Cards and candidates pair by index: with three cards and two candidates, the third
            // card is hidden.
            if (i < candidates.Count) BindEndSectCandidateCard(cards[i], candidates[i]);
            else HideEndSectCandidateCard(cards[i]);
        }
    }

    /// <summary>
    /// Besides hiding the card, this drops its click handler, so a reused card keeps no link to the
    /// end sect it showed before.
    /// </summary>
    public static void HideEndSectCandidateCard(EndSectCandidateCardView? card)
    {
        if (card == null) return;
        SetShown(card.root, false);
        if (card.confirmButton == null || card.confirmButton.IsDestroyed) return;
        card.confirmButton.Interactable = false;
        card.confirmButton.OnClick.RemoveAllListeners();
    }

    public void BindEndSectCandidateCard(EndSectCandidateCardView? card, EndSectCandidateProgress? candidate)
    {
        if (card == null) return;
        var endSect = candidate?.endSect;
        SetShown(card.root, endSect != null);
        if (endSect == null) return;

        WriteText(card.titleText, endSect.icon + endSect.name);
        WriteText(card.descText, endSect.desc);
        WriteText(card.passiveText, "道统被动：" + endSect.passiveDesc);
        // The text rounds down, so a share of 0.996 reads 99%, and only the bar clamps its value
        // to 0 … 1.
        WriteText(card.progressText, "进度" + FloorPercent(candidate!.overallPct) + "%");
        SetFill(card.progress, candidate.overallPct);

        var confirmable = candidate.allMet;
        SetShown(card.metState, confirmable);
        SetShown(card.lockedState, !confirmable);
        BindEndSectRequirementRows(card, candidate.progress);

        if (card.confirmButton != null && !card.confirmButton.IsDestroyed)
        {
            SetShown(card.confirmButton.Node, true);
            card.confirmButton.Interactable = confirmable;
            // Old handlers go first because each refresh adds one; otherwise a single click would
            // call ConfirmEndSect once per past refresh.
            card.confirmButton.OnClick.RemoveAllListeners();
            var id = endSect.id;
            // The handler is attached even while requirements are unmet; Interactable is what
            // holds the click back here.
            card.confirmButton.OnClick.AddListener(() => ConfirmEndSect(id));
        }

        WriteText(card.confirmButtonText, confirmable ? "确认定派" : "条件未满足");
    }

    public static void BindEndSectRequirementRows(EndSectCandidateCardView card, IReadOnlyList<EndSectSpecializationProgress>? progress)
    {
        var rows = card.requirementRows ?? Array.Empty<EndSectRequirementRowView>();
        var count = progress?.Count ?? 0;
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows beyond the progress list are hidden, and a null list hides them all.
            if (i < count) BindEndSectRequirementRow(rows[i], progress![i]);
            else SetShown(rows[i]?.root, false);
        }
    }

    /// <summary>
    /// A null progress still shows the row, as an unmet "条件" with an empty bar and no numbers.
    /// </summary>
    public static void BindEndSectRequirementRow(EndSectRequirementRowView? row, EndSectSpecializationProgress? progress)
    {
        if (row == null) return;
        SetShown(row.root, true);
        WriteText(row.nameText, EndSectRequirementName(progress));
        WriteText(row.valueText, progress == null
            ? string.Empty
            : QuorvelConfig.FormatNumber(progress.current) + "/" + QuorvelConfig.FormatNumber(progress.required));
        WriteText(row.sourceText, EndSectRequirementSource(progress));
        var met = progress?.met ?? false;
        SetFill(row.fill, progress?.pct ?? 0);
        SetShown(row.metState, met);
        SetShown(row.unmetState, !met);
    }

    public static string EndSectRequirementName(EndSectSpecializationProgress? progress)
    {
        var definition = progress?.specialization;
        if (definition == null) return "条件";
        if (string.Equals(definition.type, "building", StringComparison.Ordinal))
        {
            var name = QuorvelConfig.Building(definition.buildingId)?.name ?? definition.buildingId ?? string.Empty;
            // The level shown is at least 1, so a minLevel of 0 reads "Lv.1".
            return name + " Lv." + Math.Max(1, definition.minLevel).ToString(CultureInfo.InvariantCulture);
        }

        return QuorvelConfig.PreferenceTag(definition.tagId).name + "倾向";
    }

    public static string EndSectRequirementSource(EndSectSpecializationProgress? progress)
    {
        var definition = progress?.specialization;
        if (definition == null) return string.Empty;
        if (string.Equals(definition.type, "building", StringComparison.Ordinal)) return "建筑";
        // Splits the progress into its shares from events (事) and disciples (徒). Progress cannot
        // be null here, since definition was read from it.
        return "事" + QuorvelConfig.FormatNumber(progress!.fromEvents) + "/徒" + QuorvelConfig.FormatNumber(progress.fromDisciples);
    }

    /// <summary>A share 0 … 1 as a whole percentage, worked out in single precision and rounded down.</summary>
    public static int FloorPercent(double share) => (int)MathF.Floor((float)share * 100f);

    private static void SetFill(Slider? slider, double share)
    {
        // Clamping keeps an overfilled requirement, such as 1.25, at a full bar.
        if (slider != null && !slider.IsDestroyed) slider.Value = (float)Math.Clamp(share, 0, 1);
    }
}
