using Engine;

namespace Game.Battle.Buff;

/// <summary>A timed effect of one kind; its owner's <see cref="BuffHelper"/> counts it down.</summary>
public sealed class BuffItem
{
    /// <summary>The kind, compared by value: the key in the helper.</summary>
    public object Type = "";
    public float MaxDuration;
    public object? value1;
    private float _currentLeftTime;
    private bool _isRemoved;

    public event Action<BuffItem>? OnAddCallback;
    public event Action<BuffItem>? OnRemoveCallback;

    public float CurrentLeftTime => _currentLeftTime;
    public bool IsRemoved => _isRemoved;

    public void OnAdd()
    {
        _isRemoved = false;
        _currentLeftTime = MaxDuration;
        Log.Debug("buff on add" + _currentLeftTime + " value " + value1);
        OnAddCallback?.Invoke(this);
    }

    public void OnRemove()
    {
        if (_isRemoved) return;
        _isRemoved = true;
        Log.Debug("buff on remove" + _currentLeftTime);
        OnRemoveCallback?.Invoke(this);
    }

    public void UpdateBuff(float dt)
    {
        _currentLeftTime -= dt;
        if (_currentLeftTime < 0f) OnRemove();
    }

    public void Reset(BuffItem b)
    {
        _currentLeftTime = b.MaxDuration;
        value1 = b.value1;
    }
}
