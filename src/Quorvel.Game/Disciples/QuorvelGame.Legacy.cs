/*
 * Computes, applies and records the passing of a legacy. GetLegacyRecipients decides who may
 * receive, and CalcLegacyPreview turns the donor's realm and the heir's present state into amounts
 * and chances. ApplyLegacy works from that same preview, so what a player was shown is what is
 * granted or rolled for. ConfirmLegacyAndPendingDeath ties it together: it checks both disciples
 * again, keeps a snapshot, applies the legacy and then runs ConfirmPendingDeath. Boost expiries
 * and record times are measured on the save's elapsedTime.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// A dying disciple of the second realm or above may pass its legacy to a disciple of a lower realm:
// experience, techniques, a chance at a better root, lifespan and a short boost. Legacy and farewell
// are one step: when the farewell fails, the save is put back as it was before the legacy.
public partial class QuorvelGame
{
    /// <summary>Present, living and at home disciples of a lower realm than the donor; lowest realm, then least experience first.</summary>
    public List<DiscipleState> GetLegacyRecipients(DiscipleState? donor)
    {
        var roster = state?.disciples;
        if (roster == null || donor == null || donor.realmIndex < QuorvelConfig.LegacyMinDonorRealmIndex) return new List<DiscipleState>();
        // The order matters to the picker, which takes the first entry as its default heir. The
        // sort is stable, so equal realm and experience keep roster order.
        return roster
            .Where(d => d != null && !ReferenceEquals(d, donor) && d.id != donor.id && !d.pendingDeath && d.realmIndex < donor.realmIndex
                        && !IsInSeclusion(d) && !IsOnDispatch(d.id) && !IsOnExpedition(d.id) && !IsOnDiplomacy(d.id))
            .OrderBy(d => d.realmIndex).ThenBy(d => d.exp)
            .ToList();
    }

    /// <summary>
    /// The row is clamped to the transfer-rate table but also indexes LegacyQualityBoostChance and
    /// LegacyLifespanBonus, so those two must be at least as long.
    /// </summary>
    private static int LegacyRealmRow(DiscipleState donor) => Math.Clamp(donor.realmIndex, 0, QuorvelConfig.LegacyExpTransferRate.Length - 1);

    /// <summary>
    /// Gives -1 for an unknown id, which callers must test before indexing. The array's order is
    /// the ranking: one index up is one quality better.
    /// </summary>
    private static int RootQualityIndex(string? qualityId) =>
        Array.FindIndex(QuorvelConfig.RootQualities, q => string.Equals(q.id, qualityId, StringComparison.Ordinal));

    /// <summary>What the donor would pass to the candidate; changes nothing.</summary>
    public LegacyPreview CalcLegacyPreview(DiscipleState? donor, DiscipleState? recipient)
    {
        var preview = new LegacyPreview { currentQuality = string.Empty, nextQuality = string.Empty };
        if (donor == null || recipient == null) return preview;

        int r = LegacyRealmRow(donor);
        preview.transferRate = QuorvelConfig.LegacyExpTransferRate[r];
        // The gain comes from the requirement of the donor's realm, not from the experience the
        // donor holds. A requirement of 1005 at a rate of 0.3 gives 301.5, floored to 301.
        preview.expGain = Math.Floor(QuorvelConfig.Realm(donor.realmIndex).expRequired * preview.transferRate);
        foreach (var id in donor.equippedTechniques ?? new List<string>())
        {
            // Only what the heir already has is left out here. The limit on equipped techniques is
            // applied in ApplyLegacy, so the preview can list more than will fit.
            if (string.IsNullOrEmpty(id) || (recipient.equippedTechniques?.Contains(id) ?? false)) continue;
            preview.inheritTechniques.Add(new LegacyTechniquePreview
            {
                id = id,
                name = QuorvelConfig.Technique(id)?.name ?? id,
                chance = QuorvelConfig.LegacyTechniqueInheritChance,
            });
        }

        int q = RootQualityIndex(recipient.qualityId);
        // An unknown quality leaves both names empty. The highest quality gets its current name
        // but no chance and no next name, so a positive chance guarantees that q + 1 exists.
        if (q >= 0)
        {
            preview.currentQuality = QuorvelConfig.RootQualities[q].name;
            double chance = QuorvelConfig.LegacyQualityBoostChance[r];
            if (chance > 0 && q < QuorvelConfig.RootQualities.Length - 1)
            {
                preview.qualityBoostChance = chance;
                preview.nextQuality = QuorvelConfig.RootQualities[q + 1].name;
            }
        }

        preview.lifespanBonus = QuorvelConfig.LegacyLifespanBonus[r];
        preview.buffMultiplier = QuorvelConfig.LegacyCultivationBuffMultiplier;
        preview.buffDuration = QuorvelConfig.LegacyCultivationBuffDuration;
        return preview;
    }

    /// <summary>Passes the legacy, writes its record (the newest 30 stay) and its "legacy" log line.</summary>
    public LegacyApplyResult ApplyLegacy(DiscipleState? donor, DiscipleState? recipient)
    {
        // Taken before anything changes, because the steps below alter the very fields of the heir
        // that the preview reads.
        var preview = CalcLegacyPreview(donor, recipient);
        var result = new LegacyApplyResult
        {
            donorName = donor?.name ?? string.Empty,
            recipientName = recipient?.name ?? string.Empty,
            oldQuality = string.Empty,
            newQuality = string.Empty,
        };
        if (donor == null || recipient == null || state == null) return result;

        if (preview.expGain > 0)
        {
            recipient.exp = Math.Max(0, recipient.exp + preview.expGain);
            result.expGained = preview.expGain;
            // The gain is spent on sub-stages within the current realm. With 250 experience at
            // sub-stage 1 and needs of 100 and 120, 150 remain at sub-stage 2 and 30 at sub-stage
            // 3, where the loop stops if the next need is higher. At the last sub-stage the rest
            // piles up, and realmIndex is never touched here. A stored sub-stage below 1 counts as
            // 1.
            int s = Math.Max(1, recipient.subStage);
            while (s < QuorvelConfig.DiscipleSubStageCount)
            {
                double need = QuorvelConfig.GetSubStageExpRequired(recipient.realmIndex, s);
                if (recipient.exp < need) break;
                recipient.exp -= need;
                s++;
                recipient.subStage = s;
            }
            recipient.exp = Math.Max(0, recipient.exp);
        }

        if (preview.inheritTechniques.Count > 0)
        {
            recipient.equippedTechniques ??= new List<string>();
            foreach (var technique in preview.inheritTechniques)
            {
                // Three equipped techniques are the limit. The check comes before the roll, so a
                // full heir ends the loop without further draws.
                if (recipient.equippedTechniques.Count >= 3) break;
                float roll = GameRandom.Value;
                // The comparison is strict, so a chance of 0 cannot win even on a roll of 0.
                // Contains is asked again because the donor's list may name a technique twice and
                // the first may just have been added.
                if (technique.chance > roll && !recipient.equippedTechniques.Contains(technique.id!))
                {
                    recipient.equippedTechniques.Add(technique.id!);
                    result.techniquesInherited.Add(technique.name ?? technique.id!);
                }
            }
        }

        if (preview.qualityBoostChance > 0)
        {
            float roll = GameRandom.Value;
            int q = RootQualityIndex(recipient.qualityId);
            // A won roll lifts the root by a single step, and the bounds are checked on the heir's
            // present quality before q + 1 is read.
            if (preview.qualityBoostChance > roll && q >= 0 && q < QuorvelConfig.RootQualities.Length - 1)
            {
                result.oldQuality = QuorvelConfig.RootQualities[q].name;
                recipient.qualityId = QuorvelConfig.RootQualities[q + 1].id;
                result.newQuality = QuorvelConfig.RootQualities[q + 1].name;
                result.qualityBoosted = true;
            }
        }

        if (preview.lifespanBonus > 0)
        {
            // A base that is not positive counts as not set and is inferred first. A base of 80
            // with a bonus of 20 becomes 100, and the lifespan is then set to that same value; 10
            // is the floor.
            double baseLifespan = recipient.baseLifespan > 0 ? recipient.baseLifespan : InferBaseLifespanFromLegacy(recipient);
            recipient.baseLifespan = Math.Max(10, baseLifespan + preview.lifespanBonus);
            recipient.lifespan = recipient.baseLifespan;
            result.lifespanAdded = preview.lifespanBonus;
        }

        // The expiry is set, not extended: a second legacy restarts the full duration instead of
        // adding to what is left.
        recipient.legacyBuffExpiry = state.elapsedTime + QuorvelConfig.LegacyCultivationBuffDuration;
        result.buffApplied = true;

        state.legacyRecords ??= new List<LegacyRecordState>();
        // Names are stored as text, so the record stays readable once the donor is gone, and the
        // technique list is copied so that it is not shared with the returned result.
        state.legacyRecords.Add(new LegacyRecordState
        {
            donorName = donor.name ?? string.Empty,
            donorRealm = QuorvelConfig.Realm(donor.realmIndex).name,
            donorQuality = QuorvelConfig.Quality(donor.qualityId).name,
            recipientName = recipient.name ?? string.Empty,
            recipientId = recipient.id,
            expGained = result.expGained,
            techniquesInherited = new List<string>(result.techniquesInherited),
            qualityBoosted = result.qualityBoosted,
            lifespanAdded = result.lifespanAdded,
            time = state.elapsedTime,
        });
        while (state.legacyRecords.Count > QuorvelConfig.LegacyMaxRecords) state.legacyRecords.RemoveAt(0);

        // Only gains that really happened are named, so a lost roll leaves no trace in the log
        // line.
        var pieces = new List<string> { donor.name + "将衣钵传承给" + recipient.name };
        if (result.expGained > 0) pieces.Add("经验+" + Whole(result.expGained));
        if (result.techniquesInherited.Count > 0) pieces.Add("继承功法:" + string.Join("、", result.techniquesInherited));
        if (result.qualityBoosted) pieces.Add("灵根精进:" + result.oldQuality + "→" + result.newQuality);
        if (result.lifespanAdded > 0) pieces.Add("寿元+" + result.lifespanAdded.ToString(System.Globalization.CultureInfo.InvariantCulture) + "年");
        AddLog(string.Join("，", pieces), "legacy");
        return result;
    }

    /// <summary>
    /// The legacy and the farewell as one step. The whole save is kept as JSON first; when the farewell
    /// fails, the open save is overwritten from that text in place, so everything holding it still does.
    /// </summary>
    public bool ConfirmLegacyAndPendingDeath(int donorId, int recipientId)
    {
        var donor = GetDiscipleById(donorId);
        var recipient = GetDiscipleById(recipientId);
        if (state == null || donor == null || recipient == null || !donor.pendingDeath) return false;
        // Eligibility is checked again because the heir may have left on a dispatch or entered
        // seclusion since the list was drawn.
        if (!GetLegacyRecipients(donor).Exists(d => d.id == recipientId)) return false;

        var save = state;
        // The snapshot must precede ApplyLegacy, or a failed farewell would leave the heir with
        // the gains. The local variable makes the restore write to the same object even if the
        // state field changes meanwhile.
        string snapshot = JsonRecords.ToJson(save);
        ApplyLegacy(donor, recipient);
        if (ConfirmPendingDeath(donorId)) return true;

        JsonRecords.FromJsonOverwrite(snapshot, save);
        return false;
    }

    /// <summary>
    /// With an expiry of 5000, a clock at 4400 leaves 600; from 5000 on the result is 0, never
    /// negative.
    /// </summary>
    public double GetLegacyBuffRemaining(DiscipleState? disciple) =>
        disciple == null || state == null || disciple.legacyBuffExpiry <= state.elapsedTime ? 0 : disciple.legacyBuffExpiry - state.elapsedTime;
}
