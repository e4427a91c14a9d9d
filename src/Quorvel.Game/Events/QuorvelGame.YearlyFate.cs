using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The year's turns of fate: the disciples' average karma pulls the sect's karma, and a rare disciple
// may come to join, of a quality that depends on the luck tier.
public partial class QuorvelGame
{
    /// <summary>Moves the sect's karma by 5 % of the roster's average karma, rounded half up; less than half a point moves nothing.</summary>
    public void KarmaInfluenceYearTick()
    {
        var roster = state?.disciples;
        if (roster == null || roster.Count == 0) return;
        double sum = 0;
        var count = 0;
        foreach (var d in roster)
        {
            if (d == null) continue;
            sum += d.karmaValue;
            count++;
        }
        if (count == 0) return;

        var a = sum / count * 0.05;
        if (Math.Abs(a) < 0.5) return;
        SetResource(KarmaKey, Math.Clamp(Math.Floor(a + 0.5) + GetResource(KarmaKey), KarmaMin, KarmaMax));
    }

    /// <summary>The year's rare-visit roll: the trigger roll first, then the quality roll.</summary>
    public void RareVisitYearTick()
    {
        var triggerRoll = GameRandom.Value;
        var qualityRoll = GameRandom.Value;
        TryApplyRareDiscipleVisit(triggerRoll, qualityRoll);
    }

    /// <summary>A visitor joins when the trigger roll is below the chance, the outer tier has room and a disciple id is left.</summary>
    public bool TryApplyRareDiscipleVisit(float triggerRoll, float qualityRoll)
    {
        if (state == null) return false;
        if (GetLuckRareVisitChance() <= triggerRoll) return false;
        if (!HasRecruitCapacity()) return false;
        if (!HasDiscipleIdsLeft())
        {
            IdCounter.ReportShortage(state, IdCounter.DiscipleIds, "稀有弟子来访未能成行。");
            return false;
        }

        var quality = PickRareVisitQualityId(GetLuckTierId(), qualityRoll);
        var disciple = CreateDisciple(null, quality);
        state.disciples.Add(disciple);
        state.totalRecruits++;
        OnDiscipleJoinedRelationships(disciple.id);
        AssignBuildings();

        var qualityName = QuorvelConfig.Quality(disciple.qualityId).name;
        AddLog("稀有弟子来访：" + disciple.name + GenderIcon(disciple.gender) + "（" + QuorvelConfig.Element(disciple.elementId).name
            + "·" + qualityName + "）加入宗门。", "disciple");
        Toast(disciple.name + "（" + qualityName + "）来访入门");
        RefreshAll();
        return true;
    }

    /// <summary>5 % at luck 100, one point of a percent per ten luck more or less, within 0 … 1.</summary>
    public double GetLuckRareVisitChance()
    {
        if (state == null) return 0;
        var chance = QuorvelConfig.RareVisitBaseChance + (GetEffectiveLuck() - QuorvelConfig.LuckBaseline) * QuorvelConfig.RareVisitPerLuckPoint;
        return Math.Clamp(chance, 0, 1);
    }

    public static string PickRareVisitQualityId(string? tierId, float qualityRoll) => tierId switch
    {
        "fortune" => qualityRoll < 0.3f ? "heavenly" : "superior",
        "prosper" => qualityRoll < 0.3f ? "superior" : "mystic",
        _ => "good",
    };
}
