/*
 * Stands in for the real thrower, so a test decides when a wave ends and how many items are alive.
 * GenerateWave only records the wave and keeps it in Throwing; nothing ends it until
 * FinishThrowing or ClearUp raises the finish event. Both report the item count before the end of
 * the wave.
 */
using System.Numerics;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Battle.Level;
using Game.Data.Rows;

namespace Game.Tests.Battle;

/// <summary>An item generator that records the waves it is given and reports what the test says.</summary>
internal sealed class FakeGenerator : ILevelItemGenerator
{
    public readonly List<(WaveGenerateInfo Wave, int ItemsLeft, int ExtraHp)> Waves = new();
    public readonly List<(int Id, int Count)> Additional = new();
    public int ClearUps;
    public int LiveItems;
    public WaveGenerateInfo? Throwing;

    public Vector3 LastDestroyItemPos { get; set; }
    public Action<Engine.Rigidbody, int>? ItemGeneratePosVelDelegate { get; set; }

    public event Action<int>? OnItemNumChangedEvent;
    public event Action<WaveTemplateData>? OnWaveGenerateFinish;

    /// <summary>
    /// Clearing in the middle of a throw also ends that wave. Throwing is emptied before the event,
    /// so a handler that starts the next wave at once does not have it wiped afterwards.
    /// </summary>
    public void ClearUp()
    {
        ClearUps++;
        LiveItems = 0;
        OnItemNumChangedEvent?.Invoke(0);
        if (Throwing is { } wave)
        {
            Throwing = null;
            OnWaveGenerateFinish?.Invoke(wave.Data);
        }
    }

    public void Enable()
    {
    }

    public void GenerateWave(WaveGenerateInfo wave, List<int> itemList, ItemGenerateExtraInfo extraInfo)
    {
        Waves.Add((wave, itemList.Count, extraInfo.ExtraHp));
        Throwing = wave;
    }

    public void AddAdditionalItem(int id, int count) => Additional.Add((id, count));

    /// <summary>The wave being thrown has thrown all its items, which are now live.</summary>
    public void FinishThrowing(int liveItems)
    {
        var wave = Throwing ?? throw new InvalidOperationException("no wave is being thrown");
        Throwing = null;
        LiveItems = liveItems;
        OnItemNumChangedEvent?.Invoke(liveItems);
        OnWaveGenerateFinish?.Invoke(wave.Data);
    }

    /// <summary>
    /// Raises the end of any given wave without touching Throwing or LiveItems, so a late report
    /// can arrive while another wave is still being thrown.
    /// </summary>
    public void ReportStaleWaveEnd(WaveTemplateData row) => OnWaveGenerateFinish?.Invoke(row);

    public void SetLiveItems(int count)
    {
        LiveItems = count;
        OnItemNumChangedEvent?.Invoke(count);
    }
}
