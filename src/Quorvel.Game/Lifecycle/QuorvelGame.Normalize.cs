/*
 * Brings a loaded save into the shape the game's rules rely on, working on the object that `state`
 * refers to. NormalizeLoadedState drives the pass: scalar fields and the sect's identity come
 * first, then the lists are cleared of null and keyless entries, then steps that read those
 * entries run, and the partner rules are rebuilt last. That order matters, because several later
 * steps read list members without null checks. Times are judged against the save's own
 * `elapsedTime`, and ids against the QuorvelConfig tables. The public helpers for buffs,
 * expeditions and single disciples check for null themselves, so they can also be called on their
 * own.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Load repair: turns a state read from a save (already lifted to the current schema by the save
// migrator) into one every rule can use. Old, partial or damaged saves play on; nothing is rejected.
public partial class QuorvelGame
{
    /// <summary>The sect-event bonus older saves kept on each disciple; turned into one sect buff.</summary>
    private const string LegacySectEventBuffSource = "宗门事件";

    /// <summary>
    /// Trimming cuts from the front of the list, so the last 30 entries survive; the event log, by
    /// contrast, keeps its newest entries at the head.
    /// </summary>
    private const int LegacyRecordLimit = 30;

    /// <summary>Repairs <see cref="state"/> in place, step by step in a fixed order; also sets the overview's previewed branch.</summary>
    public void NormalizeLoadedState()
    {
        // From here on `s` and `state` are the same object, so helpers that read the field see
        // each repair already made through the local.
        state ??= CreateNewState(DefaultSectName);
        var s = state;

        s.schemaVersion = 2;
        if (string.IsNullOrEmpty(s.sectName)) s.sectName = DefaultSectName;
        if (string.IsNullOrEmpty(s.playerId)) s.playerId = NewPlayerId();
        if (s.nextDiscipleId < 1) s.nextDiscipleId = 1;
        // Zero counts as unset here, so a sect stored with luck 0 loads with 100; negative luck
        // passes unchanged.
        if (s.luck == 0) s.luck = 100;
        if (s.sectStageIndex < 1) s.sectStageIndex = 1;

        // The id is normalized before the identity step, which looks it up to decide branch and
        // name.
        s.endSect = QuorvelConfig.NormalizeEndSectId(s.endSect);
        NormalizeSectIdentity(s);

        if (!IsEventPolicyId(s.eventAutoPolicy)) s.eventAutoPolicy = "neutral";
        if (s.eventPolicyExpiry < 0 && s.eventPolicyExpiry < s.elapsedTime) s.eventPolicyExpiry = 0;
        EnsureFreeRecruitState();

        // Later lookups read r.key directly, so null entries have to be gone before missing
        // resources are added.
        s.resources = Compact(s.resources, r => !string.IsNullOrEmpty(r.key));
        s.eventTagStats = NormalizeAmountList(s.eventTagStats);
        s.buildings = Compact(s.buildings, b => !string.IsNullOrEmpty(b.id));
        s.disciples = Compact(s.disciples, _ => true);
        s.sectBuffs = Compact(s.sectBuffs, b => !string.IsNullOrEmpty(b.key));
        // Needs the disciples and buffs compacted above, and runs before the expiry cleanup so
        // that a buff it adds goes through the same check.
        MigrateLegacySectCultivationBuff();
        CleanExpiredSectBuffs();

        s.pendingEvents = Compact(s.pendingEvents, _ => true);
        NormalizePendingEvents();
        NormalizePendingInvasion();

        s.eventLog = Compact(s.eventLog, _ => true);
        s.legacyRecords = Compact(s.legacyRecords, _ => true);
        // With 34 records the first 4 are removed.
        if (s.legacyRecords.Count > LegacyRecordLimit) s.legacyRecords.RemoveRange(0, s.legacyRecords.Count - LegacyRecordLimit);
        EnsureAscensionState(s);
        EnsureArenaState(s);

        s.achievements = Compact(s.achievements, a => !string.IsNullOrEmpty(a.id));
        s.destinyCooldowns = Compact(s.destinyCooldowns, c => !string.IsNullOrEmpty(c.eventId));
        s.destinyHistory = Compact(s.destinyHistory, h => !string.IsNullOrEmpty(h.id));
        if (s.cultivationEnergyRatio <= 0) s.cultivationEnergyRatio = 1;
        if (s.discipleUpkeepRatio <= 0) s.discipleUpkeepRatio = 1;

        s.dispatchTaskPool = Compact(s.dispatchTaskPool, t => !string.IsNullOrEmpty(t.taskId));
        s.dispatches = Compact(s.dispatches, _ => true);
        s.expeditions = Compact(s.expeditions, _ => true);
        NormalizeExpeditionDurations();

        EnsureTechniqueState(s, false);
        EnsureDiplomacyState(s);
        EnsureRelationshipState(s);

        // Stored objectives are kept and only their missing reward lists are filled; a save
        // without objectives gets a fresh set instead.
        if (s.dailyAffairs != null && s.dailyAffairs.objectives != null && s.dailyAffairs.objectives.Count > 0)
        {
            foreach (var objective in s.dailyAffairs.objectives)
            {
                if (objective != null) objective.reward ??= new List<QuorvelAmount>();
            }
        }
        else
        {
            RefreshDailyAffairs(s);
        }

        AddMissingResourcesAndBuildings(s);
        RecalculateArrayMaxHP(s);

        foreach (var disciple in s.disciples)
        {
            // An empty tier gets its default first, so the tier normalizer is never handed null or
            // an empty string.
            if (string.IsNullOrEmpty(disciple.tier)) disciple.tier = "outer";
            disciple.tier = NormalizeDiscipleTierId(disciple.tier);
            NormalizeDiscipleConfigFields(disciple);
        }
        NormalizeDisciplePortraitIds();
        AssignBuildings();

        // An empty pool is refilled only when no refresh time is stored; one that was refreshed
        // before and has since run empty is left alone by this step.
        if (s.dispatchTaskPool.Count == 0 && s.lastDispatchRefresh <= 0) RefreshDispatchTaskPool(s);
        RefreshDailyAffairsIfNeeded();
        UpdateDailyAffairsProgress();
        ClosePartnerCalendarGap();
        EnsurePartnerOffspringFacade(true);
    }

    /// <summary>An end sect decides branch and name; else a valid branch decides the name; else no branch.</summary>
    private void NormalizeSectIdentity(GameSaveState s)
    {
        var endSect = QuorvelConfig.GetEndSectById(s.endSect);
        if (endSect != null)
        {
            // The end sect overrides whatever branch and name the save held, even a valid branch
            // that differs.
            s.sectBranch = endSect.branchId;
            overviewPreviewBranch = endSect.branchId;
            s.sectName = endSect.name;
        }
        else if (IsSectBranchId(s.sectBranch))
        {
            overviewPreviewBranch = s.sectBranch!;
            // The stored name is replaced by the branch's name, so a name of the player's own
            // survives loading only in a sect with neither end sect nor valid branch.
            s.sectName = QuorvelConfig.BranchName(s.sectBranch);
        }
        else
        {
            s.sectBranch = string.Empty;
            overviewPreviewBranch = string.Empty;
        }
    }

    /// <summary>Appends, in table order, every resource and building of the tables the save lacks, at its starting value.</summary>
    private static void AddMissingResourcesAndBuildings(GameSaveState s)
    {
        foreach (var resource in QuorvelConfig.Resources)
        {
            // Only absence triggers an add: a resource stored at 0 keeps its 0, and duplicate keys
            // are not merged.
            if (!s.resources.Exists(r => string.Equals(r.key, resource.key, StringComparison.Ordinal)))
                s.resources.Add(new ResourceState { key = resource.key, value = resource.initial });
        }
        foreach (var building in QuorvelConfig.Buildings)
        {
            if (!s.buildings.Exists(b => string.Equals(b.id, building.id, StringComparison.Ordinal)))
                s.buildings.Add(new BuildingState { id = building.id, level = building.initialLevel });
        }
    }

    /// <summary>The list without null entries and without entries that fail <paramref name="keep"/>; a null list becomes empty.</summary>
    private static List<T> Compact<T>(List<T>? list, Predicate<T> keep) where T : class
    {
        if (list == null) return new List<T>();
        // The null test comes first, so a `keep` predicate may read members of its item freely.
        // The same list object is edited and returned.
        list.RemoveAll(item => item == null || !keep(item));
        return list;
    }

    /// <summary>One entry per key, amounts of a key summed in place of its first entry; empty keys and amounts below 0.0001 in size are dropped.</summary>
    public static List<QuorvelAmount> NormalizeAmountList(List<QuorvelAmount>? amounts)
    {
        var result = new List<QuorvelAmount>();
        if (amounts == null) return result;
        foreach (var amount in amounts)
        {
            // The size test applies to each entry, not to the sum: 5 and -5 under one key leave an
            // entry of 0, while two entries of 0.00005 are both dropped.
            if (string.IsNullOrEmpty(amount.key) || Math.Abs(amount.value) < 0.0001) continue;
            int index = result.FindIndex(a => string.Equals(a.key, amount.key, StringComparison.Ordinal));
            // A new amount takes the slot, so the entries of the incoming list keep their values.
            if (index >= 0) result[index] = new QuorvelAmount(amount.key, result[index].value + amount.value);
            else result.Add(amount);
        }
        return result;
    }

    /// <summary>Turns the per-disciple sect-event cultivation bonus of older saves into one "cultivationSpeed" sect buff.</summary>
    public void MigrateLegacySectCultivationBuff()
    {
        if (state?.disciples == null) return;
        var legacy = state.disciples.Where(d => d != null && string.Equals(d.dispatchBuffSource, LegacySectEventBuffSource, StringComparison.Ordinal)).ToList();
        if (legacy.Count == 0) return;

        state.sectBuffs ??= new List<SectBuffState>();
        double now = state.elapsedTime;
        // The bonus that lasts longest supplies both multiplier and end time, even if another is
        // stronger. At clock 1000, bonuses of 0.1 until 1200 and 0.05 until 1500 give one buff of
        // 0.05 until 1500.
        var running = legacy.Where(d => d.dispatchBuffUntil > now).OrderByDescending(d => d.dispatchBuffUntil).ToList();
        // A cultivationSpeed buff still running takes precedence; the disciples' bonuses are then
        // cleared without being carried over.
        bool buffActive = state.sectBuffs.Exists(b => b != null && string.Equals(b.key, "cultivationSpeed", StringComparison.Ordinal) && b.expiresAt > now);
        if (!buffActive && running.Count > 0)
        {
            state.sectBuffs.Add(new SectBuffState
            {
                key = "cultivationSpeed",
                value = running[0].dispatchBuffMult,
                expiresAt = running[0].dispatchBuffUntil,
            });
        }

        // Expired bonuses are cleared too, and with the source emptied a second run finds nothing
        // to convert.
        foreach (var disciple in legacy)
        {
            disciple.dispatchBuffUntil = 0;
            disciple.dispatchBuffMult = 0;
            disciple.dispatchBuffSource = string.Empty;
        }
    }

    /// <summary>Expeditions stored longer than their secret realm now takes are shortened, keeping the share already travelled.</summary>
    public void NormalizeExpeditionDurations()
    {
        if (state?.expeditions == null) return;
        foreach (var expedition in state.expeditions)
        {
            if (expedition == null) continue;
            var realm = QuorvelConfig.SecretRealm(expedition.realmId);
            // Unknown realms and durations no longer than the realm's are left as stored; passing
            // this line also guarantees a divisor above 0 below.
            if (realm == null || expedition.duration <= 0 || expedition.duration <= realm.duration) continue;
            // Must be computed before the duration is overwritten. Start 100, duration 600 and
            // clock 400 give 0.5; with a realm of 300 the start becomes 250 and the end 550. A
            // start in the future counts as 0, an overdue trip as 1, which ends it exactly now.
            double progress = Math.Min(1, Math.Max(0, state.elapsedTime - expedition.startTime) / expedition.duration);
            expedition.duration = realm.duration;
            expedition.startTime = state.elapsedTime - progress * realm.duration;
        }
    }

    /// <summary>Maps a disciple's table ids to current ones and holds its realm, counters and techniques to valid values.</summary>
    public void NormalizeDiscipleConfigFields(DiscipleState disciple)
    {
        if (disciple == null) return;
        // The lookup result is dereferenced at once, so this relies on Quality returning an entry
        // for whatever id a save holds; the comprehension, constitution and perception lines do
        // the same.
        disciple.qualityId = QuorvelConfig.Quality(disciple.qualityId).id;
        if (string.IsNullOrEmpty(disciple.elementId)) disciple.elementId = "earth";
        disciple.traitId = QuorvelConfig.NormalizeTraitId(disciple.traitId);
        disciple.comprehensionId = QuorvelConfig.Comprehension(disciple.comprehensionId).id;
        disciple.constitutionId = QuorvelConfig.Constitution(disciple.constitutionId).id;
        disciple.perceptionId = QuorvelConfig.Perception(disciple.perceptionId).id;
        if (string.IsNullOrEmpty(disciple.preferenceTagId)) disciple.preferenceTagId = "sword";

        int lastRealm = QuorvelConfig.Realms.Length - 1;
        // A realm beyond the table becomes the last realm at its last sub-stage, with experience
        // raised to that stage's requirement but never lowered.
        if (disciple.realmIndex > lastRealm)
        {
            disciple.realmIndex = lastRealm;
            disciple.subStage = QuorvelConfig.DiscipleSubStageCount;
            disciple.exp = Math.Max(disciple.exp, QuorvelConfig.GetSubStageExpRequired(lastRealm, QuorvelConfig.DiscipleSubStageCount));
        }
        else
        {
            disciple.realmIndex = Math.Max(0, disciple.realmIndex);
            // Sub-stages count from 1, unlike realm indexes, which start at 0; a stored 0 becomes
            // 1.
            disciple.subStage = Math.Clamp(disciple.subStage, 1, QuorvelConfig.DiscipleSubStageCount);
        }

        NormalizeDiscipleLifespan(disciple);
        // A reason is kept only while a death is pending.
        if (!disciple.pendingDeath) disciple.deathReason = string.Empty;

        disciple.seclusionCount = Math.Max(0, disciple.seclusionCount);
        disciple.seclusionEndTime = Math.Max(0, disciple.seclusionEndTime);
        disciple.seclusionSuccessRate = Math.Max(0, disciple.seclusionSuccessRate);
        disciple.cultivationBoostExpiry = Math.Max(0, disciple.cultivationBoostExpiry);
        disciple.legacyBuffExpiry = Math.Max(0, disciple.legacyBuffExpiry);
        disciple.rejuvenationCooldownUntil = Math.Max(0, disciple.rejuvenationCooldownUntil);
        disciple.tribulationBlessingCount = Math.Max(0, disciple.tribulationBlessingCount);

        disciple.equippedTechniques ??= new List<string>();
        // Techniques the table no longer knows are unequipped, while the order of the rest is
        // kept.
        disciple.equippedTechniques.RemoveAll(id => QuorvelConfig.Technique(id) == null);
    }
}
