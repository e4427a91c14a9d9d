using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game;

// The game side of the partner rules: the facade over the open save with the runtime through which the
// rules reach the game, and the partner calendar. Every year the game hands the rules is
// floor(max(0, elapsedTime) / 240).
public partial class QuorvelGame
{
    /// <summary>The partner rules over the open save; null whenever the start or home page is shown.</summary>
    public PartnerOffspringFacade? partnerOffspringFacade;

    /// <summary>(Re)builds the facade over the open save, repairing the save; committed commands save the slot.</summary>
    public void EnsurePartnerOffspringFacade() => EnsurePartnerOffspringFacade(true);

    /// <summary>
    /// (Re)builds the facade over the open save, which repairs it. With <paramref name="persistMutations"/>
    /// false (the offline settlement's copy) no transaction writes the slot, but each must pass the check
    /// a save of the slot makes, as it would in the live game: a state the save would refuse is rolled
    /// back, never kept. Every callback reads the open save at the moment it is called.
    /// </summary>
    public void EnsurePartnerOffspringFacade(bool persistMutations)
    {
        if (state == null)
        {
            partnerOffspringFacade = null;
            return;
        }

        var config = PartnerOffspringConfig.CreateDefault();
        var runtime = new DelegatePartnerOffspringRuntime(
            () => !persistMutations ? CheckSettlementCopy() : SavePartnerState() ? string.Empty : "情缘状态保存失败。",
            key => GetResourceCap(key),
            () => state?.dispatches == null
                ? QuorvelConfig.DispatchMaxConcurrent
                : Math.Max(0, QuorvelConfig.DispatchMaxConcurrent - state.dispatches.Count),
            () => state?.disciples != null && state.disciples.Count < GetDiscipleCapacity());
        partnerOffspringFacade = new PartnerOffspringFacade(state, config, runtime);
    }

    // Set while the season tick advances the calendar: a year's save is checked at once and written on the worker.
    private bool advancingPartnerYears;

    /// <summary>
    /// The save a committed partner command makes. A player's command saves the slot as any save does,
    /// and is undone when the save fails. A year of the calendar, which the season tick runs in the
    /// middle of play, is undone only when the save's check refuses it; its file is written on the
    /// worker, as the autosave is, so that a year of a large sect does not stall its frame.
    /// </summary>
    private bool SavePartnerState() =>
        advancingPartnerYears ? SaveYearInBackground() : SaveCurrentSlot(null);

    /// <summary>
    /// The save's own check on the settlement's copy, which is written nowhere: empty when a save of the
    /// slot would take it, else the refusal's text. The copy is the settlement's alone, so it is checked
    /// and repaired in place, as a save repairs the state it writes; its records stay the same objects,
    /// which the settlement's ticks hold.
    /// </summary>
    private string CheckSettlementCopy()
    {
        if (state == null) return "存档状态为空。";
        return QuorvelSaveRepository.CheckForSave(state, owned: true, out var error) ? string.Empty : error;
    }

    /// <summary>
    /// Brings the partner calendar up to the current year, one saved year at a time; true when it is up
    /// to date. Nothing runs while the hall is locked. A failed year is logged and left to the next try.
    /// </summary>
    public bool AdvancePartnerOffspringToCurrentYear()
    {
        if (state == null) return false;
        if (state.partnerOffspring == null || state.partnerOffspring.hallLevel <= 0) return true;

        if (partnerOffspringFacade == null) EnsurePartnerOffspringFacade(true);
        if (partnerOffspringFacade == null)
        {
            Log.Error("情缘年度推进失败：Facade 未初始化。");
            return false;
        }

        var result = partnerOffspringFacade.AdvanceToYear(GetPartnerOffspringYear());
        if (result != null && result.IsSuccess) return true;
        Log.Error("情缘年度推进失败：" + (result == null ? "未返回结果" : result.message));
        return false;
    }

    /// <summary>The season tick's advance of the calendar: each year's save is written on the worker.</summary>
    private void AdvancePartnerYearsInPlay()
    {
        advancingPartnerYears = true;
        try
        {
            AdvancePartnerOffspringToCurrentYear();
        }
        finally
        {
            advancingPartnerYears = false;
        }
    }

    /// <summary>The partner year of the open save's clock; 0 without a save.</summary>
    public int GetPartnerOffspringYear() => state == null ? 0 : GameCalendar.Standard.GetElapsedYearIndex(state.elapsedTime);

    /// <summary>The root variant's factor on a disciple's base cultivation speed; 1 without the partner rules.</summary>
    public double GetPartnerRootCultivationMultiplier(DiscipleState? disciple) =>
        disciple == null || partnerOffspringFacade == null ? 1 : partnerOffspringFacade.GetRootCultivationMultiplier(disciple.id, disciple.rootVariantId);

    /// <summary>The root variant's factor on a disciple's combat power; 1 without the partner rules.</summary>
    public double GetPartnerRootCombatMultiplier(DiscipleState? disciple) =>
        disciple == null || partnerOffspringFacade == null ? 1 : partnerOffspringFacade.GetRootCombatMultiplier(disciple.id, disciple.rootVariantId);
}
