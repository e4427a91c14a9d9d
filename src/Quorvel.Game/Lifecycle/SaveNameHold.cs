using System.Globalization;
using System.Text;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.Lifecycle;

/// <summary>
/// Names read from a save held to the length the game gives them, before anything reads them: a
/// save edited by hand may hold a sect name of a million characters, which no screen can show, or a
/// newline, a tab or an escape that draws a name over its neighbours. Each name first loses its
/// control characters, as a typed name does (<see cref="WithoutControls"/>); then the
/// sect's name, and every sect or player name copied from one, is held to
/// <see cref="SectNameLimit"/>; a disciple's, a family member's, and every fighter's or mourned
/// person's name copied from one, to <see cref="PersonNameLimit"/>. Lengths count UTF-16 units, as
/// the sect-name input's character limit does, and a cut never parts a surrogate pair. Nothing the
/// game writes is longer or holds a control character, so a save it wrote itself is never changed
/// here. One warning line says how many names were held, to what length, and how many lost control
/// characters.
/// </summary>
public static class SaveNameHold
{
    /// <summary>The longest sect or player name: as typed on the home page, or the longest the tables give a sect.</summary>
    public static readonly int SectNameLimit = Longest(
        QuorvelGame.SectNameMaxLength,
        QuorvelConfig.EndSects.Select(e => e.name),
        QuorvelConfig.Branches.Select(b => QuorvelConfig.BranchName(b.id)),
        QuorvelConfig.ArenaNpcSectNames,
        QuorvelConfig.ArenaNpcPlayerNames);

    /// <summary>
    /// The longest name of a person: at least the typed limit, and at least the longest the name
    /// tables make (the longest surname, compound ones included, before the longest given name) or
    /// that an arena team gives its fighters ("青云门弟子3").
    /// </summary>
    public static readonly int PersonNameLimit = Longest(
        QuorvelGame.SectNameMaxLength,
        new[] { LongestOf(QuorvelConfig.Surnames.Concat(QuorvelConfig.CompoundSurnames)) + LongestOf(GivenNames()) },
        QuorvelConfig.ArenaNpcSectNames.Select(s => s + "弟子" + QuorvelConfig.ArenaMaxDisciplesPerVenue.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Holds every name of <paramref name="save"/> to its limit; true when any changed, with one warning line.</summary>
    public static bool Hold(GameSaveState save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var sects = new Counter(SectNameLimit);
        var people = new Counter(PersonNameLimit);

        save.sectName = sects.Hold(save.sectName);
        foreach (var d in Each(save.disciples))
        {
            d.name = people.Hold(d.name);
            d.griefSourceName = people.Hold(d.griefSourceName);
        }

        foreach (var r in Each(save.legacyRecords))
        {
            r.donorName = people.Hold(r.donorName);
            r.recipientName = people.Hold(r.recipientName);
        }

        foreach (var a in Each(save.ascendedDisciples)) a.name = people.Hold(a.name);

        var family = save.partnerOffspring;
        if (family != null)
        {
            foreach (var p in Each(family.people)) p.name = people.Hold(p.name);
            foreach (var c in Each(family.children)) c.name = people.Hold(c.name);
        }

        HoldArena(save.arena, sects, people);
        Report(sects, people);
        return sects.Changed + people.Changed > 0;
    }

    private static void HoldArena(ArenaState? arena, Counter sects, Counter people)
    {
        if (arena == null) return;
        foreach (var slot in Each(arena.activeSlots))
        {
            HoldLineup(slot.lineup, people);
            foreach (var team in Each(slot.cloudOpponents).Concat(Each(slot.npcTeams)))
            {
                team.playerName = sects.Hold(team.playerName);
                team.sectName = sects.Hold(team.sectName);
                HoldLineup(team.lineup, people);
            }
        }

        foreach (var report in Each(arena.battleLog))
        {
            report.mySectName = sects.Hold(report.mySectName);
            report.myPlayerName = sects.Hold(report.myPlayerName);
            report.opponentSect = sects.Hold(report.opponentSect);
            report.opponentPlayerName = sects.Hold(report.opponentPlayerName);
            foreach (var duel in Each(report.duels))
            {
                duel.attackerName = people.Hold(duel.attackerName);
                duel.defenderName = people.Hold(duel.defenderName);
            }
        }
    }

    private static void HoldLineup(List<ArenaDiscipleSnapshotState>? lineup, Counter people)
    {
        foreach (var fighter in Each(lineup)) fighter.name = people.Hold(fighter.name);
    }

    /// <summary>
    /// <paramref name="text"/> without its control characters (C0, DEL and C1: newline, tab, escape,
    /// bell …), the same text object when it holds none. The sect-name field drops the same characters
    /// from what is typed.
    /// </summary>
    public static string? WithoutControls(string? text)
    {
        if (text == null) return null;
        var first = 0;
        while (first < text.Length && !char.IsControl(text[first])) first++;
        if (first == text.Length) return text;
        var kept = new StringBuilder(text.Length - 1);
        kept.Append(text, 0, first);
        for (var i = first + 1; i < text.Length; i++)
        {
            if (!char.IsControl(text[i])) kept.Append(text[i]);
        }
        return kept.ToString();
    }

    /// <summary>
    /// <paramref name="text"/> cut to at most <paramref name="limit"/> UTF-16 units, one fewer where
    /// the cut would fall between the two halves of a surrogate pair; unchanged when short enough.
    /// </summary>
    public static string? Cut(string? text, int limit)
    {
        if (text == null || text.Length <= limit) return text;
        var cut = Math.Max(0, limit);
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1]) && char.IsLowSurrogate(text[cut])) cut--;
        return text[..cut];
    }

    private static void Report(Counter sects, Counter people)
    {
        var changed = sects.Changed + people.Changed;
        if (changed == 0) return;
        var held = sects.Held + people.Held;
        var cleaned = sects.Cleaned + people.Cleaned;
        var parts = new List<string>();
        if (sects.Held > 0) parts.Add("宗门与玩家名 " + Number(sects.Held) + " 个截至 " + Number(sects.Limit) + " 字");
        if (people.Held > 0) parts.Add("人名 " + Number(people.Held) + " 个截至 " + Number(people.Limit) + " 字");
        if (cleaned > 0) parts.Add(Number(cleaned) + " 个去掉了控制字符");
        var what = held == 0 ? "含有控制字符，已去掉" : cleaned == 0 ? "超出游戏给定的长度，已截短" : "超出游戏给定的长度或含有控制字符，已整理";
        Log.Warning("存档中有 " + Number(changed) + " 个名字" + what + "：" + string.Join("，", parts) + "。");
    }

    private sealed class Counter
    {
        public Counter(int limit) => Limit = limit;

        public int Limit { get; }

        /// <summary>Names cut to the limit.</summary>
        public int Held { get; private set; }

        /// <summary>Names that lost control characters.</summary>
        public int Cleaned { get; private set; }

        /// <summary>Names changed either way, each counted once.</summary>
        public int Changed { get; private set; }

        public string? Hold(string? name)
        {
            var cleaned = WithoutControls(name);
            var held = Cut(cleaned, Limit);
            if (!ReferenceEquals(cleaned, name)) Cleaned++;
            if (!ReferenceEquals(held, cleaned)) Held++;
            if (!ReferenceEquals(held, name)) Changed++;
            return held;
        }
    }

    private static IEnumerable<T> Each<T>(List<T>? list) where T : class =>
        list == null ? Enumerable.Empty<T>() : list.Where(item => item != null);

    private static IEnumerable<string> GivenNames() =>
        QuorvelConfig.MaleNames.Concat(QuorvelConfig.MaleSingleNames).Concat(QuorvelConfig.FemaleNames).Concat(QuorvelConfig.FemaleSingleNames);

    private static int LongestOf(IEnumerable<string> names) => names.Select(n => n.Length).DefaultIfEmpty(0).Max();

    private static int Longest(int atLeast, params IEnumerable<string>[] tables) => tables.Select(LongestOf).Prepend(atLeast).Max();

    private static int Longest(int atLeast, IEnumerable<int> lengths, params IEnumerable<string>[] tables) =>
        Math.Max(lengths.DefaultIfEmpty(0).Max(), Longest(atLeast, tables));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
