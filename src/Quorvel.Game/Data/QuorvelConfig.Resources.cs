namespace Quorvel.Game.Data;

// Resources, root qualities, elements and the attributes a disciple is rolled with.
public static partial class QuorvelConfig
{
    /// <summary>The order in which resources are listed on screen (pills before contribution).</summary>
    public static readonly string[] ResourceOrder;
    /// <summary>The six resources; initial is the amount a new save starts with.</summary>
    public static readonly ResourceDef[] Resources;
    /// <summary>Root qualities worst to best; entry 1 ("common") is the lookup fallback.</summary>
    public static readonly QualityDef[] RootQualities;
    /// <summary>Quality id → weight of the basic recruit draw (see QualityByRecruitWeights).</summary>
    public static readonly QuorvelAmount[] BasicRecruitQualityWeights;
    /// <summary>The five elements; entry 0 ("metal") is the lookup fallback.</summary>
    public static readonly WeightedTextDef[] Elements;
    /// <summary>Disciple traits; entry 1 ("steady") is the lookup fallback.</summary>
    public static readonly DiscipleTraitDef[] Traits;
    /// <summary>Entry 1 ("normal") is the lookup fallback.</summary>
    public static readonly DiscipleAttributeDef[] Comprehensions;
    /// <summary>Entry 1 ("normal") is the lookup fallback.</summary>
    public static readonly DiscipleAttributeDef[] Constitutions;
    /// <summary>Entry 1 ("normal") is the lookup fallback.</summary>
    public static readonly DiscipleAttributeDef[] Perceptions;
    /// <summary>Bands of a disciple's karma; entry 2 ("neutral") is the lookup fallback.</summary>
    public static readonly KarmaTierDef[] DiscipleKarmaTiers;
    /// <summary>Preference tags; entry 0 ("sword") is the lookup fallback.</summary>
    public static readonly PreferenceTagDef[] PreferenceTags;
    /// <summary>Preference tag → the buildings in which it earns the preference bonus.</summary>
    public static readonly Dictionary<string, string[]> PreferenceTagBuildings;
    /// <summary>Building id → element → output factor; missing entries count as 1.</summary>
    public static readonly Dictionary<string, Dictionary<string, double>> BuildingElementAffinity;
    /// <summary>Element → the element it generates.</summary>
    public static readonly Dictionary<string, string> ElementGeneration;

    private static string[] BuildResourceOrder()
    {
        // Rows go here: the six resource keys in on-screen order.
        return Array.Empty<string>();
    }

    private static ResourceDef[] BuildResources()
    {
        // Rows go here: new ResourceDef(key, name, icon, initial), in table order.
        return Array.Empty<ResourceDef>();
    }

    private static QualityDef[] BuildRootQualities()
    {
        // Rows go here: new QualityDef(id, name, weight, cultivationMult, battleMult), worst to best.
        return Array.Empty<QualityDef>();
    }

    private static QuorvelAmount[] BuildBasicRecruitQualityWeights()
    {
        // Rows go here: Amounts("common", …, "good", …, …).
        return Array.Empty<QuorvelAmount>();
    }

    private static WeightedTextDef[] BuildElements()
    {
        // Rows go here: new WeightedTextDef(id, name, icon, weight), in table order.
        return Array.Empty<WeightedTextDef>();
    }

    private static DiscipleTraitDef[] BuildTraits()
    {
        // Rows go here: new DiscipleTraitDef(id, name, effect, value, desc, weight), in table order.
        return Array.Empty<DiscipleTraitDef>();
    }

    private static DiscipleAttributeDef[] BuildComprehensions()
    {
        // Rows go here: new DiscipleAttributeDef(id, name, weight, cultivationMult, lifespanMult, tribulationBonus).
        return Array.Empty<DiscipleAttributeDef>();
    }

    private static DiscipleAttributeDef[] BuildConstitutions()
    {
        // Rows go here, as for BuildComprehensions.
        return Array.Empty<DiscipleAttributeDef>();
    }

    private static DiscipleAttributeDef[] BuildPerceptions()
    {
        // Rows go here, as for BuildComprehensions.
        return Array.Empty<DiscipleAttributeDef>();
    }

    private static KarmaTierDef[] BuildDiscipleKarmaTiers()
    {
        // Rows go here: new KarmaTierDef(id, name, min, max), lowest band first.
        return Array.Empty<KarmaTierDef>();
    }

    private static PreferenceTagDef[] BuildPreferenceTags()
    {
        // Rows go here: new PreferenceTagDef(id, name, icon), in table order.
        return Array.Empty<PreferenceTagDef>();
    }

    private static Dictionary<string, string[]> BuildPreferenceTagBuildings()
    {
        var map = NewMap<string[]>();
        // Rows go here: map.Add(tagId, new[] { buildingId, … }), in table order.
        return map;
    }

    private static Dictionary<string, Dictionary<string, double>> BuildBuildingElementAffinity()
    {
        var map = NewMap<Dictionary<string, double>>();
        // Rows go here: map.Add(buildingId, Affinity(metal, wood, water, fire, earth)), in table order.
        return map;
    }

    private static Dictionary<string, string> BuildElementGeneration()
    {
        var map = NewMap<string>();
        // Rows go here: map.Add(element, generatedElement), in table order.
        return map;
    }
}
