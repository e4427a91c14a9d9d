using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>Blood relatives and their chains over a three-generation family.</summary>
public class FamilyTreeTests
{
    // Grandparents 1 and 2 have 5 (with 3) and 6 (with 4). 5 and 3 have 7 and 8; 6 and 4 have 9.
    // 5 also has 10 with 11 (half-siblings of 7 and 8). Parents 21 and 22 have 23 and 24 in a row
    // each way round (first parent 22 for 24). 30 is cancelled under 1 and 2.
    private static PartnerOffspringState Family()
    {
        var state = new PartnerOffspringState();
        state.children.Add(Child(5, 1, 2));
        state.children.Add(Child(6, 2, 1));
        state.children.Add(Child(7, 5, 3));
        state.children.Add(Child(8, 5, 3));
        state.children.Add(Child(9, 6, 4));
        state.children.Add(Child(10, 11, 5));
        state.children.Add(Child(23, 22, 21));
        state.children.Add(Child(24, 22, 21));
        state.children.Add(Child(30, 1, 2, "cancelled"));
        return state;
    }

    [Theory]
    [InlineData(7, 5, new[] { 7, 5 })] // a parent
    [InlineData(5, 7, new[] { 5, 7 })] // a child
    [InlineData(7, 8, new[] { 7, 3, 8 })] // full siblings: the smaller parent id
    [InlineData(23, 24, new[] { 23, 21, 24 })]
    [InlineData(7, 10, new[] { 7, 5, 10 })] // half-siblings
    [InlineData(7, 1, new[] { 7, 5, 1 })] // a grandparent
    [InlineData(7, 6, new[] { 7, 5, 1, 6 })] // an uncle: the grandparent is his parent
    [InlineData(7, 9, new[] { 7, 5, 1, 6, 9 })] // first cousins
    [InlineData(4, 4, new[] { 4 })]
    public void Blood_relatives_come_with_the_chain_through_their_nearest_common_ancestor(int first, int second, int[] chain)
    {
        Assert.True(new FamilyTreeService().AreBloodRelatives(Family(), first, second, out var found));
        Assert.Equal(chain, found);
    }

    [Theory]
    [InlineData(3, 4)] // two recruited disciples
    [InlineData(3, 1)] // in-laws
    [InlineData(7, 30)] // a cancelled row links nobody
    [InlineData(0, 7)]
    [InlineData(7, -1)]
    public void Persons_without_a_shared_ancestor_are_not_relatives_and_get_an_empty_chain(int first, int second)
    {
        Assert.False(new FamilyTreeService().AreBloodRelatives(Family(), first, second, out var chain));
        Assert.Empty(chain);
    }

    [Fact]
    public void A_missing_state_is_no_relation()
    {
        Assert.False(new FamilyTreeService().AreBloodRelatives(null, 1, 1, out var chain));
        Assert.Empty(chain);
    }

    [Fact]
    public void An_ancestor_on_two_routes_is_reached_along_the_shorter_one()
    {
        // 3 is the child of 1 and 2; 4 is the child of 3 and 1, so 1 is both parent and grandparent of 4.
        var state = new PartnerOffspringState();
        state.children.Add(Child(3, 1, 2));
        state.children.Add(Child(4, 3, 1));
        state.children.Add(Child(5, 9, 1));

        Assert.True(new FamilyTreeService().AreBloodRelatives(state, 4, 5, out var chain));
        Assert.Equal(new[] { 4, 1, 5 }, chain);
    }

    [Fact]
    public void The_lookups_read_every_row_cancelled_ones_included()
    {
        var tree = new FamilyTreeService();
        var state = Family();

        Assert.Equal(new[] { 1, 2 }, tree.GetParents(state, 30));
        Assert.Empty(tree.GetParents(state, 3));
        Assert.Equal(new[] { 5, 6, 30 }, tree.GetChildren(state, 1));
        Assert.Equal(new[] { 8, 10 }, tree.GetSiblings(state, 7));
        Assert.Equal(new[] { 6, 30 }, tree.GetSiblings(state, 5));
        Assert.Empty(tree.GetSiblings(state, 3));
    }
}
