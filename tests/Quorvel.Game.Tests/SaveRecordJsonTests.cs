/*
 * Exercises JsonRecords.ToJson and FromJson on whole GameSaveState graphs. Reflection helpers
 * build the input: WithOneOfEverything puts an element in each list, while WithDistinctValues
 * fills the scalars from a running counter. AssertWrittenForm then walks the parsed JSON alongside
 * the record types. Together the tests pin an asymmetry: writing expands null strings and
 * sub-records into full values, whereas reading leaves absent members zero, false or null and
 * ignores constructor defaults.
 */
using System.Collections;
using System.Text.Json;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests;

public class SaveRecordJsonTests
{
    /// <summary>
    /// Checks that <paramref name="element"/> is the written form of <paramref name="type"/>: every
    /// field present under its name in declaration order, nothing else, and no null anywhere.
    /// </summary>
    private static void AssertWrittenForm(JsonElement element, Type type, string path, HashSet<Type> seen)
    {
        // Applies to every kind of value, so a null string has to be written as a string and a
        // null sub-record as a full object.
        Assert.True(element.ValueKind != JsonValueKind.Null, path + " was written as null");
        if (type == typeof(string))
        {
            Assert.True(element.ValueKind == JsonValueKind.String, path);
        }
        else if (type == typeof(bool))
        {
            // bool is a primitive type too, so this branch must precede the IsPrimitive one, which
            // accepts only JSON numbers.
            Assert.True(element.ValueKind is JsonValueKind.True or JsonValueKind.False, path);
        }
        else if (type.IsPrimitive)
        {
            Assert.True(element.ValueKind == JsonValueKind.Number, path);
        }
        else if (RecordShape.IsList(type, out var itemType))
        {
            Assert.True(element.ValueKind == JsonValueKind.Array, path);
            var i = 0;
            foreach (var item in element.EnumerateArray())
                AssertWrittenForm(item, itemType, path + "[" + i++ + "]", seen);
        }
        else
        {
            // Collects record types only. A type that occurs solely inside empty lists is not
            // reached, so a caller that wants full coverage must put an element in each list
            // first.
            seen.Add(type);
            Assert.True(element.ValueKind == JsonValueKind.Object, path);
            var fields = RecordShape.Fields(type);
            var written = element.EnumerateObject().ToArray();
            // Equal name arrays also have equal lengths, so index i in the loop below pairs each
            // field with its own JSON value.
            Assert.Equal(fields.Select(f => f.Name).ToArray(), written.Select(p => p.Name).ToArray());
            for (var i = 0; i < fields.Length; i++)
                AssertWrittenForm(written[i].Value, fields[i].FieldType, path + "." + fields[i].Name, seen);
        }
    }

    /// <summary>A record with one default-constructed element in every list and every null sub-record
    /// made, all the way down; strings stay as the constructors leave them (mostly null).</summary>
    private static object WithOneOfEverything(Type type, int depth = 0) =>
        Filled(Activator.CreateInstance(type)!, depth);

    /// <summary>
    /// Fills an existing record in place: sub-records the constructor made keep their values and
    /// gain list elements, while missing ones come from WithOneOfEverything.
    /// </summary>
    private static object Filled(object record, int depth)
    {
        var type = record.GetType();
        // A record type that contained itself would recurse without end; the limit turns that into
        // a failed assertion naming the type.
        Assert.True(depth < 12, "record types nest too deep (a cycle?) at " + type.Name);
        foreach (var field in RecordShape.Fields(type))
        {
            if (RecordShape.IsList(field.FieldType, out var itemType))
            {
                var list = (IList)(field.GetValue(record) ?? Activator.CreateInstance(field.FieldType)!);
                // A string list receives a null element, which the writer has to turn into a JSON
                // string to pass AssertWrittenForm; an int list receives 0.
                list.Add(RecordShape.IsRecord(itemType) ? WithOneOfEverything(itemType, depth + 1)
                    : itemType == typeof(string) ? null : Activator.CreateInstance(itemType));
                field.SetValue(record, list);
            }
            else if (RecordShape.IsRecord(field.FieldType) && !field.FieldType.IsValueType)
            {
                var inner = field.GetValue(record) == null
                    ? WithOneOfEverything(field.FieldType, depth + 1)
                    : Filled(field.GetValue(record)!, depth + 1);
                field.SetValue(record, inner);
            }
        }
        return record;
    }

    /// <summary>Like <see cref="WithOneOfEverything"/>, but every scalar holds a value of its own.</summary>
    private static object WithDistinctValues(Type type, ref int counter)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in RecordShape.Fields(type))
            field.SetValue(record, DistinctValue(field.FieldType, field.Name, ref counter));
        return record;
    }

    /// <summary>
    /// Advances the shared counter once per call, for lists and records as well, so numbers and
    /// strings differ from field to field. A bool can only follow the counter's parity.
    /// </summary>
    private static object? DistinctValue(Type type, string name, ref int counter)
    {
        counter++;
        if (type == typeof(string)) return name + "·" + counter;
        if (type == typeof(int)) return counter;
        // The base is 2^53 + 1. For lastRewardedAdUnix, the 16th field of the save, counter is 16
        // and the value 9007199254741009, an odd number that a double would have to round.
        if (type == typeof(long)) return 9_007_199_254_740_993L + counter; // beyond a double's exact range
        if (type == typeof(double)) return counter / 3.0;
        if (type == typeof(float)) return counter / 7f;
        if (type == typeof(bool)) return counter % 2 == 0;
        if (RecordShape.IsList(type, out var itemType))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            // Two elements with different values make a dropped or reordered entry visible.
            list.Add(DistinctValue(itemType, name, ref counter));
            list.Add(DistinctValue(itemType, name, ref counter));
            return list;
        }
        return WithDistinctValues(type, ref counter);
    }

    [Fact]
    public void New_save_is_written_with_every_member_in_order_and_no_nulls()
    {
        using var doc = JsonDocument.Parse(JsonRecords.ToJson(new GameSaveState()));
        var seen = new HashSet<Type>();
        AssertWrittenForm(doc.RootElement, typeof(GameSaveState), "save", seen);
        // pendingInvasion and dailyAffairs are null in a new save, so finding their types in seen
        // proves that ToJson wrote complete objects in their place.
        Assert.Contains(typeof(PendingInvasionState), seen);
        Assert.Contains(typeof(DailyAffairsState), seen);
        Assert.Contains(typeof(PartnerOffspringState), seen);
    }

    [Fact]
    public void Every_nested_record_type_is_written_in_full_even_when_its_members_are_null()
    {
        var save = (GameSaveState)WithOneOfEverything(typeof(GameSaveState));
        using var doc = JsonDocument.Parse(JsonRecords.ToJson(save));
        var seen = new HashSet<Type>();
        AssertWrittenForm(doc.RootElement, typeof(GameSaveState), "save", seen);
        // Reachable works from the types alone and seen from the written JSON, so equality shows
        // that no record type is missing from the output.
        Assert.Equal(RecordShape.Reachable(typeof(GameSaveState)).OrderBy(t => t.Name), seen.OrderBy(t => t.Name));
    }

    [Fact]
    public void New_save_reads_back_with_its_defaults_and_empty_invasion_and_affairs()
    {
        var text = JsonRecords.ToJson(new GameSaveState());
        var back = JsonRecords.FromJson<GameSaveState>(text);

        // The texts match although the objects differ: pendingInvasion and dailyAffairs go in as
        // null and come back as records with empty lists.
        Assert.Equal(text, JsonRecords.ToJson(back));
        Assert.Equal(2, back.schemaVersion);
        Assert.Equal("neutral", back.eventAutoPolicy);
        Assert.True(back.cultivationEnergyActive);
        Assert.Equal(1.0, back.discipleUpkeepRatio);
        Assert.NotNull(back.pendingInvasion);
        Assert.Empty(back.pendingInvasion!.enemies);
        Assert.NotNull(back.dailyAffairs);
        Assert.Empty(back.dailyAffairs!.objectives);
        Assert.Equal(1, back.partnerOffspring.nextEventRecordId);
        Assert.Empty(back.itemInventory);
    }

    [Fact]
    public void Every_value_of_every_record_survives_a_save_and_reload()
    {
        var counter = 0;
        var save = (GameSaveState)WithDistinctValues(typeof(GameSaveState), ref counter);
        var text = JsonRecords.ToJson(save);
        var back = JsonRecords.FromJson<GameSaveState>(text);

        // Equal texts would not reveal a loss that happens before both writes, such as a long
        // rounded by the first one, so the asserts below compare sampled values with the source
        // object.
        Assert.Equal(text, JsonRecords.ToJson(back));
        Assert.Equal(save.lastRewardedAdUnix, back.lastRewardedAdUnix);
        Assert.True(back.lastRewardedAdUnix > 1L << 53);
        var choice = back.pendingEvents[1].choices[0];
        Assert.Equal(save.pendingEvents[1].choices[0].effect!.reward!.karma, choice.effect!.reward!.karma);
        Assert.Equal(save.pendingEvents[1].choices[0].rewards[1].key, choice.rewards[1].key);
        Assert.Equal(save.partnerOffspring.pairs[0].interactionUsages[1].stageId, back.partnerOffspring.pairs[0].interactionUsages[1].stageId);
        Assert.Equal(save.arena.battleLog[0].duels[1].defenderRestraint, back.arena.battleLog[0].duels[1].defenderRestraint);
    }

    [Fact]
    public void An_empty_stored_save_reads_every_member_as_zero_false_or_null()
    {
        // No constructor value survives reading: schemaVersion, which a new save sets to 2,
        // becomes 0, and lists become null rather than empty.
        var back = JsonRecords.FromJson<GameSaveState>("{}");
        foreach (var field in RecordShape.Fields(typeof(GameSaveState)))
        {
            var value = field.GetValue(back);
            if (field.FieldType.IsValueType)
                Assert.Equal(Activator.CreateInstance(field.FieldType), value);
            else
                Assert.True(value == null, field.Name + " should read as null");
        }
    }

    [Fact]
    public void Nested_records_missing_members_read_them_without_their_constructor_defaults()
    {
        // Each record carries just a few members, which separates absent values from constructor
        // defaults: autoResolveChoice reads 0 where the constructor gives -1, and nextPairId reads
        // 0 where it gives 1. Code that loads partial text cannot count on those defaults.
        const string text = """
            {"schemaVersion":1,
             "disciples":[{"id":7,"name":"林玄"}],
             "pendingEvents":[{"eventId":"mist"}],
             "arena":{"totalPoints":5},
             "partnerOffspring":{"hallLevel":2,"pairs":[{"pairId":3}],"children":[{"personId":9}]}}
            """;
        var back = JsonRecords.FromJson<GameSaveState>(text);

        Assert.Equal(1, back.schemaVersion);
        Assert.Null(back.eventAutoPolicy);
        Assert.Equal(0.0, back.cultivationEnergyRatio);
        Assert.Null(back.itemInventory);
        Assert.Null(back.dailyAffairs);

        var disciple = Assert.Single(back.disciples);
        Assert.Equal("林玄", disciple.name);
        Assert.Null(disciple.rootVariantId);
        Assert.Null(disciple.equippedTechniques);

        var pending = Assert.Single(back.pendingEvents);
        Assert.Equal(0, pending.autoResolveChoice);
        Assert.Null(pending.choices);

        Assert.Null(back.arena.activeSlots);

        var partner = back.partnerOffspring;
        Assert.Equal(2, partner.hallLevel);
        Assert.Equal(0, partner.nextPairId);
        Assert.Null(partner.people);
        Assert.Null(Assert.Single(partner.pairs).interactionUsages);
        Assert.Null(Assert.Single(partner.children).rootVariantId);
    }
}
