/*
 * Records the lifecycle hooks of a component as "NodeName.Hook" strings. An entry is written
 * before the optional callback runs, so whatever a callback triggers lands after the hook that
 * caused it. Several probes can be given one Journal list to check order across nodes.
 */
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Tests.Support;

/// <summary>Writes every hook it receives, tagged with its node's name, into a shared journal.</summary>
internal class Probe : Component
{
    public List<string> Journal = new();

    public Action<Probe>? OnAwakeDo;
    public Action<Probe>? OnUpdateDo;
    public Action<Probe>? OnDisableDo;

    private void Note(string hook) => Journal.Add(Name + "." + hook);

    protected override void Awake()
    {
        Note("Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void OnDisable()
    {
        Note("OnDisable");
        OnDisableDo?.Invoke(this);
    }

    protected override void OnDestroy() => Note("OnDestroy");
}
