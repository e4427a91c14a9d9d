using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Game;
using Quorvel.Game.Screens;

namespace Quorvel.Bench;

/// <summary>The fake services a benchmarked game runs on, and a data folder of its own.</summary>
internal static class BenchServices
{
    /// <summary>Memory settings, a fixed clock, a seeded generator and (optionally) a sprite for every path.</summary>
    public static void InstallFakes(bool answerEverySprite = false)
    {
        Settings.Store = new MemorySettingsStore();
        GameClock.Current = FixedClock.FromUnix(1_767_225_600);
        if (answerEverySprite) Sprites.Source = new MemorySpriteSource { AnswerEveryPath = true };
        GameRandom.Seed(1);
    }

    /// <summary>The game's root scene in a scene of its own, with a new sect open in slot 1 on its game page.</summary>
    public static QuorvelGame EnterNewSlot(string dataDirectory)
    {
        var scene = new SceneGraph("Bench");
        _ = new EngineRuntime(scene);
        var root = Templates.Instantiate(QuorvelRootScene.BuildGameRootTemplate(dataDirectory, seedRandomOnWake: false), null);
        var game = root.GetComponent<QuorvelGame>()!;
        root.SetActive(true);
        game.EnterSlot(1);
        if (!game.isInGame || game.gamePage == null) throw new InvalidOperationException("The benchmark slot did not open.");
        return game;
    }

    /// <summary>A bare game object in a scene of its own, awake, with no page wired: for rules measured without a screen.</summary>
    public static QuorvelGame NewBareGame(string dataDirectory)
    {
        var scene = new SceneGraph("Bench");
        _ = new EngineRuntime(scene);
        var root = new Node("QuorvelGameRoot", null, scene);
        root.SetActive(false);
        var game = root.AddComponent<QuorvelGame>();
        game.seedRandomOnWake = false;
        game.dataDirectory = dataDirectory;
        root.SetActive(true);
        return game;
    }

    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Guid.NewGuid().ToString("N"));

    public static void DeleteDataDirectory(string path)
    {
        try
        {
            Directory.Delete(path, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
