using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quorvel.Engine.Platform;

/// <summary>
/// The game's serializer for plain records (save states, envelopes, in-memory copies).
/// <para>
/// Rules: a record is a class or struct whose public instance fields are its members. Members are
/// written by field name in declaration order, base class first; properties are never written or
/// read. Nothing is written as null: a null string becomes "", a null list or array an empty one, a
/// null nested record a record of its defaults (made with its parameterless constructor). Reading
/// never runs a record's constructor, so a member absent from the text stays 0, false or null.
/// Unknown members are skipped. Enums are integers. Doubles use the shortest text that reads back
/// to the same bits; NaN and the infinities are written as the strings "NaN", "Infinity" and
/// "-Infinity" and read back from them. Non-ASCII text (Chinese) is written as is, not escaped;
/// escaped text reads back the same. Dictionaries are not supported.
/// </para>
/// Malformed text or a value of the wrong shape raises <see cref="JsonException"/>.
/// </summary>
public static partial class JsonRecords
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    private static readonly JsonSerializerOptions Compact = CreateOptions(pretty: false);
    private static readonly JsonSerializerOptions Pretty = CreateOptions(pretty: true);

    public static string ToJson(object value, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, value.GetType(), pretty ? Pretty : Compact);
    }

    /// <summary>The text <see cref="ToJson"/> gives, as UTF-8 bytes, written straight as bytes.</summary>
    public static byte[] ToUtf8Json(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), Compact);
    }

    /// <summary>Writes the text <see cref="ToJson"/> gives, as UTF-8, to the end of <paramref name="output"/>.</summary>
    public static void WriteUtf8Json(IBufferWriter<byte> output, object value)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(value);
        using var writer = new Utf8JsonWriter(output, CompactWriterOptions);
        JsonSerializer.Serialize(writer, value, value.GetType(), Compact);
    }

    /// <summary>How the serializer writes with <see cref="Compact"/> (a writer handed to it keeps its own options).</summary>
    private static JsonWriterOptions CompactWriterOptions => new()
    {
        Encoder = Compact.Encoder,
        Indented = Compact.WriteIndented,
        MaxDepth = Compact.MaxDepth == 0 ? 64 : Compact.MaxDepth,
        SkipValidation = true,
    };

    /// <summary>
    /// What <see cref="FromJson{T}(string)"/> gives for the text these bytes encode, read straight from
    /// the bytes. Bytes that are not valid UTF-8 (or start with a byte-order mark) raise
    /// <see cref="JsonException"/> here, where decoding them to a string first would not.
    /// </summary>
    public static T FromUtf8Json<T>(ReadOnlySpan<byte> utf8Json) => JsonSerializer.Deserialize<T>(utf8Json, Compact)!;

    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, Compact)!;
    }

    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        return JsonSerializer.Deserialize(json, type, Compact)!;
    }

    /// <summary>
    /// A copy by text: exactly what <see cref="FromJson{T}"/> of <see cref="ToJson"/> gives (no nulls,
    /// constructors not run, members by declared type). Made member by member where every member of
    /// the record's shape allows it, else by way of the serializer's UTF-8 bytes.
    /// </summary>
    public static T CopyByText<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        var type = value.GetType();
        if (IsCopiedWholeByMembers(type))
        {
            try
            {
                return (T)CopyWholeByMembers(value, type);
            }
            catch (TextCopyNeeded)
            {
                // Too deep, or text the writer would not take as it is: the text path says what happens.
            }
        }
        return (T)JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(value, type, Compact), type, Compact)!;
    }

    /// <summary>
    /// Fills <paramref name="target"/> from the text in place. Members named in the text are set;
    /// the others keep their current values. A nested record that already exists and is given as an
    /// object in the text is filled in place the same way; lists, arrays, strings, numbers and
    /// structs are replaced by the text's values.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
            throw new ArgumentException("Only a class instance can be overwritten in place; a struct would be filled as a copy.", nameof(target));

        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = Compact.MaxDepth });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object to fill {target.GetType().Name}, found {doc.RootElement.ValueKind}.");
        Overwrite(doc.RootElement, target);
    }

    /// <summary>
    /// Makes every member of <paramref name="target"/> the same as <paramref name="source"/>'s by
    /// assigning the members themselves (nested records and lists are then shared with the source).
    /// Meant for writing a worked-on copy back into the live object, which keeps its identity.
    /// </summary>
    public static void AssignMembers<T>(T source, T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        if (source.GetType() != target.GetType())
            throw new ArgumentException($"Cannot assign a {source.GetType().Name} to a {target.GetType().Name}.", nameof(target));
        foreach (var a in ShapeOf(target.GetType()).Accessors) a.Set(target, a.Get(source));
    }

    private static void Overwrite(JsonElement element, object target)
    {
        var shape = ShapeOf(target.GetType());
        foreach (var property in element.EnumerateObject())
        {
            if (!shape.ByName.TryGetValue(property.Name, out var field)) continue;
            var fieldType = field.FieldType;
            var current = field.GetValue(target);
            if (current != null && property.Value.ValueKind == JsonValueKind.Object && IsRecordClass(fieldType))
            {
                Overwrite(property.Value, current);
                continue;
            }

            object? value;
            try
            {
                value = property.Value.Deserialize(fieldType, Compact);
            }
            catch (JsonException ex)
            {
                throw new JsonException($"Member '{property.Name}' of {target.GetType().Name}: {ex.Message}", ex);
            }
            field.SetValue(target, value);
        }
    }

    private static JsonSerializerOptions CreateOptions(bool pretty)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(UsePublicFields);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            WriteIndented = pretty,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            PropertyNameCaseInsensitive = false,
            IncludeFields = true,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void UsePublicFields(JsonTypeInfo info)
    {
        if (info.Kind == JsonTypeInfoKind.Dictionary)
            throw new NotSupportedException($"Records hold no dictionaries; {info.Type} cannot be written or read as a record member.");
        if (info.Kind != JsonTypeInfoKind.Object) return;

        var type = info.Type;
        var shape = ShapeOf(type);
        info.CreateObject = () => RuntimeHelpers.GetUninitializedObject(type);

        // Keep the serializer's own typed accessors for the public fields (fast, no boxing), drop
        // everything else, and put the fields in declaration order, base class first.
        var made = new Dictionary<FieldInfo, JsonPropertyInfo>();
        foreach (var p in info.Properties)
        {
            if (p.AttributeProvider is FieldInfo fi && shape.ByName.TryGetValue(fi.Name, out var own) && own == fi) made[fi] = p;
        }

        info.Properties.Clear();
        foreach (var access in shape.Accessors)
        {
            var a = access;
            if (!made.TryGetValue(a.Field, out var property))
            {
                property = info.CreateJsonPropertyInfo(a.Declared, a.Field.Name);
                property.Get = a.Get;
                property.Set = a.Set;
            }

            if (!a.Declared.IsValueType)
            {
                var get = property.Get!;
                property.Get = a.ListElement == null
                    ? owner => get(owner) ?? DefaultFor(a.Declared)
                    : owner => WrittenForm(get(owner), a.Declared, a.ListElement);
            }

            info.Properties.Add(property);
        }
    }

    private static RecordShape ShapeOf(Type type) => Shapes.GetOrAdd(type, static t => new RecordShape(t));

    /// <summary>What is written for a list member: never null, and no null inside a list of strings or records.</summary>
    private static object? WrittenForm(object? value, Type declared, Type element)
    {
        if (value == null) return DefaultFor(declared);
        if (value is IList list && HasNull(list))
        {
            if (value is Array array)
            {
                var copy = Array.CreateInstance(element, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(array.GetValue(i) ?? DefaultFor(element), i);
                return copy;
            }
            var replaced = (IList)Activator.CreateInstance(value.GetType())!;
            foreach (var item in list) replaced.Add(item ?? DefaultFor(element));
            return replaced;
        }
        return value;
    }

    private static bool HasNull(IList list)
    {
        foreach (var item in list)
            if (item == null) return true;
        return false;
    }

    private static object? DefaultFor(Type type)
    {
        if (type == typeof(string)) return string.Empty;
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (Nullable.GetUnderlyingType(type) is { } underlying) return Activator.CreateInstance(underlying);
        if (type.IsValueType) return Activator.CreateInstance(type);
        if (type.IsAbstract || type.IsInterface || type == typeof(object)) return null;
        return type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
            ? Activator.CreateInstance(type, nonPublic: true)
            : RuntimeHelpers.GetUninitializedObject(type);
    }

    private static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private static bool IsRecordClass(Type type) =>
        type.IsClass && type != typeof(string) && !type.IsArray && !typeof(IEnumerable).IsAssignableFrom(type);

    /// <summary>The public instance fields of a record, base class first, each class in declaration order.</summary>
    private sealed class RecordShape
    {
        public RecordShape(Type type)
        {
            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
            chain.Reverse();
            var fields = new List<FieldInfo>();
            foreach (var t in chain)
                fields.AddRange(t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                    .OrderBy(f => f.MetadataToken));
            Fields = fields;
            ByName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in fields) ByName[f.Name] = f;
            Accessors = fields.Select(f => new FieldAccess(f)).ToArray();
        }

        public IReadOnlyList<FieldInfo> Fields { get; }
        public Dictionary<string, FieldInfo> ByName { get; }
        public IReadOnlyList<FieldAccess> Accessors { get; }
    }

    /// <summary>
    /// One member: its declared type, the element type of a list of strings or records, and plain
    /// reflection access, used where the serializer's own typed accessors are not (copying members
    /// across, or a field the serializer would not take up itself).
    /// </summary>
    private sealed class FieldAccess
    {
        public FieldAccess(FieldInfo field)
        {
            Field = field;
            Declared = field.FieldType;
            ListElement = ElementTypeOf(Declared) is { IsValueType: false } element ? element : null;
            Get = field.GetValue;
            Set = field.SetValue;
        }

        public FieldInfo Field { get; }
        public Type Declared { get; }
        public Type? ListElement { get; }
        public Func<object, object?> Get { get; }
        public Action<object, object?> Set { get; }
    }
}
