using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Quorvel.Engine.Runtime;

namespace Quorvel.Engine.Scene;

/// <summary>
/// Base of every behaviour and UI component. Hooks: <see cref="Awake"/> the first time the node is
/// active in the hierarchy (whether or not the component is enabled), <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> on every change of "active and enabled", <see cref="Start"/> before the
/// first update, <see cref="Update"/> each frame, and <see cref="OnDestroy"/> at the end of the
/// frame in which the component or its node was destroyed (only for components that woke).
/// An exception thrown by a hook is logged with its stack and the frame goes on.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, bool> NeedsUpdateByType = new();

    private bool enabled = true;
    private bool destroyedFlag;
    internal bool awoken;
    internal bool started;
    internal bool enabledHookState;

    /// <summary>The scene whose update list holds this component, if any.</summary>
    internal SceneGraph? registeredScene;

    /// <summary>Counts disables and destroys; routines owned by the component stop when it moves.</summary>
    internal int activationEpoch;

    /// <summary>While a template is being copied: the copy of this component.</summary>
    internal Component? cloneTarget;

    public Node Node { get; internal set; } = null!;

    public string Name => Node?.Name ?? string.Empty;

    public UI.RectTransform Rect => Node.Rect;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // A graphic that does not answer layout only changes what is drawn.
            if (this is UI.Graphic && this is not UI.ILayoutElement) Node?.SetDrawDirty();
            else Node?.SetLayoutDirty();
            SyncActivation();
        }
    }

    internal bool EnabledInternal
    {
        get => enabled;
        set => enabled = value;
    }

    public bool IsDestroyed => destroyedFlag || (Node?.IsDestroyed ?? true);

    /// <summary>True when the component is enabled and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyedFlag && Node != null && Node.ActiveInHierarchy;

    /// <summary>Sets a field that changes only how the node is drawn, noting the change when the value differs.</summary>
    protected void SetDrawProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Node?.SetDrawDirty();
    }

    /// <summary>Sets a field that the layout pass reads, noting the change when the value differs.</summary>
    protected void SetLayoutProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Node?.SetLayoutDirty();
    }

    /// <summary>Notes a change to how the node is drawn that no property setter saw.</summary>
    protected void SetDrawDirty() => Node?.SetDrawDirty();

    /// <summary>Notes a change to what the node lays out that no property setter saw.</summary>
    protected void SetLayoutDirty() => Node?.SetLayoutDirty();

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Called on the copy after instancing, once every field has been copied and remapped and
    /// before the copy wakes. <paramref name="source"/> is the template's component.
    /// </summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>Starts a routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        return runtime.Routines.Start(routine, this);
    }

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => EngineRuntime.Current?.Routines.StopAll(this);

    internal void SyncActivation()
    {
        if (destroyedFlag || Node == null) return;
        if (Node.ActiveInHierarchy && !awoken)
        {
            awoken = true;
            RunHook(Hook.Awake);
            if (destroyedFlag) return;
        }

        // Read again: Awake may have switched the node off or disabled the component.
        var shouldEnable = enabled && Node.ActiveInHierarchy;
        if (shouldEnable && !enabledHookState)
        {
            enabledHookState = true;
            var scene = Node.Scene;
            if (scene != null && registeredScene != scene && NeedsUpdate(GetType()))
            {
                registeredScene = scene;
                scene.RegisterActive(this);
            }

            RunHook(Hook.OnEnable);
        }
        else if (!shouldEnable && enabledHookState)
        {
            RunDisable();
        }
    }

    internal void RunDisable()
    {
        if (!enabledHookState) return;
        enabledHookState = false;
        activationEpoch++;
        RunHook(Hook.OnDisable);
    }

    internal void RunStartIfNeeded()
    {
        if (started || !IsActiveAndEnabled) return;
        started = true;
        RunHook(Hook.Start);
    }

    internal void RunUpdate()
    {
        if (!IsActiveAndEnabled) return;
        if (!started)
        {
            RunStartIfNeeded();
            if (!IsActiveAndEnabled) return;
        }

        RunHook(Hook.Update);
    }

    /// <summary>Marks the component destroyed, runs its disable hook and queues its destroy hook.</summary>
    internal void Release(SceneGraph scene)
    {
        if (destroyedFlag) return;
        destroyedFlag = true;
        activationEpoch++;
        if (enabledHookState)
        {
            enabledHookState = false;
            RunHook(Hook.OnDisable);
        }

        if (awoken) scene.QueueDestroyHook(this);
    }

    internal void RunDestroyHook() => RunHook(Hook.OnDestroy);

    /// <summary>Destroys this component alone (the node stays).</summary>
    public void DestroyComponent()
    {
        if (destroyedFlag) return;
        var node = Node;
        // On a node that is being destroyed the component stays listed; the node's release covers it.
        if (!node.IsDestroyed) node.DetachComponent(this);
        Release(node.Scene ?? SceneGraph.Current);
    }

    private enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        OnDisable,
        OnDestroy,
    }

    // A switch rather than a delegate per call: hooks run for every component of every copy.
    private void RunHook(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: Awake(); break;
                case Hook.OnEnable: OnEnable(); break;
                case Hook.Start: Start(); break;
                case Hook.Update: Update(); break;
                case Hook.OnDisable: OnDisable(); break;
                case Hook.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            Platform.Log.Exception(ex, Node);
        }
    }

    /// <summary>Only components that do something in Start or Update go on the scene's update list.</summary>
    private static bool NeedsUpdate(Type type) => NeedsUpdateByType.GetOrAdd(type, static t => Overrides(t, "Update") || Overrides(t, "Start"));

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, Type.EmptyTypes);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }

        return false;
    }

    public override string ToString() => GetType().Name + " on " + Name;
}
