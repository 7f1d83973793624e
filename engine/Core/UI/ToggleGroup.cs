/*
 * Holds the member toggles and turns the rest off when one goes on. The toggles drive it: their
 * Group setter registers them, their Set calls NotifyOn, and a click asks MaySwitchOff first.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> cleared, one stays on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new(4);

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyOn(Toggle toggle)
    {
        foreach (var other in _toggles)
        {
            if (!ReferenceEquals(other, toggle) && other.IsOn)
            {
                // Turning a toggle off does not call NotifyOn, so this cannot recurse.
                other.IsOn = false;
            }
        }
    }

    internal bool MaySwitchOff(Toggle toggle)
    {
        if (AllowSwitchOff)
        {
            return true;
        }

        // Switching off is allowed only if another toggle would remain on.
        foreach (var other in _toggles)
        {
            if (!ReferenceEquals(other, toggle) && other.IsOn)
            {
                return true;
            }
        }

        return false;
    }
}
