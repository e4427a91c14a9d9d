/*
 * Checks what the query service tells the interface about families, children, pending decisions
 * and display texts. Most tests take a fresh sect from the query fixture, change a few rows, wrap
 * it in a service and compare the returned objects with literal tuples. Others pass null
 * dependencies to show whether a query answers empty, partial or with a code. The ids and list
 * positions used here belong to that fixture's data, so the two must change together.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerQueryFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The family queries: graph, families, children and their actions, decisions and their options, and the label tables.</summary>
public class PartnerQueryFamilyTests
{
    private static PartnerOffspringQueryService Fixture(IPartnerOffspringRuntime? runtime = null) =>
        Queries(Sect(), runtime ?? PartnerFacadeFixture.Runtime());

    /// <summary>
    /// Only room for a disciple is varied by the tests here. The cap and dispatch slots have
    /// defaults, and the save callback does nothing, as these tests only query.
    /// </summary>
    private static IPartnerOffspringRuntime Runtime(bool roomForDisciple, double cap = 1000, int dispatchSlots = 3) =>
        new DelegatePartnerOffspringRuntime(() => null, _ => cap, () => dispatchSlots, () => roomForDisciple);

    /// <summary>
    /// Flattens an edge to a tuple so that one sequence comparison covers type, status, direction
    /// and order together.
    /// </summary>
    private static (string?, string?, int, int) Key(FamilyGraphEdgeDto e) => (e.Type, e.Status, e.SourcePersonId, e.TargetPersonId);

    [Fact]
    public void The_family_graph_of_three_generations()
    {
        var graph = Fixture().GetFamilyGraph();

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 20 }, graph.Nodes!.Select(n => n.PersonId));
        // Source and target keep the pair's own order, as in 10 to 8, and are not sorted by id.
        // Divorced and widowed pairs still have an edge.
        Assert.Equal(new[]
        {
            ("partner", "partnered", 1, 2), ("partner", "divorced", 3, 4), ("partner", "partnered", 10, 8), ("partner", "widowed", 9, 7),
        }, graph.PartnerEdges!.Select(Key));
        // A child gets one edge from each parent, and both carry the same status. Person 20 is
        // still gestating but already has a node and edges.
        Assert.Equal(new[]
        {
            ("parent", "cultivating", 1, 10), ("parent", "cultivating", 2, 10),
            ("parent", "awaiting_choice", 1, 11), ("parent", "awaiting_choice", 2, 11),
            ("parent", "gestating", 10, 20), ("parent", "gestating", 8, 20),
        }, graph.ParentEdges!.Select(Key));
        // Children 10 and 11 share both parents. Person 20 descends from 10 and 8 and so shares no
        // parent with them.
        Assert.Equal(new[] { ("sibling", "family", 10, 11) }, graph.SiblingEdges!.Select(Key));
    }

    [Fact]
    public void Half_siblings_share_one_edge_from_the_lower_id_and_without_a_save_the_graph_is_empty()
    {
        var save = Sect();
        // Child 15 shares only parent 2 with children 10 and 11. Inserting it at the front would
        // make it the source if edges followed list order, so the expected (10, 15) and (11, 15)
        // show that the lower id leads.
        save.partnerOffspring.children.Insert(0, Child(15, 2, 3, 2, "childhood", 9)); // 瑶's child by 3
        var graph = Queries(save, PartnerFacadeFixture.Runtime()).GetFamilyGraph();
        Assert.Equal(new[] { (10, 11), (10, 15), (11, 15) }, graph.SiblingEdges!.Select(e => (e.SourcePersonId, e.TargetPersonId)));

        // With no save the four lists must exist and be empty, so callers can loop over them
        // without null checks.
        var empty = new PartnerOffspringQueryService(null, null, null, null).GetFamilyGraph();
        Assert.Equal((0, 0, 0, 0), (empty.Nodes!.Count, empty.PartnerEdges!.Count, empty.ParentEdges!.Count, empty.SiblingEdges!.Count));
    }

    [Fact]
    public void Families_are_the_bound_pairs_with_their_living_children_and_the_youth_hall_the_young()
    {
        var save = Sect();
        save.partnerOffspring.children.Add(Child(13, 1, 1, 2, "childhood", 9));
        var queries = Queries(save, PartnerFacadeFixture.Runtime());

        var families = queries.GetFamilies();
        // The divorced and widowed pairs are listed next to the partnered ones. The ids jump from
        // 2 to 4 because pairs that were never bound are left out.
        Assert.Equal(new[] { (1, "partnered"), (2, "divorced"), (4, "partnered"), (5, "widowed") }, families.Select(f => (f.PairId, f.Status)));
        Assert.Equal(new[] { 10, 11, 13 }, families[0].Children!.Select(c => c.PersonId));
        Assert.Equal(new[] { 20 }, families[2].Children!.Select(c => c.PersonId));

        // Child 11 awaits its choice and 13 is in childhood, so both count as young. Child 10
        // already cultivates and 20 is unborn, so neither appears, though both are listed under
        // their families.
        Assert.Equal(new[] { 11, 13 }, queries.GetYouthHallChildren().Select(c => c.PersonId));

        var child = queries.GetChildDetail(20).Value!;
        var config = PartnerOffspringConfig.CreateDefault();
        Assert.Equal((config.gestationYears, config.childhoodYears, config.childCareCostRatio), (child.ExpectedBirthYear, child.AdultChoiceYear, child.CareCostRatio));
        Assert.Equal(("承", "青"), (child.FirstParent!.Name, child.SecondParent!.Name));
        var missing = queries.GetChildDetail(99);
        Assert.Equal(("child_not_found", "未找到指定子嗣。"), (missing.Code, missing.Message));
    }

    [Fact]
    public void Without_a_configuration_a_child_keeps_its_years_and_has_no_care_ratio()
    {
        var save = Sect();
        // Index 1 must be child 11, the one queried below. Without a configuration no gestation
        // time can be added, so conception year 2 is also the expected birth year.
        save.partnerOffspring.children[1].conceptionYear = 2;
        var child = new PartnerOffspringQueryService(save, null, null, null).GetChildDetail(11).Value!;
        Assert.Equal((2, 3), (child.ExpectedBirthYear, child.AdultChoiceYear));
        // NaN tells an unknown ratio apart from free care, which would be 0. It needs IsNaN
        // because NaN == NaN is false.
        Assert.True(double.IsNaN(child.CareCostRatio));
    }

    /// <summary>
    /// A full sect closes only the cultivating path, since that child would become a disciple. The
    /// secular path leaves the sect and needs no place.
    /// </summary>
    [Theory]
    [InlineData(true, "cultivating_available", true, "secular_available", true)]
    [InlineData(false, "disciple_capacity_full", false, "secular_available", true)]
    public void A_child_awaiting_its_choice_is_offered_the_paths(bool room, string cultivatingCode, bool cultivatingOpen, string secularCode, bool secularOpen)
    {
        var actions = Fixture(Runtime(room)).GetChildActions(11).Value!;
        Assert.Equal(1, actions.PendingDecisionId);
        Assert.Equal(("cultivating", "入道", cultivatingOpen, cultivatingCode), (actions.ChooseCultivatingPath!.ActionId,
            actions.ChooseCultivatingPath.DisplayName, actions.ChooseCultivatingPath.Available, actions.ChooseCultivatingPath.ReasonCode));
        Assert.Equal(("secular", "入世", secularOpen, secularCode), (actions.ChooseSecularPath!.ActionId,
            actions.ChooseSecularPath.DisplayName, actions.ChooseSecularPath.Available, actions.ChooseSecularPath.ReasonCode));
        if (room) Assert.Equal("当前可以选择入道。", actions.ChooseCultivatingPath.ReasonMessage);
    }

    [Fact]
    public void Path_and_extra_cultivation_refusals()
    {
        var save = Sect();
        // The child's own status is untouched here. Deferring its decision is enough to report
        // decision id 0 and refuse both paths.
        save.partnerOffspring.pendingDecisions[0].status = "deferred"; // a deferred path decision does not count
        var noDecision = Queries(save, PartnerFacadeFixture.Runtime()).GetChildActions(11).Value!;
        Assert.Equal((0, "child_not_awaiting_choice", "child_not_awaiting_choice"), (noDecision.PendingDecisionId,
            noDecision.ChooseCultivatingPath!.ReasonCode, noDecision.ChooseSecularPath!.ReasonCode));

        var config = PartnerOffspringConfig.CreateDefault();
        config.secularOccupations.Clear();
        var noPool = Queries(Sect(), PartnerFacadeFixture.Runtime(), config).GetChildActions(11).Value!.ChooseSecularPath!;
        Assert.Equal(("configuration_error", "occupation_pool_missing", "入世职业池缺失。"), (noPool.ResultStatus, noPool.ReasonCode, noPool.ReasonMessage));

        // Disciple capacity comes from the runtime, so without one the question cannot be
        // answered, and the result is a configuration error and not a full sect.
        var noRuntime = Queries(Sect(), null).GetChildActions(11).Value!.ChooseCultivatingPath!;
        Assert.Equal(("configuration_error", "partner_runtime_missing"), (noRuntime.ResultStatus, noRuntime.ReasonCode));

        // The cost ratio is still reported while the feature is closed. The config compared with
        // is the one whose occupation pool was emptied above, but its ratio keeps the default
        // value.
        var extra = Fixture().GetChildActions(11).Value!.ExtraCultivation!; // not configured in the shipped rules
        Assert.Equal(("extra_cultivation", "configuration_error", "extra_cultivation_not_configured", config.extraCultivationCostRatio),
            (extra.ActionId, extra.ResultStatus, extra.ReasonCode, extra.SpiritStoneCapRatio));

        // With the feature switched on, three children reach three different answers: 11 is past
        // childhood, 14 has already had the training and 13 is eligible.
        var open = PartnerOffspringConfig.CreateDefault();
        open.extraCultivationConfigured = true;
        var sect = Sect();
        sect.partnerOffspring.children.Add(Child(13, 1, 1, 2, "childhood", 9));
        sect.partnerOffspring.children.Add(new ChildState { personId = 14, pairId = 1, firstParentId = 1, secondParentId = 2, status = "childhood", extraCultivationApplied = true });
        var queries = Queries(sect, PartnerFacadeFixture.Runtime(), open);
        Assert.Equal("child_not_in_cultivation_period", queries.GetChildActions(11).Value!.ExtraCultivation!.ReasonCode);
        Assert.Equal("extra_cultivation_already_applied", queries.GetChildActions(14).Value!.ExtraCultivation!.ReasonCode);
        var available = queries.GetChildActions(13).Value!.ExtraCultivation!;
        // The cost is the cap of 1000 times the ratio, rounded down. The tiny 1e-9 lifts a product
        // that floating point leaves just under a whole number, which would otherwise lose a full
        // stone.
        Assert.Equal((true, "extra_cultivation_available", "当前可以执行额外培育。", Math.Floor(1000 * open.extraCultivationCostRatio + 1e-9)),
            (available.Available, available.ReasonCode, available.ReasonMessage, available.SpiritStoneCost));
    }

    [Fact]
    public void Pending_decisions_list_the_open_ones_by_id()
    {
        var save = Sect();
        // Reversing the stored list shows that the ids 1, 2, 3 come from sorting and not from the
        // order of the rows. Deferred decisions count as open here, even though they offer no
        // options.
        save.partnerOffspring.pendingDecisions.Reverse();
        var decisions = Queries(save, PartnerFacadeFixture.Runtime()).GetPendingDecisions();
        Assert.Equal(new[] { (1, "pending"), (2, "deferred"), (3, "pending") }, decisions.Select(d => (d.DecisionId, d.Status)));
        Assert.Equal(("trust_crisis", 4, 7, 12), (decisions[1].ConfigId, decisions[1].PairId, decisions[1].TriggeredYear, decisions[1].ResolveAfterYear));

        var resolved = Queries(save, PartnerFacadeFixture.Runtime()).GetPendingDecisionDetail(4);
        Assert.Equal(("decision_not_found", "待决事项不存在或已经处理。"), (resolved.Code, resolved.Message));
        // With no save the code names a missing dependency, so the caller can tell it from a
        // decision that is already resolved.
        var noState = new PartnerOffspringQueryService(null, null, null, null).GetPendingDecisionDetail(1);
        Assert.Equal("missing_decision_query_dependency", noState.Code);
    }

    [Fact]
    public void Decision_details_of_the_fixture()
    {
        var queries = Fixture();

        var path = queries.GetPendingDecisionDetail(1).Value!;
        Assert.Equal(("选择子嗣归宿", "请选择入道修行或入世生活。", 11, 1), (path.Title, path.Description, path.Child!.PersonId, path.Pair!.PairId));
        Assert.Equal(new[] { ("cultivating", "成为外门弟子并占用宗门弟子容量。", true), ("secular", "离宗入世，并按周期寄回来信。", true) },
            path.Options!.Select(o => (o.OptionId, o.Description, o.Available)));

        // The decision resolves after year 12, so the text names the following year, 12 + 1 = 13.
        // The option list is empty because the player has nothing left to choose.
        var deferred = queries.GetPendingDecisionDetail(2).Value!;
        Assert.Equal(("情缘冲突已暂缓", "该待决事项将在第 13 年自动处理。", 0), (deferred.Title, deferred.Description, deferred.Options!.Count));

        var widow = queries.GetPendingDecisionDetail(3).Value!;
        Assert.Equal(("丧偶后的选择", "族谱与已出生子嗣关系会继续保留。", "霜"), (widow.Title, widow.Description, widow.Person!.Name));
        Assert.Equal(new[]
        {
            ("remain_widowed", "保持鳏寡", "保留道侣纪念状态\n无法培养新的情缘\n历史与族谱永久保留", true, "remain_widowed_available"),
            ("restore_single", "恢复单身", "结束当前丧偶状态\n可重新开启情缘培养\n历史与族谱永久保留", true, "restore_single_available"),
        }, widow.Options!.Select(o => (o.OptionId, o.DisplayName, o.Description, o.Available, o.ReasonCode)));
    }

    [Fact]
    public void A_widow_decision_whose_pair_changed_offers_nothing()
    {
        var save = Sect();
        // Index 4 has to be the widowed pair behind decision 3. Once its status changes, the
        // options are still built but closed, with a reason that can be shown to the player.
        save.partnerOffspring.pairs[4].status = "ended";
        var options = Queries(save, PartnerFacadeFixture.Runtime()).GetPendingDecisionDetail(3).Value!.Options!;
        Assert.All(options, o => Assert.Equal((false, "rejected", "widowed_pair_missing", "丧偶配对不存在或状态已改变。"),
            (o.Available, o.ResultStatus, o.ReasonCode, o.ReasonMessage)));
    }

    /// <summary>
    /// The last column packs each option as id:name:status:cost, joined by "|". Investigating costs
    /// 2% of the cap, 1000 × 0.02 = 20. The unknown "someday" still gets a title and description,
    /// but no options.
    /// </summary>
    [Theory]
    [InlineData("trust_crisis", "信任危机", "双方的信任受到考验，需要作出选择。", "communicate:坦诚沟通:success:0|give_space:暂留空间:success:0")]
    [InlineData("third_party_rumor", "第三方传闻", "流言影响关系，需要选择信任或查证。", "trust:选择信任:success:0|investigate:查明真相:success:20")]
    [InlineData("partner_quarrel", "道侣争执", "争执需要处理；未确认的临时加成选项保持不可用。",
        "mediate:调停争执:success:0|compromise:各退一步:configuration_error:0")]
    [InlineData("someday", "重大冲突", "冲突配置未知，当前不能处理。", "")]
    public void Major_conflict_decisions_and_their_options(string configId, string title, string description, string options)
    {
        var save = Sect();
        save.partnerOffspring.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 9, type = "major_conflict", status = "pending", configId = configId, pairId = 1 });
        var detail = Queries(save, PartnerFacadeFixture.Runtime()).GetPendingDecisionDetail(9).Value!;

        Assert.Equal((title, description), (detail.Title, detail.Description));
        Assert.Equal(options, string.Join("|", detail.Options!.Select(o => o.OptionId + ":" + o.DisplayName + ":" + o.ResultStatus + ":" + o.SpiritStoneCost)));
    }

    [Fact]
    public void Conflict_option_texts_and_the_costed_investigation()
    {
        var queries = Fixture();
        Assert.Equal(new[] { "立即化解误会，好感增加 2。", "暂缓处理，五年后自动消除。" }, queries.BuildConflictOptions("trust_crisis").Select(o => o.Description));
        var rumor = queries.BuildConflictOptions("third_party_rumor");
        Assert.Equal(new[] { "直接信任对方，好感增加 3。", "消耗灵石上限 2%，好感增加 5。" }, rumor.Select(o => o.Description));
        Assert.Equal(("investigate_available", "当前可以执行查明真相。"), (rumor[1].ReasonCode, rumor[1].ReasonMessage));
        var quarrel = queries.BuildConflictOptions("partner_quarrel");
        Assert.Equal(new[] { "结束本次争执，不应用未配置的临时加成。", "策划参数确认前不可用。" }, quarrel.Select(o => o.Description));
        Assert.Equal(("temporary_bonus_not_configured", "临时修炼加成数值和持续时间尚未配置。"), (quarrel[1].ReasonCode, quarrel[1].ReasonMessage));

        var poor = Sect();
        // Five stones cannot cover the 20 needed. The cost is still filled in on the refused
        // option, so it can be displayed with the reason.
        poor.resources[0].value = 5;
        var refused = Queries(poor, PartnerFacadeFixture.Runtime()).BuildConflictOptions("third_party_rumor")[1];
        Assert.Equal((false, "rejected", "insufficient_spirit_stones", "灵石不足，需要 20。", 20.0),
            (refused.Available, refused.ResultStatus, refused.ReasonCode, refused.ReasonMessage, refused.SpiritStoneCost));
        // A cap of 0 gives a cost of 0, which must not read as free: the option is unavailable
        // because no price can be worked out.
        var noCap = Queries(Sect(), PartnerFacadeFixture.Runtime(0)).BuildConflictOptions("third_party_rumor")[1];
        Assert.Equal(("unavailable", "spirit_stone_capacity_unavailable", 0.0), (noCap.ResultStatus, noCap.ReasonCode, noCap.SpiritStoneCost));
    }

    [Fact]
    public void An_unknown_decision_type_cannot_be_resolved()
    {
        var save = Sect();
        // The decision is found and described even though its type is unknown. Its option list is
        // empty and not null, so nothing can be chosen.
        save.partnerOffspring.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 9, type = "feud", status = "pending" });
        var detail = Queries(save, PartnerFacadeFixture.Runtime()).GetPendingDecisionDetail(9).Value!;
        Assert.Equal(("未知待决事项", "待决事项类型未配置，当前不能处理。", 0), (detail.Title, detail.Description, detail.Options!.Count));
    }

    /// <summary>
    /// Ids match by exact case, so "Gift_common" falls back to the unnamed label just as null does,
    /// with an empty description and no exception.
    /// </summary>
    [Theory]
    [InlineData("gift_common", "寻常礼物", "消耗少量灵石赠送寻常礼物。")]
    [InlineData("gift_spiritual", "灵物赠礼", "赠送灵气充盈的修行物品。")]
    [InlineData("gift_rare", "珍稀礼物", "需要未配置的珍稀道具，当前不可用。")]
    [InlineData("task_short", "短期共同任务", "共同完成一次短期任务。")]
    [InlineData("task_long", "长期共同任务", "持续时间与占槽规则未配置。")]
    [InlineData("date_mountain", "山间约会", "结伴游览山景。")]
    [InlineData("date_market", "坊市约会", "同游坊市；奇珍奖励概率与奖池尚未配置。")]
    [InlineData("date_library", "藏经阁约会", "共同参阅典籍；附加悟道概率尚未配置。")]
    [InlineData("Gift_common", "未命名互动", "")]
    [InlineData(null, "未命名互动", "")]
    public void Interaction_labels(string? id, string name, string description)
    {
        Assert.Equal((name, description), (PartnerOffspringQueryService.InteractionName(id), PartnerOffspringQueryService.InteractionDescription(id)));
    }

    /// <summary>
    /// Ids are replaced wherever they occur inside the text, so a longer id must not be broken up
    /// by a shorter one. If "partner" went first, "partner_quarrel" would become "道侣_quarrel".
    /// Capitalised words and text that is already Chinese pass through unchanged, while null or
    /// blank input gets the general message.
    /// </summary>
    [Theory]
    [InlineData(null, "情缘状态已更新。")]
    [InlineData("", "情缘状态已更新。")]
    [InlineData(" \t", "情缘状态已更新。")]
    [InlineData("partner_quarrel", "道侣争执")]
    [InlineData("partner", "道侣")]
    [InlineData("mountain_encounter shared_insight mutual_gift moonlit_talk", "山间奇遇 共同顿悟 互赠心意 月下谈心")]
    [InlineData("cultivation_disagreement misunderstanding third_party_rumor trust_crisis", "修行分歧 误会 第三方传闻 信任危机")]
    [InlineData("stranger→acquainted→devoted→passionate→partner", "初识→相知→倾心→情投意合→道侣")]
    [InlineData("Partner PARTNER", "Partner PARTNER")]
    [InlineData("二人结为道侣。", "二人结为道侣。")]
    public void Event_messages_turn_ids_into_words(string? message, string expected)
    {
        Assert.Equal(expected, PartnerOffspringQueryService.LocalizeEventMessage(message));
    }
}
