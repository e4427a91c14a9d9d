using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text;

namespace Quorvel.Engine.Platform;

// Floating-point members that hold no number (NaN, the infinities): found anywhere in a record, in its
// nested records, structs, lists and arrays, and given the value a new record of their type starts with.
public static partial class JsonRecords
{
    /// <summary>
    /// Gives every float or double member of <paramref name="record"/>, at any depth, that is NaN or
    /// infinite the value its record's parameterless constructor gives it (0 when that is not finite
    /// either, or the type has none). Each member replaced is added to <paramref name="replaced"/> by its
    /// path ("disciples[2].exp") with the value it held. Returns how many were replaced.
    /// </summary>
    public static int ReplaceNonFiniteNumbers(object record, List<string>? replaced = null)
    {
        ArgumentNullException.ThrowIfNull(record);
        var walk = new NumberWalk(replaced);
        walk.Record(record, record.GetType(), 0);
        return walk.Count;
    }

    /// <summary>What a record type holds that may be a floating-point number, directly or further down.</summary>
    private sealed class NumberPlan
    {
        /// <summary>The type's own float and double members, in declaration order, with their starting values.</summary>
        public FieldAccess[] Numbers = Array.Empty<FieldAccess>();
        public double[] Defaults = Array.Empty<double>();

        /// <summary>Records, structs, lists and arrays that may hold such a number.</summary>
        public FieldAccess[] Nested = Array.Empty<FieldAccess>();

        /// <summary>True when one of the type's own float or double members is not finite; compiled, without boxing each.</summary>
        public Func<object, bool>? AnyOwnNonFinite;
    }

    private static readonly ConcurrentDictionary<Type, NumberPlan> NumberPlans = new();
    private static readonly ConcurrentDictionary<Type, bool> HoldsNumbersCache = new();

    private static NumberPlan NumberPlanOf(Type type) => NumberPlans.GetOrAdd(type, static t => BuildNumberPlan(t));

    private static NumberPlan BuildNumberPlan(Type type)
    {
        var accessors = ShapeOf(type).Accessors;
        var numbers = accessors.Where(a => IsFloatingPoint(a.Declared)).ToArray();
        object? sample = null;
        try
        {
            sample = DefaultFor(type);
        }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            // No usable constructor: every member starts at 0.
        }

        return new NumberPlan
        {
            Numbers = numbers,
            Defaults = numbers.Select(a => StartingValue(sample == null ? 0 : AsDouble(a.Get(sample)))).ToArray(),
            Nested = accessors.Where(a => !IsFloatingPoint(a.Declared) && HoldsNumbers(a.Declared)).ToArray(),
            AnyOwnNonFinite = BuildNonFiniteCheck(type, numbers),
        };
    }

    private static double StartingValue(double constructed) => double.IsFinite(constructed) ? constructed : 0;

    private static bool IsFloatingPoint(Type type) => type == typeof(double) || type == typeof(float);

    private static double AsDouble(object? value) => value switch
    {
        double d => d,
        float f => f,
        _ => 0,
    };

    private static Func<object, bool>? BuildNonFiniteCheck(Type type, FieldAccess[] numbers)
    {
        if (numbers.Length == 0) return null;
        var boxed = Expression.Parameter(typeof(object), "record");
        var typed = Expression.Variable(type, "typed");
        Expression? any = null;
        foreach (var a in numbers)
        {
            var isFinite = a.Declared == typeof(double)
                ? typeof(double).GetMethod(nameof(double.IsFinite), new[] { typeof(double) })!
                : typeof(float).GetMethod(nameof(float.IsFinite), new[] { typeof(float) })!;
            var bad = Expression.Not(Expression.Call(isFinite, Expression.Field(typed, a.Field)));
            any = any == null ? bad : Expression.OrElse(any, bad);
        }
        var unboxed = type.IsValueType ? Expression.Unbox(boxed, type) : (Expression)Expression.Convert(boxed, type);
        var body = Expression.Block(new[] { typed }, Expression.Assign(typed, unboxed), any!);
        return Expression.Lambda<Func<object, bool>>(body, boxed).Compile();
    }

    /// <summary>Whether a member of this type may hold a float or double somewhere inside.</summary>
    private static bool HoldsNumbers(Type type) => HoldsNumbersCache.GetOrAdd(type, static t => HoldsNumbers(t, new HashSet<Type>()));

    private static bool HoldsNumbers(Type type, HashSet<Type> seen)
    {
        if (IsFloatingPoint(type)) return true;
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return false;
        if (!seen.Add(type)) return false;
        if (ElementTypeOf(type) is { } element) return HoldsNumbers(element, seen);
        if (!IsRecordClass(type) && !IsRecordStruct(type)) return false;
        if (type.IsAbstract || type.IsInterface || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type)) return false;
        return ShapeOf(type).Accessors.Any(a => HoldsNumbers(a.Declared, seen));
    }

    private static bool IsRecordStruct(Type type) =>
        type.IsValueType && !type.IsPrimitive && !type.IsEnum && Nullable.GetUnderlyingType(type) == null
        && !string.Equals(type.Namespace, "System", StringComparison.Ordinal);

    /// <summary>One pass over a record graph; the path is kept as a stack of member names and list positions.</summary>
    private sealed class NumberWalk
    {
        private const int MaxDepth = 64;
        private readonly List<string>? replaced;
        private readonly List<(string? Name, int Index)> path = new();
        private readonly HashSet<object> visited = new(ReferenceEqualityComparer.Instance);

        public NumberWalk(List<string>? replaced) => this.replaced = replaced;

        public int Count { get; private set; }

        /// <summary>Repairs a record (a class instance, or a boxed struct changed in place); true when it changed.</summary>
        public bool Record(object record, Type type, int depth)
        {
            if (depth > MaxDepth) return false;
            if (!type.IsValueType && !visited.Add(record)) return false;
            var plan = NumberPlanOf(type);
            bool changed = false;
            if (plan.AnyOwnNonFinite != null && plan.AnyOwnNonFinite(record))
            {
                for (int i = 0; i < plan.Numbers.Length; i++)
                {
                    var member = plan.Numbers[i];
                    var number = AsDouble(member.Get(record));
                    if (double.IsFinite(number)) continue;
                    member.Set(record, member.Declared == typeof(float) ? (object)(float)plan.Defaults[i] : plan.Defaults[i]);
                    Note(member.Field.Name, number, plan.Defaults[i]);
                    changed = true;
                }
            }

            foreach (var member in plan.Nested)
            {
                var value = member.Get(record);
                if (value == null) continue;
                path.Add((member.Field.Name, -1));
                if (Member(value, member.Declared, depth + 1) && member.Declared.IsValueType)
                {
                    member.Set(record, value);
                    changed = true;
                }
                path.RemoveAt(path.Count - 1);
            }
            return changed;
        }

        /// <summary>A member's value: a record, a boxed struct, or a list or array; true when a boxed struct changed.</summary>
        private bool Member(object value, Type declared, int depth)
        {
            if (ElementTypeOf(declared) is not { } element) return Record(value, value.GetType(), depth);
            if (value is not IList items) return false;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item == null) continue;
                if (item is double or float)
                {
                    // A number held in the list itself starts at 0, as a new item of its type does.
                    var number = AsDouble(item);
                    if (!double.IsFinite(number))
                    {
                        items[i] = item is double ? 0.0 : 0f;
                        path.Add((null, i));
                        Note(null, number, 0);
                        path.RemoveAt(path.Count - 1);
                    }
                    continue;
                }

                path.Add((null, i));
                var type = item.GetType();
                if (type.IsValueType)
                {
                    // A struct in a list is a copy: repaired in its box, then put back.
                    if (Record(item, type, depth + 1)) items[i] = item;
                }
                else
                {
                    Member(item, element == typeof(object) ? type : element, depth + 1);
                }
                path.RemoveAt(path.Count - 1);
            }
            return false;
        }

        private void Note(string? name, double was, double now)
        {
            Count++;
            if (replaced == null) return;
            var text = new StringBuilder();
            foreach (var (segment, index) in path)
            {
                if (segment != null) text.Append(text.Length == 0 ? "" : ".").Append(segment);
                else text.Append('[').Append(index.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(']');
            }
            if (name != null) text.Append(text.Length == 0 ? "" : ".").Append(name);
            text.Append(' ').Append(was.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Append(" → ").Append(now.ToString(System.Globalization.CultureInfo.InvariantCulture));
            replaced.Add(text.ToString());
        }
    }
}
