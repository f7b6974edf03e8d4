/*
 * Times the furious, double score and ice effects, and judges whether a wave was cleared without a
 * miss. The three effects share one countdown, SpecialEffectLeftTime, which SpecialEffectUpdate
 * runs down each frame and which ends them together. Bullets are tallied as they are destroyed;
 * CheckBulletMiss reads the tally once a wave's items are gone, and ResetMissCheck empties it when
 * the next wave is thrown.
 */
using System.Numerics;
using Engine;
using Game.Shell;
using Game.Weapons;
using Game.Battle.Models;

namespace Game.Battle.Level;

public partial class NormalLevelModel
{
    private const int NoMissScore = 50;

    public readonly SpecialEffect FuriouSpecialEffect = new();
    public readonly SpecialEffect DoubleScoreEffect = new();
    public readonly SpecialEffect IceEffect = new();
    /// <summary>
    /// Shared by the three effects: the last one switched on sets it. Ice for 5 s, followed 3 s
    /// later by double score for 10 s, keeps both on until second 13.
    /// </summary>
    public float SpecialEffectLeftTime;
    protected int _bulletUsedCount;
    protected bool _missed;
    protected bool _itemMissed;
    private readonly GlobalEventArgs _noMissArgs = new() { EventId = GlobalEvent.DailyClassicNoMissEvent };

    public int BulletUsedCount => _bulletUsedCount;
    public bool Missed => _missed;
    public bool ItemMissed => _itemMissed;

    public void SetFurious(bool on, float seconds)
    {
        SendFuriousToGun(on);
        FuriouSpecialEffect.IsOn = on;
        if (on) SpecialEffectLeftTime = seconds;
    }

    public void SetDoubleScore(bool on, float seconds)
    {
        DoubleScoreEffect.IsOn = on;
        if (on) SpecialEffectLeftTime = seconds;
    }

    public void SetIce(bool on, float seconds)
    {
        IceEffect.IsOn = on;
        if (on) SpecialEffectLeftTime = seconds;
    }

    public void ClearAllEffect()
    {
        // Goes through SetFurious so that the gun is told as well as the flag cleared.
        SetFurious(false, 0f);
        DoubleScoreEffect.IsOn = false;
        IceEffect.IsOn = false;
    }

    public void SpecialEffectUpdate() => SpecialEffectUpdate(Time.deltaTime);

    public void SpecialEffectUpdate(float dt)
    {
        if (SpecialEffectLeftTime <= 0f) return;
        SpecialEffectLeftTime -= dt;
        if (SpecialEffectLeftTime <= 0f) ClearAllEffect();
    }

    /// <summary>A bomb hurt the player and the driver cleared the scene: effects end and the next wave waits 3 s more.</summary>
    public virtual void OnBomb()
    {
        ClearAllEffect();
        TimeToGenerateNextWave += 3f;
    }

    public void OnBulletDestroy(Bullet bullet)
    {
        _bulletUsedCount += 1;
        // A bullet that hit nothing before it was destroyed spoils the bonus for the wave.
        if (bullet.HitCount == 0) _missed = true;
    }

    public void ResetMissCheck()
    {
        _bulletUsedCount = 0;
        _missed = false;
        _itemMissed = false;
    }

    public void CheckBulletMiss()
    {
        // A wave cleared without one destroyed bullet earns no bonus.
        if (_missed || _itemMissed || _bulletUsedCount < 1) return;
        _noMissArgs.Arg0 = (int)LevelType;
        GlobalNofitier.Instance.Send(GlobalEvent.DailyClassicNoMissEvent, _noMissArgs);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        ShowBonus(new Vector3(centre, 0f), 1, NoMissScore, string.Format(Localization.Get("Game_nomiss"), NoMissScore));
    }
}
