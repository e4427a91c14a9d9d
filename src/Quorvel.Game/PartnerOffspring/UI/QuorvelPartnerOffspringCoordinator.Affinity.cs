/*
 * Fills the hall summary, the list of cultivating pairs and the texts that other pair screens
 * reuse. Each refresh queries the facade, sets a loading, empty or error state, then writes values
 * into template nodes found by name. RefreshAffinityTab rebuilds its cards from scratch and hands
 * each pair to BindAffinityCard, whose buttons open modals or the detail page by pair id. The
 * static helpers turn ids and statuses into player text and fall back to an "unknown" wording, so
 * unexpected data still renders.
 */
using System.Globalization;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The hall summary above the tabs, the affinity tab and the pair helpers the pair screens share.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>
    /// Invariant culture keeps digits and signs the same whatever the system locale is.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stored year index written as the player's calendar counts it (the first year is 1).</summary>
    private static string Year(int yearIndex) => Number(GameCalendar.DisplayYear(yearIndex));

    /// <summary>Affinity with at most one decimal: 40 → "40", 37.5 → "37.5".</summary>
    public static string AffinityText(double affinity) => QuorvelConfig.FormatFixed(affinity, "0.#");

    /// <summary>
    /// A failed query shows only the error state and returns early, leaving the previous summary
    /// texts untouched; a null result gets a fixed message, a not-found result its own.
    /// </summary>
    public void RefreshHallSummary()
    {
        var result = facade?.GetHallSummary();
        if (result == null || !result.Found || result.Value == null)
        {
            SetNodeActive(mainLoadingState, false);
            SetNodeActive(mainEmptyState, false);
            SetNodeActive(mainErrorState, true);
            SetText(mainErrorState, "ErrorMessageText", result == null ? "姻缘殿查询未返回结果。" : result.Message);
            return;
        }

        var hall = result.Value;
        SetNodeActive(mainLoadingState, false);
        SetNodeActive(mainEmptyState, false);
        SetNodeActive(mainErrorState, false);
        SetText(hallSummary, "HallLevelText", Number(hall.HallLevel) + "级");
        // The figure is the number of distinct children on the youth hall roster, not the pair
        // slots that the affinity tab compares.
        SetText(hallSummary, "SlotValueText", Number(GetYouthHallMembers().Length) + "人");
        // The top level is tested first, so "conditions met" or the refusal reason appears only
        // while a next level exists.
        SetText(hallSummary, "HallStatusText", !hall.HasNextLevel ? "已达到最高等级" : hall.CanAdvance ? "满足升级条件" : hall.UnavailableReason);

        var pending = PendingDecisions().Count(d => d.Status == "pending");
        SetActive(hallSummary, "PendingBadge", pending > 0);
        SetText(hallSummary, "PendingText", "待处理 " + Number(pending));

        var upgrade = ButtonDeep(hallSummary, "UpgradeButton");
        // The button depends on a next level existing, not on CanAdvance, so it stays pressable
        // while conditions are unmet and HallStatusText gives the reason.
        if (upgrade != null) upgrade.Interactable = hall.HasNextLevel;
        SetActive(hallSummary, "UpgradeUnavailableText", !hall.HasNextLevel);
        if (!hall.HasNextLevel) SetText(hallSummary, "UpgradeUnavailableText", "姻缘殿已达到最高等级");
    }

    /// <summary>
    /// Null entries and a null facade are removed here, but decisions of every status pass through,
    /// so callers filter for "pending" themselves.
    /// </summary>
    private IEnumerable<FamilyPendingDecisionDto> PendingDecisions() =>
        (facade?.GetPendingDecisions() ?? []).Where(d => d != null);

    /// <summary>
    /// Rebuilds the whole tab from the current pairs. The data state is set first from the pair
    /// count, and a missing content node or failed card then replaces it with an error and ends the
    /// refresh.
    /// </summary>
    public void RefreshAffinityTab()
    {
        var tab = Tab("affinity");
        if (tab == null) return;

        var pairs = (facade?.GetCultivatingPairs() ?? []).Where(p => p != null).ToList();
        SetTabDataState(tab, pairs.Count == 0, false, null);
        SetText(tab, "PairCountText", Number(pairs.Count) + " 对");
        // Only decisions tied to a pair count here, so a pending one without a positive PairId
        // shows in the hall badge but not in this number.
        SetText(tab, "PendingText", Number(PendingDecisions().Count(d => d.Status == "pending" && d.PairId > 0)));

        var content = FindDeep(tab, "Content");
        if (content == null)
        {
            SetTabDataState(tab, false, true, "情缘列表内容区域绑定缺失。");
            return;
        }

        var scroll = FindDeep(tab, "FamilyScrollView")?.GetComponent<ScrollRect>();
        // The position must be read before the old cards are cleared, because rebuilding changes
        // the content it refers to; it is restored once all cards exist.
        var position = CurrentScrollPositionOrTop(scroll, content);
        ClearChildren(content);
        foreach (var pair in pairs)
        {
            var card = InstantiateSource(affinityPairCardPrefab, content);
            if (card == null)
            {
                SetTabDataState(tab, false, true, "情缘关系卡源实例化失败。");
                return;
            }

            card.SetActive(true);
            BindAffinityCard(card, pair);
        }

        RestoreListPosition(scroll, content, position);
        BindButton(ButtonDeep(tab, "CreatePairButton"), OpenPairSelectPage);
        BindButton(ButtonDeep(tab, "EmptyCreatePairButton"), OpenPairSelectPage);
        BindButton(ButtonDeep(tab, "RetryButton"), Refresh);

        var hall = facade?.GetHallSummary();
        // Slot capacity comes from a separate query, so when that fails the cards stay usable and
        // the capacity texts keep their last state.
        if (hall == null || !hall.Found || hall.Value == null) return;
        // Being full changes only the notices: with 3 of 3 slots occupied free is false and the
        // lock shows, yet the create buttons stay bound so candidates can still be viewed.
        var free = hall.Value.OccupiedSlots < hall.Value.TotalSlots;
        SetActive(tab, "CreatePairUnavailableText", !free);
        SetActive(tab, "EmptyCreatePairUnavailableText", !free);
        SetActive(tab, "CapacityLockedImage", !free);
        SetText(tab, "CapacityMessageText", free ? "当前尚有培养槽位，可继续培养弟子情缘" : "当前培养槽位已满，升级姻缘殿可增加槽位");
        SetText(tab, "CreatePairUnavailableText", free ? string.Empty : "培养槽位已满，仍可查看候选弟子");
        SetText(tab, "EmptyCreatePairUnavailableText", free ? string.Empty : "培养槽位已满，升级姻缘殿后可继续培养");
    }

    /// <summary>
    /// Fills one list card; the header goes through BindPairSummary, which the detail page uses as
    /// well, so both show a pair alike.
    /// </summary>
    private void BindAffinityCard(Node card, PartnerPairDto pair)
    {
        BindPairSummary(card, pair);
        SetText(card, "AffinityValueText", AffinityText(pair.Affinity) + "/100");
        SetText(card, "AffinityHintText", PairStatusText(pair));
        SetText(card, "RecentEventText", LatestPairEvent(pair.PairId));
        BindAffinityInteractionLimits(card, pair.PairId);
        var fill = FindDeep(card, "AffinityFillImage")?.GetComponent<Image>();
        // Affinity runs from 0 to 100 and the image from 0 to 1: 37.5 fills 0.375, and values
        // outside the range stop at the ends.
        if (fill != null) fill.FillAmount = Math.Clamp((float)(pair.Affinity / 100), 0, 1);

        // The handlers capture only the id, so a later press passes a key rather than this
        // refresh's copy of the pair.
        var pairId = pair.PairId;
        BindButton(ButtonDeep(card, "GiftButton"), () => OpenInteractionModal(pairId, "gift"));
        BindButton(ButtonDeep(card, "TaskButton"), () => OpenInteractionModal(pairId, "task"));
        BindButton(ButtonDeep(card, "DateButton"), () => OpenInteractionModal(pairId, "date"));
        BindButton(ButtonDeep(card, "DetailButton"), () => OpenAffinityDetail(pairId));
        SetActive(card, "UnavailableState", false);
    }

    /// <summary>The pair header: names, genders, realms, stage and portraits of both persons.</summary>
    public void BindPairSummary(Node? root, PartnerPairDto? pair)
    {
        // A null pair leaves the existing texts as they are; callers that need a cleared header
        // must do that themselves.
        if (IsMissing(root) || pair == null) return;
        BindPerson(root!, "First", pair.FirstPerson);
        BindPerson(root!, "Second", pair.SecondPerson);
        SetText(root, "StageText", StageName(pair.StageId));
    }

    /// <summary>
    /// The prefix selects the node set, so "First" writes FirstNameText, FirstGenderText and so on;
    /// a null person gives "未知" for name and gender.
    /// </summary>
    private void BindPerson(Node root, string prefix, FamilyPersonDto? person)
    {
        SetText(root, prefix + "NameText", person?.Name ?? "未知");
        SetText(root, prefix + "GenderText", GenderName(person?.Gender));
        SetText(root, prefix + "RealmText", RealmName(person?.RealmIndex ?? 0));
        SetPortrait(root, prefix + "PortraitImage", person);
    }

    /// <summary>
    /// Coldness is tested before the status, so a cold pair that is cultivating at "devoted" reads
    /// "冷淡" instead of its stage name.
    /// </summary>
    public static string PairStatusText(PartnerPairDto? pair)
    {
        if (pair == null) return "关系未知";
        if (pair.IsCold) return "冷淡";
        return pair.Status switch
        {
            "cultivating" => StageName(pair.StageId),
            "ready_to_bind" => "可结契",
            "partnered" => "道侣",
            "widowed" => "丧偶待决",
            "divorced" => "已和离",
            "ended" => "关系已结束",
            _ => "关系状态未知",
        };
    }

    /// <summary>
    /// Takes the first match in the query's order from a window of 50 records covering all pairs,
    /// so a pair whose events lie beyond that window reads as having none.
    /// </summary>
    public string LatestPairEvent(int pairId)
    {
        var items = facade?.GetEventRecords(0, 50)?.Items;
        var record = items?.FirstOrDefault(r => r != null && r.PairId == pairId);
        return record == null
            ? "暂无近期事件"
            : "第 " + Year(record.Year) + " 年 · " + PlayerMessage(record.Message, "情缘状态已更新。");
    }

    /// <summary>
    /// Unreadable options give "--/--", which keeps a failed query distinct from a real zero.
    /// </summary>
    public void BindAffinityInteractionLimits(Node? card, int pairId)
    {
        var result = facade?.GetInteractionOptions(pairId, CurrentYear());
        var options = result != null && result.Found ? result.Value?.Options : null;
        if (options == null)
        {
            SetText(card, "TaskLimitText", "共同任务 --/--");
            SetText(card, "DateLimitText", "约会 --/--");
            return;
        }

        var tasks = options.Where(o => o != null && o.Category == "task").ToList();
        var dates = options.Where(o => o != null && o.Category == "date").ToList();
        SetText(card, "TaskLimitText", "共同任务 " + SumUsage(tasks) + "/" + SumLimits(tasks));
        SetText(card, "DateLimitText", "约会 " + SumUsage(dates) + "/" + SumLimits(dates));
    }

    /// <summary>This year's uses: summed, except dates, whose options share one allowance (the largest).</summary>
    public static string SumUsage(IEnumerable<PartnerInteractionOptionDto?>? options) => SumLimited(options, o => o.YearlyUsed, "0");

    /// <summary>
    /// With no limited option left the text is "不限", whereas SumUsage gives "0" for the same input.
    /// </summary>
    public static string SumLimits(IEnumerable<PartnerInteractionOptionDto?>? options) => SumLimited(options, o => o.YearlyLimit, "不限");

    /// <summary>
    /// Expects options of a single category, because the first kept one decides how all of them
    /// combine.
    /// </summary>
    private static string SumLimited(IEnumerable<PartnerInteractionOptionDto?>? options, Func<PartnerInteractionOptionDto, int> pick, string none)
    {
        // Options with a limit of zero or less are dropped, so their uses do not count either.
        var kept = (options ?? []).Where(o => o != null && o.YearlyLimit > 0).Select(o => o!).ToList();
        if (kept.Count == 0) return none;
        // Limits 2 and 3 give "5" for tasks but "3" for dates.
        var value = kept[0].Category == "date" ? kept.Max(pick) : kept.Sum(pick);
        return Number(value);
    }

    /// <summary>
    /// Shared by list cards, pair headers and the detail page; a new stage id needs an entry here
    /// and a place in StageOrder.
    /// </summary>
    public static string StageName(string? stageId) => stageId switch
    {
        "stranger" => "陌生",
        "acquainted" => "相识",
        "devoted" => "倾心",
        "passionate" => "热恋",
        "partner" => "道侣",
        _ => "阶段未知",
    };

    public static string GenderName(string? gender) => gender switch
    {
        "male" => "男",
        "female" => "女",
        _ => "未知",
    };

    /// <summary>The youth hall roster: children in childhood, awaiting their path, cultivating or secular, each once.</summary>
    public FamilyChildDto[] GetYouthHallMembers()
    {
        // Keyed by person id across all families, so a child listed under two of them is kept
        // once, at its first position.
        var seen = new HashSet<int>();
        var members = new List<FamilyChildDto>();
        foreach (var family in facade?.GetFamilies() ?? [])
        {
            if (family?.Children == null) continue;
            foreach (var child in family.Children)
            {
                // Other statuses, such as "gestating", and null are left out of the roster and so
                // out of the hall's head count.
                if (child == null || child.Status is not ("childhood" or "awaiting_choice" or "cultivating" or "secular")) continue;
                if (seen.Add(child.PersonId)) members.Add(child);
            }
        }

        return members.ToArray();
    }
}
