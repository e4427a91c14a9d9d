
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>Pairs of new disciples put straight into the open save, for the page to show.</summary>
internal static class PartnerPageFixture
{
    public static DiscipleState AddDisciple(QuorvelGame game, string name, string gender, int realm = 0)
    {
        var save = game.state!;
        var d = new DiscipleState
        {
            id = save.nextDiscipleId++, name = name, gender = gender, realmIndex = realm,
            portraitId = DisciplePortraitSelector.GetPool(gender)[0],
        };
        save.disciples.Add(d);
        return d;
    }

    public static PartnerPairState AddPair(QuorvelGame game, DiscipleState first, DiscipleState second, string status, string stage, double affinity)
    {
        var pairs = game.state!.partnerOffspring.pairs;
        var pair = new PartnerPairState
        {
            pairId = pairs.Count == 0 ? 1 : pairs.Max(p => p.pairId) + 1, firstPersonId = first.id, secondPersonId = second.id,
            status = status, stageId = stage, affinity = affinity, createdYear = 0,
        };
        pairs.Add(pair);
        return pair;
    }

    public static void AddCultivatingPairs(QuorvelGame game, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var m = AddDisciple(game, "男" + i, "male");
            var f = AddDisciple(game, "女" + i, "female");
            AddPair(game, m, f, "cultivating", "acquainted", 20 + i);
        }
    }
}
