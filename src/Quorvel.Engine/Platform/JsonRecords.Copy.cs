using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json.Serialization;

namespace Quorvel.Engine.Platform;

// The member-by-member path of CopyByText: the same result as writing the record and reading it back,
// without the text. It covers records whose members are strings, numbers, flags, enums, records,
// structs of the same kind, and lists or arrays of those; any other shape goes by text.
//
// Each record type gets one compiled copier, made the first time the type is copied: it reads and
// writes every member as its own type (no boxing of numbers, flags, enums or structs), and each member
// is copied by a step chosen for its declared type once, when the copier is made. Lists and arrays
// are made at their final length; their items are copied by the copier of the item's type.
//
// What reading the written text gives, member by member:
//   - a number, flag or enum is the value itself;
//   - a string is itself, and a null string "" (a string whose surrogates do not pair up is left to
//     the text path, since the writer decides what becomes of it);
//   - a list or array is a new one of the declared type with a copy of every item; a null one is
//     empty, a null item is what a null member of the item's type gives;
//   - a list or array inside such a list is written by the serializer as it is: a null one there is
//     empty, but the nulls among its own items, and anything deeper, stay null;
//   - a record is a new record of the declared type, made without its constructor, with a copy of
//     every member; a null record is a copy of a record of its defaults (its parameterless
//     constructor, or all zeros when it has none);
//   - a struct is a new struct with a copy of every member.
// Depth is counted as the reader counts it: the record copied is at depth 1, a record member one level
// deeper than its record, a list's item one level deeper than the list. A record, or a list inside a
// list, past the reader's limit less two leaves the whole copy to the text path, which fails as
// reading such a graph would. (A member's own list is never past it: its record is not.)
public static partial class JsonRecords
{
    private static readonly ConcurrentDictionary<Type, bool> CopyableByMembers = new();
    private static readonly ConcurrentDictionary<Type, Func<object, object>> WholeCopiers = new();

    /// <summary>Raised inside a member copy when only the text path gives the serializer's own answer.</summary>
    private sealed class TextCopyNeeded : Exception
    {
    }

    /// <summary>
    /// Whether a value of this runtime type, handed to <see cref="CopyByText{T}"/>, is copied member by
    /// member: a record class or struct of a copyable shape. A list, array, string or number at the top
    /// is not a member, so what the writer makes of it (nulls kept) is the text path's to say.
    /// </summary>
    private static bool IsCopiedWholeByMembers(Type type) =>
        (IsRecordClass(type) || IsRecordStruct(type)) && IsCopyableByMembers(type);

    private static bool IsCopyableByMembers(Type type) =>
        CopyableByMembers.GetOrAdd(type, static t => IsCopyableShape(t, new HashSet<Type>()));

    private static bool IsCopyableShape(Type type, HashSet<Type> seen)
    {
        if (IsPlainValue(type) || type == typeof(string)) return true;
        if (!seen.Add(type)) return true;
        // An array of more than one dimension is not a list the serializer writes.
        if (type.IsArray && !type.IsSZArray) return false;
        if (ElementTypeOf(type) is { } element) return IsCopyableShape(element, seen);
        bool record = IsRecordClass(type) && !type.IsAbstract && !type.IsInterface && type != typeof(object) && !typeof(Delegate).IsAssignableFrom(type);
        if (!record && !IsRecordStruct(type)) return false;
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

    /// <summary>The copy of a whole record (boxed when it is a struct) at depth 1, by its type's compiled copier.</summary>
    private static object CopyWholeByMembers(object value, Type type) =>
        WholeCopiers.GetOrAdd(type, static t => CopyMethod(nameof(CopyWhole), t).CreateDelegate<Func<object, object>>())(value);

    private static object CopyWhole<T>(object value) => RecordCopier<T>.Copy((T)value, 1)!;

    /// <summary>The compiled copier of a record type: a new record of that type, as reading makes it, from a record read as that type.</summary>
    private static class RecordCopier<T>
    {
        public static readonly Func<T, int, T> Copy = BuildRecordCopier<T>();
    }

    /// <summary>The copy of a list or array of type <typeparamref name="T"/> that is an item of a member's list: a null one is empty.</summary>
    private static class ListedCopier<T>
    {
        public static readonly Func<T, int, T> Copy = BuildInnerCopier<T>(nested: false);
    }

    /// <summary>The copy of an item of type <typeparamref name="T"/> of a list inside a member's list, or further down: a null one stays null.</summary>
    private static class NestedCopier<T>
    {
        public static readonly Func<T, int, T> Copy = BuildInnerCopier<T>(nested: true);
    }

    /// <summary>A record of the type's defaults, made as the writer makes one for a null member.</summary>
    private static class DefaultRecord<T> where T : class
    {
        public static readonly Func<T> Make = () => (T)DefaultFor(typeof(T))!;
    }

    /// <summary>The reader's depth limit less two: a record deeper than this is left to the text path.</summary>
    private static int DeepestMemberCopy => (Compact.MaxDepth == 0 ? 64 : Compact.MaxDepth) - 2;

    private static readonly MethodInfo UninitializedObject =
        typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.GetUninitializedObject), new[] { typeof(Type) })!;

    private static Func<T, int, T> BuildRecordCopier<T>()
    {
        var type = typeof(T);
        var from = Expression.Parameter(type, "from");
        var depth = Expression.Parameter(typeof(int), "depth");
        var to = Expression.Variable(type, "to");
        var steps = new List<Expression>
        {
            Expression.IfThen(Expression.GreaterThan(depth, Expression.Constant(DeepestMemberCopy)),
                Expression.Throw(Expression.New(typeof(TextCopyNeeded)))),
            // Reading runs no constructor: a class starts as all zeros, as a struct does.
            Expression.Assign(to, type.IsValueType
                ? Expression.Default(type)
                : Expression.Convert(Expression.Call(UninitializedObject, Expression.Constant(type, typeof(Type))), type)),
        };
        foreach (var access in ShapeOf(type).Accessors)
            steps.Add(Expression.Assign(Expression.Field(to, access.Field), MemberCopy(access.Declared, Expression.Field(from, access.Field), depth)));
        steps.Add(to);
        return Expression.Lambda<Func<T, int, T>>(Expression.Block(type, new[] { to }, steps), from, depth).Compile();
    }

    private static Func<T, int, T> BuildInnerCopier<T>(bool nested)
    {
        var type = typeof(T);
        var value = Expression.Parameter(type, "value");
        var depth = Expression.Parameter(typeof(int), "depth");
        Expression body;
        if (ElementTypeOf(type) is { } element)
            body = Expression.Call(CopyMethod(type.IsArray ? nameof(CopyInnerArray) : nameof(CopyInnerList), element), value, depth, Expression.Constant(nested));
        else if (!nested) throw new InvalidOperationException($"{type} is not a list or array.");
        else if (IsPlainValue(type)) body = value;
        else if (type == typeof(string)) body = Expression.Call(CopyMethod(nameof(CopyInnerText)), value);
        else if (type.IsValueType) body = Expression.Call(CopyMethod(nameof(CopyStruct), type), value, depth);
        else body = Expression.Call(CopyMethod(nameof(CopyInnerRecord), type), value, depth);
        return Expression.Lambda<Func<T, int, T>>(body, value, depth).Compile();
    }

    /// <summary>The step that copies a member of the declared type, read by <paramref name="value"/>, of a record at <paramref name="depth"/>.</summary>
    private static Expression MemberCopy(Type declared, Expression value, Expression depth)
    {
        if (IsPlainValue(declared)) return value;
        if (declared == typeof(string)) return Expression.Call(CopyMethod(nameof(CopyText)), value);
        if (ElementTypeOf(declared) is { } element)
        {
            var kind = declared.IsArray ? "Array" : "List";
            if (IsPlainValue(element)) return Expression.Call(CopyMethod("CopyPlain" + kind, element), value);
            if (element == typeof(string)) return Expression.Call(CopyMethod("CopyText" + kind), value);
            if (IsRecordStruct(element)) return Expression.Call(CopyMethod("CopyStruct" + kind, element), value, depth);
            if (element.IsClass && ElementTypeOf(element) == null) return Expression.Call(CopyMethod("CopyRecord" + kind, element), value, depth);
            return Expression.Call(CopyMethod("CopyListed" + kind, element), value, depth);
        }

        if (declared.IsValueType) return Expression.Call(CopyMethod(nameof(CopyStruct), declared), value, depth);
        return Expression.Call(CopyMethod(nameof(CopyRecord), declared), value, depth);
    }

    private static MethodInfo CopyMethod(string name, Type? typeArgument = null)
    {
        var method = typeof(JsonRecords).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new MissingMethodException(nameof(JsonRecords), name);
        return typeArgument == null ? method : method.MakeGenericMethod(typeArgument);
    }

    // The steps, one per kind of member. A member's depth is its record's; the steps add the levels.

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string CopyText(string? text)
    {
        if (text == null) return string.Empty;
        // Surrogates that do not pair up are the writer's business.
        if (text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') >= 0 && !PairsUp(text)) throw new TextCopyNeeded();
        return text;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static T CopyRecord<T>(T? value, int depth) where T : class =>
        RecordCopier<T>.Copy(value ?? DefaultRecord<T>.Make(), depth + 1);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static T CopyStruct<T>(T value, int depth) where T : struct => RecordCopier<T>.Copy(value, depth + 1);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<T> CopyPlainList<T>(List<T>? list) where T : struct => list == null ? new List<T>() : new List<T>(list);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static T[] CopyPlainArray<T>(T[]? array) where T : struct
    {
        if (array == null) return new T[0];
        var copy = new T[array.Length];
        array.AsSpan().CopyTo(copy);
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<string> CopyTextList(List<string?>? list)
    {
        var copy = NewList<string>(list?.Count ?? 0, out var items);
        var from = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < items.Length; i++) items[i] = CopyText(from[i]);
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string[] CopyTextArray(string?[]? array)
    {
        var copy = new string[array?.Length ?? 0];
        for (int i = 0; i < copy.Length; i++) copy[i] = CopyText(array![i]);
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<T> CopyRecordList<T>(List<T?>? list, int depth) where T : class
    {
        var copy = NewList<T>(list?.Count ?? 0, out var items);
        var from = CollectionsMarshal.AsSpan(list);
        var record = RecordCopier<T>.Copy;
        for (int i = 0; i < items.Length; i++) items[i] = record(from[i] ?? DefaultRecord<T>.Make(), depth + 2);
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static T[] CopyRecordArray<T>(T?[]? array, int depth) where T : class
    {
        var copy = new T[array?.Length ?? 0];
        var record = RecordCopier<T>.Copy;
        for (int i = 0; i < copy.Length; i++) copy[i] = record(array![i] ?? DefaultRecord<T>.Make(), depth + 2);
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<T> CopyStructList<T>(List<T>? list, int depth) where T : struct
    {
        var copy = NewList<T>(list?.Count ?? 0, out var items);
        var from = CollectionsMarshal.AsSpan(list);
        var record = RecordCopier<T>.Copy;
        for (int i = 0; i < items.Length; i++) items[i] = record(from[i], depth + 2);
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static T[] CopyStructArray<T>(T[]? array, int depth) where T : struct
    {
        var copy = new T[array?.Length ?? 0];
        var record = RecordCopier<T>.Copy;
        for (int i = 0; i < copy.Length; i++) copy[i] = record(array![i], depth + 2);
        return copy;
    }

    /// <summary>A member's list whose items are lists or arrays themselves, each one level down.</summary>
    private static List<T> CopyListedList<T>(List<T>? list, int depth)
    {
        var copy = NewList<T>(list?.Count ?? 0, out var items);
        var from = CollectionsMarshal.AsSpan(list);
        var item = ListedCopier<T>.Copy;
        for (int i = 0; i < items.Length; i++) items[i] = item(from[i], depth + 1);
        return copy;
    }

    private static T[] CopyListedArray<T>(T[]? array, int depth)
    {
        var copy = new T[array?.Length ?? 0];
        var item = ListedCopier<T>.Copy;
        for (int i = 0; i < copy.Length; i++) copy[i] = item(array![i], depth + 1);
        return copy;
    }

    /// <summary>
    /// A list inside a member's list, one level below <paramref name="depth"/>: null is empty only as an
    /// item of the member's list; its own null items stay null. One too deep for the reader is the text path's.
    /// </summary>
    private static List<T>? CopyInnerList<T>(List<T>? list, int depth, bool nested)
    {
        if (list == null && nested) return null;
        if (depth + 1 > DeepestMemberCopy) throw new TextCopyNeeded();
        if (list == null) return new List<T>();
        var copy = NewList<T>(list.Count, out var items);
        var from = CollectionsMarshal.AsSpan(list);
        var item = NestedCopier<T>.Copy;
        for (int i = 0; i < items.Length; i++) items[i] = item(from[i], depth + 1);
        return copy;
    }

    private static T[]? CopyInnerArray<T>(T[]? array, int depth, bool nested)
    {
        if (array == null && nested) return null;
        if (depth + 1 > DeepestMemberCopy) throw new TextCopyNeeded();
        if (array == null) return new T[0];
        var copy = new T[array.Length];
        var item = NestedCopier<T>.Copy;
        for (int i = 0; i < copy.Length; i++) copy[i] = item(array[i], depth + 1);
        return copy;
    }

    private static string? CopyInnerText(string? text) => text == null ? null : CopyText(text);

    private static T? CopyInnerRecord<T>(T? value, int depth) where T : class =>
        value == null ? null : RecordCopier<T>.Copy(value, depth + 1);

    /// <summary>A list of <paramref name="count"/> items, all still to be set through <paramref name="items"/>.</summary>
    private static List<T> NewList<T>(int count, out Span<T> items)
    {
        var list = new List<T>(count);
        CollectionsMarshal.SetCount(list, count);
        items = CollectionsMarshal.AsSpan(list);
        return list;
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
