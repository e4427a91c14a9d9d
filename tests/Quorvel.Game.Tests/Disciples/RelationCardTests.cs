/*
 * Tests how RefreshDiscipleRelationCards turns a disciple's ties into cards: their order, their
 * texts, the empty state and the icons. Scene builds a small node tree by hand, and the cards are
 * made in its Content node from the template of the real root scene. A test adds relationships to
 * the state, calls the refresh for one disciple and reads the cards back, often through Texts.
 * Removed cards can stay in the child list until the harness steps, so counts after a rebuild
 * either step first or skip destroyed nodes with NodeCounts. The icon cache is static and has to
 * be restored by a test that changes it.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The relation cards of the detail modal's relation tab, on the real root scene's card template.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class RelationCardTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it. The three disciples have ids 1 to 3,
    /// with the realms 0, 3 and 1 in that order.
    /// </summary>
    private static (ShellScene s, Node root, Node content) Scene()
    {
        var s = RelationshipScreenTests.SectFrom(1, new[] { 0, 3, 1 });
        var game = s.Game;
        foreach (var d in game.state!.disciples) d.subStage = 2;

        // The refresh looks for RelationPage/Viewport/Content below the root it is given, so these
        // names must stay as they are.
        var root = new Node("DetailRoot", null, s.Root.Scene);
        var page = new Node("RelationPage", new Node("Body", root));
        var content = new Node("Content", new Node("Viewport", page));
        // The refresh builds cards only while this tab is the active one.
        game.activeDiscipleDetailTab = "relation";
        return (s, root, content);
    }

    /// <summary>
    /// The order of the names fixes the order of the result, so a test can compare a whole card
    /// with one array.
    /// </summary>
    private static string[] Texts(Node card) =>
        new[] { "DiscipleNameText", "RelationDescriptionText", "DiscipleRealmText", "CultivationModifierText", "AffinityTitleText", "AffinityValueText" }
            .Select(n => card.FindDeep(n)!.GetComponent<Text>()!.Value).ToArray();

    [Fact]
    public void Cards_put_the_master_tie_first_then_the_warmest_with_each_ties_own_modifier()
    {
        var (s, root, content) = Scene();
        // A deconstructed variable cannot be declared with using, so the scene is bound a second
        // time only to have it disposed.
        using var _ = s;
        var game = s.Game;
        game.state!.relationships.Add(new DiscipleRelationshipState { id1 = 3, id2 = 1, type = "friend", affinity = 70 });
        // Added second and much cooler than the friendship, 10 against 70, so only the rule for
        // master ties can put it first. In such a tie id1 is the master and id2 the apprentice.
        game.state.relationships.Add(new DiscipleRelationshipState { id1 = 2, id2 = 1, type = "master_apprentice", affinity = 10 });
        game.D(1).assignedBuilding = game.D(3).assignedBuilding = "alchemyRoom";

        game.RefreshDiscipleRelationCards(game.D(1), root);

        Assert.Equal(2, content.ChildCount);
        var realm = QuorvelConfig.Realm(3).name + QuorvelGame.GetSubStageText(2);
        Assert.Equal(new[] { "乙", "师父", realm, "修炼+18%", "亲密度", "+10" }, Texts(content.GetChild(0)));
        Assert.Equal(new[] { "丙", "好友", QuorvelConfig.Realm(1).name + QuorvelGame.GetSubStageText(2), "修炼+22%", "亲密度", "+70" }, Texts(content.GetChild(1)));
        // The slider maps affinity from -100 to 100 onto 0 to 1: (70 + 100) / 200 = 0.85.
        Assert.Equal(0.85f, content.GetChild(1).FindDeep("AffinitySlider")!.GetComponent<Slider>()!.Value, 5);
        Assert.NotNull(content.GetChild(0).FindDeep("RelationIcon")!.GetComponent<Image>()!.Sprite);

        // The master's own tab shows the same tie as its apprentice; a refresh rebuilds the list.
        game.RefreshDiscipleRelationCards(game.D(2), root);
        // The refresh replaces the two cards of the previous disciple; the step lets the destroyed
        // ones leave the tree before the count is read.
        s.Harness.Step();
        Assert.Equal(1, content.ChildCount);
        Assert.Equal("徒弟", Texts(content.GetChild(0))[1]);
        Assert.Equal("修炼-7%", Texts(content.GetChild(0))[3]);   // −0.1 + 0.03
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void The_empty_state_says_so_while_no_tie_can_be_listed()
    {
        var (s, root, content) = Scene();
        using var _ = s;
        var game = s.Game;
        // The parent of the parent of Content is the page, so the empty state sits beside the
        // viewport. Scene leaves it out, and the other tests show that the cards work without it.
        var empty = new Node("EmptyState", content.Parent!.Parent);
        var title = new Node("Title", empty).AddComponent<Text>();
        var desc = new Node("Desc", empty).AddComponent<Text>();
        game.state!.relationships.Add(new DiscipleRelationshipState { id1 = 2, id2 = 99, type = "friend", affinity = 10 }); // the partner has left

        game.RefreshDiscipleRelationCards(game.D(2), root);
        Assert.True(empty.ActiveSelf);
        Assert.Equal(("暂无弟子关系", "弟子间同窗关系会随修炼自动形成，师徒需手动建立"), (title.Value, desc.Value));
        Assert.Equal(0, content.ChildCount);

        // The tie to the missing disciple 99 stays in the state and is still passed over, so
        // exactly one card appears.
        game.state.relationships.Add(new DiscipleRelationshipState { id1 = 2, id2 = 1, type = "friend", affinity = 10 });
        game.RefreshDiscipleRelationCards(game.D(2), root);
        Assert.False(empty.ActiveSelf);
        Assert.Equal(1, content.ChildCount);
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void Another_tab_or_a_missing_list_leaves_the_cards_alone()
    {
        var (s, root, content) = Scene();
        using var _ = s;
        var game = s.Game;
        game.state!.relationships.Add(new DiscipleRelationshipState { id1 = 3, id2 = 1, type = "rival", affinity = -20 });
        game.activeDiscipleDetailTab = "detail";
        game.RefreshDiscipleRelationCards(game.D(1), root);
        // The tie exists, so the list is empty only because another tab is active.
        Assert.Equal(0, content.ChildCount);

        game.activeDiscipleDetailTab = "relation";
        // This root lacks the page, so the refresh logs the path it could not find and gives up
        // instead of throwing.
        game.RefreshDiscipleRelationCards(game.D(1), new Node("Other", null, s.Root.Scene));
        Assert.Contains("Disciple relation UI path aborted: RelationPage/Viewport/Content is missing.", s.Log.Errors);
    }

    [Fact]
    public void Icons_come_from_the_shared_cache_and_a_miss_is_logged_once()
    {
        var (s, root, content) = Scene();
        using var _ = s;
        var game = s.Game;
        // A type with no icon set up gives null and an error, and leaves no entry in the cache.
        Assert.Null(game.GetDiscipleRelationshipIconSprite("lover"));
        Assert.Contains("未配置弟子关系图标：lover", s.Log.Errors);
        Assert.DoesNotContain("lover", QuorvelGame.DiscipleRelationshipIconCache.Keys);

        const string key = "宿敌图标";
        // The cache is shared by the whole process. Remove tells whether the entry existed and
        // hands back its value, so the finally block can restore it, or leave it absent if it was
        // absent before.
        var had = QuorvelGame.DiscipleRelationshipIconCache.Remove(key, out var kept);
        try
        {
            QuorvelGame.DiscipleRelationshipIconCache[key] = null;   // as after a failed load
            game.state!.relationships.Add(new DiscipleRelationshipState { id1 = 1, id2 = 2, type = "nemesis", affinity = -80 });
            game.state.relationships.Add(new DiscipleRelationshipState { id1 = 1, id2 = 3, type = "friend", affinity = 30 });
            // The error for lover is already in the log, so the check compares with the count from
            // here and not with zero.
            var errors = s.Log.Errors.Count;
            game.RefreshDiscipleRelationCards(game.D(1), root);
            // The friend card comes first (warmer), the nemesis card fails and is taken away; nothing more is logged.
            Assert.Equal(1, content.ChildCount(c => !c.IsDestroyed));
            Assert.Equal(errors, s.Log.Errors.Count);
        }
        finally
        {
            QuorvelGame.DiscipleRelationshipIconCache.Remove(key);
            if (had) QuorvelGame.DiscipleRelationshipIconCache[key] = kept;
        }
    }
}

/// <summary>
/// Counts only the children that pass a test. It shares its name with the ChildCount property, but
/// a call with an argument resolves to this method. It is needed because a destroyed card may still
/// be listed among the children until the next step.
/// </summary>
internal static class NodeCounts
{
    public static int ChildCount(this Node node, Func<Node, bool> which)
    {
        var n = 0;
        for (var i = 0; i < node.ChildCount; i++)
            if (which(node.GetChild(i))) n++;
        return n;
    }
}
