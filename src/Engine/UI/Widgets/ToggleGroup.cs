using Engine.Scene;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; without AllowSwitchOff, exactly one once any is on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Lets the toggle that is on be clicked off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public bool AnyTogglesOn => _toggles.Exists(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles => _toggles.Where(t => t.IsOn);

    /// <summary>Turns every toggle off (allowed even without AllowSwitchOff).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var toggle in _toggles.ToArray())
        {
            if (notify)
            {
                toggle.IsOn = false;
            }
            else
            {
                toggle.SetIsOnWithoutNotify(false);
            }
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var toggle in _toggles.ToArray())
        {
            if (toggle == on || !toggle.IsOn)
            {
                continue;
            }

            if (notify)
            {
                toggle.IsOn = false;
            }
            else
            {
                toggle.SetIsOnWithoutNotify(false);
            }
        }
    }
}
