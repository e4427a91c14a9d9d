/*
 * Finds floating-point numbers in an object graph in three ways. DeclaredIn looks at types alone
 * and lists the fields that could hold one, Of walks a live graph and returns a setter for each
 * number, and NonFinite reads the values and keeps those that are NaN or infinite. All three share
 * Fields and IsRecord, which decide what is followed, so a change there shifts them together. Walk
 * and Collect pass through a graph in the same way, one to write and the other to read, and build
 * the same kind of path, such as "state.disciples[0].exp".
 */
using System.Collections;
using System.Reflection;

namespace Quorvel.Game.Tests.Support;

/// <summary>The float and double members of a record graph, found by reflection, each with its path.</summary>
internal static class FloatMembers
{
    /// <summary>
    /// One member of one instance: its path, the field it is ("DiscipleState.exp"; "[]" for a number
    /// held in a list) and a way to set it (a struct in a list is written back).
    /// </summary>
    internal sealed record Member(string Path, string Field, Action<double> Set);

    /// <summary>Every float or double field declared by a record type a save may hold, as "Type.field".</summary>
    public static SortedSet<string> DeclaredIn(Type root)
    {
        var fields = new SortedSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<Type>();
        void Visit(Type type)
        {
            // Record types may refer to themselves or to each other; a type already seen ends the
            // recursion.
            if (!seen.Add(type)) return;
            foreach (var field in Fields(type))
            {
                var declared = field.FieldType;
                if (declared == typeof(double) || declared == typeof(float)) fields.Add(type.Name + "." + field.Name);
                else if (declared.IsArray) Visit(declared.GetElementType()!);
                else if (declared.IsGenericType && declared.GetGenericTypeDefinition() == typeof(List<>)) Visit(declared.GetGenericArguments()[0]);
                else if (IsRecord(declared)) Visit(declared);
            }
        }
        Visit(root);
        return fields;
    }

    /// <summary>Every float or double member anywhere in <paramref name="root"/>: fields of records and structs, and list items.</summary>
    public static List<Member> Of(object root)
    {
        var found = new List<Member>();
        Walk(root, "state", found, 0);
        return found;
    }

    /// <summary>The paths of the members that hold NaN or an infinity, with their values.</summary>
    public static List<string> NonFinite(object root)
    {
        var values = new Dictionary<string, double>();
        Collect(root, "state", values, 0);
        return values.Where(v => !double.IsFinite(v.Value)).Select(v => v.Key + " = " + v.Value).ToList();
    }

    private static void Walk(object record, string path, List<Member> found, int depth)
    {
        // The graph may contain cycles and no visited set is kept, so the depth limit is what ends
        // the walk. An object reachable by two paths therefore gives its members once under each.
        if (depth > 40) return;
        foreach (var field in Fields(record.GetType()))
        {
            var value = field.GetValue(record);
            var at = path + "." + field.Name;
            var name = record.GetType().Name + "." + field.Name;
            if (field.FieldType == typeof(double)) found.Add(new Member(at, name, v => field.SetValue(record, v)));
            else if (field.FieldType == typeof(float)) found.Add(new Member(at, name, v => field.SetValue(record, (float)v)));
            else if (value is IList list) WalkList(list, at, found, depth + 1);
            else if (value != null && IsRecord(field.FieldType))
            {
                if (field.FieldType.IsValueType)
                {
                    // A struct member is a copy: each set writes the changed copy back.
                    var inner = new List<Member>();
                    // The boxed copy in value is shared by the setters made here. m.Set changes
                    // that box and SetValue stores it back, so setting two fields of one struct in
                    // turn keeps both changes. The box dates from the walk: a set also writes back
                    // the struct's other fields as they were then.
                    Walk(value, at, inner, depth + 1);
                    found.AddRange(inner.Select(m => new Member(m.Path, m.Field, v =>
                    {
                        m.Set(v);
                        field.SetValue(record, value);
                    })));
                }
                else
                {
                    Walk(value, at, found, depth + 1);
                }
            }
        }
    }

    private static void WalkList(IList list, string path, List<Member> found, int depth)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // A for loop has one variable for all its rounds. Without this copy each setter would
            // use the final i, which equals list.Count and is out of range.
            var index = i;
            var item = list[i];
            var at = path + "[" + i + "]";
            if (item is double) found.Add(new Member(at, "[]", v => list[index] = v));
            else if (item is float) found.Add(new Member(at, "[]", v => list[index] = (float)v));
            else if (item is IList inner) WalkList(inner, at, found, depth + 1);
            else if (item != null && IsRecord(item.GetType()))
            {
                if (item.GetType().IsValueType)
                {
                    var members = new List<Member>();
                    Walk(item, at, members, depth + 1);
                    // The same write-back as for a struct field, but into the list's slot: the
                    // item read from the list is a boxed copy, and changing it alone would leave
                    // the list as it was.
                    found.AddRange(members.Select(m => new Member(m.Path, m.Field, v =>
                    {
                        m.Set(v);
                        list[index] = item;
                    })));
                }
                else
                {
                    Walk(item, at, found, depth + 1);
                }
            }
        }
    }

    /// <summary>
    /// Needs no write-back for structs, since it only reads. It goes by the value's runtime type,
    /// so a nullable double that holds a number is read as well.
    /// </summary>
    private static void Collect(object record, string path, Dictionary<string, double> values, int depth)
    {
        if (depth > 40) return;
        foreach (var field in Fields(record.GetType()))
        {
            var value = field.GetValue(record);
            var at = path + "." + field.Name;
            if (value is double d) values[at] = d;
            else if (value is float f) values[at] = f;
            else if (value is IList list) CollectList(list, at, values, depth + 1);
            else if (value != null && IsRecord(field.FieldType)) Collect(value, at, values, depth + 1);
        }
    }

    private static void CollectList(IList list, string path, Dictionary<string, double> values, int depth)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var at = path + "[" + i + "]";
            // A null item matches no case and is skipped, as are strings and other items that are
            // not records.
            switch (list[i])
            {
                case double d: values[at] = d; break;
                case float f: values[at] = f; break;
                case IList inner: CollectList(inner, at, values, depth + 1); break;
                case { } item when IsRecord(item.GetType()): Collect(item, at, values, depth + 1); break;
            }
        }
    }

    /// <summary>
    /// Inherited public fields are included; properties and private fields are not.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Tells which types are opened up field by field. Collections are excluded because the list
    /// branches handle them, and types directly in the System namespace, such as DateTime, count as
    /// plain values. The namespace must match exactly, so a struct from System.Numerics would still
    /// be opened.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type != typeof(string) && !type.IsPrimitive && !type.IsEnum && type != typeof(decimal) && !typeof(IEnumerable).IsAssignableFrom(type)
        && !string.Equals(type.Namespace, "System", StringComparison.Ordinal);
}
