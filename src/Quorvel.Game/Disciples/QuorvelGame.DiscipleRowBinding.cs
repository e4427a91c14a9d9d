using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// One row of the disciple list: portrait and badges, identity, the column of the active sort, realm,
// lifespan and speed, the status line, and the one action the disciple is ready for, offered both on
// the combined action button and on the three step buttons.
public partial class QuorvelGame
{
    public void BindDiscipleRow(DiscipleRowView row, DiscipleState disciple) =>
        BindDiscipleRow(row, disciple, GetCultivationSpeed(disciple), CanPromoteDisciple(disciple));

    /// <summary>
    /// The row with the two readings that walk the whole relationship list or roster taken beforehand,
    /// for a list of rows that takes them for all its disciples at once.
    /// </summary>
    private void BindDiscipleRow(DiscipleRowView row, DiscipleState disciple, double speed, bool canPromote)
    {
        var realm = QuorvelConfig.Realm(disciple.realmIndex);
        var element = QuorvelConfig.Element(disciple.elementId);
        double lifespan = GetEffectiveLifespan(disciple);
        bool pending = disciple.pendingDeath;
        bool warning = ShouldShowLifespanWarning(disciple, lifespan);
        bool subReady = IsSubStageBreakthroughReady(disciple);
        bool breakReady = IsBreakthroughReady(disciple);
        bool ascReady = IsAscensionReady(disciple);
        bool canBreak = CanBreakthrough(disciple);
        bool canAscend = CanAscend(disciple);
        bool showSub = subReady && !breakReady && !ascReady && !canPromote;
        bool showPromote = canPromote && !breakReady && !ascReady;

        SetShown(row.root, true);
        if (!TryBindDisciplePortrait(row.portraitImage, disciple))
        {
            Log.Error("Disciple row binding failed for " + disciple.name + ": portrait resource is missing.", IsDestroyed ? null : Node);
            SetShown(row.root, false);
            return;
        }

        BindOptionalImage(row.elementImage, LoadDiscipleElementSprite(element.name));
        BindOptionalImage(row.locationImage, GetDiscipleLocationIconSprite(disciple));

        WriteText(row.nameText, disciple.name ?? string.Empty);
        WriteText(row.dutyText, GetDiscipleTierName(disciple.tier));
        SetShown(row.femaleState, disciple.gender == "female");
        SetShown(row.maleState, disciple.gender == "male");

        var lines = row.lines ??= new DiscipleRowLines();
        var preference = QuorvelConfig.PreferenceTag(disciple.preferenceTagId);
        WriteText(row.metaText, lines.Meta(element.icon, element.name));
        WriteText(row.karmaText, QuorvelConfig.DiscipleKarmaTier(disciple.karmaValue).name);
        WriteText(row.qualityText, QuorvelConfig.Quality(disciple.qualityId).name);
        WriteText(row.preferenceText, lines.Preference(preference.icon, preference.name));
        SetShown(row.karmaText?.Node, activeDiscipleSort == "karma");
        SetShown(row.qualityText?.Node, activeDiscipleSort == "quality");
        SetShown(row.preferenceText?.Node, activeDiscipleSort == "preference");
        SetShown(row.metaText?.Node, activeDiscipleSort is not ("karma" or "quality" or "preference"));

        WriteText(row.realmText, lines.Realm(realm.name, disciple.subStage));
        WriteText(row.expText, lines.Lifespan(disciple.age, lifespan));
        if (row.lifespanFillImage != null && !row.lifespanFillImage.IsDestroyed)
            row.lifespanFillImage.FillAmount = (float)Math.Clamp((lifespan - disciple.age) / Math.Max(1, lifespan), 0, 1);
        WriteText(row.speedText, lines.Speed(speed));

        WriteText(row.statusText, GetDiscipleStatus(disciple, warning));
        bool statusVisible = pending || warning || (!showSub && !canBreak && !canAscend && !showPromote);
        SetShown(row.statusText?.Node, statusVisible);

        SetShown(row.dyingState, pending);
        SetShown(row.lifespanWarningState, warning && !pending);
        SetShown(row.readyState, true);
        SetShown(row.badgeState, !pending && (subReady || breakReady || ascReady || canPromote));
        WriteText(row.badgeText,
            ascReady ? (canAscend ? "可飞升" : "资源不足")
            : breakReady ? (canBreak ? "可渡劫" : "资源不足")
            : canPromote ? "可晋升"
            : subReady ? "可突破"
            : string.Empty);

        BindDiscipleRowHandlers(row, disciple.id);
        BindDiscipleActionButton(row, disciple, pending, false, subReady, breakReady, ascReady, canBreak, canAscend, canPromote);

        SetShown(row.breakthroughButton?.Node, !pending && showSub);
        SetButtonState(row.breakthroughButton, null, subReady);
        WriteText(row.breakthroughButtonText, "突破");

        SetShown(row.tribulationButton?.Node, (canAscend || canBreak) && !pending);
        SetButtonState(row.tribulationButton, null, canAscend || canBreak);
        WriteText(row.tribulationButtonText, canAscend ? "飞升" : "渡劫");

        SetShown(row.promotionButton?.Node, !pending && showPromote);
        SetButtonState(row.promotionButton, null, canPromote);
        WriteText(row.promotionButtonText, "晋升");
    }

    /// <summary>
    /// The detail and step buttons' handlers. They depend on the disciple's id alone, so they are made
    /// when the row comes to show a disciple and kept while it shows the same one: a refresh of an
    /// unchanged list makes no handlers.
    /// </summary>
    private void BindDiscipleRowHandlers(DiscipleRowView row, int id)
    {
        if (row.handlersDiscipleId == id) return;
        Rebind(row.detailButton, () => ShowDiscipleDetail(id));
        Rebind(row.breakthroughButton, () => TrySubStageBreakthrough(id, true, true));
        Rebind(row.tribulationButton, () => AscendOrBreakThrough(id));
        Rebind(row.promotionButton, () => TryPromoteDisciple(id));
        row.handlersDiscipleId = id;
    }

    /// <summary>Ascends when the disciple can at the moment of the tap, otherwise attempts the realm breakthrough.</summary>
    private void AscendOrBreakThrough(int discipleId)
    {
        if (CanAscend(GetDiscipleById(discipleId))) TryAscension(discipleId, true, true);
        else TryBreakthrough(discipleId, true, true);
    }

    /// <summary>The combined button: the first of ascension, tribulation, promotion and sub-stage step that applies.</summary>
    public void BindDiscipleActionButton(DiscipleRowView row, DiscipleState disciple, bool pendingDeath, bool lifespanWarning,
        bool subStageReady, bool breakthroughReady, bool ascensionReady, bool canBreakthrough, bool canAscend, bool canPromote)
    {
        string kind = string.Empty, label = string.Empty;
        bool enabled = false;
        if (pendingDeath) { }
        else if (ascensionReady) (kind, label, enabled) = ("ascension", canAscend ? "可飞升" : "资源不足", canAscend);
        else if (breakthroughReady) (kind, label, enabled) = ("tribulation", canBreakthrough ? "可渡劫" : "资源不足", canBreakthrough);
        else if (canPromote) (kind, label, enabled) = ("promotion", "可晋升", true);
        else if (subStageReady) (kind, label, enabled) = ("breakthrough", "可突破", true);

        bool hasKind = kind.Length > 0;
        SetShown(row.actionButton?.Node, hasKind);
        SetButtonState(row.actionButton, null, enabled);
        // The handler is made anew only when the disciple or the action it runs changes.
        var handler = (disciple.id, enabled ? kind : string.Empty);
        if (row.actionHandler != handler)
        {
            Rebind(row.actionButton, enabled ? DiscipleAction(kind, disciple.id) : null);
            row.actionHandler = handler;
        }
        WriteText(row.actionButtonText, label);
        SetShown(row.actionPromotionState, kind == "promotion");
        SetShown(row.actionBreakthroughState, kind == "breakthrough");
        SetShown(row.actionTribulationState, kind == "tribulation");
        SetShown(row.actionAscensionState, kind == "ascension");
        SetShown(row.actionDisabledState, hasKind && !enabled);
    }

    /// <summary>What the combined button does for one of its actions.</summary>
    private Action DiscipleAction(string kind, int id) => kind switch
    {
        "ascension" => () => TryAscension(id, true, true),
        "tribulation" => () => TryBreakthrough(id, true, true),
        "promotion" => () => TryPromoteDisciple(id),
        _ => () => TrySubStageBreakthrough(id, true, true),
    };

    /// <summary>Where the disciple is: seclusion or a mission by its daily-affair icon, else the building's icon.</summary>
    public Sprite? GetDiscipleLocationIconSprite(DiscipleState? disciple)
    {
        if (disciple == null || disciple.pendingDeath) return null;
        if (IsInSeclusion(disciple)) return GetDailyAffairIconSprite("弟子突破");
        if (IsOnExpedition(disciple.id)) return GetDailyAffairIconSprite("探索秘境");
        if (IsOnDiplomacy(disciple.id)) return GetDailyAffairIconSprite("外交往来");
        if (IsOnDispatch(disciple.id)) return GetDailyAffairIconSprite("委派历练");
        if (string.IsNullOrEmpty(disciple.assignedBuilding)) return null;
        var building = QuorvelConfig.Building(disciple.assignedBuilding);
        return building == null ? null : GetBuildingIconSprite(building.name);
    }

    /// <summary>The element's image by its display name, from the process-wide cache (a miss is remembered).</summary>
    public static Sprite? LoadDiscipleElementSprite(string? elementName)
    {
        if (string.IsNullOrEmpty(elementName))
        {
            Log.Error("Ascension UI binding failed: ascension record is missing its disciple element name.");
            return null;
        }

        return LoadCachedSprite(DiscipleElementIconCache, DiscipleElementIconResourcesPath, elementName, "未找到弟子属性图片：Resources/");
    }

    private static void BindOptionalImage(Image? image, Sprite? sprite)
    {
        if (image == null || image.IsDestroyed) return;
        if (sprite != null && !ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        SetShown(image.Node, sprite != null);
    }

    private static string Whole(double value) => QuorvelConfig.FormatWhole(value);
}
