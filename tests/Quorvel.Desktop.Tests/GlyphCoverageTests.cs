using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Game;

namespace Quorvel.Desktop.Tests;

/// <summary>Every character the game's texts can show is one a bundled font draws, or has a stand-in that is.</summary>
public class GlyphCoverageTests
{
    /// <summary>Every string the game's code holds: labels, messages, icons and the data tables' texts.</summary>
    internal static IEnumerable<string> GameStrings()
    {
        using var stream = File.OpenRead(typeof(QuorvelGame).Assembly.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = md.GetNextHandle(handle))
            yield return md.GetUserString(handle);
    }

    [Fact]
    public void Every_character_of_the_games_strings_has_a_glyph()
    {
        var fonts = RenderHarness.Fonts;
        var missing = new SortedDictionary<int, string>();
        var strings = GameStrings().ToList();
        Assert.Contains(strings, s => s.Contains("寿元耗尽", StringComparison.Ordinal)); // the reader reads the game's own strings
        foreach (var s in strings)
        {
            foreach (var rune in GlyphFallback.Substitute(s).EnumerateRunes())
            {
                var cp = rune.Value;
                if (TextFitCheck.DrawsNothing(rune) || missing.ContainsKey(cp) || fonts.HasGlyph(cp)) continue;
                missing[cp] = s.Length <= 40 ? s : s[..40] + "…";
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing.Select(m => "U+" + m.Key.ToString("X4") + " " + char.ConvertFromUtf32(m.Key) + " in \"" + m.Value + "\"")));
    }
}
