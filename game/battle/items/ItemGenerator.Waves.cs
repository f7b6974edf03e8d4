using System.Numerics;
using Engine;
using Game.Data;
using Game.Battle.Items.Battle;
using Game.Battle.Items.Rules;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Battle.Items;

public sealed partial class ItemGenerator
{
    private static readonly WaitSeconds PauseWait = new(0.1f);

    /// <summary>
    /// Starts throwing a wave (ending a running one first, which is reported finished); the first burst is thrown
    /// before this returns. <paramref name="itemList"/> is consumed from its head.
    /// </summary>
    public void GenerateWave(WaveGenerateInfo wave, List<int> itemList, ItemGenerateExtraInfo? extraInfo)
    {
        if (_waveGenerator is not null)
        {
            StopRoutine(_waveGenerator);
            InvokeWaveGenerateFinish();
        }
        _extraInfo = extraInfo;
        _throwInterval = WaveThrowRule.ThrowInterval(wave.Data.GenerateIntervalMs, ItemBattle.Current?.LevelSpeedUpPercent ?? 0);
        _currentWave = wave;
        // The wave's body and routine are used again from wave to wave; a wave begun from inside the one
        // throwing (an item's callback) gets a body of its own, as the one throwing still runs to its yield.
        if (_waveThrow is null || _waveThrow.IsStepping) _waveThrow = new WaveThrow(this);
        var routine = RestartRoutine(_waveRoutine, _waveThrow.For(wave, itemList));
        _waveRoutine = routine;
        // A wave of nothing ends inside its first step: keep no handle of it.
        _waveGenerator = routine.IsRunning ? routine : null;
    }

    /// <summary>Ends the current wave's bookkeeping and reports the wave (again, when it was reported before).</summary>
    public void InvokeWaveGenerateFinish()
    {
        _waveGenerator = null;
        WaveLeftItemCount = 0;
        if (OnWaveGenerateFinish is not null && _currentWave is not null)
        {
            Log.Debug("wave generate finish, id={0}", _currentWave.Data.WaveId);
            OnWaveGenerateFinish(_currentWave.Data);
        }
    }

    /// <summary>Creates one item now from its hit-item row; null when the id has no row or no template.</summary>
    public HittedController? GenerateOneItemById(int itemId, string posRange)
    {
        var info = TemplateDataManager.ItemTemplateManager.Get(itemId);
        var row = TemplateDataManager.HitItemTemplateDataManager.Get(itemId);
        if (row is null)
        {
            Log.Warning("hit item not found in HitItemConfig.csv, id={0}", itemId);
            return null;
        }
        var path = PrefabPath(row.Prefab);
        var pool = Pool.Get(ItemPool);
        var go = path is null ? null : pool.Spawn(path, Vector3.Zero, Quaternion.Identity);
        var item = go?.GetComponent<HitSplitItemController>();
        if (go is null || item is null)
        {
            Log.Warning("fail to get prefab object:{0}, path={1}", info?.Model, ItemPrefabPath + row.Prefab);
            if (go is not null) pool.Despawn(go);
            return null;
        }
        item.TakenFrom(pool);
        var body = go.GetComponent<Rigidbody>();
        if (_extraInfo is not null) item.ExtraHp += _extraInfo.ExtraHp;
        item.TemplateData = row;
        if (!_liveItems.Contains(item)) _liveItems.Add(item);
        if (row.IsCountIn)
        {
            _itemSet.Add(item);
            OnItemNumChangedEvent?.Invoke(_itemSet.Count);
        }
        item.DestroyItemEvent += _onItemDestroy;
        Place(item, body, row.Type, posRange);
        var battle = ItemBattle.Current;
        if (battle?.HasLevel == true) battle.ResetNextWaveTime();
        return item;
    }

    // The template path of each prefab name, null for a name without a template; looked up once per name.
    private string? PrefabPath(string prefab)
    {
        if (_prefabPaths.TryGetValue(prefab, out var known)) return known;
        var path = ItemPrefabPath + prefab;
        if (!Resources.HasTemplate(path)) path = null;
        _prefabPaths[prefab] = path;
        return path;
    }

    private void Place(HittedController item, Rigidbody? body, HitItemTemplate.HitItemType type, string posRange)
    {
        if (type == HitItemTemplate.HitItemType.Supply)
        {
            item.Transform.Position = _points.SupplyPosition(Rand.Value);
            return;
        }
        if (body is null) return;
        int g = type == HitItemTemplate.HitItemType.Bomb ? Rand.Range(1, 3)
            : posRange.Length == 0 ? 0
            : posRange[Rand.Range(0, posRange.Length)] - '0';
        ItemGeneratePosVelDelegate?.Invoke(body, g);
    }

    /// <summary>Places and launches an item from its generation point (0: one of the four at random).</summary>
    public void SetItemBornPosVel(Rigidbody body, int genPoint)
    {
        if (genPoint == 0) genPoint = Rand.Range(1, 5);
        var config = GameConfig.Instance?.ItemGenPositionConfig.PosInfoDictionary;
        if (config is null || !config.TryGetValue(genPoint, out var info))
        {
            Log.Error("gen point not found, please check the config, id={0}", genPoint);
            SetDefaultBornPos(body);
            return;
        }
        float k = Rand.Range(info.PosRangeRatio[0], info.PosRangeRatio[1]);
        body.Transform.Position = _points.BornPosition(genPoint, k, GroundHeight);
        float speed = Rand.Range(info.SpeedRange[0], info.SpeedRange[1]);
        float angle = Rand.Range(info.AngleFromXRange[0], info.AngleFromXRange[1]);
        body.Velocity = SpawnPoints.LaunchVelocity(angle, speed);
        body.AngularVelocity = Rand.InsideUnitSphere * speed;
    }

    public void SetDefaultBornPos(Rigidbody body)
    {
        body.Transform.Position = new Vector3(Rand.Value * _points.Width - _points.HalfWidth, 0f, 0f);
        var dir = SpawnPoints.LaunchVelocity(90f + Rand.Range(-20f, 20f), 1f);
        body.Velocity = dir * Rand.Range(MinInitSpeed, InitSpeed);
        body.AngularVelocity = Rand.InsideUnitSphere * InitSpeed;
    }
}
