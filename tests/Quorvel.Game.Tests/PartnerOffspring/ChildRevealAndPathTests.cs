/*
 * Checks what a child takes from its parents when its talent is revealed, and what follows once it
 * is sent to cultivate or out into the secular world. Each test builds a roster save, queues
 * random draws on a scripted runtime, calls ChildInheritanceService or PartnerOffspringFacade, and
 * then reads both the returned code and the save. Draws are consumed in queue order, so a rule
 * that draws more, fewer or in another order shifts the later values and breaks the expectations.
 * A child's state is spread over its child row, its person row and, while a choice is open, a
 * pending decision, which have to agree.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PairFixture;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The talent reveal under a configuration that sets talent inheritance, the path choice and the secular letters.</summary>
public class ChildRevealAndPathTests
{
    /// <summary>
    /// The default configuration refuses a reveal with talent_inheritance_not_configured, so the
    /// probability and the parent rule are both set here. With a probability of 1, a draw such as
    /// 0.5 falls below it and the talent is inherited, provided a parent has one.
    /// </summary>
    private static PartnerOffspringConfig InheritingConfig()
    {
        var config = PartnerOffspringConfig.CreateDefault();
        config.randomEventsConfigured = false;
        config.inheritance.talentInheritanceProbability = 1;
        config.inheritance.talentParentSelectionRule = "random_valid_parent";
        return config;
    }

    /// <summary>
    /// The selector gets a fresh save state, so the roster under test has no part in the choice.
    /// Its error text serves as the assertion message, which shows the reason when no portrait is
    /// found.
    /// </summary>
    private static string Portrait(string gender, int id)
    {
        Assert.True(DisciplePortraitSelector.TrySelectStable(new GameSaveState(), gender, id, "子", out var portrait, out var error), error);
        return portrait;
    }

    /// <summary>Parents 1 (first) and 2 (second); parent 1 may be gone from the roster, leaving only its person row.</summary>
    [Theory]
    [InlineData("good", "good", true, 0.5, "good", "wood", "normal")]        // equal: the first parent counts as higher
    [InlineData("common", "mystic", true, 0.5, "mystic", "water", "normal")] // the second parent is higher
    [InlineData("common", "mystic", true, 0.8, "common", "wood", "normal")]  // the lower parent
    [InlineData("heavenly", "waste", false, 0.0, "heavenly", "fire", "normal")] // a dead parent read from its person row
    [InlineData("superior", "good", true, 0.9, "superior", "wood", "exotic")]
    [InlineData("good", "superior", true, 0.97, "superior", "water", "multiple")]
    public void The_reveal_takes_quality_element_and_root_from_a_parent(string firstQuality, string secondQuality, bool firstAlive,
        double draw, string quality, string element, string root)
    {
        var save = Roster();
        var first = save.disciples.Single(d => d.id == 1);
        (first.qualityId, first.elementId, first.traitId) = (firstQuality, "wood", "trait_first");
        var second = save.disciples.Single(d => d.id == 2);
        (second.qualityId, second.elementId, second.traitId) = (secondQuality, "water", "trait_second");
        // The person row carries fire and trait_dead where the removed disciple had wood and
        // trait_first, so the expected values show which of the two records was read.
        if (!firstAlive)
        {
            save.disciples.Remove(first);
            save.partnerOffspring.people.Add(new FamilyPersonState { personId = 1, status = "deceased", qualityId = firstQuality, elementId = "fire", talentId = "trait_dead" });
        }
        var runtime = Runtime();
        // This one draw settles both the parent and the root. In the rows above, 0.0 and 0.5 give
        // the higher parent with a normal root, 0.8 the lower parent, 0.9 the higher with an
        // exotic root and 0.97 the higher with a multiple root. Common against mystic thus gives
        // mystic and water at 0.5, but common and wood at 0.8.
        runtime.Doubles.Enqueue(draw);
        runtime.Doubles.Enqueue(0.5); // below the talent chance of 1
        // Picks parent 1 for the talent. That choice is separate from the quality, so parent 1's
        // trait is expected even in rows where quality and element come from parent 2.
        runtime.Ints.Enqueue(0);
        var child = Child(20, 1, 2);

        var result = new ChildInheritanceService(InheritingConfig(), runtime).Reveal(save, child);

        Assert.Equal(("success", "inheritance_revealed", 20), (result.status, result.code, result.affectedId));
        Assert.Equal((quality, element, root), (child.qualityId, child.elementId, child.rootVariantId));
        Assert.Equal((firstAlive ? "trait_first" : "trait_dead", true), (child.talentId, child.talentInherited));
    }

    [Fact]
    public void Without_parent_talents_a_random_trait_is_taken_and_a_missing_quality_refuses()
    {
        var save = Roster();
        foreach (var d in save.disciples) (d.qualityId, d.traitId) = ("good", "");
        var runtime = Runtime();
        runtime.Doubles.Enqueue(0.1);
        runtime.Doubles.Enqueue(0.1);
        // With no parent talent to choose from, this value indexes the whole trait list instead of
        // the parents, hence Traits[2] and talentInherited false below.
        runtime.Ints.Enqueue(2);
        var child = Child(20, 1, 2);
        var service = new ChildInheritanceService(InheritingConfig(), runtime);

        Assert.True(service.Reveal(save, child).IsSuccess);
        Assert.Equal((QuorvelConfig.Traits[2].id, false), (child.talentId, child.talentInherited));

        // Parent 1 stays good throughout, so a single unusable parent is enough to refuse. An
        // empty quality and an unknown one have separate codes.
        save.disciples.Single(d => d.id == 2).qualityId = "";
        var orphan = Child(21, 1, 2);
        var refused = service.Reveal(save, orphan);
        Assert.Equal(("configuration_error", "parent_quality_missing"), (refused.status, refused.code));
        save.disciples.Single(d => d.id == 2).qualityId = "legendary";
        Assert.Equal("parent_quality_unknown", service.Reveal(save, orphan).code);
        // Neither refusal touched the child's quality or root.
        Assert.Equal(("", "normal"), (orphan.qualityId, orphan.rootVariantId));
        // Parent 2 still has the unknown quality here, so this code also shows that the
        // configuration is checked before the parents are.
        Assert.Equal("talent_inheritance_not_configured",
            new ChildInheritanceService(PartnerOffspringConfig.CreateDefault(), runtime).Reveal(save, child).code);
    }

    /// <summary>
    /// Advancing to the reveal year performs the reveal, moves the child and its person row to
    /// awaiting_choice, and opens one child_path decision stamped with that year.
    /// </summary>
    [Fact]
    public void A_due_reveal_waits_for_the_path_under_a_configuration_with_talent_inheritance()
    {
        var save = Roster();
        foreach (var d in save.disciples) d.qualityId = "good";
        var child = Child(20, 1, 2);
        (child.pairId, child.name, child.talentRevealYear) = (0, "玄一", 3);
        save.partnerOffspring.children.Add(child);
        save.partnerOffspring.people.Add(new FamilyPersonState { personId = 20, sourceType = "child", status = "childhood" });
        var runtime = Runtime();
        // No doubles are queued, so 0.1 answers each request and the test need not count how many
        // the advance takes.
        runtime.DoubleWhenEmpty = 0.1;
        runtime.Ints.Enqueue(0);
        var facade = new PartnerOffspringFacade(save, InheritingConfig(), runtime);

        Assert.True(facade.AdvanceToYear(3).IsSuccess);

        // Looked up again by id, so the checks apply to the row the save holds now, whether or not
        // it is the instance added above.
        child = save.partnerOffspring.children.Single(c => c.personId == 20);
        Assert.Equal(("awaiting_choice", "good"), (child.status, child.qualityId));
        Assert.Equal(("awaiting_choice", "good"), save.partnerOffspring.people.Where(p => p.personId == 20).Select(p => (p.status!, p.qualityId!)).Single());
        var decision = save.partnerOffspring.pendingDecisions.Single();
        Assert.Equal(("child_path", "pending", 20, 3), (decision.type, decision.status, decision.childId, decision.triggeredYear));
        Assert.Equal("玄一 天赋初显，等待选择入道或入世。", save.partnerOffspring.eventRecords.Single(r => r.type == "talent_revealed").message);
    }

    /// <summary>
    /// Builds the state a reveal leaves behind, with child row, person row and pending decision all
    /// for person 20. The spirit stones start at 1000, equal to the cap, which the letter test
    /// relies on.
    /// </summary>
    private static (GameSaveState Save, ScriptedRuntime Runtime, PartnerOffspringFacade Facade, int DecisionId) AwaitingChild(string rootVariant = "")
    {
        var save = Roster(spiritStones: 1000);
        var child = Child(20, 1, 2, "awaiting_choice");
        (child.name, child.gender, child.portraitId) = ("玄一", "male", Portrait("male", 20));
        (child.qualityId, child.elementId, child.talentId, child.rootVariantId) = ("good", "fire", QuorvelConfig.Traits[0].id, rootVariant);
        save.partnerOffspring.children.Add(child);
        save.partnerOffspring.people.Add(new FamilyPersonState { personId = 20, sourceType = "child", status = "awaiting_choice" });
        save.partnerOffspring.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 1, type = "child_path", status = "pending", childId = 20 });
        // Id 1 is taken by the decision above, so the counter must already stand past it.
        save.partnerOffspring.nextDecisionId = 2;
        var runtime = Runtime(spiritStoneCap: 1000);
        return (save, runtime, Facade(save, runtime), 1);
    }

    [Fact]
    public void A_cultivating_child_becomes_an_outer_disciple_with_its_id()
    {
        var (save, runtime, facade, decisionId) = AwaitingChild();
        // In order: the lifespan of 72 itself, then indexes into comprehensions, constitutions,
        // perceptions and preference tags.
        foreach (var draw in new[] { 72, 1, 0, 2, 0 }) runtime.Ints.Enqueue(draw);

        var result = facade.ResolveDecision(decisionId, "cultivating", 30);

        Assert.Equal(("success", "child_cultivating", "子嗣已入道。", 20), (result.status, result.code, result.message, result.affectedId));
        var disciple = save.disciples.Last();
        Assert.Equal((20, "玄一", "outer", 16, 72, 72, 0, 1), (disciple.id, disciple.name, disciple.tier, disciple.age, disciple.lifespan, disciple.baseLifespan, disciple.realmIndex, disciple.subStage));
        // The child was built with an empty root variant, which becomes normal on the disciple.
        Assert.Equal(("good", "normal", "fire", QuorvelConfig.Traits[0].id), (disciple.qualityId, disciple.rootVariantId, disciple.elementId, disciple.traitId));
        Assert.Equal((QuorvelConfig.Comprehensions[1].id, QuorvelConfig.Constitutions[0].id, QuorvelConfig.Perceptions[2].id, QuorvelConfig.PreferenceTags[0].id),
            (disciple.comprehensionId, disciple.constitutionId, disciple.perceptionId, disciple.preferenceTagId));
        // The two rows use different words for the same outcome: cultivating on the child, active
        // on the person.
        Assert.Equal("cultivating", save.partnerOffspring.children.Single(c => c.personId == 20).status);
        Assert.Equal("active", save.partnerOffspring.people.Single(p => p.personId == 20).status);
        Assert.Equal("resolved", save.partnerOffspring.pendingDecisions.Single().status);
        Assert.Equal("child_not_awaiting_choice", facade.ChooseChildPath(20, "secular", 30).code);
    }

    [Fact]
    public void A_secular_child_writes_home_every_five_years_and_a_letter_at_the_cap_brings_nothing()
    {
        var (save, runtime, facade, _) = AwaitingChild();
        // The advance to 44 thus starts after year 30, the year of the choice, and meets the
        // letters due in 35 and 40.
        save.partnerOffspring.lastProcessedYear = 30;
        // Meant for the occupation. The unknown path is refused without using it up, and the child
        // can still choose afterwards.
        runtime.Ints.Enqueue(1);
        Assert.Equal("unknown_child_path", facade.ChooseChildPath(20, "abroad", 30).code);

        var chosen = facade.ChooseChildPath(20, "secular", 30);

        Assert.Equal(("success", "child_secular"), (chosen.status, chosen.code));
        var child = save.partnerOffspring.children.Single(c => c.personId == 20);
        Assert.Equal(("secular", "wanderer", 35), (child.status, child.occupationId, child.nextLetterYear));
        Assert.Equal(("secular", "wanderer"), save.partnerOffspring.people.Where(p => p.personId == 20).Select(p => (p.status!, p.occupationId!)).Single());

        runtime.Doubles.Enqueue(0.2); // year 35: spirit stones, the stock already at the cap
        runtime.Doubles.Enqueue(0.7); // year 40: reputation
        Assert.True(facade.AdvanceToYear(44).IsSuccess);

        // The stones letter is recorded with its usual message but an amount of 0, because the
        // stock of 1000 already fills the cap.
        var letters = save.partnerOffspring.eventRecords.Where(r => r.type == "secular_letter")
            .Select(r => (r.year, r.message!, r.rewardResourceKey!, r.rewardAmount)).ToArray();
        Assert.Equal(new[]
        {
            (35, "玄一游历归来，来信并送回少量灵石。", "spiritStones", 0.0),
            (40, "玄一游历归来，来信报平安，宗门声望提升。", "reputation", 10.0),
        }, letters);
        child = save.partnerOffspring.children.Single(c => c.personId == 20);
        // The next letter falls in 45, one year past the advance, so there are exactly two.
        Assert.Equal((40, 45), (child.lastLetterYear, child.nextLetterYear));
        Assert.Equal(10, Stock(save, "reputation"));
    }

    [Fact]
    public void Extra_cultivation_is_not_configured_and_a_lost_decision_is_a_configuration_error()
    {
        var (save, _, facade, _) = AwaitingChild();
        // No child 999 is added here, yet the answer is the configuration error and not a
        // complaint about the id.
        Assert.Equal(("configuration_error", "extra_cultivation_not_configured"), (facade.ApplyExtraCultivation(999, 0).status, facade.ApplyExtraCultivation(999, 0).code));

        // The child still awaits its choice, but only a pending decision counts, so a resolved one
        // is reported as missing.
        save.partnerOffspring.pendingDecisions.Single().status = "resolved";
        var result = facade.ChooseChildPath(20, "cultivating", 30);
        Assert.Equal(("configuration_error", "child_decision_missing"), (result.status, result.code));
    }

    [Fact]
    public void A_letter_from_an_occupation_without_a_phrase_fails_its_year_each_time()
    {
        var (save, runtime, facade, _) = AwaitingChild();
        var child = save.partnerOffspring.children.Single(c => c.personId == 20);
        (child.status, child.occupationId, child.nextLetterYear) = ("secular", "pirate", 2);
        runtime.DoubleWhenEmpty = 0.1;

        var failed = facade.AdvanceToYear(3);

        Assert.Equal(("configuration_error", "occupation_letter_not_configured"), (failed.status, failed.code));
        // The letter was due in year 2. The failing year is not marked as processed, so the next
        // advance meets it again and fails with the same code.
        Assert.Equal(1, save.partnerOffspring.lastProcessedYear);
        Assert.Equal("occupation_letter_not_configured", facade.AdvanceToYear(3).code);
    }
}
