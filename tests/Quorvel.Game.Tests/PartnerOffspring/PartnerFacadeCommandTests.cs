/*
 * Exercises the partner facade from outside: how it reports missing or invalid dependencies, and
 * how it handles acknowledgements, decisions, talent paths and departures. The dependency tests
 * build facades directly with one part broken, while the others go through the shared fixture,
 * mostly by way of WithRecords. Expected statuses, codes and messages are literals, so changing a
 * text in the facade means changing it here too. Refusals are also checked through side effects,
 * by comparing the save's JSON before and after or by reading the scripted runtime's save count.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The facade's dependency check and the commands it answers itself.</summary>
public class PartnerFacadeCommandTests
{
    /// <summary>
    /// The callbacks stand in the order save, resource cap, dispatch capacity, disciple capacity.
    /// Passing withSave as false leaves the first one null and the other three valid, so the
    /// runtime object exists but is incomplete. That separates this case from having no runtime at
    /// all.
    /// </summary>
    private static DelegatePartnerOffspringRuntime GameLike(bool withSave = true) =>
        new(withSave ? () => string.Empty : null, _ => 1000, () => 3, () => true);

    /// <summary>
    /// Each row gives the fault label, the expected code, the player message and the expected log
    /// line. A null log line means that nothing may be logged. The label is also matched as plain
    /// text in the test body, so renaming one here without the other would silently build a healthy
    /// facade.
    /// </summary>
    public static TheoryData<string, string, string, string?> Dependencies => new()
    {
        { "no save", "missing_facade_dependency", "情缘功能依赖未完整配置。", null },
        { "no configuration", "missing_facade_dependency", "情缘功能依赖未完整配置。", null },
        { "no runtime", "invalid_partner_runtime", "情缘运行时未配置。", null },
        { "no save callback", "invalid_partner_runtime", "情缘运行环境未完整配置。", "情缘运行时配置无效：情缘运行时的保存、资源上限、派遣容量或弟子容量回调未完整配置。" },
        { "bad configuration", "invalid_partner_config", "每季秒数必须大于 0。；每年秒数必须大于 0。", null },
    };

    [Theory]
    [MemberData(nameof(Dependencies))]
    public void Every_command_fails_the_dependency_check_the_same_way_and_changes_nothing(string fault, string code, string message, string? logLine)
    {
        var save = Sect();
        var config = PartnerOffspringConfig.CreateDefault();
        if (fault == "bad configuration")
        {
            // Zero and NaN break the two duration checks in different ways. NaN is not below or
            // equal to zero either, so a check written as "value <= 0" would let it through.
            config.secondsPerSeason = 0;
            config.secondsPerYear = double.NaN;
        }
        var facade = new PartnerOffspringFacade(fault == "no save" ? null : save, fault == "no configuration" ? null : config,
            fault == "no runtime" ? null : GameLike(withSave: fault != "no save callback"));
        // The snapshot has to follow the constructor, because building a facade can repair the
        // save. Taken earlier, it would blame those repairs on the commands. The log scope opens
        // later still, so only what the commands log is counted.
        var before = JsonRecords.ToJson(save);
        using var log = CaptureLogSink.BeginScope();

        // The delegate given to Execute throws, so this list can be built only if the dependency
        // check returns before running it. The other arguments are arbitrary, since the same check
        // has to answer first.
        foreach (var result in new[]
                 {
                     facade.TryUnlockHall(0), facade.UpgradeHall(2, 0), facade.AcknowledgeEventRecord(1), facade.ResolveDecision(1, "x", 0),
                     facade.ConfirmFinalDeath(1, 0), facade.GetDepartureAvailability(1, "expel"), facade.Execute(() => throw new InvalidOperationException()),
                 })
        {
            Assert.Equal((PartnerCommandResult.ConfigurationErrorStatus, code, message, 0), (result.status, result.code, result.message, result.affectedId));
        }

        Assert.Equal(before, JsonRecords.ToJson(save));
        // Seven commands run above, and an incomplete runtime is logged once for each of them.
        // Adding a command to the list means raising this count.
        if (logLine == null) Assert.Empty(log.Errors);
        else Assert.Equal(Enumerable.Repeat(logLine, 7), log.Errors);
    }

    [Fact]
    public void The_configuration_messages_are_joined_in_check_order()
    {
        var config = PartnerOffspringConfig.CreateDefault();
        config.secondsPerSeason = 0;
        config.secondsPerYear = double.NaN;
        // The expected text comes from the validator itself, so this pins the separator and the
        // order rather than the wording, which the "bad configuration" row covers.
        Assert.Equal(string.Join("；", new PartnerOffspringConfigValidator().ValidateCore(config)),
            new PartnerOffspringFacade(Sect(), config, GameLike()).TryUnlockHall(0).message);
    }

    /// <summary>
    /// Child 10 owns the three event records, while child 11 has none and serves as the mismatching
    /// child. Record 1 can be acknowledged, record 2 is plain history and record 3 is the talent
    /// reveal. Decision 1 is deferred, and decision 2 is pending with a type the facade does not
    /// know. Tests refer to these ids as bare numbers, so renumbering breaks them.
    /// </summary>
    private static (GameSaveState Save, ScriptedRuntime Runtime, PartnerOffspringFacade Facade) WithRecords()
    {
        var save = Sect();
        var state = save.partnerOffspring;
        state.children.Add(Child(10, 1, 2, "awaiting_choice"));
        state.children.Add(Child(11, 1, 2, "awaiting_choice"));
        state.eventRecords.Add(new FamilyEventRecordState { recordId = 1, type = "pregnancy_started", pairId = 1, childId = 10 });
        state.eventRecords.Add(new FamilyEventRecordState { recordId = 2, type = "child_born", pairId = 1, childId = 10 });
        state.eventRecords.Add(new FamilyEventRecordState { recordId = 3, type = "talent_revealed", pairId = 1, childId = 10 });
        state.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 1, type = "major_conflict", status = "deferred", pairId = 1, configId = "trust_crisis" });
        state.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 2, type = "mystery", status = "pending", pairId = 1 });
        var runtime = Runtime();
        return (save, runtime, Facade(save, runtime));
    }

    [Fact]
    public void A_notification_acknowledged_twice_is_stored_once_and_saved_once()
    {
        var (save, runtime, facade) = WithRecords();

        // Both calls succeed and return the record id, but with different codes. The second finds
        // id 1 already in the acknowledged list, so it neither adds a duplicate nor saves again.
        var first = facade.AcknowledgeEventRecord(1);
        var second = facade.AcknowledgeEventRecord(1);

        Assert.Equal(("success", "notification_acknowledged", "情缘通知已确认。", 1), (first.status, first.code, first.message, first.affectedId));
        Assert.Equal(("success", "notification_already_acknowledged", "情缘通知已经确认。", 1), (second.status, second.code, second.message, second.affectedId));
        Assert.Equal(new[] { 1 }, save.partnerOffspring.acknowledgedEventRecordIds);
        Assert.Equal(1, runtime.Saves);
    }

    [Theory]
    [InlineData(2)] // "child_born" is history, not a notification
    [InlineData(99)]
    public void Only_an_existing_notification_can_be_acknowledged(int recordId)
    {
        var (save, runtime, facade) = WithRecords();

        var result = facade.AcknowledgeEventRecord(recordId);

        Assert.Equal(("rejected", "notification_not_found", "待确认的情缘通知不存在。"), (result.status, result.code, result.message));
        Assert.Empty(save.partnerOffspring.acknowledgedEventRecordIds);
        Assert.Equal(0, runtime.Saves);
    }

    /// <summary>
    /// Deferred decision 1 and absent id 9 get the same answer, as only a pending decision goes
    /// further. Decision 2 passes that step and then fails on its type, which counts as a
    /// configuration error and not as a player's mistake.
    /// </summary>
    [Theory]
    [InlineData(1, "rejected", "decision_not_pending", "待决事项不存在或已经处理。")] // a deferred conflict
    [InlineData(9, "rejected", "decision_not_pending", "待决事项不存在或已经处理。")]
    [InlineData(2, "configuration_error", "unknown_decision_type", "未知的情缘待决事项类型。")]
    public void A_decision_that_is_not_pending_or_of_no_known_type_is_refused(int decisionId, string status, string code, string message)
    {
        var (save, runtime, facade) = WithRecords();
        var before = JsonRecords.ToJson(save);

        var result = facade.ResolveDecision(decisionId, "reconcile", 0);

        Assert.Equal((status, code, message, 0), (result.status, result.code, result.message, result.affectedId));
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.Equal(0, runtime.Saves);
    }

    /// <summary>
    /// Record 3 is a reveal, but of child 10, so asking for child 11 is a data mismatch. Record 1
    /// does belong to child 10 but is a pregnancy notice, so it is treated like the absent 42.
    /// </summary>
    [Theory]
    [InlineData(3, 11, "configuration_error", "talent_notification_child_mismatch", "天赋显现通知与子嗣资料不一致，无法选择归宿。")]
    [InlineData(1, 10, "rejected", "talent_notification_not_found", "待处理的天赋显现通知不存在。")]
    [InlineData(42, 10, "rejected", "talent_notification_not_found", "待处理的天赋显现通知不存在。")]
    public void A_talent_path_needs_the_reveal_record_of_that_very_child(int recordId, int childId, string status, string code, string message)
    {
        var (save, runtime, facade) = WithRecords();
        var before = JsonRecords.ToJson(save);

        var result = facade.ResolveTalentRevealPath(recordId, childId, "cultivating", 0);

        Assert.Equal((status, code, message), (result.status, result.code, result.message));
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.Equal(0, runtime.Saves);
    }

    [Fact]
    public void Building_a_facade_repairs_the_save_with_the_year_of_its_clock()
    {
        // A year lasts 240 seconds of game time, so 5 × 240 + 30 = 1230 seconds falls in year 5.
        // The extra 30 shows that a started year is not rounded up.
        var save = Sect(elapsedTime: 5 * 240 + 30);
        save.partnerOffspring.pairs = null!;
        save.partnerOffspring.lastProcessedYear = -4;

        // The result is dropped on purpose: the constructor does the repair, replacing the null
        // list, raising year -4 to 0 and stamping the people with year 5.
        Facade(save, Runtime());

        Assert.NotNull(save.partnerOffspring.pairs);
        Assert.Equal(0, save.partnerOffspring.lastProcessedYear);
        Assert.All(save.partnerOffspring.people, p => Assert.Equal(5, p.updatedYear));
    }

    [Fact]
    public void Departure_is_open_to_a_disciple_without_family_and_closed_to_a_paired_one()
    {
        var save = Sect();
        save.disciples.Add(new DiscipleState { id = 3, name = "尘", gender = "male" });
        // The pair has already ended, yet person 2 is still held back by it. Disciple 3 appears in
        // no pair or child row, which is what leaves departure open.
        save.partnerOffspring.pairs.Add(new PartnerPairState { pairId = 1, firstPersonId = 1, secondPersonId = 2, status = "ended", stageId = "stranger" });
        var facade = Facade(save, Runtime());

        var free = facade.GetDepartureAvailability(3, "expel");
        var paired = facade.GetDepartureAvailability(2, "ascension");
        var gone = facade.GetDepartureAvailability(8, "expel");
        var odd = facade.GetDepartureAvailability(3, "exile");

        Assert.Equal(("success", "departure_available", "该弟子可以离宗。", 3), (free.status, free.code, free.message, free.affectedId));
        Assert.Equal(("configuration_error", "departure_policy_not_configured"), (paired.status, paired.code));
        Assert.Equal(("rejected", "departing_person_not_active", "待离宗人物不是当前在宗弟子。"), (gone.status, gone.code, gone.message));
        Assert.Equal(("configuration_error", "departure_type_unknown", "未知的人物离宗方式。"), (odd.status, odd.code, odd.message));
    }

    [Fact]
    public void The_shipped_configuration_lists_its_gaps_in_order()
    {
        // The sequence is compared element by element, so a new, dropped or reordered gap in the
        // default configuration fails here.
        var issues = Facade(Sect(), Runtime()).GetConfigurationIssues();

        Assert.Equal(new[]
        {
            "情缘事件尚未闭环，当前不会抽取：共同悟道。",
            "情缘事件尚未闭环，当前不会抽取：心意相赠。",
            "情缘事件尚未闭环，当前不会抽取：月下长谈。",
            "情缘事件尚未闭环，当前不会抽取：彼此误会。",
            "情缘事件尚未闭环，当前不会抽取：道侣争执。",
            "额外培育的品质概率调整当前不可用。",
            "藏书阁与坊市约会的随机附加收益当前不可用，基础约会收益仍可结算。",
            "父母天赋继承概率与选择规则未完整配置；子嗣天赋显现当前不可用。",
            "所选互动尚未开放。",
            "所选互动不存在。",
            "连续未处理负面事件触发冷淡的归属与计数规则尚未配置；当前仅按多年未互动触发冷淡。",
            "逐出与飞升后的婚姻处理尚未配置；仅最终死亡流程可用。",
        }, issues);
    }
}
