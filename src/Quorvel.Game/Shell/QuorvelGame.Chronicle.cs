using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// The rules behind the event-log tab's chronicle and ranking: the keyword test that marks a log
/// line as good, bad or neutral news, the chronicle's trim of the log, and the five ranking
/// entries ordered by reputation.
/// </summary>
public partial class QuorvelGame
{
    public const string LogPolarityPositive = "positive";
    public const string LogPolarityNegative = "negative";
    public const string LogPolarityNeutral = "neutral";

    private static readonly string[] PositiveLogWords =
    {
        "成功", "晋升", "获得", "加入", "翻倍", "恢复", "完成", "奖励", "升级", "解锁", "增加", "结成", "缔结", "延寿",
    };

    private static readonly string[] NegativeLogWords =
    {
        "失败", "离开", "损", "逐出", "消散", "过期", "恶化", "下降", "破裂", "决裂", "陨落", "死亡",
    };

    /// <summary>The four rival sects of the ranking: name, subtitle, floor and share of the player's reputation.</summary>
    private static readonly (string Name, string Subtitle, double Floor, double Scale)[] RankingRivals =
    {
        ("青云宗", "老牌正道 · 金丹坐镇", 1200, 1.28),
        ("赤霄门", "攻伐见长 · 弟子精锐", 980, 1.12),
        ("月泉斋", "丹道清修 · 资源丰厚", 760, 0.92),
        ("玄石观", "山门稳固 · 厚积薄发", 540, 0.75),
    };

    /// <summary>"positive" when the text holds a word of good news (tested first), "negative" for bad news, else "neutral".</summary>
    public static string InferLogPolarity(string? text)
    {
        var t = text ?? string.Empty;
        if (ContainsAny(t, PositiveLogWords)) return LogPolarityPositive;
        return ContainsAny(t, NegativeLogWords) ? LogPolarityNegative : LogPolarityNeutral;
    }

    /// <summary>"▲", "▼" or "·" for the polarity.</summary>
    public static string LogPolarityMarker(string polarity) => polarity switch
    {
        LogPolarityPositive => "▲",
        LogPolarityNegative => "▼",
        _ => "·",
    };

    /// <summary>Once the log holds more than <see cref="EventLogTrimThreshold"/> entries, keeps only the
    /// <see cref="EventLogDisplayLimit"/> newest (the log is newest first). Changes the save.</summary>
    public void TrimEventLogForChronicle()
    {
        var log = state?.eventLog;
        if (log == null || log.Count <= EventLogTrimThreshold) return;
        log.RemoveRange(EventLogDisplayLimit, log.Count - EventLogDisplayLimit);
    }

    /// <summary>
    /// Draws the newest log entries into the row slots, up to <paramref name="count"/> of them (all
    /// slots when 0 or less); a slot without an entry is hidden.
    /// </summary>
    public void RefreshLogRows(IReadOnlyList<LogRowView?>? rows, int count)
    {
        if (rows == null) return;
        var limit = count <= 0 ? rows.Count : Math.Min(count, rows.Count);
        var log = state?.eventLog;
        var entries = log?.Count ?? 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            if (i < limit && i < entries) DrawLogRow(row, log![i]);
            else SetShown(row.root, false);
        }
    }

    private static void DrawLogRow(LogRowView row, LogEntryState? entry)
    {
        var text = entry?.text ?? string.Empty;
        var polarity = InferLogPolarity(text);
        SetShown(row.root, true);
        WriteText(row.text, text);
        WriteText(row.typeText, LogPolarityMarker(polarity));
        SetShown(row.positiveState, polarity == LogPolarityPositive);
        SetShown(row.negativeState, polarity == LogPolarityNegative);
        SetShown(row.neutralState, polarity == LogPolarityNeutral);
        WriteText(row.positiveText, text);
        WriteText(row.negativeText, text);
        WriteText(row.neutralText, text);
    }

    /// <summary>"🏛 " and the doctrine's icon, name and branch; else the sect name and its branch, or " · 无名小派" without one.</summary>
    public string GetSectDisplay()
    {
        var endSect = QuorvelConfig.GetEndSectById(state?.endSect);
        if (endSect != null) return "🏛 " + endSect.icon + endSect.name + " · " + QuorvelConfig.BranchName(endSect.branchId);

        var sectName = state?.sectName ?? string.Empty;
        var branch = state?.sectBranch;
        if (string.IsNullOrEmpty(branch)) return "🏛 " + sectName + " · 无名小派";
        return "🏛 " + sectName + " · " + QuorvelConfig.BranchName(branch);
    }

    /// <summary>The ranking's summary: reputation, number of disciples and the sum of building levels.</summary>
    public string GetEventLeaderboardSummary()
    {
        var disciples = state?.disciples?.Count ?? 0;
        var levels = 0L;
        foreach (var b in state?.buildings ?? new List<BuildingState>()) levels += b?.level ?? 0;
        return "声望 " + QuorvelConfig.FormatNumber(GetResource("reputation"))
               + " · 弟子 " + disciples.ToString(System.Globalization.CultureInfo.InvariantCulture)
               + " · 建筑总等级 " + levels.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The five ranking entries, highest reputation first: the player's sect and the four rivals, whose
    /// reputations follow the player's. Equal reputations keep the table order, the player's sect first.
    /// </summary>
    public RankingEntry[] GetEventLeaderboardEntries()
    {
        var rep = GetResource("reputation");
        var display = GetSectDisplay();
        const string mark = "🏛 ";
        var subtitle = display.StartsWith(mark, StringComparison.Ordinal) ? display[mark.Length..] : display;

        var entries = new List<RankingEntry> { new(state?.sectName ?? string.Empty, subtitle, rep, true) };
        foreach (var (name, sub, floor, scale) in RankingRivals) entries.Add(new RankingEntry(name, sub, Math.Max(floor, rep * scale), false));
        return entries.OrderByDescending(e => e.Reputation).ToArray();
    }

    /// <summary>The last save's local time as "MM/dd HH:mm", or "尚未保存" before the first save.</summary>
    public string GetLastSaveDisplay()
    {
        var unix = state?.lastSaveUnix ?? 0;
        return unix > 0 ? FormatSaveSlotDate(unix) : "尚未保存";
    }

    private static bool ContainsAny(string text, string[] words)
    {
        foreach (var w in words)
        {
            if (text.Contains(w, StringComparison.Ordinal)) return true;
        }

        return false;
    }
}

/// <summary>One row of the sect ranking: a sect, its subtitle and reputation, and whether it is the player's.</summary>
public readonly record struct RankingEntry(string Name, string Subtitle, double Reputation, bool IsPlayer)
{
    /// <summary>"声望 " and the reputation in the game's number format.</summary>
    public string ValueText => "声望 " + QuorvelConfig.FormatNumber(Reputation);
}
