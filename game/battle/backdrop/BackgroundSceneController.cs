using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using Game.Battle.Models;
using Game.Data.Config;
using Game.Battle.Items.Props;

namespace Game.Battle.Backdrop;

/// <summary>
/// A backdrop scene: applies its sky and ambient light, tells the generator where the ground is, slides to fit
/// the screen's aspect for the home screen and for battle, and grants its bonuses while one of its guns is in hand.
/// </summary>
public sealed class BackgroundSceneController : Component
{
    private static readonly HostLocal<BackgroundSceneController> _current = new();

    public Transform? Bottom;

    /// <summary>Loose boxes blown apart as a battle begins here, stacked again for the home screen; none on most backdrops.</summary>
    public Explode? BlastPile;
    private readonly List<(Transform Box, Vector3 Position, Quaternion Rotation, Vector3 Scale)> _pileRest = new();
    public Color SkyTint = new(0.45f, 0.62f, 0.86f);
    public Color SkyColor = new(0.62f, 0.66f, 0.74f);
    public Color EquatorColor = new(0.42f, 0.44f, 0.46f);
    public Color GroundColor = new(0.24f, 0.22f, 0.2f);
    public int ExtraDamagePercent;
    public int ExtraClipSize;
    public int ExtraShootSpeedPercent;
    public int[]? SpeicalGunId;
    public int SceneId;
    public bool hasMoveDown;
    public bool IsSpecialGun;
    private GameModel? _gameModel;

    public static BackgroundSceneController? Current => _current.Value.IsAlive() ? _current.Value : null;

    /// <summary>The current scene while one of its guns is in hand: the one whose bonuses apply.</summary>
    public static BackgroundSceneController? BonusScene => Current is { IsSpecialGun: true } scene ? scene : null;

    protected override void Awake() => _current.Value = this;

    protected override void Start() => StartRoutine(SetUp());

    protected override void OnDestroy()
    {
        if (_gameModel is not null) _gameModel.OnGunSwitch -= OnGunSwitch;
        _gameModel = null;
        _current.ClearIf(this);
    }

    /// <summary>Battle position for the screen's aspect: height / width.</summary>
    public static float BattleY(float aspect) => aspect >= 2.01f ? -7.011f : aspect >= 1.6f ? -5.011f : 0f;

    /// <summary>Home position for the screen's aspect: height / width.</summary>
    public static float HomeY(float aspect) => aspect >= 2.01f ? -5.011f : aspect >= 1.6f ? -2.41f : 0f;

    public void MoveDown()
    {
        if (hasMoveDown)
        {
            // A new battle's generator on a backdrop that is down already.
            ApplyGroundHeight();
            return;
        }
        Engine.Tween.LocalMoveY(Transform, BattleY(Aspect), 1f).OnComplete(_applyGroundHeight ??= ApplyGroundHeight);
        hasMoveDown = true;
        BlowPile();
        Log.Debug("Moved background down");
    }

    public void MoveUp()
    {
        if (!hasMoveDown) return;
        Engine.Tween.LocalMoveY(Transform, HomeY(Aspect), 1f).OnComplete(_applyGroundHeight ??= ApplyGroundHeight);
        hasMoveDown = false;
        StackPile();
        Log.Debug("Moved background up");
    }

    private Action? _applyGroundHeight;

    private void BlowPile()
    {
        if (BlastPile is not { } pile || !pile.IsAlive()) return;
        if (_pileRest.Count == 0)
        {
            foreach (var body in pile.listCollider)
            {
                var t = body.Transform;
                _pileRest.Add((t, t.LocalPosition, t.LocalRotation, t.LocalScale));
            }
        }
        foreach (var body in pile.listCollider) body.IsKinematic = false;
        pile.ExplodeCollection();
    }

    private void StackPile()
    {
        foreach (var (box, position, rotation, scale) in _pileRest)
        {
            if (!box.IsAlive()) continue;
            Engine.Tween.Kill(box);
            if (box.GameObject.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            box.SetLocalPositionAndRotation(position, rotation);
            box.LocalScale = scale;
        }
    }

    /// <summary>
    /// Tells the item generator where the ground is now: each battle makes its own generator, and the backdrop
    /// moves down for the battle, so the height is given again once the backdrop has settled.
    /// </summary>
    public void ApplyGroundHeight()
    {
        if (Bottom is not null && Bottom.IsAlive() && ItemGenerator.Instance is { } generator) generator.GroundHeight = Bottom.Position.Y;
    }

    public void FixBackgroundPosition()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = HomeY(Aspect) };
    }

    public void Move(float x, float y) =>
        Engine.Tween.LocalMove(Transform, Transform.LocalPosition + new System.Numerics.Vector3(x, y, 0f), 1f);

    public void OnGunSwitch(int id)
    {
        IsSpecialGun = false;
        if (SpeicalGunId is null || Array.IndexOf(SpeicalGunId, id) < 0) return;
        IsSpecialGun = true;
        Log.Debug("special gun get: id={0}", id);
    }

    private static float Aspect => Screen.Width <= 0 ? 0f : (float)Screen.Height / Screen.Width;

    private System.Collections.IEnumerator SetUp()
    {
        while (ItemGenerator.Instance is null) yield return null;
        RenderSettings.SkyTint = SkyTint;
        RenderSettings.AmbientSky = SkyColor;
        RenderSettings.AmbientEquator = EquatorColor;
        RenderSettings.AmbientGround = GroundColor;
        ApplyGroundHeight();
        if (GameConfig.Instance?.SceneConfig.Get(SceneId) is { } scene) SpeicalGunId = scene.GunIdList;
        var gameModel = GameController.Instance?.ViewWrapper?.MyGameModel;
        if (gameModel is not null)
        {
            OnGunSwitch(gameModel.CurrentGun);
            gameModel.OnGunSwitch += OnGunSwitch;
            _gameModel = gameModel;
        }
        FixBackgroundPosition();
    }
}
