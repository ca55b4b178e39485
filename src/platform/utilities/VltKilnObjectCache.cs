using KilnEngine;

/// <summary>Switches its object or a set of components off, and later back to what they were.</summary>
public class VltKilnObjectCache : KilnBehaviour
{
    private const int NothingRemembered = -1;

    private readonly List<int> _keys = [];
    private readonly List<bool> _values = [];
    private int _isActive = NothingRemembered;

    /// <summary>Works on an object that has never been active too, such as one beneath a hidden page.</summary>
    public void SetEnabled(bool enabled)
    {
        if (!this)
            return;

        if (!enabled)
            _isActive = Owner.ActiveSelf ? 1 : 0;
        if (_isActive != NothingRemembered)
            Owner.SetActive(enabled && _isActive == 1);
    }

    /// <summary>A component that is switched off several times returns to the state that it had the first time.</summary>
    public void SetItemsEnabled(SwitchableComponent?[]? items, bool enabled)
    {
        foreach (SwitchableComponent? item in items ?? [])
        {
            if (!item)
                continue;

            int known = _keys.IndexOf(item.GetHashCode());
            if (enabled)
            {
                item.Enabled |= known < 0 || _values[known];
                continue;
            }

            if (known < 0)
            {
                _keys.Add(item.GetHashCode());
                _values.Add(item.Enabled);
            }

            item.Enabled = false;
        }
    }
}
