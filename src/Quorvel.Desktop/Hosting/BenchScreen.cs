/*
 * Builds a fixed, dense page in a single call: a title, a strip of six resource labels and a
 * masked list of 42 rows. The NodeKit helpers place each node under its parent, and images and the
 * mask are then added to those nodes as components. Row contents are computed from the row index
 * alone, so repeated runs build the same tree and their timings can be compared.
 */
using System.Globalization;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using static Quorvel.Desktop.Hosting.NodeKit;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// A dense screen for timing the renderer: about six hundred nodes of panels, images and texts,
/// as the fullest game screen holds, all on screen at once, inside a masked list.
/// </summary>
public sealed class BenchScreen : IGameBootstrap
{
    public void Build(SceneGraph scene, HostServices services)
    {
        var root = Fill(null, "Bench");
        Panel(root, "#141C1B");
        Label(At(root, "Title", 0, 8, 720, 48), "宗门总览 ⚔ 📜 💎 ☯", 34, "#E8C46E", TextAnchor.MiddleCenter);
        var status = At(root, "Status", 10, 60, 700, 40);
        Panel(status, "#1F2B29", 8);
        string[] res = { "灵石", "灵气", "丹药", "贡献", "声望", "因果" };
        for (var i = 0; i < res.Length; i++)
        {
            // Cells step by 115 and are 110 wide, so the sixth runs from 583 to 693, within the
            // strip's 700.
            Label(At(status, "R" + i, 8 + i * 115, 4, 110, 32), res[i] + " 1.2万", 18, "#EDEAE0");
        }

        var list = At(root, "List", 10, 106, 700, 1164);
        Panel(list, "#1A2423", 12, 2, "#3E5A53");
        var viewport = Fill(list, "Viewport", 4);
        viewport.AddComponent<RectMask>();
        const int rows = 42;
        string[] tags = { "🔥", "🌊", "🌿", "⚔", "💎" };
        // 42 rows of 27.5 take 1155 units, within the list's 1164, so no scrolling is needed. More
        // or taller rows would run past the mask.
        const float rowH = 27.5f;
        for (var i = 0; i < rows; i++)
        {
            var row = At(viewport, "Row" + i, 2, i * rowH, 688, rowH - 2);
            Panel(row, i % 2 == 0 ? "#22302E" : "#1E2A28", 6, 1, "#2E413D");
            var face = At(row, "Face", 2, 1, 24, 24).AddComponent<Image>();
            // Rows 0 to 29 load male_001 to male_030, then row 30 starts again at male_001.
            face.Sprite = services.Sprites.Load("Images/弟子头像/男/male_" + (i % 30 + 1).ToString("000", CultureInfo.InvariantCulture));
            Label(At(row, "Name", 30, 0, 120, 25), "弟子" + (i + 1).ToString(CultureInfo.InvariantCulture) + " ♂", 16, "#EDEAE0");
            Label(At(row, "Realm", 150, 0, 110, 25), "金丹期 " + (i % 9 + 1).ToString(CultureInfo.InvariantCulture) + " 层", 14, "#8FA29C");
            var icon = At(row, "Element", 262, 1, 24, 24).AddComponent<Image>();
            icon.Sprite = services.Sprites.Load("Images/弟子属性/" + new[] { "金", "木", "水", "火", "土" }[i % 5]);
            var bar = At(row, "Bar", 292, 8, 140, 10);
            Panel(bar, "#0F1615", 5);
            var fill = Fill(bar, "Fill").AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.Color = Color.FromHex("#C9A24E");
            // The factor 37 scatters the bar lengths repeatably: rows 0 to 3 get 0, 0.37, 0.74 and
            // 0.11. The remainder stays below 100, so the fill stays below 1.
            fill.FillAmount = (i * 37 % 100) / 100f;
            Label(At(row, "Power", 438, 0, 100, 25), "战力 " + (1000 + i * 137).ToString(CultureInfo.InvariantCulture), 14, "#B9C8C2");
            var tag = At(row, "Tag", 232, 3, 26, 20);
            Panel(tag, "#33443F", 4);
            Label(Fill(tag, "Icon"), tags[i % tags.Length], 14, "#FFFFFF", TextAnchor.MiddleCenter);
            var badge = At(row, "Badge", 518, 3, 24, 20);
            Panel(badge, "#5B3A2E", 10);
            Label(Fill(badge, "Count"), (i % 9 + 1).ToString(CultureInfo.InvariantCulture), 12, "#FFFFFF", TextAnchor.MiddleCenter);
            var btn = At(row, "Act", 548, 2, 130, 22);
            Panel(btn, "#2F6B5B", 11);
            Label(Fill(btn, "Label"), "派遣 📜", 14, "#FFFFFF", TextAnchor.MiddleCenter);
        }
    }
}
