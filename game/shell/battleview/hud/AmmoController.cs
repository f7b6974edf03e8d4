using System.Globalization;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Data.Save;
using Game.Weapons;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Utils;

namespace Game.Shell.BattleView.Hud;

/// <summary>The ammunition bar and text: clip and shots left, the bar's colour, and the fill while the gun reloads.</summary>
public sealed class AmmoController : ProgressItemBase
{
    private static readonly HostLocal<AmmoController> _instance = new();

    public Text? LeftText;
    public Image? ScrollBarFg;
    /// <summary>A clip count carried over a reload of the guns while the game is paused; −1 for none.</summary>
    public int oldClipSize = -1;

    private ObscuredIntAttribute<PlayerAttribute>? attr;
    private int currentClip = -1;
    private Tweener? scrollbarTweener;
    private GameModel? _game;
    private PlayerModel? _player;
    private GunController? _gun;

    public static AmmoController? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    private static GameViewWrapper? Wrapper => GameViewWrapper.Instance;
    private GunController? CurrentGun => Wrapper?.CurrentGun is { } g && g.IsAlive() ? g : null;

    protected override void Awake()
    {
        _instance.Value = this;
        RegisterProgress();
    }

    protected override void Start()
    {
        if (Wrapper is { } wrapper)
        {
            _game = wrapper.MyGameModel;
            SetPlayer(_game.PlayerModel);
            _game.OnPlayerModelChanged += OnPlayerModelChanged;
            _game.OnGunReplaced += OnGunReplaced;
        }
        GlobalNofitier.Instance.OnEvent += OnGameEvent;
        if (attr is not null) OnAttributeUpdate(PlayerAttribute.AmmunitionCount, attr[PlayerAttribute.AmmunitionCount]);
        if (UiPosition.Instance is { } anchors && ScrollBarFg is not null) anchors.AmmoIndicator = ScrollBarFg.GameObject;
        scrollbarTweener ??= MakeScrollbarTween();
        UnregisterProgress();
    }

    protected override void OnDestroy()
    {
        GlobalNofitier.Instance.OnEvent -= OnGameEvent;
        if (_game is not null)
        {
            _game.OnPlayerModelChanged -= OnPlayerModelChanged;
            _game.OnGunReplaced -= OnGunReplaced;
        }
        SetPlayer(null);
        WatchGun(null);
        scrollbarTweener?.Kill();
        _instance.ClearIf(this);
    }

    private void SetPlayer(PlayerModel? player)
    {
        if (_player is not null) _player.OnAttributeUpdate -= OnAttributeUpdate;
        _player = player;
        attr = player?.CurrentAttribute;
        if (_player is not null) _player.OnAttributeUpdate += OnAttributeUpdate;
    }

    private void OnPlayerModelChanged(PlayerModel player)
    {
        SetPlayer(player);
        OnAttributeUpdate(PlayerAttribute.AmmunitionCount, player.CurrentAttribute[PlayerAttribute.AmmunitionCount]);
    }

    private void OnGameEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GameStartEvent) return;
        WatchGun(CurrentGun);
        if (attr is not null) OnAttributeUpdate(PlayerAttribute.AmmunitionCount, attr[PlayerAttribute.AmmunitionCount]);
    }

    private void OnGunReplaced() => WatchGun(CurrentGun);

    private void WatchGun(GunController? gun)
    {
        if (_gun is not null) _gun.OnStateChangeEvent -= CurrentGun_OnStateChangeEvent;
        _gun = gun;
        if (_gun is not null) _gun.OnStateChangeEvent += CurrentGun_OnStateChangeEvent;
    }

    private int Reserve => _player?.CurrentAttribute[PlayerAttribute.AmmunitionCount] ?? 0;

    private void OnAttributeUpdate(PlayerAttribute attribute, int value)
    {
        if (attribute != PlayerAttribute.AmmunitionCount) return;
        int clip = value, full = value;
        if (CurrentGun is { } gun)
        {
            clip = gun.GetClipCount();
            full = gun.GetMaxClipCount();
            // What the label shows now, so the per-frame check sees a refill back to the earlier count.
            currentClip = clip;
        }
        UpdateText(clip, Reserve);
        ShowFill(clip, full);
    }

    /// <summary>The bar filled to the clip's share of a full clip, in its colour.</summary>
    public void ShowFill(int clip, int full)
    {
        float fill = full > 0 ? Math.Clamp((float)clip / full, 0f, 1f) : 0f;
        if (ScrollBarFg is not null) ScrollBarFg.FillAmount = fill;
        UpdateColor(fill);
    }

    protected override void Update()
    {
        if (CurrentGun is not { } gun || (GameConfig.Instance?.UnlimitedClip ?? false)) return;
        int clip = gun.GetClipCount();
        if (clip == currentClip) return;
        currentClip = clip;
        UpdateText(clip, Reserve);
        ShowFill(clip, gun.GetMaxClipCount());
    }

    protected override void LateUpdate()
    {
        if (Time.timeScale != 0f) oldClipSize = -1;
    }

    public void UpdateText(int clip, int reserve)
    {
        if (LeftText is null) return;
        var gun = CurrentGun;
        bool classic = (GameController.Instance?.LevelType ?? PlayLevelType.NormalLevel) == PlayLevelType.NormalLevel;
        // Written on the stack and handed over as characters: the clip changes every shot, and no text is made for it.
        Span<char> text = stackalloc char[AmmoTextRoom];
        int written;
        if (classic || (gun?.IsTempGun ?? false)) WriteAmmoText(text, clip, reserve, gun?.BulletTemplateData?.Attribute[BulletAttribute.AmmunitionCost], out written);
        else WriteAmmoText(text, clip, out written);
        LeftText.SetValue(text[..written]);
        int weapon1 = GameSettings.Instance?.PlayerSaveData.EquipmentData.Weapon1?.ItemId ?? -1;
        LeftText.Color = gun is null || gun.ItemId == weapon1 ? Color.White : HudColors.AmmoYellow;
    }

    // Room for the longest text: two numbers of ten digits and a sign, and the tags.
    private const int AmmoTextRoom = 64;

    /// <summary>The clip and the shots the reserve pays for; a missing bullet row counts the reserve itself.</summary>
    public static string AmmoText(int clip, int reserve, int? bulletCost)
    {
        Span<char> text = stackalloc char[AmmoTextRoom];
        WriteAmmoText(text, clip, reserve, bulletCost, out int written);
        return new string(text[..written]);
    }

    /// <summary>The clip with an endless reserve, as the timed and challenge modes have.</summary>
    public static string AmmoText(int clip)
    {
        Span<char> text = stackalloc char[AmmoTextRoom];
        WriteAmmoText(text, clip, out int written);
        return new string(text[..written]);
    }

    private static void WriteAmmoText(Span<char> into, int clip, int reserve, int? bulletCost, out int written)
    {
        // The table loader refuses costs below 1; the guard keeps a bad row from dividing by zero.
        int cost = Math.Max(1, bulletCost ?? 1);
        int shots = (int)Math.Ceiling((double)reserve / cost);
        var text = new CharWriter(into);
        text.Add("<size=36>");
        text.Add(clip);
        text.Add("</size>/");
        text.Add(shots);
        written = text.Written;
    }

    private static void WriteAmmoText(Span<char> into, int clip, out int written)
    {
        var text = new CharWriter(into);
        text.Add("<size=36>");
        text.Add(clip);
        text.Add("</size>/∞");
        written = text.Written;
    }

    // The reload bar's fill, stopped until a reload plays it.
    private Tweener MakeScrollbarTween()
    {
        var tween = Tween.Value(0f, 1f, 1f, v =>
        {
            if (ScrollBarFg is not null) ScrollBarFg.FillAmount = v;
            UpdateColor(v);
        }, this).SetEase(Ease.Linear);
        tween.Kill();
        return tween;
    }

    public void UpdateColor(float x)
    {
        if (ScrollBarFg is not null) ScrollBarFg.Color = HudColors.Bar(x, HudColors.AmmoYellow);
    }

    public void CurrentGun_OnStateChangeEvent(GunController gun, Transition<GunController.GunState, GunController.GunTrigger> transition)
    {
        if (transition.Trigger is not (GunController.GunTrigger.StartReload or GunController.GunTrigger.ClipEmpty)) return;
        float seconds = gun.CurrentAttribute()[GunAttribute.ReloadTime] / 1000f;
        if (ScrollBarFg is not null) ScrollBarFg.FillAmount = 0f;
        scrollbarTweener?.Kill();
        // Made before play; each reload plays it again over that gun's reload time.
        (scrollbarTweener ??= MakeScrollbarTween()).SetDuration(seconds).Replay();
        UpdateText(0, Reserve);
    }
}
