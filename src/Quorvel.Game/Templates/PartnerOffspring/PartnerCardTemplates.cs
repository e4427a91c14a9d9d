using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>The cards and rows the partner page's lists are built from.</summary>
public static class PartnerCardTemplates
{
    public const float Width = 648;
    public const float AffinityCardHeight = 250;

    /// <summary>One cultivating pair: both persons, stage and affinity, the latest event, this year's allowances and the actions.</summary>
    public static Node BuildAffinityPairCard()
    {
        var card = PartnerKit.CardRoot("AffinityPairCard", Width, AffinityCardHeight);
        PairHeader(card);

        Theme.Label(card, "AffinityCaptionText", "好感", Theme.Small - 6, Theme.Muted).Place(20, 110, 60, 32);
        TabKit.FilledBar(card, "AffinityTrack", "AffinityFillImage", Theme.Cinnabar).Place(84, 121, 380, 12);
        Theme.Label(card, "AffinityValueText", "0/100", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleRight).Place(470, 110, 100, 32);
        Theme.Label(card, "AffinityHintText", string.Empty, Theme.Small - 6, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(16, 110, 70, 32);

        Theme.Label(card, "RecentEventText", "暂无近期事件", Theme.Small - 6, Theme.JadeMist).Place(20, 146, Width - 40, 30);
        Theme.Label(card, "TaskLimitText", "共同任务 --/--", Theme.Small - 8, Theme.Muted).Place(20, 178, 200, 26);
        Theme.Label(card, "DateLimitText", "约会 --/--", Theme.Small - 8, Theme.Muted).Place(220, 178, 200, 26);

        var actions = Ui.Node(card, "Actions").Bottom(52, 12, 16, 16)
            .Horizontal(10, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        PartnerKit.SmallButton(actions, "GiftButton", "赠礼");
        PartnerKit.SmallButton(actions, "TaskButton", "同修");
        PartnerKit.SmallButton(actions, "DateButton", "约会");
        PartnerKit.SmallButton(actions, "DetailButton", "详情", Theme.Card);

        PartnerKit.State(card, "UnavailableState", "暂不可用", Theme.Ink.WithAlpha(0.8f));
        return card.Node;
    }

    /// <summary>The pair header: two portraits with name, gender and realm, and the stage between them.</summary>
    internal static void PairHeader(Node card)
    {
        PartnerKit.Portrait(card, "FirstPortraitImage", 16, 14, 84);
        Theme.Label(card, "FirstNameText", "弟子", Theme.Body, Theme.Paper).Place(112, 14, 150, 40);
        Theme.Label(card, "FirstGenderText", "男", Theme.Small - 6, Theme.Muted).Place(112, 56, 40, 30);
        Theme.Label(card, "FirstRealmText", "练气", Theme.Small - 6, Theme.JadeMist).Place(150, 56, 110, 30);

        var stage = Ui.Panel(card, "StageBadge", Theme.CinnabarDeep, Theme.RadiusSmall).At(0.5f, 0).Pos(0, 36).Size(110, 40);
        stage.Get<Panel>().RaycastTarget = false;
        Theme.Label(stage, "StageText", "陌生", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        PartnerKit.Portrait(card, "SecondPortraitImage", Width - 100, 14, 84);
        Theme.Label(card, "SecondNameText", "弟子", Theme.Body, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(112, 14, 150, 40);
        Theme.Label(card, "SecondGenderText", "女", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(230, 56, 40, 30);
        Theme.Label(card, "SecondRealmText", "练气", Theme.Small - 6, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(112, 56, 110, 30);
    }

    /// <summary>A card or row whose look comes with the screen that fills it.</summary>
    public static Node BuildPlain(string name, float height) => PartnerKit.CardRoot(name, Width, height).Node;
}
