/*
 * Derives a disciple's awakening stage, next stage and bonus from one saved number,
 * awakeningLevel, and raises it one step per payment. The lookups read it through
 * GetAwakeningLevel, so they agree on null and negative values. CanAwakenDisciple only checks and
 * words the refusal; TryAwakenDisciple runs that check, pays, raises the level, logs, then
 * redraws.
 */
using System.Text;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Awakening: five paid stages beside the realms, each adding combat hp and attack; from the third
// stage on the disciple's element adds its trait.
public partial class QuorvelGame
{
    public static int GetAwakeningLevel(DiscipleState? disciple) => disciple == null ? 0 : Math.Max(0, disciple.awakeningLevel);

    public static AwakeningStageDef? GetCurrentAwakeningStage(DiscipleState? disciple)
    {
        int level = GetAwakeningLevel(disciple);
        return level <= 0 ? null : QuorvelConfig.AwakeningStage(level);
    }

    /// <summary>
    /// Level 0 asks for stage 1, so stage numbers start at 1 and 0 means not awakened.
    /// </summary>
    public static AwakeningStageDef? GetNextAwakeningStage(DiscipleState? disciple) =>
        QuorvelConfig.AwakeningStage(GetAwakeningLevel(disciple) + 1);

    public static bool IsMaxAwakening(DiscipleState? disciple) =>
        GetAwakeningLevel(disciple) >= QuorvelConfig.AwakeningStages.Length;

    public static AwakeningBonusDef GetAwakeningBonus(DiscipleState? disciple) =>
        QuorvelConfig.GetAwakeningBonus(GetAwakeningLevel(disciple), disciple?.elementId);

    /// <summary>
    /// The first failed check supplies the reason, so a missing realm is reported before missing
    /// resources; on success the reason is empty.
    /// </summary>
    public bool CanAwakenDisciple(DiscipleState? disciple, out string reason)
    {
        if (disciple == null)
        {
            reason = "弟子不存在";
            return false;
        }
        if (IsMaxAwakening(disciple))
        {
            reason = "已达最高觉醒";
            return false;
        }
        var next = GetNextAwakeningStage(disciple);
        if (next == null)
        {
            reason = "无下一阶段";
            return false;
        }
        // realmIndex counts from 0 and minRealm from 1: a minRealm of 3 needs realmIndex 2, and
        // the message names Realm(2).
        if (disciple.realmIndex + 1 < next.minRealm)
        {
            reason = "需达到" + QuorvelConfig.Realm(next.minRealm - 1).name + "境界";
            return false;
        }
        if (!CanAfford(next.cost))
        {
            reason = "资源不足";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    public bool TryAwakenDisciple(int discipleId, bool refresh, bool showToast)
    {
        var disciple = GetDiscipleById(discipleId);
        if (!CanAwakenDisciple(disciple, out var reason))
        {
            if (showToast) Toast(reason, "warning");
            return false;
        }

        // Read before the level rises; afterwards the same call would return the stage after the
        // one being paid for.
        var next = GetNextAwakeningStage(disciple)!;
        if (!Spend(next.cost))
        {
            if (showToast) Toast("资源扣除失败", "warning");
            return false;
        }

        // Counts from the clamped level, so a saved -2 becomes 1, matching the stage just paid
        // for.
        disciple!.awakeningLevel = GetAwakeningLevel(disciple) + 1;
        var line = new StringBuilder()
            .Append(disciple.name).Append("觉醒至").Append(next.icon).Append(next.name).Append('！').Append(next.desc);
        var trait = QuorvelConfig.AwakeningElementTrait(disciple.elementId);
        // Equality, not at least, announces the trait only on reaching its stage, not again at
        // later ones.
        if (disciple.awakeningLevel == QuorvelConfig.AwakeningElementTraitMinStage && trait != null)
            line.Append(" 激活五行特性：").Append(trait.icon).Append(trait.name).Append(" - ").Append(trait.desc);
        AddLog(line.ToString(), "awakening");

        if (showToast) Toast("觉醒成功：" + disciple.name, "success");
        if (refresh)
        {
            RefreshAll();
            RefreshDiscipleDetailModal();
        }
        return true;
    }
}
