/*
 * Checks that a ViewInputs record changes whenever the data written into it changes. The tests
 * share one pattern: write a record, alter the live object by reflection or directly, write a
 * second record and compare the two with SameAs. Written makes the records, Other supplies a
 * differing value for a field, and FieldsOfEachRecordType finds the fields to alter. The
 * reflection loops work on one shared object, so each altered field must get its kept value back
 * before the next one is tried.
 */
using System.Collections;
using System.Reflection;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>
/// The record the partner page keeps of what it was drawn from: every value of the partner state at
/// any depth, and each disciple as far as the queries make a person of it.
/// </summary>
public sealed class PartnerPageInputsTests
{
    /// <summary>
    /// Each call fills a new ViewInputs, so two results share no record. A result taken before a
    /// mutation can stand for the old state only because it holds what was written then.
    /// </summary>
    private static ViewInputs Written(Action<ViewInputs> write)
    {
        var inputs = new ViewInputs();
        write(inputs);
        return inputs;
    }

    /// <summary>Another value of the field's type: a number one up, a flag turned, a text longer, a list one item longer.</summary>
    private static object? Other(Type type, object? value)
    {
        if (type == typeof(int)) return (int)value! + 1;
        if (type == typeof(long)) return (long)value! + 1;
        if (type == typeof(double)) return (double)value! + 0.5;
        if (type == typeof(bool)) return !(bool)value!;
        // A null text counts as empty here, so null becomes "x" and still differs.
        if (type == typeof(string)) return (string?)value + "x";
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            // The list is copied so that the kept one stays untouched and can be put back. A null
            // list is treated as empty and becomes a list of one.
            foreach (var item in (IList?)value ?? Array.Empty<object>()) copy.Add(item);
            var element = type.GetGenericArguments()[0];
            // An added element has its type's default value, so a list of int 1, 2 becomes 1, 2,
            // 0. A class element needs a public parameterless constructor.
            copy.Add(element == typeof(string) ? "x" : Activator.CreateInstance(element));
            return copy;
        }

        // Null means there is no rule for this type; callers must decide whether to skip the field
        // or set it to null.
        return null;
    }

    /// <summary>The first record of each type in the state, with its public fields.</summary>
    private static IEnumerable<(object Owner, FieldInfo Field)> FieldsOfEachRecordType(object root)
    {
        var seen = new HashSet<Type>();
        var queue = new Queue<object>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var record = queue.Dequeue();
            // Later objects of a type already seen are dropped, which also ends the walk when
            // records refer back to each other.
            if (!seen.Add(record.GetType())) continue;
            foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // The walk pauses here while the caller alters the field, and reads the same field
                // on resuming. The caller must therefore restore it before asking for the next
                // pair, or the walk would follow the altered list.
                yield return (record, field);
                if (field.GetValue(record) is IList list)
                {
                    // Types are reached only through list items, so a record type whose lists are
                    // all empty is not visited. The starting state has to be populated.
                    foreach (var item in list)
                        if (item != null && item.GetType().IsClass && item is not string) queue.Enqueue(item);
                }
            }
        }
    }

    [Fact]
    public void A_change_to_any_field_of_the_partner_state_at_any_depth_changes_the_record()
    {
        var state = SaveLateGameFamily.Create(pairs: 5, children: 10, records: 20).partnerOffspring;
        var before = Written(i => i.AddRecord(state));
        // Two writes of an unchanged state must match first; otherwise the inequality checks below
        // would pass for any field.
        Assert.True(before.SameAs(Written(i => i.AddRecord(state))));

        var types = new HashSet<Type>();
        var fields = 0;
        foreach (var (owner, field) in FieldsOfEachRecordType(state))
        {
            var kept = field.GetValue(owner);
            field.SetValue(owner, Other(field.FieldType, kept));
            Assert.False(before.SameAs(Written(i => i.AddRecord(state))), "a change to " + owner.GetType().Name + "." + field.Name + " went unseen");
            field.SetValue(owner, kept);
            Assert.True(before.SameAs(Written(i => i.AddRecord(state))));
            types.Add(owner.GetType());
            fields++;
        }

        // The state, its people, pairs with their usages, children, decisions and records.
        Assert.Equal(7, types.Count);
        // A lower bound keeps the loop from passing after visiting too few fields.
        Assert.True(fields > 80, fields + " fields");
    }

    [Fact]
    public void Every_member_of_the_partner_state_at_any_depth_is_one_the_record_can_compare()
    {
        Assert.Empty(RecordValues.MembersItCannotCompare(typeof(PartnerOffspringState)));
    }

    private sealed class Ledger
    {
        public int kept;
        public int Shown { get; set; }
        public Dictionary<int, int> byId = new();
        /// <summary>
        /// One entry is present from the start, so a write has an item to descend into.
        /// </summary>
        public List<Entry> entries = new() { new Entry() };
    }

    private sealed class Entry
    {
        public HashSet<string> names = new();
        public object? anything;
        public double?[] amounts = { 1, null };
    }

    [Fact]
    public void A_property_a_dictionary_or_set_or_a_field_of_any_type_at_any_depth_is_named_and_a_write_passes_it_over()
    {
        Assert.Equal(new[]
        {
            "Ledger.Shown: a property, which the walk does not read",
            "Ledger.byId: a dictionary or set, whose order is no value of its own",
            "Entry.names: a dictionary or set, whose order is no value of its own",
            "Entry.anything: a field of type Object, for which the walk has no rule",
        }, RecordValues.MembersItCannotCompare(typeof(Ledger)));

        var ledger = new Ledger();
        var before = Written(i => i.AddRecord(ledger));
        ledger.byId[1] = 2;
        ledger.entries[0].names.Add("x");
        Assert.True(before.SameAs(Written(i => i.AddRecord(ledger))));
        // Going from null to 2 inside an array of nullable numbers must be seen, unlike the
        // dictionary and set changes above.
        ledger.entries[0].amounts[1] = 2;
        Assert.False(before.SameAs(Written(i => i.AddRecord(ledger))));
    }

    [Fact]
    public void Records_differ_by_the_shape_of_their_lists_not_only_by_their_values()
    {
        // Both states hold 1 and 2, but b has the 2 outside the list, so where a list ends must
        // count.
        var a = new PartnerOffspringState { acknowledgedEventRecordIds = new List<int> { 1, 2 } };
        var b = new PartnerOffspringState { acknowledgedEventRecordIds = new List<int> { 1 }, nextPairId = 2 };
        var missing = new PartnerOffspringState { acknowledgedEventRecordIds = null! };
        var empty = new PartnerOffspringState { acknowledgedEventRecordIds = new List<int>() };

        Assert.False(Written(i => i.AddRecord(a)).SameAs(Written(i => i.AddRecord(b))));
        Assert.False(Written(i => i.AddRecord(missing)).SameAs(Written(i => i.AddRecord(empty))));
        Assert.False(Written(i => i.AddRecord(null)).SameAs(Written(i => i.AddRecord(empty))));
    }

    private static string Person(PartnerOffspringQueryService queries, int id)
    {
        var person = queries.BuildPerson(id);
        // Joining every public property as text lets two persons be compared with a plain string
        // comparison.
        return person == null ? "none" : string.Join("|", typeof(FamilyPersonDto).GetProperties().Select(p => p.Name + "=" + p.GetValue(person)));
    }

    [Fact]
    public void A_change_to_a_disciple_that_changes_the_person_the_queries_build_changes_the_record()
    {
        var save = PartnerQueryFixture.Sect();
        var queries = PartnerQueryFixture.Queries(save, null);
        var d = save.disciples[0];
        (d.qualityId, d.rootVariantId, d.elementId, d.traitId) = ("good", "exotic", "fire", "diligent");
        (d.comprehensionId, d.constitutionId, d.perceptionId, d.portraitId) = ("keen", "robust", "sharp", "m01");

        var seen = 0;
        foreach (var field in typeof(DiscipleState).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var kept = field.GetValue(d);
            var other = Other(field.FieldType, kept);
            // Fields of a type without a rule are left out, since no differing value can be made
            // for them.
            if (other == null) continue;
            var person = Person(queries, d.id);
            var inputs = Written(i => PartnerOffspringQueryService.WritePersonInputs(d, i));

            field.SetValue(d, other);
            // The check runs one way: a changed person requires a changed record, while a field
            // that leaves the person alone is not judged. The id is read again, so altering the id
            // field looks up the new id.
            if (Person(queries, d.id) != person)
            {
                Assert.False(inputs.SameAs(Written(i => PartnerOffspringQueryService.WritePersonInputs(d, i))), "a change to " + field.Name + " went unseen");
                seen++;
            }

            field.SetValue(d, kept);
        }

        // Without this minimum the test would pass even if no altered field ever reached the
        // person.
        Assert.True(seen >= 14, seen + " fields change the person");
    }
}

