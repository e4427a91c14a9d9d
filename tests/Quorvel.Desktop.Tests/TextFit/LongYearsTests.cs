using System.Globalization;
using System.Text.RegularExpressions;
using Quorvel.Desktop.Hosting;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;
using Xunit.Abstractions;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>
/// A game played for months: the late sect with its family at the years a player reaches (999 and
/// 1,000, 9,999 and 10,000, 100,000) and at the last year the clock holds. The whole tour (the slot
/// page, every tab and modal, the arena's battle reports, the chronicle, the partner pages, the
/// child cards and the report of an absence) shows every text in its place, and every text that
/// writes a year, a date, a span of years, an age or the time played keeps that figure on one
/// line: a label that shows one does not wrap at all, and a sentence that holds one never breaks
/// inside it. The window keeps the canvas's aspect at 540 × 960 and 720 × 1280 alike, so one
/// layout serves both sizes.
/// </summary>
[Collection(GameGlobals.Name)]
public class LongYearsTests
{
    private readonly ITestOutputHelper output;

    public LongYearsTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The year the clock's last moment falls in: it is held at <see cref="QuorvelGame.MaxElapsedTime"/>.</summary>
    public static readonly int LastYear = (int)Math.Floor(QuorvelGame.MaxElapsedTime / QuorvelGame.SecondsPerYear) + 1;

    public static readonly TheoryData<int> Years = new() { 999, 1_000, 9_999, 10_000, 100_000, LastYear };

    /// <summary>
    /// A year, a date or a span of years ("第1048577年·春", "第 12 / 20 年", "1048577 年"), an age
    /// ("161岁"), the time played ("69905小时4分钟") and a lifespan ("寿123/456"): figures that grow
    /// with the time played.
    /// </summary>
    private static readonly Regex Grows = new(
        @"第\s*[0-9][0-9,]*(?:\s*/\s*[0-9][0-9,]*)?\s*年(?:·[春夏秋冬])?"
        + @"|[0-9][0-9,.]*(?:e[0-9]+)?[万亿兆京]?\s*(?:/\s*[0-9][0-9,.]*(?:e[0-9]+)?[万亿兆京]?\s*)?(?:年|岁)"
        + @"|[0-9]+小时[0-9]+分钟|[0-9]+分钟"
        + @"|寿[0-9.e万亿兆京]+/[0-9.e万亿兆京]+");

    /// <summary>Where a battle report writes its year alone, between "第" and "年".</summary>
    private const string ReportYear = "/Time/Year";

    [Theory]
    [MemberData(nameof(Years))]
    public void EveryYearOfALongGameFitsItsPlaceOnOneLine(int year)
    {
        // Both window sizes show the whole canvas at one scale: what fits at one fits at the other.
        foreach (var (w, h) in new[] { (540, 960), (720, 1280) })
        {
            var box = Letterbox.Fit(w, h);
            Assert.Equal((0, 0, w, h), box.CanvasPixels);
        }

        var elapsed = year == LastYear ? QuorvelGame.MaxElapsedTime : (year - 1) * QuorvelGame.SecondsPerYear + 130;
        using var rig = new GameRig();
        SectFixtures.WriteLongPlayedSect(rig.Game, elapsed);
        var split = new List<string>();
        var seen = new HashSet<(string, string)>();
        var tour = new ScreenTour(rig) { FrameSeconds = 0, Checked = screen => FindSplitFigures(rig, screen, seen, split) };
        void AtTheYear(QuorvelGame g) => g.state!.elapsedTime = elapsed;
        tour.OutsideTheGame("year " + year + ": ");
        tour.InTheGame("year " + year + ": ", SectFixtures.LateSlot, AtTheYear);
        tour.PartnerPage("year " + year + ": ");
        tour.AfterAnAbsence("year " + year + ": ", SectFixtures.LateSlot);
        AtTheYear(rig.Game);
        tour.Visit("year " + year + ": home again", () => rig.Game.SwitchTab("home"));
        tour.Visit("year " + year + ": slot page", rig.Game.ShowHomePage);
        KeepSaves(rig, year);

        output.WriteLine(tour.Visited.Count + " screens visited.");
        foreach (var f in tour.Failures) output.WriteLine("could not open " + f);
        foreach (var s in split) output.WriteLine(s);
        output.WriteLine(TextFitCheck.Report(tour.Offenders));
        foreach (var t in tour.Shown.Where(t => Grows.IsMatch(t.Text)).Select(t => t.Path[(t.Path.LastIndexOf("(Clone)", StringComparison.Ordinal) + 1)..] + " = " + t.Text).Distinct().Order(StringComparer.Ordinal))
            output.WriteLine("grows: " + t);

        // The tour saw the year where the player reads it: the header, a battle report, the season's
        // line in the log, the family's records and the time played on the slot card.
        var shown = year.ToString(CultureInfo.InvariantCulture);
        Assert.Contains(tour.Shown, t => t.Path.EndsWith("SectStatusBar/YearBar/Text", StringComparison.Ordinal) && t.Text.StartsWith("第" + shown + "年·", StringComparison.Ordinal));
        Assert.Contains(tour.Shown, t => t.Path.EndsWith(ReportYear, StringComparison.Ordinal) && t.Text == shown);
        Assert.Contains(tour.Shown, t => t.Text.Contains("时序流转至第" + shown + "年·", StringComparison.Ordinal));
        Assert.Contains(tour.Shown, t => t.Path.EndsWith("/DateText", StringComparison.Ordinal) && t.Text.Contains(" 年", StringComparison.Ordinal));
        Assert.Contains(tour.Shown, t => t.Text.StartsWith("游玩 ", StringComparison.Ordinal) && t.Text.Contains("小时", StringComparison.Ordinal));
        // ... and years of its size on the child cards, the pairs' cards and the disciples' rows.
        foreach (var place in new[] { "ChildSummaryCard/StatusDescriptionText", "AffinityPairCard/RecentEventText", "QuorvelDiscipleRow(Clone)/LifespanText" })
            Assert.True(tour.Shown.Any(t => t.Path.EndsWith(place, StringComparison.Ordinal) && HasFigureOf(t.Text, shown.Length)), "The tour never showed a year of " + shown.Length + " digits at " + place + ".");

        Assert.Empty(tour.Failures);
        Assert.True(split.Count == 0, string.Join("\n", split));
        Assert.True(tour.Offenders.Count == 0, TextFitCheck.Report(tour.Offenders));
    }

    /// <summary>
    /// A save edited by hand to the ends of the scales: disciples a googol of years old with lifespans
    /// at the largest double. The disciple tab's rows and their detail show the age and lifespan on
    /// their one line in their row ("寿1.0e300/1.8e308").
    /// </summary>
    [Fact]
    public void AHandEditedLifespanFitsItsRow()
    {
        using var rig = new GameRig();
        SectFixtures.WriteLateSect(rig.Game, family: false);
        var split = new List<string>();
        var seen = new HashSet<(string, string)>();
        var tour = new ScreenTour(rig) { FrameSeconds = 0, Checked = screen => FindSplitFigures(rig, screen, seen, split) };
        tour.Enter("edited sect: ", SectFixtures.LateSlot);
        var disciples = rig.Game.state!.disciples.Where(d => !d.pendingDeath).Take(3).ToList();
        foreach (var d in disciples)
        {
            d.age = 1e300;
            d.baseLifespan = double.MaxValue;
        }

        tour.Visit("edited sect: disciple", () => rig.Game.SwitchTab("disciple"));
        foreach (var d in disciples)
        {
            tour.Visit("edited sect: disciple detail " + d.id, () =>
            {
                rig.Game.ShowDiscipleDetail(d.id);
                rig.Game.activeDiscipleDetailTab = QuorvelGame.DetailTabDetail;
                rig.Game.RefreshDiscipleDetailModal();
            });
            rig.Game.CloseAllModals();
        }

        Assert.Contains(tour.Shown, t => t.Path.EndsWith("QuorvelDiscipleRow(Clone)/LifespanText", StringComparison.Ordinal) && t.Text == "寿1.0e300/1.8e308");
        Assert.Empty(tour.Failures);
        Assert.True(split.Count == 0, string.Join("\n", split));
        Assert.True(tour.Offenders.Count == 0, TextFitCheck.Report(tour.Offenders));
    }

    /// <summary>
    /// Every drawn text of the screen that shows a figure that grows with time: a label (one line
    /// of a few words) must not wrap, a sentence must not break inside the figure.
    /// </summary>
    private static void FindSplitFigures(GameRig rig, string screen, HashSet<(string, string)> seen, List<string> found)
    {
        foreach (var node in rig.Scene.Walk())
        {
            if (!node.ActiveInHierarchy) continue;
            foreach (var c in node.Components)
            {
                if (c is not Text { Enabled: true } text || text.Color.A <= 0.002f || text.Value.Trim().Length == 0) continue;
                var path = TextFitCheck.PathOf(node);
                var figures = Grows.Matches(text.Value);
                var reportYear = path.EndsWith(ReportYear, StringComparison.Ordinal);
                if (figures.Count == 0 && !reportYear) continue;
                if (!seen.Add((path, text.Value))) continue;
                var laid = rig.Layouts.Get(text, text.WrapWidth);
                var starts = SoftBreaks(laid).ToList();
                if (starts.Count == 0) continue;
                var plain = laid.Plain;
                var label = reportYear || (plain.IndexOfAny(['\n', '，', '。', '；', '！', '？', '：']) < 0 && plain.Length <= 24);
                if (label)
                {
                    found.Add("[" + screen + "] " + path + " \"" + text.Value + "\" wraps onto " + laid.Lines.Count + " lines");
                    continue;
                }

                foreach (Match m in Grows.Matches(plain))
                {
                    if (starts.Any(s => s > m.Index && s < m.Index + m.Length))
                        found.Add("[" + screen + "] " + path + " \"" + text.Value + "\" breaks inside \"" + m.Value + "\"");
                }
            }
        }
    }

    /// <summary>
    /// With QUORVEL_TEXTFIT_SAVES set, copies the slots as the tour left them (its battle report
    /// and all) into that folder's Year&lt;N&gt;/Saves, to open them in the window with --data-dir.
    /// </summary>
    private static void KeepSaves(GameRig rig, int year)
    {
        var keep = Environment.GetEnvironmentVariable("QUORVEL_TEXTFIT_SAVES");
        if (string.IsNullOrEmpty(keep)) return;
        var to = Path.Combine(keep, "Year" + year.ToString(CultureInfo.InvariantCulture), "Saves");
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(rig.Game.SaveRepository.SaveDirectory)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
    }

    private static bool HasFigureOf(string text, int digits) => Regex.Matches(text, "[0-9]+").Any(m => m.Length >= digits);

    /// <summary>Where each line that the layout broke (not the text's own "\n") starts.</summary>
    private static IEnumerable<int> SoftBreaks(Quorvel.Desktop.Rendering.LaidOutText laid)
    {
        for (var i = 1; i < laid.Lines.Count; i++)
        {
            var prev = laid.Lines[i - 1];
            var gap = laid.Plain.AsSpan(prev.End, Math.Max(0, laid.Lines[i].Start - prev.End));
            if (!gap.Contains('\n')) yield return laid.Lines[i].Start;
        }
    }
}
