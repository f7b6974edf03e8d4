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

    // Before the first shot the body stands a little left of the middle, so the lowered gun in hand is inside the
    // screen and clear of the buttons down the right side (the home menu's, the battle's gun switch).
    protected override void Start()
    {
        if (character is not null) character.Position = new Vector3(RestX, character.Position.Y, 0f);
    }

    private const float RestX = -0.4f;

    private const float RightSideX = 0.2f;

    public void UpdateCharacterAction(int pose)
    {
        var suffix = pose switch { Walk => "_walk", Idle => "_idle", Aiming => "_aiming", _ => null };
        if (suffix is null || AimingAnimator is null || !AimingAnimator.GameObject.ActiveInHierarchy) return;
        if (pose == Walk) LowerGun();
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
        // The shot that asked for the turn leaves from where the gun is now; the body turns after it, this frame.
        Hold(gun);
        LowerGun();
        _aim = aim;
        _aimedGun = gun;
    }

    private Vector3 _aim;
    private Transform? _aimedGun;

    // The gun as it was built into the hand, taken back when the arm goes down: laid along a lowered arm it would
    // point into the ground, and the next shot leaves from its muzzle.
    private Transform? _heldGun;
    private Vector3 _heldPosition;
    private Quaternion _heldRotation;

    private void LowerGun()
    {
        _aimedGun = null;
        if (_heldGun is null || !_heldGun.IsAlive()) return;
        _heldGun.LocalPosition = _heldPosition;
        _heldGun.LocalRotation = _heldRotation;
    }

    private void Hold(Transform gun)
    {
        if (ReferenceEquals(_heldGun, gun) && gun.IsAlive()) return;
        _heldGun = gun;
        _heldPosition = gun.LocalPosition;
        _heldRotation = gun.LocalRotation;
    }

    protected override void LateUpdate()
    {
        if (_aimedGun is not { } gun) return;
        _aimedGun = null;
        if (gun.IsAlive()) TurnTo(_aim, gun);
    }

    private void TurnTo(Vector3 aim, Transform gun)
    {
        if (character is null) return;
        float keptY = character.Position.Y;
        // The body turns to the aimed side; the aimed arm carries the gun. Our gun mount turns with the arm, which
        // its constraint points at the target after this step, so the gun is laid along the arm rather than given a
        // world angle the arm would turn again.
        if (aim.X >= 0f)
        {
            character.EulerAngles = Vector3.Zero;
            character.Position = new Vector3(RightSideX, keptY, 0f);
        }
        else
        {
            character.EulerAngles = new Vector3(0f, 180f, 0f);
            character.Position = new Vector3(-RightSideX, keptY, 0f);
        }
        gun.LocalPosition = GunLocalPosition(aim.Y);
        LayAlongArm(gun);
        character.Position = new Vector3(character.Position.X, keptY, 0f);
        if (target is not null)
        {
            target.Position = aim;
            var l = target.LocalPosition;
            if (l.X < 0f) target.LocalPosition = new Vector3(-l.X, l.Y, l.Z);
        }
        Play(aim.Y > 0.5f ? "_aiming" : "_idle");
    }

    // The gun's turn relative to the mount is undone, whatever its parents inside the gun (a stand-by tilt).
    private void LayAlongArm(Transform gun)
    {
        if (GunPos is null || gun.Parent is not { } parent) return;
        var relative = Quaternion.Inverse(GunPos.Rotation) * parent.Rotation;
        gun.LocalRotation = Quaternion.Inverse(relative);
    }

    /// <summary>Whether this part of a gun is in this character's hand (a gun in a picture or a window is not).</summary>
    public bool Holds(Transform part)
    {
        if (GunPos is null) return false;
        for (var t = part.Parent; t is not null; t = t.Parent)
        {
            if (t == GunPos) return true;
        }
        return false;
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
