namespace Game.Battle.Models;

/// <summary>An on/off battle effect (furious, double score, ice) that tells its listeners when it changes.</summary>
public sealed class SpecialEffect
{
    private bool _isOn;

    public event Action<bool>? EffectChangeEvent;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            EffectChangeEvent?.Invoke(value);
        }
    }
}
