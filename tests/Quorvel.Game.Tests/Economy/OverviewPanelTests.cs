/*
 * Checks the two places of the overview where a player makes a lasting choice: the branch panel
 * from stage three and the doctrine cards from stage five. Most tests build a sect through
 * OverviewFixture, call Refresh, and read texts, state nodes and listener counts from the bound
 * views. A click only changes the save, so Refresh is called again before the views are read. The
 * fixture swaps the static sprite source until it is disposed, hence the using on each one and the
 * shared test collection.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Economy;

/// <summary>The branch panel and the final-doctrine cards of the overview's template.</summary>
[Collection(GameGlobals.Name)]
public class OverviewPanelTests
{
    /// <summary>
    /// Stage and branch are set while the save is being made, karma afterwards as a stock. The
    /// defaults describe a sect that may choose its branch now. The caller owns the returned
    /// fixture and must dispose it.
    /// </summary>
    private static OverviewFixture BranchSect(double karma, int stage = 3, string branch = "")
    {
        var f = new OverviewFixture(s => { s.sectStageIndex = stage; s.sectBranch = branch; });
        f.Game.SetStocks(("karma", karma));
        return f;
    }

    /// <summary>
    /// A missing node throws here instead of reading as switched off, so a broken binding cannot
    /// pass for a hidden state.
    /// </summary>
    private static bool On(Node? node) => node!.ActiveSelf;

    [Fact]
    public void Before_stage_three_the_panel_is_hidden()
    {
        using var f = BranchSect(300, stage: 2);
        f.Refresh();
        Assert.False(f.Panel.Node.ActiveSelf);
        // Hiding is not enough: a slot must hold no handler either while the choice is closed.
        Assert.All(f.Panel.candidateSlots, s => Assert.Null(s.boundListener));
    }

    [Fact]
    public void At_stage_three_it_offers_the_three_best_and_only_the_eligible_one_can_be_confirmed()
    {
        using var f = BranchSect(300);
        f.Game.state!.eventTagStats.Add(new QuorvelAmount("explore", 2));
        f.Refresh();
        f.Refresh(); // a second refresh must not stack handlers

        var panel = f.Panel;
        Assert.True(panel.Node.ActiveSelf);
        Assert.Equal("当前善恶值 300，仅可确认符合区间的道路", panel.statusText!.Value);
        var slots = panel.candidateSlots;
        Assert.Equal(new[] { "玄门宗门", "百工门", "正道宗门" }, slots.Select(s => s.titleText!.Value));
        // Slots are ordered by falling score and not by eligibility; here the best one also
        // happens to be the one that karma 300 allows.
        Assert.Equal(new[] { "101分", "4分", "0分" }, slots.Select(s => s.scoreText!.Value));
        Assert.Equal("参玄悟道，兼修百艺", slots[0].descriptionText!.Value);

        // The lit icon is number 1 although the slot is number 0, so the icon index does not
        // follow the slot's position. Exactly one icon may be on.
        Assert.True(On(slots[0].branchIconStates[1]));
        Assert.Equal(1, slots[0].branchIconStates.Count(On));
        Assert.Equal((true, false, false), (On(slots[0].eligibleState), On(slots[0].lockedState), On(slots[0].selectedState)));
        Assert.Equal((false, true, false), (On(slots[1].eligibleState), On(slots[1].lockedState), On(slots[1].selectedState)));
        Assert.True(slots[0].confirmButton!.Interactable);
        Assert.False(slots[1].confirmButton!.Interactable);
        // One listener after two refreshes shows that the old one is removed or kept, not added
        // to. A locked slot gets none at all, besides its button being disabled.
        Assert.Equal(1, slots[0].confirmButton!.OnClick.ListenerCount);
        Assert.Equal(0, slots[1].confirmButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void Confirming_a_slot_renames_the_sect_and_locks_every_slot()
    {
        using var f = BranchSect(300);
        f.Refresh();

        // The click goes through the handler bound by the refresh above, which writes the branch
        // and the sect's name and fills the toast. The second refresh then redraws the slots from
        // the changed save.
        f.Panel.candidateSlots[0].confirmButton!.OnClick.Invoke();
        f.Refresh();

        Assert.Equal("mystic", f.Game.state!.sectBranch);
        Assert.Equal("☯玄门", f.Game.state.sectName);
        Assert.Equal("宗门分支已确定：玄门宗门", f.Toast.Value);
        var slots = f.Panel.candidateSlots;
        Assert.Equal("已确立 玄门宗门，选择不可更改", f.Panel.statusText!.Value);
        Assert.All(slots, s => Assert.False(s.confirmButton!.Interactable));
        Assert.All(slots, s => Assert.Equal(0, s.confirmButton!.OnClick.ListenerCount));
        // The chosen slot leaves the eligible state for the selected one, and the others show as
        // locked.
        Assert.Equal((false, false, true), (On(slots[0].eligibleState), On(slots[0].lockedState), On(slots[0].selectedState)));
        Assert.Equal((false, true, false), (On(slots[1].eligibleState), On(slots[1].lockedState), On(slots[1].selectedState)));
    }

    [Fact]
    public void Between_two_windows_every_slot_is_locked()
    {
        // Karma can be fractional and fall into a gap: 449.5 fits no offered branch, so nothing
        // can be bound.
        using var f = BranchSect(449.5);
        f.Refresh();
        Assert.All(f.Panel.candidateSlots, s => Assert.True(On(s.lockedState)));
        Assert.All(f.Panel.candidateSlots, s => Assert.Null(s.boundListener));
    }

    [Fact]
    public void Broken_bindings_are_reported_once_until_they_are_whole_again()
    {
        using var f = BranchSect(0);
        // Kept so that the same binding can be put back below, which is what allows the error to
        // be reported a second time.
        var title = f.Panel.candidateSlots[2].titleText;
        f.Panel.candidateSlots[2].titleText = null;

        f.Refresh();
        f.Refresh();
        Assert.Equal(new[] { QuorvelBranchSelectionPanel.BindingErrorMessage }, f.Log.Errors);
        Assert.False(f.Panel.Node.ActiveSelf);

        f.Panel.candidateSlots[2].titleText = title;
        // A refresh with whole bindings shows the panel again and re-arms the report, so the next
        // break logs a second line.
        f.Refresh();
        Assert.True(f.Panel.Node.ActiveSelf);
        f.Panel.candidateSlots[2].titleText = null;
        f.Refresh();
        Assert.Equal(2, f.Log.Errors.Count);
    }

    [Fact]
    public void Disabling_the_panel_takes_the_handlers_off()
    {
        // An overview instanced in a live scene of its own, so that the panel really is enabled and disabled.
        var root = new Node("Live", null, new SceneGraph());
        var tab = Templates.Instantiate(OverviewTabTemplate.Build(), root);
        tab.SetActive(true);
        var panel = tab.Find("Scroll View/Viewport/Content/PathCard/BranchSelectionPanel")!.GetComponent<QuorvelBranchSelectionPanel>()!;
        var chosen = new List<string>();
        // The panel hands the chosen branch id to this callback and leaves the save alone, so the
        // test needs no game object.
        panel.Initialize(chosen.Add);
        var save = new GameSaveState { sectStageIndex = 3, sectBranch = "", endSect = "" };
        save.resources.Add(new ResourceState { key = "karma", value = 0 });

        panel.Refresh(save);
        Assert.True(panel.Node.ActiveInHierarchy);
        var button = panel.candidateSlots[0].confirmButton!;
        button.OnClick.Invoke();
        Assert.Equal(new[] { "unorthodox" }, chosen);

        // Only the parent tab is switched off and no refresh follows, so the handlers must go when
        // the panel is disabled along with it.
        tab.SetActive(false);

        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.All(panel.candidateSlots, s => Assert.Null(s.boundListener));
    }

    /// <summary>Stage 5, righteous: 太玄剑宗 with sword 5 from events and 3 disciples preferring it, justice 5, main hall at the given level.</summary>
    private static OverviewFixture DoctrineSect(int mainHall)
    {
        var f = new OverviewFixture(s => { s.sectStageIndex = 5; s.sectBranch = "righteous"; });
        f.Game.SetLevel("mainHall", mainHall);
        f.Game.state!.eventTagStats.Add(new QuorvelAmount("sword", 5));
        f.Game.state.eventTagStats.Add(new QuorvelAmount("justice", 5));
        // Each disciple's preference counts as one point: 5 from events + 3 = the 8 that the sword
        // row asks for. With justice also met, the main hall alone decides whether the card is
        // ready.
        for (var i = 1; i <= 3; i++) f.Game.AddDisciple(i, preference: "sword");
        return f;
    }

    [Fact]
    public void A_card_shows_its_rows_and_waits_until_every_row_is_met()
    {
        using var f = DoctrineSect(4);
        f.Refresh();

        Assert.True(f.Game.overviewEndSectPanel!.ActiveSelf);
        Assert.Equal("当前分支：☀正道。完成候选卡条件后，可确认终局定派。", f.Game.overviewEndSectStatusText!.Value);
        var card = f.Game.overviewEndSectCandidates[0];
        Assert.Equal("⚔太玄剑宗", card.titleText!.Value);
        Assert.Equal("以剑卫道，驱逐黑暗", card.descText!.Value);
        Assert.StartsWith("道统被动：", card.passiveText!.Value);
        // The mean of the three rows' own shares: (0.5 + 1 + 1) / 3 = 0.83. Adding up the raw
        // values would give 17/21, or 81%.
        Assert.Equal("进度83%", card.progressText!.Value);
        Assert.Equal("条件未满足", card.confirmButtonText!.Value);
        Assert.False(card.confirmButton!.Interactable);
        Assert.Equal((false, true), (On(card.metState), On(card.lockedState)));

        var rows = card.requirementRows;
        Assert.Equal(new[] { "宗门大厅 Lv.8", "剑术倾向", "正义倾向" }, rows.Select(r => r.nameText!.Value));
        Assert.Equal(new[] { "4/8", "8/8", "5/5" }, rows.Select(r => r.valueText!.Value));
        // The tendency rows split their value into the part from events and the part from
        // disciples, so 5 and 3 here stand behind the 8/8 above.
        Assert.Equal(new[] { "建筑", "事5/徒3", "事5/徒0" }, rows.Select(r => r.sourceText!.Value));
        Assert.Equal(0.5f, rows[0].fill!.Value);
        Assert.Equal((false, true), (On(rows[0].metState), On(rows[0].unmetState)));
        Assert.Equal((true, false), (On(rows[1].metState), On(rows[1].unmetState)));
        Assert.Equal("🔥灵枢丹宗", f.Game.overviewEndSectCandidates[1].titleText!.Value);
    }

    [Fact]
    public void A_ready_card_confirms_the_doctrine_and_the_panel_goes()
    {
        using var f = DoctrineSect(8);
        f.Refresh();
        var card = f.Game.overviewEndSectCandidates[0];
        Assert.Equal("当前分支：☀正道。已有候选满足条件，可确认终局定派。", f.Game.overviewEndSectStatusText!.Value);
        Assert.Equal("确认定派", card.confirmButtonText!.Value);
        Assert.True(card.confirmButton!.Interactable);
        Assert.Equal(1, card.confirmButton.OnClick.ListenerCount);

        card.confirmButton.OnClick.Invoke();
        f.Refresh();

        Assert.Equal(("taixuan_sword", "太玄剑宗"), (f.Game.state!.endSect, f.Game.state.sectName));
        Assert.False(f.Game.overviewEndSectPanel!.ActiveSelf);
        // The cards must be closed one by one as well: a hidden card that kept its listener could
        // still confirm a doctrine when invoked.
        Assert.All(f.Game.overviewEndSectCandidates, c =>
        {
            Assert.False(c.root!.ActiveSelf);
            Assert.False(c.confirmButton!.Interactable);
            Assert.Equal(0, c.confirmButton.OnClick.ListenerCount);
        });
    }

    /// <summary>
    /// Each case breaks just one of the conditions for opening: the stage, the branch, or the
    /// doctrine still being open.
    /// </summary>
    [Theory]
    [InlineData(4, "righteous", "")]
    [InlineData(5, "", "")]
    [InlineData(5, "righteous", "taixuan_sword")]
    public void The_panel_stays_hidden_below_stage_five_without_a_branch_or_once_confirmed(int stage, string branch, string endSect)
    {
        using var f = new OverviewFixture(s => { s.sectStageIndex = stage; s.sectBranch = branch; s.endSect = endSect; });
        f.Game.overviewPreviewBranch = "righteous"; // a previewed branch does not open the panel
        f.Refresh();
        Assert.False(f.Game.overviewEndSectPanel!.ActiveSelf);
        Assert.All(f.Game.overviewEndSectCandidates, c => Assert.False(c.root!.ActiveSelf));
    }
}
