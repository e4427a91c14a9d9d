using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Screens;
using static Quorvel.Desktop.Tests.RenderHarness;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>
/// What the text-fit check counts, on small scenes measured with the window's fonts: the faults it
/// names, texts drawn over their neighbours on a card, and the clipped, hidden or layered texts it
/// must leave alone.
/// </summary>
[Collection(GameGlobals.Name)]
public class TextFitCheckTests
{
    private static List<TextFitOffender> Check(Action<SceneGraph> build)
    {
        var layouts = new TextLayoutCache(Fonts);
        var previous = TextMetrics.Measurer;
        TextMetrics.Measurer = new FontTextMeasurer(layouts);
        try
        {
            var scene = new SceneGraph("Check");
            var canvas = new Node("Canvas", null, scene);
            canvas.Rect.Stretch();
            var current = SceneGraph.Current;
            SceneGraph.Current = scene;
            try
            {
                build(scene);
            }
            finally
            {
                SceneGraph.Current = current;
            }

            LayoutSystem.Rebuild(scene);
            return new TextFitCheck(Fonts, layouts).Check("test", scene);
        }
        finally
        {
            TextMetrics.Measurer = previous;
        }
    }

    private static Node Canvas(SceneGraph scene) => scene.FindRoot("Canvas")!;

    [Theory]
    [InlineData("声名初起，四方修士渐闻其名", 24, 280, 44, "a one-line label wraps")]
    [InlineData("+185", 20, 30, 40, "a number is split across lines (\"+1\" | \"85\")")]
    [InlineData("3200", 18, 34, 28, "a number is split across lines (\"320\" | \"0\")")]
    [InlineData("一段很长的说明文字会折成好几行而盒子只有两行高", 24, 200, 70, "taller than its box")]
    [InlineData("灵石+377.5万/秒", 24, 150, 80, "a value is split from its caption (\"灵石\" | \"+377.5\")")]
    [InlineData("胜，奖励+3战绩点", 24, 130, 110, "a number is split from the word it counts (\"奖励+3\" | \"战绩点\")")]
    [InlineData("气运 +3", 24, 60, 80, "a value is split from its caption (\"气运\" | \"+3\")")]
    [InlineData("（享年", 24, 30, 110, "a line ends with an opening mark (\"（\" | \"享\")")]
    [InlineData("寿元。", 24, 50, 80, "the last line is one character alone (\"寿\" | \"元。\")")]
    [InlineData("选择 ▸", 24, 200, 40, "a character no font draws (\"▸\")")]
    [InlineData("甲 ➜ 乙 ☾", 24, 200, 40, "a character no font draws (\"➜☾\")")]
    public void ATextThatDoesNotFitIsNamedWithItsPathRectAndFault(string value, int size, float width, float height, string fault)
    {
        var found = Check(scene => Label(At(Canvas(scene), "Row", 10, 20, width, height), value, size));

        var offender = Assert.Single(found);
        Assert.Equal("Canvas/Row", offender.Path);
        Assert.Equal(value, offender.Text);
        Assert.Equal(new RectF(10, 20, width, height), offender.Rect);
        Assert.Contains(fault, offender.Fault, StringComparison.Ordinal);
        Assert.Contains("[test] Canvas/Row \"" + value + "\" rect " + width + "×" + height + " at (10, 20)", offender.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TextsThatFitOrShrinkToFitPass()
    {
        var found = Check(scene =>
        {
            Label(At(Canvas(scene), "Fits", 0, 0, 400, 44), "声名初起，四方修士渐闻其名", 24);
            Label(At(Canvas(scene), "TwoLines", 0, 100, 200, 80), "一段说明文字折成两行", 24);
            Label(At(Canvas(scene), "Shrinks", 0, 200, 280, 44), "声名初起，四方修士渐闻其名", 24).ShrinkToFit = true;
            // Symbols a font draws, one the stand-ins give, and an emoji with its selector.
            Label(At(Canvas(scene), "Symbols", 0, 300, 400, 44), "选择 › 甲 → 乙 ◑ ✦ ⚔️+3", 24);
        });

        Assert.Empty(found);
    }

    [Fact]
    public void AnOverflowingOneLineTextIsWiderThanItsBox()
    {
        var found = Check(scene =>
        {
            var t = Label(At(Canvas(scene), "Wide", 0, 0, 100, 40), "宗门大殿修缮一新", 24);
            t.Wrap = HorizontalWrap.Overflow;
        });

        Assert.Contains("wider than its box", Assert.Single(found).Fault, StringComparison.Ordinal);
    }

    [Fact]
    public void InactiveHiddenAndTransparentTextsAreNotLookedAt()
    {
        var found = Check(scene =>
        {
            var off = At(Canvas(scene), "Off", 0, 0, 30, 20);
            Label(At(off, "Inside", 0, 0, 30, 20), "宗门大殿修缮一新", 24);
            off.SetActive(false);
            var disabled = Label(At(Canvas(scene), "Disabled", 0, 40, 30, 20), "宗门大殿修缮一新", 24);
            disabled.Enabled = false;
            Label(At(Canvas(scene), "Clear", 0, 80, 30, 20), "宗门大殿修缮一新", 24).Color = Color.Clear;
            var faded = At(Canvas(scene), "Faded", 0, 120, 30, 20);
            faded.AddComponent<CanvasGroup>().Alpha = 0;
            Label(At(faded, "Inside", 0, 0, 30, 20), "宗门大殿修缮一新", 24);
        });

        Assert.Empty(found);
    }

    [Fact]
    public void AScrollViewportClipsItsRowsOnPurposeButAFixedMaskCutsVisibly()
    {
        var found = Check(scene =>
        {
            // A list scrolled so that its second row hangs half out of the viewport's bottom edge.
            var list = Ui.Scroll(Canvas(scene), "List", true).At(0, 0).Pos(0, 0).Size(400, 60);
            var content = list.Child("Viewport/Content");
            for (var k = 0; k < 3; k++) Label(Ui.Node(content, "Row" + k).Element(preferredHeight: 40), "第" + k + "行", 24);

            // A plate that masks its caption: the caption is taller than the plate.
            var plate = At(Canvas(scene), "Plate", 0, 200, 300, 30);
            plate.AddComponent<RectMask>();
            Label(At(plate, "Caption", 0, 0, 300, 60), "第一行\n第二行", 24);

            // Wholly outside a fixed mask: not drawn at all.
            var shut = At(Canvas(scene), "Shut", 0, 300, 100, 30);
            shut.AddComponent<RectMask>();
            Label(At(shut, "Hidden", 200, 0, 100, 30), "宗门大殿修缮一新", 24);
        });

        var offender = Assert.Single(found);
        Assert.Equal("Canvas/Plate/Caption", offender.Path);
        Assert.Contains("cut by the mask of Canvas/Plate", offender.Fault, StringComparison.Ordinal);
    }

    private static Panel Plate(Node parent, string name, float x, float y, float w, float h, Color? fill = null)
    {
        var panel = At(parent, name, x, y, w, h).AddComponent<Panel>();
        panel.Color = fill ?? new Color(0.1f, 0.2f, 0.2f, 1);
        return panel;
    }

    /// <summary>
    /// A row like a disciple's: a face with a portrait and an element badge on its corner, a duty
    /// word on its tag, a gender mark, a realm and a lifespan; <paramref name="status"/> is placed
    /// in the middle column, 140 wide, in a box from <paramref name="top"/> as tall as given.
    /// </summary>
    private static void Row(SceneGraph scene, string status, float top = 52, float height = 32)
    {
        var row = Plate(Canvas(scene), "Row", 0, 0, 688, 132).Node;
        Plate(row, "Portrait", 14, 14, 104, 104);
        Plate(row, "Badge", 92, 12, 30, 30);
        Label(At(row, "BadgeGlyph", 92, 12, 30, 30), "水", 18, TextAnchor.MiddleCenter);
        Label(At(row, "Name", 134, 10, 160, 40), "上官凌云", 28, TextAnchor.MiddleLeft);
        Label(At(row, "Male", 304, 12, 28, 36), "♂", 24, TextAnchor.MiddleCenter);
        Plate(row, "DutyTag", 338, 16, 84, 30);
        Label(At(row, "DutyText", 338, 16, 84, 30), "太上长老", 18, TextAnchor.MiddleCenter);
        Label(At(row, "Realm", 134, 52, 150, 32), "大乘后期", 22, TextAnchor.MiddleLeft);
        Label(At(row, "Status", 290, top, 140, height), status, 20, TextAnchor.MiddleLeft);
        Label(At(row, "Lifespan", 300, 104, 134, 22), "寿308/2905", 18, TextAnchor.MiddleRight);
    }

    [Theory]
    [InlineData(52, 32, true)] // a one-line box: the wrapped lines leave it, up over the gender mark and the tag
    [InlineData(6, 120, false)] // a box as tall as the row: the lines stay in it, and it lies over the tag
    public void AStatusThatWrapsOverItsRowsTagsIsDrawnOverThemWhetherOrNotItFitsItsBox(float top, float height, bool overflowsItsBox)
    {
        var found = Check(scene => Row(scene, "沮丧-50% 因上官岳离去 30分 · 驻守 灵田", top, height));

        Assert.Equal(overflowsItsBox, found.Any(o => o.Path == "Canvas/Row/Status" && o.Fault.Contains("taller than its box", StringComparison.Ordinal)));
        var over = string.Join("; ", found.Where(o => o.Path == "Canvas/Row/Status").Select(o => o.Fault));
        Assert.Contains("Canvas/Row/DutyTag", over, StringComparison.Ordinal);
        // The texts above were drawn first: each names the status that is drawn over it. The duty
        // on its tag and the element on its badge over the portrait's corner are drawn over nothing.
        foreach (var above in new[] { "Male", "DutyText" })
            Assert.Equal("drawn over Canvas/Row/Status", found.Single(o => o.Path == "Canvas/Row/" + above).Fault);
        Assert.Equal(new[] { "DutyText", "Male", "Status" }, found.Select(o => o.Path["Canvas/Row/".Length..]).Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void OnlyNeighboursOnOneCardCountNotLayersOrRowsScrolledOutOfView()
    {
        var found = Check(scene =>
        {
            // A toast laid over a card (a layer of its own, on no surface) and a card's caption
            // above a list whose row is scrolled up under the caption, out of the viewport; the
            // caption's hint is placed over the card's close mark.
            var card = Plate(Canvas(scene), "Card", 0, 0, 400, 300).Node;
            Label(At(card, "Caption", 10, 10, 200, 40), "选择徒弟", 24, TextAnchor.MiddleLeft);
            Plate(card, "Close", 340, 10, 40, 40);
            Label(At(card, "Hint", 220, 10, 170, 40), "境界须低于师父", 20, TextAnchor.MiddleRight);
            var list = Ui.Scroll(card, "List", true).At(0, 0).Pos(0, 60).Size(400, 200);
            var content = list.Child("Viewport/Content");
            content.Rect.AnchoredPosition = new System.Numerics.Vector2(0, -80);
            var row = Plate(content, "Row", 0, 0, 400, 60).Node;
            row.AddComponent<LayoutElement>().PreferredHeightValue = 60;
            Label(At(row, "Name", 10, 10, 300, 40), "弟子", 24, TextAnchor.MiddleLeft);
            var toast = Plate(Canvas(scene), "Toast", 0, 0, 400, 60).Node;
            Label(At(toast, "Text", 10, 10, 380, 40), "突破失败", 24, TextAnchor.MiddleLeft);
        });

        var offender = Assert.Single(found);
        Assert.Equal("Canvas/Card/Hint", offender.Path);
        Assert.Equal("drawn over Canvas/Card/Close", offender.Fault);
    }

    /// <summary>
    /// A break the breaker forbids is named in every alignment: a centred tile that shows its count
    /// under its name does so with a "\n", never a fault. A blank frees a caption from its value.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleRight)] // a ranking row's value
    [InlineData(TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.MiddleCenter)] // a tile's caption
    public void ABreakTheBreakerForbidsIsNamedInEveryAlignmentAndABlankFreesTheCaption(TextAnchor alignment)
    {
        // At 28 "声望 10000.0兆" is wider than 180 and wraps at the blank; "修炼速度+976%" (about 4.2
        // em) is wider than 130 and gives up its caption; "弟子\n12" is laid out in two lines.
        var found = Check(scene =>
        {
            Label(At(Canvas(scene), "Value", 0, 0, 180, 84), "声望 10000.0兆", 28, alignment);
            Label(At(Canvas(scene), "Speed", 0, 100, 130, 84), "修炼速度+976%", 28, alignment);
            Label(At(Canvas(scene), "Tile", 0, 200, 110, 84), "弟子\n12", 28, alignment);
        });

        var offender = Assert.Single(found);
        Assert.Equal("Canvas/Speed", offender.Path);
        Assert.Equal("a value is split from its caption (\"修炼速度\" | \"+976%\")", offender.Fault);
    }

    [Theory]
    [InlineData("4小时59分", 24, 60)] // a duration cut where its line is full
    [InlineData("+9281.3万", 22, 92)] // a reward slot's amount, its unit cut off
    public void ANumberCutBecauseItIsWiderThanItsBoxIsSplit(string value, int size, float width)
    {
        var found = Check(scene => Label(At(Canvas(scene), "Amount", 0, 0, width, 80), value, size));

        Assert.Contains("a number is split across lines", Assert.Single(found).Fault, StringComparison.Ordinal);
    }

    /// <summary>
    /// The theme's shrink floor: a text made smaller, or shrunk smaller to fit, is named; one at the
    /// floor passes.
    /// </summary>
    [Theory]
    [InlineData(TextFitCheck.Floor, false, 400, null)]
    [InlineData(TextFitCheck.Floor - 1, false, 400, "drawn at 15, below the floor of 16")]
    [InlineData(TextFitCheck.Floor - 2, false, 400, "drawn at 14, below the floor of 16")]
    [InlineData(24, true, 400, null)] // room enough at its size
    [InlineData(24, true, 100, "shrunk to 14 from 24, below the floor of 16")] // a one-line label squeezed to its minimum
    public void ATextDrawnBelowTheThemesFloorIsNamed(int size, bool shrinks, float width, string? fault)
    {
        var found = Check(scene =>
        {
            var t = Label(At(Canvas(scene), "Caption", 0, 0, width, 40), "本年抚养完成 0/0", size, TextAnchor.MiddleLeft);
            if (!shrinks) return;
            t.ShrinkToFit = true;
            t.MinFontSize = 14;
        });

        if (fault == null) Assert.Empty(found);
        else Assert.Contains(fault, Assert.Single(found).Fault, StringComparison.Ordinal);
    }

    /// <summary>A box laid out by a vertical group, <paramref name="height"/> tall, holding <paramref name="cards"/> cards 120 tall.</summary>
    private static Node Slot(SceneGraph scene, float height, int cards)
    {
        var slot = Ui.Panel(Canvas(scene), "Slot", new Color(0.1f, 0.2f, 0.2f, 1)).At(0, 0).Pos(20, 20).Size(600, height)
            .Vertical(8, new Padding(12), TextAnchor.UpperCenter, controlWidth: true, controlHeight: false, expandWidth: true, expandHeight: false).Node;
        for (var k = 0; k < cards; k++)
        {
            var card = Ui.Panel(slot, "Card", new Color(0.2f, 0.3f, 0.3f, 1)).Size(0, 120).Element(preferredHeight: 120).Node;
            Label(At(card, "Title", 10, 10, 300, 40), "功法" + k, 24);
        }

        return slot;
    }

    [Theory]
    [InlineData(2, null)]
    [InlineData(3, "a control outside the box that lays it out, Canvas/Slot")] // the third runs out of a box for two
    public void ACardThatRunsOutOfTheBoxThatLaysItOutIsNamed(int cards, string? fault)
    {
        var found = Check(scene =>
        {
            Slot(scene, 2 * 120 + 8 + 24, cards);
            // A list taller than its viewport scrolls: its rows stay in the content that lays them out.
            var list = Ui.Scroll(At(Canvas(scene), "Other", 640, 20, 70, 200), "List", true, 8).Stretch();
            for (var k = 0; k < 4; k++) Ui.Panel(list.Child("Viewport/Content"), "Row", new Color(0.2f, 0.3f, 0.3f, 1)).Element(preferredHeight: 120);
        });

        if (fault == null)
        {
            Assert.True(found.Count == 0, string.Join("\n", found));
            return;
        }

        var offender = Assert.Single(found);
        Assert.Equal("Canvas/Slot/Card", offender.Path);
        Assert.Equal("功法2 #2", offender.Text);
        Assert.Equal(fault, offender.Fault);
    }

    [Fact]
    public void AButtonOverASiblingButtonIsNamedButNotAButtonBesideIt()
    {
        var found = Check(scene =>
        {
            var bar = At(Canvas(scene), "Bar", 0, 0, 720, 100);
            Theme.TextButton(bar, "Claim", "领取", Theme.JadeDeep).Place(20, 10, 300, 80);
            Theme.TextButton(bar, "Double", "双倍领取", Theme.JadeDeep).Place(300, 10, 300, 80); // 20 over the first
            Theme.TextButton(bar, "Close", "关闭", Theme.Card).Place(610, 10, 90, 80);
        });

        var offender = Assert.Single(found);
        Assert.Equal("Canvas/Bar/Double", offender.Path);
        Assert.Equal("a control over its sibling Claim #0", offender.Fault);
    }

    /// <summary>
    /// An option card like the interaction modal's: its name, and this year's uses on the right; a
    /// veil over the whole card when it cannot be chosen, and on the veil a reason plate at
    /// <paramref name="plateAlpha"/>, at <paramref name="plateRight"/> from the right edge.
    /// </summary>
    private static void Option(SceneGraph scene, float plateAlpha, float plateRight, float veilAlpha = 0.55f)
    {
        var option = Theme.PanelButton(Canvas(scene), "Option", Theme.Card).Place(20, 20, 604, 116).Node;
        Theme.Label(option, "Name", "珍稀礼物", Theme.Body).Place(88, 8, 260, 38);
        Theme.Label(option, "Remaining", "剩余 3 次", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(16, 46, 200, 30);
        var veil = Ui.Panel(option, "Veil", Theme.Ink.WithAlpha(veilAlpha)).Stretch();
        veil.Get<Panel>().RaycastTarget = false;
        var plate = Ui.Panel(veil, "Plate", Theme.CinnabarDeep.WithAlpha(plateAlpha)).PlaceRight(plateRight, 44, 330, 34);
        plate.Get<Panel>().RaycastTarget = false;
        Theme.Label(plate, "Reason", "本年次数已用完", Theme.Small - 8, Theme.Paper, TextAnchor.MiddleCenter).Stretch(6, 0, 6, 0);
    }

    [Theory]
    [InlineData(0.92f, 10f, true)] // the plate laid over the count, which shows through it
    [InlineData(1f, 10f, true)] // an opaque plate over it hides it all the same
    [InlineData(0.92f, 240f, false)] // the plate beside the count
    [InlineData(0.4f, 10f, false)] // a tint, not a plate: the count reads through it
    public void ATextUnderALaterPieceOfItsCardIsNamed(float plateAlpha, float plateRight, bool under)
    {
        var found = Check(scene => Option(scene, plateAlpha, plateRight));

        if (!under)
        {
            Assert.Empty(found);
            return;
        }

        var offender = Assert.Single(found);
        Assert.Equal("Canvas/Option/Remaining", offender.Path);
        Assert.Equal("under Canvas/Option/Veil/Plate", offender.Fault);
    }

    [Fact]
    public void ALayerOverTheWholeCardHidesItsTextsOnPurpose()
    {
        var found = Check(scene => Option(scene, 0.92f, 240f, veilAlpha: 1f));

        Assert.Empty(found);
    }

    /// <summary>
    /// A page with a button, a modal over it (a backdrop over the whole canvas, a dialog with its
    /// footer buttons) and a notice over the dialog's foot, drawn last; the notice takes presses
    /// or lets them through, and lies over the footer or above it.
    /// </summary>
    private static void NoticeOverModal(SceneGraph scene, bool takesPresses, float noticeTop)
    {
        var page = At(Canvas(scene), "Page", 0, 0, 720, 1280);
        Theme.TextButton(page, "Tab", "弟子", Theme.Card).Place(20, 1100, 200, 80);
        var backdrop = Ui.Panel(Canvas(scene), "Backdrop", Theme.Scrim).Stretch().Node;
        var dialog = Theme.Box(backdrop, "Dialog", Theme.Card).Place(30, 100, 660, 1080).Node;
        Theme.Label(dialog, "Body", "宗门大殿修缮一新", Theme.Body).Place(28, 100, 604, 60);
        Theme.TextButton(dialog, "Cancel", "取消", Theme.Card).Place(28, 980, 292, 76);
        Theme.TextButton(dialog, "Confirm", "确认", Theme.JadeDeep).Place(340, 980, 292, 76);
        var notice = Theme.Box(Canvas(scene), "Toast", Theme.CardHigh.WithAlpha(0.96f)).Place(60, noticeTop, 600, 84);
        notice.Get<Panel>().RaycastTarget = takesPresses;
        Theme.Label(notice, "Text", "突破失败", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
    }

    [Theory]
    [InlineData(false, 1040f, true)] // over the footer, letting presses through to the buttons there
    [InlineData(true, 1040f, false)] // over the footer, but a press stops on it
    [InlineData(false, 880f, false)] // above the footer
    public void ANoticeOverAModalsButtonsThatLetsPressesThroughIsNamed(bool takesPresses, float noticeTop, bool hides)
    {
        var found = Check(scene => NoticeOverModal(scene, takesPresses, noticeTop));

        // The page's button under the backdrop is out of play, though the notice lies over it too.
        if (!hides)
        {
            Assert.Empty(found);
            return;
        }

        Assert.Equal(new[] { "Canvas/Backdrop/Dialog/Cancel", "Canvas/Backdrop/Dialog/Confirm" }, found.Select(o => o.Path));
        Assert.All(found, o => Assert.Equal("a control hidden under Canvas/Toast, which lets presses through", o.Fault));
    }

    /// <summary>
    /// A dialog that scrolls its own page: the scroll view and its mask on the dialog itself, the
    /// page's rows with their buttons as its content, the footer's buttons beside the page. A notice
    /// that lets presses through, over the footer or over the rows: the rows scroll out from under
    /// it, the footer does not.
    /// </summary>
    [Theory]
    [InlineData(1040f, "Canvas/Backdrop/Dialog/Cancel Canvas/Backdrop/Dialog/Confirm")] // over the footer
    [InlineData(700f, "")] // over the page's rows
    public void ANoticeOverTheFooterOfADialogThatScrollsItsPageIsNamed(float noticeTop, string named)
    {
        var found = Check(scene =>
        {
            var backdrop = Ui.Panel(Canvas(scene), "Backdrop", Theme.Scrim).Stretch().Node;
            var dialog = Theme.Box(backdrop, "Dialog", Theme.Card).Place(30, 100, 660, 1080).Node;
            dialog.AddComponent<RectMask>();
            var viewport = Ui.Node(dialog, "Viewport").Place(0, 100, 660, 840).Node;
            var rows = Ui.Node(dialog, "Rows").Place(28, 100, 604, 840).Node;
            for (var k = 0; k < 6; k++) Theme.TextButton(rows, "Row" + k, "驻守此处", Theme.JadeDeep).Place(400, 20 + k * 120, 180, 60);
            var scroll = dialog.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            scroll.Content = rows;
            scroll.Viewport = viewport;
            Theme.TextButton(dialog, "Cancel", "取消", Theme.Card).Place(28, 980, 292, 76);
            Theme.TextButton(dialog, "Confirm", "确认", Theme.JadeDeep).Place(340, 980, 292, 76);
            var notice = Theme.Box(Canvas(scene), "Toast", Theme.CardHigh.WithAlpha(0.96f)).Place(60, noticeTop, 600, 84);
            notice.Get<Panel>().RaycastTarget = false;
        });

        Assert.Equal(named, string.Join(" ", found.Select(o => o.Path)));
        Assert.All(found, o => Assert.Equal("a control hidden under Canvas/Toast, which lets presses through", o.Fault));
    }

    [Fact]
    public void ANoticeOverAPagesOwnButtonWithNoModalOpenIsItsBand()
    {
        var found = Check(scene =>
        {
            var page = At(Canvas(scene), "Page", 0, 0, 720, 1280);
            Theme.TextButton(page, "Daily", "每日宗务", Theme.Card).Place(20, 1040, 452, 106);
            var notice = Theme.Box(Canvas(scene), "Toast", Theme.CardHigh.WithAlpha(0.96f)).Place(60, 1040, 600, 84);
            notice.Get<Panel>().RaycastTarget = false;
        });

        Assert.Empty(found);
    }

    /// <summary>A tab with its stage buttons at the top and its list placed <paramref name="listTop"/> down, beside the filters' place.</summary>
    [Theory]
    [InlineData(76f, null)] // the list right under the filters
    [InlineData(140f, "a blank band of 82 above the list, below Canvas/Tab/Stages/Main")] // the filters' room left empty
    public void AListThatStartsWellBelowWhatIsAboveItLeavesABlankBand(float listTop, string? fault)
    {
        var found = Check(scene =>
        {
            var tab = At(Canvas(scene), "Tab", 0, 0, 720, 800);
            var stages = Ui.Node(tab, "Stages").Place(16, 0, 688, 58).Horizontal(10, default, TextAnchor.MiddleLeft, expandWidth: true).Node;
            Theme.TextButton(stages, "Main", "本宗", Theme.Card);
            Theme.TextButton(stages, "Branch", "分支", Theme.Card);
            var list = Ui.Scroll(tab, "List", true, 8).Place(16, listTop, 688, 500);
            for (var k = 0; k < 3; k++) Ui.Panel(list.Child("Viewport/Content"), "Card", new Color(0.2f, 0.3f, 0.3f, 1)).Element(preferredHeight: 120);
        });

        if (fault == null) Assert.Empty(found);
        else Assert.Equal(fault, Assert.Single(found).Fault);
    }

    /// <summary>
    /// A tab laid over the page's backdrop, its counts and its progress bar at the top and its list
    /// <paramref name="listTop"/> down, with an ornament of the backdrop layer ending where the list
    /// starts: what the list starts under is in its own column, and an ornament of another layer
    /// does not close the band.
    /// </summary>
    [Theory]
    [InlineData(80f, null)] // the list right under the bar
    [InlineData(150f, "a blank band of 84 above the list, below Canvas/Page/Content/Tab/Bar")] // a row's room left empty
    public void AnOrnamentOfAnotherLayerDoesNotCloseABlankBandAboveAList(float listTop, string? fault)
    {
        var found = Check(scene =>
        {
            var page = At(Canvas(scene), "Page", 0, 0, 720, 1280);
            var backdrop = Ui.Node(page, "Backdrop").Stretch().Node;
            Ui.Image(backdrop, "Ornament", null, Theme.Line.WithAlpha(0.5f)).Place(285, listTop - 150, 150, 150);
            var tab = Ui.Node(Ui.Node(page, "Content").Stretch().Node, "Tab").Place(0, 0, 720, 800).Node;
            Theme.Box(tab, "Counts", Theme.CardHigh).Place(16, 0, 688, 44);
            Ui.Panel(tab, "Bar", Theme.Jade).Place(16, 56, 688, 10);
            var list = Ui.Scroll(tab, "List", true, 8).Place(16, listTop, 688, 500);
            for (var k = 0; k < 3; k++) Ui.Panel(list.Child("Viewport/Content"), "Card", new Color(0.2f, 0.3f, 0.3f, 1)).Element(preferredHeight: 120);
        });

        if (fault == null) Assert.Empty(found);
        else Assert.Equal(fault, Assert.Single(found).Fault);
    }

    /// <summary>The line breaker's judgement of a line that starts right after the text before it.</summary>
    [Theory]
    // Inside a number.
    [InlineData("+1", "85", "a number is split across lines")]
    [InlineData("12", "3.4万", "a number is split across lines")]
    [InlineData("12.", "4万", "a number is split across lines")]
    [InlineData("3572.5", "万", "a number is split across lines")]
    [InlineData("9999.9", "亿", "a number is split across lines")]
    [InlineData("10000.0", "京", "a number is split across lines")]
    [InlineData("4小", "时59分", "a number is split across lines")]
    [InlineData("4小时", "59分", "a number is split across lines")]
    [InlineData("0分", "59秒", "a number is split across lines")]
    [InlineData("10000.0万", "/1.2亿", "a number is split across lines")]
    [InlineData("+12万", "/秒", "a number is split across lines")]
    [InlineData("第3", "年", "a number is split across lines")]
    [InlineData("第3/5", "回合", "a number is split across lines")]
    [InlineData("12890832", "8", "a number is split across lines")]
    // A signed value torn from its caption, an icon from its amount, "第" from its number.
    [InlineData("灵石", "+185", "a value is split from its caption")]
    [InlineData("灵石+377.5万/秒，功勋", "+75.5万/秒", "a value is split from its caption")]
    [InlineData("灵气+4.2万/秒，修炼速度", "+256%", "a value is split from its caption")]
    [InlineData("修炼速", "度+8%", "a value is split from its caption")]
    [InlineData("剑术弟子修炼速", "度+30%", "a value is split from its caption")]
    [InlineData("气运", "+3", "a value is split from its caption")]
    [InlineData("💎", "+3572.5万", "a value is split from its caption")]
    [InlineData("第", "3/5回合", "a value is split from its caption")]
    // A bare number torn from the word it counts.
    [InlineData("需差2", "阶以上", "a number is split from the word it counts")]
    [InlineData("奖励+3", "战绩点", "a number is split from the word it counts")]
    [InlineData("持续3", "季）", "a number is split from the word it counts")]
    [InlineData("3支", "秘境队归来", "a number is split from the word it counts")]
    // A caption, one blank and a signed value, held as without the blank.
    [InlineData("好感 ", "+4", "a value is split from its caption")]
    [InlineData("（储存已满） 气运 ", "+3", "a value is split from its caption")]
    [InlineData("⭐声望 ", "+193", "a value is split from its caption")]
    [InlineData("守山大胜 ⭐", "声望 +193", "a value is split from its caption")]
    // A closing mark, "…", "—", "·" or an ASCII closing mark at the start of a line.
    [InlineData("获得功法【九转玄功", "】", "a line starts with a closing mark")]
    [InlineData("185", "，丹药", "a line starts with a closing mark")]
    [InlineData("东方落璃 寿元耗尽，魂归星海（享年161岁", "）", "a line starts with a closing mark")]
    [InlineData("灵石不足", "……", "a line starts with a closing mark")]
    [InlineData("灵石不足…", "…", "a line starts with a closing mark")]
    [InlineData("第3年", "·春", "a line starts with a closing mark")]
    [InlineData("宗门大比", "——开始", "a line starts with a closing mark")]
    [InlineData("天骄", "!", "a line starts with a closing mark")]
    [InlineData("宗门(第3/5回合", ")", "a line starts with a closing mark")]
    [InlineData("奖励", ":灵石", "a line starts with a closing mark")]
    [InlineData("天赋已显现 ", "· 等待归宿", "a line starts with a closing mark")]
    // An opening mark at the end of a line.
    [InlineData("东方落璃 寿元耗尽，魂归星海（", "享年161岁）", "a line ends with an opening mark")]
    [InlineData("获得功法【", "九转玄功】", "a line ends with an opening mark")]
    [InlineData("弟子“", "天骄”", "a line ends with an opening mark")]
    // A paragraph's last line one character alone, with its closing marks.
    [InlineData("…寿", "元。", "the last line is one character alone")]
    [InlineData("…少量灵", "石。", "the last line is one character alone")]
    [InlineData("…结", "算", "the last line is one character alone")]
    [InlineData("…寻找主", "人", "the last line is one character alone")]
    [InlineData("一家", "👨\u200D👩\u200D👧", "the last line is one character alone")]
    // Breaks a line may take: after a blank or a mark, after a unit word, before a bare number,
    // after six letters of a caption, three of a counted word, before an opening mark, and before
    // the last two characters.
    [InlineData("好感：", "+4", null)]
    [InlineData("（储存已满） ", "气运 +3", null)]
    [InlineData("东方落璃 寿元耗尽，魂归星海", "（享年161岁）", null)]
    [InlineData("…", "寿元。", null)]
    [InlineData("…寻找", "主人", null)]
    [InlineData("声望 ", "10000.0兆", null)]
    [InlineData("灵石+377.5万/秒，", "功勋+75.5万/秒", null)]
    [InlineData("灵气+4.2万/秒，", "修炼速度+256%", null)]
    [InlineData("185，", "丹药", null)]
    [InlineData("3572.5万", "灵石", null)]
    [InlineData("用时", "4小时59分", null)]
    [InlineData("需差", "2阶以上", null)]
    [InlineData("剑术", "弟子修炼速度+30%", null)]
    [InlineData("3支秘境", "队归来", null)]
    [InlineData("获得", "💎+3572.5万", null)]
    public void ABreakIsJudgedByTheEnginesLineBreaker(string before, string after, string? fault) =>
        Assert.Equal(fault, TextFitCheck.BreakFault(before, after));
}
