/*
 * Fills a modal from the saved list of ties, and the fill runs top down: the overview repairs the
 * list, files each tie under both of its disciples, then binds the statistics, the groups and the
 * entries in each group. The repair must come first, because the groups then read bonuses and
 * partners from the shared relationship snapshot. A bind method that returns false stops the
 * binding above it, while true can also mean there was nothing to show. A master tie's entry opens
 * the confirmation, whose two buttons both lead back to a freshly bound overview. The clique list
 * is a separate path with its own repair.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The relationship modal: statistics over every tie, one group per disciple with ties (portrait,
// realm, total relationship bonus and one entry per tie), the dissolving of a master's tie after a
// confirmation, and the second modal that lists the cliques. Opened from the disciple tab.
public partial class QuorvelGame
{
    /// <summary>
    /// How far a multiplier must be from 1 before a group's bonus counts as positive or negative:
    /// 1.0005 is neutral, 1.02 is positive and 0.98 is negative.
    /// </summary>
    public const double RelationshipBonusEpsilon = 0.001;

    /// <summary>Opens (or returns to) the relationship modal on its overview.</summary>
    public void ShowDiscipleRelationSummary()
    {
        var modal = relationshipModal;
        if (modal == null || IsMissing(modal.root))
        {
            Toast("弟子关系会随同门修炼逐步形成");
            return;
        }

        SetRelationshipModalContentMode(false);
        WriteText(modal.titleText, "弟子关系");
        BindRelationshipOverview();

        // The overview's own button wins and the modal's primary button is the fallback. When they
        // are two different buttons the primary is hidden, so that only one offers the action.
        var action = confirmRelationshipModal?.actionButton ?? modal.primaryButton;
        if (modal.primaryButton != null && !ReferenceEquals(modal.primaryButton, action)) SetShown(modal.primaryButton.Node, false);
        if (action != null && !action.IsDestroyed)
        {
            SetShown(action.Node, true);
            // The button outlives each opening, so without this clearing one click would run a
            // handler for every time the overview was shown.
            action.OnClick.RemoveAllListeners();
            // A tie needs two disciples, so with one, none or no state the button stays visible
            // but cannot be pressed.
            action.Interactable = state != null && state.disciples.Count > 1;
            action.OnClick.AddListener(ShowMasterApprenticeForm);
        }

        ShowModalWithVisualState(modal, false, false, 0);
    }

    /// <summary>Shows the overview (false) or the master-apprentice form (true), hiding the other.</summary>
    public void SetRelationshipModalContentMode(bool masterApprenticeMode)
    {
        SetShown(confirmRelationshipModal?.root, !masterApprenticeMode);
        SetShown(masterApprenticeModal?.root, masterApprenticeMode);
    }

    /// <summary>Rebinds the overview while it is what the open modal shows.</summary>
    public void RefreshVisibleRelationshipOverview()
    {
        // Both roots are tested because the form mode hides the overview while the modal itself
        // stays open.
        if (IsShown(relationshipModal?.root) && IsShown(confirmRelationshipModal?.root)) BindRelationshipOverview();
    }

    /// <summary>
    /// Without a state both lists are empty, so the statistics show zero, no group is bound and the
    /// empty state appears.
    /// </summary>
    public void BindRelationshipOverview()
    {
        var view = confirmRelationshipModal;
        if (view == null) return;
        // The list is checked against its snapshot once for the whole overview, not once per group, and
        // the other side of each tie is found through the snapshot's roster, not by a walk of the roster.
        if (state != null) RepairRelationshipsForReading(state);
        var list = state?.relationships ?? new List<DiscipleRelationshipState>();
        var roster = state?.disciples ?? new List<DiscipleState>();

        BindRelationshipStats(list);
        WriteText(view.helperText, "同窗等关系会自动形成");

        // Indexing the ties once spares a scan of the whole list per disciple. A tie between 3 and
        // 7 is filed under 3 and under 7, so it appears in both groups.
        var byDisciple = new Dictionary<int, List<DiscipleRelationshipState>>();
        foreach (var r in list)
        {
            RecordsOf(byDisciple, r.id1).Add(r);
            // A record with the same id on both sides would otherwise be listed twice in one
            // group.
            if (r.id2 != r.id1) RecordsOf(byDisciple, r.id2).Add(r);
        }

        // Groups follow roster order, not tie order. An id that occurs in a tie but not in the
        // roster gets no group.
        var grouped = roster.Where(d => d != null && byDisciple.ContainsKey(d.id)).ToList();
        if (!EnsureRelationshipGroups(grouped.Count)) return;

        SetShown(view.emptyState, list.Count == 0);
        WriteText(view.emptyTitleText, RelationshipEmptyTitle);
        WriteText(view.emptyDescText, RelationshipEmptyDescription);

        // Passing true holds because the list was repaired above and nothing in between changes
        // it. Without a state there are no groups, so the inner method's use of the state is not
        // reached from here.
        for (var i = 0; i < grouped.Count && i < view.groups.Length; i++)
            if (!BindRelationshipGroup(view.groups[i], grouped[i], byDisciple[grouped[i].id], relationshipsRepaired: true)) return;
    }

    private static List<DiscipleRelationshipState> RecordsOf(Dictionary<int, List<DiscipleRelationshipState>> byDisciple, int id)
    {
        // A new list is stored before it is returned, so what the caller adds to it lands in the
        // dictionary.
        if (!byDisciple.TryGetValue(id, out var records))
        {
            records = new List<DiscipleRelationshipState>();
            byDisciple[id] = records;
        }

        return records;
    }

    /// <summary>The total, then one statistic per type: its icon and count over its name.</summary>
    public void BindRelationshipStats(List<DiscipleRelationshipState>? list)
    {
        var stats = confirmRelationshipModal?.stats;
        if (stats == null) return;
        list ??= new List<DiscipleRelationshipState>();
        // Slots are filled by position: the total first, then the types in configuration order. A
        // record of a type that is not configured counts only in the total.
        var entries = new List<(string value, string label)> { (Num(list.Count), "总关系") };
        foreach (var type in QuorvelConfig.RelationshipTypes)
            entries.Add((type.icon + Num(list.Count(r => string.Equals(r.type, type.id, StringComparison.Ordinal))), type.name));

        for (var i = 0; i < stats.Length; i++)
        {
            var stat = stats[i];
            if (stat == null || IsMissing(stat.root)) continue;
            // With five entries and seven slots the last two slots are hidden; with fewer slots
            // than entries the surplus entries are not shown.
            var shown = i < entries.Count;
            SetShown(stat.root, shown);
            if (!shown) continue;
            WriteText(stat.valueText, entries[i].value);
            WriteText(stat.labelText, entries[i].label);
        }
    }

    /// <summary>
    /// Nothing is known here about the state of the list, so the bonus goes through
    /// GetRelationshipCultivationMult, which repairs before it reads.
    /// </summary>
    public bool BindRelationshipGroup(RelationshipGroupView? group, DiscipleState? disciple, List<DiscipleRelationshipState>? records) =>
        BindRelationshipGroup(group, disciple, records, relationshipsRepaired: false);

    /// <summary>
    /// The group; <paramref name="relationshipsRepaired"/> says the list was repaired for reading since
    /// it last changed, so the bonus and the other sides need no check of their own.
    /// </summary>
    private bool BindRelationshipGroup(RelationshipGroupView? group, DiscipleState? disciple, List<DiscipleRelationshipState>? records,
        bool relationshipsRepaired)
    {
        if (group == null || IsMissing(group.root)) return false;
        // A group without a disciple or ties is hidden and still reported as success, so the
        // caller goes on to the next group.
        var shown = disciple != null && records != null && records.Count > 0;
        SetShown(group.root, shown);
        if (!shown) return true;

        if (!TryBindDisciplePortrait(group.portraitImage, disciple)) return false;
        WriteText(group.titleText, disciple!.name ?? string.Empty);
        WriteText(group.realmText, QuorvelConfig.Realm(disciple.realmIndex)?.name ?? string.Empty);

        // This is the disciple's whole factor, including the clique bonus and the partner
        // multiplier, so it need not equal the sum of the ties listed below it. It is never under
        // 0, so the text bottoms out at "-100%".
        var m = relationshipsRepaired ? RepairedRelationshipCultivationMult(state!, disciple) : GetRelationshipCultivationMult(disciple);
        var differs = Math.Abs(m - 1) >= RelationshipBonusEpsilon;
        // The state is chosen before the text is written, because the text belongs to the state
        // that comes back.
        var bonus = ActivateVisualState(group.bonusStates, !differs ? null : m > 1 ? "positive" : "negative");
        WriteText(bonus?.primaryText, FormatRelationshipBonus(m));

        if (!EnsureRelationshipEntries(group, records!.Count)) return false;
        for (var j = 0; j < records.Count && j < group.entries.Length; j++)
            if (!BindRelationshipEntry(group.entries[j], disciple, records[j], relationshipsRepaired)) return false;
        return true;
    }

    public bool BindRelationshipEntry(RelationshipEntryView? entry, DiscipleState? disciple, DiscipleRelationshipState? record) =>
        BindRelationshipEntry(entry, disciple, record, relationshipsRepaired: false);

    private bool BindRelationshipEntry(RelationshipEntryView? entry, DiscipleState? disciple, DiscipleRelationshipState? record,
        bool relationshipsRepaired)
    {
        if (entry == null || IsMissing(entry.root)) return false;
        DiscipleState? other = null;
        if (record != null && disciple != null)
        {
            // For a tie between 3 and 7, group 7 finds that the first id is not its own and takes
            // 3; group 3 takes 7. An id of 0 means nobody.
            var otherId = record.id1 == disciple.id ? record.id2 : record.id1;
            other = otherId == 0 ? null : relationshipsRepaired ? relationshipSnapshot.Disciple(otherId) : GetDiscipleById(otherId);
        }

        // An entry whose partner cannot be found is hidden and counts as success, so the rest of
        // the group is still bound.
        var shown = record != null && other != null;
        SetShown(entry.root, shown);
        if (!shown) return true;

        if (!TryBindDisciplePortrait(entry.portraitImage, other)) return false;
        var type = QuorvelConfig.RelationshipType(record!.type);
        WriteText(entry.relationIconText, type.icon);
        WriteText(entry.nameText, other!.name ?? string.Empty);

        // The first id of a master tie is the master. The mark gives the role of the group's
        // disciple, not the partner's: for a tie between 3 and 7, group 3 shows 师 and group 7
        // shows 徒.
        var role = !IsMasterTie(record) ? string.Empty : record.id1 == disciple!.id ? "(师)" : "(徒)";
        WriteText(entry.roleText, role);
        SetShown(entry.roleText?.Node, role.Length > 0);

        var tier = QuorvelConfig.AffinityTier(record.affinity);
        var affinity = ActivateVisualState(entry.affinityStates, tier.id);
        if (affinity != null)
        {
            WriteText(affinity.primaryText, tier.name);
            WriteText(affinity.secondaryText, FormatAffinity(record.affinity));
            // Setting the value without notifying keeps the binding from looking like a change
            // made by the player.
            if (affinity.slider != null && !affinity.slider.IsDestroyed) affinity.slider.SetValueWithoutNotify(AffinityFill(record.affinity));
        }

        var dissolve = entry.dissolveButton;
        if (dissolve != null && !dissolve.IsDestroyed)
        {
            SetShown(dissolve.Node, IsMasterTie(record));
            // Cleared for other ties too, since the entry may have shown a master tie before and
            // would keep its handler.
            dissolve.OnClick.RemoveAllListeners();
            if (IsMasterTie(record))
            {
                // The handler keeps the two ids, not the record, so the confirmation looks the tie
                // up again as it stands when clicked.
                int first = record.id1, second = record.id2;
                dissolve.OnClick.AddListener(() => ShowRelationshipDissolveConfirm(first, second));
            }
        }

        return true;
    }

    /// <summary>The bonus as whole percent, rounded half up: 1.2345 → "+23%", 1 → "0%", 0.7 → "-30%".</summary>
    public static string FormatRelationshipBonus(double multiplier)
    {
        var figure = QuorvelConfig.FormatWhole((multiplier - 1) * 100 + 0.5);
        // The sign is read from the rounded figure, so 1.002 gives "0%" and not "+0%".
        return (ReadSign(figure) > 0 ? "+" : string.Empty) + figure + "%";
    }

    /// <summary>An affinity with its sign: "+0", "+35", "-12".</summary>
    public static string FormatAffinity(int affinity) => Signed(affinity);

    /// <summary>Where an affinity sits on a bar from −100 to 100.</summary>
    public static float AffinityFill(int affinity) => Math.Clamp((affinity + 100) / 200f, 0f, 1f);

    public void ShowRelationshipDissolveConfirm(int firstId, int secondId)
    {
        var record = GetRelationship(firstId, secondId);
        var first = GetDiscipleById(firstId);
        var second = GetDiscipleById(secondId);
        if (record == null || first == null || second == null)
        {
            Toast("关系不存在");
            return;
        }

        var m = confirmModal;
        if (m == null || IsMissing(m.root))
        {
            Log.Error("Relationship dissolve path aborted: confirm modal binding is missing.", Node);
            return;
        }

        var typeName = QuorvelConfig.RelationshipType(record.type).name;
        ShowConfirmTone(m, destructive: true);
        WriteText(m.titleText, "解除关系");
        SetShown(m.bodyText?.Node, true);
        WriteText(m.bodyText, "确定要解除 " + first.name + " 与 " + second.name + " 的" + typeName + "关系吗？\n\n解除后将失去相关修炼加成");
        // The names are taken now, so the log line needs no lookup of either disciple when the
        // button is pressed later.
        string firstName = first.name ?? string.Empty, secondName = second.name ?? string.Empty;

        if (m.primaryButton != null && !m.primaryButton.IsDestroyed)
        {
            SetShown(m.primaryButton.Node, true);
            m.primaryButton.Interactable = true;
            WriteText(m.primaryButtonText, "解除");
            m.primaryButton.OnClick.RemoveAllListeners();
            m.primaryButton.OnClick.AddListener(() =>
            {
                // The match is on the pair in either order and ignores the type, so whatever
                // record joins these two is removed. Without a state or list the count is 0.
                var removed = state?.relationships?.RemoveAll(r => r != null
                    && ((r.id1 == firstId && r.id2 == secondId) || (r.id1 == secondId && r.id2 == firstId))) ?? 0;
                // If the tie is already gone by the time of the click, nothing is logged or
                // refreshed, and the player just returns to the overview.
                if (removed > 0)
                {
                    AddLog(firstName + " 与 " + secondName + " " + typeName + "关系解除", "disciple");
                    Toast("已解除关系");
                    RefreshAll();
                }

                ShowDiscipleRelationSummary();
            });
        }

        if (m.secondaryButton != null && !m.secondaryButton.IsDestroyed)
        {
            SetShown(m.secondaryButton.Node, true);
            m.secondaryButton.Interactable = true;
            WriteText(m.secondaryButtonText, "取消");
            m.secondaryButton.OnClick.RemoveAllListeners();
            // Cancelling returns to the overview instead of closing everything.
            m.secondaryButton.OnClick.AddListener(ShowDiscipleRelationSummary);
        }

        ShowModalWithVisualState(m, false, false, 0);
    }

    public void ShowRelationshipCliqueModal()
    {
        var modal = relationshipCliqueModal;
        var content = relationshipCliqueContent;
        if (modal == null || IsMissing(modal.root) || content == null || content.tipsText == null)
        {
            Log.Error("Relationship clique UI path aborted: modal prefab bindings are incomplete.", Node);
            return;
        }

        // The repair runs before detection, so that cliques are sought in a repaired list.
        EnsureRelationshipState(state);
        var cliques = DetectCliques();
        if (!EnsureRelationshipCliques(cliques.Count)) return;

        var byId = FirstDiscipleById();
        SetShown(content.tipsText.Node, cliques.Count == 0);
        for (var i = 0; i < cliques.Count && i < content.cliques.Length; i++)
        {
            var card = content.cliques[i];
            WriteText(card.titleText, "团体" + Num(i + 1));
            // Sorting by id keeps the member order independent of how the clique was found. Ids
            // without a disciple or a name are dropped: for 9, 2 and 5 with 5 unknown, the names
            // of 2 and 9 are joined.
            var names = cliques[i].OrderBy(id => id).Select(id => byId.GetValueOrDefault(id))
                .Where(d => d != null && !string.IsNullOrEmpty(d.name)).Select(d => d!.name);
            WriteText(card.membersText, string.Join("、", names));
        }

        ShowModalWithVisualState(modal, false, false, 0);
    }
}
