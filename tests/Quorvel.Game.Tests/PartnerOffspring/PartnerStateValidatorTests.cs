/*
 * Checks PartnerOffspringStateValidator against a small valid family that is broken in one way at
 * a time. Family builds the save, an entry from Cases changes it, and the test compares the
 * validator's issues with the exact texts expected. The helpers add pairs, decisions and records
 * along with the matching counter, so that a case doesn't raise counter issues it isn't about. Two
 * further tests cover a missing or empty root and the search for cycles among parents.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

public class PartnerStateValidatorTests
{
    /// <summary>
    /// A small valid family: 玄 (1) and 瑶 (2) partnered with their daughter 凝 (10) in childhood; 岳 (3)
    /// and 霜 (4) cultivating at "devoted" with a pending conflict; two history records, one acknowledged.
    /// </summary>
    private static GameSaveState Family()
    {
        // The disciple counter is one past the child's id 10, the highest person id in the family.
        var save = new GameSaveState { nextDiscipleId = 11, elapsedTime = 2400 };
        save.disciples.Add(new DiscipleState { id = 1, name = "玄", gender = "male", portraitId = "male_001" });
        save.disciples.Add(new DiscipleState { id = 2, name = "瑶", gender = "female", portraitId = "female_001" });
        save.disciples.Add(new DiscipleState { id = 3, name = "岳", gender = "male", portraitId = "male_002" });
        save.disciples.Add(new DiscipleState { id = 4, name = "霜", gender = "female", portraitId = "female_002" });
        var family = save.partnerOffspring;
        family.hallLevel = 2;
        family.pairs.Add(new PartnerPairState { pairId = 1, firstPersonId = 1, secondPersonId = 2, status = "partnered", stageId = "partner", affinity = 50 });
        // "devoted" with affinity 40 is a valid state for a cultivating pair; several cases below
        // change just one of these values.
        family.pairs.Add(new PartnerPairState { pairId = 2, firstPersonId = 3, secondPersonId = 4, status = "cultivating", stageId = "devoted", affinity = 40 });
        // The child and the person row below must agree on name, gender, portrait and status, so a
        // case that breaks another rule has to change both.
        family.children.Add(new ChildState { personId = 10, pairId = 1, firstParentId = 1, secondParentId = 2, status = "childhood", name = "凝", gender = "female", portraitId = "female_003" });
        family.people.Add(new FamilyPersonState { personId = 10, sourceType = "child", status = "childhood", name = "凝", gender = "female", portraitId = "female_003" });
        // A pending conflict needs a pair that is still going. Cases that end pair 2 validly must
        // therefore resolve this decision too.
        family.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 1, type = "major_conflict", status = "pending", configId = "trust_crisis", pairId = 2, triggeredYear = 9 });
        family.eventRecords.Add(new FamilyEventRecordState { recordId = 1, type = "child_born", pairId = 1, childId = 10, personId = 2 });
        family.eventRecords.Add(new FamilyEventRecordState { recordId = 2, type = "pregnancy_started", pairId = 1 });
        family.acknowledgedEventRecordIds.Add(2);
        // Adds the person rows of the four disciples and sets the pair, decision and record
        // counters to 3, 2 and 3. It has to run before a case breaks the save, since running it
        // later could mend the fault under test.
        PartnerOffspringStateNormalizer.Normalize(save, 10);
        return save;
    }

    private static ChildState Child(GameSaveState s) => s.partnerOffspring.children[0];

    /// <summary>
    /// Rows 1 to 4 exist only because Family normalizes the save; row 10 is added by hand.
    /// </summary>
    private static FamilyPersonState Row(GameSaveState s, int id) => s.partnerOffspring.people.First(p => p.personId == id);

    private static PartnerPairState Pair(GameSaveState s, int id) => s.partnerOffspring.pairs.First(p => p.pairId == id);

    /// <summary>
    /// Used for rules between pairs. A widowed pair still binds its people, so person 1 can't be
    /// widowed in pair 1 and cultivating in pair 3. Divorced and ended pairs don't bind, so the
    /// same people may appear in other pairs.
    /// </summary>
    private static void AddPair(GameSaveState s, int id, int first, int second, string status, string stage, double affinity = 0)
    {
        s.partnerOffspring.pairs.Add(new PartnerPairState { pairId = id, firstPersonId = first, secondPersonId = second, status = status, stageId = stage, affinity = affinity });
        // Keeps the counter above the new id, so the counter rule stays quiet.
        s.partnerOffspring.nextPairId = id + 1;
    }

    /// <summary>The child revealed and joined the sect: child row, person row and disciple carry one identity.</summary>
    private static void JoinSect(GameSaveState s, Action<DiscipleState>? change = null)
    {
        var child = Child(s);
        // From this status on the child needs quality, element and talent, which childhood doesn't
        // require.
        child.status = "cultivating";
        (child.qualityId, child.elementId, child.talentId) = ("good", "fire", "talented");
        var disciple = new DiscipleState { id = 10, name = child.name, gender = child.gender, portraitId = child.portraitId, qualityId = "good", rootVariantId = "normal", elementId = "fire", traitId = "talented" };
        // Runs before the disciple is copied to the person row, so a changed trait lands in both
        // places. The child then differs from its row and from its disciple, which is why the
        // "lazy" case expects two issues.
        change?.Invoke(disciple);
        s.disciples.Add(disciple);
        // Makes the row active and equal to the disciple. Without it the row would still say
        // childhood and the roster check would fail.
        PartnerOffspringStateNormalizer.CopyDiscipleSnapshot(disciple, Row(s, 10), 10);
    }

    /// <summary>
    /// Decisions are judged with the state of their target. A deferred conflict must resolve after
    /// the year it arose, so 8 and 8 fails while 8 and 9 passes. A pending child path fails for a
    /// child still in childhood, and a pending widow's decision fails while the pair is partnered.
    /// </summary>
    private static void Decision(GameSaveState s, string type, string status, int pairId, int childId = 0, int personId = 0, string configId = "", int triggered = 0, int resolveAfter = 0)
    {
        // Id 5 is clear of the conflict with id 1 that Family already holds.
        s.partnerOffspring.pendingDecisions.Add(new FamilyPendingDecisionState
        {
            decisionId = 5, type = type, status = status, pairId = pairId, childId = childId, personId = personId, configId = configId,
            triggeredYear = triggered, resolveAfterYear = resolveAfter,
        });
        s.partnerOffspring.nextDecisionId = 6;
    }

    /// <summary>
    /// Covers the reward and reference rules. Reputation and spirit stones are the keys used here,
    /// "energy" is refused, and an amount of 5 without a key or of -1 is refused too. An id of 0
    /// means no reference, while 99 and -1 count as dangling.
    /// </summary>
    private static void Record(GameSaveState s, string key, double amount, int pairId = 0, int childId = 0, int personId = 0)
    {
        s.partnerOffspring.eventRecords.Add(new FamilyEventRecordState { recordId = 3, type = "secular_letter", rewardResourceKey = key, rewardAmount = amount, pairId = pairId, childId = childId, personId = personId });
        s.partnerOffspring.nextEventRecordId = 4;
    }

    /// <summary>
    /// These are the ends of messages whose start names the subject and its id, such as "配对 7" +
    /// NotOpposite.
    /// </summary>
    private const string NotActive = " 必须对应唯一的在宗家庭人物。";
    private const string SameOrDangling = " 包含同人或悬空人物引用。";
    private const string BadValues = " 的状态、阶段或好感无效。";
    private const string BadStage = " 的状态与阶段组合无效。";
    private const string NotOpposite = " 不符合一男一女规则。";

    /// <summary>
    /// Each entry holds a name, a change to the valid family and the issues expected, in the order
    /// the validator reports them. An empty array means the change is allowed. One change can break
    /// several rules: removing the row of disciple 4 also leaves pair 2 pointing at nobody.
    /// Affinity has slack at the top: ready_to_bind passes at 100 - 1e-7 but not at 99, while a
    /// cultivating pair must still be below 100.
    /// </summary>
    public static TheoryData<string, Action<GameSaveState>, string[]> Cases => new()
    {
        { "valid family", _ => { }, new string[0] },
        { "hall level 6", s => s.partnerOffspring.hallLevel = 6, new[] { "姻缘殿等级未解锁时必须为 0，解锁后必须在 1 到 5 之间。" } },
        { "hall level -1", s => s.partnerOffspring.hallLevel = -1, new[] { "姻缘殿等级未解锁时必须为 0，解锁后必须在 1 到 5 之间。" } },
        { "null person row", s => s.partnerOffspring.people.Add(null!), new[] { "情缘人物编号必须为正数且唯一。" } },
        { "person row twice", s => s.partnerOffspring.people.Add(new FamilyPersonState { personId = 3, status = "active" }), new[] { "情缘人物编号必须为正数且唯一。" } },
        { "unknown person status", s => Row(s, 1).status = "ghost", new[] { "情缘人物 1 的状态无效。", "在宗弟子 1" + NotActive } },
        { "person without root variant", s => Row(s, 3).rootVariantId = "", new[] { "情缘人物 3 的根骨变异字段不能为空。" } },
        { "null disciple", s => s.disciples.Add(null!), new[] { "在宗弟子编号必须为正数且唯一。" } },
        { "disciple id 0", s => s.disciples.Add(new DiscipleState()), new[] { "在宗弟子编号必须为正数且唯一。", "在宗弟子 0" + NotActive } },
        { "disciple whose row is secular", s => Row(s, 2).status = "secular", new[] { "在宗弟子 2" + NotActive } },
        { "disciple without a row", s => s.partnerOffspring.people.Remove(Row(s, 4)), new[] { "在宗弟子 4" + NotActive, "配对 2" + SameOrDangling } },
        { "two men", s => AddPair(s, 7, 1, 3, "ended", "devoted"), new[] { "配对 7" + NotOpposite } },
        { "pair of one person", s => AddPair(s, 3, 1, 1, "ended", "stranger"), new[] { "配对 3" + SameOrDangling, "配对 3" + NotOpposite } },
        { "pair with a stranger", s => AddPair(s, 3, 1, 77, "ended", "stranger"), new[] { "配对 3" + SameOrDangling } },
        { "pair ids repeat", s => AddPair(s, 2, 1, 4, "ended", "stranger"), new[] { "情缘配对编号必须为正数且唯一。" } },
        { "affinity above 100", s => Pair(s, 2).affinity = 101, new[] { "配对 2" + BadValues, "配对 2" + BadStage } },
        { "affinity NaN", s => Pair(s, 1).affinity = double.NaN, new[] { "配对 1" + BadValues } },
        { "unknown stage", s => Pair(s, 1).stageId = "soulmate", new[] { "配对 1" + BadValues, "配对 1" + BadStage } },
        { "cultivating at stage partner", s => Pair(s, 2).stageId = "partner", new[] { "配对 2" + BadStage } },
        { "cultivating at a full stage", s => Pair(s, 2).affinity = 100, new[] { "配对 2" + BadStage } },
        { "ready to bind a hair below 100", s => { Pair(s, 2).status = "ready_to_bind"; Pair(s, 2).stageId = "passionate"; Pair(s, 2).affinity = 100 - 1e-7; }, new string[0] },
        { "ready to bind at 99", s => { Pair(s, 2).status = "ready_to_bind"; Pair(s, 2).stageId = "passionate"; Pair(s, 2).affinity = 99; }, new[] { "配对 2" + BadStage } },
        { "ended at any known stage", s => { Pair(s, 2).status = "ended"; Pair(s, 2).stageId = "stranger"; s.partnerOffspring.pendingDecisions[0].status = "resolved"; }, new string[0] },
        { "widowed and cultivating", s => { Pair(s, 1).status = "widowed"; AddPair(s, 3, 1, 4, "cultivating", "stranger"); }, new[] { "同一人物不能同时存在于多组有效情缘关系中。" } },
        { "divorced and cultivating", s => { Pair(s, 1).status = "divorced"; AddPair(s, 3, 1, 4, "ended", "stranger"); AddPair(s, 4, 2, 3, "divorced", "partner"); }, new string[0] },
        { "null child", s => s.partnerOffspring.children.Add(null!), new[] { "子嗣人物编号必须为正数且唯一。" } },
        { "two children of one id", s => s.partnerOffspring.children.Add(PartnerOffspringStateCloner.CloneChild(Child(s))!), new[] { "子嗣人物编号必须为正数且唯一。" } },
        { "child is its own parent", s => Child(s).firstParentId = 10,
            new[] { "子嗣 10 包含非法状态或悬空亲子引用。", "子嗣 10 的父母与所属配对不一致。", "族谱亲子关系存在环。" } },
        { "child of another pair's parents", s => (Child(s).firstParentId, Child(s).secondParentId) = (3, 4), new[] { "子嗣 10 的父母与所属配对不一致。" } },
        { "child of a missing pair", s => Child(s).pairId = 9, new[] { "子嗣 10 包含非法状态或悬空亲子引用。" } },
        { "child portrait of the other gender", s => { Child(s).portraitId = "male_003"; Row(s, 10).portraitId = "male_003"; }, new[] { "子嗣 10 的身份或头像不完整。" } },
        { "child without a name", s => { Child(s).name = ""; Row(s, 10).name = ""; }, new[] { "子嗣 10 的身份或头像不完整。" } },
        { "revealed child without talent", s => { Child(s).status = "secular"; Row(s, 10).status = "secular"; }, new[] { "子嗣 10 的资质、灵根或天赋未完整显现。" } },
        { "child row of another name", s => Row(s, 10).name = "别名", new[] { "子嗣 10 与家庭人物身份不一致。" } },
        { "child row of another status", s => Row(s, 10).status = "secular", new[] { "子嗣 10 与家庭人物身份不一致。" } },
        { "child joined the sect", s => JoinSect(s), new string[0] },
        { "child joined with another trait", s => JoinSect(s, d => d.traitId = "lazy"), new[] { "子嗣 10 与家庭人物身份不一致。", "入道子嗣 10 必须对应身份一致的活动弟子。" } },
        { "joined child not on the roster", s => { JoinSect(s); s.disciples.RemoveAt(4); }, new[] { "入道子嗣 10 必须对应身份一致的活动弟子。" } },
        { "secular child still a disciple", s => { JoinSect(s); Child(s).status = "secular"; Child(s).occupationId = "merchant"; Row(s, 10).occupationId = "merchant"; Row(s, 10).status = "secular"; },
            new[] { "在宗弟子 10" + NotActive, "非入道子嗣 10 不得占用活动弟子身份。" } },
        { "null decision", s => s.partnerOffspring.pendingDecisions.Add(null!), new[] { "情缘待决事项编号必须为正数且唯一。" } },
        { "unknown decision status", s => s.partnerOffspring.pendingDecisions[0].status = "open", new[] { "待决事项 1 的状态无效。" } },
        { "unknown decision type", s => s.partnerOffspring.pendingDecisions[0].type = "wedding", new[] { "待决事项 1 的类型未知。" } },
        { "deferred child path", s => { Child(s).status = "awaiting_choice"; Row(s, 10).status = "awaiting_choice"; (Child(s).qualityId, Child(s).elementId, Child(s).talentId) = ("good", "fire", "lucky");
                // Copies the newly set quality, element and talent to the person row. Without this
                // the identity check would add an issue of its own, and the case is about a child
                // path being deferred.
                PartnerOffspringStateNormalizer.NormalizeChildIdentities(s, s.partnerOffspring); Decision(s, "child_path", "deferred", 1, childId: 10); },
            new[] { "子嗣归宿待决事项 5 的目标或状态组合无效。" } },
        { "pending child path of a child in childhood", s => Decision(s, "child_path", "pending", 1, childId: 10), new[] { "子嗣归宿待决事项 5 的目标或状态组合无效。" } },
        { "pending widow of a partnered pair", s => Decision(s, "widow_single", "pending", 1, personId: 1), new[] { "丧偶待决事项 5 的目标或状态组合无效。" } },
        { "resolved widow of an ended pair", s => { Pair(s, 1).status = "ended"; Decision(s, "widow_single", "resolved", 1, personId: 2); }, new string[0] },
        { "deferred conflict resolving in its own year", s => Decision(s, "major_conflict", "deferred", 2, configId: "third_party_rumor", triggered: 8, resolveAfter: 8),
            new[] { "重大冲突待决事项 5 的目标或状态组合无效。" } },
        { "deferred conflict resolving a year later", s => Decision(s, "major_conflict", "deferred", 2, configId: "third_party_rumor", triggered: 8, resolveAfter: 9), new string[0] },
        { "pending conflict of an ended pair", s => Pair(s, 2).status = "ended", new[] { "重大冲突待决事项 1 的目标或状态组合无效。" } },
        { "reward of another resource", s => Record(s, "energy", 5), new[] { "情缘事件记录 3 的奖励快照无效。" } },
        { "reward without a key", s => Record(s, "", 5), new[] { "情缘事件记录 3 的奖励快照无效。" } },
        { "negative reward", s => Record(s, "reputation", -1), new[] { "情缘事件记录 3 的奖励快照无效。" } },
        { "no reward", s => Record(s, "", 0), new string[0] },
        { "spirit stones of 0", s => Record(s, "spiritStones", 0), new string[0] },
        { "record of a missing child", s => Record(s, "", 0, childId: 99), new[] { "情缘事件记录 3 包含悬空引用。" } },
        { "record of a negative pair", s => Record(s, "", 0, pairId: -1), new[] { "情缘事件记录 3 包含悬空引用。" } },
        { "record ids repeat", s => s.partnerOffspring.eventRecords.Add(new FamilyEventRecordState { recordId = 2 }), new[] { "情缘事件记录编号必须为正数且唯一。" } },
        { "acknowledged record that does not exist", s => s.partnerOffspring.acknowledgedEventRecordIds.Add(42), new[] { "情缘通知已读记录必须唯一且引用现有事件记录。" } },
        { "acknowledged twice", s => s.partnerOffspring.acknowledgedEventRecordIds.Add(2), new[] { "情缘通知已读记录必须唯一且引用现有事件记录。" } },
        { "disciple counter at a child's id", s => s.nextDiscipleId = 10, new[] { "下一弟子编号必须大于所有历史人物编号。" } },
        { "pair counter at the largest pair", s => s.partnerOffspring.nextPairId = 2, new[] { "下一配对编号 必须大于所有历史编号。" } },
        { "decision counter at the largest decision", s => s.partnerOffspring.nextDecisionId = 1, new[] { "下一待决事项编号 必须大于所有历史编号。" } },
        { "record counter below the largest record", s => s.partnerOffspring.nextEventRecordId = 0, new[] { "下一事件记录编号 必须大于所有历史编号。" } },
    };

    /// <summary>
    /// Each case starts from a fresh Family, so the changes can't pile up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_broken_state_is_named_by_its_exact_texts(string name, Action<GameSaveState> breakIt, string[] expected)
    {
        var save = Family();
        breakIt(save);

        // The validator gets the broken save as it is, with no repair in between.
        var issues = new PartnerOffspringStateValidator().Validate(save);

        // Number, order and wording of the issues must match. The case name goes into the failure
        // text because the lambda says little about which case failed.
        Assert.True(expected.SequenceEqual(issues), name + ": " + string.Join(" | ", issues));
    }

    /// <summary>
    /// A missing save and a missing partner state give one issue and end the check there, as there
    /// is nothing left to inspect.
    /// </summary>
    [Fact]
    public void A_missing_root_or_an_empty_one_is_judged_on_the_counter()
    {
        var validator = new PartnerOffspringStateValidator();
        Assert.Equal(new[] { "情缘存档根状态为空。" }, validator.Validate(null));
        Assert.Equal(new[] { "情缘存档根状态为空。" }, validator.Validate(new GameSaveState { partnerOffspring = null! }));
        Assert.Empty(validator.Validate(new GameSaveState { nextDiscipleId = 1 }));
        // With no people the highest id counts as 0, so a counter of 1 passes and 0 doesn't.
        Assert.Equal(new[] { "下一弟子编号必须大于所有历史人物编号。" }, validator.Validate(new GameSaveState { nextDiscipleId = 0 }));
        // Null lists count as empty, so the validator can be run on a save that hasn't been
        // normalized.
        var bare = new GameSaveState { nextDiscipleId = 1, disciples = null! };
        bare.partnerOffspring.pairs = null!;
        Assert.Empty(validator.Validate(bare));
    }

    [Fact]
    public void Two_children_who_are_each_others_parent_make_a_cycle()
    {
        // 5 names 6 as first parent and 6 names 5 as second parent, so the loop is found only if
        // both parent links are followed.
        var parents = new[]
        {
            new ChildState { personId = 5, firstParentId = 6, secondParentId = 1 },
            new ChildState { personId = 6, firstParentId = 2, secondParentId = 5 },
        };
        // Person 5 is reached from 7 both directly and through 6. Meeting an ancestor twice on
        // different paths isn't a cycle, so a search that merely marks visited people would
        // wrongly refuse this tree.
        var tree = new[]
        {
            new ChildState { personId = 5, firstParentId = 1, secondParentId = 2 },
            new ChildState { personId = 6, firstParentId = 5, secondParentId = 3 },
            new ChildState { personId = 7, firstParentId = 5, secondParentId = 6 },
        };

        Assert.True(PartnerOffspringStateValidator.HasParentCycle(parents));
        Assert.False(PartnerOffspringStateValidator.HasParentCycle(tree));
    }
}
