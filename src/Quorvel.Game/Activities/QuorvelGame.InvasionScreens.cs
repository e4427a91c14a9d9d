/*
 * Draws the invasion modal in its two phases, setup and result, and wires the buttons on its
 * formation slots and candidate rows. RefreshInvasionModal is the hub: a held activeInvasionResult
 * sends it to the result view, otherwise it redraws the setup view from PendingWave. Slot and
 * candidate clicks change the assignment and then call the hub again, so the enemy, formation,
 * candidate and power parts are redrawn together from game state. Candidate rows come from a pool
 * that instantiates a prefab, while enemy rows, formation slots and report rows belong to the
 * modal and are only shown or hidden.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The invasion modal: the setup view (wave, array, enemies, formation, candidates, power
// comparison, countdown and actions) and the result view (title, summary, rewards, report).
public partial class QuorvelGame
{
    /// <summary>The candidate row template of the invasion modal, set with the scene.</summary>
    public Node? invasionCandidateRowPrefab;

    /// <summary>
    /// Matched as plain substrings against report lines in RefreshInvasionResultModal. A report
    /// line reworded without any of these words loses its danger mark.
    /// </summary>
    private static readonly string[] InvasionDangerWords = { "失利", "受损", "退出", "放弃抵抗", "无人迎战", "承受全部冲击" };
    private static readonly string[] InvasionVictoryWords = { "大胜", "击退" };

    /// <summary>
    /// A row is reusable only when its bindings are complete and IsPooledRow accepts its root for
    /// this container and prefab. The completeness check serves both reuse and validation, so a
    /// newly required child needs adding in one place, IsCompleteInvasionCandidateRow.
    /// </summary>
    private static readonly RowPool<InvasionCandidateRowView> InvasionCandidatePool = new()
    {
        IsReusable = (v, c, t) => IsCompleteInvasionCandidateRow(v) && IsPooledRow(v.root, c, t),
        Bind = (g, row, _) => g.WireInvasionCandidateRow(row),
        RootOf = v => v.root,
        IsComplete = IsCompleteInvasionCandidateRow,
        InstanceFailure = i => "Invasion UI path aborted: failed to instantiate the candidate row prefab at index " + At(i),
        IncompleteFailure = i => "Invasion UI path aborted: the candidate row prefab is missing required child bindings at index " + At(i),
        Cleanup = PoolFailureCleanup.DestroyAll,
    };

    // ---- presentation ----

    /// <summary>Shows the setup view; false when nothing waits, it was dismissed, the grace runs or the modal is missing.</summary>
    public bool PresentInvasionSetupModal()
    {
        var wave = PendingWave;
        var modal = invasionModal;
        if (wave == null || invasionModalDismissed || !invasionFlowCoordinator.CanPresentPendingInvasion(true)) return false;
        if (modal == null || IsMissing(modal.root)) return false;
        if (!HasAvailableInvasionFighter())
        {
            // With nobody able to fight, the wave is dropped rather than shown, so a false return
            // from this method can also mean that the pending wave was discarded.
            DiscardPendingInvasion();
            return false;
        }

        // Comes before the countdown stamp: when the modal cannot be shown, countdownStarted stays
        // false and the wave's time is not yet running.
        if (!ShowModalRoot(modal.root, closeOthers: false)) return false;
        if (!wave.countdownStarted)
        {
            // Stamped on the first successful showing only. Reopening the modal for the same wave
            // leaves triggeredAt alone, so it does not restart the countdown.
            wave.countdownStarted = true;
            wave.triggeredAt = state!.elapsedTime;
        }

        ShowInvasionPhase(modal, false);
        RefreshInvasionModal();
        return true;
    }

    /// <summary>Shows the result at once when the modal is up, else queues it for when no modal is open.</summary>
    public void ShowInvasionResultModal()
    {
        if (IsShown(invasionModal?.root)) PresentInvasionResultModal();
        else EnqueueDeferredModal(DeferredModalRequest.InvasionResult);
    }

    /// <summary>
    /// Returns false without a held result or a modal, or when the root cannot be shown. The
    /// refresh below reaches the result view because activeInvasionResult is not null at this
    /// point.
    /// </summary>
    public bool PresentInvasionResultModal()
    {
        var modal = invasionModal;
        if (activeInvasionResult == null || modal == null || !ShowModalRoot(modal.root, closeOthers: false)) return false;
        ShowInvasionPhase(modal, true);
        RefreshInvasionModal();
        return true;
    }

    /// <summary>
    /// Body and footer switch as a pair, so the buttons of one phase do not stay visible under the
    /// content of the other.
    /// </summary>
    private static void ShowInvasionPhase(InvasionModalView modal, bool result)
    {
        SetShown(modal.setupRoot, !result);
        SetShown(modal.setupFooterRoot, !result);
        SetShown(modal.resultRoot, result);
        SetShown(modal.resultFooterRoot, result);
    }

    // ---- the setup view ----

    public void RefreshInvasionModal()
    {
        var modal = invasionModal;
        if (modal == null || IsMissing(modal.root)) return;
        // A held result wins over a pending wave, so the setup view cannot be drawn until
        // activeInvasionResult is cleared.
        if (activeInvasionResult != null)
        {
            RefreshInvasionResultModal(activeInvasionResult);
            return;
        }

        var wave = PendingWave;
        if (wave == null) return;

        var positions = GetUnlockedFormationPositions();
        // Runs before the formation rows ask for the disciple at each index below positions.Count.
        EnsureInvasionSlotCount(positions.Count);
        var fighters = GetInvasionFighters();
        var assigned = GetAssignedInvasionDisciples();

        WriteText(modal.titleText, "🛡 外敌入侵！");
        ShowInvasionPhase(modal, false);
        WriteText(modal.waveText, wave.waveIcon + " " + wave.waveName + "  总战力 " + Fmt(wave.totalPower));

        var hp = state!.arrayHP;
        var max = state.arrayMaxHP;
        WriteText(modal.arrayHpText, Whole(hp) + "/" + Whole(max));
        if (modal.arrayHpSlider != null && !modal.arrayHpSlider.IsDestroyed)
        {
            modal.arrayHpSlider.MinValue = 0;
            modal.arrayHpSlider.MaxValue = 1;
            // The slider holds a fraction from 0 to 1: 150 of 600 gives 0.25, and a maximum of
            // zero gives 0 instead of a division. Setting it without notification keeps a redraw
            // from firing the slider's change listeners.
            modal.arrayHpSlider.SetValueWithoutNotify(max > 0 ? (float)Math.Clamp(hp / max, 0, 1) : 0);
        }

        RefreshInvasionEnemyRows(wave);
        RefreshInvasionFormationRows(positions);
        RefreshInvasionCandidateRows(fighters, assigned);

        var sum = assigned.Sum(GetCombatPower);
        var ratio = wave.totalPower > 0 ? sum / wave.totalPower : 0;
        // A ratio of 1.2 or more reads 优势, 0.9 reads 均势 and 0.79 reads 劣势. A wave without power is
        // tested first, since its ratio is only the placeholder 0.
        var label = wave.totalPower <= 0 ? "劣势" : ratio >= 1.2 ? "优势" : ratio >= 0.8 ? "均势" : "劣势";
        WriteText(modal.powerCompareText, "总战力  " + Fmt(sum) + "  vs  " + Fmt(wave.totalPower) + "  【" + label + "】");
        WriteText(modal.countdownText, GetPendingInvasionRemainingSeconds().ToString(CultureInfo.InvariantCulture) + "s 后自动迎战");

        RefreshInvasionExtraAttackButton();
        // Engaging by button needs at least one assigned disciple; each slot change refreshes the
        // modal and so re-evaluates this.
        if (modal.engageButton != null && !modal.engageButton.IsDestroyed) modal.engageButton.Interactable = assigned.Count > 0;
    }


    public void RefreshInvasionEnemyRows(PendingInvasionState invasion)
    {
        var rows = invasionModal?.enemyRows;
        if (rows == null) return;
        // A null list counts as empty and hides every row. With three enemies and five rows, the
        // last two are hidden; enemies beyond the last row are not drawn.
        var enemies = invasion.enemies ?? new List<InvasionEnemyState>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            var enemy = i < enemies.Count ? enemies[i] : null;
            SetShown(row.root, enemy != null);
            if (enemy == null) continue;
            var element = QuorvelConfig.Element(enemy.elementId);
            WriteText(row.iconText, enemy.icon ?? string.Empty);
            WriteText(row.nameText, enemy.name ?? string.Empty);
            WriteText(row.powerText, "战力" + Fmt(enemy.power));
            WriteText(row.elementText, element.icon + element.name);
        }
    }

    /// <summary>
    /// One index links three things: the modal's slot view, the unlocked position and the assigned
    /// disciple. Reordering positions alone would put disciples under other position names.
    /// </summary>
    public void RefreshInvasionFormationRows(List<FormationPositionDef> positions)
    {
        var slots = invasionModal?.formationSlots;
        if (slots == null) return;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot == null) continue;
            var open = i < positions.Count;
            SetShown(slot.root, open);
            if (!open) continue;

            WriteText(slot.positionText, positions[i].icon + " " + positions[i].name);
            var disciple = GetInvasionSlotDisciple(i);
            SetShown(slot.filledState, disciple != null);
            SetShown(slot.emptyState, disciple == null);
            if (slot.removeButton != null && !slot.removeButton.IsDestroyed)
            {
                // The same button is wired again on each refresh. Without clearing first,
                // listeners would pile up and one click would remove and redraw several times.
                slot.removeButton.OnClick.RemoveAllListeners();
                SetShown(slot.removeButton.Node, disciple != null);
                // A for loop shares one variable among its closures, so capturing i itself would
                // give each listener the value it has after the loop ends.
                var index = i;
                if (disciple != null)
                {
                    slot.removeButton.OnClick.AddListener(() =>
                    {
                        RemoveInvasionSlot(index);
                        RefreshInvasionModal();
                    });
                }
            }

            if (disciple != null)
            {
                WriteText(slot.nameText, disciple.name ?? string.Empty);
                WriteText(slot.metaText, QuorvelConfig.Realm(disciple.realmIndex).name + "  战力" + Fmt(GetCombatPower(disciple)));
            }
            else
            {
                WriteText(slot.nameText, "（空位）");
                WriteText(slot.metaText, "点击下方弟子加入");
            }
        }
    }

    public void RefreshInvasionCandidateRows(List<DiscipleState> fighters, List<DiscipleState> assigned)
    {
        var modal = invasionModal;
        if (modal == null) return;
        // Assigned disciples leave this list, and removing one from a slot brings them back at the
        // next refresh if they are still among the fighters.
        var candidates = fighters.Where(f => !assigned.Contains(f)).ToList();
        WriteText(modal.candidateHintText, candidates.Count > 0 ? "点击弟子添加到空位" : "暂无可上阵弟子");
        // On failure the hint is already updated, but the rows keep whatever they showed before.
        if (!EnsureInvasionCandidateRows(candidates.Count)) return;

        for (var i = 0; i < candidates.Count && i < modal.candidateRows.Length; i++)
        {
            var row = modal.candidateRows[i];
            var disciple = candidates[i];
            WriteText(row.nameText, disciple.name ?? string.Empty);
            WriteText(row.realmText, QuorvelConfig.Realm(disciple.realmIndex).name);
            WriteText(row.metaText, "战力 " + Fmt(GetCombatPower(disciple)));
            WriteText(row.chooseButtonText, "上阵");
            SetShown(row.selectedState, false);
            // The unchecked access relies on the pool having accepted only complete rows.
            row.chooseButton!.Interactable = true;
            row.chooseButton.OnClick.RemoveAllListeners();
            // The listener keeps the disciple's id, not the row or its index, because a later
            // refresh may give the same row to someone else.
            var id = disciple.id;
            row.chooseButton.OnClick.AddListener(() =>
            {
                AssignDiscipleToFirstInvasionSlot(id);
                RefreshInvasionModal();
            });
        }
    }

    public void RefreshInvasionExtraAttackButton()
    {
        var button = invasionModal?.extraAttackButton;
        if (button == null || button.IsDestroyed) return;
        var hook = QuorvelConfig.AdHook(SectWarExtraAttackHookId);
        var shown = hook != null && hook.enabled;
        SetShown(button.Node, shown);
        if (!shown) return;
        var remaining = GetSectWarExtraAttackAdRemaining();
        // Zero disables the button, and a negative count means no number is shown: 3 gives "(3)"
        // and enabled, 0 gives "(0)" and disabled, -1 gives the bare label and enabled.
        button.Interactable = remaining != 0;
        WriteText(invasionModal!.extraAttackButtonText,
            remaining < 0 ? "📺 攻伐+1" : "📺 攻伐+1 (" + remaining.ToString(CultureInfo.InvariantCulture) + ")");
    }

    // ---- candidate rows ----

    public bool EnsureInvasionCandidateRows(int rowCount)
    {
        var modal = invasionModal;
        if (modal == null || IsMissing(modal.candidateContainer))
        {
            Log.Error("Invasion UI path aborted: SetupPhase/CandidatePanel/Candidates/Viewport/Content binding is missing.", Node);
            return false;
        }

        if (IsMissing(invasionCandidateRowPrefab))
        {
            Log.Error("Invasion UI path aborted: invasionCandidateRowPrefab source is missing.", Node);
            return false;
        }

        // The array is passed by reference and may be replaced, so read modal.candidateRows after
        // this call instead of keeping an earlier copy.
        return EnsurePoolRows(ref modal.candidateRows, invasionCandidateRowPrefab!, modal.candidateContainer!, rowCount, InvasionCandidatePool);
    }

    public void ClearInvasionCandidateRows()
    {
        var modal = invasionModal;
        if (modal == null || IsMissing(modal.candidateContainer)) return;
        DestroyChildren(modal.candidateContainer);
        // Emptied together with the container, so that no view keeps pointing at a destroyed node.
        modal.candidateRows = Array.Empty<InvasionCandidateRowView>();
    }

    /// <summary>
    /// The child names are a contract with the prefab, and the button must sit on the row's root
    /// node itself.
    /// </summary>
    public InvasionCandidateRowView WireInvasionCandidateRow(Node row)
    {
        var button = row.GetComponent<Button>();
        return new InvasionCandidateRowView
        {
            root = row,
            nameText = TextAt(row, "Name"),
            realmText = TextAt(row, "Realm"),
            metaText = TextAt(row, "Meta"),
            chooseButton = button,
            chooseButtonText = ButtonText(button),
            selectedState = Child(row, "SelectedState"),
        };
    }

    public static bool IsCompleteInvasionCandidateRow(InvasionCandidateRowView? row) =>
        row != null && !IsMissing(row.root) && row.nameText != null && row.realmText != null && row.metaText != null
        && row.chooseButton != null && row.chooseButtonText != null && !IsMissing(row.selectedState);

    // ---- the result view ----

    /// <summary>
    /// Whether the result's line reports a loss: the array was damaged or the sect's luck falls.
    /// Read from the amounts themselves, so a line reads in the colour of what it tells.
    /// </summary>
    public static bool ReportsInvasionLoss(InvasionBattleResult result) => result.damageToArray > 0 || result.luckGain < 0;

    /// <summary>
    /// Title and summary follow the victory flag, but the reward tone follows the amounts: a
    /// victory with 12 array damage keeps its winning title over a reward line in the loss tone.
    /// </summary>
    public void RefreshInvasionResultModal(InvasionBattleResult? result)
    {
        var modal = invasionModal;
        if (result == null || modal == null) return;
        WriteText(modal.titleText, result.victory ? "守山大胜！" : "守阵失利");
        ShowInvasionPhase(modal, true);
        WriteText(modal.resultSummaryText, result.victory ? "入侵者已被击退，山门士气大振。" : "外敌冲击护山大阵，阵纹受损。");
        WriteText(modal.rewardText, BuildInvasionRewardText(result));
        AlertTone.Show(modal.rewardText?.Node, ReportsInvasionLoss(result));

        var rows = modal.resultLogRows;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            // Log lines beyond the modal's last row are not shown. A null entry hides its row,
            // while an empty one keeps it visible with a single space.
            var line = i < result.log.Count ? result.log[i] : null;
            SetShown(row.root, line != null);
            if (line == null) continue;
            WriteText(row.text, line.Length == 0 ? " " : line);
            // The two tests are independent: a line holding both 受损 and 击退 turns on both marks,
            // and the neutral mark needs neither.
            var danger = InvasionDangerWords.Any(w => line.Contains(w, StringComparison.Ordinal));
            var victory = InvasionVictoryWords.Any(w => line.Contains(w, StringComparison.Ordinal));
            SetShown(row.dangerState, danger);
            SetShown(row.victoryState, victory);
            SetShown(row.neutralState, !danger && !victory);
        }
    }
}
