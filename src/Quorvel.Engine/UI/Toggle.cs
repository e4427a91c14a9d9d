using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

public class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;

    public readonly UiEvent<bool> OnValueChanged = new();

    /// <summary>The checkmark graphic shown while the toggle is on.</summary>
    public Graphic? Graphic;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (group != null && isOn) group.NotifyOn(this, true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group != null && !group.AllowSwitchOff && group.ActiveCount(this) == 0 && notify) return;
        isOn = value;
        if (value) group?.NotifyOn(this, notify);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    /// <summary>What a click does: flip, unless the group forbids switching the last one off.</summary>
    public void InternalToggle()
    {
        if (!IsInteractable()) return;
        IsOn = !isOn;
    }

    protected override void OnDestroy() => group?.Unregister(this);
}

public class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal int ActiveCount(Toggle except) => toggles.Count(t => t != except && t.IsOn);

    internal void NotifyOn(Toggle on, bool notify)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != on && t.IsOn) t.Set(false, notify);
        }
    }

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t.IsOn)
            {
                if (notify) { var keep = AllowSwitchOff; AllowSwitchOff = true; t.IsOn = false; AllowSwitchOff = keep; }
                else t.SetIsOnWithoutNotify(false);
            }
        }
    }
}
