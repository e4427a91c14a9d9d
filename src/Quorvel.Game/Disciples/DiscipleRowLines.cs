using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// The lines of a disciple row that are put together from parts (realm and sub-stage, element,
/// preference, age and lifespan, speed), each kept with the parts it was made of. A line is made
/// again only when a part differs; otherwise the row gets the very string it holds, which the
/// text compares by reference. The parts are the line's whole input, so the line is always the
/// one the parts make.
/// </summary>
internal sealed class DiscipleRowLines
{
    private string? realmName;
    private int subStage;
    private string? realmLine;

    private string? elementIcon, elementName;
    private string? metaLine;

    private string? preferenceIcon, preferenceName;
    private string? preferenceLine;

    private double wholeAge = double.NaN, wholeLifespan = double.NaN;
    private string? lifespanLine;

    private double speed = double.NaN;
    private string? speedLine;

    /// <summary>The realm's name followed by the sub-stage's ("筑基中期").</summary>
    public string Realm(string? name, int stage)
    {
        if (realmLine == null || !ReferenceEquals(name, realmName) || stage != subStage)
        {
            realmLine = name + QuorvelGame.GetSubStageText(stage);
            realmName = name;
            subStage = stage;
        }

        return realmLine;
    }

    /// <summary>The element's icon followed by its name.</summary>
    public string Meta(string? icon, string? name)
    {
        if (metaLine == null || !ReferenceEquals(icon, elementIcon) || !ReferenceEquals(name, elementName))
        {
            metaLine = icon + name;
            elementIcon = icon;
            elementName = name;
        }

        return metaLine;
    }

    /// <summary>The preference tag's icon followed by its name.</summary>
    public string Preference(string? icon, string? name)
    {
        if (preferenceLine == null || !ReferenceEquals(icon, preferenceIcon) || !ReferenceEquals(name, preferenceName))
        {
            preferenceLine = icon + name;
            preferenceIcon = icon;
            preferenceName = name;
        }

        return preferenceLine;
    }

    /// <summary>"寿", the age rounded down, "/", the effective lifespan rounded down.</summary>
    public string Lifespan(double age, double lifespan)
    {
        // Equal whole parts write the same figures; NaN never equals, so it is written each time.
        double wholeA = Math.Floor(age), wholeL = Math.Floor(lifespan);
        if (lifespanLine == null || wholeA != wholeAge || wholeL != wholeLifespan)
        {
            lifespanLine = "寿" + QuorvelConfig.FormatWhole(age) + "/" + QuorvelConfig.FormatWhole(lifespan);
            wholeAge = wholeA;
            wholeLifespan = wholeL;
        }

        return lifespanLine;
    }

    /// <summary>"+", the speed with one decimal, "/秒": "+0.0/秒" for a disciple who does not cultivate.</summary>
    public string Speed(double value)
    {
        // Equals holds for NaN and for 0 against -0, which write alike ("0.0").
        if (speedLine == null || !value.Equals(speed))
        {
            speedLine = QuorvelGame.Signed(value, QuorvelConfig.FormatFixed(value, "0.0")) + "/秒";
            speed = value;
        }

        return speedLine;
    }
}
