using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The technique manager on the real modal: two pools of one row template, equip and unequip through the equip check.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class TechniqueManagerTests
{
    private static readonly string[] Owned = { "basic_qi", "basic_body", "basic_guard", "herb_sense", "iron_skin" };

    private static (ShellScene s, DiscipleState d) Open(params string[] equipped)
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        var game = s.Game;
        game.state!.techniques.Clear();
        game.state.techniques.AddRange(Owned);
        d.realmIndex = 1;
        d.equippedTechniques.Clear();
        d.equippedTechniques.AddRange(equipped);
        game.ShowDiscipleDetail(d.id);
        game.ShowTechniqueManageModal();
        Assert.True(game.techniqueManageModalRoot!.ActiveSelf);
        return (s, d);
    }

    private static TechniqueLearnRowView LearnRow(QuorvelGame game, string techniqueId) =>
        game.techniqueLearnRows.Single(r => r.titleText!.Value.Contains("【" + QuorvelConfig.Technique(techniqueId)!.name + "】"));

    [Fact]
    public void Equipping_until_the_limit_locks_the_rest_and_a_refused_equip_says_why()
    {
        var (s, d) = Open();
        using var _ = s;
        var game = s.Game;
        Assert.Equal("5 本", game.techniqueManageSummaryText!.Value);
        Assert.Equal("(0/3)", game.techniqueManageEquippedText!.Value);
        Assert.True(game.techniqueEquipEmptyState!.ActiveSelf);

        var chosen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var top = game.techniqueLearnRows[0];
            chosen.Add(Owned.Single(id => top.titleText!.Value.Contains("【" + QuorvelConfig.Technique(id)!.name + "】")));
            s.Press(top.actionButton);
        }

        Assert.Equal(chosen, d.equippedTechniques);
        Assert.Equal("(3/3)", game.techniqueManageEquippedText.Value);
        Assert.Equal("(2)", game.techniqueManageLearnableText!.Value);
        Assert.False(game.techniqueEquipEmptyState.ActiveSelf);
        Assert.Equal(3, game.techniqueEquippedRows.Length);
        Assert.All(game.techniqueEquippedRows, r => Assert.True(r.unequipActionState!.ActiveSelf));
        var locked = game.techniqueLearnRows[0];
        Assert.True(locked.lockedState!.ActiveSelf);
        Assert.False(locked.actionButton!.Interactable);
        Assert.StartsWith("槽位已满  ", locked.effectText!.Value);
        Assert.False(game.techniqueRecommendButton!.Interactable);

        locked.actionButton.OnClick.Invoke(); // a stale row reaches the equip check itself
        Assert.Equal("功法栏已满", s.ToastText);
        Assert.Equal(3, d.equippedTechniques.Count);
        Assert.Equal("3", game.discipleDetailModal!.detailTechniqueView!.countValueText!.Value);
    }

    [Fact]
    public void Unequipping_returns_the_technique_to_the_learnable_list()
    {
        var (s, d) = Open("basic_qi", "basic_body");
        using var _ = s;
        var game = s.Game;
        var row = game.techniqueEquippedRows.Single(r => r.titleText!.Value.Contains("【格斗基础】"));
        Assert.True(row.actionButton!.Interactable);
        s.Press(row.actionButton);
        Assert.Equal(new[] { "basic_qi" }, d.equippedTechniques);
        Assert.Equal("(1/3)", game.techniqueManageEquippedText!.Value);
        Assert.Single(game.techniqueEquippedRows);
        Assert.False(LearnRow(game, "basic_body").lockedState!.ActiveSelf);
    }

    [Fact]
    public void A_mythic_technique_cannot_be_taken_off()
    {
        var (s, d) = Open();
        using var _ = s;
        var game = s.Game;
        var mythic = QuorvelConfig.Techniques.First(t => t.grade == QuorvelGame.MythicTechniqueGrade);
        game.state!.techniques.Add(mythic.id);
        d.equippedTechniques.Add(mythic.id);
        game.RefreshTechniqueManageModal();
        var row = game.techniqueEquippedRows.Single();
        Assert.False(row.actionButton!.Interactable);

        row.actionButton.OnClick.Invoke();
        Assert.Equal("飞升遗泽不可卸下", s.ToastText);
        Assert.Contains(mythic.id, d.equippedTechniques);
    }

    [Fact]
    public void Rows_are_reused_while_the_counts_stay_and_both_lists_share_one_template()
    {
        var (s, _) = Open("basic_qi");
        using var __ = s;
        var game = s.Game;
        var equipped = game.techniqueEquippedRows.Select(r => r.root).ToArray();
        var learnable = game.techniqueLearnRows.Select(r => r.root).ToArray();
        game.RefreshTechniqueManageModal();
        game.RefreshDiscipleDetailModal();
        Assert.Equal(equipped, game.techniqueEquippedRows.Select(r => r.root));
        Assert.Equal(learnable, game.techniqueLearnRows.Select(r => r.root));
        Assert.Equal(4, game.techniqueLearnRowsContent!.ChildCount);
        Assert.Equal(2, game.techniqueEquipSlot!.ChildCount); // the empty notice and one row
        Assert.All(equipped.Concat(learnable), r => Assert.StartsWith(game.techniqueLearnRowPrefab!.Name, r!.Name));
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void The_learnable_list_is_ordered_and_its_rows_carry_grade_icons_and_source_texts()
    {
        var (s, d) = Open();
        using var _ = s;
        var game = s.Game;
        game.state!.techniques.Add("fire_meditation");
        d.elementId = "fire";
        game.RefreshTechniqueManageModal();
        var first = game.techniqueLearnRows[0];
        var fire = QuorvelConfig.Technique("fire_meditation")!;
        Assert.Equal(QuorvelGame.FormatTechniqueName(fire), first.titleText!.Value);
        Assert.True(first.matchState!.ActiveSelf);
        Assert.NotNull(first.gradeIconImage!.Sprite);
        Assert.Equal(QuorvelConfig.TechniqueType(fire.type).name + " · 需" + QuorvelConfig.Realm(fire.minRealm - 1).name
                     + QuorvelGame.GetTechniqueSourceText(fire), first.metaText!.Value);
        Assert.Equal(" · 秘境", QuorvelGame.GetTechniqueSourceText(new TechniqueDef { sourceType = "expedition", realmId = "nowhere" }));
        Assert.Equal(" · 道统传承", QuorvelGame.GetTechniqueSourceText(new TechniqueDef { sourceType = "doctrine" }));
    }

    [Fact]
    public void Return_goes_back_to_the_detail_and_close_shuts_the_manager()
    {
        var (s, d) = Open();
        using var _ = s;
        var game = s.Game;
        Assert.False(QuorvelGame.IsModalOpen(game.discipleDetailModal));
        s.Press(game.techniqueManageReturnButton);
        Assert.False(game.techniqueManageModalRoot!.ActiveSelf);
        Assert.True(QuorvelGame.IsModalOpen(game.discipleDetailModal));

        game.ShowTechniqueManageModal();
        s.Press(game.techniqueManageCloseButton);
        Assert.False(game.techniqueManageModalRoot.ActiveSelf);
        Assert.False(game.HasOpenModal());
        Assert.Equal(d.id, game.selectedDiscipleId);
    }
    [Fact]
    public void Three_equipped_cards_sit_inside_the_equipped_box_above_the_learnable_header()
    {
        var (s, _) = Open("basic_qi", "basic_body", "basic_guard");
        using var __ = s;
        var game = s.Game;
        s.Harness.Step();
        Assert.Equal(3, game.techniqueEquippedRows.Length);
        var box = game.techniqueEquipSlot!.Rect.WorldRect;
        foreach (var row in game.techniqueEquippedRows)
        {
            var r = row.root!.Rect.WorldRect;
            Assert.True(r.Top >= box.Top && r.Bottom <= box.Bottom, $"equipped card {r} runs out of its box {box}");
        }

        var recommend = game.techniqueRecommendButton!.Node.Rect.WorldRect;
        Assert.True(recommend.Top >= box.Bottom, $"一键推荐 {recommend} overlaps the equipped box {box}");
        var learnable = game.techniqueLearnRowsContent!.Parent!.Parent!.Rect.WorldRect;
        var ret = game.techniqueManageReturnButton!.Node.Rect.WorldRect;
        Assert.True(learnable.Bottom <= ret.Top, $"the learnable list {learnable} runs into 返回详情 {ret}");
        var dialog = game.techniqueManageModalRoot!.Rect.WorldRect;
        Assert.True(ret.Bottom <= dialog.Bottom, $"返回详情 {ret} leaves the dialog {dialog}");
    }
}
