/*
 * Fills in a child's root and talent by random draws weighted over its two parents. Reveal checks
 * the rules and resolves both parents before it draws or writes anything, so a refusal leaves the
 * child untouched. It then settles quality, element and root variant with a single draw and hands
 * over to AssignTalent, which makes its own draws and writes the talent fields. The results go
 * straight into the given child row, and nothing is saved here.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The reveal of a child's aptitudes when its childhood ends: root quality, root variant and element
/// from one of its parents, and a parent's talent or a random one. A parent who is still a disciple is
/// read from the roster, otherwise from its family person row.
/// </summary>
public class ChildInheritanceService
{
    private readonly PartnerOffspringConfig? config;
    private readonly IPartnerOffspringRuntime? runtime;

    public ChildInheritanceService(PartnerOffspringConfig? config, IPartnerOffspringRuntime? runtime)
    {
        this.config = config;
        this.runtime = runtime;
    }

    public PartnerCommandResult Reveal(GameSaveState? save, ChildState? child)
    {
        // Rules found here also prove that config is not null, which the later config! reads rely
        // on.
        var rules = config?.inheritance;
        if (save == null || child == null || rules == null || runtime == null)
            return PartnerCommandResult.ConfigurationError("missing_inheritance_dependency", "子嗣继承依赖未完整配置。");
        // Probabilities of exactly 0 and 1 pass. The rule name must match to the letter, because
        // AssignTalent knows only the random pick.
        if (rules.talentInheritanceProbability < 0 || rules.talentInheritanceProbability > 1
            || !string.Equals(rules.talentParentSelectionRule, "random_valid_parent", StringComparison.Ordinal))
            return PartnerCommandResult.ConfigurationError("talent_inheritance_not_configured", "父母天赋继承概率与选择规则尚未完整配置，当前不能显现子嗣天赋。");

        var firstParent = FindDisciple(save, child.firstParentId);
        var secondParent = FindDisciple(save, child.secondParentId);
        var firstPerson = FindPerson(save, child.firstParentId);
        var secondPerson = FindPerson(save, child.secondParentId);
        // The roster row wins whenever it exists: a disciple with an empty quality is not filled
        // in from the person row and ends in the refusal below.
        string? firstQuality = firstParent != null ? firstParent.qualityId : firstPerson?.qualityId;
        string? secondQuality = secondParent != null ? secondParent.qualityId : secondPerson?.qualityId;
        if (string.IsNullOrEmpty(firstQuality) || string.IsNullOrEmpty(secondQuality))
            return PartnerCommandResult.ConfigurationError("parent_quality_missing", "父母灵根品质缺失，无法显现子嗣天赋。");
        // The position in the list is the rank, later meaning higher; a missing list gives -1 just
        // like an unlisted quality.
        int firstRank = rules.qualityOrder?.IndexOf(firstQuality) ?? -1;
        int secondRank = rules.qualityOrder?.IndexOf(secondQuality) ?? -1;
        if (firstRank < 0 || secondRank < 0)
            return PartnerCommandResult.ConfigurationError("parent_quality_unknown", "父母灵根品质未包含在继承顺序中。");

        // On equal ranks the first parent counts as the higher one.
        bool secondHigher = secondRank > firstRank;
        string higherQuality = secondHigher ? secondQuality : firstQuality;
        string lowerQuality = secondHigher ? firstQuality : secondQuality;
        string higherElement = (secondHigher ? GetElement(secondParent, secondPerson) : GetElement(firstParent, firstPerson)) ?? "";
        string lowerElement = (secondHigher ? GetElement(firstParent, firstPerson) : GetElement(secondParent, secondPerson)) ?? "";

        bool extra = child.extraCultivationApplied;
        double dH = extra ? config!.extraCultivationHigherParentDelta : 0;
        double dL = extra ? config!.extraCultivationLowerParentDelta : 0;
        double dE = extra ? config!.extraCultivationExoticRootDelta : 0;
        double r = runtime.NextDouble();
        // The limits are stacked for one draw. With probabilities 0.6, 0.25 and 0.1 and no deltas
        // they are 0.6, 0.85 and 0.95: a draw of 0.7 takes the lower parent, 0.9 gives exotic and
        // 0.97 multiple, the last two with the higher parent's quality and element. A delta on the
        // higher parent moves the later limits along with it.
        double higherLimit = rules.higherParentProbability + dH;
        double lowerLimit = higherLimit + rules.lowerParentProbability + dL;
        if (r < higherLimit)
            (child.qualityId, child.elementId, child.rootVariantId) = (higherQuality, higherElement, "normal");
        else if (r < lowerLimit)
            (child.qualityId, child.elementId, child.rootVariantId) = (lowerQuality, lowerElement, "normal");
        else
            (child.qualityId, child.elementId, child.rootVariantId) =
                (higherQuality, higherElement, r < lowerLimit + rules.exoticRootProbability + dE ? "exotic" : "multiple");

        AssignTalent(child, firstParent, secondParent, firstPerson, secondPerson);
        return PartnerCommandResult.Succeeded("inheritance_revealed", "子嗣灵根与天赋已显现。", child.personId);
    }

    /// <summary>One draw decides between a parent's talent and a random trait of the game's table.</summary>
    public void AssignTalent(ChildState child, DiscipleState? firstParent, DiscipleState? secondParent, FamilyPersonState? firstPerson, FamilyPersonState? secondPerson)
    {
        string? firstTalent = firstParent != null ? firstParent.traitId : firstPerson?.talentId;
        string? secondTalent = secondParent != null ? secondParent.traitId : secondPerson?.talentId;
        var talents = new List<string>();
        if (!string.IsNullOrEmpty(firstTalent)) talents.Add(firstTalent);
        if (!string.IsNullOrEmpty(secondTalent)) talents.Add(secondTalent);

        // Needs runtime, config and its inheritance rules to be set, which Reveal has checked
        // before calling.
        double r = runtime!.NextDouble();
        if (r < config!.inheritance.talentInheritanceProbability && talents.Count > 0)
        {
            // The upper bound is exclusive, so two talents give index 0 or 1. A lone talent is
            // taken whichever parent has it.
            child.talentId = talents[runtime.NextInt(0, talents.Count)];
            child.talentInherited = true;
        }
        else
        {
            // Also reached when the draw favoured inheritance but neither parent has a talent.
            child.talentId = QuorvelConfig.Traits[runtime.NextInt(0, QuorvelConfig.Traits.Length)].id;
            child.talentInherited = false;
        }
    }

    public DiscipleState? FindDisciple(GameSaveState save, int personId) => save.disciples?.Find(d => d != null && d.id == personId);

    public FamilyPersonState? FindPerson(GameSaveState save, int personId) =>
        save.partnerOffspring?.people?.Find(p => p != null && p.personId == personId);

    /// <summary>
    /// Decided by whether the disciple exists, not by whether its element is filled, so quality and
    /// element come from the same row.
    /// </summary>
    public string? GetElement(DiscipleState? disciple, FamilyPersonState? person) =>
        disciple != null ? disciple.elementId : person?.elementId;
}
