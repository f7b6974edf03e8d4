/*
 * Switches a gun between its modes, loads its special skill and passes gun events on to the
 * skills. A switch runs in two halves: StartSwitchGunMode fires the state machine, whose switch
 * state calls FinishSwitchMode after SwitchModeSeconds. The second half stores the old mode's
 * clip, moves to the next mode, runs the callback and fires the closing trigger.
 */
using Engine;
using Game.Data;
using Game.Shell;
using Game.Data.Config;

namespace Game.Weapons;

public partial class GunController
{
    /// <summary>
    /// Invoked by FinishSwitchMode once the new mode is set, while the closing trigger has yet to
    /// fire.
    /// </summary>
    public Action? SwitchEndCallback;

    /// <summary>Switches to the next mode; false when the gun is not Ready or has no next mode.</summary>
    public virtual bool SwitchGunMode(Action? endCallback)
    {
        SwitchEndCallback = endCallback;
        return StartSwitchGunMode();
    }

    public bool StartSwitchGunMode()
    {
        // A gun without modes would find no next row half a second later.
        if (_currentGunModeTemplate?.NextMode is null) return false;
        // Asking first turns a refused switch into a false result, so callers know that no
        // callback will follow from it.
        if (_stateMachine is null || !_stateMachine.CanFire(GunTrigger.StartSwitchMode)) return false;
        _stateMachine.Fire(GunTrigger.StartSwitchMode);
        return true;
    }

    public virtual void OnSpecialButtonClick()
    {
        var switched = SwitchGunMode(UpdateSpecialButton);
        Log.Debug("switch state={0}", switched);
        // Disabled only when a switch has begun, because UpdateSpecialButton then runs at its end;
        // after a refusal nothing would follow up.
        if (switched && SpecialButton is not null) SpecialButton.Interactable = false;
    }

    public void FinishSwitchMode()
    {
        // Runs from a delayed call, so the gun may have been destroyed in the meantime.
        var mode = _currentGunModeTemplate;
        if (mode is null || IsDestroyed) return;
        if (mode.GunModeId != 0)
        {
            // Done before the mode changes, so the count lands under the mode being left: leaving
            // mode 2 with 7 rounds stores 7 under key 2. Mode id 0 is not stored.
            if (!ModeDataDictionary.TryGetValue(mode.GunModeId, out var saved)) ModeDataDictionary[mode.GunModeId] = saved = new ModeSpecificData();
            saved.ClipSize = GetClipCount();
            Log.Debug("finish switch mode, old mode clip size={0}, mode={1}", saved.ClipSize, mode.GunModeId);
        }
        _currentGunModeTemplate = mode.NextMode;
        EndSwitchGunMode(_currentGunModeTemplate?.GunModeId ?? 0);
        SwitchEndCallback?.Invoke();
        // Comes last because entering Ready can shoot at once, and that shot must find the new
        // mode in place.
        _stateMachine?.Fire(GunTrigger.FinishSwitchMode);
    }

    public void LoadSpeicalSkill()
    {
        var id = _templateData?.SpecialSkillId ?? 0;
        // Id 0 means the gun has no special skill; like an unknown id, it leaves the skill manager
        // untouched.
        if (id == 0) return;
        var skill = GameConfig.Instance?.SpecialSkillConfig.CreateById(id);
        if (skill is null)
        {
            Log.Warning("fail to load special skill, id={0}, get null skill", id);
            return;
        }
        Log.Debug("load special skill, id={0}", id);
        _speicalSkillManager.Gun = this;
        _speicalSkillManager.Reset();
        _speicalSkillManager.Add(skill);
    }

    /// <summary>The gun event channel: the gun's own skills first, then the player's.</summary>
    public virtual void CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        _speicalSkillManager.CheckEvent(e, args);
        PlayerSpecialSkills()?.CheckEvent(e, args);
    }

    public virtual void AddSpecialEffect(GameObject effect)
    {
        // Parented first, since the scale, position and rotation set next are relative to the gun.
        effect.Transform.SetParent(Transform, false);
        effect.Transform.LocalScale = System.Numerics.Vector3.One;
        effect.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    /// <summary>
    /// Does nothing here; a derived gun overrides it to react to its projectiles.
    /// </summary>
    public virtual void OnBulletSpawned(BaseBulletController projectile)
    {
    }

    public virtual void OnBulletBeforeDespawned(BaseBulletController projectile)
    {
    }
}
