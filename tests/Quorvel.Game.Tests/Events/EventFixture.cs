using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;

namespace Quorvel.Game.Tests.Events;

/// <summary>Sects, options and pending events for the sect-event rules, headless.</summary>
internal static class EventFixture
{
    /// <summary>A fresh sect laid out from the tables, with a toast line to read.</summary>
    public static QuorvelGame Sect(Action<GameSaveState>? adjust = null)
    {
        var game = EconomyFixture.NewSect(adjust);
        game.WithToast();
        return game;
    }

    public static string ToastLine(this QuorvelGame game) => game.toastText?.Value ?? string.Empty;

    /// <summary>The game log, newest first.</summary>
    public static List<string> LogLines(this QuorvelGame game, string? type = null) =>
        game.state!.eventLog.Where(e => type == null || e.type == type).Select(e => e.text).ToList();

    public static EventChoiceDef Option(string text, int karma = 0, int luck = 0, string effectType = "none", params (string key, double value)[] rewards)
    {
        var choice = new EventChoiceDef { text = text, logText = "事：" + text, karmaChange = karma, luckChange = luck, effectType = effectType };
        foreach (var (key, value) in rewards) choice.rewards.Add(new QuorvelAmount(key, value));
        return choice;
    }

    /// <summary>A pending event that names no catalogue event, so its stored options govern.</summary>
    public static PendingEventState Stored(string name, string category, int timeout, double triggeredAt, int storedAuto, params EventChoiceDef[] options) => new()
    {
        eventId = "gone_" + name,
        name = name,
        desc = name + "的描述",
        category = category,
        timeout = timeout,
        triggeredAt = triggeredAt,
        autoResolveChoice = storedAuto,
        choices = options.ToList(),
    };

    /// <summary>A pending event of the catalogue as the queue makes it, triggered at <paramref name="triggeredAt"/>.</summary>
    public static PendingEventState Queued(string eventId, double triggeredAt = 0) =>
        QuorvelGame.NewPendingEvent(QuorvelConfig.EventById(eventId) ?? throw new InvalidOperationException("No event " + eventId), triggeredAt);

    /// <summary>A named outer disciple with no element or preference tag.</summary>
    public static DiscipleState Disciple(this QuorvelGame game, int id, string name, int realm = 0, int karma = 0) =>
        game.AddDisciple(id, realm: realm, element: null, preference: null, name: name, karma: karma);
}
