/*
 * Checks the relationship overview, the clique list and the master-apprentice form by pressing
 * their buttons and reading back the texts and states of their widgets. SectFrom prepares a scene
 * with known disciples, Tie writes relationships straight into the game state, and GroupOf and
 * Shown pick out what a test compares. A test adds its ties before the press that opens a view,
 * then follows the flow through confirm dialogs and toasts to the changed state. Two tests need no
 * scene: one formats bonus multipliers, the other measures a lone group node. The class sits in
 * the global random collection, and the scene tests dispose of the scene they open.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The relationship modal, the clique modal and the master-apprentice form on the real root scene.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class RelationshipScreenTests
{
    /// <summary>A new sect on the disciple tab with exactly these disciples (ids 101 …, named 甲 乙 丙 …), unassigned.</summary>
    private static ShellScene SectWith(params int[] realms) => SectFrom(101, realms);

    /// <summary>
    /// Replaces the disciples of a new sect with one per entry of realms, numbered upward from
    /// firstId. With firstId 101 and realms 4, 1 the result is 甲 as 101 in realm 4 and 乙 as 102 in
    /// realm 1. The caller owns the returned scene and has to dispose of it.
    /// </summary>
    internal static ShellScene SectFrom(int firstId, int[] realms)
    {
        var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        // Both lists are emptied so that the counts and groups a test expects come from its own
        // disciples and ties alone.
        game.state!.disciples.Clear();
        game.state.relationships.Clear();
        for (var i = 0; i < realms.Length; i++)
        {
            var d = game.CreateDisciple();
            d.id = firstId + i;
            // The string holds eight names, so a ninth realm would throw here. Each name is a
            // single character, which lets GroupOf find a group by its title.
            d.name = "甲乙丙丁戊己庚辛"[i].ToString();
            d.realmIndex = realms[i];
            d.karmaValue = 0;
            game.state.disciples.Add(d);
        }

        // The seats are blanked after AssignBuildings has run, so any seat that call hands out is
        // gone when the scene is returned. In the other order the disciples could start with a
        // building.
        game.AssignBuildings();
        foreach (var d in game.state.disciples) d.assignedBuilding = "";
        return s;
    }

    /// <summary>
    /// Appends a tie without any of the game's own checks, so a test can set up any type and
    /// affinity. Order matters for master_apprentice: a is the master and b the apprentice.
    /// </summary>
    private static DiscipleRelationshipState Tie(QuorvelGame game, int a, int b, string type, int affinity)
    {
        var r = new DiscipleRelationshipState { id1 = a, id2 = b, type = type, affinity = affinity };
        game.state!.relationships.Add(r);
        return r;
    }

    /// <summary>
    /// Looks only among active groups, and Single makes the test fail when the name has no group or
    /// more than one. The modal must have been opened first, or there are no groups to search.
    /// </summary>
    private static RelationshipGroupView GroupOf(QuorvelGame game, string name) =>
        game.confirmRelationshipModal!.groups.Single(g => g.root!.ActiveSelf && g.titleText!.Value == name);

    /// <summary>
    /// Joins value and label into one string per statistic, so one comparison covers the icons, the
    /// counts, the labels and their order.
    /// </summary>
    private static string[] Shown(IEnumerable<RelationshipStatView> stats) => stats.Select(v => v.valueText!.Value + " " + v.labelText!.Value).ToArray();

    /// <summary>
    /// One tie of each kind hangs on 甲 or 丁: 甲 teaches 乙 and befriends 丙, and 丁 is the rival of 丙.
    /// That makes three ties but four groups, because a tie is listed under both of its disciples.
    /// </summary>
    [Fact]
    public void The_overview_lists_statistics_groups_and_entries()
    {
        using var s = SectWith(4, 1, 2, 0);
        var game = s.Game;
        Tie(game, 101, 102, "master_apprentice", 30);
        Tie(game, 101, 103, "friend", 60);
        Tie(game, 104, 103, "rival", -55);

        s.Press(game.discipleRelationButton);

        Assert.True(QuorvelGame.IsModalOpen(game.relationshipModal));
        Assert.Equal("弟子关系", game.relationshipModal!.titleText!.Value);
        var view = game.confirmRelationshipModal!;
        Assert.True(view.root!.ActiveSelf);
        Assert.False(game.masterApprenticeModal!.root!.ActiveSelf);
        Assert.False(view.emptyState!.ActiveSelf);
        // The first statistic is the total and the rest split it by type: 1 + 1 + 1 = 3. Types
        // without a tie stay in the list with a zero.
        Assert.Equal(new[] { "3 总关系", "🎓1 长老弟子", "🤝0 初识", "😊1 好友", "🤜0 挚友", "💕0 仙契", "⚡1 对头", "🔥0 宿敌" }, Shown(view.stats));
        Assert.Equal("同窗等关系会自动形成", view.helperText!.Value);
        Assert.Equal(new[] { "甲", "乙", "丙", "丁" }, view.groups.Select(g => g.titleText!.Value));

        var master = GroupOf(game, "甲");
        Assert.Equal(QuorvelConfig.Realm(4).name, master.realmText!.Value);
        Assert.Equal(new[] { "乙", "丙" }, master.entries.Select(e => e.nameText!.Value));
        // The mark gives the part played by the group's owner, not by the disciple named in the
        // entry. 甲 is the master, so the entry for 乙 reads 师 here, while the entry for 甲 in the
        // group of 乙 reads 徒.
        Assert.Equal("(师)", master.entries[0].roleText!.Value);
        Assert.False(master.entries[1].roleText!.Node.ActiveSelf);
        // Only the master tie can be dissolved by hand, and it offers the button in both
        // disciples' groups. The friendship shows neither a role nor a button.
        Assert.True(master.entries[0].dissolveButton!.Node.ActiveSelf);
        Assert.False(master.entries[1].dissolveButton!.Node.ActiveSelf);
        // (1 − 0.1) × 1.03, then (+0.06) × 1.06 = 1.0462: +5%.
        Assert.True(master.bonusStates[0].root!.ActiveSelf);
        Assert.Equal("+5%", master.bonusStates[0].primaryText!.Value);

        var friendEntry = master.entries[1];
        // Single also proves that exactly one affinity state is active in the entry.
        var close = friendEntry.affinityStates.Single(st => st.root!.ActiveSelf);
        Assert.Equal(("close", "亲密", "+60"), (close.stateId, close.primaryText!.Value, close.secondaryText!.Value));
        // The slider maps −100 to 100 onto 0 to 1, so +60 gives (60 + 100) / 200 = 0.8.
        Assert.Equal(0.8f, close.slider!.Value, 5);
        Assert.Equal("😊", friendEntry.relationIconText!.Value);

        var apprentice = GroupOf(game, "乙");
        Assert.Equal("(徒)", apprentice.entries[0].roleText!.Value);
        Assert.True(apprentice.entries[0].dissolveButton!.Node.ActiveSelf);

        var rival = GroupOf(game, "丁");
        Assert.True(rival.bonusStates[1].root!.ActiveSelf);   // (1 + 0.02) × 0.9 = 0.918: -8%
        Assert.Equal("-8%", rival.bonusStates[1].primaryText!.Value);
        Assert.Equal("-55", rival.entries[0].affinityStates.Single(st => st.root!.ActiveSelf).secondaryText!.Value);
        Assert.Empty(s.Log.Errors);
    }

    /// <summary>
    /// A sect of one disciple cannot have a tie, so the modal opens on its empty state. The
    /// statistics are still filled, each with its icon and a zero.
    /// </summary>
    [Fact]
    public void Without_ties_the_overview_shows_its_empty_state_and_zero_counts()
    {
        using var s = SectWith(3);
        var game = s.Game;
        s.Press(game.discipleRelationButton);

        var view = game.confirmRelationshipModal!;
        Assert.True(view.emptyState!.ActiveSelf);
        Assert.Equal(("暂无弟子关系", "弟子间同窗关系会随修炼自动形成，师徒需手动建立"), (view.emptyTitleText!.Value, view.emptyDescText!.Value));
        Assert.Equal(new[] { "0", "🎓0", "🤝0", "😊0", "🤜0", "💕0", "⚡0", "🔥0" }, view.stats.Select(v => v.valueText!.Value));
        Assert.Empty(view.groups);
        Assert.False(view.actionButton!.Interactable);   // a single disciple takes no master
        // The modal's primary button belongs to the master-apprentice form, where it confirms the
        // picks, so the overview hides it.
        Assert.False(game.relationshipModal!.primaryButton!.Node.ActiveSelf);
    }

    /// <summary>
    /// State and text are decided separately. 1.0004 is within the epsilon and has no state, while
    /// 0.998 is outside it and counts as negative although −0.2% rounds to a plain 0% without a
    /// sign. 1.2345 shows that 23.45 rounds to 23.
    /// </summary>
    [Theory]
    [InlineData(1.0004, "", "0%")]
    [InlineData(1.2345, "positive", "+23%")]
    [InlineData(0.7, "negative", "-30%")]
    [InlineData(0.998, "negative", "0%")]
    public void Bonus_states_and_texts(double m, string state, string text)
    {
        Assert.Equal(text, QuorvelGame.FormatRelationshipBonus(m));
        var differs = Math.Abs(m - 1) >= QuorvelGame.RelationshipBonusEpsilon;
        Assert.Equal(state, !differs ? "" : m > 1 ? "positive" : "negative");
    }

    /// <summary>
    /// Builds a bare group node to check the height sum alone. Without an entries node the
    /// preferred height is just the header's 72.
    /// </summary>
    [Fact]
    public void A_group_is_as_tall_as_its_header_and_its_visible_entries()
    {
        var group = new Node("Group", null, new SceneGraph());
        var height = group.AddComponent<RelationshipGroupPreferredHeight>();
        Assert.Equal(72, height.PreferredHeight);
        var entries = new Node("Entries", group);
        height.entries = entries;
        foreach (var h in new[] { 60f, 60f, 80f, 500f })
            new Node("Entry", entries).Rect.SetSize(100, h);
        // The hidden entry of 500 must add neither its height nor a gap. What remains is 60 + 60 +
        // 80 = 200 and two gaps of 8, so 72 + 200 + 16 = 288.
        entries.GetChild(3).SetActive(false);

        Assert.Equal(72 + 200 + 2 * 8, height.PreferredHeight);
        Assert.Equal(height.PreferredHeight, height.MinHeight);
        Assert.Equal((-1f, -1f, -1f, -1f, 1), (height.MinWidth, height.PreferredWidth, height.FlexibleWidth, height.FlexibleHeight, height.LayoutPriority));
    }

    /// <summary>
    /// Repeats the height rule on the real modal, with the entry height read from the scene instead
    /// of fixed. 甲 has three entries and so two gaps, while 乙 has one entry and no gap.
    /// </summary>
    [Fact]
    public void A_group_in_the_open_modal_grows_with_its_entries()
    {
        using var s = SectWith(4, 1, 1, 1);
        var game = s.Game;
        Tie(game, 101, 102, "master_apprentice", 30);
        Tie(game, 101, 103, "friend", 60);
        Tie(game, 101, 104, "peer", 5);
        s.Press(game.discipleRelationButton);
        s.Harness.Step();

        var group = GroupOf(game, "甲");
        var entryHeight = group.entries[0].root!.Rect.Height;
        Assert.True(entryHeight > 0);
        Assert.Equal(Screens.PoolRowTemplates.RelationshipGroupChrome + 3 * entryHeight + 2 * 8, group.root!.Rect.Height, 3);
        Assert.Equal(Screens.PoolRowTemplates.RelationshipGroupChrome + entryHeight, GroupOf(game, "乙").root!.Rect.Height, 3);
    }

    /// <summary>
    /// The question takes the overview's place while it is open, and confirming brings the overview
    /// back with rebuilt groups. 乙 had only the master tie, so its group disappears, while 甲 and 丙
    /// keep theirs through the friendship.
    /// </summary>
    [Fact]
    public void Dissolving_a_master_tie_removes_it_logs_and_refreshes_the_open_overview()
    {
        using var s = SectWith(4, 1, 2);
        var game = s.Game;
        Tie(game, 101, 102, "master_apprentice", 30);
        Tie(game, 101, 103, "friend", 60);
        s.Press(game.discipleRelationButton);
        Assert.Equal(3, game.confirmRelationshipModal!.groups.Length);

        // The button is pressed in the apprentice's group, yet the question and the log line name
        // the master first, following the order of ids in the tie.
        s.Press(GroupOf(game, "乙").entries[0].dissolveButton);
        var confirm = game.confirmModal!;
        Assert.True(QuorvelGame.IsModalOpen(confirm));
        Assert.False(QuorvelGame.IsModalOpen(game.relationshipModal));
        Assert.Equal("解除关系", confirm.titleText!.Value);
        Assert.Equal("确定要解除 甲 与 乙 的长老弟子关系吗？\n\n解除后将失去相关修炼加成", confirm.bodyText!.Value);
        Assert.Equal(("解除", "取消"), (confirm.primaryButtonText!.Value, confirm.secondaryButtonText!.Value));

        s.Press(confirm.primaryButton);

        Assert.Equal(new[] { "friend" }, game.state!.relationships.Select(r => r.type));
        Assert.Equal(("甲 与 乙 长老弟子关系解除", "disciple"), (game.state.eventLog[0].text, game.state.eventLog[0].type));
        Assert.Equal("已解除关系", s.ToastText);
        Assert.True(QuorvelGame.IsModalOpen(game.relationshipModal));
        Assert.Equal(new[] { "甲", "丙" }, game.confirmRelationshipModal.groups.Select(g => g.titleText!.Value));
        Assert.Equal("1", game.confirmRelationshipModal.stats[0].valueText!.Value);
    }

    /// <summary>
    /// The tie is looked up again when the question is confirmed, not held from the time it was
    /// asked. If it is gone, nothing is logged and no toast appears, but the overview still comes
    /// back.
    /// </summary>
    [Fact]
    public void A_tie_gone_while_the_question_was_open_is_left_alone()
    {
        using var s = SectWith(4, 1);
        var game = s.Game;
        Tie(game, 101, 102, "master_apprentice", 30);
        s.Press(game.discipleRelationButton);
        s.Press(GroupOf(game, "甲").entries[0].dissolveButton);
        game.state!.relationships.Clear();
        var logs = game.state.eventLog.Count;
        s.Harness.Step(5);   // the earlier toast fades

        s.Press(game.confirmModal!.primaryButton);

        Assert.Equal(logs, game.state.eventLog.Count);
        Assert.False(s.ToastVisible);
        Assert.True(QuorvelGame.IsModalOpen(game.relationshipModal));

        // Asking about a missing tie does answer with a toast, unlike confirming a question whose
        // tie has vanished.
        game.ShowRelationshipDissolveConfirm(101, 102);
        Assert.Equal("关系不存在", s.ToastText);
    }

    /// <summary>
    /// The first opening has no ties and shows the tips. The modal is then closed and opened again
    /// after the ties are added, so the second opening has to build its cards from the current
    /// state.
    /// </summary>
    [Fact]
    public void The_clique_modal_lists_each_clique_by_name()
    {
        using var s = SectWith(1, 1, 1, 1);
        var game = s.Game;
        s.Press(game.discipleRelationButton);
        s.Press(game.confirmRelationshipModal!.groupDetailButton);
        Assert.True(QuorvelGame.IsModalOpen(game.relationshipCliqueModal));
        Assert.True(game.relationshipCliqueContent!.tipsText!.Node.ActiveSelf);
        Assert.Empty(game.relationshipCliqueContent.cliques);

        // Five of the six possible pairs are friends and only 丙 and 丁 are not. The result is two
        // overlapping groups of three, both containing 甲 and 乙, rather than one group of four.
        foreach (var (a, b) in new[] { (101, 102), (102, 103), (101, 103), (101, 104), (102, 104) }) Tie(game, a, b, "friend", 60);
        s.Press(game.relationshipCliqueModal!.closeButton);
        Assert.True(QuorvelGame.IsModalOpen(game.relationshipModal));
        s.Press(game.confirmRelationshipModal.groupDetailButton);

        var cards = game.relationshipCliqueContent.cliques;
        Assert.False(game.relationshipCliqueContent.tipsText.Node.ActiveSelf);
        Assert.Equal(new[] { "团体1 甲、乙、丙", "团体2 甲、乙、丁" }, cards.Select(c => c.titleText!.Value + " " + c.membersText!.Value));
        Assert.Empty(s.Log.Errors);
    }

    /// <summary>
    /// Walks the whole form: the confirm button stays disabled until both a master and an
    /// apprentice are picked, and confirming stores the tie and returns to the overview. The realms
    /// are chosen so that the rows cover a taken apprentice, a realm too close and a master too
    /// low.
    /// </summary>
    [Fact]
    public void The_form_picks_a_master_then_an_apprentice_and_forms_the_tie()
    {
        using var s = SectWith(4, 3, 2, 1, 4);
        var game = s.Game;
        Tie(game, 105, 104, "master_apprentice", 30);  // 戊 already teaches 丁
        s.Press(game.discipleRelationButton);
        s.Press(game.confirmRelationshipModal!.actionButton);

        var form = game.masterApprenticeModal!;
        Assert.Equal("建立长老弟子", game.relationshipModal!.titleText!.Value);
        Assert.True(form.root!.ActiveSelf);
        Assert.False(game.confirmRelationshipModal.root!.ActiveSelf);
        var confirm = game.relationshipModal.primaryButton!;
        Assert.True(confirm.Node.ActiveSelf);
        Assert.False(confirm.Interactable);
        Assert.True(form.apprenticeHintRoot!.ActiveSelf);
        Assert.Equal(("未选择", "未选择"), (form.masterPreviewText!.Value, form.apprenticePreviewText!.Value));
        // Realm descending, then name in ordinal order: 戊 and 甲 share realm 4.
        Assert.Equal(new[] { "戊", "甲", "乙", "丙", "丁" }, form.masterRows.Select(r => r.nameText!.Value));
        var low = form.masterRows[4];
        Assert.True(low.masterRealmWarning!.ActiveSelf);
        Assert.True(low.disabledOverlayImage!.Node.ActiveSelf);
        Assert.False(low.button!.Interactable);
        // The tie added at the start uses one of the three places of 戊, while 甲 still has all
        // three.
        Assert.Equal("1/3", form.masterRows[0].masterQuotaCountText!.Value);
        Assert.Equal("0/3", form.masterRows[1].masterQuotaCountText!.Value);

        s.Press(form.masterRows[1].button);   // 甲 (realm 4)

        Assert.Equal("甲", form.masterPreviewText.Value);
        Assert.False(form.apprenticeHintRoot.ActiveSelf);
        Assert.True(form.masterRows[1].selectedHighlightImage!.Node.ActiveSelf);
        Assert.False(form.masterRows[0].selectedHighlightImage!.Node.ActiveSelf);
        // The lowest realms first; 甲 itself is not listed.
        Assert.Equal(new[] { "丁", "丙", "乙", "戊" }, form.apprenticeRows.Select(r => r.nameText!.Value));
        // 丁 is refused because 戊 already teaches it, even though its realm is 3 below that of 甲.
        var taken = form.apprenticeRows[0];
        Assert.True(taken.existingRelationshipWarning!.ActiveSelf);
        Assert.False(taken.button!.Interactable);
        // 乙 is in realm 3, only 1 below 甲, so it is refused. 丙 in realm 2 is exactly 2 below and
        // can be picked, which is the edge of the rule.
        var tooClose = form.apprenticeRows[2];
        Assert.True(tooClose.realmGapWarning!.ActiveSelf);
        Assert.Equal("需差2阶以上", tooClose.realmGapWarning.FindDeep("Label")!.GetComponent<Text>()!.Value);
        Assert.False(tooClose.masterQuotaTitle!.ActiveSelf);
        Assert.True(form.apprenticeRows[1].button!.Interactable);

        s.Press(form.apprenticeRows[1].button);   // 丙 (realm 2)
        Assert.Equal("丙", form.apprenticePreviewText.Value);
        Assert.True(confirm.Interactable);

        s.Press(confirm);

        // A new tie goes to the end of the list, with the master as id1 and the apprentice as id2.
        var tie = game.state!.relationships[^1];
        Assert.Equal((101, 103, "master_apprentice"), (tie.id1, tie.id2, tie.type));
        Assert.Equal("甲收徒入门", s.ToastText);
        Assert.True(game.confirmRelationshipModal.root.ActiveSelf);
        Assert.Equal("弟子关系", game.relationshipModal.titleText.Value);
        Assert.False(confirm.Node.ActiveSelf);
        Assert.Contains(game.confirmRelationshipModal.groups, g => g.titleText!.Value == "丙");
        Assert.Empty(s.Log.Errors);
    }

    /// <summary>
    /// 丙 in realm 1 would suit 乙 in realm 4 as well as it suits 甲, so the apprentice is cleared
    /// because the master changed and not because the pair is unfit.
    /// </summary>
    [Fact]
    public void Picking_a_new_master_clears_the_apprentice_and_a_confirm_without_picks_explains()
    {
        using var s = SectWith(4, 4, 1);
        var game = s.Game;
        game.ShowMasterApprenticeForm();
        var form = game.masterApprenticeModal!;
        s.Press(form.masterRows.Single(r => r.nameText!.Value == "甲").button);
        s.Press(form.apprenticeRows.Single(r => r.nameText!.Value == "丙").button);
        Assert.Equal(103, game.selectedApprenticeId);
        // The picked apprentice is left out of the master list.
        Assert.DoesNotContain(form.masterRows, r => r.nameText!.Value == "丙");

        s.Press(form.masterRows.Single(r => r.nameText!.Value == "乙").button);
        Assert.Equal((102, -1), (game.selectedMasterId, game.selectedApprenticeId));

        // Called directly because the form's button is disabled without both picks, so a press
        // would not reach this check.
        game.ConfirmMasterApprenticeSelection();
        Assert.Equal("请选择师傅和徒弟", s.ToastText);
    }
}
