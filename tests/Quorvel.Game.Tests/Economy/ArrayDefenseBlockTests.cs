using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

public class ArrayDefenseBlockTests
{
    private static BuildingRowView Card()
    {
        var scene = new SceneGraph();
        var root = new Node("Card", null, scene);
        var row = new BuildingRowView { root = root, arrayDefenseState = new Node("ArrayDefense", root) };
        var states = new List<VisualStateView>();
        foreach (var id in new[] { "high", "medium", "low" })
        {
            var state = new Node(id, row.arrayDefenseState);
            states.Add(new VisualStateView
            {
                stateId = id,
                root = state,
                primaryText = new Node("DefenseValueText", state).AddComponent<Text>(),
                slider = new Node("DefenseProgress", state).AddComponent<Slider>(),
            });
        }
        row.arrayDefenseStates = states.ToArray();
        return row;
    }

    private static string[] ActiveStates(BuildingRowView row) =>
        row.arrayDefenseStates.Where(v => v.root!.ActiveSelf).Select(v => v.stateId).ToArray();

    [Theory]
    [InlineData(100, 150, "high", "🛡 100/150")]
    [InlineData(90, 150, "medium", "🛡 90/150")] // exactly 0.6 is not above it
    [InlineData(45, 150, "low", "🛡 45/150")]
    [InlineData(999.7, 200, "high", "🛡 200/200")] // above the maximum shows full
    public void The_block_shows_hit_points_and_their_band(double hp, double max, string band, string text)
    {
        var game = NewSect();
        game.SetLevel("array", 1);
        game.state!.arrayHP = hp;
        game.state.arrayMaxHP = max;
        var row = Card();

        game.RefreshBuildingArrayDefense(row, QuorvelConfig.Building("array"), 1);

        Assert.True(row.arrayDefenseState!.ActiveSelf);
        Assert.Equal(new[] { band }, ActiveStates(row));
        Assert.All(row.arrayDefenseStates, v => Assert.Equal(text, v.primaryText!.Value));
        var slider = row.arrayDefenseStates[0].slider!;
        Assert.Equal(0, slider.MinValue);
        Assert.Equal((float)max, slider.MaxValue);
        Assert.Equal((float)Math.Min(hp, max), slider.Value);
    }

    [Theory]
    [InlineData("array", 0, 150)]
    [InlineData("array", 1, 0)]
    [InlineData("library", 1, 150)]
    public void The_block_is_hidden_for_an_unbuilt_array_and_every_other_building(string id, int level, double max)
    {
        var game = NewSect();
        game.state!.arrayHP = 100;
        game.state.arrayMaxHP = max;
        var row = Card();

        game.RefreshBuildingArrayDefense(row, QuorvelConfig.Building(id), level);

        Assert.False(row.arrayDefenseState!.ActiveSelf);
        Assert.Empty(ActiveStates(row));
    }
}
