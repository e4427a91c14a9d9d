using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Once a season the ties move: new ones form, every affinity drifts with chance, karma and shared
// work, types cross their thresholds one step at a time, ties at the extremes fire small events, and
// then every clique gets its chance of a sparring season.
public partial class QuorvelGame
{
    /// <summary>
    /// The season pass. Its lookups (a pair's tie, a disciple's tie count and close friend, a disciple
    /// by id) are answered by an index taken once after the repair and kept up to date by the pass's
    /// own changes, so the pass costs the list and its draws, not the list times the roster.
    /// </summary>
    public void RelationshipSeasonTick()
    {
        EnsureRelationshipState(state);
        if (state == null) return;
        var index = new RelationshipIndex(state);
        AutoFormRelationships(index);
        var list = state.relationships;
        if (list == null) return;

        foreach (var r in list.ToArray())
        {
            var first = index.Disciple(r.id1);
            var second = index.Disciple(r.id2);
            if (first == null || second == null) continue;
            r.affinity = Math.Clamp(r.affinity + DrawAffinityDrift(first, second), -100, 100);
            CheckRelationshipEvolution(r, first, second, index);
            CheckRelationshipEvent(r, first, second);
        }

        CheckCliqueEvents(index);
    }

    /// <summary>A draw from −4 to 4, plus the karma term, plus 1 for a shared building, less 2 for clashing traits.</summary>
    private int DrawAffinityDrift(DiscipleState first, DiscipleState second)
    {
        var d = GameRandom.RangeInclusive(-4, 4);
        var gap = KarmaGap(first, second);
        d += gap <= 30 ? 2 : gap <= 60 ? 0 : gap <= 120 ? -3 : -5;
        if (InSameBuilding(first, second)) d += 1;
        if (IsTraitConflict(first.traitId, second.traitId)) d -= 2;
        return d;
    }

    /// <summary>A lazy disciple grates on a diligent or a steady one, whichever way round.</summary>
    public static bool IsTraitConflict(string? traitA, string? traitB)
    {
        var a = QuorvelConfig.NormalizeTraitId(traitA);
        var b = QuorvelConfig.NormalizeTraitId(traitB);
        return (IsTrait(a, "lazy") && (IsTrait(b, "diligent") || IsTrait(b, "steady")))
               || (IsTrait(b, "lazy") && (IsTrait(a, "diligent") || IsTrait(a, "steady")));
    }

    private static bool IsTrait(string id, string trait) => string.Equals(id, trait, StringComparison.Ordinal);

    /// <summary>Moves the tie at most one step along the type ladder by its new affinity; stable types never move.</summary>
    public void CheckRelationshipEvolution(DiscipleRelationshipState record, DiscipleState first, DiscipleState second) =>
        CheckRelationshipEvolution(record, first, second, null);

    /// <summary>The evolution, asking <paramref name="index"/> for close friends when a pass holds one (and telling it of the change).</summary>
    private void CheckRelationshipEvolution(DiscipleRelationshipState record, DiscipleState first, DiscipleState second, RelationshipIndex? index)
    {
        var old = QuorvelConfig.RelationshipType(record.type);
        if (old.stable) return;
        var a = record.affinity;
        bool HoldsCloseFriend(int id) => index?.Holds(id, "zhiji") ?? HasExclusiveRelationship(id, "zhiji");
        string? next = record.type switch
        {
            "peer" when a >= 50 => "friend",
            "peer" when a <= -30 => "rival",
            "friend" when a >= 80 && !HoldsCloseFriend(first.id) && !HoldsCloseFriend(second.id) => "zhiji",
            "friend" when a <= 29 => "peer",
            "zhiji" or "dao_companion" when a <= 59 => "friend",
            "rival" when a <= -70 => "nemesis",
            "rival" when a >= 5 => "peer",
            "nemesis" when a >= -49 => "rival",
            _ => null,
        };
        if (next == null) return;

        var oldType = record.type;
        record.type = next;
        index?.TypeChanged(record, oldType);
        AddLog(first.name + " 与 " + second.name + " 关系演变：" + old.name + " → " + QuorvelConfig.RelationshipType(next).name, "disciple");
    }

    /// <summary>At most one event per tie and season: the first case whose type and affinity hold and whose draw succeeds.</summary>
    public void CheckRelationshipEvent(DiscipleRelationshipState record, DiscipleState first, DiscipleState second)
    {
        var type = record.type;
        var a = record.affinity;
        var pair = first.name + " 与 " + second.name;

        if (IsType(type, DaoCompanionType) && a >= 90 && GameRandom.Value < 0.1f)
        {
            var n = GiveBoth(first, second, 30, 80);
            AddLog(pair + " 心意相通，修为大进，各+" + Num(n), "disciple");
            return;
        }

        if (IsType(type, "nemesis") && a <= -90 && GameRandom.Value < 0.15f)
        {
            var n = GiveBoth(first, second, 25, 60);
            var m = TakeReputation(5, 12);
            AddLog(pair + " 势如水火，殊死较量，修为各+" + Num(n) + "，声望-" + Num(m), "disciple");
            return;
        }

        if (IsType(type, "rival") && a <= -70 && GameRandom.Value < 0.12f)
        {
            var n = GiveBoth(first, second, 15, 40);
            var m = TakeReputation(2, 5);
            AddLog(pair + " 互相较劲，各有精进，修为各+" + Num(n) + "，声望-" + Num(m), "disciple");
            return;
        }

        var typeName = QuorvelConfig.RelationshipType(type).name;
        if (a >= 80)
        {
            if (GameRandom.Value < 0.08f)
            {
                var n = GiveBoth(first, second, 20, 50);
                AddLog(pair + " " + typeName + "情深，互相启发，修为各+" + Num(n), "disciple");
            }

            return;
        }

        if (a <= -60 && GameRandom.Value < 0.1f)
        {
            var m = TakeReputation(3, 8);
            AddLog(pair + " " + typeName + "失和，院内不宁，声望-" + Num(m), "karma");
        }
    }

    private static bool IsType(string? type, string id) => string.Equals(type, id, StringComparison.Ordinal);

    private static int GiveBoth(DiscipleState first, DiscipleState second, int min, int max)
    {
        var n = GameRandom.RangeInclusive(min, max);
        first.exp += n;
        second.exp += n;
        return n;
    }

    private int TakeReputation(int min, int max)
    {
        var m = GameRandom.RangeInclusive(min, max);
        AddResource("reputation", -m);
        return m;
    }
}
