using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.SaveCrashHost;

/// <summary>
/// What the writer saves: its n-th save of the slot is <see cref="For"/>(n), whichever run of the
/// writer makes it. The first save of an empty slot is save 0; each run goes on from the save it loads.
/// </summary>
public static class CrashSaves
{
    public const int Slot = 1;

    /// <summary>Runs the writer with saves that never use the platform's one-step replace.</summary>
    public const string WithoutPlatformReplaceOption = "--without-platform-replace";

    /// <summary>The state of save <paramref name="n"/>.</summary>
    public static GameSaveState For(long n)
    {
        var state = new GameSaveState { sectName = "试剑宗", playerId = "123456" };
        // Some bulk, so a save takes long enough to be caught half-way.
        for (int i = 0; i < 2000; i++) state.techniques.Add("technique_" + i.ToString(CultureInfo.InvariantCulture));
        Number(state, n);
        return state;
    }

    /// <summary>Turns the state of the save before into the state of save <paramref name="n"/>.</summary>
    public static void Number(GameSaveState state, long n)
    {
        state.elapsedTime = n;
        state.lastSaveUnix = n;
    }

    /// <summary>The save number a state read from the slot carries.</summary>
    public static long NumberOf(GameSaveState state) => (long)state.elapsedTime;
}

/// <summary>The real file system on a platform without a one-step replace: saves take the copy path.</summary>
public sealed class FilesWithoutPlatformReplace : ForwardingDurableFiles
{
    public override void PlatformReplace(string source, string destination, string? backup) =>
        throw new PlatformNotSupportedException("The writer runs without the platform's replace.");
}
