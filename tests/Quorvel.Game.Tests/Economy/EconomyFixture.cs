using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Economy;

/// <summary>A game object over a fresh sect laid out from the tables, without the global generator.</summary>
internal static class EconomyFixture
{
    public static QuorvelGame NewSect(Action<GameSaveState>? adjust = null)
    {
        var save = new GameSaveState { luck = 100, sectStageIndex = 1, discipleUpkeepRatio = 1, sectBranch = "", endSect = "" };
        foreach (var r in QuorvelConfig.Resources) save.resources.Add(new ResourceState { key = r.key, value = r.initial });
        foreach (var b in QuorvelConfig.Buildings) save.buildings.Add(new BuildingState { id = b.id, level = b.initialLevel });
        adjust?.Invoke(save);
        return new QuorvelGame { state = save };
    }

    /// <summary>A sect with no building built and every stock at 0.</summary>
    public static QuorvelGame EmptySect()
    {
        var game = NewSect();
        foreach (var b in game.state!.buildings) b.level = 0;
        foreach (var r in game.state.resources) r.value = 0;
        return game;
    }

    /// <summary>Gives the game a toast line of its own (in a scene of its own) so that tests can read it.</summary>
    public static Text WithToast(this QuorvelGame game)
    {
        var node = new Node("Toast", null, new SceneGraph());
        game.toastRoot = node;
        game.toastText = node.AddComponent<Text>();
        return game.toastText;
    }

    public static void SetLevel(this QuorvelGame game, string id, int level) => game.GetBuildingState(id)!.level = level;

    public static void SetStocks(this QuorvelGame game, params (string key, double value)[] stocks)
    {
        foreach (var (key, value) in stocks) game.SetResource(key, value);
    }

    /// <summary>Adds an idle disciple at sub-stage 1, named "弟子" and its id unless given a name.</summary>
    public static DiscipleState AddDisciple(this QuorvelGame game, int id, string tier = "outer", int realm = 0,
        string quality = "common", string trait = "steady", string? element = "", string? preference = "",
        string? name = null, int karma = 0)
    {
        var d = new DiscipleState
        {
            id = id,
            name = name ?? "弟子" + id,
            tier = tier,
            realmIndex = realm,
            karmaValue = karma,
            qualityId = quality,
            traitId = trait,
            elementId = element,
            preferenceTagId = preference,
            subStage = 1,
            assignedBuilding = "",
            manualAssignedBuilding = "",
        };
        game.state!.disciples.Add(d);
        return d;
    }

    public static QuorvelAmount[] Costs(params (string key, double value)[] entries) =>
        entries.Select(e => new QuorvelAmount(e.key, e.value)).ToArray();
}
