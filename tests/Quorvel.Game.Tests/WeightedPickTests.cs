/*
 * Checks how QuorvelGame.WeightedPick turns weights into an index. Pick wraps it and counts the
 * weight lookups, which shows how far the walk went. Two tests seed the global GameRandom, so the
 * class shares a collection with other users of it.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests;

[Collection(GlobalRandomCollection.Name)]
public class WeightedPickTests
{
    private static (int index, int calls) Pick(params int[] weights)
    {
        int calls = 0;
        var items = Enumerable.Range(0, weights.Length).ToArray();
        int picked = QuorvelGame.WeightedPick(items, i => { calls++; return weights[i]; });
        return (picked, calls);
    }

    [Fact]
    public void WeightedPickNeverChoosesAZeroWeight()
    {
        GameRandom.Seed(12345);
        var counts = new int[4];
        for (int n = 0; n < 4000; n++)
        {
            var (index, calls) = Pick(0, 5, 0, 5);
            counts[index]++;
            // Four calls for the total, then one per element walked past.
            Assert.Equal(4 + index + 1, calls);
        }
        Assert.Equal(0, counts[0]);
        Assert.Equal(0, counts[2]);
        // Equal weights should give about 2000 of 4000 picks each.
        Assert.InRange(counts[1], 1700, 2300);
        Assert.InRange(counts[3], 1700, 2300);
    }

    [Fact]
    public void WeightedPickOverAllZerosFallsBackToTheFirst()
    {
        for (int n = 0; n < 20; n++)
            Assert.Equal((0, 8), Pick(0, 0, 0, 0));
        Assert.Equal((0, 2), Pick(0));
    }

    [Fact]
    public void WeightedPickFollowsTheWeights()
    {
        GameRandom.Seed(777);
        var counts = new int[3];
        for (int n = 0; n < 6000; n++)
            counts[Pick(1, 2, 3).index]++;
        // Weights 1, 2 and 3 of 6 predict about 1000, 2000 and 3000 picks.
        Assert.InRange(counts[0], 800, 1200);
        Assert.InRange(counts[1], 1700, 2300);
        Assert.InRange(counts[2], 2700, 3300);
    }
}
