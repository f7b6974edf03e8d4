using Engine;

namespace Game.Battle.Buff;

/// <summary>
/// Keeps one buff per kind for its owner, who ticks it. Added buffs wait for the next tick; ended buffs are
/// deleted at the end of a tick, and the no-buff action runs when such a deletion leaves none.
/// </summary>
public sealed class BuffHelper
{
    public Action? NoBuffAction;
    private readonly Dictionary<object, BuffItem> _buffList = new();
    private readonly List<BuffItem> _addList = new();
    private readonly List<BuffItem> _removeList = new();
    private readonly List<BuffItem> _ticking = new();

    public int Count => _buffList.Count;

    public bool TryGet(object type, out BuffItem buff) => _buffList.TryGetValue(type, out buff!);

    public void AddBuff(BuffItem buff)
    {
        // One handler per buff, however often a reused buff is added again.
        buff.OnRemoveCallback -= OnBuffRemoved;
        buff.OnRemoveCallback += OnBuffRemoved;
        if (!_addList.Contains(buff)) _addList.Add(buff);
    }

    public void UpdateBuffList(float dt)
    {
        if (_addList.Count > 0)
        {
            foreach (var b in _addList) ListQueued(b);
            _addList.Clear();
        }

        _ticking.Clear();
        _ticking.AddRange(_buffList.Values);
        foreach (var b in _ticking) b.UpdateBuff(dt);
        _ticking.Clear();

        if (_removeList.Count == 0) return;
        foreach (var b in _removeList)
        {
            if (_buffList.TryGetValue(b.Type, out var listed) && listed == b) _buffList.Remove(b.Type);
            Log.Debug("buff remove" + b.Type);
        }
        _removeList.Clear();
        Log.Debug("buff list size " + _buffList.Count);
        if (_buffList.Count == 0) NoBuffAction?.Invoke();
    }

    public void UpdateBuff(object type, BuffItem buff)
    {
        if (_buffList.TryGetValue(type, out var listed)) listed.Reset(buff);
    }

    public void RemoveBuff(object type)
    {
        if (_buffList.TryGetValue(type, out var b)) b.OnRemove();
    }

    public void Reset()
    {
        _ticking.Clear();
        _ticking.AddRange(_buffList.Values);
        foreach (var b in _ticking) b.OnRemove();
        _ticking.Clear();
    }

    private void ListQueued(BuffItem b)
    {
        if (_buffList.TryGetValue(b.Type, out var listed))
        {
            if (!listed.IsRemoved)
            {
                UpdateBuff(b.Type, b);
                Log.Debug("buff update" + b.Type);
                return;
            }
            // The listed one has ended and only waits for deletion: refreshing it would lose the new buff.
            _buffList.Remove(b.Type);
            _removeList.Remove(listed);
            Log.Debug("buff remove" + b.Type);
        }
        _buffList[b.Type] = b;
        b.OnAdd();
        Log.Debug("buff add" + b.Type);
    }

    private void OnBuffRemoved(BuffItem b)
    {
        if (!_removeList.Contains(b)) _removeList.Add(b);
    }
}
