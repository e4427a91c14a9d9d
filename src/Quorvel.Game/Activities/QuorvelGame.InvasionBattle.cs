/*
 * Fights one invasion wave and carries its outcome into the save. Slot i of the chosen formation
 * stands in position i; SimulateInvasionBattle builds fighters from those pairs, fights on copies
 * of the enemies and returns a result with planned rewards and damage. ApplyInvasionBattleResult
 * must then run once on that result, because it overwrites the planned amounts with the credited
 * ones, so the reward text is built only afterwards. The battle takes used extra attacks out of
 * the save at once, while the ad methods add them within a yearly allowance.
 */
using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The invasion battle: eight rounds between the formation and the wave, with the stored extra
// attacks, the position and partner multipliers and the five-element counter; the two fixed
// results; applying a result to the save; the reward line; and the extra-attack ad allowance.
public partial class QuorvelGame
{
    public const int InvasionMaxRounds = 8;
    /// <summary>
    /// An enemy's hit is this share of its power, floored: power 100 hits for 60.
    /// </summary>
    private const double InvasionEnemyHitFactor = 0.6;
    /// <summary>
    /// Applied by both sides to damage that is already floored, and floored again: 59 becomes 76.
    /// </summary>
    private const double InvasionElementBonus = 1.3;
    /// <summary>
    /// The "……" row comes on top, so a trimmed report has 14 rows.
    /// </summary>
    private const int InvasionReportKeptLines = 13;
    private const string SectWarExtraAttackHookId = "sectWarExtraAttack";

    /// <summary>One disciple in the battle.</summary>
    public sealed class InvasionFighterRuntime
    {
        public string name = string.Empty;
        public int discipleId;
        public string elementId = string.Empty;
        public string positionName = string.Empty;
        /// <summary>
        /// Combat power after the partner multiplier, times the position's attack multiplier,
        /// floored once: power 101 at 1.5 gives 151.
        /// </summary>
        public double attackPower;
        public double hp;
        public double maxHp;
    }

    /// <summary>The outcome of one wave, kept until the player confirms it.</summary>
    public sealed class InvasionBattleResult
    {
        public bool victory;
        public int rounds;
        /// <summary>
        /// The planned blow, not cut to the HP the array has left.
        /// </summary>
        public double damageToArray;
        /// <summary>
        /// This and the next two amounts are planned values until the result is applied, then what
        /// the stores really took.
        /// </summary>
        public double spiritStones;
        public double contribution;
        public double reputation;
        /// <summary>
        /// Signed: negative after a defeat or a surrender.
        /// </summary>
        public int luckGain;
        public bool resourceRewardCapped;
        public List<string> log = new();
    }

    private static string Fmt(double value) => QuorvelConfig.FormatNumber(value);

    /// <summary>Fights the wave with the current formation; spends extra attacks from the save, changes nothing else.</summary>
    public InvasionBattleResult SimulateInvasionBattle(PendingInvasionState invasion)
    {
        ArgumentNullException.ThrowIfNull(invasion);
        var result = new InvasionBattleResult();
        var positions = GetUnlockedFormationPositions();
        // Must run before the pairing below: it drops dead or departed disciples and moves later
        // slots up, which changes who stands in which position.
        EnsureInvasionSlotCount(positions.Count);

        var lineup = new List<(DiscipleState Disciple, FormationPositionDef Position)>();
        for (var i = 0; i < positions.Count && i < selectedInvasionDiscipleIds.Count; i++)
        {
            // A disciple who is alive but away or secluded gives null here; the position stays
            // empty and nobody moves up into it.
            var disciple = GetInvasionSlotDisciple(i);
            if (disciple != null) lineup.Add((disciple, positions[i]));
        }

        if (lineup.Count == 0)
        {
            // Nobody to fight costs the same as giving up: a wave of total power 1000 deals 400 to
            // the array, with no rounds and no contribution.
            result.luckGain = -8;
            result.damageToArray = Math.Floor(0.4 * invasion.totalPower);
            result.log.Add("无人迎战，大阵承受全部冲击！");
            return result;
        }

        // Copies keep the stored wave unhurt, and each starts at maxHp whatever its stored hp. A
        // wave without enemies gives an empty list, which the all-defeated check counts as a
        // victory in round 1.
        var enemies = (invasion.enemies ?? new List<InvasionEnemyState>()).Where(e => e != null).Select(e => new InvasionEnemyState
        {
            name = e.name,
            icon = e.icon,
            typeId = e.typeId,
            elementId = e.elementId,
            power = e.power,
            maxHp = e.maxHp,
            hp = e.maxHp,
        }).ToList();

        // Null without the facade; a disciple with no entry fights at plain power.
        var multipliers = partnerOffspringFacade?.GetLineupCombatMultipliers(lineup.Select(p => p.Disciple.id));
        var fighters = new List<InvasionFighterRuntime>();
        double ourTotal = 0;
        foreach (var (disciple, position) in lineup)
        {
            var p = GetCombatPower(disciple);
            if (multipliers != null && multipliers.TryGetValue(disciple.id, out var m)) p *= m;
            // Summed before the position multipliers and used only in the report's opening line.
            ourTotal += p;
            var hp = Math.Floor(p * position.defenseMult);
            fighters.Add(new InvasionFighterRuntime
            {
                name = disciple.name ?? string.Empty,
                discipleId = disciple.id,
                elementId = disciple.elementId ?? string.Empty,
                positionName = position.name,
                attackPower = Math.Floor(p * position.attackMult),
                hp = hp,
                maxHp = hp,
            });
        }

        // A negative stock counts as zero. Without a save it is zero too, so the loop that writes
        // to state is never entered.
        var extraStock = Math.Max(0, state?.sectWarExtraAttacks ?? 0);
        var extraMade = 0;
        var log = result.log;
        log.Add("⚔ 战斗开始！我方总战力 " + Fmt(ourTotal) + " vs 敌方总战力 " + Fmt(invasion.totalPower));

        for (var r = 1; r <= InvasionMaxRounds; r++)
        {
            result.rounds = r;
            log.Add("── 第" + r.ToString(CultureInfo.InvariantCulture) + "回合 ──");

            foreach (var fighter in fighters)
            {
                if (fighter.hp <= 0) continue;
                // Chosen anew for each hit, so blows gather on the weakest enemy until it falls;
                // damage beyond its remaining hp is lost and does not pass to the next.
                var target = WeakestLiving(enemies, e => e.hp);
                if (target == null) break;
                PerformInvasionAttack(fighter, target, false, log);
            }

            // Runs until the stock is used up or one side has nobody standing, so the extra
            // attacks are spent in the first round. The strongest living fighter makes them, the
            // lower id winning ties. With three stored and the wave beaten after one, two stay in
            // the save.
            while (extraMade < extraStock)
            {
                var attacker = fighters.Where(f => f.hp > 0).OrderByDescending(f => f.attackPower).ThenBy(f => f.discipleId).FirstOrDefault();
                var target = WeakestLiving(enemies, e => e.hp);
                if (attacker == null || target == null) break;
                PerformInvasionAttack(attacker, target, true, log);
                state!.sectWarExtraAttacks--;
                extraMade++;
            }

            // Checked before the enemies' turn, so a beaten wave does not strike back.
            if (enemies.All(e => e.hp <= 0))
            {
                result.victory = true;
                log.Add("大胜！所有入侵者已被击退！");
                break;
            }

            foreach (var enemy in enemies)
            {
                if (enemy.hp <= 0) continue;
                var target = WeakestLiving(fighters, f => f.hp);
                if (target == null) break;
                var damage = Math.Floor(InvasionEnemyHitFactor * enemy.power);
                // The two floors matter: power 99 gives 59, then 76, where a single floor of 77.22
                // would give 77.
                if (Counters(enemy.elementId, target.elementId)) damage = Math.Floor(damage * InvasionElementBonus);
                target.hp = Math.Max(0, target.hp - damage);
                log.Add("  " + enemy.icon + enemy.name + " 攻击 " + target.name + "，伤害 " + Fmt(damage));
                if (target.hp <= 0) log.Add(target.name + " 退出战斗！");
            }

            // Leaves victory false; the comparison below then sets zero against living enemies and
            // confirms the defeat.
            if (fighters.All(f => f.hp <= 0))
            {
                log.Add("我方弟子全部退出战斗...");
                break;
            }
        }

        var enemyLeft = enemies.Sum(e => Math.Max(0, e.hp));
        if (!result.victory)
        {
            var oursLeft = fighters.Sum(f => Math.Max(0, f.hp));
            // A tie goes to the sect: 500 hp left on each side is a victory.
            result.victory = oursLeft >= enemyLeft;
            log.Add(result.victory ? "⏰ 回合结束，我方占优，敌人撤退！" : "⏰ 回合结束，敌方占优，大阵受损！");
        }

        if (result.victory)
        {
            // Contribution and reputation derive from the floored stones: total power 1000 gives
            // 800 stones, 240 contribution and, in four cases of ten, 120 reputation.
            var stones = Math.Floor(0.8 * invasion.totalPower);
            result.spiritStones = stones;
            result.contribution = Math.Floor(0.3 * stones);
            result.reputation = GameRandomValueBelow(0.4f) ? Math.Floor(0.15 * stones) : 0;
            result.luckGain = 3;
        }
        else
        {
            // Damage follows the enemy hp still standing, so a closer defeat hurts less: 600 left
            // deals 300.
            result.damageToArray = Math.Floor(0.5 * enemyLeft);
            result.contribution = Math.Floor(0.05 * invasion.totalPower);
            result.luckGain = -5;
        }

        // Comes last, so that the row limit covers the verdict line too.
        TrimInvasionReport(log);
        return result;
    }

    private static bool GameRandomValueBelow(float chance) => Engine.Platform.GameRandom.Value < chance;

    /// <summary>The living one with the lowest hp; the earliest of equals.</summary>
    private static T? WeakestLiving<T>(List<T> side, Func<T, double> hp) where T : class =>
        side.Where(x => hp(x) > 0).OrderBy(hp).FirstOrDefault();

    private static bool Counters(string? attackerElement, string? defenderElement)
    {
        // An empty answer means nothing is countered. Without the length check it would match a
        // fighter whose missing element was stored as an empty string.
        var countered = GetCounteredElement(attackerElement);
        return countered.Length > 0 && string.Equals(countered, defenderElement, StringComparison.Ordinal);
    }

    /// <summary>One hit of a fighter on an enemy, ordinary or extra, written into the report.</summary>
    public void PerformInvasionAttack(InvasionFighterRuntime fighter, InvasionEnemyState enemy, bool extra, List<string> log)
    {
        // The caller makes sure that the fighter is alive. The report shows the full hit even when
        // the enemy had less hp left.
        var damage = fighter.attackPower;
        var bonus = Counters(fighter.elementId, enemy.elementId);
        if (bonus) damage = Math.Floor(damage * InvasionElementBonus);
        var action = bonus ? (extra ? "广告加成五行克制额外攻击" : "五行克制攻击") : (extra ? "广告加成额外攻击" : "攻击");
        log.Add("  " + fighter.name + "（" + fighter.positionName + "）" + action + " " + enemy.icon + enemy.name + "，伤害 " + Fmt(damage));
        enemy.hp = Math.Max(0, enemy.hp - damage);
        if (enemy.hp <= 0) log.Add("  💥 " + enemy.icon + enemy.name + " 被击败！");
    }

    /// <summary>A report of 15 lines or more keeps its first 13 and "……".</summary>
    public static void TrimInvasionReport(List<string> log)
    {
        if (log.Count < QuorvelConfig.InvasionMaxResultLogRows + 1) return;
        // Twenty lines lose the last seven. The table's row limit must stay at 12 or more, or a
        // log shorter than 13 lines could get here and RemoveRange would throw.
        log.RemoveRange(InvasionReportKeptLines, log.Count - InvasionReportKeptLines);
        log.Add("……");
    }

    /// <summary>The sect gives up the wave: the array takes four tenths of its power.</summary>
    public InvasionBattleResult BuildAbandonInvasionResult(PendingInvasionState invasion)
    {
        ArgumentNullException.ThrowIfNull(invasion);
        // Unlike a lost battle, this earns no contribution.
        var result = new InvasionBattleResult { luckGain = -8, damageToArray = Math.Floor(0.4 * invasion.totalPower) };
        result.log.Add("宗门放弃抵抗，大阵承受全部冲击！");
        return result;
    }

    /// <summary>Array damage, the credited rewards, luck and one log line.</summary>
    public void ApplyInvasionBattleResult(InvasionBattleResult? result)
    {
        // Not repeatable: a second call would damage the array and change luck again.
        if (result == null || state == null) return;
        if (result.damageToArray > 0) ApplyArrayDamage(result.damageToArray);

        var planned = new List<QuorvelAmount>();
        if (result.spiritStones > 0) planned.Add(new QuorvelAmount("spiritStones", result.spiritStones));
        if (result.contribution > 0) planned.Add(new QuorvelAmount("contribution", result.contribution));
        if (result.reputation > 0) planned.Add(new QuorvelAmount("reputation", result.reputation));
        var credited = planned.Count > 0 ? ApplyResourceRewardsAndCollectActual(planned) : new List<QuorvelAmount>();
        // Adds up every credited entry of the key; a key that is absent gives 0.
        double Credited(string key) => credited.Where(a => a.key == key).Sum(a => a.value);

        // The 0.001 absorbs floating-point noise: 800 planned and 750 credited counts as capped.
        result.resourceRewardCapped = planned.Exists(p => Credited(p.key) + 0.001 < p.value);
        result.spiritStones = Credited("spiritStones");
        result.contribution = Credited("contribution");
        result.reputation = Credited("reputation");

        AddLuck(result.luckGain);

        if (result.victory)
        {
            var parts = new List<string>();
            if (result.spiritStones > 0) parts.Add("灵石+" + Fmt(result.spiritStones));
            if (result.contribution > 0) parts.Add("功勋+" + Fmt(result.contribution));
            if (result.reputation > 0) parts.Add("声望+" + Fmt(result.reputation));
            // The count is read before the note is added, so it tells whether any amount arrived.
            if (result.resourceRewardCapped) parts.Add(CappedNote(parts.Count > 0));
            AddLog("🛡 守山大胜！" + string.Join("、", parts), "combat");
        }
        else
        {
            AddLog("守阵失利，大阵受损-" + Fmt(result.damageToArray), "combat");
        }
    }

    private static string CappedNote(bool somethingArrived) => somethingArrived ? "部分资源奖励未到账（储存已满）" : "资源奖励未到账（储存已满）";

    /// <summary>Lowers the array's HP; the blow that breaks it costs 5 % of the spirit stones and the reputation.</summary>
    public void ApplyArrayDamage(double damage)
    {
        // Written as a negation so that NaN is turned away as well.
        if (!(damage > 0) || state == null || state.arrayMaxHP <= 0) return;
        var before = Math.Max(0, state.arrayHP);
        state.arrayHP = Math.Max(0, state.arrayHP - damage);
        // Only the step from above zero to zero costs resources: 300 HP hit for 400 pays once, and
        // further hits on the broken array pay nothing.
        if (!(before > 0) || state.arrayHP > 0) return;

        foreach (var key in new[] { "spiritStones", "reputation" })
        {
            // Floored, so a stock below 20 loses nothing.
            var loss = Math.Floor(0.05 * GetResource(key));
            if (loss > 0) AddResource(key, -loss);
        }
    }

    /// <summary>The reward line of the result view, with the amounts credited.</summary>
    public string BuildInvasionRewardText(InvasionBattleResult? result)
    {
        if (result == null) return string.Empty;
        var luck = result.luckGain.ToString(CultureInfo.InvariantCulture);
        // A negative luck value brings its own minus sign; the victory line has to add the plus
        // itself.
        if (!result.victory) return "大阵受损 -" + Fmt(result.damageToArray) + "  气运 " + luck;

        var parts = new List<string>();
        if (result.spiritStones > 0) parts.Add("💎灵石 +" + Fmt(result.spiritStones));
        if (result.contribution > 0) parts.Add("📜功勋 +" + Fmt(result.contribution));
        if (result.reputation > 0) parts.Add("⭐声望 +" + Fmt(result.reputation));
        if (result.resourceRewardCapped) parts.Add(CappedNote(parts.Count > 0));
        parts.Add("气运 +" + luck);
        return string.Join("  ", parts);
    }

    // ---- the extra-attack ad ----

    /// <summary>The game-year index of the ad allowance: floor(game seconds / 240) in single precision.</summary>
    private int SectWarAdPeriod() => (int)Math.Floor((float)((state?.elapsedTime ?? 0) / SecondsPerYear));

    /// <summary>Extra-attack ads still allowed this game year; −1 without a limit, 0 with the hook off or no save.</summary>
    public int GetSectWarExtraAttackAdRemaining()
    {
        var hook = QuorvelConfig.AdHook(SectWarExtraAttackHookId);
        if (hook == null || !hook.enabled || state == null) return 0;
        if (hook.dailyLimit <= 0) return -1;
        // A count from another game year reads as zero without touching the save; the reset itself
        // happens when a reward is applied. With a limit of 3 and 2 used this leaves 1, and 3 in
        // the next year.
        var used = state.sectWarAdExtraAttackDay == SectWarAdPeriod() ? state.sectWarAdExtraAttacksUsed : 0;
        return Math.Max(0, hook.dailyLimit - used);
    }

    /// <summary>The modal's extra-attack button: a rewarded video, then one stored extra attack within the year's allowance.</summary>
    public void ShowSectWarExtraAttackAd()
    {
        // The allowance is not checked before the video but when the reward is applied, hence the
        // two toasts.
        ShowRewardedAd(
            () =>
            {
                Toast(ApplySectWarExtraAttackReward() ? "获得额外攻伐次数" : "今日额外攻伐次数已达上限");
                RefreshInvasionModal();
            },
            message => Toast(message));
    }

    public bool ApplySectWarExtraAttackReward()
    {
        var hook = QuorvelConfig.AdHook(SectWarExtraAttackHookId);
        if (hook == null || !hook.enabled || state == null) return false;
        var period = SectWarAdPeriod();
        // Must precede the limit check, or last year's count would block the new year. Only the ad
        // count is reset; extra attacks already stored carry over.
        if (period != state.sectWarAdExtraAttackDay)
        {
            state.sectWarAdExtraAttacksUsed = 0;
            state.sectWarAdExtraAttackDay = period;
        }

        // A limit of zero or less means no limit, though the uses are still counted.
        if (hook.dailyLimit > 0 && state.sectWarAdExtraAttacksUsed >= hook.dailyLimit) return false;
        state.sectWarExtraAttacks++;
        state.sectWarAdExtraAttacksUsed++;
        AddLog("观看战报影像，获得额外攻伐次数。", "ad_reward");
        RefreshAll();
        return true;
    }
}
