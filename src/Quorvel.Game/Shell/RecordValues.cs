using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quorvel.Game;

/// <summary>
/// Writes every value of a save record into a <see cref="ViewInputs"/>: each public instance field in
/// declaration order, numbers, flags and enums as numbers, texts as texts, a list as its count and then
/// its items, a record inside as its own values, a missing list or record as a mark of its own. What is
/// written is the whole record, so a change to any of its fields, at any depth, changes what is written.
/// Each type's walk is compiled once and reads its number fields without boxing them.
/// A member the walk cannot compare (a property, a dictionary or set field, a field of a type it has no
/// rule for) is passed over when it writes: <see cref="MembersItCannotCompare"/> names them, and a test of
/// every record type a screen records asserts there are none, so a refresh never pays for the check.
/// </summary>
public static class RecordValues
{
    private const long Missing = long.MinValue;

    private static readonly ConcurrentDictionary<Type, Action<object, ViewInputs>> Writers = new();

    public static void Write(object? record, ViewInputs inputs)
    {
        if (record == null)
        {
            inputs.Add(Missing);
            return;
        }

        inputs.Add(0L);
        WriterOf(record.GetType())(record, inputs);
    }

    private static Action<object, ViewInputs> WriterOf(Type type) => Writers.GetOrAdd(type, static t => Compile(t));

    private static Action<object, ViewInputs> Compile(Type type)
    {
        if (type.IsValueType || type == typeof(string) || typeof(IEnumerable).IsAssignableFrom(type))
            throw new NotSupportedException("Only record classes are walked, not " + type.Name + ".");

        var source = Expression.Parameter(typeof(object), "source");
        var inputs = Expression.Parameter(typeof(ViewInputs), "inputs");
        var record = Expression.Variable(type, "record");
        var steps = new List<Expression> { Expression.Assign(record, Expression.Convert(source, type)) };
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            steps.Add(WriteValue(Expression.Field(record, field), field.FieldType, inputs));

        var body = Expression.Block(new[] { record }, steps);
        return Expression.Lambda<Action<object, ViewInputs>>(body, source, inputs).Compile();
    }

    /// <summary>How the walk writes a value of a type.</summary>
    private enum Rule
    {
        /// <summary>A number, flag, enum or text, or a nullable number.</summary>
        Value,

        /// <summary>A list or a one-dimensional array: its count, then its items.</summary>
        List,

        /// <summary>A record class: its own fields.</summary>
        Record,

        /// <summary>Nothing the walk can compare.</summary>
        None,
    }

    private static Rule RuleOf(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string) || type == typeof(bool) || type == typeof(double) || type == typeof(float) || type.IsEnum
            || type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(uint) || type == typeof(ushort) || type == typeof(sbyte) || type == typeof(ulong))
            return Rule.Value;
        if (ElementOf(type) is { } element) return RuleOf(element) == Rule.None ? Rule.None : Rule.List;
        // A field typed object or as an interface could hold anything, a dictionary as well as a record.
        if (type.IsClass && type != typeof(object) && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type))
            return Rule.Record;
        return Rule.None;
    }

    /// <summary>
    /// The members of the record type and of every record it holds, at any depth, that the walk cannot
    /// compare, one "Type.member: why" each: a property (the walk reads fields), a dictionary or set field
    /// (their order is no value of theirs), a field of any other type it has no rule for. Empty when a
    /// change to any value of such a record changes what is written.
    /// </summary>
    public static List<string> MembersItCannotCompare(Type type)
    {
        var found = new List<string>();
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>();
        pending.Enqueue(type);
        while (pending.Count > 0)
        {
            var record = pending.Dequeue();
            if (!seen.Add(record)) continue;
            foreach (var property in record.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                found.Add(record.Name + "." + property.Name + ": a property, which the walk does not read");
            foreach (var field in record.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var held = field.FieldType;
                while (ElementOf(held) is { } element) held = element;
                switch (RuleOf(field.FieldType))
                {
                    case Rule.None:
                        found.Add(record.Name + "." + field.Name + ": " + (IsDictionaryOrSet(held)
                            ? "a dictionary or set, whose order is no value of its own"
                            : "a field of type " + held.Name + ", for which the walk has no rule"));
                        break;
                    case Rule.List or Rule.Record when RuleOf(held) == Rule.Record:
                        pending.Enqueue(held);
                        break;
                }
            }
        }

        return found;
    }

    private static bool IsDictionaryOrSet(Type type) =>
        typeof(IDictionary).IsAssignableFrom(type)
        || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() is var d
            && (d == typeof(IDictionary<,>) || d == typeof(IReadOnlyDictionary<,>) || d == typeof(ISet<>) || d == typeof(IReadOnlySet<>)));

    private static Expression WriteValue(Expression value, Type type, ParameterExpression inputs)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            // A missing number is written as the mark, then nothing; a present one as 0 and its value.
            return Expression.Condition(
                Expression.Property(value, "HasValue"),
                Expression.Block(Add(inputs, Expression.Constant(0L)), WriteValue(Expression.Property(value, "Value"), underlying, inputs)),
                Add(inputs, Expression.Constant(Missing)));
        }

        if (type == typeof(string)) return Add(inputs, value);
        if (type == typeof(bool)) return Add(inputs, value);
        if (type == typeof(double)) return Add(inputs, value);
        if (type == typeof(float)) return Add(inputs, Expression.Convert(value, typeof(double)));
        if (type.IsEnum || type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(uint) || type == typeof(ushort) || type == typeof(sbyte))
            return Add(inputs, Expression.Convert(type.IsEnum ? Expression.Convert(value, Enum.GetUnderlyingType(type)) : value, typeof(long)));
        if (type == typeof(ulong)) return Add(inputs, Expression.Convert(value, typeof(long)));

        switch (RuleOf(type))
        {
            case Rule.List:
                return WriteList(value, type, ElementOf(type)!, inputs);
            case Rule.Record:
                return Expression.Call(typeof(RecordValues).GetMethod(nameof(Write))!, Expression.Convert(value, typeof(object)), inputs);
            default:
                // Passed over here; MembersItCannotCompare names it for the test of the record's type.
                return Expression.Empty();
        }
    }

    /// <summary>The count (or the missing mark), then each item by the item type's own rule.</summary>
    private static Expression WriteList(Expression value, Type type, Type element, ParameterExpression inputs)
    {
        var list = Expression.Variable(type, "list");
        var index = Expression.Variable(typeof(int), "i");
        var count = Expression.Variable(typeof(int), "count");
        var end = Expression.Label("end");
        var item = type.IsArray
            ? (Expression)Expression.ArrayIndex(list, index)
            : Expression.Property(list, type.GetProperty("Item", new[] { typeof(int) })!, index);
        var length = type.IsArray ? (Expression)Expression.ArrayLength(list) : Expression.Property(list, "Count");

        var loop = Expression.Loop(
            Expression.IfThenElse(
                Expression.LessThan(index, count),
                Expression.Block(WriteValue(item, element, inputs), Expression.PostIncrementAssign(index)),
                Expression.Break(end)),
            end);

        return Expression.Block(new[] { list, index, count },
            Expression.Assign(list, value),
            Expression.IfThenElse(
                Expression.Equal(list, Expression.Constant(null, type)),
                Add(inputs, Expression.Constant(Missing)),
                Expression.Block(
                    Expression.Assign(count, length),
                    Add(inputs, Expression.Convert(count, typeof(long))),
                    Expression.Assign(index, Expression.Constant(0)),
                    loop)));
    }

    private static Type? ElementOf(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private static Expression Add(ParameterExpression inputs, Expression value)
    {
        var method = typeof(ViewInputs).GetMethod(nameof(ViewInputs.Add), new[] { value.Type })
            ?? throw new InvalidOperationException("No ViewInputs.Add for " + value.Type.Name + ".");
        return Expression.Call(inputs, method, value);
    }
}
