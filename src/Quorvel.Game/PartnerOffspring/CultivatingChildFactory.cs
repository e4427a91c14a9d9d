/*
 * Builds a disciple record from a child row whose identity, root and talent are filled in, copying
 * those and drawing the remaining traits from the game's tables. Create validates first and draws
 * afterwards, so a refusal uses up no random numbers. It only hands the record out; the child row
 * stays unchanged and the roster is not touched.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>Turns a revealed child who chose cultivation into an outer disciple with the child's id.</summary>
public class CultivatingChildFactory
{
    private readonly IPartnerOffspringRuntime? runtime;

    public CultivatingChildFactory(IPartnerOffspringRuntime? runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>The disciple record of the child: aged 16, realm 0, 60 to 80 years of lifespan; none unless the result is a success.</summary>
    public PartnerCommandResult Create(ChildState? child, out DiscipleState? disciple)
    {
        // Cleared first so that every refusal below leaves the caller with null.
        disciple = null;
        if (child == null || runtime == null)
            return PartnerCommandResult.ConfigurationError("missing_child_factory_dependency", "入道子嗣工厂依赖未完整配置。");
        // An empty root variant is not refused here; the record falls back to "normal" for it.
        if (child.personId <= 0 || string.IsNullOrEmpty(child.name) || string.IsNullOrEmpty(child.gender)
            || !DisciplePortraitSelector.IsValid(child.gender, child.portraitId)
            || string.IsNullOrEmpty(child.qualityId) || string.IsNullOrEmpty(child.elementId) || string.IsNullOrEmpty(child.talentId))
            return PartnerCommandResult.ConfigurationError("child_attributes_incomplete", "子嗣身份、灵根或天赋尚未完整显现。");

        // The upper bound is exclusive, so 81 makes 80 the longest lifespan. This draw comes
        // before the four trait draws, and reordering them would change the outcome of a
        // repeatable random sequence.
        int lifespan = runtime.NextInt(60, 81);
        var record = new DiscipleState
        {
            id = child.personId,
            name = child.name,
            gender = child.gender,
            portraitId = child.portraitId,
            tier = "outer",
            qualityId = child.qualityId,
            rootVariantId = string.IsNullOrEmpty(child.rootVariantId) ? "normal" : child.rootVariantId,
            elementId = child.elementId,
            traitId = child.talentId,
        };
        record.comprehensionId = QuorvelConfig.Comprehensions[runtime.NextInt(0, QuorvelConfig.Comprehensions.Length)].id;
        record.constitutionId = QuorvelConfig.Constitutions[runtime.NextInt(0, QuorvelConfig.Constitutions.Length)].id;
        record.perceptionId = QuorvelConfig.Perceptions[runtime.NextInt(0, QuorvelConfig.Perceptions.Length)].id;
        record.preferenceTagId = QuorvelConfig.PreferenceTags[runtime.NextInt(0, QuorvelConfig.PreferenceTags.Length)].id;
        record.karmaValue = 0;
        // Both lifespans start from the same draw.
        record.baseLifespan = lifespan;
        record.lifespan = lifespan;
        record.realmIndex = 0;
        record.subStage = 1;
        record.exp = 0;
        record.age = 16;
        record.assignedBuilding = "";
        // Handed out only once every field is set.
        disciple = record;
        return PartnerCommandResult.Succeeded("cultivating_child_created", "子嗣已成为外门弟子。", child.personId);
    }
}
