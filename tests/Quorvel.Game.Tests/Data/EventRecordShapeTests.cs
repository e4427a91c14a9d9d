/*
 * Uses reflection to pin the names and order of the public fields of the event records, and the
 * types of two of them. The tests compare the result of FieldsInOrder with literal lists, so
 * adding, renaming or moving a field fails until the list is edited by hand. Treat such a failure
 * as a question about existing saves, not just as a list to update.
 */
using System.Reflection;
using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Data;

// Event choices are written into saves inside pending events, member by member in declaration order,
// so the order of their fields is part of the save format.
public class EventRecordShapeTests
{
    /// <summary>
    /// GetFields promises no order, so the fields are sorted by metadata token, which follows
    /// declaration order within a type. Properties are not listed.
    /// </summary>
    private static string[] FieldsInOrder(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).Select(f => f.Name).ToArray();

    [Fact]
    public void EventChoiceMembers()
    {
        Assert.Equal(new[]
        {
            "text", "logText", "luckChange", "karmaChange", "effect", "tags", "effectType", "addDiscipleQuality",
            "discipleExpBonus", "discipleKarmaShift", "discipleLifespanBonus", "sectBuffKey", "sectBuffValue",
            "sectBuffDurationSeasons", "rewards",
        }, FieldsInOrder(typeof(EventChoiceDef)));
        // The name list would not notice a changed type, so these two fields are checked
        // separately.
        Assert.Equal(typeof(List<QuorvelAmount>), typeof(EventChoiceDef).GetField("rewards")!.FieldType);
        Assert.Equal(typeof(LegacyEventEffectDef), typeof(EventChoiceDef).GetField("effect")!.FieldType);
    }

    [Fact]
    public void LegacyEffectAndRewardMembers()
    {
        Assert.Equal(new[]
        {
            "type", "quality", "spiritStones", "energy", "pills", "reputation", "contribution", "karma",
            "expBonus", "karmaShift", "lifespanBonus", "buffKey", "buffValue", "buffDuration", "reward",
        }, FieldsInOrder(typeof(LegacyEventEffectDef)));
        Assert.Equal(new[] { "spiritStones", "energy", "pills", "reputation", "contribution", "karma" },
            FieldsInOrder(typeof(LegacyEventRewardDef)));
    }

    [Fact]
    public void GameEventMembers()
    {
        Assert.Equal(new[]
        {
            "id", "name", "icon", "desc", "weight", "category", "quality", "timeout", "autoResolveChoice",
            "requireBuilding", "requireBuildingLevel", "requireMinDisciples", "requireBranch", "requireMinStage",
            "requireMinRealm", "requireLuckTier", "choices",
        }, FieldsInOrder(typeof(GameEventDef)));
    }
}
