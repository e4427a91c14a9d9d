using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>
/// An on/off control. A primary click flips it while interactable; its <see cref="Graphic"/>
/// (the checkmark) is enabled exactly while it is on. In a <see cref="ToggleGroup"/>
/// turning one on turns the others off, and unless the group allows switching off the last toggle
/// that is on cannot be turned off (by a click or by code).
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public readonly UiEvent<bool> OnValueChanged = new();

    private Graphic? graphic;

    /// <summary>The checkmark graphic shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set => SetDrawProperty(ref graphic, value);
    }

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
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (group != null && isOn) group.NotifyOn(this, true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            SyncGraphic();
            return;
        }

        if (!value && group != null && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        isOn = value;
        SetDrawDirty();
        SyncGraphic();
        if (isOn) group?.NotifyOn(this, notify);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    /// <summary>The checkmark is enabled exactly while the toggle is on.</summary>
    private void SyncGraphic()
    {
        if (Graphic != null && !Graphic.IsDestroyed) Graphic.Enabled = isOn;
    }

    protected override void OnEnable() => SyncGraphic();

    /// <summary>What a click does: flip, unless the group forbids switching the last one off.</summary>
    public void InternalToggle()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Primary) InternalToggle();
    }

    protected internal override void OnCloned(Component source) => group?.Register(this);

    protected override void OnDestroy() => group?.Unregister(this);
}

/// <summary>Toggles that exclude each other. Membership is set from the toggle (<see cref="Toggle.Group"/>).</summary>
public class ToggleGroup : Component
{
    private List<Toggle> toggles = new();

    public bool AllowSwitchOff;

    /// <summary>The live members, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => Members();

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    private List<Toggle> Members()
    {
        var list = new List<Toggle>(toggles.Count);
        foreach (var t in toggles)
        {
            if (t.Group == this && !t.IsDestroyed && !list.Contains(t)) list.Add(t);
        }

        return list;
    }

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in Members())
        {
            if (t != except && t.IsOn) return true;
        }

        return false;
    }

    internal void NotifyOn(Toggle on, bool notify)
    {
        foreach (var t in Members())
        {
            if (t != on && t.IsOn) t.Set(false, notify);
        }
    }

    public bool AnyTogglesOn() => Members().Any(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        var keep = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var t in Members()) t.Set(false, notify);
        }
        finally
        {
            AllowSwitchOff = keep;
        }
    }

    /// <summary>A copy keeps only the members that were copied with it; they register again themselves.</summary>
    protected internal override void OnCloned(Component source) => toggles = Members();
}
