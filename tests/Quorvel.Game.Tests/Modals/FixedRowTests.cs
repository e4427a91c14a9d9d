/*
 * Breaks single nodes or components of the modal prefabs and checks how the wiring and validation
 * methods respond. Wiring usually logs what is missing and returns a partial view or null;
 * validation then reads the views stored on the game and gives the verdict. The expected log texts
 * are exact, so rewording a message breaks these tests. The last two tests leave the modals and
 * cover the resource icon lookup and the weekly activity button with its router.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Modals;

/// <summary>The fixed rows of the arena, daily-affairs and event-policy modals, the resource icon set and the weekly entry.</summary>
[Collection(GameGlobals.Name)]
public class FixedRowTests
{
    [Fact]
    public void AVenueCardWithoutOneIconStateIsNotBoundWhileTheOthersAre()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.arenaModalPrefab);
        var card = copy.Find("RegistrationPanel/VenueCards/Content/VenueCard_1")!;
        // Removing one realm's icon is enough to leave the whole card unbound, since a card needs
        // an icon state for each realm id.
        card.Find("Icon/" + QuorvelConfig.ArenaVenueIconRealmIds[3])!.Destroy();

        var view = f.Game.WireArenaModal(copy)!;
        Assert.Null(view.venueCards[1]);
        Assert.NotNull(view.venueCards[0]);
        Assert.NotNull(view.venueCards[2]);
        Assert.Equal(new[] { "Incomplete arena venue icon states in prefab: VenueCard_1" }, f.Log.Errors);
        // A null card still yields a view, with one icon slot per realm id, so callers can index
        // the array without a length check.
        Assert.Equal(QuorvelConfig.ArenaVenueIconRealmIds.Length, f.Game.WireArenaVenueCard(null)!.iconStates.Length);
    }

    [Fact]
    public void TheDailyAffairsCheckLooksAtSixRowsOnly()
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        var rows = game.dailyAffairsModal!.root!.Find("DailyAffairsContent/ObjectiveRows")!;
        var seventh = Templates.Instantiate(rows.GetChild(0), rows);
        seventh.Name = "DailyAffairRow_6";
        // The added row is broken on purpose: if validation went beyond rows 0 to 5, the next
        // assertion would fail.
        seventh.Find("Top/Icon")!.Destroy();
        Assert.True(game.ValidateDailyAffairsBindings());

        // Only the component goes and the node stays; the message covers both cases.
        rows.Find("DailyAffairRow_2/Top/Icon")!.GetComponent<Image>()!.DestroyComponent();
        Assert.False(game.ValidateDailyAffairsBindings());
        Assert.Equal(new[] { "Daily affairs binding failed: DailyAffairRow_2/Top/Icon is missing or has no Image component." }, f.Log.Errors);
    }

    [Fact]
    public void AClaimWithoutAButtonIsWarnedAboutAndFailsTheCheck()
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        var row = game.dailyAffairsModal!.root!.Find("DailyAffairsContent/ObjectiveRows/DailyAffairRow_0")!;
        row.Find("Top/Claim")!.GetComponent<Button>()!.DestroyComponent();

        // Wiring logs the missing button but still returns the view with its other parts bound, so
        // the failure is left for validation to report.
        var view = game.WireDailyAffairRow(row)!;
        Assert.Null(view.claimButton);
        Assert.NotNull(view.claimObject);
        Assert.NotNull(view.titleText);
        Assert.Equal(new[] { "DailyAffairRow/Top/Claim 缺少 Button 组件，无法绑定宗务奖励领取逻辑。" }, f.Log.Errors);

        // Validation reads the stored views and not the prefab, so the rewired row has to be put
        // back before the check can see the damage.
        game.dailyAffairRows[0] = view;
        Assert.False(game.ValidateDailyAffairsBindings());
        Assert.Equal("Daily affairs binding failed: DailyAffairRow_0 structured bindings are incomplete.", f.Log.Errors[^1]);
    }

    [Fact]
    public void ARewardWithoutItsIconSetIsNamedAndFailsItsSlot()
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        var reward = game.dailyAffairsModal!.root!.Find("DailyAffairsContent/ObjectiveRows/DailyAffairRow_3/Top/Reward (1)")!;
        reward.Find("Icon")!.GetComponent<ResourceIconSet>()!.DestroyComponent();

        // One missing component voids the whole reward, and the message lists each part as True or
        // False so that the broken one can be found.
        Assert.Null(game.WireDailyAffairReward(reward));
        Assert.Equal(new[]
        {
            "DailyAffairRow reward binding failed at DailyAffairRow_3/Top/Reward (1): root=True, SignTextTransform=True, SignTextComponent=True, " +
            "AmountValueTextTransform=True, AmountValueTextComponent=True, Icon/Image=True, Icon/ResourceIconSet=False.",
        }, f.Log.Errors);

        // The reward sits under Top, so its grandparent is the row. Rewiring the row logs the
        // reward error again, which is why only the last entry is compared from here on.
        game.dailyAffairRows[3] = game.WireDailyAffairRow(reward.Parent!.Parent);
        Assert.False(game.ValidateDailyAffairsBindings());
        Assert.Equal("Daily affairs binding failed: DailyAffairRow_3 reward slot 1 is incomplete.", f.Log.Errors[^1]);
        Assert.Null(game.WireDailyAffairReward(null));
        Assert.StartsWith("DailyAffairRow reward binding failed at <missing reward>: root=False", f.Log.Errors[^1]);
    }

    [Fact]
    public void WithoutAModalTheDailyAffairsAreMissingSixRowsAndFailTheCheck()
    {
        using var f = new ModalFixture();
        f.Game.WireDailyAffairsModalContent(null);
        // Each of the six rows reports itself missing even though the modal is null, while
        // validation stops at the missing root with a single message.
        Assert.Equal(6, f.Log.Errors.Count(e => e == "DailyAffairRow binding failed: the prefab row is missing."));
        Assert.False(f.Game.ValidateDailyAffairsBindings());
        Assert.Equal("Daily affairs binding failed: modal root is missing.", f.Log.Errors[^1]);
    }

    [Fact]
    public void AnEventPolicyOptionWithIconTextButNoIconStillPasses()
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        var option = game.eventPolicyModal!.root!.Find("PolicyGood")!;
        option.Find("Icon")!.Destroy();
        // Either the icon or the icon text is enough for an option to count as bound; only with
        // both gone does it fail.
        Assert.True(QuorvelGame.IsEventPolicyOptionBound(QuorvelGame.WireEventPolicyOption(option, "good")));
        option.Find("IconText")!.Destroy();
        Assert.False(QuorvelGame.IsEventPolicyOptionBound(QuorvelGame.WireEventPolicyOption(option, "good")));

        // One incomplete option disables the whole modal: the reference is set to null and the
        // options are emptied, so no half-bound policy window can be opened.
        game.WireEventPolicyModalContent();
        Assert.Equal(new[] { "QuorvelEventPolicyModal prefab is incomplete. The event policy UI path has been disabled." }, f.Log.Errors);
        Assert.Null(game.eventPolicyModal);
        Assert.Empty(game.eventPolicyOptions);
    }

    /// <summary>
    /// Keys match by exact case, so "Karma" misses the karma sprite. A key with no sprite set and a
    /// null key both return false instead of throwing.
    /// </summary>
    [Fact]
    public void TheIconSetAnswersExactResourceKeysWithASetSprite()
    {
        var set = new ResourceIconSet { karma = new Sprite("karma", 1, 1), spiritStones = new Sprite("stones", 1, 1) };
        Assert.True(set.TryGetSprite("karma", out var karma));
        Assert.Same(set.karma, karma);
        Assert.True(set.TryGetSprite("spiritStones", out _));
        Assert.False(set.TryGetSprite("Karma", out var none));
        Assert.Null(none);
        Assert.False(set.TryGetSprite("pills", out _));
        Assert.False(set.TryGetSprite(null, out _));
    }

    [Fact]
    public void TheWeeklyEntryOpensTheCurrentActivityOrToastsThatItIsNotOpen()
    {
        using var log = CaptureLogSink.BeginScope();
        var node = new Node("WeeklyEntry", null, new SceneGraph());
        var button = node.AddComponent<Button>();
        var entry = node.AddComponent<WeeklyActivityEntryButton>();
        var router = new WeeklyActivityRouter();
        var toasts = new List<(string, string)>();
        entry.Bind(router.TryOpenCurrent, (t, v) => toasts.Add((t, v)));
        // Binding again replaces the earlier listener; were it added instead, one click would show
        // two toasts.
        entry.Bind(router.TryOpenCurrent, (t, v) => toasts.Add((t, v)));
        Assert.Equal(1, button.OnClick.ListenerCount);

        button.OnClick.Invoke();
        Assert.Equal(new[] { ("每周活动暂未开放，敬请期待", "info") }, toasts);

        var opened = new List<string>();
        // Ids are trimmed on registering and on selecting, so both calls name the same activity
        // and the later handler replaces the first.
        router.Register("  moon_feast ", () => opened.Add("first"));
        router.Register("moon_feast", () => opened.Add("second"));
        router.SetCurrentActivity("  moon_feast  ");
        button.OnClick.Invoke();
        Assert.Equal(new[] { "second" }, opened);
        // Still the one toast from before: a click that opens an activity shows none.
        Assert.Single(toasts);

        // A blank id falls back to the coming_soon placeholder, whereas registering under a blank
        // id or without a handler throws.
        router.SetCurrentActivity("   ");
        Assert.Equal("coming_soon", router.CurrentActivityId);
        Assert.Throws<ArgumentException>(() => router.Register(" ", () => { }));
        Assert.Throws<ArgumentNullException>(() => router.Register("x", null));

        // With nothing to open and no toast callback, each click logs an error instead of
        // throwing, so two clicks leave two entries.
        entry.Bind(() => false, null);
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        Assert.Equal(2, log.Errors.Count(e => e == "Weekly activity entry has no toast callback."));
    }
}
