/*
 * Holds the host's tweens in two lists and ticks them by index in Update. While that pass runs,
 * Add puts tweens in _added; afterwards inactive ones leave _tweens and the added ones join it.
 * Queries read both lists, so a tween made by a callback is found before the merge.
 */
namespace Engine;

/// <summary>Advances the host's tweens after the components' updates, in the order they were made.</summary>
internal sealed class TweenSystem : EngineSystem
{
    private readonly List<Tweener> _tweens = new();
    private readonly List<Tweener> _added = new();
    private bool _ticking;

    public int Count => _tweens.Count + _added.Count;

    public void Add(Tweener t)
    {
        // A tween added by a callback waits here, so it gets its first tick in the next Update.
        if (_ticking) _added.Add(t);
        else if (!_tweens.Contains(t)) _tweens.Add(t);
    }

    /// <summary>Adds the active tweens of a target to <paramref name="into"/>, in the order they were made.</summary>
    public void CollectActive(object target, List<Tweener> into)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && _tweens[i].Matches(target)) into.Add(_tweens[i]);
        }
        for (int i = 0; i < _added.Count; i++)
        {
            if (_added[i].IsActive && _added[i].Matches(target)) into.Add(_added[i]);
        }
    }

    public bool Any(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && _tweens[i].Matches(target)) return true;
        }
        for (int i = 0; i < _added.Count; i++)
        {
            if (_added[i].IsActive && _added[i].Matches(target)) return true;
        }
        return false;
    }

    /// <summary>
    /// Lazy, so a caller that kills while looping must copy first, as Tween.KillAll does: a kill
    /// callback may add tweens.
    /// </summary>
    public IEnumerable<Tweener> All()
    {
        foreach (var t in _tweens) yield return t;
        foreach (var t in _added) yield return t;
    }

    protected internal override void Update()
    {
        var time = Host.TimeState;
        _ticking = true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                try
                {
                    t.Tick(time);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "tween failed");
                    // Killing makes the failed tween inactive, so RemoveAll drops it and the other
                    // tweens still tick.
                    t.Kill();
                }
            }
        }
        finally
        {
            _ticking = false;
        }
        _tweens.RemoveAll(static t => !t.IsActive);
        foreach (var t in _added)
        {
            // A tween restarted by its own completion callback is active in _tweens and also waits
            // in _added; Contains stops a second entry.
            if (t.IsActive && !_tweens.Contains(t)) _tweens.Add(t);
        }
        _added.Clear();
    }
}
