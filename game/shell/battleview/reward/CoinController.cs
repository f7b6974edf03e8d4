using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Data.Save;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Services.Online;
using Game.Shell.BattleView.Hud;
using Game.Shell.Sound;

namespace Game.Shell.BattleView.Reward;

/// <summary>
/// A reward shown as small pieces that spread around a screen point and fly to their HUD counter, each granting its
/// share when it lands. Whatever has not landed when the battle view closes or the game quits is granted at once.
/// </summary>
public sealed partial class CoinController : Component, IPoolable
{
    public const int MaxCount = 10;
    public const string PoolName = "UIPrefabPool";
    public const float IntroSeconds = 0.3f;
    public const float FlightSeconds = 0.5f;

    public int AddCount = 1;
    public Type AddType;
    public string ItemSource = "";
    public Image? Icon;

    private Sprite? _templateIcon;
    private bool _pending;
    private bool _flying;
    private ObjectPool? _pool;

    // The intro and the flight are stepped here on real time rather than by tweens, so a piece costs nothing
    // per launch: each starts the frame after it is set off, as a tween would.
    private enum Stage : byte { None, Intro, Flight }
    private Stage _stage;
    private int _stageFrame;
    private double _stageTime;
    private bool _stageBegun;
    private Vector3 _introScale;
    private RectTransform? _flightRect;
    private Vector2 _from, _to;
    private static readonly Vector3 IntroPunch = new(0.4f);

    public bool IsPending => _pending;

    protected override void Awake() => _templateIcon = Icon?.Sprite;

    public void OnSpawned(ObjectPool pool)
    {
        _pool = pool;
        _flying = false;
        if (Icon is not null) Icon.Sprite = _templateIcon;
        if (AddType == Type.Gold) PlayCoinSound();
        Transform.LocalScale = Vector3.One;
    }

    public void OnDespawned(ObjectPool pool)
    {
        _stage = Stage.None;
        Tween.Kill(Transform);
        Pending.Remove(this);
        _pending = false;
    }

    /// <summary>The piece's short intro before the flight, on real time.</summary>
    private void Launch()
    {
        _pending = true;
        Pending.Add(this);
        Begin(Stage.Intro);
    }

    private void Begin(Stage stage)
    {
        _stage = stage;
        _stageFrame = Time.frameCount;
        _stageTime = 0;
        _stageBegun = false;
    }

    protected override void Update()
    {
        if (_stage == Stage.None || Time.frameCount == _stageFrame) return;
        _stageTime += Time.unscaledDeltaTime;
        const double eps = 1e-5;
        if (_stage == Stage.Intro)
        {
            if (!_stageBegun)
            {
                _stageBegun = true;
                _introScale = Transform.LocalScale;
            }
            if (_stageTime >= IntroSeconds - eps)
            {
                Transform.LocalScale = _introScale;
                _stage = Stage.None;
                OnMove();
                return;
            }
            Transform.LocalScale = _introScale + IntroPunch * IntroSwing((float)(_stageTime / IntroSeconds));
            return;
        }
        bool done = _stageTime >= FlightSeconds - eps;
        float eased = done ? 1f : EaseCurve.Evaluate(Ease.OutQuad, (float)(_stageTime / FlightSeconds));
        if (_flightRect.IsAlive()) _flightRect!.ScreenPosition = Vector2.Lerp(_from, _to, eased);
        if (!done) return;
        _stage = Stage.None;
        AddCoinAndDestroy();
    }

    // Two swings out and past the start, each smaller, back at the start at the end.
    private static float IntroSwing(float linear) => MathF.Sin(linear * 2f * MathF.PI) * (1f - linear);

    public void OnMove()
    {
        if (!_pending || _flying) return;
        var anchor = AnchorOf(AddType);
        if (anchor is null)
        {
            AddCoinAndDestroy();
            return;
        }
        _flying = true;
        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            AddCoinAndDestroy();
            return;
        }
        _flightRect = rect;
        _from = rect.ScreenPosition;
        _to = anchor.ScreenPoint(new Vector2(0.5f, 0.5f));
        Begin(Stage.Flight);
    }

    public void AddCoinAndDestroy()
    {
        if (!_pending) return;
        _pending = false;
        Pending.Remove(this);
        Grant(AddType, AddCount, ItemSource);
        Log.Debug("Add coin and destroy{0}", AddType);
        if (_pool is not null && _pool.IsSpawned(GameObject)) _pool.Despawn(GameObject, 0.1f);
        else Destroy(GameObject, 0.1f);
    }

    /// <summary>What one piece adds when it lands.</summary>
    public static void Grant(Type type, int count, string source)
    {
        var view = GameController.Instance?.MyGameViewer;
        var player = GameController.Instance?.ViewWrapper?.MyGameModel.PlayerModel;
        switch (type)
        {
            case Type.Gold:
                GameSettings.Instance?.PlayerSaveData.Inventory.Add(ItemId.Gold, count, source);
                break;
            case Type.Ammo:
                if (view is not null) player?.AddAttributeBy(PlayerAttribute.AmmunitionCount, count);
                break;
            case Type.RandomGun:
                if (view is not null) view.NextGunId = view.PrepareChangeGunId;
                break;
            default:
                if (view is null || player is null) break;
                if (player.CurrentHp < player.MaxHp)
                    player.AddAttributeBy(PlayerAttribute.Hp, Math.Min(count, player.MaxHp - player.CurrentHp));
                else if (TemplateDataManager.HitItemTemplateDataManager.Get(MedicalOverflowItemId) is { } row) player.AddScore(row.Score);
                break;
        }
    }

    public const int MedicalOverflowItemId = 203;

    /// <summary>Where a piece of this kind lands; gold lands on the top bar's coin when the HUD names no anchor.</summary>
    public static RectTransform? AnchorOf(Type type)
    {
        var anchors = UiPosition.Instance;
        var go = type switch
        {
            Type.Gold => anchors?.CoinIndicator ?? CoinIndicator?.GameObject,
            Type.Ammo => anchors?.AmmoIndicator,
            Type.RandomGun => anchors?.RandomGunIndicator,
            _ => anchors?.HpIndicator,
        };
        return go.IsAlive() && go!.ActiveInHierarchy ? go.GetComponent<RectTransform>() : null;
    }

    /// <summary>The top bar's coin, the landing point of gold outside the battle HUD.</summary>
    public static RectTransform? CoinIndicator
    {
        get => _coinIndicator.Value.IsAlive() ? _coinIndicator.Value : null;
        set => _coinIndicator.Value = value;
    }

    private static readonly HostLocal<RectTransform> _coinIndicator = new();

    private static AudioClip[]? _coinSounds;

    private static void PlayCoinSound()
    {
        _coinSounds ??= Enumerable.Range(1, 6).Select(i => ResourceCache.Load<AudioClip>("Sound/ItemEffect/GainGold" + i))
            .Where(c => c is not null).Select(c => c!).ToArray();
        if (_coinSounds.Length > 0) SoundManager.Instance?.PlayRandomSfxOneShot(_coinSounds, Rand.Range(0f, 0.5f), 1f);
    }
}
