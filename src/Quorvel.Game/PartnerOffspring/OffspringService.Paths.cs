/*
 * Carries a child from paid extra cultivation in childhood to its chosen path and, for a secular
 * child, its recurring letters. ChoosePath needs the "awaiting_choice" status and the pending
 * decision that RevealTalent creates, and closes that decision once a path is taken. The secular
 * path sets nextLetterYear, which ProcessYear compares with the current year before calling
 * SettleSecularLetter, and each letter moves it on. SetPersonFromChild copies the child onto its
 * person row, so it has to run after the child's own fields are final.
 */
using System.Globalization;
using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

// A revealed child's path (into the sect or out into the world), its letters home, and the extra
// cultivation a young child may receive.
public partial class OffspringService
{
    /// <summary>
    /// Every occupation in config.secularOccupations needs an entry here, matched by exact case.
    /// Without one the letter fails, and ProcessYear returns that failure before reaching the
    /// remaining children.
    /// </summary>
    private static readonly Dictionary<string, string> LetterPhrases = new(StringComparer.Ordinal)
    {
        ["merchant"] = "经商有成",
        ["wanderer"] = "游历归来",
        ["official"] = "任职有功",
    };

    public PartnerCommandResult ApplyExtraCultivation(GameSaveState? save, int childId, int currentYear)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        if (!config!.extraCultivationConfigured)
            return PartnerCommandResult.ConfigurationError("extra_cultivation_not_configured", "额外培育的品质概率调整尚未由策划配置。");
        // "childhood" lasts from Birth to RevealTalent, so an unborn or already revealed child is
        // refused.
        var child = save!.partnerOffspring.children?.Find(c => c != null && c.personId == childId);
        if (child == null || !Is(child.status, "childhood"))
            return PartnerCommandResult.Rejected("child_not_in_cultivation_period", "只有天赋显现前的幼童可以接受额外培育。");
        if (child.extraCultivationApplied)
            return PartnerCommandResult.Rejected("extra_cultivation_already_applied", "该子嗣已经接受过额外培育。");
        // Payment comes after every other check, so a refused request costs nothing. A null result
        // means paid, and only then is the once-per-child flag set.
        var unpaid = resources!.PayCapRatio(save, runtime, config.extraCultivationCostRatio);
        if (unpaid != null) return unpaid;
        child.extraCultivationApplied = true;
        recorder!.Record(save, "extra_cultivation", child.name + " 已接受额外培育。", currentYear, child.pairId, child.personId);
        return PartnerCommandResult.Succeeded("extra_cultivation_applied", "额外培育已完成。", child.personId);
    }

    /// <summary>Settles a due letter of a secular child: spirit stones or reputation, half and half.</summary>
    public PartnerCommandResult SettleSecularLetter(GameSaveState save, ChildState child, int year)
    {
        // Checked before the draw, so a missing phrase uses up no random number and pays nothing.
        if (child.occupationId == null || !LetterPhrases.TryGetValue(child.occupationId, out var phrase))
            return PartnerCommandResult.ConfigurationError("occupation_letter_not_configured", "入世职业缺少对应的来信文案配置。");

        string message, key;
        double added;
        // A single draw decides: below 0.5 sends spirit stones, anything else reputation.
        if (runtime!.NextDouble() < 0.5)
        {
            double capacity = runtime.GetResourceCapacity(PartnerResourceService.SpiritStonesKey);
            // The negated comparison also catches NaN, which "capacity <= 0" would let through.
            // The throw comes before any payment or change to the letter years.
            if (!(capacity > 0) || !double.IsFinite(capacity)) throw new InvalidOperationException("无法取得灵石上限，不能结算入世来信。");
            key = PartnerResourceService.SpiritStonesKey;
            // The small addition keeps rounding error from costing a whole stone: 100 * 0.29
            // computes to just under 29 and would floor to 28. The record below stores what
            // AddResource returns, not the amount requested.
            added = resources!.AddResource(save, runtime, key, Math.Floor(capacity * config!.secularLetterSpiritStoneRatio + 1e-9));
            message = child.name + phrase + "，来信并送回少量灵石。";
        }
        else
        {
            key = PartnerResourceService.ReputationKey;
            added = resources!.AddResource(save, runtime, key, config!.secularLetterReputation);
            message = child.name + phrase + "，来信报平安，宗门声望提升。";
        }
        recorder!.Record(save, "secular_letter", message, year, child.pairId, child.personId, 0, "", key, added);
        child.lastLetterYear = year;
        // Counts from the due year, not the settling year, so a late letter does not shift the
        // schedule: due in 10 with an interval of 3 and settled in 12, the next falls in 13.
        child.nextLetterYear += config.secularLetterIntervalYears;
        return PartnerCommandResult.Succeeded("secular_letter_settled", "入世子嗣来信已结算。", child.personId);
    }

    /// <summary>The path of a child awaiting its choice: "cultivating" joins the roster, "secular" takes an occupation.</summary>
    public PartnerCommandResult ChoosePath(GameSaveState? save, int childId, string? pathId, int currentYear)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        var state = save!.partnerOffspring;
        var child = state.children?.Find(c => c != null && c.personId == childId);
        if (child == null || !Is(child.status, "awaiting_choice"))
            return PartnerCommandResult.Rejected("child_not_awaiting_choice", "子嗣当前不等待归宿选择。");
        // The decision is looked up before either path runs, so a child without one is refused
        // with nothing changed.
        var decision = state.pendingDecisions?.Find(d => d != null && Is(d.type, "child_path") && d.childId == childId && Is(d.status, "pending"));
        if (decision == null) return PartnerCommandResult.ConfigurationError("child_decision_missing", "子嗣归宿待决事项缺失。");

        if (Is(pathId, "cultivating"))
        {
            if (runtime == null) return PartnerCommandResult.ConfigurationError("disciple_capacity_missing", "入道前无法取得弟子容量。");
            // A full roster leaves the child and its decision untouched, so the choice can be made
            // again once there is room.
            if (!runtime.CanAddDisciple()) return PartnerCommandResult.Rejected("disciple_capacity_full", "宗门弟子容量已满，子嗣继续等待选择。");
            // The factory's result is checked before the roster is touched, so a failed creation
            // adds no disciple.
            var created = discipleFactory!.Create(child, out var disciple);
            if (!created.IsSuccess) return created;
            save.disciples ??= new List<DiscipleState>();
            save.disciples.Add(disciple!);
            child.status = "cultivating";
            // The two rows use different words for the same state: the child is "cultivating", its
            // person row "active".
            SetPersonFromChild(save, child, "active", currentYear);
            decision.status = "resolved";
            recorder!.Record(save, "child_cultivating", child.name + " 入道，成为外门弟子。", currentYear, child.pairId, child.personId);
            return PartnerCommandResult.Succeeded("child_cultivating", "子嗣已入道。", child.personId);
        }
        if (Is(pathId, "secular"))
        {
            var occupations = config!.secularOccupations;
            if (occupations == null || occupations.Count == 0)
                return PartnerCommandResult.ConfigurationError("occupation_pool_missing", "入世职业池缺失。");
            child.status = "secular";
            // The upper bound is exclusive, so three occupations draw an index from 0 to 2.
            child.occupationId = occupations[runtime!.NextInt(0, occupations.Count)];
            // The first letter is one full interval away: chosen in year 20 with an interval of 5,
            // it is due in 25.
            child.nextLetterYear = currentYear + config.secularLetterIntervalYears;
            SetPersonFromChild(save, child, "secular", currentYear);
            decision.status = "resolved";
            recorder!.Record(save, "child_secular", child.name + " 选择入世。", currentYear, child.pairId, child.personId);
            return PartnerCommandResult.Succeeded("child_secular", "子嗣已入世。", child.personId);
        }
        // Reached for a null or unknown path with nothing written, so the decision stays pending.
        return PartnerCommandResult.Rejected("unknown_child_path", "未知的子嗣归宿选择。");
    }

    /// <summary>Copies the child's identity, root and path onto its person row with the given status.</summary>
    public void SetPersonFromChild(GameSaveState save, ChildState child, string status, int year)
    {
        // ProcessPregnancyCheck adds this row together with the child, so its absence means
        // inconsistent records and throws instead of returning a result.
        var person = save.partnerOffspring?.people?.Find(p => p != null && p.personId == child.personId)
            ?? throw new InvalidOperationException("子嗣人物档案缺失：" + child.personId.ToString(CultureInfo.InvariantCulture));
        person.status = status;
        person.name = child.name;
        person.gender = child.gender;
        PartnerOffspringStateNormalizer.CopyChildAptitudes(child, person);
        person.updatedYear = year;
    }
}
