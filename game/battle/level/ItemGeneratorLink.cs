/*
 * Passes the level models' calls on to whichever item generator is current, looked up anew at each
 * call; with none, reads give zero or null and calls are dropped. Events work differently:
 * handlers are kept in this object, and one pair of forwarders is hooked to the generator when a
 * handler is added. Detach must be called at the end to unhook them.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Rows;

namespace Game.Battle.Level;

/// <summary>The level models' hold on the first scene's item generator; nothing happens while there is none.</summary>
public sealed class ItemGeneratorLink : ILevelItemGenerator
{
    private ItemGenerator? _subscribed;
    private Action<int>? _onItemNum;
    private Action<WaveTemplateData>? _onWaveFinish;

    private static ItemGenerator? Generator => ItemGenerator.Instance;

    public Vector3 LastDestroyItemPos
    {
        get => Generator?.LastDestroyItemPos ?? Vector3.Zero;
        set
        {
            if (Generator is { } g) g.LastDestroyItemPos = value;
        }
    }

    public Action<Rigidbody, int>? ItemGeneratePosVelDelegate
    {
        get => Generator?.ItemGeneratePosVelDelegate;
        set
        {
            if (Generator is { } g) g.ItemGeneratePosVelDelegate = value;
        }
    }

    public void ClearUp() => Generator?.ClearUp();

    public void Enable()
    {
        if (Generator is { } g) g.Enabled = true;
    }

    public void GenerateWave(WaveGenerateInfo wave, List<int> itemList, ItemGenerateExtraInfo extraInfo) =>
        Generator?.GenerateWave(wave, itemList, extraInfo);

    public void AddAdditionalItem(int id, int count) => Generator?.AddAdditionalItem(id, count);

    public event Action<int>? OnItemNumChangedEvent
    {
        add
        {
            // The handler is stored before the hook is tried, so it is kept even with no
            // generator; a later add to either event then hooks both.
            _onItemNum += value;
            Resubscribe();
        }
        remove => _onItemNum -= value;
    }

    public event Action<WaveTemplateData>? OnWaveGenerateFinish
    {
        add
        {
            _onWaveFinish += value;
            Resubscribe();
        }
        remove => _onWaveFinish -= value;
    }

    /// <summary>Leaves the generator's events; the driver calls it when its scene goes.</summary>
    public void Detach()
    {
        // Unhooks from the remembered generator, not the current one, which may be another object
        // by now.
        if (_subscribed is null) return;
        _subscribed.OnItemNumChangedEvent -= ForwardItemNum;
        _subscribed.OnWaveGenerateFinish -= ForwardWaveFinish;
        _subscribed = null;
    }

    private void Resubscribe()
    {
        var g = Generator;
        // Stops a second hook on the same generator, which would deliver each notice twice. With
        // no generator the existing hook is left alone.
        if (g == _subscribed || g is null) return;
        Detach();
        g.OnItemNumChangedEvent += ForwardItemNum;
        g.OnWaveGenerateFinish += ForwardWaveFinish;
        _subscribed = g;
    }

    private void ForwardItemNum(int count) => _onItemNum?.Invoke(count);

    private void ForwardWaveFinish(WaveTemplateData row) => _onWaveFinish?.Invoke(row);
}
