/*
 * Draws the daily-affairs modal and wires its buttons. ShowDailyAffairsModal brings the state up
 * to date and then calls RefreshDailyAffairsModal, which rewrites the summary, hands each row to
 * BindDailyAffairRow and sets up the full-attendance panel. The claim methods that those buttons
 * call run the same refresh after paying, so a binding must replace what an earlier pass left
 * behind. Rows and saved objectives share one index, which is also what a claim button passes on.
 * Icons are looked up through the objective's template, not its saved name.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The daily-affairs modal: the summary with the streak, one row per objective with its rewards,
// progress, the way to where it is worked on and its claim, and the full-attendance panel.
public partial class QuorvelGame
{
    /// <summary>The home tab's daily quick action.</summary>
    public void ShowDailyAffairsModal()
    {
        if (dailyAffairsModal == null)
        {
            Toast("今日宗务暂未配置");
            return;
        }

        // The order matters: bindings are checked before any state is touched, the set is renewed
        // before progress is measured on it, and drawing comes last so the modal opens with
        // current values.
        if (!ValidateDailyAffairsBindings()) return;
        RefreshDailyAffairsIfNeeded();
        UpdateDailyAffairsProgress();
        RefreshDailyAffairsModal();
        ShowModalWithVisualState(dailyAffairsModal, false, false, 0);
    }

    /// <summary>Rewrites the whole modal from the current set.</summary>
    public void RefreshDailyAffairsModal()
    {
        if (state?.dailyAffairs == null) return;
        var (n, c, k, claimed, all) = GetDailyAffairsSummary();
        var objectives = state.dailyAffairs?.objectives ?? new List<DailyAffairObjectiveState>();

        WriteText(dailyAffairsSummaryCompletedValueText, c.ToString(CultureInfo.InvariantCulture));
        WriteText(dailyAffairsSummaryTotalValueText, n.ToString(CultureInfo.InvariantCulture));
        SetShown(dailyAffairsSummaryIncompleteState, !all);
        SetShown(dailyAffairsSummaryCompleteState, all);
        SetShown(dailyAffairsStreakNoneState, k <= 0);
        SetShown(dailyAffairsStreakActiveState, k > 0);
        WriteText(dailyAffairsStreakValueText, k.ToString(CultureInfo.InvariantCulture));
        // The cast comes before the division, so 3 of 4 gives 0.75; an empty set shows an empty
        // bar instead of dividing by zero.
        dailyAffairsProgress?.SetValueWithoutNotify(n <= 0 ? 0f : (float)c / n);

        // The rows set the loop's length: rows past the end of the list, or facing a null
        // objective, are hidden, and objectives beyond the last row are not drawn.
        for (var i = 0; i < dailyAffairRows.Length; i++)
        {
            var row = dailyAffairRows[i];
            if (row == null) continue;
            if (i < objectives.Count && objectives[i] != null) BindDailyAffairRow(row, i, objectives[i]);
            else SetShown(row.root, false);
        }

        var pending = all && !claimed;
        SetShown(dailyAffairsBonusPanel, all);
        // Until the bonus is claimed, the panel shows the streak the claim will produce, since
        // ApplyDailyFullBonusReward adds one. With k at 4 it reads 5 before the claim and still 5
        // after it.
        WriteText(dailyAffairsBonusStreakValueText, (claimed ? k : k + 1).ToString(CultureInfo.InvariantCulture));
        SetShown(dailyAffairsBonusPendingState, pending);
        SetShown(dailyAffairsBonusClaimedState, all && claimed);
        if (dailyAffairsBonusButton != null && !dailyAffairsBonusButton.IsDestroyed)
        {
            SetShown(dailyAffairsBonusButton.Node, pending);
            dailyAffairsBonusButton.Interactable = pending;
            Rebind(dailyAffairsBonusButton, pending ? ClaimDailyFullBonus : null);
        }

        // Reads the same hook as ClaimDailyFullBonus, so the button's look matches what a click
        // does; a missing hook counts as disabled.
        var byAd = QuorvelConfig.AdHook("dailyLogin")?.enabled ?? false;
        SetShown(dailyAffairsBonusNormalState, pending && !byAd);
        SetShown(dailyAffairsBonusAdState, pending && byAd);
    }

    /// <summary>Fills one objective row; a row whose icon or reward slots fail is hidden.</summary>
    public void BindDailyAffairRow(DailyAffairRowView row, int index, DailyAffairObjectiveState objective)
    {
        SetShown(row.root, true);
        if (row.iconImage != null)
        {
            var sprite = GetDailyObjectiveIconSprite(objective);
            if (sprite == null)
            {
                SetShown(row.root, false);
                return;
            }
            row.iconImage.Sprite = sprite;
        }

        var name = objective.name ?? string.Empty;
        WriteText(row.titleText, name);
        WriteText(row.descText, objective.desc ?? string.Empty);
        // Shares are resolved against the current cap at every refresh, and again when the claim
        // pays. A reward of 0.25 shows 250 with a cap of 1000, or 25 with no cap and a stock of
        // 40, because the basis is then at least 100.
        var amounts = ResolveDailyRewards(objective.reward);
        if (row.rewards == null || Array.Exists(row.rewards, r => r == null))
        {
            Log.Error("宗务奖励 UI 绑定不完整。", row.root);
            SetShown(row.root, false);
            return;
        }

        if (row.rewards.Length < amounts.Count)
        {
            Log.Error("宗务「" + name + "」配置了 " + amounts.Count.ToString(CultureInfo.InvariantCulture) + " 个奖励，但行模板只有 "
                      + row.rewards.Length.ToString(CultureInfo.InvariantCulture) + " 个奖励槽。", row.root);
            SetShown(row.root, false);
            return;
        }

        // Null goes to the slots beyond the last amount, which hides them and clears what an
        // earlier objective showed there.
        for (var i = 0; i < row.rewards.Length; i++) BindDailyAffairReward(row.rewards[i], i < amounts.Count ? amounts[i] : null);

        WriteText(row.progressCurrentValueText, QuorvelConfig.FormatNumber(objective.current));
        WriteText(row.progressTargetValueText, objective.target.ToString(CultureInfo.InvariantCulture));
        // Clamped because progress may pass the target: 7 of 5 fills the bar to 1. A target of
        // zero or less leaves it empty.
        row.progress?.SetValueWithoutNotify(objective.target <= 0 ? 0f : (float)Math.Clamp(objective.current / objective.target, 0, 1));

        // Separates the row's three stages: unfinished shows the action button, completed but
        // unclaimed shows the claim, and claimed shows only its own mark.
        var claimable = objective.completed && !objective.claimed;
        SetShown(row.doneState, claimable);
        SetShown(row.claimObject, claimable);
        SetShown(row.claimedState, objective.claimed);

        if (row.actionButton != null && !row.actionButton.IsDestroyed)
        {
            SetShown(row.actionButton.Node, !objective.completed);
            // Rows are bound again on every refresh; without this, handlers would pile up and one
            // click would run several.
            row.actionButton.OnClick.RemoveAllListeners();
            if (!objective.completed)
            {
                row.actionButton.Interactable = true;
                WriteText(row.actionDestinationText, DailyCategoryLabel(objective.category));
                var tab = DailyCategoryTab(objective.category);
                row.actionButton.OnClick.AddListener(() =>
                {
                    CloseAllModals();
                    SwitchTab(tab);
                });
            }
        }

        if (row.claimButton != null && !row.claimButton.IsDestroyed)
        {
            row.claimButton.Interactable = claimable;
            // The lambda keeps the index, not the objective; ApplyDailyReward checks range,
            // completion and claim again when clicked.
            Rebind(row.claimButton, claimable ? () => ClaimDailyReward(index) : null);
        }
    }

    /// <summary>Fills one reward slot, or hides it without an amount; a key the slot has no icon for hides it with an error.</summary>
    public static void BindDailyAffairReward(DailyAffairRewardView? view, QuorvelAmount? reward)
    {
        if (view == null) return;
        SetShown(view.root, reward.HasValue);
        if (reward is not { } amount) return;
        if (view.iconSet != null && view.iconSet.TryGetSprite(amount.key, out var sprite))
        {
            if (view.iconImage != null) view.iconImage.Sprite = sprite;
            WriteText(view.amountValueText, QuorvelConfig.FormatNumber(amount.value));
            return;
        }

        Log.Error("宗务奖励缺少资源图标：" + amount.key, view.root);
        SetShown(view.root, false);
    }

    /// <summary>
    /// Gives the tab id passed to SwitchTab. Both "resource" and "building" lead to the building
    /// tab, and a null or unknown category falls back to home.
    /// </summary>
    public static string DailyCategoryTab(string? category) => category switch
    {
        "resource" => "building",
        "disciple" => "disciple",
        "building" => "building",
        "dispatch" => "dispatch",
        "diplomacy" => "diplomacy",
        "prestige" => "overview",
        _ => "home",
    };

    /// <summary>
    /// Button text for the destination chosen by DailyCategoryTab; a new category needs an entry in
    /// both, or it falls back to home.
    /// </summary>
    public static string DailyCategoryLabel(string? category) => category switch
    {
        "resource" => "产出",
        "disciple" => "弟子",
        "building" => "建筑",
        "dispatch" => "委派",
        "diplomacy" => "外交",
        "prestige" => "概览",
        _ => "首页",
    };

    /// <summary>
    /// An objective's icon, chosen by its template: the saved id picks the template and the template's
    /// own name picks the image, so no text of the save ever becomes part of a resource path. An id
    /// that names no template gets no icon.
    /// </summary>
    public Sprite? GetDailyObjectiveIconSprite(DailyAffairObjectiveState objective)
    {
        // The match is exact and case-sensitive. On a miss the saved name appears only in the log
        // message, and the null result makes BindDailyAffairRow hide the row.
        var template = BuildDailyObjectiveTemplates().Find(t => string.Equals(t.id, objective.id, StringComparison.Ordinal));
        if (template != null) return GetDailyAffairIconSprite(template.name);
        Log.Error(DailyAffairIconMissingPrefix + DailyAffairIconResourcesPath + (objective.name ?? string.Empty), Node);
        return null;
    }

    private const string DailyAffairIconMissingPrefix = "未找到宗务图标：Resources/";

    /// <summary>An affair's icon by name through the process-wide cache; a miss is remembered and logged once.</summary>
    public Sprite? GetDailyAffairIconSprite(string? affairName)
    {
        // A blank name stops here, before it can reach the cache or form a path without a file
        // name.
        if (string.IsNullOrWhiteSpace(affairName))
        {
            Log.Error("宗务名称为空，无法加载宗务图标。", IsDestroyed ? null : Node);
            return null;
        }
        return LoadCachedSprite(DailyAffairIconCache, DailyAffairIconResourcesPath, affairName, DailyAffairIconMissingPrefix, IsDestroyed ? null : Node);
    }
}
