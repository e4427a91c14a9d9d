using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Harness;

namespace Quorvel.Game.Tests.Offline;

/// <summary>
/// A fixed clock and a capturing log for one offline test; puts the previous clock back on dispose.
/// The settlement reads the absence from the clock, so the save's stamp is set relative to it.
/// </summary>
internal sealed class OfflineScope : IDisposable
{
    public const double Now = 1_767_225_600; // 2026-01-01 00:00 UTC

    private readonly IClock previousClock;

    public OfflineScope()
    {
        previousClock = GameClock.Current;
        Clock = FixedClock.FromUnix(Now);
        GameClock.Current = Clock;
        Log = CaptureLogSink.BeginScope();
    }

    public FixedClock Clock { get; }

    public CaptureLogSink Log { get; }

    public void Dispose()
    {
        Log.Dispose();
        GameClock.Current = previousClock;
    }
}

internal static class OfflineFixture
{
    public const double TwelveHours = 12 * 3600;

    /// <summary>
    /// A sect whose every tick is the same: reputation rises (uncapped), spirit stones fall far above
    /// their threshold, nothing is timed and no disciple lives there.
    /// </summary>
    public static QuorvelGame SteadySect()
    {
        var game = EconomyFixture.EmptySect();
        game.state!.elapsedTime = 1000;
        game.SetLevel("righteous_hall", 1); // +1 reputation
        game.SetLevel("soul_tower", 1); // −3 spirit stones
        game.SetLevel("stoneVault", 25); // cap 121,895
        game.SetStocks(("spiritStones", 100000));
        return game;
    }

    /// <summary>
    /// Puts the save's stamp <paramref name="absence"/> seconds before the scope's clock, on the save as
    /// slot entry hands it to the settlement: already repaired by the partner rules built over it.
    /// </summary>
    public static void AwayFor(this QuorvelGame game, double absence)
    {
        game.EnsurePartnerOffspringFacade(true);
        game.state!.lastSaveUnix = OfflineScope.Now - absence;
    }

    public static string Json(this QuorvelGame game) => JsonRecords.ToJson(game.state!);

    /// <summary>The text of the harness's slot 1 with its save stamp blanked, for runs whose clocks ended apart.</summary>
    public static string SavedText(GameHarness h) =>
        System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(h.SlotPath(1)), "\"lastSaveUnix\"\\s*:\\s*[-0-9.eE+]+", "\"lastSaveUnix\":0");

    public static DiscipleState AddDying(this QuorvelGame game, int id)
    {
        var d = game.AddDisciple(id);
        d.pendingDeath = true;
        return d;
    }

    /// <summary>
    /// The steady sect with a vein, one disciple and a run of short sect buffs, one running out every
    /// second for <paramref name="seconds"/> seconds: no two ticks in a row share their state
    /// signature, so none of those ticks can be applied in bulk.
    /// </summary>
    public static QuorvelGame SectWithABoundaryEverySecond(int seconds)
    {
        var game = SteadySect();
        game.SetLevel("spiritVein", 1);
        game.AddAdult(1, "outer", 0);
        var now = game.state!.elapsedTime;
        for (var i = 1; i <= seconds; i++)
        {
            game.state.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 0.001 * i, expiresAt = now + i - 0.5 });
        }

        return game;
    }

    /// <summary>
    /// Makes every tick of the sect differ from every tick before it: each adds 10⁻³ more reputation
    /// than the last, so the settlement finds no steady cycle and takes every tick as a real one.
    /// </summary>
    public static void NeverRepeats(this QuorvelGame game)
    {
        var tick = 0;
        var probe = game.offlineTickProbe;
        game.offlineTickProbe = () =>
        {
            game.AddResource("reputation", ++tick * 1e-3);
            probe?.Invoke();
        };
    }

    /// <summary>
    /// One real tick of the sect, and what it changed over the sect's values: over the layout given,
    /// so that changes over one layout compare, or over one taken now.
    /// </summary>
    public static QuorvelGame.OfflineTickChange TickChange(this QuorvelGame game, QuorvelGame.OfflineValueLayout? layout = null)
    {
        layout ??= new QuorvelGame.OfflineValueLayout(game, game.state!);
        var before = new double[layout.Count];
        var after = new double[layout.Count];
        var atClamp = new double[layout.Count];
        layout.Read(before);
        game.SimulateOfflineTick(layout, atClamp);
        var change = new QuorvelGame.OfflineTickChange();
        game.CaptureOfflineTickChange(layout, before, after, atClamp, game.GetOfflineFlowSizes(), game.GetOfflineStateSignature(), change);
        return change;
    }

    /// <summary>The sect's values as a tick would change them, for changes made by hand.</summary>
    public static QuorvelGame.OfflineValueLayout Layout(this QuorvelGame game) => new(game, game.state!);

    /// <summary>
    /// A change made by hand over those values: the listed stocks change by the amounts given, nothing
    /// else does, and each value is as large as it is now plus <paramref name="flows"/>.
    /// </summary>
    public static QuorvelGame.OfflineTickChange Change(this QuorvelGame.OfflineValueLayout layout, int signature, params (string key, double value)[] entries) =>
        layout.Change(signature, 0, entries);

    public static QuorvelGame.OfflineTickChange Change(this QuorvelGame.OfflineValueLayout layout, int signature, double flows, params (string key, double value)[] entries)
    {
        var values = new double[layout.Count];
        layout.Read(values);
        var change = new QuorvelGame.OfflineTickChange { stateSignature = signature };
        change.layout = layout;
        change.Resize(layout.Count);
        for (var i = 0; i < values.Length; i++)
        {
            change.size[i] = Math.Abs(values[i]) + flows;
            change.noise[i] = QuorvelGame.OfflineRoundingNoise(change.size[i]);
        }

        foreach (var (key, value) in entries)
        {
            change.change[Array.FindIndex(QuorvelConfig.Resources, r => r.key == key)] = value;
        }

        return change;
    }

    /// <summary>Every stock and every disciple's experience of <paramref name="actual"/> nearly equal to those of <paramref name="expected"/>.</summary>
    public static void AssertSameStocksAndExperience(QuorvelGame expected, QuorvelGame actual)
    {
        foreach (var r in QuorvelConfig.Resources)
        {
            var want = expected.GetResource(r.key);
            var got = actual.GetResource(r.key);
            Assert.True(QuorvelGame.NearlyEqualOfflineValue(want, got), r.key + ": " + want + " tick by tick, " + got + " settled");
        }

        Assert.Equal(expected.state!.disciples.Count, actual.state!.disciples.Count);
        for (var i = 0; i < expected.state.disciples.Count; i++)
        {
            var want = expected.state.disciples[i];
            var got = actual.state.disciples[i];
            Assert.Equal(want.id, got.id);
            Assert.True(QuorvelGame.NearlyEqualOfflineValue(want.exp, got.exp), "exp of " + want.id + ": " + want.exp + " tick by tick, " + got.exp + " settled");
        }
    }
}
