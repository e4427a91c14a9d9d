/*
 * Shows where disciples are stationed and wires the buttons that move them. The location tab
 * destroys its cards and builds one per building option, each with a click handler that calls
 * SetDiscipleManualBuilding. The garrison window keeps its building in selectedBuildingGarrisonId,
 * which must be set before RefreshBuildingGarrisonModal reads it, and its main button calls
 * UnassignBuildingDisciple for the first disciple listed. Handlers capture ids rather than
 * disciple objects, and old listeners are removed before new ones are added, so a redraw does not
 * make one click act twice.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Moving disciples between buildings: the location tab of the disciple detail modal (one card per
// building the disciple could cultivate in) and the garrison window of a building card, drawn in
// the shared confirmation modal. Both only show data and call the placement commands.
public partial class QuorvelGame
{
    /// <summary>The location card template, set with the scene.</summary>
    public Node? discipleLocationCardPrefab;

    /// <summary>The location tab's part of the detail modal's refresh.</summary>
    public void RefreshDiscipleLocationControls(DiscipleState? disciple, Node? root)
    {
        // The modal's refresh may call this whichever tab is open; the cards are rebuilt only
        // while the location tab is the active one.
        if (activeDiscipleDetailTab != "location" || disciple == null || IsMissing(root)) return;
        var options = GetDiscipleBuildingOptions(disciple);
        // The option list can shrink between draws, so the index is pulled back into range. The
        // empty case is separate because Math.Clamp throws when its upper bound, here -1, is below
        // its lower one.
        selectedLocationBuildingIndex = options.Count == 0 ? 0 : Math.Clamp(selectedLocationBuildingIndex, 0, options.Count - 1);
        RefreshDiscipleLocationCards(disciple, root, options);
    }

    /// <summary>Rebuilds the cards; a broken card stops the list there, the cards before it stay.</summary>
    public void RefreshDiscipleLocationCards(DiscipleState disciple, Node? root, IReadOnlyList<DiscipleBuildingOption> options)
    {
        // Both the container and the template are checked before the old cards are removed, so a
        // missing binding leaves the present list standing.
        var content = Child(Deep(root, "LocationPage"), "Viewport/Content");
        if (content == null)
        {
            Log.Error("Disciple location UI path aborted: LocationPage/Viewport/Content is missing.", Node);
            return;
        }

        if (IsMissing(discipleLocationCardPrefab))
        {
            Log.Error("Disciple location UI path aborted: discipleLocationCardPrefab source is missing.", Node);
            return;
        }

        // Walking from the end keeps the remaining indices valid when a destroyed child leaves the
        // list.
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.Children[i];
            child.SetActive(false);
            child.Destroy();
        }

        // The id is copied out so that the click handler does not hold on to this DiscipleState
        // object.
        var discipleId = disciple.id;
        foreach (var option in options)
        {
            var card = Templates.Instantiate(discipleLocationCardPrefab!, content);
            if (card == null || !MatchesPrefabInstanceName(card.Name, discipleLocationCardPrefab!.Name))
            {
                Log.Error("Disciple location UI path aborted: failed to instantiate DiscipleLocationCard prefab.", Node);
                return;
            }

            card.SetActive(true);
            var buildingId = option.def.id;
            // Binding decides whether the card stays. A card that fails is hidden and destroyed,
            // and the return skips the options after it.
            if (!TryBindDiscipleLocationCard(card, option, option.isCurrent, option.canSelect,
                    () => SetDiscipleManualBuilding(discipleId, buildingId)))
            {
                card.SetActive(false);
                card.Destroy();
                return;
            }
        }
    }

    /// <summary>
    /// Looks up all the needed parts by name first and writes only when every one is there, so a
    /// false result means the card was not changed. The names must match the child objects of the
    /// card prefab.
    /// </summary>
    public static bool TryBindDiscipleLocationCard(Node? card, DiscipleBuildingOption? option, bool selected, bool interactable, Action? onSelected)
    {
        var icon = Child(card, "BuildingIcon")?.GetComponent<Image>();
        var name = TextAt(card, "BuildingNameText");
        var highlight = Child(card, "SelectedHighlightImage")?.GetComponent<Image>();
        var affinity = TextAt(card, "AffinityText");
        var occupancy = TextAt(card, "OccupancyText");
        var button = ButtonAt(card, "SelectedButton");
        if (icon == null || name == null || highlight == null || affinity == null || occupancy == null || button == null || option?.def == null)
        {
            Log.Error("Disciple location card binding failed: building icon, name, selected highlight, affinity, occupancy, and selected button objects are required.");
            return false;
        }

        var sprite = GetBuildingIconSprite(option.def.name);
        // Without a sprite for the building, the image already on the card is kept.
        if (sprite != null) icon.Sprite = sprite;
        name.Value = option.def.name;
        highlight.Node.SetActive(selected);
        // Affinity is a factor, shown as a percentage: 1.25 becomes 125%.
        affinity.Value = "亲和 " + QuorvelConfig.FormatWhole(option.affinity * 100) + "%";
        occupancy.Value = Whole(option.occupied) + "/" + Whole(option.slots) + "人";
        // The present building is the chosen one: its plate marks it. Any other card that cannot be chosen looks it.
        button.SetOption(selected, interactable);
        button.OnClick.RemoveAllListeners();
        // A handler is added only to a card that can be chosen, so a disabled card has nothing to
        // run even if its button is clicked.
        if (interactable && onSelected != null) button.OnClick.AddListener(() => onSelected());
        return true;
    }

    /// <summary>The building card's slot button: who is stationed there, and the first of them can be moved out.</summary>
    public void ShowBuildingGarrisonModal(string? buildingId)
    {
        // The order counts: the id is stored first because the refresh reads it from the field,
        // and the modal is filled before it is shown.
        EnsureModalBackdrop();
        selectedBuildingGarrisonId = buildingId ?? string.Empty;
        RefreshBuildingGarrisonModal();
        ShowModalWithVisualState(confirmModal, false, false, 0);
    }

    /// <summary>
    /// Redraws the window from the current state, so it can run again after a move while the same
    /// building is selected. It returns without touching the modal when no building is selected or
    /// the id has no definition.
    /// </summary>
    public void RefreshBuildingGarrisonModal()
    {
        var m = confirmModal;
        if (m == null || IsMissing(m.root) || string.IsNullOrEmpty(selectedBuildingGarrisonId)) return;
        var def = QuorvelConfig.Building(selectedBuildingGarrisonId);
        if (def == null) return;

        var slots = GetBuildingSlots(def, GetBuildingLevel(def.id));
        var stationed = GetAssignedDisciples(def.id);
        // The confirmation modal is shared with other uses, so its tone is set on every draw
        // instead of relying on what the last one left.
        ShowConfirmTone(m, destructive: false);
        WriteText(m.titleText, def.icon + " " + def.name + " — 当前弟子");

        var body = "修炼槽位：" + Whole(stationed.Count) + "/" + Whole(slots) + "\n";
        if (stationed.Count == 0)
        {
            body += "暂无弟子分配到此建筑";
        }
        else
        {
            var lines = new List<string>(stationed.Count);
            foreach (var d in stationed)
            {
                var element = QuorvelConfig.Element(d.elementId);
                // Each line shows the affinity for this building, so the same disciple can have
                // another percentage elsewhere.
                lines.Add((d.name ?? string.Empty) + "  " + element.icon + element.name + "  亲和"
                          + QuorvelConfig.FormatWhole(100 * GetBuildingAffinityMult(d, def.id)) + "%");
            }

            body += string.Join("\n", lines);
        }

        WriteText(m.bodyText, body);

        var first = stationed.Count > 0 ? stationed[0] : null;
        if (m.primaryButton != null && !m.primaryButton.IsDestroyed)
        {
            // With nobody stationed the button is hidden, disabled and left without a listener, so
            // no removal can be started from an empty building.
            SetShown(m.primaryButton.Node, first != null);
            m.primaryButton.Interactable = first != null;
            m.primaryButton.OnClick.RemoveAllListeners();
            if (first != null)
            {
                // Only the id is captured, so the command gets the disciple who was first when the
                // window was drawn, the same one named on the button.
                var id = first.id;
                m.primaryButton.OnClick.AddListener(() => UnassignBuildingDisciple(id));
            }
        }

        WriteText(m.primaryButtonText, first == null ? "移出" : "移出 " + (first.name ?? string.Empty));
        if (m.secondaryButton != null && !m.secondaryButton.IsDestroyed)
        {
            SetShown(m.secondaryButton.Node, true);
            // Listeners from an earlier use of the shared modal are dropped here, so closing does
            // not also run an old action.
            m.secondaryButton.OnClick.RemoveAllListeners();
            m.secondaryButton.OnClick.AddListener(CloseAllModals);
        }

        WriteText(m.secondaryButtonText, "关闭");
        if (m.closeButton != null && !m.closeButton.IsDestroyed)
        {
            m.closeButton.OnClick.RemoveAllListeners();
            m.closeButton.OnClick.AddListener(CloseAllModals);
        }
    }
}
