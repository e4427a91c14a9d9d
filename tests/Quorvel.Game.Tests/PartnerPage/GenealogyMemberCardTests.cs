/*
 * Checks what the card of a tree member gathers from disciples, people, children and decisions,
 * and what its buttons do. The card tests start from the three-generation family, add records to
 * the live save where a case needs them, and open the card by a call to the page instead of a
 * click. They then read its nodes by name and judge a button by the page's active modal and detail
 * ids. The tests of names, titles and qualities call static functions and need no game.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.PartnerPage.FamilyTreeFixture;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>The member card a tree node opens: what it gathers, its badge, its two buttons and its failure states.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class GenealogyMemberCardTests
{
    private static (Node Card, QuorvelStatusBadge Badge) Open(FamilyTreeFixture f, int personId)
    {
        // Asserts that the card really opened, so a refused member fails here; tests that expect a
        // refusal call the page directly.
        f.Page.OpenGenealogyMemberPopover(personId);
        Assert.Equal("genealogy_member", f.Page.ActiveModalId);
        var card = f.Page.Modal("genealogy_member")!;
        // Checks the parents' flags too, which Shown does not.
        Assert.True(card.ActiveInHierarchy);
        return (card, card.GetComponentInChildren<QuorvelStatusBadge>()!);
    }

    private static void AssertBadge(QuorvelStatusBadge badge, string label, QuorvelStatusBadgeStyle style)
    {
        Assert.Equal(label, badge.CurrentLabel);
        Assert.Equal(style, badge.CurrentStyle);
        // The stored label and look are compared with what is drawn, and all four state nodes are
        // checked, so a look left on from an earlier update is caught.
        Assert.Equal(label, badge.labelText!.Value);
        Assert.Equal(style == QuorvelStatusBadgeStyle.Standard, badge.standardState!.ActiveSelf);
        Assert.Equal(style == QuorvelStatusBadgeStyle.Positive, badge.positiveState!.ActiveSelf);
        Assert.Equal(style == QuorvelStatusBadgeStyle.Warning, badge.warningState!.ActiveSelf);
        Assert.Equal(style == QuorvelStatusBadgeStyle.Muted, badge.mutedState!.ActiveSelf);
    }

    /// <summary>
    /// Expected names come from the configuration, so rewording a quality there does not break the
    /// tests. An id that is not configured throws.
    /// </summary>
    private static string QualityNameOf(string id) => QuorvelConfig.RootQualities.First(q => q.id == id).name;

    [Fact]
    public void A_deceased_parent_has_a_muted_badge_no_aptitudes_no_parents_and_no_child_detail()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;

        var (card, badge) = Open(f, f.Yao);

        AssertBadge(badge, "已故", QuorvelStatusBadgeStyle.Muted);
        Assert.Equal("瑶", Text(card, "MemberNameText"));
        Assert.Equal("第 1 代", Text(card, "GenerationText"));
        // 瑶 has a person record but no disciple entry to take an age from. The realm falls back to
        // the one at index 0, and the aptitudes to a placeholder.
        Assert.Equal("年龄未知", Text(card, "AgeText"));
        Assert.Equal(QuorvelConfig.Realm(0).name, Text(card, "RealmValueText"));
        Assert.Equal(QualityNameOf("good") + " · 常规灵根", Text(card, "RootValueText")); // legacy "earth"
        foreach (var name in new[] { "ComprehensionValueText", "ConstitutionValueText", "FortuneValueText" }) Assert.Equal("待入道", Text(card, name));
        Assert.Equal("父：无", Text(card, "FatherSummaryText"));
        Assert.Equal("母：无", Text(card, "MotherSummaryText"));
        Assert.False(Shown(card, "FatherPortraitPlaceholder"));
        Assert.False(Shown(card, "MotherPortraitPlaceholder"));
        Assert.Equal("无", Text(card, "PendingDecisionTitleText"));
        Assert.Equal("当前无待处理事项", Text(card, "PendingDecisionDetailText"));
        // The decision block stays visible without a decision and shows the two "none" texts
        // above.
        Assert.True(Shown(card, "PendingDecisionState"));
        Assert.True(Shown(card, "NormalState"));
        Assert.True(Shown(card, "TailLeftState"));
        Assert.False(Shown(card, "TailRightState"));

        // The button can be pressed even for someone who is not a child; the reason then appears
        // on the card, which stays open.
        h.Press(card, "OpenChildDetailButton");

        Assert.True(Shown(card, "OperationUnavailableState"));
        Assert.Equal("该成员没有可查看的子嗣详情。", Text(card, "UnavailableReasonText"));
        Assert.Equal("genealogy_member", f.Page.ActiveModalId);
        Assert.Equal(string.Empty, f.Page.ActiveDetailId);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_child_awaiting_its_choice_shows_a_warning_badge_both_parents_and_its_decision_and_opens_its_detail()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;

        var (card, badge) = Open(f, f.Xiao);

        AssertBadge(badge, "待抉择", QuorvelStatusBadgeStyle.Warning);
        Assert.Equal("小", Text(card, "MemberNameText"));
        Assert.Equal("第 3 代", Text(card, "GenerationText"));
        Assert.Equal("9 岁", Text(card, "AgeText")); // born in year 1, seen in year 10
        // Aptitudes belong to disciples, and she is not one yet.
        Assert.Equal("待入道", Text(card, "FortuneValueText"));
        // With two parents on record, the male one, 承, is shown as father and the female one, 霜,
        // as mother.
        Assert.Equal("父：承", Text(card, "FatherSummaryText"));
        Assert.Equal("母：霜", Text(card, "MotherSummaryText"));
        Assert.True(Shown(card, "FatherPortraitPlaceholder"));
        Assert.True(Shown(card, "MotherPortraitPlaceholder"));
        Assert.Equal("归宿待选择", Text(card, "PendingDecisionTitleText"));
        Assert.Equal("等待处理", Text(card, "PendingDecisionDetailText"));
        Assert.True(card.GetComponent<QuorvelGenealogyMemberPopover>()!.Content!.HasPendingDecision);

        h.Press(card, "OpenChildDetailButton");

        // Going to the detail closes the card first and hands the child's id over as the page's
        // selection.
        Assert.Equal(string.Empty, f.Page.ActiveModalId);
        Assert.False(card.ActiveSelf);
        Assert.Equal("child_detail", f.Page.ActiveDetailId);
        Assert.Equal(f.Xiao, f.Page.SelectedChildId);
    }

    [Fact]
    public void A_disciple_shows_whole_years_its_aptitudes_and_the_years_left_of_its_own_decision()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        var linQing = h.Game.state!.disciples.First(d => d.id == f.LinQing);
        // Id 2, because the fixture already uses 1. The decision names its person through
        // personId, not childId, and must still reach that person's card.
        h.Game.state.partnerOffspring.pendingDecisions.Add(new FamilyPendingDecisionState
        {
            decisionId = 2, type = "widow_single", status = "pending", pairId = 1, personId = f.LinQing, resolveAfterYear = 12,
        });

        var (card, badge) = Open(f, f.LinQing);

        AssertBadge(badge, "宗门成员", QuorvelStatusBadgeStyle.Standard);
        // The age of 58.6 is cut, not rounded.
        Assert.Equal("58 岁", Text(card, "AgeText"));
        Assert.Equal(QuorvelConfig.Realm(3).name, Text(card, "RealmValueText"));
        Assert.Equal(QuorvelConfig.Comprehension(linQing.comprehensionId).name, Text(card, "ComprehensionValueText"));
        Assert.Equal(QuorvelConfig.Constitution(linQing.constitutionId).name, Text(card, "ConstitutionValueText"));
        // The fortune field shows the disciple's karmaValue, formatted without regard to the local
        // culture.
        Assert.Equal(linQing.karmaValue.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(card, "FortuneValueText"));
        Assert.Equal("丧偶关系待处理", Text(card, "PendingDecisionTitleText"));
        // Resolves after year 12, seen in year 10: 2 years left.
        Assert.Equal("剩余 2 年", Text(card, "PendingDecisionDetailText"));

        h.Press(card, "CloseButton");

        Assert.Equal(string.Empty, f.Page.ActiveModalId);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void A_lone_parent_on_record_is_shown_as_the_father_whatever_her_gender()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        var state = h.Game.state!.partnerOffspring;
        var orphan = h.Game.state.nextDiscipleId++;
        state.people.Add(new FamilyPersonState { personId = orphan, sourceType = "child", status = "childhood", name = "遗", gender = "male" });
        // The second parent id 0 means nobody is on record. Gender is not used to place a single
        // parent, so 瑶 takes the father's line, and birth year 0 reads as unknown, not as ten
        // years ago.
        state.children.Add(PartnerOffspring.PartnerQueryFixture.Child(orphan, 1, f.Yao, 0, "childhood", birthYear: 0));

        var (card, _) = Open(f, orphan);

        Assert.Equal("父：瑶", Text(card, "FatherSummaryText"));
        Assert.Equal("母：无", Text(card, "MotherSummaryText"));
        Assert.Equal("年龄未知", Text(card, "AgeText")); // no birth year on record
        Assert.True(Shown(card, "FatherPortraitPlaceholder"));
        Assert.False(Shown(card, "MotherPortraitPlaceholder"));
    }

    [Fact]
    public void An_unknown_member_gives_a_warning_toast_and_no_card()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;

        f.Page.OpenGenealogyMemberPopover(4242);

        Assert.Equal("未找到指定家庭人物。", h.ToastText);
        Assert.Equal(string.Empty, f.Page.ActiveModalId);
        // The id is refused before a card is created at all, not merely hidden afterwards.
        Assert.Null(f.Page.Modal("genealogy_member"));
    }

    [Fact]
    public void The_card_falls_back_for_blank_texts_refuses_an_unknown_look_and_reports_a_missing_callback()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        var (card, badge) = Open(f, f.Nian);
        var popover = card.GetComponent<QuorvelGenealogyMemberPopover>()!;
        var shown = popover.Content;

        // 7 is cast in as a look that the badge does not support. The update has to stop before
        // any text or tail is written, so 念's name and the left tail stay, while Content becomes
        // null.
        popover.Open(new GenealogyMemberPopoverContent { StatusStyle = (QuorvelStatusBadgeStyle)7 }, null, null, GenealogyPopoverTail.Top);
        Assert.Contains("Status badge received an unsupported visual style; the update was aborted.", h.LogSink.Errors);
        Assert.Null(popover.Content);
        Assert.Equal("念", Text(card, "MemberNameText"));
        Assert.True(Shown(card, "TailLeftState"));

        // A status of one space counts as blank and gets the fallback, as do the unset fields.
        // CanOpenChildDetail is true while both callbacks are null, which prepares the last case.
        popover.Open(new GenealogyMemberPopoverContent { Status = " ", CanOpenChildDetail = true }, null, null, GenealogyPopoverTail.Bottom);
        AssertBadge(badge, "状态未载入", QuorvelStatusBadgeStyle.Standard);
        Assert.Equal("姓名未载入", Text(card, "MemberNameText"));
        Assert.Equal("父亲信息未载入", Text(card, "FatherSummaryText"));
        // The trailing space belongs to the fallback text and has to match exactly.
        Assert.Equal("请前往子嗣详情处理。 ", Text(card, "PendingDecisionDetailText"));
        Assert.True(Shown(card, "TailBottomState"));
        Assert.False(Shown(card, "TailLeftState"));
        Assert.NotSame(shown, popover.Content);

        // The content allows the detail, so the press gets past the "unavailable" answer and
        // reaches the missing callback, which is reported both on the card and in the log.
        h.Press(card, "OpenChildDetailButton");
        const string missing = "族谱成员浮层缺少“查看子嗣详情”回调，操作已中止。";
        Assert.True(Shown(card, "ErrorState"));
        Assert.Equal(missing, Text(card, "ErrorReasonText"));
        Assert.Contains(missing, h.LogSink.Errors);
    }

    /// <summary>
    /// Several statuses share a look, so name and look are checked together. The last row, "lost",
    /// stands for a status without an entry: it gets the "unknown" name and the standard look
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("secular", "已入世", QuorvelStatusBadgeStyle.Positive)]
    [InlineData("cultivating", "已入道", QuorvelStatusBadgeStyle.Positive)]
    [InlineData("childhood", "成长中", QuorvelStatusBadgeStyle.Standard)]
    [InlineData("active", "宗门成员", QuorvelStatusBadgeStyle.Standard)]
    [InlineData("awaiting_choice", "待抉择", QuorvelStatusBadgeStyle.Warning)]
    [InlineData("cancelled", "已终止", QuorvelStatusBadgeStyle.Muted)]
    [InlineData("deceased", "已故", QuorvelStatusBadgeStyle.Muted)]
    [InlineData("lost", "状态未知", QuorvelStatusBadgeStyle.Standard)]
    public void Each_status_has_its_name_and_badge_look(string status, string name, QuorvelStatusBadgeStyle style)
    {
        Assert.Equal(name, C.MemberStatusName(status));
        Assert.Equal(style, C.MemberStatusStyle(status));
    }

    /// <summary>
    /// The last row covers a type without a title of its own, which gets the general one.
    /// </summary>
    [Theory]
    [InlineData("child_path", "归宿待选择")]
    [InlineData("widow_single", "丧偶关系待处理")]
    [InlineData("major_conflict", "重大冲突待处理")]
    [InlineData("", "情缘事项待处理")]
    public void Each_decision_type_has_its_title(string type, string title) => Assert.Equal(title, C.DecisionTypeName(type));

    /// <summary>
    /// Five older ids fold into three current ones; the last row shows that a current id passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData("mortal", "common")]
    [InlineData("spirit", "common")]
    [InlineData("earth", "good")]
    [InlineData("heaven", "superior")]
    [InlineData("immortal", "superior")]
    [InlineData("good", "good")]
    public void Legacy_quality_ids_read_as_their_current_quality(string id, string current) =>
        Assert.Equal(QualityNameOf(current), C.QualityName(id));

    [Fact]
    public void Root_description_without_a_person_or_a_known_quality_falls_back()
    {
        Assert.Equal("未载入", C.RootDescription(null));
        // The quality and the root variant fall back separately: an unset quality still leaves the
        // variant named after the dot.
        Assert.Equal("品质未显现 · 异灵根", C.RootDescription(new FamilyPersonDto { RootVariantId = "exotic" }));
        // An id that is given but not configured gets a different text from a quality that has not
        // been revealed.
        Assert.Equal("品质资料未配置", C.QualityName("jade"));
    }
}
