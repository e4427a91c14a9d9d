/*
 * Checks the values that partner code hands back to its callers, building command results with the
 * PartnerCommandResult factories and query answers with Found and Missing, then reading back the
 * fields a caller branches on.
 */
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

public class PartnerResultTests
{
    [Fact]
    public void Factories_fill_status_code_and_a_zero_id_for_failures()
    {
        // Success is the one factory here given an id. PersistenceError and Cancelled take just a
        // message and supply their own fixed codes.
        var cases = new[]
        {
            (PartnerCommandResult.Succeeded("pair_started", "成", 7), "success", "pair_started", 7),
            (PartnerCommandResult.Rejected("limit", "满"), "rejected", "limit", 0),
            (PartnerCommandResult.Unavailable("busy", "忙"), "unavailable", "busy", 0),
            (PartnerCommandResult.ConfigurationError("bad", "误"), "configuration_error", "bad", 0),
            (PartnerCommandResult.PersistenceError("x"), "persistence_error", "persistence_failed", 0),
            (PartnerCommandResult.Cancelled("停"), "cancelled", "cancelled", 0),
        };

        foreach (var (result, status, code, id) in cases)
        {
            Assert.Equal((status, code, id), (result.status, result.code, result.affectedId));
            Assert.NotNull(result.contextIds);
            Assert.Empty(result.contextIds);
        }
        Assert.Equal(new[] { true, false, false, false, false, false }, cases.Select(c => c.Item1.IsSuccess));
    }

    [Fact]
    public void Only_the_exact_success_status_is_a_success()
    {
        // The status is compared with case, so "Success" doesn't count, and neither does a result
        // built without a factory.
        Assert.False(PartnerCommandResult.Create("Success", "x", "", 1).IsSuccess);
        Assert.False(new PartnerCommandResult().IsSuccess);
    }

    [Fact]
    public void Query_answers_carry_the_value_only_when_found()
    {
        var found = PartnerOffspringQueryService.Found("甲");
        var missing = PartnerOffspringQueryService.Missing<string>("pair_not_found", "配对不存在。");

        Assert.Equal((true, "found", "", "甲"), (found.Found, found.Code, found.Message, found.Value));
        Assert.Equal((false, "pair_not_found", "配对不存在。"), (missing.Found, missing.Code, missing.Message));
        // Value is null for a missing reference type, so callers should test Found before using
        // it.
        Assert.Null(missing.Value);
    }
}
