/*
 * Keeps at most one active buff per type and delays additions and removals to UpdateBuffList. Each
 * update first takes in the queued buffs, then advances the active ones, then drops those whose
 * remove callback has run. RemoveBuff and Reset only trigger that callback, so a buff stays listed
 * until the next update.
 */
using Engine;

namespace Game.Battle;

// Stand-in until the battle rules' timed buffs land; only what the game controller's slow time uses.
public sealed class BuffHelper
{
    public Action? NoBuffAction;
    private readonly Dictionary<object, BuffItem> _buffList = new();
    private readonly List<BuffItem> _addList = new();
    private readonly List<BuffItem> _removeList = new();

    public void AddBuff(BuffItem buff)
    {
        buff.OnRemoveCallback += b =>
        {
            if (!_removeList.Contains(b)) _removeList.Add(b);
        };
        if (!_addList.Contains(buff)) _addList.Add(buff);
    }

    public void UpdateBuffList(float dt)
    {
        if (_addList.Count > 0)
        {
            foreach (var b in _addList)
            {
                // A type already listed keeps its first buff, which is reset from the new one;
                // OnAdd is not called on the new buff.
                if (_buffList.TryGetValue(b.Type, out var listed))
                {
                    listed.Reset(b);
                    Log.Debug("buff update" + b.Type);
                }
                else
                {
                    _buffList[b.Type] = b;
                    b.OnAdd();
                    Log.Debug("buff add" + b.Type);
                }
            }
            _addList.Clear();
        }
        foreach (var b in _buffList.Values.ToArray()) b.UpdateBuff(dt);
        if (_removeList.Count == 0) return;
        foreach (var b in _removeList)
        {
            _buffList.Remove(b.Type);
            Log.Debug("buff remove" + b.Type);
        }
        _removeList.Clear();
        Log.Debug("buff list size " + _buffList.Count);
        // Reached only after a removal, so the action runs when the list becomes empty and not on
        // every idle update.
        if (_buffList.Count == 0) NoBuffAction?.Invoke();
    }

    public void RemoveBuff(object type)
    {
        if (_buffList.TryGetValue(type, out var b)) b.OnRemove();
    }

    public void Reset()
    {
        foreach (var b in _buffList.Values.ToArray()) b.OnRemove();
    }
}
