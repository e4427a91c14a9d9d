using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests.Data;

public class FormatTests
{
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

    [Fact]
    public void FormatNumberOfNaNHasNoSign()
    {
        Assert.DoesNotContain("-", FormatNumber(double.NaN));
        Assert.EndsWith("极", FormatNumber(double.PositiveInfinity));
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
        Assert.Equal("🌀+1.5万", FormatAmountList(ResourceTable, Amounts("energy", 15000)));
    }

    [Fact]
    public void AmountListLeavesOutTinyAmountsAndUnknownKeys()
    {
        Assert.Equal("💎+5", FormatAmountList(ResourceTable, Amounts("spiritStones", 0.0005, "gold", 10, "spiritStones", 5)));
        Assert.Equal("💎+0", FormatAmountList(ResourceTable, Amounts("spiritStones", 0.001)));
        Assert.Equal("无", FormatAmountList(ResourceTable, Array.Empty<QuorvelAmount>()));
        Assert.Equal("无", FormatAmountList(ResourceTable, Amounts("spiritStones", -0.0009, "gold", 3)));
    }

    private static readonly (string id, string icon, string name)[] BranchTable =
    {
        ("righteous", "☀", "正道"),
        ("unorthodox", "🧰", "旁门"),
    };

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
