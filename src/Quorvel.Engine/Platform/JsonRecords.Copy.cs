using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Quorvel.Engine.Platform;

// The member-by-member path of CopyByText: the same result as writing the record and reading it back,
// without the text. It covers records whose members are strings, numbers, flags, enums, records,
// structs of the same kind, and lists or arrays of those; any other shape goes by text.
public static partial class JsonRecords
{
    private static readonly ConcurrentDictionary<Type, bool> CopyableByMembers = new();

    /// <summary>Raised inside a member copy when only the text path gives the serializer's own answer.</summary>
    private sealed class TextCopyNeeded : Exception
    {
    }

    private static bool IsCopyableByMembers(Type type) =>
        CopyableByMembers.GetOrAdd(type, static t => IsCopyableShape(t, new HashSet<Type>()));

    private static bool IsCopyableShape(Type type, HashSet<Type> seen)
    {
        if (IsPlainValue(type) || type == typeof(string)) return true;
        if (!seen.Add(type)) return true;
        if (ElementTypeOf(type) is { } element) return IsCopyableShape(element, seen);
        bool record = IsRecordClass(type) && !type.IsAbstract && !type.IsInterface && type != typeof(object) && !typeof(Delegate).IsAssignableFrom(type);
        bool recordStruct = type.IsValueType && !type.IsPrimitive && !type.IsEnum && Nullable.GetUnderlyingType(type) == null
            && !string.Equals(type.Namespace, "System", StringComparison.Ordinal);
        if (!record && !recordStruct) return false;
        if (type.IsDefined(typeof(JsonConverterAttribute), inherit: true)) return false;
        foreach (var access in ShapeOf(type).Accessors)
        {
            // The reader leaves a read-only field at its default; a converter writes its own form.
            if (access.Field.IsInitOnly || access.Field.IsDefined(typeof(JsonConverterAttribute), inherit: true)) return false;
            if (!IsCopyableShape(access.Declared, seen)) return false;
        }
        return true;
    }

    /// <summary>Values the serializer writes as one number or flag and reads back bit for bit.</summary>
    private static bool IsPlainValue(Type type) =>
        type.IsEnum || type == typeof(bool) || type == typeof(byte) || type == typeof(sbyte) || type == typeof(short) || type == typeof(ushort)
        || type == typeof(int) || type == typeof(uint) || type == typeof(long) || type == typeof(ulong) || type == typeof(float)
        || type == typeof(double) || type == typeof(decimal);

    /// <summary>A new record of the declared type, as reading makes it: no constructor, every member from the written form.</summary>
    private static object CopyRecord(object source, Type declared, int depth)
    {
        // Near the reader's depth limit the text path decides, so a graph too deep fails as reading it would.
        if (depth > (Compact.MaxDepth == 0 ? 64 : Compact.MaxDepth) - 2) throw new TextCopyNeeded();
        var copy = RuntimeHelpers.GetUninitializedObject(declared);
        var plan = CopyPlanOf(declared);
        plan.Plain?.Invoke(source, copy);
        foreach (var access in plan.OneByOne)
            access.Set(copy, CopyMember(access.Get(source), access.Declared, depth));
        return copy;
    }

    /// <summary>
    /// How a record's members are copied: for a record class, one compiled step that copies all its
    /// number, flag and enum members across (what reading gives for them is the value itself) without
    /// boxing each, and the other members one by one; a struct, or a class without such members, has
    /// no compiled step and all its members go one by one.
    /// </summary>
    private sealed record CopyPlan(Action<object, object>? Plain, FieldAccess[] OneByOne);

    private static readonly ConcurrentDictionary<Type, CopyPlan> CopyPlans = new();

    private static CopyPlan CopyPlanOf(Type type) => CopyPlans.GetOrAdd(type, static t => BuildCopyPlan(t));

    private static CopyPlan BuildCopyPlan(Type type)
    {
        var accessors = ShapeOf(type).Accessors;
        var plain = BuildPlainMemberCopier(type, accessors.Where(a => IsPlainValue(a.Declared)).Select(a => a.Field).ToList());
        return new CopyPlan(plain, (plain == null ? accessors : accessors.Where(a => !IsPlainValue(a.Declared))).ToArray());
    }

    private static Action<object, object>? BuildPlainMemberCopier(Type type, List<FieldInfo> fields)
    {
        if (type.IsValueType || fields.Count == 0) return null;
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var steps = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in fields)
            steps.Add(Expression.Assign(Expression.Field(typedTarget, field), Expression.Field(typedSource, field)));
        var body = Expression.Block(new[] { typedSource, typedTarget }, steps);
        return Expression.Lambda<Action<object, object>>(body, source, target).Compile();
    }

    /// <summary>What reading gives for a member of the declared type that was written from <paramref name="value"/>.</summary>
    private static object? CopyMember(object? value, Type declared, int depth)
    {
        if (declared.IsValueType && IsPlainValue(declared)) return value;
        if (declared == typeof(string))
        {
            var text = (string?)value ?? string.Empty;
            // Surrogates that do not pair up are the writer's business.
            if (text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') >= 0 && !PairsUp(text)) throw new TextCopyNeeded();
            return text;
        }

        if (ElementTypeOf(declared) is { } element)
        {
            var items = value as IList;
            int count = items?.Count ?? 0;
            IList copy = declared.IsArray ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(declared, count)!;
            for (int i = 0; i < count; i++)
            {
                var item = CopyMember(items![i] ?? DefaultFor(element), element, depth + 1);
                if (declared.IsArray) copy[i] = item;
                else copy.Add(item);
            }
            return copy;
        }

        return CopyRecord(value ?? DefaultFor(declared)!, declared, depth + 1);
    }

    private static bool PairsUp(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }
}
