namespace Quorvel.Engine.Scene;

/// <summary>
/// Base of every behaviour and UI component. Hooks: <see cref="Awake"/> the first time the node is
/// active in the hierarchy, <see cref="OnEnable"/>/<see cref="OnDisable"/> on every change,
/// <see cref="Start"/> before the first update, <see cref="Update"/> each frame, and
/// <see cref="OnDestroy"/> at the end of the frame in which the component or its node was destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private bool destroyedFlag;
    internal bool awoken;
    internal bool started;
    internal bool enabledHookState;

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
            SyncActivation();
        }
    }

    internal bool EnabledInternal => enabled;

    public bool IsDestroyed => destroyedFlag || (Node?.IsDestroyed ?? true);

    /// <summary>True when the component is enabled and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Node.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called on the copy after instancing, once fields have been copied and remapped.</summary>
    protected internal virtual void OnCloned(Component source) { }

    internal void SyncActivation()
    {
        if (destroyedFlag || Node == null) return;
        var active = Node.ActiveInHierarchy;
        if (active && !awoken)
        {
            awoken = true;
            Guard(Awake);
        }

        var shouldEnable = active && enabled;
        if (shouldEnable && !enabledHookState && !destroyedFlag)
        {
            enabledHookState = true;
            Node.Scene?.RegisterActive(this);
            Guard(OnEnable);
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
        Guard(OnDisable);
    }

    internal void RunStartIfNeeded()
    {
        if (started || !IsActiveAndEnabled) return;
        started = true;
        Guard(Start);
    }

    internal void RunUpdate()
    {
        if (!IsActiveAndEnabled) return;
        if (!started) RunStartIfNeeded();
        Guard(Update);
    }

    internal void MarkDestroyed() => destroyedFlag = true;

    internal void RunDestroyHook()
    {
        if (awoken) Guard(OnDestroy);
    }

    /// <summary>Destroys this component alone (the node stays).</summary>
    public void DestroyComponent()
    {
        if (destroyedFlag) return;
        if (enabledHookState) RunDisable();
        destroyedFlag = true;
        Node.DetachComponent(this);
        (Node.Scene ?? SceneGraph.Current).QueueDestroyHook(this);
    }

    private void Guard(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception ex)
        {
            Platform.Log.Exception(ex, Node);
        }
    }

    public override string ToString() => GetType().Name + " on " + Name;
}
