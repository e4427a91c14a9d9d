using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Scene;

/// <summary>
/// Copies one component type field by field. The copier is generated once per type: every
/// instance field from the concrete type down to (not including) <see cref="Component"/>, public
/// or private, readonly or not.
/// <list type="bullet">
/// <item>References to nodes, components and rects are remapped to the copy when they point into
/// the template being copied, and kept otherwise (also for fields typed as an interface or object).</item>
/// <item><see cref="List{T}"/>, arrays, <see cref="HashSet{T}"/> and <see cref="Dictionary{TKey,TValue}"/>
/// are copied, never shared; their node and component entries are remapped the same way.</item>
/// <item>Listener lists (<see cref="UiEvent"/>, <see cref="UiEvent{T}"/>) and delegates are not
/// copied: the copy keeps what its own constructor made, so listeners added by code to the
/// template do not follow it.</item>
/// <item>Everything else (numbers, strings, structs, shared assets such as sprites) is copied as is.</item>
/// </list>
/// Remapping reads the <c>cloneTarget</c> that instancing puts on every template node and
/// component for the duration of the copy.
/// </summary>
internal sealed class ComponentCloner
{
    private static readonly ConcurrentDictionary<Type, ComponentCloner> Cache = new();

    private readonly Func<Component> create;
    private readonly Action<Component, Component> copyFields;

    private ComponentCloner(Type type)
    {
        create = BuildFactory(type);
        copyFields = BuildCopier(type);
        HasOnCloned = OverridesOnCloned(type);
    }

    /// <summary>True when the type does something in <see cref="Component.OnCloned"/>.</summary>
    public bool HasOnCloned { get; }

    public static ComponentCloner For(Type type) => Cache.GetOrAdd(type, static t => new ComponentCloner(t));

    public Component Create() => create();

    public void CopyFields(Component source, Component target) => copyFields(source, target);

    private static Func<Component> BuildFactory(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor == null || type.IsAbstract)
        {
            // No parameterless constructor: an empty object; the copied fields fill it.
            return () => (Component)RuntimeHelpers.GetUninitializedObject(type);
        }

        var dm = new DynamicMethod("Create_" + type.Name, typeof(Component), Type.EmptyTypes, typeof(ComponentCloner).Module, true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Func<Component>>();
    }

    private static Action<Component, Component> BuildCopier(Type type)
    {
        var dm = new DynamicMethod("Copy_" + type.Name, typeof(void), new[] { typeof(Component), typeof(Component) }, typeof(ComponentCloner).Module, true);
        var il = dm.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, dst);

        foreach (var field in InstanceFields(type))
        {
            var ft = field.FieldType;
            if (typeof(Delegate).IsAssignableFrom(ft)) continue;

            if (IsListenerList(ft))
            {
                // dst.f = FreshEvent(src.f, dst.f)
                il.Emit(OpCodes.Ldloc, dst);
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Ldloc, dst);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Call, Helper(nameof(CloneHelpers.FreshEvent), ft));
                il.Emit(OpCodes.Stfld, field);
                continue;
            }

            var helper = HelperFor(ft);
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, field);
            if (helper != null) il.Emit(OpCodes.Call, helper);
            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<Component, Component>>();
    }

    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags)) yield return f;
        }
    }

    /// <summary>The helper that turns the template's value into the copy's, or null to copy it as is.</summary>
    private static MethodInfo? HelperFor(Type ft)
    {
        if (ft == typeof(Node)) return typeof(CloneHelpers).GetMethod(nameof(CloneHelpers.RemapNode))!;
        if (MayReferToScene(ft)) return Helper(nameof(CloneHelpers.Remap), ft);
        if (ft.IsArray && ft.GetArrayRank() == 1 && ft == ft.GetElementType()!.MakeArrayType())
        {
            var e = ft.GetElementType()!;
            return Helper(MayReferToScene(e) ? nameof(CloneHelpers.CloneRefArray) : nameof(CloneHelpers.CloneArray), e);
        }

        if (ft.IsGenericType)
        {
            var def = ft.GetGenericTypeDefinition();
            var args = ft.GetGenericArguments();
            if (def == typeof(List<>))
            {
                return Helper(MayReferToScene(args[0]) ? nameof(CloneHelpers.CloneRefList) : nameof(CloneHelpers.CloneList), args[0]);
            }

            if (def == typeof(HashSet<>)) return Helper(nameof(CloneHelpers.CloneHashSet), args[0]);
            if (def == typeof(Dictionary<,>)) return Helper(nameof(CloneHelpers.CloneDictionary), args[0], args[1]);
        }

        return null;
    }

    private static MethodInfo Helper(string name, params Type[] typeArgs) =>
        typeof(CloneHelpers).GetMethod(name)!.MakeGenericMethod(typeArgs);

    /// <summary>A field of this type can hold a node, a component or a rect.</summary>
    internal static bool MayReferToScene(Type t) =>
        t == typeof(Node) || t == typeof(RectTransform) || t == typeof(object) || t.IsInterface ||
        typeof(Component).IsAssignableFrom(t);

    private static bool IsListenerList(Type t)
    {
        for (var x = t; x != null; x = x.BaseType)
        {
            if (x == typeof(UiEvent)) return true;
            if (x.IsGenericType && x.GetGenericTypeDefinition() == typeof(UiEvent<>)) return true;
        }

        return false;
    }

    private static bool OverridesOnCloned(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(nameof(Component.OnCloned), flags, new[] { typeof(Component) });
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }

        return false;
    }
}

/// <summary>Called from the generated copiers; public so that generic instances bind without fuss.</summary>
internal static class CloneHelpers
{
    public static Node? RemapNode(Node? value) => value?.cloneTarget ?? value;

    public static T? Remap<T>(T? value)
    {
        switch (value)
        {
            case null:
                return value;
            case Node n when n.cloneTarget != null:
                return (T)(object)n.cloneTarget;
            case Component c when c.cloneTarget != null:
                return (T)(object)c.cloneTarget;
            case RectTransform r when r.Node.cloneTarget != null:
                return (T)(object)r.Node.cloneTarget.Rect;
            default:
                return value;
        }
    }

    public static T? FreshEvent<T>(T? source, T? fromConstructor) where T : class
    {
        if (fromConstructor != null && !ReferenceEquals(fromConstructor, source)) return fromConstructor;
        return source == null ? null : (T)Activator.CreateInstance(source.GetType())!;
    }

    public static T[]? CloneArray<T>(T[]? source) => source == null ? null : (T[])source.Clone();

    public static T[]? CloneRefArray<T>(T[]? source)
    {
        if (source == null) return null;
        var copy = new T[source.Length];
        for (var i = 0; i < source.Length; i++) copy[i] = Remap(source[i])!;
        return copy;
    }

    public static List<T>? CloneList<T>(List<T>? source) => source == null ? null : new List<T>(source);

    public static List<T>? CloneRefList<T>(List<T>? source)
    {
        if (source == null) return null;
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add(Remap(item)!);
        return copy;
    }

    public static HashSet<T>? CloneHashSet<T>(HashSet<T>? source)
    {
        if (source == null) return null;
        var copy = new HashSet<T>(source.Comparer);
        foreach (var item in source) copy.Add(Remap(item)!);
        return copy;
    }

    public static Dictionary<TKey, TValue>? CloneDictionary<TKey, TValue>(Dictionary<TKey, TValue>? source)
        where TKey : notnull
    {
        if (source == null) return null;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        foreach (var pair in source) copy[Remap(pair.Key)!] = Remap(pair.Value)!;
        return copy;
    }
}
