using Engine;
using Game.Data;
using Game.Shell;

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
        var playerSlowTime = GameController.Instance is { } controller && controller.TimeScaleType.HasFlag(TimeScaleType.Player);
        if (playerSlowTime) Invoke(FinishNextRound, _shootInterval);
        else StartRealTimeStep(FinishNextRound, _shootInterval);
    }

    private void FinishNextRound() => _stateMachine?.Fire(GunTrigger.FinishNextBulletReload);

    private void OnReloadEntry()
    {
        if (ClipText is not null) ClipText.Value = "Reloading";
        if (Reserve() != 0)
        {
            StopRoutine(_pendingReloadEnd);
            _pendingReloadEnd = StartRealTimeStep(EndReload, _reloadInterval);
            PlayOneShot(_clipOut);
            return;
        }
        _stateMachine?.Fire(IsTempGun ? GunTrigger.Replace : GunTrigger.FinishReload);
    }

    private void OnReplaceEntry()
    {
    }

    private void OnSwitchModeEntry() => Invoke(FinishSwitchMode, SwitchModeSeconds);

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
        _pendingReloadEnd = null;
        CalculateReload();
        Log.Debug("Clip size {0} total size {1}", GetClipCount(), Reserve());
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

    // The reload's and the next round's waits run on real time on the game controller, so a pause does not hold
    // them and a gun put away still finishes its reload.
    private Routine StartRealTimeStep(Action action, float seconds)
    {
        var gun = this;
        Component runner = GameController.Instance is { } controller ? controller : this;
        return MyUtils.InvokeRealTimeCoroutine(runner, () =>
        {
            if (!gun.IsDestroyed) action();
        }, seconds);
    }
}
