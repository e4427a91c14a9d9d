using System.Globalization;

namespace Quorvel.Game.Tests.Events;

/// <summary>
/// Collects every count of the catalogue that is off, with the expected figure, the actual one and
/// the difference, so one run of the test lists all of them instead of stopping at the first.
/// </summary>
internal sealed class CatalogueReport
{
    private readonly List<string> offs = new();

    public void Count(string what, long expected, long actual)
    {
        if (expected != actual)
            offs.Add(what + ": expected " + expected + ", got " + actual + " (" + (actual - expected).ToString("+0;-0", CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>How often each value occurs, against a table of expected occurrences; unlisted values are expected 0 times.</summary>
    public void Tally<T>(string what, IReadOnlyDictionary<T, int> expected, IEnumerable<T> values) where T : notnull
    {
        var actual = values.GroupBy(v => v).ToDictionary(g => g.Key, g => g.Count());
        foreach (var key in expected.Keys.Concat(actual.Keys).Distinct().OrderBy(k => Convert.ToString(k, CultureInfo.InvariantCulture), StringComparer.Ordinal))
            Count(what + " " + Show(key), expected.GetValueOrDefault(key), actual.GetValueOrDefault(key));
    }

    /// <summary>The ids that meet a condition, against the expected ids (order ignored).</summary>
    public void Ids(string what, IEnumerable<string> expected, IEnumerable<string> actual)
    {
        var e = expected.ToHashSet(StringComparer.Ordinal);
        var a = actual.ToList();
        var missing = e.Except(a, StringComparer.Ordinal).ToList();
        var extra = a.Except(e, StringComparer.Ordinal).ToList();
        if (missing.Count > 0 || extra.Count > 0 || a.Count != e.Count)
            offs.Add(what + ": expected " + e.Count + ", got " + a.Count + (missing.Count > 0 ? "; missing " + string.Join(", ", missing) : "")
                + (extra.Count > 0 ? "; unexpected " + string.Join(", ", extra) : ""));
    }

    /// <summary>A rule every entry keeps; each breach is listed with the place that breaks it.</summary>
    public void Rule(string rule, IEnumerable<string> breaches)
    {
        var list = breaches.ToList();
        if (list.Count > 0)
            offs.Add(rule + ": broken " + list.Count + " time(s): " + string.Join("; ", list.Take(12)) + (list.Count > 12 ? "; …" : ""));
    }

    public void Fail(string what) => offs.Add(what);

    public void AssertNothingOff()
    {
        Assert.True(offs.Count == 0, offs.Count + " figure(s) off:\n" + string.Join("\n", offs));
    }

    private static string Show(object key) => key is string s ? "\"" + s + "\"" : Convert.ToString(key, CultureInfo.InvariantCulture)!;
}
