/*
 * Binds the controls of the disciple tab and supplies the builders for list rows and recruit
 * candidate cards, which work on one node each. WireDiscipleTabReferences takes the tab's root and
 * fills the fields from top to bottom; some lookups start from nodes found a line earlier, so the
 * order matters. Sort, filter and bias buttons become arrays of records that follow the id tables.
 * RequireEmptyDiscipleRowsContent throws if the list content is missing or already has children,
 * which ends the wiring at that point. TryWireDiscipleRowPrefab is the checked way to bind a list
 * row, and WireDiscipleRow below it takes whatever it finds.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// Wiring of the disciple tab: the list page (summary, pager, sort bar, filter panel, death
/// banner, action buttons, the row container) and the recruit page (bias, capacity warning,
/// free, paid and ad cards). Only the list content is required; most controls may sit at their
/// standard path or anywhere below the tab under a fixed name.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>
    /// Path from the tab's root to the node that receives the rows. No search by name backs it up,
    /// so moving the node in the template stops the tab from binding.
    /// </summary>
    private const string DiscipleRowsContentPath = "DiscipleListPage/ResultsLayout/List/Viewport/Content";

    /// <summary>
    /// The order of each filter list is the order of its view array, and WireDiscipleFilterGroup
    /// derives the node names from the ids. The id all occurs in the three filter lists, which is
    /// why the names searched at any depth also carry a group prefix.
    /// </summary>
    public static readonly string[] DiscipleTierFilterIds = { "all", "master", "guardian", "patron", "supreme", "elder", "true", "inner", "outer" };
    public static readonly string[] DiscipleStatusFilterIds = { "all", "idle", "cultivate", "dispatch", "expedition", "diplomacy", "lifespan", "dying" };
    public static readonly string[] DiscipleElementFilterIds = { "all", "metal", "wood", "water", "fire", "earth" };
    /// <summary>
    /// Sets the order of discipleSortButtons. WireDiscipleSort turns each id into a node name, so a
    /// new id needs a matching button in the template.
    /// </summary>
    private static readonly string[] DiscipleSortIds = { "realm", "karma", "quality", "preference" };

    /// <summary>
    /// Pairs the path of each bias button with the id stored in its record. Both are spelled out
    /// because the id of the Random button cannot be derived from its node name. The order here is
    /// the order of recruitPageBiasButtons.
    /// </summary>
    private static readonly (string Path, string Id)[] RecruitBiasLayout =
    {
        ("RecruitPage/BiasRow/Random", string.Empty), ("RecruitPage/BiasRow/Good", "good"),
        ("RecruitPage/BiasRow/Neutral", "neutral"), ("RecruitPage/BiasRow/Evil", "evil"),
    };

    /// <summary>Row template of the disciple list, set with the scene.</summary>
    public Node? discipleRowPrefab;

    public Text? discipleSummaryText;
    public Button? recruitButton;
    public Button? disciplePrevButton;
    public Text? disciplePageText;
    public Button? discipleNextButton;
    /// <summary>
    /// The list page and the recruit page are separate nodes under the same tab root, and both are
    /// bound in one pass whichever is visible.
    /// </summary>
    public Node? discipleListPageRoot;
    public Node? recruitPageRoot;
    public Button? recruitPageBackButton;
    public Button? discipleFilterButton;
    public Node? discipleFilterPanel;
    public Node? discipleDeathBannerRoot;
    public Text? discipleDeathBannerText;
    /// <summary>
    /// Holds one record per sort id even when the template lacks the button, so test the button
    /// member and not the record.
    /// </summary>
    public DiscipleSortButtonView[] discipleSortButtons = Array.Empty<DiscipleSortButtonView>();
    public DiscipleFilterButtonView[] discipleTierFilterButtons = Array.Empty<DiscipleFilterButtonView>();
    public DiscipleFilterButtonView[] discipleStatusFilterButtons = Array.Empty<DiscipleFilterButtonView>();
    public DiscipleFilterButtonView[] discipleElementFilterButtons = Array.Empty<DiscipleFilterButtonView>();
    public Node? discipleRowsContent;
    public DiscipleRowView[] discipleRows = Array.Empty<DiscipleRowView>();
    public Button? autoBreakthroughButton;
    /// <summary>
    /// A child of the auto-breakthrough button, and itself the parent of the duration text.
    /// </summary>
    public Node? autoBreakthroughActiveState;
    public Text? autoBreakthroughLabel;
    public Text? autoBreakthroughDurationText;
    public Button? discipleRelationButton;
    public Button? batchPromoteButton;
    public Button? batchBreakthroughButton;
    public Button? ascensionHallButton;
    public RecruitBiasButtonView[] recruitPageBiasButtons = Array.Empty<RecruitBiasButtonView>();
    public Text? recruitPageBiasDescText;
    public Node? recruitPageCapacityWarningRoot;
    public Node? recruitPageFreeCardRoot;
    /// <summary>
    /// Not null once the tab is wired, even without a free card in the template; its members can
    /// still be null.
    /// </summary>
    public RecruitPageFreeView? recruitPageFreeView;
    public Button? recruitPageFreeButton;
    public Node? recruitPagePaidCardRoot;
    public RecruitPagePaidView? recruitPagePaidView;
    public Button? recruitPagePaidButton;
    public Node? recruitPageAdCardRoot;
    public Button? recruitPageAdButton;

    /// <summary>
    /// Fills the tab's fields in one pass. Running it again requires the list content to be cleared
    /// first, because rows left from an earlier pass make the content check throw. In that case the
    /// controls above the check are already rebound, while those below it keep their former values.
    /// </summary>
    public void WireDiscipleTabReferences(Node? root)
    {
        var r = root;
        // The pattern for most controls here: the standard path first, then a search by name at
        // any depth, which runs only if the first lookup gives null.
        discipleSummaryText = TextAt(r, "Summary/SummaryText") ?? Deep(r, "SummaryText")?.GetComponent<Text>();
        recruitButton = ButtonAt(r, "Summary/Recruit") ?? Deep(r, "Recruit")?.GetComponent<Button>();
        disciplePrevButton = ButtonAt(r, "Pager/Prev");
        disciplePageText = TextAt(r, "Pager/Page");
        discipleNextButton = ButtonAt(r, "Pager/Next");
        discipleListPageRoot = Child(r, "DiscipleListPage");
        recruitPageRoot = Child(r, "RecruitPage");
        recruitPageBackButton = ButtonAt(r, "RecruitPage/Header/Back") ?? Deep(r, "RecruitPageBack")?.GetComponent<Button>();
        // Three places are tried in turn: the sort bar, a node named FilterButton, a node named
        // Filter. The test is on the component, so a node that is found but has no Button also
        // leads on to the next place.
        discipleFilterButton = ButtonAt(r, "DiscipleListPage/SortBar/Filter")
                               ?? Deep(r, "FilterButton")?.GetComponent<Button>()
                               ?? Deep(r, "Filter")?.GetComponent<Button>();
        discipleFilterPanel = Child(r, "DiscipleListPage/ResultsLayout/FilterPanel") ?? Deep(r, "FilterPanel");
        discipleDeathBannerRoot = Child(r, "DiscipleListPage/ResultsLayout/DeathBanner") ?? Deep(r, "DeathBanner");
        // The second lookup starts from the banner assigned just above, so a banner that only the
        // search by name could find still yields its text.
        discipleDeathBannerText = TextAt(r, "DiscipleListPage/ResultsLayout/DeathBanner/DeathBannerText")
                                  ?? TextAt(discipleDeathBannerRoot, "DeathBannerText");

        discipleSortButtons = new DiscipleSortButtonView[DiscipleSortIds.Length];
        for (var k = 0; k < DiscipleSortIds.Length; k++) discipleSortButtons[k] = WireDiscipleSort(r, DiscipleSortIds[k]);

        discipleTierFilterButtons = WireDiscipleFilterGroup(r, "Tier", DiscipleTierFilterIds);
        discipleStatusFilterButtons = WireDiscipleFilterGroup(r, "Status", DiscipleStatusFilterIds);
        discipleElementFilterButtons = WireDiscipleFilterGroup(r, "Element", DiscipleElementFilterIds);

        discipleRowsContent = RequireEmptyDiscipleRowsContent(r);
        // The content has just been shown to hold no rows, so records from an earlier wiring no
        // longer describe anything in the list.
        discipleRows = Array.Empty<DiscipleRowView>();

        autoBreakthroughButton = Deep(r, "AutoBreakthrough")?.GetComponent<Button>();
        // The state and the label are looked up from the button's node, and the duration from the
        // state. Without the button all three end up null through the chain of null tests.
        autoBreakthroughActiveState = autoBreakthroughButton?.Node.Find("ActiveState");
        autoBreakthroughLabel = autoBreakthroughButton?.Node.Find("Text")?.GetComponent<Text>();
        autoBreakthroughDurationText = autoBreakthroughActiveState?.Find("Duration")?.GetComponent<Text>();
        discipleRelationButton = Deep(r, "Relation")?.GetComponent<Button>();
        batchPromoteButton = Deep(r, "BatchPromote")?.GetComponent<Button>();
        batchBreakthroughButton = Deep(r, "BatchBreakthrough")?.GetComponent<Button>();
        ascensionHallButton = Deep(r, "AscensionHall")?.GetComponent<Button>();

        recruitPageBiasButtons = new RecruitBiasButtonView[RecruitBiasLayout.Length];
        for (var k = 0; k < RecruitBiasLayout.Length; k++)
        {
            recruitPageBiasButtons[k] = WireRecruitPageBias(Child(r, RecruitBiasLayout[k].Path), RecruitBiasLayout[k].Id);
        }

        recruitPageBiasDescText = TextAt(r, "RecruitPage/BiasDesc");
        recruitPageCapacityWarningRoot = Child(r, "RecruitPage/CapacityWarning") ?? Deep(r, "CapacityWarning");
        recruitPageFreeCardRoot = Child(r, "RecruitPage/FreeCard") ?? Deep(r, "FreeCard");
        // The record is bound from the standard path alone, whereas the card root above may also
        // come from the search by name. A record is returned even for a missing card, so its
        // button can be read on the next line without a null test.
        recruitPageFreeView = WireRecruitPageFreeView(Child(r, "RecruitPage/FreeCard"));
        recruitPageFreeButton = recruitPageFreeView.button;
        recruitPagePaidCardRoot = Child(r, "RecruitPage/PaidCard") ?? Deep(r, "PaidCard");
        recruitPagePaidView = WireRecruitPagePaidView(Child(r, "RecruitPage/PaidCard"));
        recruitPagePaidButton = recruitPagePaidView.button;
        recruitPageAdCardRoot = Child(r, "RecruitPage/AdCard") ?? Deep(r, "AdCard");
        // Falls back to an Action directly under the ad card found one line earlier, which covers
        // a card without the Surface level.
        recruitPageAdButton = ButtonAt(r, "RecruitPage/AdCard/Surface/Action") ?? ButtonAt(recruitPageAdCardRoot, "Action");
    }

    /// <summary>The list content: it must exist and be empty, since rows are instanced into it.</summary>
    public static Node RequireEmptyDiscipleRowsContent(Node? root)
    {
        // Throwing here is what lets the method promise a node that is not null.
        var content = Child(root, DiscipleRowsContentPath)
                      ?? throw new InvalidOperationException("Disciple tab prefab is missing required list content: " + DiscipleRowsContentPath + ".");
        // Even one child is refused. A sample row left in the template would stay in the list next
        // to the instanced rows, with no record in discipleRows.
        if (content.ChildCount > 0)
        {
            throw new InvalidOperationException(
                "QuorvelDiscipleTab prefab must keep " + DiscipleRowsContentPath + " empty; cards are instantiated directly from discipleRowPrefab.");
        }

        return content;
    }

    /// <summary>
    /// Builds the record of one sort button. The id is kept even if no node is found, and button is
    /// then null.
    /// </summary>
    public static DiscipleSortButtonView WireDiscipleSort(Node? root, string id)
    {
        var name = "Sort" + ToPascal(id);
        // For the id realm the name is Sort followed by what ToPascal makes of realm. The same
        // name is used in the sort bar and in the search at any depth.
        var node = Child(root, "DiscipleListPage/SortBar/" + name) ?? Deep(root, name);
        return new DiscipleSortButtonView
        {
            sortId = id,
            button = node?.GetComponent<Button>(),
            labelText = LabelTextOf(node),
            activeState = FindActiveState(node),
        };
    }

    /// <summary>
    /// Returns one record per id in the order given, so entry k always belongs to ids[k], found or
    /// not.
    /// </summary>
    public static DiscipleFilterButtonView[] WireDiscipleFilterGroup(Node? root, string prefix, string[] ids)
    {
        var views = new DiscipleFilterButtonView[ids.Length];
        for (var k = 0; k < ids.Length; k++)
        {
            var id = ids[k];
            // Tries three spellings. For prefix Tier and id elder these are the ToPascal name
            // inside TierFilters, then Tier_elder at any depth, then Tier joined to the ToPascal
            // name. Inside the panel the group folder tells the groups apart; the two wider
            // searches need the prefix for that.
            var node = Child(root, "DiscipleListPage/ResultsLayout/FilterPanel/" + prefix + "Filters/" + ToPascal(id))
                       ?? Deep(root, prefix + "_" + id)
                       ?? Deep(root, prefix + ToPascal(id));
            views[k] = new DiscipleFilterButtonView
            {
                filterId = id,
                button = node?.GetComponent<Button>(),
                labelText = LabelTextOf(node),
                activeState = FindActiveState(node),
            };
        }

        return views;
    }

    /// <summary>
    /// Reads the label from a child named Text and the mark from a child named Active, whereas sort
    /// and filter buttons go through LabelTextOf and FindActiveState.
    /// </summary>
    public static RecruitBiasButtonView WireRecruitPageBias(Node? root, string id) => new()
    {
        biasId = id,
        button = root?.GetComponent<Button>(),
        labelText = TextAt(root, "Text"),
        activeState = Child(root, "Active"),
    };

    /// <summary>
    /// Binds the free recruit card. The action button has a ready and a disabled state, each with
    /// its own label and its own full count group. Both are bound, so code that changes the count
    /// must write to the texts of the state it shows.
    /// </summary>
    public static RecruitPageFreeView WireRecruitPageFreeView(Node? card)
    {
        // Each node is found from an earlier one: the action from the card, the two states from
        // the action, each count from its state. Keep these lines in that order.
        var d = Child(card, "Surface/Copy/Desc");
        var a = Child(card, "Surface/Action");
        var s = Child(a, "ReadyState");
        var sc = Child(s, "Count");
        var x = Child(a, "DisabledState");
        var xc = Child(x, "Count");
        return new RecruitPageFreeView
        {
            cardRoot = card,
            descRoot = d,
            intervalText = TextAt(d, "IntervalText"),
            maxValueText = TextAt(d, "MaxValue"),
            grantSuffixText = TextAt(d, "GrantSuffix"),
            remainingValueText = TextAt(d, "RemainingValue"),
            remainingSuffixText = TextAt(d, "RemainingSuffix"),
            button = a?.GetComponent<Button>(),
            readyState = s,
            readyLabelText = TextAt(s, "Label"),
            readyCountRoot = sc,
            readyCountOpenText = TextAt(sc, "Open"),
            readyCurrentValueText = TextAt(sc, "CurrentValue"),
            readyCountSeparatorText = TextAt(sc, "Separator"),
            readyMaxValueText = TextAt(sc, "MaxValue"),
            readyCountCloseText = TextAt(sc, "Close"),
            disabledState = x,
            disabledBackgroundImage = Child(x, "Background")?.GetComponent<Image>(),
            disabledLabelText = TextAt(x, "Label"),
            disabledCountRoot = xc,
            disabledCountOpenText = TextAt(xc, "Open"),
            disabledCurrentValueText = TextAt(xc, "CurrentValue"),
            disabledCountSeparatorText = TextAt(xc, "Separator"),
            disabledMaxValueText = TextAt(xc, "MaxValue"),
            disabledCountCloseText = TextAt(xc, "Close"),
        };
    }

    /// <summary>
    /// The paid card has a single cost group below its action and no ready or disabled variants. A
    /// record is returned even for a null card, which WireDiscipleTabReferences relies on when it
    /// reads the button straight away.
    /// </summary>
    public static RecruitPagePaidView WireRecruitPagePaidView(Node? card)
    {
        var a = Child(card, "Surface/Action");
        var c = Child(a, "Cost");
        return new RecruitPagePaidView
        {
            cardRoot = card,
            button = a?.GetComponent<Button>(),
            costRoot = c,
            costLabelText = TextAt(c, "Label"),
            costValueText = TextAt(c, "Value"),
        };
    }

    /// <summary>One candidate card of the recruit modal; every member optional.</summary>
    public RecruitCandidateCardView WireRecruitCandidate(Node? root)
    {
        // The karma texts and states are looked up from this node, under names that repeat the
        // word Karma; the other groups are read by path from the card's root.
        var karma = Child(root, "Karma");
        var select = ButtonAt(root, "Select");
        // Constitution, perception, karma and border are not plain texts: each has one ready-made
        // node per config entry, and the state arrays follow the config order. A new constitution,
        // perception, karma tier or root quality therefore needs a node named after its id on this
        // card.
        return new RecruitCandidateCardView
        {
            root = root,
            portraitImage = Child(root, "Portrait")?.GetComponent<Image>(),
            portraitText = TextAt(root, "Portrait/Text"),
            nameText = TextAt(root, "Name"),
            genderMaleState = Child(root, "Gender/Male"),
            genderFemaleState = Child(root, "Gender/Female"),
            elementText = TextAt(root, "Quality/ElementValue"),
            qualitySeparatorText = TextAt(root, "Quality/Separator"),
            qualityText = TextAt(root, "Quality/QualityValue"),
            lifespanLabelText = TextAt(root, "Lifespan/Label"),
            lifespanText = TextAt(root, "Lifespan/Value"),
            speedLabelText = TextAt(root, "Speed/Label"),
            speedText = TextAt(root, "Speed/Value"),
            comprehensionLabelText = TextAt(root, "Comprehension/Label"),
            comprehensionText = TextAt(root, "Comprehension/Value"),
            constitutionLabelText = TextAt(root, "Constitution/Label"),
            constitutionValueStates = WireIdStates(root, "Constitution/Value/", Data.QuorvelConfig.Constitutions.Select(c => c.id)),
            perceptionLabelText = TextAt(root, "Perception/Label"),
            perceptionValueStates = WireIdStates(root, "Perception/Value/", Data.QuorvelConfig.Perceptions.Select(c => c.id)),
            karmaLabelText = TextAt(karma, "KarmaLabelText"),
            karmaValueStates = WireIdStates(karma, "KarmaValueStates/", Data.QuorvelConfig.DiscipleKarmaTiers.Select(c => c.id)),
            preferenceLabelText = TextAt(root, "Preference/Label"),
            preferenceText = TextAt(root, "Preference/Value"),
            commentOpenQuoteText = TextAt(root, "Image/Comment/OpenQuote"),
            commentText = TextAt(root, "Image/Comment/Value"),
            commentCloseQuoteText = TextAt(root, "Image/Comment/CloseQuote"),
            selectButton = select,
            selectButtonText = ButtonText(select),
            borderStates = WireIdStates(root, "BorderStates/", Data.QuorvelConfig.RootQualities.Select(c => c.id)),
        };
    }

    /// <summary>One state per id, on the node at prefix + id, its primary text the text on that node.</summary>
    private static VisualStateView[] WireIdStates(Node? root, string prefix, IEnumerable<string> ids) =>
        ids.Select(id => WireVisualState(Child(root, prefix + id), id, string.Empty, null, null)).ToArray();

    /// <summary>
    /// Wires one disciple list row. False, with one error line naming the group and index, when
    /// a required part is missing.
    /// </summary>
    public static bool TryWireDiscipleRowPrefab(Node? row, int index, string groupName, out DiscipleRowView? view)
    {
        // Binds first and judges afterwards. A null row also gets a record here, which the first
        // test below then rejects.
        var candidate = WireDiscipleRow(row);
        // The parts a row cannot do without. Badge, meta, karma, quality, preference, speed, the
        // lifespan warning, the ready state and the separate breakthrough, tribulation and
        // promotion buttons are not tested, so they can be null in an accepted row. A part that
        // becomes required has to be added here and to the message below.
        var required = row != null
                       && candidate.detailButton != null && candidate.portraitImage != null && candidate.elementImage != null
                       && candidate.locationImage != null && candidate.nameText != null && candidate.dutyText != null
                       && candidate.femaleState != null && candidate.maleState != null && candidate.realmText != null
                       && candidate.expText != null && candidate.lifespanFillImage != null && candidate.actionButton != null
                       && candidate.actionButtonText != null && candidate.actionPromotionState != null
                       && candidate.actionBreakthroughState != null && candidate.actionTribulationState != null
                       && candidate.actionAscensionState != null && candidate.actionDisabledState != null
                       && candidate.dyingState != null && candidate.statusText != null;
        if (!required)
        {
            // The list of parts in this message is the same whichever one is missing; only the
            // group name and the index vary.
            Log.Error("DiscipleRow binding failed for " + groupName + " at index " + index.ToString(CultureInfo.InvariantCulture) +
                      ": portrait, element, duty, gender states, realm, lifespan, action states, near-death state, location, status, and detail button objects are required.");
            // Drops the partly bound record, so view is null exactly when the result is false.
            view = null;
            return false;
        }

        view = candidate;
        return true;
    }

    /// <summary>Every member of a disciple row, required or not, as far as the row has it.</summary>
    public static DiscipleRowView WireDiscipleRow(Node? row)
    {
        // The first place that holds the button; later places are not searched (the deep search walks the row).
        var breakthrough = ButtonAt(row, "Side/Buttons/Breakthrough") ?? ButtonAt(row, "Breakthrough") ?? DeepButton(row, "Breakthrough");
        // Tribulation and promotion can also sit in the Info block, which is tried before the side
        // buttons. If a row has both Info/Tribulation and Side/Buttons/Tribulation, the one in
        // Info is bound and the other is ignored.
        var tribulation = ButtonAt(row, "Info/Tribulation") ?? ButtonAt(row, "Side/Buttons/Tribulation")
            ?? ButtonAt(row, "Tribulation") ?? DeepButton(row, "Tribulation");
        var promotion = ButtonAt(row, "Info/Promotion") ?? ButtonAt(row, "Side/Buttons/Promotion")
            ?? ButtonAt(row, "Promotion") ?? DeepButton(row, "Promotion");
        // The detail button is the Button on the row node itself. The field expText is bound to
        // the node LifespanText, so go by the path when looking for it in the template. The row
        // can carry a single ActionButton with five states and also the three separate buttons
        // found above; both kinds are bound side by side.
        return new DiscipleRowView
        {
            root = row,
            detailButton = row?.GetComponent<Button>(),
            portraitImage = ImageAt(row, "DisciplePortraitImage"),
            elementImage = ImageAt(row, "ElementIconImage"),
            locationImage = ImageAt(row, "LocationIconImage"),
            nameText = TextAt(row, "DiscipleNameText"),
            dutyText = TextAt(row, "DutyText"),
            femaleState = Child(row, "Female"),
            maleState = Child(row, "Male"),
            realmText = TextAt(row, "RealmText"),
            expText = TextAt(row, "LifespanText"),
            lifespanFillImage = ImageAt(row, "LifespanProgress/LifespanFill"),
            actionButton = ButtonAt(row, "ActionButton"),
            actionButtonText = TextAt(row, "ActionButton/ActionButtonText"),
            actionPromotionState = Child(row, "ActionButton/PromotionState"),
            actionBreakthroughState = Child(row, "ActionButton/BreakthroughState"),
            actionTribulationState = Child(row, "ActionButton/TribulationState"),
            actionAscensionState = Child(row, "ActionButton/AscensionState"),
            actionDisabledState = Child(row, "ActionButton/DisabledState"),
            dyingState = Child(row, "NearDeath"),
            statusText = TextAt(row, "StatusText"),
            badgeText = TextAt(row, "BadgeState/Text"),
            badgeState = Child(row, "BadgeState"),
            metaText = TextAt(row, "Info/Meta"),
            karmaText = TextAt(row, "Info/KarmaText"),
            qualityText = TextAt(row, "Info/QualityText"),
            preferenceText = TextAt(row, "Info/PreferenceText"),
            speedText = TextAt(row, "Side/Speed"),
            lifespanWarningState = Child(row, "LifespanWarningState"),
            readyState = Child(row, "ReadyState"),
            breakthroughButton = breakthrough,
            breakthroughButtonText = ButtonText(breakthrough),
            tribulationButton = tribulation,
            tribulationButtonText = ButtonText(tribulation),
            promotionButton = promotion,
            promotionButtonText = ButtonText(promotion),
        };
    }

    /// <summary>
    /// Gives null when the node is not found or has no Image, and TryWireDiscipleRowPrefab counts
    /// on that null to reject a row.
    /// </summary>
    private static Image? ImageAt(Node? root, string path) => Child(root, path)?.GetComponent<Image>();

    /// <summary>
    /// Makes one search by name and then asks that node for its Button. If it has none the result
    /// is null, and no other node of the same name is tried.
    /// </summary>
    private static Button? DeepButton(Node? root, string name) => Deep(root, name)?.GetComponent<Button>();

    /// <summary>The first text on the node or below it, searched as a button's label is.</summary>
    private static Text? LabelTextOf(Node? node) => IsMissing(node) ? null : ActiveTextBelow(node!);
}
