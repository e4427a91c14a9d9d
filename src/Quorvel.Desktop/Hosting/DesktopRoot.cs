/*
 * Builds a sample page in one pass, from the title down to the footer, and starts the music while
 * doing so. After that the page runs on listeners: the slider, the toggle and the button act on
 * the one music source taken from the host's audio, which their closures capture. Each control's
 * starting look is set by hand to agree with that source, because the setters used raise no change
 * event. The spinner is the exception to this event-driven flow, as its small component advances
 * it on each update.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Desktop.Audio;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using static Quorvel.Desktop.Hosting.NodeKit;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// The root shown while the game has no root scene of its own: a short page with a title, a
/// button, an input field, a slider, a toggle and a scroll list, so every kind of drawing shows.
/// </summary>
public sealed class DesktopRoot : IGameBootstrap
{
    private static readonly string[] Realms = { "炼气", "筑基", "金丹", "元婴", "化神" };
    private static readonly string[] Icons = { "⚔", "📜", "💎", "☯", "🏛", "🌿", "🔥", "🌊" };

    public void Build(SceneGraph scene, HostServices services)
    {
        var root = Fill(null, "DesktopRoot");
        Panel(root, "#141C1B");

        var title = At(root, "Title", 0, 40, 720, 96);
        Label(title, "问道宗门", 64, "#E8C46E", TextAnchor.MiddleCenter);
        var sub = At(root, "Subtitle", 0, 136, 720, 44);
        Label(sub, "⚔ 📜 💎 ☯ ♀ ♂ 🏛  立宗 · 修行 · 传道", 28, "#B9C8C2", TextAnchor.MiddleCenter);

        // Art card: a portrait, an ink landscape and a row of badges.
        var card = At(root, "ArtCard", 30, 196, 660, 230);
        Panel(card, "#1F2B29", 18, 2, "#3E5A53");
        var portrait = At(card, "Portrait", 16, 16, 128, 128).AddComponent<Image>();
        portrait.Sprite = services.Sprites.Load("Images/弟子头像/女/female_003");
        var portrait2 = At(card, "Portrait2", 16, 150, 64, 64).AddComponent<Image>();
        portrait2.Sprite = services.Sprites.Load("Images/弟子头像/男/male_007");
        var scenery = At(card, "Scenery", 160, 16, 352, 198).AddComponent<Image>();
        scenery.Sprite = services.Sprites.Load("Images/宗门种类/正道仙山");
        scenery.PreserveAspect = true;
        string[] badges = { "Images/弟子属性/金", "Images/弟子属性/木", "Images/功法品级图标/SSS级", "Images/弟子关系图标/道侣图标" };
        for (var i = 0; i < badges.Length; i++)
        {
            // Two columns 64 apart and two rows 72 apart: the remainder picks the column and the
            // quotient the row, so badge 3 lands at 592, 96.
            var b = At(card, "Badge" + i, 528 + (i % 2) * 64, 24 + (i / 2) * 72, 56, 56).AddComponent<Image>();
            b.Sprite = services.Sprites.Load(badges[i]);
        }

        var spinner = At(card, "Cooldown", 536, 160, 48, 48).AddComponent<Image>();
        spinner.Type = ImageType.Filled;
        spinner.FillMethod = FillMethod.Radial360;
        spinner.Color = Color.FromHex("#6FC3A8");
        // A starting value only: the first update of Spin replaces it with 1/120.
        spinner.FillAmount = 0.7f;
        spinner.Node.AddComponent<Spin>().Target = spinner;

        // Sect name field.
        var fieldNode = At(root, "NameField", 30, 446, 660, 64);
        var fieldBg = Panel(fieldNode, "#0F1615", 12, 2, "#4F7A70");
        var field = fieldNode.AddComponent<InputField>();
        // The field's own background is its target graphic, so it must exist before this point.
        field.TargetGraphic = fieldBg;
        field.CharacterLimit = 16;
        var textNode = Fill(fieldNode, "Text", 16);
        field.TextComponent = Label(textNode, string.Empty, 28, "#EDEAE0");
        // Uses the same inset and size as the text above, so the hint sits where typed text will
        // appear.
        field.Placeholder = Label(Fill(fieldNode, "Placeholder", 16), "输入宗门名称…", 28, "#6B7C77");

        // Music volume and loop.
        var audio = services.Audio;
        var music = audio.Music;
        music.Clip = audio.LoadClip(MusicSynth.TrackNames[0]);
        // The slider below takes its first value from here, so the volume must be set before the
        // slider is filled in.
        music.Volume = 0.55f;
        music.Loop = true;
        music.Play();

        Label(At(root, "VolumeLabel", 30, 530, 160, 48), "音乐音量", 26, "#B9C8C2");
        var sliderNode = At(root, "Volume", 200, 546, 330, 16);
        Panel(sliderNode, "#2B3937", 8);
        var slider = sliderNode.AddComponent<Slider>();
        var fill = new Node("Fill", sliderNode);
        fill.Rect.AnchorMin = Vector2.Zero;
        // The 0.5 is provisional: layout rewrites the X anchors from the slider's value. The Y
        // anchors, 0 and 1, are left alone by layout and make the fill span the track's height.
        fill.Rect.AnchorMax = new Vector2(0.5f, 1);
        fill.Rect.Pivot = Vector2.Zero;
        fill.Rect.SizeDelta = Vector2.Zero;
        Panel(fill, "#6FC3A8", 8);
        var handle = new Node("Handle", sliderNode);
        handle.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
        // Both Y anchors stay at 0.5, which keeps the handle on the track's middle line while
        // layout moves it in X.
        handle.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        handle.Rect.SizeDelta = new Vector2(32, 32);
        var handleGraphic = Panel(handle, "#EDEAE0", 16, 2, "#6FC3A8");
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleGraphic;
        // Copies the volume into the slider without raising the change event, so the number beside
        // it has to be written separately.
        slider.SetValueWithoutNotify(music.Volume);
        // The text must match the starting volume of 0.55, since the listener below rewrites it
        // only when the slider moves.
        var volumeText = Label(At(root, "VolumeValue", 540, 530, 60, 48), "55", 26, "#E8C46E");
        slider.OnValueChanged.AddListener(v =>
        {
            music.Volume = v;
            // Shows a rounded whole percentage, so 0.554 reads 55, while the music keeps the exact
            // value.
            volumeText.Value = ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture);
        });

        var toggleNode = At(root, "Loop", 30, 596, 300, 48);
        var box = At(toggleNode, "Box", 0, 6, 36, 36);
        var boxGraphic = Panel(box, "#0F1615", 8, 2, "#6FC3A8");
        var check = Fill(box, "Check", 8);
        var checkGraphic = Panel(check, "#6FC3A8", 4);
        Label(At(toggleNode, "Label", 48, 0, 240, 48), "循环播放", 26, "#B9C8C2");
        var toggle = toggleNode.AddComponent<Toggle>();
        toggle.TargetGraphic = boxGraphic;
        toggle.Graphic = checkGraphic;
        // Agrees with the loop flag set on the music above; a change to one needs the same change
        // to the other.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(on => music.Loop = on);

        // The button: counts presses and moves to the next track.
        var buttonNode = At(root, "StartButton", 400, 590, 290, 64);
        var buttonBg = Panel(buttonNode, "#2F6B5B", 32, 2, "#8FD9C0");
        var button = buttonNode.AddComponent<Button>();
        button.TargetGraphic = buttonBg;
        var buttonText = Label(Fill(buttonNode, "Label"), "开始修行 ▶", 30, "#FFFFFF", TextAnchor.MiddleCenter);
        buttonText.Style = FontStyle.Bold;
        // Captured by the click listener, so the count lasts as long as that listener and starts
        // at zero with each build.
        var presses = 0;
        var status = Label(At(root, "Status", 30, 664, 660, 40), "曲目 1 / 8", 24, "#8FA29C", TextAnchor.MiddleCenter);
        button.OnClick.AddListener(() =>
        {
            presses++;
            // Track 0 is already playing, so the first press picks index 1. The remainder brings
            // the index back to 0 after the last track.
            var track = MusicSynth.TrackNames[presses % MusicSynth.TrackNames.Count];
            music.Clip = audio.LoadClip(track);
            music.Play();
            // Adds 1 because the index counts from 0: the first press shows track 2. The total of
            // 8 is fixed text here and in the label's first value, so a change to the track list
            // needs both edited.
            status.Value = string.Create(CultureInfo.InvariantCulture, $"已修行 {presses} 次 · 曲目 {presses % MusicSynth.TrackNames.Count + 1} / 8");
        });

        // A scroll list of disciples.
        var view = At(root, "List", 30, 716, 660, 500);
        Panel(view, "#1A2423", 16, 2, "#3E5A53");
        var viewport = Fill(view, "Viewport", 8);
        viewport.AddComponent<RectMask>();
        var content = new Node("Content", viewport);
        content.Rect.AnchorMin = new Vector2(0, 0);
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        const int rows = 30;
        const float rowH = 76;
        // 30 rows of 76 make the content 2280 high against a view of 500, which gives the list its
        // scrolling range. The X size of 0 leaves the width to the anchors, which span the
        // viewport.
        content.Rect.SizeDelta = new Vector2(0, rows * rowH);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        for (var i = 0; i < rows; i++)
        {
            // The offset of 4 and the height of 68 leave a gap of 8 between rows: row 0 ends at 72
            // and row 1 starts at 80.
            var row = At(content, "Row" + i, 4, i * rowH + 4, 636, rowH - 8);
            Panel(row, i % 2 == 0 ? "#22302E" : "#1E2A28", 10);
            var face = At(row, "Face", 8, 6, 56, 56).AddComponent<Image>();
            // The number follows the row while parity picks the folder, so row 0 loads male_001
            // and row 1 female_002. The sign below uses the same parity and must change with it.
            face.Sprite = services.Sprites.Load((i % 2 == 0 ? "Images/弟子头像/男/male_" : "Images/弟子头像/女/female_") + (i + 1).ToString("000", CultureInfo.InvariantCulture));
            var sign = i % 2 == 0 ? "♂" : "♀";
            var label = Label(At(row, "Name", 76, 4, 360, 34),
                string.Create(CultureInfo.InvariantCulture, $"{Icons[i % Icons.Length]} 弟子{i + 1} {sign}"), 26, "#EDEAE0");
            label.Wrap = HorizontalWrap.Overflow;
            Label(At(row, "Realm", 76, 36, 360, 28),
                string.Create(CultureInfo.InvariantCulture, $"{Realms[i % Realms.Length]}期 {i % 9 + 1} 层"), 20, "#8FA29C");
            var barBg = At(row, "Bar", 440, 26, 180, 16);
            Panel(barBg, "#0F1615", 8);
            var bar = Fill(barBg, "Fill").AddComponent<Image>();
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            bar.Color = Color.FromHex("#C9A24E");
            bar.FillAmount = (i * 37 % 100) / 100f;
        }

        var foot = At(root, "Footer", 30, 1226, 660, 40);
        var footText = Label(foot, "滚轮或拖动浏览弟子 · <b>宗门</b>初立", 22, "#6B7C77", TextAnchor.MiddleCenter);
        // Lets the bold tags in the footer act as markup instead of showing as characters.
        footText.RichText = true;
    }

    /// <summary>Turns a radial fill round and round, to show the fill moving.</summary>
    private sealed class Spin : Component
    {
        public Image? Target;
        private float t;

        protected override void Update()
        {
            // The target is assigned only after the component has been added, so it can be null
            // until then.
            if (Target == null) return;
            // Moves a fixed step per update, not per second: a turn takes 120 updates, about two
            // seconds at 60 a second. The remainder keeps the fill below 1.
            t = (t + 1f / 120f) % 1f;
            Target.FillAmount = t;
        }
    }
}
