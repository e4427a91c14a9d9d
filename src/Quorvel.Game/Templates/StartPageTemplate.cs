/*
 * Builds the start page as one fixed tree, laid out by hand for a width of 720, and returns its
 * root; the root scene stores it as the game's start page template. No click handler is attached
 * here, so the button has to be found by its node name, "Bigbtn".
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>The start page: the title over an ink landscape and one big start button ("Bigbtn").</summary>
public static class StartPageTemplate
{
    public const string Name = "QuorvelStartPage";

    public static Node Build()
    {
        var root = Ui.Under(Templates.CreateRoot(Name)).Stretch();
        Ui.Panel(root, "Background", Theme.Ink).Stretch();

        var frame = Theme.Box(root, "SceneryFrame", Theme.InkRaised, Theme.RadiusLarge, Theme.JadeDeep).Place(40, 400, 640, 380);
        frame.Get<Panel>().RaycastTarget = false;
        var scenery = Ui.Image(frame, "Scenery", Sprites.Load("Images/宗门种类/云端仙宫"), Color.White.WithAlpha(0.9f), raycastTarget: false)
            .Stretch(10, 10, 10, 10);
        // The frame leaves 620 by 360 for the picture; it keeps its own proportions inside that
        // instead of being stretched to fill it.
        scenery.Get<Image>().PreserveAspect = true;

        Theme.Label(root, "Title", "青岚纪事", Theme.Display, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 190, 720, 120);
        Theme.Label(root, "Subtitle", "开宗立派 · 问道长生", Theme.Title, Theme.JadeMist, TextAnchor.MiddleCenter).Place(0, 310, 720, 56);

        var start = Theme.TextButton(root, "Bigbtn", "踏入仙途", Theme.JadeDeep, Theme.Heading, Theme.Paper, Theme.RadiusLarge)
            .Place(160, 930, 400, 120);
        // The border is set on the button's own panel, after TextButton has made it.
        var panel = start.Get<Panel>();
        panel.BorderColor = Theme.Jade;
        panel.BorderWidth = 3;

        Theme.Label(root, "Hint", "三处存档 · 离线亦可修行", Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 1080, 720, 40);
        Theme.Label(root, "Footer", "单机 · 无需联网", Theme.Small, Theme.Faint, TextAnchor.MiddleCenter).Place(0, 1200, 720, 40);
        return root;
    }
}
