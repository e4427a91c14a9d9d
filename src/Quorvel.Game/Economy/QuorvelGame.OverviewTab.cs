/*
 * Fills the overview tab in a fixed order: orb, summary, path card, branch panel and end sects.
 * The summary writes the sect's figures and then hands over to the tier and realm chips and the
 * balance rows. The summary and the chips check their required bindings before writing their
 * values, and a failed check logs an error and leaves only that method, so the later parts of the
 * tab are still drawn. Tier slots and realm chips are pools filled from the front, with the unused
 * rest hidden, while balance rows are matched to resources by position.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The overview tab (宗门道路): the sect's standing, its disciples by tier and realm, the balance of
// the three main resources, then the path card (see QuorvelGame.OverviewPath.cs) with the branch
// and final-doctrine panels.
public partial class QuorvelGame
{
    /// <summary>
    /// The order is the row order: entry i is drawn in overviewBalanceRows[i], so moving a key
    /// moves its figures to another row.
    /// </summary>
    private static readonly string[] OverviewBalanceKeys = { "spiritStones", "energy", "pills" };

    /// <summary>Below this a per-second flow counts as none.</summary>
    private const double OverviewFlowEpsilon = 0.01;

    /// <summary>The refresher of the "overview" tab; nothing is drawn while the path orb is missing.</summary>
    public void RefreshOverviewTab()
    {
        if (!RefreshOverviewPathOrb()) return;
        RefreshOverviewSummary();
        RefreshOverviewPath();
        if (overviewBranchSelectionPanel != null && !overviewBranchSelectionPanel.IsDestroyed) overviewBranchSelectionPanel.Refresh(state);
        RefreshOverviewEndSects();
    }

    public void RefreshOverviewSummary()
    {
        if (!RefreshOverviewSceneBanner()) return;
        // The whole set is tested before the first value is written, so an incomplete binding does
        // not leave new and old figures side by side.
        if (overviewDiscipleCountText == null || overviewStatusText == null || overviewKarmaTierText == null
            || overviewSectTitleValueText == null || overviewDoctrineSummaryValueText == null || overviewLuckKarmaValueText == null
            || overviewRecruitCountValueText == null || overviewStrongestDiscipleValueText == null)
        {
            Log.Error("QuorvelOverviewTab UI path aborted because summary bindings are incomplete.", Node);
            return;
        }

        WriteText(overviewBannerText, GetSectStageDesc());
        var disciples = state?.disciples ?? new List<DiscipleState>();
        WriteText(overviewDiscipleCountText, Whole(disciples.Count) + "/" + Whole(GetDiscipleCapacity()));
        WriteText(overviewStatusText, GetLuckTierName());
        WriteText(overviewKarmaTierText, GetKarmaTierName());
        WriteText(overviewSectTitleValueText, GetSectTitle());
        WriteText(overviewDoctrineSummaryValueText, GetOverviewDoctrineSummary());
        WriteText(overviewLuckKarmaValueText, Whole(GetEffectiveLuck()) + " · " + QuorvelConfig.FormatNumber(GetResource(KarmaKey)));
        WriteText(overviewRecruitCountValueText, Whole(state?.totalRecruits ?? 0));
        // The sort is stable, so of several disciples with equal combat power the one earliest in
        // the roster is named. An empty roster gives null and shows "无".
        var strongest = disciples.Where(d => d != null).OrderByDescending(GetCombatPower).FirstOrDefault();
        WriteText(overviewStrongestDiscipleValueText, strongest?.name ?? "无");

        RefreshOverviewCapacityAndRealms();
        RefreshOverviewBalanceRows();
    }

    public void RefreshOverviewCapacityAndRealms()
    {
        var slots = overviewTierCapacitySlots ?? Array.Empty<OverviewTierCapacitySlotView>();
        var chips = overviewRealmChips ?? Array.Empty<OverviewRealmChipView>();
        // Requiring a slot for each tier and a chip for each realm is what keeps the slots[next++]
        // and chips[next++] steps below within bounds.
        if (slots.Length < DiscipleTierIds.Length || chips.Length < QuorvelConfig.Realms.Length || overviewRealmEmptyState == null)
        {
            Log.Error("QuorvelOverviewTab UI path aborted because its capacity-and-realm bindings are incomplete.", Node);
            return;
        }

        // Slots and chips are all checked before any is changed; the filling loops rely on this
        // and use their members without further null checks.
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i]?.root == null || slots[i].normalText == null || slots[i].fullText == null)
            {
                Log.Error("QuorvelOverviewTab: tier capacity slot " + Whole(i) + " is incomplete.", Node);
                return;
            }
        }

        for (var i = 0; i < chips.Length; i++)
        {
            if (chips[i]?.root == null || chips[i].valueText == null)
            {
                Log.Error("QuorvelOverviewTab: realm chip slot " + Whole(i) + " is incomplete.", Node);
                return;
            }
        }

        // next counts the slots used so far. A tier without capacity takes none, so the visible
        // ones stay packed: capacities 10, 0 and 3 fill slots 0 and 1.
        var next = 0;
        foreach (var tier in DiscipleTierIds)
        {
            var capacity = GetEffectiveDiscipleTierCapacity(tier);
            if (capacity <= 0) continue;
            var count = GetDiscipleTierCount(tier);
            var slot = slots[next++];
            var text = (DiscipleTierIcons.TryGetValue(tier, out var icon) ? icon : string.Empty)
                + DiscipleTierNames[tier] + " " + Whole(count) + "/" + Whole(capacity);
            SetShown(slot.root, true);
            // Both texts get the same words and just one is shown: 4/5 uses the normal text, 5/5
            // and anything above it the full one.
            WriteText(slot.normalText, text);
            WriteText(slot.fullText, text);
            SetShown(slot.normalText!.Node, count < capacity);
            SetShown(slot.fullText!.Node, count >= capacity);
        }

        // Slots from next onward may still show a tier from an earlier draw, so they are hidden.
        for (var i = next; i < slots.Length; i++) SetShown(slots[i].root, false);

        // One pass counts the disciples per realm. Null entries and realm indices outside the
        // table are left out, which keeps the array access in range.
        var realmCounts = new int[QuorvelConfig.Realms.Length];
        foreach (var d in state?.disciples ?? new List<DiscipleState>())
        {
            if (d != null && d.realmIndex >= 0 && d.realmIndex < realmCounts.Length) realmCounts[d.realmIndex]++;
        }

        // The counter starts again for the chips, which are packed in realm order: counts 3, 0 and
        // 2 use chips 0 and 1.
        next = 0;
        for (var realm = 0; realm < realmCounts.Length; realm++)
        {
            if (realmCounts[realm] == 0) continue;
            var chip = chips[next++];
            SetShown(chip.root, true);
            WriteText(chip.valueText, QuorvelConfig.Realms[realm].name + " x" + Whole(realmCounts[realm]));
        }

        for (var i = next; i < chips.Length; i++) SetShown(chips[i].root, false);
        // Here next is the number of chips shown, so zero means that no disciple was counted and
        // the empty notice appears.
        SetShown(overviewRealmEmptyState, next == 0);
    }

    public void RefreshOverviewBalanceRows()
    {
        var rows = overviewBalanceRows;
        if (rows == null) return;
        var (production, consumption) = GetOverviewResourceFlows();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            // Rows beyond the known keys have no resource to show and are hidden.
            if (i >= OverviewBalanceKeys.Length)
            {
                SetShown(row.root, false);
                continue;
            }

            var key = OverviewBalanceKeys[i];
            var p = production.TryGetValue(key, out var made) ? made : 0;
            var c = consumption.TryGetValue(key, out var used) ? used : 0;
            // Spirit stones and energy keep their rows at zero flow. The pill row appears only
            // once production or consumption exceeds the epsilon.
            var shown = key != "pills" || p > OverviewFlowEpsilon || c > OverviewFlowEpsilon;
            SetShown(row.root, shown);
            if (!shown) continue;

            var net = p - c;
            // The tone is read back from the formatted text rather than from net, so it follows
            // the figure the player sees after rounding.
            var shownNet = Signed(net, OneDecimal(net));
            WriteText(row.netText, shownNet + "/s");
            SignTone.Show(row.netText?.Node, ReadSign(shownNet));
            WriteText(row.producedText, "产出 " + OneDecimal(p));
            WriteText(row.consumedText, "消耗 " + OneDecimal(c));
            // The fill is the share of production that is consumed: 4 made and 1 used gives 0.25,
            // 2 made and 5 used is capped at 1. With no production, any real consumption gives a
            // full bar and none an empty one; the epsilon test also avoids dividing by zero.
            var fill = p > OverviewFlowEpsilon ? Math.Clamp(c / p, 0, 1) : c > OverviewFlowEpsilon ? 1 : 0;
            if (row.fill != null && !row.fill.IsDestroyed) row.fill.Value = (float)fill;
        }
    }

    /// <summary>The confirmed end sect, else "未定" with the branch the overview is looking at.</summary>
    public string GetOverviewDoctrineSummary()
    {
        // The lookup result decides, not the id, so an id without a definition is shown as
        // undecided too.
        var endSect = QuorvelConfig.GetEndSectById(state?.endSect);
        if (endSect != null) return endSect.icon + endSect.name;
        var branch = GetOverviewCandidateBranch();
        return branch.Length == 0 ? "未定" : "未定 · 查看：" + QuorvelConfig.BranchName(branch);
    }

    /// <summary>
    /// The invariant culture keeps the digits and sign independent of the player's system language.
    /// </summary>
    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string OneDecimal(double value) => QuorvelConfig.FormatFixed(value, "0.0");
}
