/*
 * Fills the partners tab and its couple cards from the facade's pairs and families and the pending
 * decisions. RefreshPartnersTab picks the couples, writes the totals, then empties the list and
 * builds one card per couple through BindPartnerCard, which leaves the state markers to
 * BindPairCardStates. FindGestatingChild asks the facade for the families on each call, so the
 * cards keep no copy of their own. A missing tab or facade ends the refresh silently, while a
 * missing panel, list or card turns on the tab's error state.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.PartnerOffspring;

// The partners tab: the bound couples, what they bring the sect, and one card each.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>A fraction as whole percent, halves to the even neighbour: 0.125 → "12", 0.375 → "38".</summary>
    public static string WholePercent(double fraction) => Number((int)Math.Round(fraction * 100, MidpointRounding.ToEven));

    public void RefreshPartnersTab()
    {
        var tab = Tab("partners");
        if (tab == null || facade == null) return;
        var summary = FindDeep(tab, "PartnerSummaryPanel");
        if (summary == null)
        {
            SetTabDataState(tab, false, true, "道侣汇总区域绑定缺失。");
            return;
        }

        // The "or" belongs to the type pattern, so the pending check covers both types: a settled
        // widow_single is left out.
        var decisions = PendingDecisions().Where(d => d.Status == "pending" && d.Type is "major_conflict" or "widow_single").ToList();
        var decisionPairs = decisions.Select(d => d.PairId).ToHashSet();
        var partnered = (facade.GetPartneredPairs() ?? []).Where(p => p != null).ToList();
        var families = (facade.GetFamilies() ?? []).Where(f => f != null).ToList();

        // Couples with an open decision are added from the families, as they need not be among the
        // partnered pairs. Add returns false for a repeated id, so the first copy wins: partnered
        // 3 and 5 with decisions on 5 and 2 give 2, 3, 5, with 5 taken from the partnered list.
        var seen = new HashSet<int>();
        var couples = partnered
            .Concat(families.Where(f => decisionPairs.Contains(f.PairId)).Select(f => f.Pair!).Where(p => p != null))
            .Where(p => seen.Add(p.PairId))
            .OrderBy(p => p.PairId)
            .ToList();

        SetTabDataState(tab, couples.Count == 0, false, null);
        SetText(tab, "PairCountText", Number(couples.Count) + " 对");
        SetText(tab, "PendingText", Number(decisions.Count));
        // Counts the children of all families, not just of the couples listed, and leaves out
        // those still gestating.
        SetText(summary, "ChildrenSummaryValueText",
            Number(families.Sum(f => (f.Children ?? []).Count(c => c != null && c.Status != "gestating"))) + " 人");

        // Both totals run over partnered pairs with two known persons, so a couple listed only for
        // its decision adds nothing. Bonuses are summed before rounding: 0.125 twice gives 25%,
        // not 12% twice.
        var present = partnered.Where(p => p.FirstPerson != null && p.SecondPerson != null).ToList();
        var totalCultivation = present.Sum(p => SharedCultivationBonus(p));
        SetText(tab, "CultivationSummaryValueText", "+" + WholePercent(totalCultivation) + "%");
        // A null multiplier fails the "is > 1" test, so a pair without a lineup answer is not
        // counted.
        SetText(tab, "BattleSummaryValueText", Number(present.Count(p => JointBattleMultiplier(p) is > 1)) + " 对");

        var content = FindDeep(tab, "Content");
        if (content == null)
        {
            SetTabDataState(tab, false, true, "道侣列表内容区域绑定缺失。");
            return;
        }

        var scroll = tab.GetComponentInChildren<ScrollRect>(includeInactive: true);
        // Must be read before ClearChildren empties the list; it is put back once the new cards
        // are in.
        var position = CurrentScrollPositionOrTop(scroll, content);
        ClearChildren(content);
        foreach (var pair in couples)
        {
            var card = InstantiateSource(partnerPairCardPrefab, content);
            if (card == null)
            {
                SetTabDataState(tab, false, true, "道侣关系卡源实例化失败。");
                return;
            }

            card.SetActive(true);
            BindPartnerCard(card, pair, families);
        }

        RestoreListPosition(scroll, content, position);
        BindButton(ButtonDeep(tab, "GoAffinityButton"), ShowAffinityTab);
        SetActive(tab, "GoAffinityUnavailableText", false);
        BindButton(ButtonDeep(tab, "RetryButton"), Refresh);
    }

    /// <summary>
    /// The better of the two multipliers less one: 1.1 and 1.25 give 0.25, shown as +25%. A missing
    /// person or an id of 0 gives 0. The facade must be set, which RefreshPartnersTab checks before
    /// it calls.
    /// </summary>
    private double SharedCultivationBonus(PartnerPairDto pair)
    {
        var first = pair.FirstPerson?.PersonId ?? 0;
        var second = pair.SecondPerson?.PersonId ?? 0;
        if (pair.FirstPerson == null || pair.SecondPerson == null || first == 0 || second == 0) return 0;
        return Math.Max(facade!.GetCultivationMultiplier(first), facade.GetCultivationMultiplier(second)) - 1;
    }

    /// <summary>The first person's lineup multiplier with the partner beside it; none when an id is missing or absent.</summary>
    private double? JointBattleMultiplier(PartnerPairDto pair)
    {
        // A missing person and an id of 0 both come out as 0, so one test below covers both.
        var first = pair.FirstPerson?.PersonId ?? 0;
        var second = pair.SecondPerson?.PersonId ?? 0;
        if (first == 0 || second == 0) return null;
        var map = facade!.GetLineupCombatMultipliers([first, second]);
        return map != null && map.TryGetValue(first, out var value) ? value : null;
    }

    private void BindPartnerCard(Node card, PartnerPairDto pair, IReadOnlyList<PartnerFamilyDto> families)
    {
        BindPairSummary(card, pair);
        SetText(card, "AffinityValueText", AffinityText(pair.Affinity) + "/100");
        SetText(card, "SharedCultivationBonusValueText", "+" + WholePercent(SharedCultivationBonus(pair)) + "%");
        // No multiplier counts as 1 and shows +0%; 1.5 shows +50%.
        SetText(card, "JointBattleBonusValueText", "+" + WholePercent((JointBattleMultiplier(pair) ?? 1) - 1) + "%");
        // A gestating child replaces the count even when the couple has other children; with no
        // family record the count is 0.
        var family = families.FirstOrDefault(f => f.PairId == pair.PairId);
        SetText(card, "ChildrenSummaryValueText", FindGestatingChild(pair.PairId) != null
            ? "孕育中"
            : Number((family?.Children ?? []).Count(c => c != null && c.Status != "gestating")) + " 人");
        BindPairCardStates(card, pair);
        // The click handler captures the id alone, so it does not hold on to the pair object of
        // this refresh.
        var pairId = pair.PairId;
        BindButton(ButtonDeep(card, "DetailButton"), () => OpenPartnerDetail(pairId));
    }

    /// <summary>
    /// The markers are set independently and may show together: a cold, partnered couple with a
    /// gestating child gets ColdState and PregnancyState, but not PartneredState. A missing card or
    /// pair changes nothing.
    /// </summary>
    public void BindPairCardStates(Node? card, PartnerPairDto? pair)
    {
        if (IsMissing(card) || pair == null) return;
        var child = FindGestatingChild(pair.PairId);
        var conflict = HasPendingDecision(pair.PairId, "major_conflict");
        SetActive(card, "PartneredState", !pair.IsCold && pair.Status == "partnered");
        SetActive(card, "ColdState", pair.IsCold);
        SetActive(card, "PregnancyState", child != null);
        if (child != null) SetText(card, "PregnancyStatusText", "孕育中 · " + PregnancyStageText(child));

        SetActive(card, "ConflictState", conflict);
        SetActive(card, "DeathImpactState", pair.Status == "widowed");
        SetActive(card, "EndedState", pair.Status is "ended" or "divorced");
        // Any status but partnered counts as unavailable, so a widowed or ended couple shows this
        // beside its own marker.
        SetActive(card, "UnavailableState", pair.Status != "partnered");
        SetText(card, "UnavailableReasonText", pair.Status == "partnered" ? string.Empty : PairStatusText(pair));

        // Only one notice shows, chosen in the order conflict, cold, gestating, default: a cold
        // couple with an open major conflict gets ConflictHintText alone.
        var notice = conflict ? "ConflictHintText" : pair.IsCold ? "ColdRecoveryHintText" : child != null ? "PregnancyRestrictionText" : "DefaultNoticeText";
        foreach (var name in new[] { "ConflictHintText", "ColdRecoveryHintText", "PregnancyRestrictionText", "DefaultNoticeText" })
            SetActive(card, name, name == notice);
    }

    /// <summary>
    /// Gives the first match in the facade's order, or null when there is none or no facade is set.
    /// </summary>
    public FamilyChildDto? FindGestatingChild(int pairId) =>
        (facade?.GetFamilies() ?? [])
        .Where(f => f != null && f.PairId == pairId && f.Children != null)
        .SelectMany(f => f.Children!)
        .FirstOrDefault(c => c != null && c.Status == "gestating");

    public bool HasGestatingChild(int pairId) => FindGestatingChild(pairId) != null;

    /// <summary>
    /// A null or empty type matches a pending decision of any type.
    /// </summary>
    public bool HasPendingDecision(int pairId, string? type) =>
        PendingDecisions().Any(d => d.Status == "pending" && d.PairId == pairId && (string.IsNullOrEmpty(type) || d.Type == type));
}
