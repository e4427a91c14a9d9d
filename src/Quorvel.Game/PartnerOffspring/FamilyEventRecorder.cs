using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Writes every family event twice: as a record of the partner state's history and as a line at the
/// end of the game log. Also turns the English ids of partner events, statuses and stages that may
/// stand in stored texts into their Chinese names.
/// </summary>
public class FamilyEventRecorder
{
    public const string LogType = "partner_offspring";

    /// <summary>What a spent record counter leaves out, as its one warning says.</summary>
    public const string PassedOverRecords = "情缘年度、弟子亡故与姻缘殿开启不再写入家族记录，游戏日志照常记下。";

    /// <summary>Id to display name, in table order.</summary>
    public static readonly IReadOnlyDictionary<string, string> DisplayNames;

    // The same entries, longest id first (equal lengths in table order), so "partner_quarrel" and
    // "partnered" are replaced before "partner".
    private static readonly KeyValuePair<string, string>[] ReplacementOrder;

    private readonly double secondsPerYear;

    static FamilyEventRecorder()
    {
        var table = new (string Id, string Name)[]
        {
            ("cultivation_disagreement", "修行分歧"),
            ("third_party_rumor", "第三者传闻"),
            ("mountain_encounter", "山间奇遇"),
            ("shared_insight", "共同悟道"),
            ("mutual_gift", "心意相赠"),
            ("moonlit_talk", "月下长谈"),
            ("misunderstanding", "彼此误会"),
            ("trust_crisis", "信任危机"),
            ("partner_quarrel", "道侣争执"),
            ("ready_to_bind", "待结契"),
            ("acquainted", "相知"),
            ("passionate", "情投意合"),
            ("cultivating", "培养情缘"),
            ("partnered", "道侣"),
            ("stranger", "初识"),
            ("devoted", "倾心"),
            ("partner", "道侣"),
        };
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (id, name) in table) names.Add(id, name);
        DisplayNames = names;
        ReplacementOrder = table.Select(e => new KeyValuePair<string, string>(e.Id, e.Name)).OrderByDescending(e => e.Key.Length).ToArray();
    }

    /// <summary>Log lines are timed at the start of their year; a year length that is not positive and finite gives 240.</summary>
    public FamilyEventRecorder(double secondsPerYear)
    {
        this.secondsPerYear = secondsPerYear > 0 && double.IsFinite(secondsPerYear) ? secondsPerYear : 240;
    }

    /// <summary>
    /// While true, a record that finds no record id left is passed over (the game-log line is still
    /// written, and one warning per save says so) instead of refusing the whole command. The facade
    /// sets it for what the player cannot skip and the game does by itself: the partner years, a
    /// disciple's final death and the hall's opening.
    /// </summary>
    public bool PassOverSpentRecords { get; set; }

    /// <summary>
    /// Appends one history record (taking the next record id) and one game-log line; nothing without a
    /// partner state. With no record id left it throws <see cref="IdsExhaustedException"/> before
    /// writing anything, and the command's transaction refuses and rolls back; under
    /// <see cref="PassOverSpentRecords"/> only the record is left out.
    /// </summary>
    public void Record(GameSaveState? save, string type, string? message, int year, int pairId = 0, int childId = 0, int personId = 0,
        string? configId = "", string? rewardResourceKey = "", double rewardAmount = 0)
    {
        var state = save?.partnerOffspring;
        if (state == null) return;

        var text = LocalizeStoredMessage(message);
        state.eventRecords ??= new List<FamilyEventRecordState>();
        if (IdCounter.HasRoom(state.nextEventRecordId))
        {
            state.eventRecords.Add(new FamilyEventRecordState
            {
                recordId = IdCounter.Take(ref state.nextEventRecordId, IdCounter.EventRecordIds),
                type = type,
                configId = configId,
                year = year,
                pairId = pairId,
                childId = childId,
                personId = personId,
                message = text,
                rewardResourceKey = rewardResourceKey,
                rewardAmount = rewardAmount,
            });
        }
        else if (PassOverSpentRecords) IdCounter.ReportShortage(save, IdCounter.EventRecordIds, PassedOverRecords);
        else throw new IdsExhaustedException(IdCounter.EventRecordIds);

        // At the end, untrimmed: the game's own writer adds at the front and trims the old end.
        save!.eventLog ??= new List<LogEntryState>();
        save.eventLog.Add(new LogEntryState { text = text, type = LogType, time = secondsPerYear * year });
    }

    /// <summary>The text with every known id replaced by its display name; a missing text gives the empty one. Idempotent.</summary>
    public static string LocalizeStoredMessage(string? message)
    {
        if (string.IsNullOrEmpty(message)) return string.Empty;
        var text = message;
        foreach (var entry in ReplacementOrder)
        {
            if (text.Contains(entry.Key, StringComparison.Ordinal)) text = text.Replace(entry.Key, entry.Value, StringComparison.Ordinal);
        }
        return text;
    }

    public static string EventDisplayName(string? configId) => NameOr(configId, "未识别事件");

    public static string StageDisplayName(string? stageId) => NameOr(stageId, "未知阶段");

    private static string NameOr(string? id, string fallback) =>
        !string.IsNullOrEmpty(id) && DisplayNames.TryGetValue(id, out var name) ? name : fallback;
}
