/*
 * Drives the wizard that pairs two disciples, checking what its nodes show and what reaches the
 * game state after simulated presses, typing and played time. A test builds a game with Sect and
 * one of the rosters (Kin, Candidates or FreeCandidates), opens the wizard from the affinity tab,
 * picks rows by name and reads the step, labels and page ids back. Sect has to run first, since it
 * fills the roster and refreshes the page the helpers look into. Two theories leave that path: one
 * hands family graphs straight to FindCommonRelativeId, the other swaps in a damaged template
 * before the wizard opens.
 */
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>The pair selection wizard and the kinship block, driven by presses and typing in the running game.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PairSelectTests
{
    private static C Page(GameHarness h) => h.Game.partnerOffspringCoordinator!;

    private static Node Wizard(GameHarness h) => Page(h).Detail("pair_select")!;

    /// <summary>
    /// A missing label comes back as readable text, such as "&lt;missing NameText&gt;", so a failed
    /// comparison names the label instead of ending in a null reference.
    /// </summary>
    private static string Text(Node? root, string name) => C.TextDeep(root, name)?.Value ?? "<missing " + name + ">";

    /// <summary>
    /// Goes by ActiveInHierarchy, so a node counts as shown only when its parents are active too. A
    /// name that is not found counts as not shown.
    /// </summary>
    private static bool Shown(Node? root, string name) => C.FindDeep(root, name)?.ActiveInHierarchy ?? false;

    /// <summary>
    /// Rows are read in child order, which is the order the tests compare; inactive rows under the
    /// content node are skipped.
    /// </summary>
    private static string[] RowNames(GameHarness h, string content) =>
        C.FindDeep(Wizard(h), content)!.Children.Where(r => r.ActiveSelf).Select(r => Text(r, "NameText")).ToArray();

    /// <summary>
    /// Single throws when no active row, or more than one, carries the name, so the names in a
    /// roster must be unique.
    /// </summary>
    private static Node Row(GameHarness h, string content, string name) =>
        C.FindDeep(Wizard(h), content)!.Children.Single(r => r.ActiveSelf && Text(r, "NameText") == name);

    /// <summary>Presses a candidate row, first scrolling the list with the wheel as far as it takes to bring the row into view.</summary>
    private static void PressRow(GameHarness h, string content, string name)
    {
        var viewport = C.FindDeep(Wizard(h), "Viewport")!;
        // The bound of twenty wheel steps ends the loop even when the row never comes into view;
        // the press below is then made all the same.
        for (var i = 0; i < 20; i++)
        {
            // The rectangles are read right after a rebuild, because the wheel step before may
            // have moved the rows.
            LayoutSystem.Rebuild(h.Scene);
            var row = Row(h, content, name).Rect.WorldRect;
            var view = viewport.Rect.WorldRect;
            if (row.Top >= view.Top && row.Bottom <= view.Bottom) break;
            // Y grows downwards here. With a view from 100 to 500, a row at 520 to 580 has its
            // bottom past the view's, so the wheel gets -1 to move down the list; a row above the
            // view gets 1.
            h.Input.Wheel(view.Center, row.Bottom > view.Bottom ? -1 : 1);
            h.Step();
        }

        h.Press(Row(h, content, name));
    }

    private static void Press(GameHarness h, Node? root, string name) => h.Press(C.FindDeep(root, name)!);

    /// <summary>Clicks into the field and types as the player would (committed IME text for Chinese).</summary>
    private static void Type(GameHarness h, Node field, string text)
    {
        // The click position comes from the field's rectangle, so the layout has to be current
        // before the centre is worked out.
        LayoutSystem.Rebuild(h.Scene);
        var centre = field.LocalToWorld(field.Rect.LocalRect.Center);
        h.Input.PointerDown(centre, PointerButton.Primary);
        h.Input.PointerUp(centre, PointerButton.Primary);
        // The click is stepped through before any text is sent, so that the field has been entered
        // when the text arrives.
        h.Step();
        h.Input.TextInput(text);
        h.Step();
    }

    /// <summary>The sect in game with the partner page on the affinity tab.</summary>
    private static GameHarness Sect(Action<QuorvelGame> roster)
    {
        var h = PartnerPageEntryTests.InGame(10);
        if (QuorvelGame.IsModalOpen(h.Game.tutorialModal)) h.Press(h.Game.tutorialModal!.primaryButton!.Node);
        h.Game.SwitchTab("partner_offspring");
        // The roster is written after the tab is already open, so the Refresh that follows is what
        // brings the new disciples and pairs onto the page.
        roster(h.Game);
        Page(h).Refresh();
        return h;
    }

    private static void OpenWizard(GameHarness h) => Press(h, Page(h).Tab("affinity"), "CreatePairButton");

    /// <summary>
    /// FindIndex gives the first step marker whose HighLight is shown, so the result is 1 to 3, or
    /// 0 when none is lit (-1 plus 1).
    /// </summary>
    private static int ActiveStep(GameHarness h) =>
        1 + Array.FindIndex(["Step1SelectMale", "Step2SelectFemale", "Step3Confirm"], m => Shown(C.FindDeep(Wizard(h), m), "HighLight"));

    /// <summary>
    /// 宋远 and his son 宋川 and daughter 宋晴 (by one mother), his daughter 宋雨 (by another), and 宋晴's daughter 小禾;
    /// the mothers and 小禾's father are no disciples of the sect.
    /// </summary>
    private static void Kin(QuorvelGame game)
    {
        var father = PartnerPageFixture.AddDisciple(game, "宋远", "male", 3);
        var son = PartnerPageFixture.AddDisciple(game, "宋川", "male");
        var daughter = PartnerPageFixture.AddDisciple(game, "宋晴", "female", 1);
        var halfSister = PartnerPageFixture.AddDisciple(game, "宋雨", "female");
        var granddaughter = PartnerPageFixture.AddDisciple(game, "小禾", "female");
        var children = game.state!.partnerOffspring.children;
        // The parents are given as father, then mother. 宋川 and 宋晴 share mother 900, while 宋雨 has
        // 901 and is tied to them through 宋远 alone. 小禾 has 902 as father and 宋晴 as mother, which
        // makes 宋远 her grandfather.
        children.Add(PartnerQueryFixture.Child(son.id, 0, father.id, 900, "cultivating", 0));
        children.Add(PartnerQueryFixture.Child(daughter.id, 0, father.id, 900, "cultivating", 0));
        children.Add(PartnerQueryFixture.Child(halfSister.id, 0, father.id, 901, "cultivating", 0));
        children.Add(PartnerQueryFixture.Child(granddaughter.id, 0, 902, daughter.id, "cultivating", 0));
    }

    /// <summary>
    /// 宋远 is the shared relative in all three cases: as the man himself beside his daughter and his
    /// granddaughter, and as the father of both for the half siblings.
    /// </summary>
    [Theory]
    [InlineData("宋远", "宋晴", "直系血亲")]
    [InlineData("宋川", "宋雨", "同辈血亲")]
    [InlineData("宋远", "小禾", "旁系血亲")]
    public void Choosing_a_blood_relative_opens_the_kinship_block_naming_the_relation_and_the_shared_relative(string man, string woman, string relation)
    {
        using var h = Sect(Kin);
        var page = Page(h);
        OpenWizard(h);
        PressRow(h, "MaleContent", man);
        Assert.Equal(2, ActiveStep(h));

        // The row is marked before it is pressed: once a man is chosen, a woman related to him
        // carries KinshipState in place of DefaultState.
        var row = Row(h, "FemaleContent", woman);
        Assert.True(Shown(row, "KinshipState"));
        Assert.False(Shown(row, "DefaultState"));
        Assert.Equal("存在血亲关系，不能培养情缘。", Text(C.FindDeep(row, "KinshipState"), "ReasonText"));
        // Pressing a marked row opens the modal instead of choosing the woman, which is why the
        // second candidate id is still 0 below.
        h.Press(row);

        var modal = page.Modal("kinship")!;
        Assert.Equal("kinship", page.ActiveModalId);
        Assert.True(modal.ActiveInHierarchy);
        Assert.Equal(relation, Text(modal, "KinshipDescriptionText"));
        Assert.Equal("宋远", Text(modal, "CommonRelativeNameText"));
        Assert.False(Shown(C.FindDeep(modal, "CommonRelativePortraitPlaceholder"), "PortraitPlaceholderText"));
        Assert.Equal("二人为近亲关系，无法建立情缘", Text(modal, "MainMessageText"));
        Assert.Equal([man, man, "男"], new[] { Text(modal, "FirstNameText"), Text(modal, "FirstMemberNameText"), Text(modal, "FirstGenderText") });
        Assert.Equal([woman, woman, "女"], new[] { Text(modal, "SecondNameText"), Text(modal, "SecondMemberNameText"), Text(modal, "SecondGenderText") });
        Assert.False(Shown(modal, "LoadingState"));
        Assert.Equal(0, page.SelectedSecondCandidateId);

        // Reselecting drops the man as well, so the wizard goes back to step 1 and not to the list
        // of women.
        Press(h, modal, "ReselectButton");
        Assert.False(modal.ActiveSelf);
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.Equal(1, ActiveStep(h));
        Assert.Equal(0, page.SelectedFirstCandidateId);
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// The two buttons differ in what they leave open. Closing takes away the modal alone, so the
    /// women's list is still there and the same woman can be pressed again; viewing the tree closes
    /// both modal and wizard and moves to the family tab.
    /// </summary>
    [Fact]
    public void The_kinship_block_leads_to_the_family_tree_and_closes_with_its_button()
    {
        using var h = Sect(Kin);
        var page = Page(h);
        OpenWizard(h);
        PressRow(h, "MaleContent", "宋远");
        PressRow(h, "FemaleContent", "宋晴");
        Press(h, page.Modal("kinship"), "CloseButton");
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.Equal("pair_select", page.ActiveDetailId);

        PressRow(h, "FemaleContent", "宋晴");
        Press(h, page.Modal("kinship"), "ViewGenealogyButton");
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.Equal(string.Empty, page.ActiveDetailId);
        Assert.Equal("family", page.ActiveTabId);
        Assert.True(page.Tab("family")!.ActiveInHierarchy);
    }

    /// <summary>
    /// Each row holds a chain of person ids, the parent edges and the expected id. In the first, 2
    /// is parent to 1 but not to 3, so the search passes on to 3, which is parent to both 2 and 4.
    /// Without edges the chain of four gives the entry at index 4 / 2 = 2, person 3, and an empty
    /// chain gives 0.
    /// </summary>
    public static TheoryData<int[], (int Parent, int Child)[], int> Chains => new()
    {
        // Cousins: each up to a parent, meeting at the grandparent.
        { [1, 2, 3, 4, 5], [(2, 1), (3, 2), (3, 4), (4, 5)], 3 },
        // The man's granddaughter: he heads the chain as the parent of the next one.
        { [1, 2, 3], [(1, 2), (2, 3)], 1 },
        // His mother: the last position needs only to be the parent of the one before.
        { [1, 2], [(2, 1)], 2 },
        // No parent edge fits: the middle of the chain.
        { [1, 2, 3, 4], [], 3 },
        { [7], [], 7 },
        { [], [], 0 },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_common_relative_is_the_first_chain_member_parent_to_both_neighbours(int[] chain, (int Parent, int Child)[] parents, int expected)
    {
        // Edges run from parent to child, so the tuple (2, 1) becomes source 2 and target 1;
        // turning them round would reverse who heads the chain.
        var graph = new FamilyGraphDto
        {
            ParentEdges = parents.Select(p => new FamilyGraphEdgeDto { Type = "parent", SourcePersonId = p.Parent, TargetPersonId = p.Child }).ToList(),
        };
        Assert.Equal(expected, C.FindCommonRelativeId(graph, chain));
    }

    /// <summary>Men of two realms, 林木 courting 凝 (which fills the one slot of the hall) unless told otherwise; two women.</summary>
    private static void Candidates(QuorvelGame game) => Candidates(game, true);

    /// <summary>
    /// Leaves 林木 and 凝 unpaired, so the one slot is free and a new pair can be started.
    /// </summary>
    private static void FreeCandidates(QuorvelGame game) => Candidates(game, false);

    /// <summary>
    /// The men are chosen so that search and realm each drop someone the other keeps: 岳 has realm 2
    /// but no 林 in his name, and 林风 has the 林 but is added without realm 2.
    /// </summary>
    private static void Candidates(QuorvelGame game, bool courting)
    {
        PartnerPageFixture.AddDisciple(game, "林青", "male", 2);
        var mu = PartnerPageFixture.AddDisciple(game, "林木", "male", 2);
        PartnerPageFixture.AddDisciple(game, "林风", "male");
        PartnerPageFixture.AddDisciple(game, "岳", "male", 2);
        var partner = PartnerPageFixture.AddDisciple(game, "凝", "female");
        PartnerPageFixture.AddDisciple(game, "霜", "female", 2);
        if (courting) PartnerPageFixture.AddPair(game, mu, partner, "cultivating", "stranger", 0);
    }

    /// <summary>
    /// The filters are added one at a time and each removes one known man: the realm drops 林风,
    /// eligibility drops 林木 and the search drops 岳, which leaves 林青.
    /// </summary>
    [Fact]
    public void Realm_eligible_only_and_a_Chinese_search_narrow_the_list_together()
    {
        using var h = Sect(Candidates);
        var page = Page(h);
        OpenWizard(h);
        var wizard = Wizard(h);
        Assert.Equal(["林青", "林木", "林风", "岳"], RowNames(h, "MaleContent"));

        // The filter starts at all realms and moves on by one with each press, so three presses
        // end on realm index 2.
        for (var i = 0; i < 3; i++) Press(h, wizard, "RealmFilterButton");
        Assert.Equal(C.RealmName(2), Text(wizard, "RealmFilterText"));
        Assert.Equal(["林青", "林木", "岳"], RowNames(h, "MaleContent"));
        // The realm filter alone keeps a man who is already courting and marks him with
        // MarriedState; the eligible-only switch below is what removes him.
        Assert.True(Shown(Row(h, "MaleContent", "林木"), "MarriedState"));
        Press(h, wizard, "FilterButton");
        Assert.Equal("仅可培养", Text(wizard, "FilterButtonLabelText"));
        Assert.Equal(["林青", "岳"], RowNames(h, "MaleContent"));

        Type(h, C.FindDeep(wizard, "SearchField")!, " 林 ");
        // Spaces around the typed text are trimmed before it is used, so " 林 " is kept as "林".
        Assert.Equal("林", page.PairCandidateSearch);
        Assert.Equal(["林青"], RowNames(h, "MaleContent"));
        Assert.False(Shown(wizard, "MaleEmptyState"));

        // No man's name contains 无, so the list must empty whether the field adds to its text or
        // replaces it.
        Type(h, C.FindDeep(wizard, "SearchField")!, "无");
        Assert.Empty(RowNames(h, "MaleContent"));
        Assert.True(Shown(wizard, "MaleEmptyState"));
        Assert.Equal("没有符合筛选条件的男弟子", Text(wizard, "MaleEmptyText"));

        // The realm filter runs through every realm and back to all of them.
        for (var i = 3; i <= QuorvelConfig.Realms.Length; i++) Press(h, wizard, "RealmFilterButton");
        // Three presses were made earlier and the loop adds Realms.Length - 2 more, Length + 1 in
        // all. With five realms, say, i runs from 3 to 5 and the sixth press is back at all
        // realms.
        Assert.Equal("全部境界", Text(wizard, "RealmFilterText"));
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// Walks the whole path to a started pair, with one step back on the way, and then opens the
    /// wizard again to see that nothing was carried over.
    /// </summary>
    [Fact]
    public void Picking_a_man_and_a_woman_and_confirming_starts_the_pair_on_the_affinity_tab()
    {
        using var h = Sect(FreeCandidates);
        var page = Page(h);
        var state = h.Game.state!.partnerOffspring;
        // Rows are picked by name while a pair stores ids, so the two ids are looked up here for
        // the comparison after confirming.
        var yue = h.Game.state.disciples.Single(d => d.name == "岳").id;
        var shuang = h.Game.state.disciples.Single(d => d.name == "霜").id;

        OpenWizard(h);
        var wizard = Wizard(h);
        Assert.Equal("pair_select", page.ActiveDetailId);
        Assert.Equal(1, ActiveStep(h));
        Assert.False(Shown(wizard, "PreviousStepButton"));
        Assert.Equal("请先各选择一名弟子", Text(wizard, "ConfirmUnavailableText"));
        Assert.Equal("待选择", Text(wizard, "RelationshipStageText"));
        Assert.Equal("0/1", Text(wizard, "SlotStatusText"));

        PressRow(h, "MaleContent", "岳");
        Assert.Equal(2, ActiveStep(h));
        Assert.Equal("岳", Text(wizard, "MaleSelectionNameText"));
        Assert.True(Shown(wizard, "FemaleSelectionPromptText"));
        Assert.Equal(["凝", "霜"], RowNames(h, "FemaleContent"));

        PressRow(h, "FemaleContent", "霜");
        Assert.Equal(3, ActiveStep(h));
        // At step 3 the summary takes the place of the candidate list, so one is shown and the
        // other is not.
        Assert.True(Shown(wizard, "SelectionSummary"));
        Assert.False(Shown(wizard, "CandidateScrollView"));
        Assert.Equal("陌生", Text(wizard, "RelationshipStageText"));
        Assert.Equal("霜", Text(wizard, "FemaleSelectionNameText"));
        Assert.False(Shown(wizard, "ConfirmUnavailableText"));
        Assert.False(Shown(C.FindDeep(wizard, "FemaleSelectionPortraitImage"), "PortraitPlaceholderText"));

        Press(h, wizard, "PreviousStepButton");
        Assert.Equal(2, ActiveStep(h));
        // Back at the women's list 霜 is an ordinary row again, and pressing her once more returns
        // to step 3.
        Assert.True(Shown(Row(h, "FemaleContent", "霜"), "DefaultState"));
        PressRow(h, "FemaleContent", "霜");

        Press(h, wizard, "ConfirmButton");
        var pair = Assert.Single(state.pairs);
        // The man is stored as the first person and the woman as the second, and a new pair begins
        // as cultivating at the stranger stage.
        Assert.Equal((yue, shuang, "cultivating", "stranger"), (pair.firstPersonId, pair.secondPersonId, pair.status, pair.stageId));
        Assert.Equal("情缘培养已开始。", h.ToastText);
        Assert.False(page.IsSubmitting);
        Assert.Equal(string.Empty, page.ActiveDetailId);
        Assert.Equal("affinity", page.ActiveTabId);
        var card = Assert.Single(page.Tab("affinity")!.FindDeep("Content")!.Children);
        Assert.Equal("岳", Text(card, "FirstNameText"));
        Assert.Empty(h.LogSink.Errors);

        // Opening again starts over: no selection, no filter, an empty search field.
        OpenWizard(h);
        Assert.Equal(1, ActiveStep(h));
        Assert.Equal((0, 0, "", false), (page.SelectedFirstCandidateId, page.SelectedSecondCandidateId, page.PairCandidateSearch, page.PairEligibleOnly));
        // The field keeps its own value apart from the page's search string, so both are checked:
        // old text in the field would no longer match the unfiltered list.
        Assert.Equal(string.Empty, C.FindDeep(Wizard(h), "SearchField")!.GetComponent<InputField>()!.Value);
    }

    /// <summary>
    /// The one slot is taken by 林木 and 凝, so a selection can be completed and it is the final
    /// confirmation that gets refused.
    /// </summary>
    [Fact]
    public void A_refused_start_shows_the_rules_message_in_the_failure_child_and_keeps_the_selection()
    {
        using var h = Sect(Candidates);
        var page = Page(h);
        var pairs = h.Game.state!.partnerOffspring.pairs;
        OpenWizard(h);
        var wizard = Wizard(h);
        Assert.Equal("1/1", Text(wizard, "SlotStatusText"));
        Assert.True(Shown(wizard, "SlotWarningIndicator"));

        PressRow(h, "MaleContent", "林木");
        // The row of a courting man can still be pressed; the press gives the reason as a toast
        // and leaves the wizard at step 1.
        Assert.Equal("该弟子已参与其他情缘关系。", h.ToastText);
        Assert.Equal(1, ActiveStep(h));

        PressRow(h, "MaleContent", "岳");
        PressRow(h, "FemaleContent", "霜");
        Assert.Equal("培养槽位已满，升级姻缘殿后可开始培养", Text(wizard, "ConfirmUnavailableText"));
        // The hint about the full slot does not lock the button, so the press below reaches the
        // rules, and their message, worded differently from the hint, fills FailureState.
        Assert.True(C.ButtonDeep(wizard, "ConfirmButton")!.Interactable);

        Press(h, wizard, "ConfirmButton");
        // The single pair is the roster's own, 林木 and 凝; the refused start adds none.
        Assert.Single(pairs);
        Assert.True(Shown(wizard, "FailureState"));
        Assert.Equal("当前情缘培养槽已满。", Text(C.FindDeep(wizard, "FailureState"), "ErrorMessageText"));
        Assert.Equal("当前情缘培养槽已满。", h.ToastText);
        Assert.Equal("pair_select", page.ActiveDetailId);
        Assert.Equal(3, ActiveStep(h));
        Assert.False(page.IsSubmitting);
        Assert.False(Shown(wizard, "SubmittingState"));

        // A fresh opening forgets the failure.
        Press(h, wizard, "BackButton");
        OpenWizard(h);
        Assert.False(Shown(Wizard(h), "FailureState"));
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void The_wizard_follows_the_sect_and_its_step_buttons_say_when_there_is_nothing_to_undo()
    {
        using var h = Sect(FreeCandidates);
        var page = Page(h);
        var state = h.Game.state!;
        OpenWizard(h);
        var wizard = Wizard(h);

        // Called directly because PreviousStepButton is hidden on the first step and cannot be
        // pressed there.
        page.ReturnToPreviousPairSelectionStep();
        Assert.Equal("当前已是第一步。", h.ToastText);
        Press(h, wizard, "ResetSelectionButton");
        Assert.Equal("尚未选择培养弟子。", h.ToastText);

        PressRow(h, "MaleContent", "岳");
        PressRow(h, "FemaleContent", "霜");
        Assert.Equal(3, ActiveStep(h));

        // 霜 starts courting 林风 elsewhere: the next per-second refresh steps back to her list.
        PartnerPageFixture.AddPair(h.Game, state.disciples.Single(d => d.name == "林风"), state.disciples.Single(d => d.name == "霜"), "cultivating", "stranger", 0);
        // One and a half seconds is long enough to take in a per-second refresh, which drops a
        // chosen person who is no longer free.
        h.Play(1.5);
        // 岳 is still free at this point, so the wizard falls back one step, from 3 to 2, and not
        // to the start.
        Assert.Equal(2, ActiveStep(h));
        Assert.Equal(0, page.SelectedSecondCandidateId);
        Assert.True(Shown(Row(h, "FemaleContent", "霜"), "MarriedState"));

        // And when 岳 is taken too, back to the first step with nothing chosen.
        PartnerPageFixture.AddPair(h.Game, state.disciples.Single(d => d.name == "岳"), state.disciples.Single(d => d.name == "凝"), "cultivating", "stranger", 0);
        h.Play(1.5);
        Assert.Equal(1, ActiveStep(h));
        Assert.Equal(0, page.SelectedFirstCandidateId);
        // With no filter on, the list holds the taken men too, 林风 and 岳 among them.
        Assert.Equal(["林青", "林木", "林风", "岳"], RowNames(h, "MaleContent"));
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// The error is the one log line expected, or null for none. The detailError has three forms:
    /// an empty string means the wizard must not open, a text means it opens on its ErrorState with
    /// that description, and null means it opens without an error state and without rows.
    /// </summary>
    [Theory]
    [InlineData("page", "PreviousStepButton", "Partner offspring UI entry aborted because QuorvelPairSelectPage PreviousStepButton is missing.", "")]
    [InlineData("page", "MaleContent", null, "男女候选列表绑定缺失。")]
    [InlineData("page", "Step2SelectFemale/HighLight", "Partner offspring UI entry aborted because Step2SelectFemale image or HighLight binding is missing.", "培养步骤视觉状态绑定缺失。")]
    [InlineData("row", "MarriedState", "Partner offspring UI entry aborted because MarriageCandidateRow KinshipState, MarriedState, or RequirementMissingState is missing.", null)]
    public void A_template_without_a_required_child_reports_it_and_shows_no_half_bound_page(string template, string child, string? error, string? detailError)
    {
        using var h = Sect(FreeCandidates);
        var page = Page(h);
        // The child is removed from an instance, which then takes the template's place on the
        // page, so the wizard is built from the damaged one.
        var source = Templates.Instantiate(template == "row" ? page.marriageCandidateRowPrefab! : page.pairSelectPagePrefab!, null);
        // The first name is searched for through the template and each later one from the node
        // before it, so Step2SelectFemale/HighLight removes that step's HighLight and not another
        // step's.
        var parts = child.Split('/');
        var doomed = C.FindDeep(source, parts[0])!;
        foreach (var part in parts.Skip(1)) doomed = doomed.Find(part)!;
        doomed.Destroy();
        if (template == "row") page.marriageCandidateRowPrefab = source;
        else page.pairSelectPagePrefab = source;

        page.OpenPairSelectPage();

        // The whole error log is compared, so an extra message fails the test just as a missing
        // one does.
        Assert.Equal(error == null ? [] : [error], h.LogSink.Errors);
        if (detailError == "")
        {
            Assert.Equal(string.Empty, page.ActiveDetailId);
            return;
        }

        var wizard = Wizard(h);
        Assert.Equal("pair_select", page.ActiveDetailId);
        Assert.Equal(detailError != null, Shown(wizard, "ErrorState"));
        if (detailError != null) Assert.Equal(detailError, Text(C.FindDeep(wizard, "ErrorState"), "ErrorStateDescriptionText"));
        else Assert.Empty(C.FindDeep(wizard, "MaleContent")!.Children);
    }
}
