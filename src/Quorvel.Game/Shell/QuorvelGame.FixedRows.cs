/*
 * Binds repeated modal rows to records and checks the daily-affairs modal as a whole. The generic
 * row helper builds numbered node paths and hands each node to a binder, which collects the row's
 * texts, buttons and state nodes. Most binders leave gaps as null references, while the venue card
 * and the daily-affairs binders can refuse with a logged error. For daily affairs, binding and
 * checking are separate steps: the validator reads the modal, row, summary and bonus fields of the
 * game object, so these must be filled before it is called. It changes none of them and reports
 * only the first problem it meets.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// Binders of the rows that modals lay out in a fixed number: the arena's tabs, venue cards,
/// reports and picker rows, the legacy heir slots, the daily objectives with their rewards and
/// the event-policy options. Each accepts a missing row and then gives a record with empty
/// references, except the two daily-affairs binders, which give none.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>
    /// Sets both the number of row nodes the validator looks for, DailyAffairRow_0 to
    /// DailyAffairRow_5, and the required length of dailyAffairRows. The validator's message spells
    /// the number out as "six", so the two have to change together.
    /// </summary>
    public const int DailyAffairRowCount = 6;

    /// <summary>
    /// The rows of a fixed set: row k is wired from the node at <paramref name="prefix"/> followed
    /// by k (plain decimal, from 0) under <paramref name="root"/>, missing or not.
    /// </summary>
    public static T[] WireFixedRows<T>(Node? root, string prefix, int count, Func<Node?, int, T> wire)
    {
        // With prefix "Lineup/LineupRow_" and count 3, the nodes are LineupRow_0, LineupRow_1 and
        // LineupRow_2. The binder runs for a missing node too, so the result has exactly count
        // entries and k matches the node's number; a missing row never shifts the later ones. A
        // count of 0 gives an empty array.
        var rows = new T[count];
        for (var k = 0; k < count; k++) rows[k] = wire(Child(root, prefix + Index(k)), k);
        return rows;
    }

    /// <summary>
    /// For binders that do not need the row number; it drops the index and leaves the path building
    /// to the overload above.
    /// </summary>
    public static T[] WireFixedRows<T>(Node? root, string prefix, int count, Func<Node?, T> wire) =>
        WireFixedRows(root, prefix, count, (node, _) => wire(node));

    public static ArenaTabButtonView WireArenaTab(Node? root, string tabId, string path)
    {
        // The id is stored as the caller gave it and is not compared with the prefab, so a wrong
        // pairing of tabId and path goes unnoticed here.
        var node = Child(root, path);
        return new ArenaTabButtonView { tabId = tabId, button = node?.GetComponent<Button>(), activeState = Child(node, "ActiveState") };
    }

    /// <summary>One venue card; none, with an error line, when the card lacks one of its icon states.</summary>
    public ArenaVenueCardView? WireArenaVenueCard(Node? card)
    {
        // The order of these ids becomes the order of iconStates, and each id is also the name of
        // a node under "Icon". Adding a realm id therefore requires a node of that name in the
        // venue card.
        var realmIds = QuorvelConfig.ArenaVenueIconRealmIds;
        var view = new ArenaVenueCardView { root = card, iconStates = new VisualStateView[realmIds.Length] };
        for (var i = 0; i < realmIds.Length; i++)
        {
            var state = Child(card, "Icon/" + realmIds[i]);
            // The two missing cases differ. A null card passes through and ends as a record with
            // empty references, whereas an existing card without one of its states is rejected at
            // the first gap, before its texts are looked up.
            if (card != null && state == null)
            {
                Log.Error("Incomplete arena venue icon states in prefab: " + card.Name, Node);
                return null;
            }

            view.iconStates[i] = WireVisualState(state, realmIds[i], string.Empty, null, null);
        }

        // Found before the fields are filled; the register and add states sit below this same
        // node, while Unregister is a separate button directly under the card.
        var register = ButtonAt(card, "Register");
        view.titleText = TextAt(card, "Title");
        view.metaRealmText = TextAt(card, "Meta/Realm");
        view.metaPointValueText = TextAt(card, "Meta/PointValue");
        view.metaBetValueText = TextAt(card, "Meta/BetValue");
        view.countCurrentText = TextAt(card, "Count/Current");
        view.countMaxText = TextAt(card, "Count/Max");
        view.countdownMinutesText = TextAt(card, "Countdown/Minutes");
        view.countdownSecondsText = TextAt(card, "Countdown/Seconds");
        view.teamCountValueText = TextAt(card, "TeamCount/Value");
        view.emptyState = Child(card, "EmptyState");
        view.registerButton = register;
        view.registerState = Child(card, "Register/RegisterState");
        view.addState = Child(card, "Register/AddState");
        view.unregisterButton = ButtonAt(card, "Unregister");
        view.lineupRows = new ArenaLineupRowView[3];
        // The three-element array assigned just above only supplies the count and is replaced by
        // the wired rows.
        view.lineupRows = WireFixedRows(card, "Lineup/LineupRow_", view.lineupRows.Length, row => new ArenaLineupRowView
        {
            root = row,
            indexText = TextAt(row, "Index"),
            elementText = TextAt(row, "Element"),
            nameText = TextAt(row, "Name"),
            powerValueText = TextAt(row, "Power/Value"),
        });

        return view;
    }

    public static ArenaReportRowView WireArenaReportRow(Node? row)
    {
        // Each outcome has two nodes, one directly under the row and one under "Result". Code that
        // shows a win, loss or draw has to switch both sets to keep the row consistent.
        var view = new ArenaReportRowView
        {
            root = row,
            venueText = TextAt(row, "Venue"),
            mySectNameText = TextAt(row, "My/SectName"),
            myPlayerIdText = TextAt(row, "My/PlayerId"),
            opponentSectNameText = TextAt(row, "Opponent/SectName"),
            opponentPlayerIdText = TextAt(row, "Opponent/PlayerId"),
            opponentPlayerNameText = TextAt(row, "Opponent/PlayerName"),
            timeYearText = TextAt(row, "Time/Year"),
            timeSeasonText = TextAt(row, "Time/Season"),
            pointsValueText = TextAt(row, "Points/Value"),
            contributionValueText = TextAt(row, "Contribution/Value"),
            winState = Child(row, "WinState"),
            loseState = Child(row, "LoseState"),
            drawState = Child(row, "DrawState"),
            winTextState = Child(row, "Result/WinText"),
            loseTextState = Child(row, "Result/LoseText"),
            drawTextState = Child(row, "Result/DrawText"),
            detailRows = new ArenaReportDetailRowView[3],
        };
        // Replaces the placeholder array with DetailRow_0 to DetailRow_2. If the report row itself
        // is missing, there are still three detail records, with null references.
        view.detailRows = WireFixedRows(row, "DetailRows/DetailRow_", view.detailRows.Length,
            detail => new ArenaReportDetailRowView { root = detail, contentText = TextAt(detail, "Detail/Content") });

        return view;
    }

    public static ArenaCandidateRowView WireArenaCandidateRow(Node? row) => new()
    {
        root = row,
        elementText = TextAt(row, "Element"),
        nameText = TextAt(row, "Name"),
        realmText = TextAt(row, "Meta/Realm"),
        statusText = TextAt(row, "Meta/Status"),
        powerValueText = TextAt(row, "Power/Value"),
        chooseButton = ButtonAt(row, "Choose"),
        disabledState = Child(row, "DisabledState"),
    };

    /// <summary>
    /// The parameters match the indexed form of WireFixedRows. Keeping the index in the record lets
    /// a click on the row's own button be traced back to its candidate.
    /// </summary>
    public static LegacyCandidateRowView WireLegacyCandidateRow(Node? row, int index) => new()
    {
        index = index,
        root = row,
        button = row?.GetComponent<Button>(),
        nameText = TextAt(row, "Name"),
        realmText = TextAt(row, "Realm"),
        previewText = TextAt(row, "Preview"),
        selectedState = Child(row, "SelectedState"),
        disabledState = Child(row, "DisabledState"),
    };

    /// <summary>
    /// The check mark lies inside SelectedState, so checkText and activeState belong to the same
    /// subtree. The policy id comes from the caller, not from the node.
    /// </summary>
    public static EventPolicyOptionView WireEventPolicyOption(Node? root, string id) => new()
    {
        policyId = id,
        root = root,
        button = root?.GetComponent<Button>(),
        iconText = TextAt(root, "IconText"),
        titleText = TextAt(root, "Title"),
        descText = TextAt(root, "Desc"),
        checkText = TextAt(root, "SelectedState/Check"),
        activeState = Child(root, "SelectedState"),
        lockedState = Child(root, "LockedState"),
    };

    /// <summary>
    /// The picture may be either a node "Icon" or a node "IconText"; one of them is enough. They
    /// are looked up afresh because the record holds only the text component, so iconText may be
    /// null on an option that passes. A null option gives false.
    /// </summary>
    public static bool IsEventPolicyOptionBound(EventPolicyOptionView? option) =>
        option?.root != null && (Child(option.root, "Icon") ?? Child(option.root, "IconText")) != null
        && option.button != null && option.titleText != null && option.descText != null && option.checkText != null
        && option.activeState != null && option.lockedState != null;

    /// <summary>One daily objective; none, with an error line, for a missing row.</summary>
    public DailyAffairRowView? WireDailyAffairRow(Node? row)
    {
        if (row == null)
        {
            Log.Error("DailyAffairRow binding failed: the prefab row is missing.", Node);
            return null;
        }

        var action = ButtonAt(row, "Top/Action");
        var claim = Child(row, "Top/Claim");
        var claimButton = claim?.GetComponent<Button>();
        // A claim node without a Button is logged, but the row is still built, with claimButton
        // null; FindDailyAffairsFailure later turns that into a failure of the modal. A claim node
        // that is absent altogether is not logged here and is caught by the same later check.
        if (claim != null && claimButton == null)
        {
            Log.Error("DailyAffairRow/Top/Claim 缺少 Button 组件，无法绑定宗务奖励领取逻辑。", Node);
        }

        // The rewards array has two entries in a fixed order, "Top/Reward" and then "Top/Reward
        // (1)", and an entry is null when its slot could not be bound. The action texts are looked
        // up below the action button's own node, so without that button they are null as well.
        return new DailyAffairRowView
        {
            root = row,
            iconImage = Child(row, "Top/Icon")?.GetComponent<Image>(),
            titleText = TextAt(row, "Top/Texts/Title"),
            descText = TextAt(row, "Top/Texts/Desc"),
            rewards = new[] { WireDailyAffairReward(Child(row, "Top/Reward")), WireDailyAffairReward(Child(row, "Top/Reward (1)")) },
            progressCurrentValueText = TextAt(row, "Bottom/ProgressValue/CurrentValueText"),
            progressSeparatorText = TextAt(row, "Bottom/ProgressValue/SeparatorText"),
            progressTargetValueText = TextAt(row, "Bottom/ProgressValue/TargetValueText"),
            progress = SliderAt(row, "Bottom/Progress"),
            actionButton = action,
            actionPrefixText = TextAt(action?.Node, "PrefixText"),
            actionDestinationText = TextAt(action?.Node, "DestinationValueText"),
            claimObject = claim,
            claimButton = claimButton,
            claimButtonText = TextAt(claim, "Text"),
            doneState = Child(row, "DoneState"),
            doneStateText = TextAt(row, "DoneState/Text"),
            claimedState = Child(row, "ClaimedState"),
            claimedStateText = TextAt(row, "ClaimedState/Text"),
        };
    }

    /// <summary>One reward slot; none, with an error line naming what is there, when any part is missing.</summary>
    public DailyAffairRewardView? WireDailyAffairReward(Node? reward)
    {
        // The nodes are kept apart from their components so that the error below can tell a
        // missing node from a node that lacks its Text. The icon node must carry both an Image and
        // a ResourceIconSet.
        var signNode = Child(reward, "SignText");
        var amountNode = Child(reward, "AmountValueText");
        var icon = Child(reward, "Icon");
        var view = new DailyAffairRewardView
        {
            root = reward,
            signText = signNode?.GetComponent<Text>(),
            amountValueText = amountNode?.GetComponent<Text>(),
            iconImage = icon?.GetComponent<Image>(),
            iconSet = icon?.GetComponent<ResourceIconSet>(),
        };
        if (reward != null && view.signText != null && view.amountValueText != null && view.iconImage != null && view.iconSet != null)
        {
            return view;
        }

        // The row's name is taken from two levels up, since the slot lies under "Top". For the
        // first slot of row 2 this gives "DailyAffairRow_2/Top/Reward". Without a slot or a
        // grandparent node the fixed text is used, which avoids reading a name from null.
        var place = reward?.Parent?.Parent != null ? reward.Parent.Parent.Name + "/Top/" + reward.Name : "<missing reward>";
        Log.Error("DailyAffairRow reward binding failed at " + place +
                  ": root=" + Flag(reward != null) +
                  ", SignTextTransform=" + Flag(signNode != null) +
                  ", SignTextComponent=" + Flag(view.signText != null) +
                  ", AmountValueTextTransform=" + Flag(amountNode != null) +
                  ", AmountValueTextComponent=" + Flag(view.amountValueText != null) +
                  ", Icon/Image=" + Flag(view.iconImage != null) +
                  ", Icon/ResourceIconSet=" + Flag(view.iconSet != null) + ".", Node);
        return null;
    }

    private static string Flag(bool value) => value ? "True" : "False";

    /// <summary>The daily-affairs modal as a whole, before it opens and before each claim; false with the first failure logged.</summary>
    public bool ValidateDailyAffairsBindings()
    {
        // The search returns its finding as text and leaves the logging to this method, so one
        // call writes at most one error line.
        var failure = FindDailyAffairsFailure();
        if (failure == null) return true;
        Log.Error("Daily affairs binding failed: " + failure, Node);
        return false;
    }

    /// <summary>
    /// Null means that no failure was found. Nodes are looked up in the prefab first and the stored
    /// references are tested afterwards, so an absent node is named exactly before the broader
    /// "bindings are incomplete" messages can apply.
    /// </summary>
    private string? FindDailyAffairsFailure()
    {
        var root = dailyAffairsModal?.root;
        if (root == null) return "modal root is missing.";
        if (Child(root, "Header/Icon")?.GetComponent<Image>() == null) return "Header/Icon is missing or has no Image component.";
        if (Child(root, "SummaryCard/FullBonus") == null) return "SummaryCard/FullBonus is missing.";
        // These lookups go to the live node tree, not to dailyAffairRows, and so find a missing
        // row or icon even if the stored records have not been filled.
        for (var k = 0; k < DailyAffairRowCount; k++)
        {
            var row = Child(root, "DailyAffairsContent/ObjectiveRows/DailyAffairRow_" + Index(k));
            if (row == null) return "DailyAffairRow_" + Index(k) + " is missing.";
            if (Child(row, "Top/Icon")?.GetComponent<Image>() == null)
            {
                return "DailyAffairRow_" + Index(k) + "/Top/Icon is missing or has no Image component.";
            }
        }

        if (dailyAffairsSummaryCompletedValueText == null || dailyAffairsSummarySeparatorText == null || dailyAffairsSummaryTotalValueText == null
            || dailyAffairsSummaryIncompleteState == null || dailyAffairsSummaryCompleteState == null || dailyAffairsStreakNoneState == null
            || dailyAffairsStreakActiveState == null || dailyAffairsStreakValueText == null || dailyAffairsProgress == null)
        {
            return "SummaryCard structured bindings are incomplete.";
        }

        // Has to come before the loop, which reads the array's length and reports its index as the
        // row number.
        if (dailyAffairRows == null || dailyAffairRows.Length != DailyAffairRowCount) return "exactly six DailyAffairRow bindings are required.";
        for (var i = 0; i < dailyAffairRows.Length; i++)
        {
            var r = dailyAffairRows[i];
            // The null test on the record comes first because WireDailyAffairRow gives null for a
            // missing row; the tests after it read its members.
            if (r == null || r.root == null || r.iconImage == null || r.titleText == null || r.descText == null
                || r.progressCurrentValueText == null || r.progressSeparatorText == null || r.progressTargetValueText == null
                || r.progress == null || r.actionButton == null || r.actionPrefixText == null || r.actionDestinationText == null
                || r.claimObject == null || r.claimButton == null || r.claimButtonText == null || r.doneState == null
                || r.doneStateText == null || r.claimedState == null || r.claimedStateText == null)
            {
                return "DailyAffairRow_" + Index(i) + " structured bindings are incomplete.";
            }

            // Checks the array itself before its entries are read, so the slot numbers in the next
            // message can only be 0 or 1.
            if (r.rewards == null || r.rewards.Length != 2) return "DailyAffairRow_" + Index(i) + " must declare exactly two reward slots.";
            for (var j = 0; j < r.rewards.Length; j++)
            {
                var w = r.rewards[j];
                // A slot that WireDailyAffairReward refused is null; w?.root then yields null and
                // the condition ends there, before the other members are read.
                if (w?.root == null || w.signText == null || w.amountValueText == null || w.iconImage == null || w.iconSet == null)
                {
                    return "DailyAffairRow_" + Index(i) + " reward slot " + Index(j) + " is incomplete.";
                }
            }
        }

        // Checked last, so a problem in the bonus panel is reported only once the summary and the
        // rows have passed.
        if (dailyAffairsBonusPanel == null || dailyAffairsBonusStreakValueText == null || dailyAffairsBonusPendingState == null
            || dailyAffairsBonusClaimedState == null || dailyAffairsBonusButton == null || dailyAffairsBonusNormalState == null
            || dailyAffairsBonusAdState == null)
        {
            return "SummaryCard/FullBonus structured bindings are incomplete.";
        }

        return null;
    }
}
