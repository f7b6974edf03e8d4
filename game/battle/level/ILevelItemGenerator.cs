using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Rows;

namespace Game.Battle.Level;

/// <summary>The item generator as the level models drive it: waves thrown, items cleared, counts reported back.</summary>
public interface ILevelItemGenerator
{
    /// <summary>Sum of the positions of items destroyed since it was last set back to zero.</summary>
    Vector3 LastDestroyItemPos { get; set; }

    /// <summary>Removes every live item; reports the item count and then the end of the wave being thrown.</summary>
    /// <summary>Places and launches each thrown item; a mode with its own launch points puts its own here.</summary>
    Action<Rigidbody, int>? ItemGeneratePosVelDelegate { get; set; }

    void ClearUp();

    void Enable();

    void GenerateWave(WaveGenerateInfo wave, List<int> itemList, ItemGenerateExtraInfo extraInfo);

    void AddAdditionalItem(int id, int count);

    event Action<int>? OnItemNumChangedEvent;
    event Action<WaveTemplateData>? OnWaveGenerateFinish;
}
