using Engine;
using Game.Data;
using Game.Shell;
using Game.Battle.Items.Props;
using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Weapons;

public partial class GunController
{
    public const float SwitchModeSeconds = 0.5f;

    private void OnReadyEntry()
    {
        if (AlwaysFire || (_fire && _autoShoot)) Shoot(AimPosition);
    }

    private void OnNextRoundEntry()
    {
        // Slow time that the player caused slows the gun with it; otherwise the gun keeps its real rhythm.
        var playerSlowTime = GameController.Instance is { } controller && (controller.TimeScaleType & TimeScaleType.Player) != 0;
        if (playerSlowTime) Invoke(_finishNextRound ??= FinishNextRound, _shootInterval);
        else _nextRoundDue = StartRealTimeWait(_shootInterval);
    }

    private void FinishNextRound() => _stateMachine?.Fire(GunTrigger.FinishNextBulletReload);

    private void OnReloadEntry()
    {
        if (ClipText is not null) ClipText.Value = "Reloading";
        if (Reserve() != 0)
        {
            // A reload started again replaces the pending end.
            _reloadDue = StartRealTimeWait(_reloadInterval);
            PlayOneShot(_clipOut);
            return;
        }
        // The battle view gives the own gun back at the end of the frame when a picked-up gun runs dry.
        GameController.Instance?.MyGameViewer?.StartGunClipEmpty();
        _stateMachine?.Fire(IsTempGun ? GunTrigger.Replace : GunTrigger.FinishReload);
    }

    private void OnReplaceEntry() => GameController.Instance?.MyGameViewer?.DestroyAllSpecialEvent();

    private void OnSwitchModeEntry() => Invoke(_finishSwitchMode ??= FinishSwitchMode, SwitchModeSeconds);

    /// <summary>The reload request of the HUD button, the device shake and the battle view.</summary>
    public virtual void StartReload()
    {
        if (GameController.Instance?.State != GameState.Running) return;
        if (GetClipCount() == GetMaxClipCount() || Reserve() == 0) return;
        _stateMachine?.Fire(GunTrigger.StartReload);
        PlayOneShot(ClipClipIn ?? _clipIn);
    }

    public virtual void EndReload()
    {
        if (IsDestroyed) return;
        _reloadDue = NoWait;
        CalculateReload();
        // Checked first: the arguments of a line nobody reads would be boxed on every call.
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("Clip size {0} total size {1}", GetClipCount(), Reserve());
        _stateMachine?.Fire(GunTrigger.FinishReload);
        UpdateClipSizeUi();
        CheckEvent(GlobalEvent.GunReloadFinish, GlobalEventArgs.DefaultNothing);
        PlayOneShot(_clipIn);
    }

    /// <summary>Moves rounds from the player's reserve into the clip.</summary>
    public void CalculateReload()
    {
        if (_templateData is null) return;
        _bulletTemplateData ??= TemplateDataManager.BulletDataManager.Get(_templateData.BulletId);
        var cost = _bulletTemplateData?.Attribute[BulletAttribute.AmmunitionCost] ?? 1;
        if (IsUnlimitedAmmo() && !IsTempGun)
        {
            SetClipCount(GetMaxClipCount());
            return;
        }
        var (clip, left) = GunRules.Reload(GetMaxClipCount(), GetClipCount(), cost, Reserve(), false);
        _playerModel?.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, left);
        SetClipCount(clip);
    }

    private const double NoWait = double.NaN;

    internal bool HasRealTimeWait => !double.IsNaN(_nextRoundDue) || !double.IsNaN(_reloadDue);

    // The reload's and the next round's waits run on real time on the game controller, so a pause does not hold
    // them and a gun put away still finishes its reload.
    private double StartRealTimeWait(float seconds)
    {
        _waits ??= GunRealTimeWaits.For(GameController.Instance is { } controller ? controller : this);
        _waits.Add(this);
        _waitStartFrame = Time.frameCount;
        return Time.unscaledTimeAsDouble + seconds;
    }

    /// <summary>Ends the waits that are due; a wait started this frame ends on a later frame at the soonest.</summary>
    internal void TickRealTimeWaits(double now, int frame)
    {
        if (frame == _waitStartFrame) return;
        if (now >= _nextRoundDue)
        {
            _nextRoundDue = NoWait;
            FinishNextRound();
        }
        if (now >= _reloadDue) EndReload();
    }
}
