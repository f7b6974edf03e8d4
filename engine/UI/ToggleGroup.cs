namespace Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/> it also keeps one on once any was.
/// The toggles switched off by the group run their listeners too (unless the one turned on was set quietly).
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    internal bool Releasing { get; private set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t)
    {
        foreach (var x in _toggles)
        {
            if (x != t && x.IsOn) return false;
        }
        return t.IsOn;
    }

    internal void NotifyOn(Toggle on, bool notify)
    {
        Releasing = true;
        try
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                var t = _toggles[i];
                if (t == on || !t.IsOn) continue;
                if (notify) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            Releasing = false;
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn) return true;
        }
        return false;
    }

    public Toggle? ActiveToggle()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn) return t;
        }
        return null;
    }

    /// <summary>Turns every toggle off (listeners run), whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff()
    {
        Releasing = true;
        try
        {
            foreach (var t in _toggles.ToArray()) t.IsOn = false;
        }
        finally
        {
            Releasing = false;
        }
    }

    protected override void Start()
    {
        if (AllowSwitchOff || AnyTogglesOn() || _toggles.Count == 0) return;
        _toggles[0].IsOn = true;
    }
}
