using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Rolling a new disciple. Every draw comes from the one global generator in a fixed order, so a
// seeded game replays the same disciples. The caller appends the record (or keeps it as a candidate).
public partial class QuorvelGame
{
    /// <summary>
    /// A new outer disciple with the next id. Karma is centred on <paramref name="karmaBias"/> when
    /// given, else drawn from the sect's standing; a non-empty <paramref name="qualityOverride"/> sets
    /// the quality without a draw. With no disciple id left it throws before any draw: callers check
    /// <see cref="HasDiscipleIdsLeft"/> first.
    /// </summary>
    public DiscipleState CreateDisciple(int? karmaBias = null, string? qualityOverride = null)
    {
        var save = state ?? throw new InvalidOperationException("CreateDisciple needs an open save.");
        if (!IdCounter.HasRoom(save.nextDiscipleId)) throw new IdsExhaustedException(IdCounter.DiscipleIds);

        var gender = GameRandom.Value < 0.5f ? "male" : "female";
        var quality = string.IsNullOrEmpty(qualityOverride)
            ? QuorvelConfig.QualityByRecruitWeights(QuorvelConfig.BasicRecruitQualityWeights)
            : QuorvelConfig.Quality(qualityOverride);
        var element = WeightedPick(QuorvelConfig.Elements, e => e.weight);
        var trait = WeightedPick(QuorvelConfig.Traits, t => t.weight);
        var comprehension = WeightedPick(QuorvelConfig.Comprehensions, a => a.weight);
        var constitution = WeightedPick(QuorvelConfig.Constitutions, a => a.weight);
        var perception = WeightedPick(QuorvelConfig.Perceptions, a => a.weight);
        var preference = QuorvelConfig.PreferenceTags[GameRandom.Range(0, QuorvelConfig.PreferenceTags.Length)];
        int lifespan = GameRandom.Range(QuorvelConfig.LifespanMortalMin, QuorvelConfig.LifespanMortalMax + 1);

        var disciple = new DiscipleState { id = IdCounter.Take(ref save.nextDiscipleId, IdCounter.DiscipleIds) };
        disciple.name = GenerateDiscipleName(gender);
        disciple.gender = gender;
        disciple.tier = DiscipleTierOuter;
        disciple.qualityId = quality.id;
        disciple.elementId = element.id;
        disciple.traitId = trait.id;
        disciple.comprehensionId = comprehension.id;
        disciple.constitutionId = constitution.id;
        disciple.perceptionId = perception.id;
        disciple.preferenceTagId = preference.id;
        disciple.realmIndex = 0;
        disciple.subStage = 1;
        disciple.exp = 0;
        disciple.age = GameRandom.Range(16, 23);
        disciple.baseLifespan = lifespan;
        disciple.lifespan = lifespan;
        disciple.karmaValue = karmaBias.HasValue ? RandomGaussianInt(karmaBias.Value, 25f) : RandomKarmaValue();
        disciple.assignedBuilding = string.Empty;
        disciple.portraitId = SelectDisciplePortraitId(gender);
        return disciple;
    }

    /// <summary>Surname (a compound one one time in five) and a one- or two-character given name of the gender.</summary>
    public static string GenerateDiscipleName(string? gender)
    {
        var surnames = GameRandom.Value < 0.2f ? QuorvelConfig.CompoundSurnames : QuorvelConfig.Surnames;
        var surname = surnames[GameRandom.Range(0, surnames.Length)];
        bool female = gender == "female";
        var given = GameRandom.Value < 0.5f
            ? (female ? QuorvelConfig.FemaleSingleNames : QuorvelConfig.MaleSingleNames)
            : (female ? QuorvelConfig.FemaleNames : QuorvelConfig.MaleNames);
        return surname + given[GameRandom.Range(0, given.Length)];
    }

    /// <summary>Karma from the sect's standing: centred on 1.5 % of the sect karma (held to ±15), or in 15 % of draws on a random centre from −70 to 70.</summary>
    public int RandomKarmaValue()
    {
        float center = Math.Clamp((float)(GetResource("karma") * 0.015), -15f, 15f);
        if (GameRandom.Value < 0.15f) center = GameRandom.Range(-70, 71);
        return RandomGaussianInt(center, 45f);
    }

    /// <summary>A Box–Muller draw in single precision, rounded half to even and held to −100 … 100.</summary>
    public static int RandomGaussianInt(float center, float deviation)
    {
        float u1 = Math.Max(GameRandom.Value, 0.0001f);
        float u2 = GameRandom.Value;
        float z = center + deviation * MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
        float rounded = MathF.Round(z, MidpointRounding.ToEven);
        return (int)Math.Clamp(rounded, -100f, 100f);
    }

    public static string GenderIcon(string? gender) => gender == "female" ? "♀" : "♂";
}
