using Engine;
using Engine.UI;
using Game.Battle;
using Game.Weapons;
using Game.Battle.Level;
using Game.Battle.Models;

namespace Game.Shell.BattleView.Hud;

/// <summary>
/// Full-screen overlays of the battle: the red flash of a lost heart, the frost of slow time, the bomb flash with
/// its camera shake and the blinking reload prompt; and the one-heart timer of the daily task.
/// </summary>
public sealed class FullScreenEffectController : Component
{
    private static readonly HostLocal<FullScreenEffectController> _instance = new();

    public Image? RedScreen;
    public Image? FreezeScreen;
    public Image? BombScreen;
    public Text? ReloadingPrompt;
    private int _currentHp;
    private readonly Color _targetColor = new(1f, 0f, 0f, 1f);
    private readonly GlobalEventArgs _oneHeartArgs = new() { EventId = GlobalEvent.DailyClassicOneBloodTimeEvent };
    private GameViewController? _view;

    /// <summary>The battle view whose hurts and slow time this shows, given by the HUD's builder.</summary>
    public GameViewController? View;
    private GameModel? _game;
    private GunController? _gun;
    // Each overlay's tweens, made once and played again on every event (none is made in play).
    private Tweener? _redIn, _redOut, _freezeIn, _freezeOut, _bombIn, _bombOut, _promptBlink, _promptOut;

    public static FullScreenEffectController? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    /// <summary>The one-heart timer is running.</summary>
    public bool IsOneHeartTimerRunning => IsInvoking(HpCounter);

    // The timer's callback made once: every lost or healed heart asks about it.
    private Action? _hpCounter;
    private Action HpCounter => _hpCounter ??= UpdateHpCounter;

    private static GameViewWrapper? Wrapper => GameViewWrapper.Instance;

    protected override void Awake() => _instance.Value = this;

    protected override void Start()
    {
        _view = View;
        if (_view is not null)
        {
            _view.OnMaxHpChanged += MyGameViewer_OnMaxHpChanged;
            _view.OnHpChanged += OnHpChanged;
            _view.OnTimeScaleStarted += OnFreezeBegin;
            _view.OnTimeScaleStopped += OnFreezeEnd;
            _view.OnBombHurted += OnBomb;
        }
        GlobalNofitier.Instance.OnEvent += OnGameEvent;
        if (Wrapper is { } wrapper)
        {
            _game = wrapper.MyGameModel;
            _game.OnGunReplaced += MyGameModel_OnGunReplaced;
            _currentHp = _game.PlayerModel.MaxHp;
        }
        WatchGun(Wrapper?.CurrentGun);
        ReloadingPrompt?.GameObject.SetActive(false);
        MakeOverlayTweens();
    }

    protected override void OnDestroy()
    {
        CancelInvoke(HpCounter);
        if (_view is not null && _view.IsAlive())
        {
            _view.OnMaxHpChanged -= MyGameViewer_OnMaxHpChanged;
            _view.OnHpChanged -= OnHpChanged;
            _view.OnTimeScaleStarted -= OnFreezeBegin;
            _view.OnTimeScaleStopped -= OnFreezeEnd;
            _view.OnBombHurted -= OnBomb;
        }
        GlobalNofitier.Instance.OnEvent -= OnGameEvent;
        if (_game is not null) _game.OnGunReplaced -= MyGameModel_OnGunReplaced;
        WatchGun(null);
        _instance.ClearIf(this);
    }

    public void MyGameViewer_OnMaxHpChanged(int maxHp) => _currentHp = maxHp;

    public void OnHpChanged(int current, int max)
    {
        if (current < _currentHp && RedScreen is not null)
        {
            Tween.Complete(RedScreen);
            MakeRed(RedScreen);
            _redIn!.Replay();
        }
        // Follows a heal too, so the timer runs exactly while one heart is left and a later loss flashes again.
        _currentHp = current;
        if (_currentHp == 1)
        {
            if (!IsInvoking(HpCounter)) InvokeRepeating(HpCounter, 1f, 1f);
        }
        else
        {
            CancelInvoke(HpCounter);
        }
    }

    public void UpdateHpCounter()
    {
        _oneHeartArgs.Arg0 = (int)(GameController.Instance?.LevelType ?? 0);
        GlobalNofitier.Instance.Send(GlobalEvent.DailyClassicOneBloodTimeEvent, _oneHeartArgs);
    }

    public void OnFreezeBegin() => FadeFreeze(1f);

    public void OnFreezeEnd() => FadeFreeze(0f);

    private void FadeFreeze(float alpha)
    {
        if (FreezeScreen is null) return;
        Tween.Complete(FreezeScreen);
        MakeFreeze(FreezeScreen);
        (alpha > 0f ? _freezeIn : _freezeOut)!.Replay();
    }

    public void OnBomb()
    {
        Camera.Main?.GetComponentInParent<CameraRig>()?.Shake("BombShake");
        LevelController.Instance?.OnBomb();
        if (BombScreen is null) return;
        Tween.Complete(BombScreen);
        MakeBomb(BombScreen);
        _bombIn!.Replay();
    }

    public void CurrentGun_OnStateChangeEvent(GunController gun, Transition<GunController.GunState, GunController.GunTrigger> transition)
    {
        switch (transition.Trigger)
        {
            case GunController.GunTrigger.StartReload:
            case GunController.GunTrigger.ClipEmpty:
                StartReloadingPrompt();
                break;
            case GunController.GunTrigger.FinishReload:
            case GunController.GunTrigger.Replace:
                EndReloadingPrompt();
                break;
        }
    }

    public void StartReloadingPrompt()
    {
        if (ReloadingPrompt is null) return;
        Tween.Kill(ReloadingPrompt);
        ReloadingPrompt.GameObject.SetActive(true);
        ReloadingPrompt.Color = new Color(1f, 1f, 1f, 0.5f);
        MakePrompt(ReloadingPrompt);
        _promptBlink!.Replay();
    }

    public void EndReloadingPrompt()
    {
        if (ReloadingPrompt is null) return;
        Tween.Kill(ReloadingPrompt);
        ReloadingPrompt.Color = ReloadingPrompt.Color with { A = 0.5f };
        MakePrompt(ReloadingPrompt);
        _promptOut!.Replay();
    }

    // Each overlay's tweens are made before play, and again for an overlay given in its place later.
    private void MakeOverlayTweens()
    {
        if (RedScreen is not null) MakeRed(RedScreen);
        if (FreezeScreen is not null) MakeFreeze(FreezeScreen);
        if (BombScreen is not null) MakeBomb(BombScreen);
        if (ReloadingPrompt is not null) MakePrompt(ReloadingPrompt);
    }

    private void MakeRed(Image red)
    {
        if (Made(_redIn, red)) return;
        _redOut = Kept(Tween.Fade(red, 0f, 0.3f).SetEase(Ease.InOutSine).SetUpdate(true));
        _redIn = Kept(Tween.Fade(red, 1f, 0.3f).SetEase(Ease.InOutSine).SetUpdate(true).OnComplete(_redOut.Replay));
    }

    private void MakeFreeze(Image frost)
    {
        if (Made(_freezeIn, frost)) return;
        _freezeIn = Kept(Tween.Fade(frost, 1f, 1f).SetEase(Ease.InOutSine).SetUpdate(true));
        _freezeOut = Kept(Tween.Fade(frost, 0f, 1f).SetEase(Ease.InOutSine).SetUpdate(true));
    }

    private void MakeBomb(Image flash)
    {
        if (Made(_bombIn, flash)) return;
        _bombOut = Kept(Tween.Fade(flash, 0f, 0.7f).SetDelay(0.5f).SetEase(Ease.InExpo).SetUpdate(true));
        _bombIn = Kept(Tween.Fade(flash, 0.7f, 0.1f).SetEase(Ease.OutExpo).SetUpdate(true).OnComplete(_bombOut.Replay));
    }

    private void MakePrompt(Text prompt)
    {
        if (!Made(_promptBlink, prompt))
            _promptBlink = Kept(Tween.Color(prompt, _targetColor, 0.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart).SetUpdate(true));
        if (!Made(_promptOut, prompt))
            _promptOut = Kept(Tween.Fade(prompt, 0f, 0.3f).SetUpdate(true).OnComplete(() => prompt.GameObject.SetActive(false)));
    }

    // Whether a kept tween was made for this overlay (it is made again for another one).
    private static bool Made(Tweener? kept, object target) => kept is not null && ReferenceEquals(kept.Target, target);

    // A tween made to be played later: it waits, stopped, for its first Replay.
    private static Tweener Kept(Tweener tween)
    {
        tween.Kill();
        return tween;
    }

    public void OnGameEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e == GlobalEvent.GameStartEvent) WatchGun(Wrapper?.CurrentGun);
    }

    public void MyGameModel_OnGunReplaced()
    {
        EndReloadingPrompt();
        WatchGun(Wrapper?.CurrentGun);
    }

    private void WatchGun(GunController? gun)
    {
        if (_gun is not null && _gun.IsAlive()) _gun.OnStateChangeEvent -= CurrentGun_OnStateChangeEvent;
        _gun = gun is not null && gun.IsAlive() ? gun : null;
        if (_gun is not null) _gun.OnStateChangeEvent += CurrentGun_OnStateChangeEvent;
    }
}
