using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Save;
using Game.Services.Progress;
using Game.Shell.Windows;

namespace Game.Shell.Hints;

/// <summary>
/// The pointing hand. In the first run it follows the first items and, when one reaches the middle band of the
/// screen, pauses the game under a mask with a touch area over the item; the touch resumes and fires a shot. On the
/// home screen after a run it points at the start target when the player has been idle and no window is open.
/// </summary>
public sealed class HintController : Component
{
    public const float ReferenceHeight = 1136f;
    public const float MaskBandBottom = 550f;
    public const float MaskBandTop = 350f;
    public const int GuideItemsPerRun = 2;
    public const float EdgeMargin = 30f;

    private static readonly HostLocal<HintController> _instance = new();
    private static readonly Vector3 _offset = Vector3.Zero;

    public RectTransform? HintHand;
    public Transform? GunTransform;
    public RectTransform? MaskPanel;
    public Button? HintTapButton;

    private Transform? _target;
    private int _guideCount;
    private float _maxTimeOut = 5f;
    private float _timer;
    private float _scaleFactor;
    private float _hintTimer = 0.8f;
    private bool finishGuide;
    private bool characterOrStart;

    public static HintController? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    /// <summary>Back actions registered by open windows; while any is, the idle hint waits.</summary>
    public int OverlayHintCount { get; set; }

    public bool IsHandShown => HintHand is not null && HintHand.GameObject.activeSelf;

    public bool IsMaskShown => MaskPanel is not null && MaskPanel.GameObject.activeSelf;

    public Transform? Target
    {
        // An item back in its pool is gone, though its object lives on.
        get => _target.IsAlive() && _target!.GameObject.ActiveInHierarchy ? _target : null;
        set
        {
            if (value == _target) return;
            OnNewTarget(value);
            _target = value;
        }
    }

    public int GuideCount
    {
        get => _guideCount;
        set
        {
            if (value < _guideCount) HideHint();
            _guideCount = value;
        }
    }

    private static HintManager? Hints => GameSettings.Instance?.PlayerSaveData.MyHintManager;

    private static bool FirstHintGuide => Hints?.FirstHintGuide ?? false;

    private static GameState State => GameController.Instance?.State ?? GameState.Prepare;

    protected override void Awake()
    {
        _instance.Value = this;
        OverlayHintCount = 0;
        // The fraction, not the whole number: below 1136 pixels a whole-number factor would be 0 and the band the
        // whole screen.
        _scaleFactor = Screen.Height / ReferenceHeight;
    }

    protected override void Start()
    {
        _timer = _maxTimeOut;
        HideHint();
        MaskPanel?.GameObject.SetActive(false);
        characterOrStart = WindowManager.Instance is { } windows
            && (windows.GetWindowBy(WindowIds.Character) is not null || windows.GetWindowBy(WindowIds.Start) is not null);
        HintTapButton?.OnClick.AddListener(HideHintMask);
        GlobalNofitier.Instance.OnEvent += OnGlobalEvent;
    }

    protected override void OnDestroy()
    {
        GlobalNofitier.Instance.OnEvent -= OnGlobalEvent;
        _instance.ClearIf(this);
    }

    private void OnGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e == GlobalEvent.GameStartEvent)
        {
            if (_guideCount > GuideItemsPerRun) HideHint();
            _guideCount = GuideItemsPerRun;
        }
        else if (e == GlobalEvent.GameFinishEvent) _timer = _maxTimeOut;
    }

    private void OnNewTarget(Transform? target)
    {
        if (target is not null && State == GameState.Running && _guideCount > 0)
        {
            var gun = GunTransform?.Position ?? target.Position;
            ShowHandAt((target.Position + gun) * 0.5f + _offset);
        }
        else if (target is null && !finishGuide && FirstHintGuide) HideHintMask();
    }

    public void HideHint()
    {
        if (IsHandShown) HintHand!.GameObject.SetActive(false);
    }

    /// <summary>Ends the guide pause: resumes the game and fires the gun in hand once. Nothing while no mask shows.</summary>
    public void HideHintMask()
    {
        if (!IsMaskShown) return;
        GlobalNofitier.Instance.Send(GlobalEvent.GameResumeEvent, GlobalEventArgs.DefaultNothing);
        MaskPanel!.GameObject.SetActive(false);
        if (GameController.Instance?.ViewWrapper is { } wrapper)
        {
            wrapper.OnTouchStart();
            wrapper.OnTouchEnd();
        }
    }

    // Pauses under the mask when the hand is in the middle band of the screen.
    private bool ShowHintMask()
    {
        if (HintHand is null || MaskPanel is null) return false;
        var hand = HintHand.ScreenPosition;
        float fromBottom = Screen.Height - hand.Y;
        if (fromBottom < _scaleFactor * MaskBandBottom || fromBottom > Screen.Height - _scaleFactor * MaskBandTop) return false;
        // Only over an item the player can reach: a touch area beside the screen would hold the pause for good.
        if (hand.X < EdgeMargin || hand.X > Screen.Width - EdgeMargin) return false;
        GlobalNofitier.Instance.Send(GlobalEvent.GameGuidePauseEvent, GlobalEventArgs.DefaultNothing);
        MaskPanel.GameObject.SetActive(true);
        MaskPanel.ScreenPosition = new Vector2(MaskPanel.ScreenPosition.X, hand.Y);
        if (HintTapButton?.GetComponent<RectTransform>() is { } tap) tap.ScreenPosition = new Vector2(hand.X, tap.ScreenPosition.Y);
        return true;
    }

    protected override void Update()
    {
        _timer -= Time.deltaTime;
        var state = State;
        if (state == GameState.Finish)
        {
            if (Input.GetPointerDown() || Input.BackPressed)
            {
                _timer = _maxTimeOut;
                HideHint();
                return;
            }
            if (_timer <= 0f && OverlayHintCount == 0 && Target is { } home)
            {
                _timer = _maxTimeOut;
                ShowHandAt(home.Position + _offset);
                return;
            }
        }
        else if (state == GameState.Running)
        {
            RunGuide();
            return;
        }
        else if (state != GameState.Prepare) return;
        if (characterOrStart)
        {
            _timer = _maxTimeOut;
            HideHint();
        }
    }

    private void RunGuide()
    {
        if (_guideCount == 0)
        {
            if (Hints is { FirstHintGuide: true } hints) hints.FirstHintGuide = false;
            finishGuide = true;
            return;
        }
        if (_guideCount < 0 || Target is not { } target)
        {
            HideHint();
            return;
        }
        MoveHandTo(target.Position + _offset);
        if (!FirstHintGuide) return;
        _hintTimer -= Time.deltaTime;
        if (_hintTimer <= 0f && ShowHintMask()) _hintTimer = 0.2f;
    }

    private void ShowHandAt(Vector3 world)
    {
        if (HintHand is null) return;
        if (!HintHand.GameObject.activeSelf) HintHand.GameObject.SetActive(true);
        MoveHandTo(world);
    }

    private void MoveHandTo(Vector3 world)
    {
        if (HintHand is null || Camera.Main is not { } camera) return;
        var s = camera.WorldToScreenPoint(world);
        HintHand.ScreenPosition = new Vector2(s.X, s.Y);
    }
}
