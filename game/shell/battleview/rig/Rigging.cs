using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Save;

namespace Game.Shell.BattleView.Rig;

/// <summary>Poses the player's character: walk, idle and aiming, the body turned to the aimed side, hand limits.</summary>
public sealed class Rigging : Component
{
    public const int Walk = 0;
    public const int Idle = 1;
    public const int Aiming = 2;
    public static readonly Vector3 defaultTarget = new(7.28f, -1.46f, 0f);

    private static readonly HostLocal<Rigging> _instance = new();

    public Transform? character;
    public Transform? target;
    public Transform? GunPos;
    public Animator? AimingAnimator;
    public string code = "";
    public AimConstraint? RightHand;
    public AimConstraint? LeftHand;

    public static Rigging? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    protected override void Awake()
    {
        _instance.Value = this;
        Play("_walk");
        RightHand?.SetLimits(0f, 180f);
        LeftHand?.SetLimits(0f, 85f);
    }

    public void UpdateCharacterAction(int pose)
    {
        var suffix = pose switch { Walk => "_walk", Idle => "_idle", Aiming => "_aiming", _ => null };
        if (suffix is null || AimingAnimator is null || !AimingAnimator.GameObject.ActiveInHierarchy) return;
        Play(suffix);
    }

    private void Play(string suffix)
    {
        if (AimingAnimator is null) return;
        // The state names are made once per character code, not at every touch.
        if (!ReferenceEquals(_namesCode, code))
        {
            _namesCode = code;
            _walkState = code + "_walk";
            _idleState = code + "_idle";
            _aimingState = code + "_aiming";
        }
        AimingAnimator.Play(suffix switch
        {
            "_walk" => _walkState!,
            "_idle" => _idleState!,
            "_aiming" => _aimingState!,
            _ => code + suffix,
        });
    }

    private string? _namesCode, _walkState, _idleState, _aimingState;

    public string? CurrentState => AimingAnimator?.CurrentStateName;

    public void UpdateTarget(Vector3 aim, Transform gun)
    {
        UpdateHandRotation(aim);
        if (character is null) return;
        float keptY = character.Position.Y;
        var g = gun.Position;
        if (aim.X >= 0f)
        {
            character.EulerAngles = Vector3.Zero;
            gun.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(aim.Y - g.Y, aim.X - g.X) * 57.29578f);
            character.Position = new Vector3(0.2f, keptY, 0f);
        }
        else
        {
            character.EulerAngles = new Vector3(0f, 180f, 0f);
            gun.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(aim.Y - g.Y, -(aim.X - g.X)) * 57.29578f);
            character.Position = new Vector3(-0.2f, keptY, 0f);
        }
        gun.LocalPosition = GunLocalPosition(aim.Y);
        var r = gun.LocalEulerAngles;
        gun.LocalEulerAngles = new Vector3(r.X, 0f, r.Z);
        character.Position = new Vector3(character.Position.X, keptY, 0f);
        if (target is not null)
        {
            target.Position = aim;
            var l = target.LocalPosition;
            if (l.X < 0f) target.LocalPosition = new Vector3(-l.X, l.Y, l.Z);
        }
        Play(aim.Y > 0.5f ? "_aiming" : "_idle");
    }

    public static Vector3 GunLocalPosition(float y) => y switch
    {
        > 2f => new Vector3(0.6f, 0.3f, 0f),
        < -2f => new Vector3(0.8f, 1.5f, 0f),
        > -2f and < -1f => new Vector3(0.5f, 1.1f, 0f),
        > 1f and < 2f => new Vector3(0.5f, 0.6f, 0f),
        _ => new Vector3(0.5f, 0.9f, 0f),
    };

    /// <summary>The most each hand may turn after the aim, by character and aim height.</summary>
    public static (float Left, float Right) HandLimits(int characterId, float y)
    {
        if (y > 0.5f)
        {
            return characterId switch
            {
                98007 or 98010 or 99004 => (50f, 0f),
                98008 or 98009 => (65f, y > 2f ? 10f : 0f),
                _ => (85f, y > 2f ? 55f : 65f),
            };
        }
        bool above = y > 0f;
        return characterId switch
        {
            98007 => above ? (55f, 10f) : (80f, 50f),
            98008 or 98009 => above ? (65f, 50f) : (80f, 60f),
            98010 => above ? (55f, 10f) : (80f, 60f),
            99004 => above ? (55f, 10f) : (70f, 30f),
            _ => above ? (180f, 65f) : (180f, 90f),
        };
    }

    public void UpdateHandRotation(Vector3 aim)
    {
        int id = GameSettings.Instance?.PlayerSaveData.EquipmentData.Character?.ItemId ?? 0;
        var (left, right) = HandLimits(id, aim.Y);
        LeftHand?.SetLimits(0f, left);
        RightHand?.SetLimits(0f, right);
    }

    public void ResetCharacter()
    {
        if (target is not null) target.Position = defaultTarget;
        Play("_idle");
    }
}
