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
            steps.Add(WriteValue(Expression.Field(record, field), field.FieldType, inputs, type.Name + "." + field.Name));

        var body = Expression.Block(new[] { record }, steps);
        return Expression.Lambda<Action<object, ViewInputs>>(body, source, inputs).Compile();
    }

    private static Expression WriteValue(Expression value, Type type, ParameterExpression inputs, string where)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            // A missing number is written as the mark, then nothing; a present one as 0 and its value.
            return Expression.Condition(
                Expression.Property(value, "HasValue"),
                Expression.Block(Add(inputs, Expression.Constant(0L)), WriteValue(Expression.Property(value, "Value"), underlying, inputs, where)),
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

        var element = ElementOf(type);
        if (element != null) return WriteList(value, type, element, inputs, where);
        if (type.IsClass) return Expression.Call(typeof(RecordValues).GetMethod(nameof(Write))!, Expression.Convert(value, typeof(object)), inputs);
        throw new NotSupportedException("No way to write " + where + " of type " + type.Name + ".");
    }

    /// <summary>The count (or the missing mark), then each item by the item type's own rule.</summary>
    private static Expression WriteList(Expression value, Type type, Type element, ParameterExpression inputs, string where)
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
                Expression.Block(WriteValue(item, element, inputs, where + "[]"), Expression.PostIncrementAssign(index)),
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
