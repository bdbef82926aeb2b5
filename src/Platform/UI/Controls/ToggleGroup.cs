using Platform.Core;

namespace Platform.UI;

/// <summary>Keeps at most one of its enabled toggles on: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether clicking the toggle that is on may leave none on.</summary>
    public bool allowSwitchOff;

    private readonly List<Toggle> toggles = new();

    /// <summary>True when one of the group's enabled toggles is on.</summary>
    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
            if (t.isOn) return true;
        return false;
    }

    /// <summary>Turns every toggle of the group off, each raising its change.</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray()) t.isOn = false;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle)
    {
        foreach (var t in toggles)
            if (t != toggle && t.isOn) return false;
        return toggle.isOn;
    }

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t == keep || !t.isOn) continue;
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
