/*
 * Checks the pools that fill a container with copies of a row template and keep the bound rows in
 * a field. A call keeps the present rows if their number, parent and names still fit; otherwise it
 * builds a whole new set. The tests force each outcome by asking for another number, meddling with
 * a live row or breaking the template, then compare the stored rows, the container's children and
 * the log. After a failed build the clique and technique pools leave their container without rows,
 * while the achievement pool leaves the failed row there, switched off.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Tabs;

/// <summary>
/// The row pools: when rows are kept, when every row is rebuilt, and how a build that fails
/// leaves the list. The clique list stands for the pools that own their whole container.
/// </summary>
[Collection(GameGlobals.Name)]
public class RowPoolTests
{
    /// <summary>What happens to a pool filled with <c>first</c> rows between the two calls.</summary>
    public enum Meddling
    {
        None,
        /// <summary>
        /// The stored list still refers to the row, so its length alone would not show the loss.
        /// </summary>
        DestroyRowElsewhere,
        /// <summary>
        /// The row stays alive and keeps its name, but it is no longer a child of the content node.
        /// </summary>
        MoveRowUnderAnotherParent,
        /// <summary>
        /// Number and parent still fit; only the name no longer matches the template.
        /// </summary>
        RenameRow,
    }

    [Theory]
    [InlineData(3, Meddling.None, 3, true)]
    [InlineData(3, Meddling.None, 4, false)]
    [InlineData(3, Meddling.None, 2, false)]
    [InlineData(3, Meddling.None, 0, false)]
    [InlineData(0, Meddling.None, 0, true)]
    [InlineData(3, Meddling.DestroyRowElsewhere, 3, false)]
    [InlineData(3, Meddling.MoveRowUnderAnotherParent, 3, false)]
    [InlineData(3, Meddling.RenameRow, 3, false)]
    public void APoolKeepsItsRowsOnlyWhileTheyAreCompleteInPlaceAndOfTheAskedNumber(int first, Meddling meddling, int second, bool kept)
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureModalBackdrop();
        var content = game.relationshipCliqueContent!.content!;

        Assert.True(game.EnsureRelationshipCliques(first));
        // Copies the root nodes out before the second call, so the comparison is by node identity
        // even if the pool replaces its list.
        var before = game.relationshipCliqueContent.cliques.Select(c => c.root!).ToArray();
        Assert.Equal(first, content.ChildCount);
        if (first > 0)
        {
            // Row 1 is the middle one of three, so a check of only the first or last row would
            // miss the damage.
            var victim = before[1];
            switch (meddling)
            {
                case Meddling.DestroyRowElsewhere:
                    victim.Destroy();
                    break;
                case Meddling.MoveRowUnderAnotherParent:
                    victim.SetParent(game.modalHost);
                    break;
                case Meddling.RenameRow:
                    victim.Name = "Stray";
                    break;
            }
        }

        Assert.True(game.EnsureRelationshipCliques(second));
        var after = game.relationshipCliqueContent.cliques.Select(c => c.root!).ToArray();
        Assert.Equal(second, after.Length);
        // An exact child count also shows that the replaced rows have left the container by the
        // time the call returns.
        Assert.Equal(second, content.ChildCount);
        Assert.All(after, r => Assert.Same(content, r.Parent));
        // A rebuild reuses no node: going from 3 to 4 gives four new rows, not the old three plus
        // one. For 0 and 0, two empty arrays count as kept.
        if (kept) Assert.Equal(before, after);
        else Assert.Empty(before.Intersect(after));
        f.AssertNoFailureLogged();
    }

    [Fact]
    public void AMisnamedInstanceFailsAtItsIndexAndLeavesTheListEmpty()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureModalBackdrop();
        var template = game.relationshipCliquePrefab!;
        // The component is on the template, so each copy carries it and gets the clone callback.
        // The counter is static and has to be zeroed here, or copies made by an earlier test would
        // move the failing index.
        template.AddComponent<RenameThirdCopy>();
        RenameThirdCopy.Copies = 0;

        // Copies 0 and 1 pass and the third is renamed, so the error names index 2. The two good
        // rows are removed as well.
        Assert.False(game.EnsureRelationshipCliques(4));
        Assert.Equal(new[] { "Relationship clique UI path aborted: failed to instantiate RelationshipClique prefab at index 2." }, f.Log.Errors);
        Assert.Empty(game.relationshipCliqueContent!.cliques);
        Assert.Equal(0, game.relationshipCliqueContent.content!.ChildCount);
    }

    [Fact]
    public void AnIncompleteRowFailsAtItsIndexAndTheNextCallTriesAgain()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureModalBackdrop();
        // With the child gone from the template itself, the first copy already fails, hence index
        // 0.
        game.relationshipCliquePrefab!.Find("Members")!.Destroy();

        Assert.False(game.EnsureRelationshipCliques(2));
        // The failed call leaves no rows that could pass as complete, so this one builds again and
        // logs the same line a second time.
        Assert.False(game.EnsureRelationshipCliques(2));
        Assert.Equal(2, f.Log.Errors.Count);
        Assert.All(f.Log.Errors, e => Assert.Equal("Relationship clique UI path aborted: RelationshipClique prefab is missing required child bindings at index 0.", e));
        Assert.Equal(0, game.relationshipCliqueContent!.content!.ChildCount);
    }

    [Fact]
    public void AMissingTemplateOrContainerChangesNothing()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureModalBackdrop();
        Assert.True(game.EnsureRelationshipCliques(2));
        var rows = game.relationshipCliqueContent!.cliques;

        game.relationshipCliquePrefab = null;
        // Two rows exist and five are asked for, so a rebuild is due; the missing template ends
        // the call before the old list is replaced, and the very same list object remains.
        Assert.False(game.EnsureRelationshipCliques(5));
        Assert.Same(rows, game.relationshipCliqueContent.cliques);
        game.achievementRowsContent = null;
        Assert.False(game.EnsureAchievementRows(1));
        Assert.Equal(new[]
        {
            "Relationship clique UI path aborted: relationshipCliquePrefab source is missing.",
            "Achievement UI path aborted: AchievementRows/Viewport/Content binding is missing.",
        }, f.Log.Errors);
        // The two pools log differently: the clique error carries the game's node as context, the
        // achievement error carries none.
        Assert.Same(game.Node, f.Log.Entries[0].Context);
        Assert.Null(f.Log.Entries[1].Context);
    }

    [Fact]
    public void RebuildingTheEquippedTechniquesKeepsTheEmptyNotice()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureModalBackdrop();
        var slot = game.techniqueEquipSlot!;
        var notice = game.techniqueEquipEmptyState!;

        // The notice is a child of the same slot as the rows, so a rebuild may not simply clear
        // the slot. Going from 2 to 3 to 0 replaces the rows and then removes them, with the
        // notice left as the only child.
        Assert.True(game.EnsureTechniqueRows(slot, ref game.techniqueEquippedRows, 2, "Technique equipped list"));
        Assert.True(game.EnsureTechniqueRows(slot, ref game.techniqueEquippedRows, 3, "Technique equipped list"));
        Assert.True(game.EnsureTechniqueRows(slot, ref game.techniqueEquippedRows, 0, "Technique equipped list"));
        Assert.Same(slot, notice.Parent);
        Assert.False(notice.IsDestroyed);
        Assert.Equal(1, slot.ChildCount);
        f.AssertNoFailureLogged();
    }

    [Fact]
    public void AMisnamedTechniqueRowIsDestroyedWithTheRowsBuiltBeforeIt()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureModalBackdrop();
        game.techniqueLearnRowPrefab!.AddComponent<RenameThirdCopy>();
        RenameThirdCopy.Copies = 0;
        var content = game.techniqueLearnRowsContent!;

        // The last argument is the label that opens the error message. The rows field goes in by
        // ref, so the pool can assign a new value to it.
        Assert.False(game.EnsureTechniqueRows(content, ref game.techniqueLearnRows, 3, "Technique learn list"));
        Assert.Equal(new[] { "Technique learn list failed to instantiate its row prefab at index 2." }, f.Log.Errors);
        Assert.Same(game.Node, f.Log.Entries[0].Context);
        Assert.Empty(game.techniqueLearnRows);
        Assert.Equal(0, content.ChildCount);
    }

    [Fact]
    public void AnAchievementRowThatFailsToBindIsSwitchedOffAndTheRowsBeforeItStay()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureModalBackdrop();
        game.achievementRowPrefab!.Find("Locked/Text")!.Destroy();

        Assert.False(game.EnsureAchievementRows(2));
        Assert.Equal(new[] { "Achievement UI binding failed: AchievementRows/AchievementRow[0] is missing required Text binding at Locked/Text." }, f.Log.Errors);
        Assert.Empty(game.achievementRows);
        // A single child although two rows were asked for: building stops at the first failure,
        // and the failed row stays in the container.
        var row = Assert.Single(game.achievementRowsContent!.Children);
        Assert.False(row.ActiveSelf);
    }

    /// <summary>
    /// Accepts the exact template name, alone or followed directly by one "(Clone)". A space before
    /// the suffix, a second suffix or a different case fails, and a null name gives false without
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("AchievementRow(Clone)", "AchievementRow", true)]
    [InlineData("AchievementRow", "AchievementRow", true)]
    [InlineData("AchievementRow (Clone)", "AchievementRow", false)]
    [InlineData("AchievementRow(Clone)(Clone)", "AchievementRow", false)]
    [InlineData("achievementRow(Clone)", "AchievementRow", false)]
    [InlineData(null, "AchievementRow", false)]
    public void InstanceNamesMatchTheTemplateBareOrAsAClone(string? instance, string source, bool matches) =>
        Assert.Equal(matches, QuorvelGame.MatchesPrefabInstanceName(instance, source));

    /// <summary>Renames the third copy made of its template, as a template whose instances come out misnamed.</summary>
    private sealed class RenameThirdCopy : Component
    {
        /// <summary>
        /// Shared by the copies, since each clone has a component of its own. A test sets it to
        /// zero before its pool runs.
        /// </summary>
        public static int Copies;

        protected internal override void OnCloned(Component source)
        {
            // The comparison uses the value before the increment: the copies see 0, 1, 2, 3, so
            // only the third is renamed.
            if (Copies++ == 2) Node.Name = "Stray";
        }
    }
}
