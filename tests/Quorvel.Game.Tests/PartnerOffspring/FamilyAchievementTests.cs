/*
 * Runs PartnerRelationshipService's achievement methods against a scripted sect and reads the
 * results from the save's achievement list and its reputation stock. GrantAchievement adds an id
 * once and pays its reputation up to the runtime's cap, while TryGrantFamilySizeAchievement counts
 * the family first and grants at ten. The service writes straight into the save, so undoing a
 * grant is left to the facade whose command wraps it.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The family achievements: each granted once with its reputation, and the family-size count.</summary>
public class FamilyAchievementTests
{
    /// <summary>
    /// The service and its persistence share one runtime, so a reputation cap or save error
    /// scripted on it reaches both.
    /// </summary>
    private static PartnerRelationshipService Service(ScriptedRuntime runtime)
    {
        var config = PartnerOffspringConfig.CreateDefault();
        var validator = new PartnerOffspringConfigValidator();
        return new PartnerRelationshipService(config, validator, new PartnerResourceService(), runtime, new FamilyTreeService(),
            new PartnerOffspringPersistence(null, runtime), new FamilyEventRecorder(240));
    }

    [Fact]
    public void An_achievement_is_granted_once_with_its_reputation()
    {
        var save = Sect();
        var service = Service(Runtime());

        service.GrantAchievement(save, "family_first_partner", 100);
        service.GrantAchievement(save, "family_first_partner", 100);

        Assert.Equal(new[] { "family_first_partner" }, save.achievements.Select(a => a.id));
        Assert.Equal(100, Stock(save, "reputation"));
    }

    [Fact]
    public void The_achievement_stands_when_the_reputation_cap_swallows_the_reward_and_a_missing_list_is_created()
    {
        var save = Sect();
        save.achievements = null!;
        // Row 1 is the reputation row that Stock reads below. It already stands at the cap of
        // 1000, so the reward of 100 adds nothing, yet the achievement is still recorded.
        save.resources[1].value = 1000;
        Service(Runtime(reputationCap: 1000)).GrantAchievement(save, "family_harmony", 100);

        Assert.Equal("family_harmony", Assert.Single(save.achievements).id);
        Assert.Equal(1000, Stock(save, "reputation"));
    }

    /// <summary>
    /// Ids follow the list's length, so the three pairs bound below become 1, 2 and 3, clear of the
    /// 9 given to the courting pair.
    /// </summary>
    private static void Bound(PartnerOffspringState state, int first, int second, string status = "partnered") =>
        state.pairs.Add(new PartnerPairState { pairId = state.pairs.Count + 1, firstPersonId = first, secondPersonId = second, status = status, stageId = "partner" });

    [Fact]
    public void The_tenth_distinct_person_grants_family_ten_members()
    {
        var save = Sect();
        var state = save.partnerOffspring;
        var service = Service(Runtime());
        // The bound pairs give persons 1 to 5, with divorced and widowed ones still counted. The
        // courting pair 40 and 41 adds nobody. Of the children, 6, 7, 10 and 11 count, while the
        // gestating 8 and the cancelled 9 do not: 5 + 4 = 9, one short.
        Bound(state, 1, 2);
        Bound(state, 3, 4, "divorced");
        Bound(state, 3, 5, "widowed"); // 3 counts once
        state.pairs.Add(new PartnerPairState { pairId = 9, firstPersonId = 40, secondPersonId = 41, status = "cultivating", stageId = "passionate" });
        state.children.Add(Child(6, 1, 2, "deceased"));
        state.children.Add(Child(7, 1, 2, "secular"));
        state.children.Add(Child(8, 1, 2, "gestating"));
        state.children.Add(Child(9, 1, 2, "cancelled"));
        state.children.Add(Child(10, 3, 4, "cultivating"));
        state.children.Add(Child(11, 3, 5, "awaiting_choice"));
        Assert.Equal(9, PartnerRelationshipService.CountFamilyMembers(state));

        service.TryGrantFamilySizeAchievement(save);
        Assert.Empty(save.achievements);

        // Child 12 makes ten. The second call must change nothing, so the list holds one entry and
        // reputation is 500, not 1000.
        state.children.Add(Child(12, 3, 5));
        service.TryGrantFamilySizeAchievement(save);
        service.TryGrantFamilySizeAchievement(save);

        Assert.Equal("family_ten_members", Assert.Single(save.achievements).id);
        Assert.Equal(500, Stock(save, "reputation"));
    }

    [Fact]
    public void A_grant_inside_a_failed_command_is_rolled_back()
    {
        var save = Sect();
        var runtime = Runtime();
        runtime.SaveError = "磁盘已满";
        var facade = Facade(save, runtime);
        var service = Service(runtime);
        using var log = Quorvel.Engine.Platform.CaptureLogSink.BeginScope();

        // The command itself reports success, so it is the failing save that makes the facade undo
        // both the achievement and the 200 reputation. The service works on the same save object
        // the facade guards.
        var result = facade.Execute(() =>
        {
            service.GrantAchievement(save, "family_first_child", 200);
            return PartnerCommandResult.Succeeded("done", "", 0);
        });

        Assert.Equal("persistence_failed", result.code);
        Assert.Empty(save.achievements);
        Assert.Equal(0, Stock(save, "reputation"));
    }
}
