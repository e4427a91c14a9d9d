/*
 * Lays out the settings panel and, apart from it, the modal that picks a music track. Build hangs
 * the panel in the tab's content area, while BuildTrackPicker takes the tab's root so that the
 * modal can cover the sub-tabs too. Both start switched off. They share the track tables of
 * QuorvelGame: the selector, the modal's current-track line and its marked option all start at
 * index 0, so a change of the default track has to be made in all three places.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>The settings panel of the event-log tab and its music-track picker.</summary>
internal static class EventLogSettingsTemplate
{
    private const float W = TabKit.Width;
    private const float CardW = 560;

    public static void Build(Node content)
    {
        // Rows are placed by hand at fixed heights, so a row that grows or is inserted means
        // moving those below it. For example, SlotRow covers 16 to 70 and SavedRow starts at 78.
        var panel = Theme.Box(content, "SettingsPanel", Theme.InkRaised, Theme.RadiusLarge).Stretch().Active(false);
        InfoRow(panel, "SlotRow", "当前存档", "存档 1", 16);
        InfoRow(panel, "SavedRow", "上次保存", "—", 78);

        SliderRow(panel, "MusicRow", "MusicSlider", "🎵 音乐音量", 150, 0.55f, Theme.Jade, Theme.Gold);
        // The effect volume has no control of its own: its slider only shows the stored value.
        SliderRow(panel, "SfxRow", "SfxSlider", "🔔 音效音量", 214, 0.8f, Theme.JadeDeep, Theme.Faint);

        var trackRow = Ui.Node(panel, "TrackRow").Place(16, 282, W - 32, 64);
        Theme.Label(trackRow, "Caption", "🎼 背景乐曲", Theme.Small, Theme.Paper).Place(8, 0, 200, 64);
        var track = Theme.PanelButton(trackRow, "TrackSelector", Theme.Card, Theme.Radius, Theme.Line).PlaceRight(0, 6, 330, 52);
        // Index 0 is read without a check, so the label table needs at least one entry or building
        // the panel throws.
        Theme.Label(track, "Value", QuorvelGame.BgmTrackLabels[0], Theme.Small - 2, Theme.Paper).Place(18, 0, 260, 52);
        Theme.Label(track, "ClosedArrowState", "▼", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).PlaceRight(8, 0, 40, 52);
        // Both arrows occupy the same rectangle, so just one of them should be on at a time; the
        // closed one is on at first.
        Theme.Label(track, "OpenArrowState", "▲", Theme.Small - 4, Theme.Gold, TextAnchor.MiddleCenter).PlaceRight(8, 0, 40, 52).Active(false);

        var loopRow = Ui.Node(panel, "LoopRow").Place(16, 352, W - 32, 64);
        Theme.Label(loopRow, "Caption", "🔁 单曲循环", Theme.Small, Theme.Paper).Place(8, 0, 200, 64);
        var loop = Theme.PanelButton(loopRow, "LoopToggle", Theme.Card, 26, Theme.Line).PlaceRight(0, 6, 120, 52);
        var on = TabKit.ActiveFrame(loop, "OnState", active: true);
        // Half of the button's height of 52, which rounds the frame into the same pill shape as
        // the button it lies on.
        on.Get<Panel>().CornerRadius = 26;
        Theme.Label(on, "Text", "开", Theme.Small, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
        // Shares the button's area with OnState. The two are switched as a pair, and looping
        // starts as on.
        var off = Ui.Node(loop, "OffState").Stretch().Active(false);
        Theme.Label(off, "Text", "关", Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Stretch();

        // Two children share this height of 150: a row with save and restore side by side, and the
        // return button across the full width.
        var actions = Ui.Node(panel, "Actions").Place(16, 440, W - 32, 150)
            .Vertical(12, default, TextAnchor.UpperLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        var row1 = Ui.Node(actions, "Row1")
            .Horizontal(12, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        Theme.TextButton(row1, "SaveNow", "💾 立即保存", Theme.JadeDeep, Theme.Small);
        Theme.TextButton(row1, "CloudRestore", "☁ 云端恢复", Theme.Card, Theme.Small);
        Theme.TextButton(actions, "ReturnHome", "‹ 返回主页", Theme.CinnabarDeep, Theme.Small);
    }

    private static void InfoRow(Node panel, string name, string caption, string value, float y)
    {
        var row = Theme.Box(panel, name, Theme.Card, Theme.Radius, Theme.Line.WithAlpha(0.5f)).Place(16, y, W - 32, 54);
        Theme.Label(row, "Caption", caption, Theme.Small - 2, Theme.Muted).Place(20, 0, 200, 54);
        Theme.Label(row, "Value", value, Theme.Small, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(20, 0, 360, 54);
    }

    /// <summary>
    /// The slider runs from 0 to 1, so value is a fraction: 0.55 starts the music at 55 percent. At
    /// 24 high and 16 down, it sits in the middle of the 56-high row.
    /// </summary>
    private static void SliderRow(Node panel, string name, string sliderName, string caption, float y, float value, Color fill, Color handle)
    {
        var row = Ui.Node(panel, name).Place(16, y, W - 32, 56);
        Theme.Label(row, "Caption", caption, Theme.Small, Theme.Paper).Place(8, 0, 200, 56);
        var slider = Ui.Slider(row, sliderName, 0, 1, value, false, Theme.Ink, fill, handle).PlaceRight(8, 16, 330, 24);
        // The knob is found by its node name, since Ui.Slider creates it inside the slider.
        slider.Child("Handle").Get<Image>().CornerRadius = 6;
    }

    /// <summary>The music-track picker: a veil and a card of eight options, switched off until the selector opens it.</summary>
    public static void BuildTrackPicker(Node root)
    {
        var picker = Ui.Node(root, "QuorvelBgmTrackPickerModal").Stretch().Active(false);
        var veil = Theme.PanelButton(picker, "Backdrop", Theme.Scrim, 0, Theme.Scrim).Stretch();
        // PanelButton gives the veil a border, which would show as a line around the whole screen
        // area, so it is taken off.
        veil.Get<Panel>().BorderWidth = 0;

        // Options start at 108 and repeat every 60, each 52 high. With eight tracks the card is
        // 600 high and the last option runs from 528 to 580, so a margin of 20 stays below it,
        // whatever the count.
        var height = 120 + QuorvelGame.BgmTrackIds.Length * 60;
        var card = Theme.Box(picker, "Card", Theme.CardHigh, Theme.RadiusLarge, Theme.Jade.WithAlpha(0.7f)).At(0.5f, 0.5f).Size(CardW, height);
        Theme.Label(card, "Title", "选择乐曲", Theme.Title, Theme.Gold).Place(24, 12, 300, 52);
        ModalKit.CloseButton(card, "CloseButton").PlaceRight(14, 12, 56, 56);
        Theme.Label(card, "CurrentCaption", "当前乐曲", Theme.Small - 4, Theme.Muted).Place(24, 64, 120, 40);
        Theme.Label(card, "CurrentTrackText", QuorvelGame.BgmTrackLabels[0], Theme.Small - 4, Theme.Gold).Place(144, 64, CardW - 168, 40);
        // Ids and labels are parallel tables: the id at k names the node and the label at k is
        // shown on it. A track needs an entry at the same position in both, and a missing label
        // throws here.
        for (var k = 0; k < QuorvelGame.BgmTrackIds.Length; k++)
        {
            var option = Theme.PanelButton(card, "TrackOption_" + QuorvelGame.BgmTrackIds[k], Theme.Card, Theme.Radius, Theme.Line)
                .Choice().Place(24, 108 + k * 60, CardW - 48, 52);
            var selected = TabKit.ActiveFrame(option, "SelectedState", k == 0);
            Theme.Label(selected, "Playing", "♪ 已选", Theme.Small - 6, Theme.Gold, TextAnchor.MiddleRight).Stretch(18, 0, 18, 0);
            Theme.Label(option, "Label", QuorvelGame.BgmTrackLabels[k], Theme.Small - 2, Theme.Paper).Stretch(18, 0, 18, 0);
        }
    }
}
