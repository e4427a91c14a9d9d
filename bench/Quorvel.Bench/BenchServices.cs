using Quorvel.Engine.Platform;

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
