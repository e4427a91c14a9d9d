/*
 * Checks the functions that turn numbers, amount lists and sect ids into the text a player reads.
 * The number writers share a limit of twelve characters: figures too long for their plain form
 * move to myriad units, and past the largest unit to a power of ten. Literal rows pin the rounding
 * at the edges, while one sweep over the values of EveryScale parses each text back through Read
 * and compares its size with the input. The list and name tests bring small tables of their own,
 * so they do not depend on the game's rows.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests.Data;

public class FormatTests
{
    /// <summary>
    /// Below 10000 the fraction is cut off, so 9999.99 gives "9999". From there the value is
    /// divided by its unit and rounded to one decimal, halves away from zero: 15500 is 1.55, shown
    /// as "1.6万". The unit is picked before rounding, which is why 99999999 reads "10000.0万" and
    /// not "1.0亿".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999.99, "9999")]
    [InlineData(10000, "1.0万")]
    [InlineData(12345, "1.2万")]
    [InlineData(15500, "1.6万")]
    [InlineData(14999, "1.5万")]
    [InlineData(10499.999999999998, "1.1万")] // the quotient is taken to 15 digits before rounding
    [InlineData(99995000, "9999.5万")]
    [InlineData(99999999, "10000.0万")]
    [InlineData(100000000, "1.0亿")]
    [InlineData(1.25e12, "1.3兆")]
    [InlineData(3e16, "3.0京")]
    [InlineData(4.5e20, "4.5垓")]
    [InlineData(1e24, "1.0秭")]
    [InlineData(2e28, "2.0穰")]
    [InlineData(1e32, "1.0沟")]
    [InlineData(1e36, "1.0涧")]
    [InlineData(7.77e40, "7.8正")]
    [InlineData(1e44, "1.0载")]
    [InlineData(1e48, "1.0极")]
    [InlineData(1e52, "10000.0极")]
    [InlineData(9999.95e48, "10000.0极")]
    [InlineData(10000.049e48, "10000.0极")]
    [InlineData(10000.05e48, "10000.1极")] // no unit beyond: the quotient grows
    [InlineData(1e53, "100000.0极")]
    [InlineData(1.25e53, "125000.0极")]
    [InlineData(-1.234e55, "-12340000.0极")]
    [InlineData(1e56, "100000000.0极")] // twelve characters
    [InlineData(999999999.94e48, "999999999.9极")] // the widest
    [InlineData(-99999999.94e48, "-99999999.9极")] // the widest with a sign
    [InlineData(-2500, "-2500")]
    [InlineData(-12345, "-1.2万")]
    [InlineData(-15500, "-1.6万")]
    [InlineData(-0.4, "-0")]
    [InlineData(-0.0, "0")]
    [InlineData(0.9, "0")]
    public void FormatNumberUsesMyriadUnits(double value, string expected)
    {
        Assert.Equal(expected, FormatNumber(value));
    }

    [Fact]
    public void FormatNumberIgnoresTheCurrentCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // The culture outlives the test on its thread, so it is put back even when an assertion
        // throws. German writes a decimal comma, and a culture-bound format would give "1,2万".
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("1.2万", FormatNumber(12345));
            Assert.Equal("1234", FormatNumber(1234));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The length is judged after rounding, and a minus sign counts, so negative values change form
    /// one power of ten earlier than positive ones. A mantissa that rounds up to ten carries over:
    /// 9.96e99 becomes "1.0e100". Infinities are written as the largest double, and NaN as "0".
    /// </summary>
    [Theory]
    [InlineData(999999999.96e48, "1.0e57")] // "1000000000.0极" would take thirteen characters
    [InlineData(1e57, "1.0e57")]
    [InlineData(-1e56, "-1.0e56")] // thirteen with its sign
    [InlineData(-99999999.96e48, "-1.0e56")]
    [InlineData(2.5e60, "2.5e60")]
    [InlineData(1.25e63, "1.3e63")] // halves away from zero
    [InlineData(9.96e99, "1.0e100")]
    [InlineData(-4.44e70, "-4.4e70")]
    [InlineData(double.MaxValue, "1.8e308")]
    [InlineData(-double.MaxValue, "-1.8e308")]
    [InlineData(double.PositiveInfinity, "1.8e308")]
    [InlineData(double.NegativeInfinity, "-1.8e308")]
    [InlineData(double.NaN, "0")]
    public void FormatNumberPastTheLargestUnitIsCompact(double value, string expected)
    {
        Assert.Equal(expected, FormatNumber(value));
    }

    /// <summary>Every power of ten up to the largest double, the values just below each and halfway, both signs, the infinities and NaN.</summary>
    public static TheoryData<double> EveryScale()
    {
        var data = new TheoryData<double> { double.PositiveInfinity, double.NegativeInfinity, double.NaN, double.MaxValue, -double.MaxValue, double.Epsilon, -0.0 };
        for (var k = 0; k <= 308; k++)
        {
            // 9.99995 lies so close to the next power of ten that one decimal rounds it to 10.0,
            // the place where a wrong unit or a thirteenth character would show.
            foreach (var mantissa in new[] { 1, 5, 9.99995 })
            {
                var v = mantissa * Math.Pow(10, k);
                // At k = 308 the mantissas 5 and 9.99995 overflow to infinity, which the list
                // above already holds.
                if (!double.IsFinite(v)) continue;
                data.Add(v);
                data.Add(-v);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryScale))]
    public void EveryNumberReadsAsANumberInTwelveCharacters(double value)
    {
        foreach (var text in new[] { FormatNumber(value), FormatFixed(value, "0.0"), FormatFixed(value, "0.00"), FormatWhole(value) })
        {
            Assert.InRange(text.Length, 1, 12);
            // Only the capital E is barred, as in the default "1E+56"; the lower-case e belongs to
            // the compact form.
            foreach (var bad in new[] { "Infinity", "NaN", "∞", "E+", "E-", "E" })
                Assert.DoesNotContain(bad, text, StringComparison.Ordinal);
            // What it reads as is the value, to the one decimal it shows: its unit or power of ten is right.
            var expected = double.IsNaN(value) ? 0 : Math.Clamp(value, -double.MaxValue, double.MaxValue);
            // Read returns the size as a logarithm because "1.8e308" is slightly more than the
            // largest double and would overflow as a plain number.
            var (negative, log10) = Read(text);
            // The < binds tighter than ==, so this compares the shown sign with (expected < 0). A
            // bare "0" passes for either sign.
            Assert.True(negative == expected < 0 || text == "0", text + " for " + value);
            // Below 10000 the writers may cut or round down to a whole number, so an error of up
            // to 1 is allowed. Above it one decimal is off by at most 0.05 on a figure of at least
            // 1, about five percent, hence the ratio of 1.051.
            if (Math.Abs(expected) < 1e4) Assert.True(Math.Abs(Math.Pow(10, log10) - Math.Abs(expected)) <= 1, text + " for " + value);
            else Assert.True(Math.Abs(log10 - Math.Log10(Math.Abs(expected))) <= Math.Log10(1.051), text + " for " + value);
        }
    }

    private static readonly (string Unit, int Power)[] UnitPowers =
    {
        ("万", 4), ("亿", 8), ("兆", 12), ("京", 16), ("垓", 20), ("秭", 24), ("穰", 28), ("沟", 32), ("涧", 36), ("正", 40), ("载", 44), ("极", 48),
    };

    /// <summary>What a player reads from a written number, as its sign and the power of ten of its size: digits, then a myriad unit or "e" and a power of ten.</summary>
    private static (bool Negative, double Log10) Read(string text)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var negative = text.StartsWith('-');
        var digits = text.TrimStart('-');
        var power = 0;
        var e = digits.IndexOf('e');
        if (e > 0)
        {
            power = int.Parse(digits[(e + 1)..], inv);
            // The exponent has to be parsed before this cut, which removes it from the string.
            digits = digits[..e];
        }

        foreach (var (unit, p) in UnitPowers)
        {
            if (!digits.EndsWith(unit, StringComparison.Ordinal)) continue;
            power = p;
            // Removing one char is enough, since the units listed are single UTF-16 characters.
            digits = digits[..^1];
        }

        // For "1.2万" this is log10(1.2) + 4, about 4.08. For "0" it is negative infinity, which
        // Math.Pow in the caller turns back into 0.
        return (negative, Math.Log10(double.Parse(digits, inv)) + power);
    }

    /// <summary>
    /// The pattern is followed while the text fits in twelve characters. 1e11 has exactly twelve
    /// digits and stays, and its negative needs thirteen and becomes "-1000.0亿". Halves go away
    /// from zero: 0.125 gives "0.13".
    /// </summary>
    [Theory]
    [InlineData(1234.5, "0.0", "1234.5")]
    [InlineData(0.125, "0.00", "0.13")]
    [InlineData(12.25, "0.#", "12.3")]
    [InlineData(-0.04, "0.0", "0.0")] // a figure that reads as zero takes no sign
    [InlineData(-0.004, "0.00", "0.00")]
    [InlineData(-0.0, "0", "0")]
    [InlineData(-2.5, "0.0", "-2.5")]
    [InlineData(99999999.99, "0.00", "99999999.99")] // twelve characters: written in full
    [InlineData(1e11, "0", "100000000000")]
    [InlineData(-1e11, "0", "-1000.0亿")] // thirteen: in its unit
    [InlineData(12345678901.5, "0.0", "123.5亿")]
    [InlineData(double.NaN, "0.0", "0.0")]
    [InlineData(double.PositiveInfinity, "0.0", "1.8e308")]
    [InlineData(double.MaxValue, "0", "1.8e308")]
    public void FixedFiguresStayInFullWhileTheyFit(double value, string pattern, string expected)
    {
        Assert.Equal(expected, FormatFixed(value, pattern));
    }

    /// <summary>
    /// Rounding goes down, not towards zero: -0.4 gives "-1" here, where FormatNumber gives "-0".
    /// </summary>
    [Theory]
    [InlineData(161.9, "161")]
    [InlineData(-0.4, "-1")]
    [InlineData(-0.0, "0")]
    [InlineData(double.MaxValue, "1.8e308")]
    [InlineData(double.PositiveInfinity, "1.8e308")]
    [InlineData(double.NaN, "0")]
    public void WholeFiguresRoundDownAndStayBounded(double value, string expected)
    {
        Assert.Equal(expected, FormatWhole(value));
    }

    private static readonly ResourceDef[] ResourceTable =
    {
        new("spiritStones", "灵石", "💎", 100),
        new("energy", "灵气", "🌀", 50),
    };

    [Fact]
    public void AmountListSignsGainsAndJoinsWithBlanks()
    {
        Assert.Equal("💎+120 🌀-30", FormatAmountList(ResourceTable, Amounts("spiritStones", 120, "energy", -30)));
        // Amounts are shortened with myriad units as well, so 15000 appears as "+1.5万".
        Assert.Equal("🌀+1.5万", FormatAmountList(ResourceTable, Amounts("energy", 15000)));
    }

    [Fact]
    public void AmountListLeavesOutTinyAmountsAndUnknownKeys()
    {
        Assert.Equal("💎+5", FormatAmountList(ResourceTable, Amounts("spiritStones", 0.0005, "gold", 10, "spiritStones", 5)));
        // The smallest amount still shown is 0.001, although it reads "+0". Sizes below it are
        // left out whatever their sign, like the 0.0005 above and the -0.0009 below.
        Assert.Equal("💎+0", FormatAmountList(ResourceTable, Amounts("spiritStones", 0.001)));
        Assert.Equal("无", FormatAmountList(ResourceTable, Array.Empty<QuorvelAmount>()));
        // "gold" is not in the table and the other amount is too small, so nothing remains and the
        // text is "无", as for an empty list.
        Assert.Equal("无", FormatAmountList(ResourceTable, Amounts("spiritStones", -0.0009, "gold", 3)));
    }

    private static readonly (string id, string icon, string name)[] BranchTable =
    {
        ("righteous", "☀", "正道"),
        ("unorthodox", "🧰", "旁门"),
    };

    /// <summary>
    /// The lookup is case-sensitive: "Righteous" finds no row and comes back as it was given. A
    /// missing id gets a fixed name instead.
    /// </summary>
    [Theory]
    [InlineData("righteous", "☀正道")]
    [InlineData("unorthodox", "🧰旁门")]
    [InlineData("Righteous", "Righteous")]
    [InlineData("nowhere", "nowhere")]
    [InlineData("", "无名小派")]
    [InlineData(null, "无名小派")]
    public void BranchNameShowsIconAndShortName(string? id, string expected)
    {
        Assert.Equal(expected, BranchName(BranchTable, id));
    }

    /// <summary>
    /// The id is lengthened before the lookup. "wudu" therefore finds its row, while "hehuan" has
    /// no row in this table and shows as "hehuan_charm". Null stays null, unlike in BranchName.
    /// </summary>
    [Theory]
    [InlineData("wudu", "🕷五毒丹宗")]
    [InlineData("wudu_poison", "🕷五毒丹宗")]
    [InlineData("hehuan", "hehuan_charm")]
    [InlineData("nowhere", "nowhere")]
    [InlineData(null, null)]
    public void EndSectNameShowsIconAndNameOrTheNormalisedId(string? id, string? expected)
    {
        var table = new[] { EndSectRow("wudu_poison", "五毒丹宗", "unorthodox", "d", "🕷", Array.Empty<EndSectSpecializationDef>(), "p", Passive(), Tier()) };
        Assert.Equal(expected, EndSectName(table, id));
    }
}
