using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>
/// The disciple detail's 渡劫祈福 button, laid out with the window's fonts over a disciple at the
/// top of a realm: its offer "渡劫祈福 +15%" reads as one line whose figure has no gap in it, at
/// the button's middle; with blessings already counted the line stands above "已累计 N%".
/// </summary>
[Collection(GameGlobals.Name)]
public class PrayerButtonTests
{
    /// <summary>Canvas units two pieces of one line may stand apart, or a line off the middle: a pixel or two in the window.</summary>
    private const float Slack = 2.5f;

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheOfferReadsAsOneLineWithItsFigureWhole(int blessings)
    {
        using var rig = new GameRig();
        SectFixtures.WritePennilessSect(rig.Game, SectFixtures.NewSlot);
        rig.Game.EnterSlot(SectFixtures.NewSlot);
        rig.Game.CloseAllModals();
        var d = rig.Game.state!.disciples.First(x => rig.Game.CanUseTribulationBlessingAd(x));
        d.tribulationBlessingCount = blessings;
        rig.Game.ShowDiscipleDetail(d.id);
        rig.Game.activeDiscipleDetailTab = QuorvelGame.DetailTabDetail;
        rig.Game.RefreshDiscipleDetailModal();
        rig.Step(0);
        rig.Layout();

        var button = rig.Game.discipleDetailModal!.root!.Find("Footer/DetailPrayerButton")!;
        Assert.True(button.ActiveInHierarchy);
        var pieces = new[] { "Label", "Value", "Suffix" }.Select(n => Span(rig, button.Find("ReadyState/" + n)!)).ToArray();
        Assert.Equal("渡劫祈福 +15%", string.Concat(pieces.Select(p => p.Text)));
        for (var k = 1; k < pieces.Length; k++)
            Assert.InRange(pieces[k].Left - pieces[k - 1].Right, -Slack, Slack);

        var face = button.Rect.WorldRect;
        var lineLeft = pieces[0].Left;
        var lineRight = pieces[^1].Right;
        Assert.InRange((lineLeft + lineRight) / 2 - (face.Left + face.Right) / 2, -Slack, Slack);
        var lineMiddle = pieces.Average(p => p.Middle);
        var current = button.Find("ReadyState/CurrentState")!;
        if (blessings == 0)
        {
            Assert.False(current.ActiveInHierarchy);
            Assert.InRange(lineMiddle - (face.Top + face.Bottom) / 2, -Slack, Slack);
        }
        else
        {
            Assert.True(current.ActiveInHierarchy);
            Assert.True(pieces.Max(p => p.Bottom) <= current.Rect.WorldRect.Top + Slack, "The offer's line runs into the count under it.");
        }
    }

    /// <summary>Where a one-line text's line stands in the world: its drawn width placed by its alignment, and its rect's height.</summary>
    private static (string Text, float Left, float Right, float Middle, float Bottom) Span(GameRig rig, Node node)
    {
        var text = node.GetComponent<Text>()!;
        var laid = rig.Layouts.Get(text, text.WrapWidth);
        Assert.Single(laid.Lines);
        var r = node.Rect.WorldRect;
        var w = laid.Lines[0].Width;
        var left = text.Alignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => r.X + (r.Width - w) / 2,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.Right - w,
            _ => r.X,
        };
        return (text.Value, left, left + w, (r.Top + r.Bottom) / 2, r.Bottom);
    }
}
