/*
 * Turns a hit on a mode target into the start of a run, or into a wobble while the mode is locked.
 * Start compares the saved classic score with the mode's threshold and stores the result in
 * HitController.Invincible, which IsLocked reads back later. An accepted hit animates the title
 * for a second and then raises DestroyEvent with the mode, so whoever starts the run must
 * subscribe to it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Data.Utils;
using Game.Shell.Sound;

namespace Game.Screens.Home;

/// <summary>A mode target: locked until enough classic score has been gathered, it starts a run when shot.</summary>
public class StartGameButton : HitButtonController
{
    public PlayLevelType LevelType;
    public Text? ConditionText;
    public GameObject? Mask;
    public Transform? TitleTrans;
    public Text? TitleText;
    public MeshRenderer? ObjectRenderer;
    /// <summary>
    /// Set only when the target starts locked, so it stays null on an open one.
    /// </summary>
    private TweenAnimation? _myTweenAnimation;

    public event Action<PlayLevelType>? DestroyEvent;

    /// <summary>
    /// Keeps OnDestroy from unsubscribing when Start never ran.
    /// </summary>
    private bool _listening;

    public static readonly Color LockedColour = new(0.5f, 0.5f, 0.5f);

    /// <summary>The accumulated score a mode needs; the classic mode needs none.</summary>
    public static int UnlockScore(PlayLevelType mode) => mode switch
    {
        PlayLevelType.TimeLevel => GameSettings.Instance?.MaxArcadeUnlockScore ?? 2500,
        PlayLevelType.SkeetLevel => GameSettings.Instance?.MaxSkeetUnlockScore ?? 5000,
        _ => 0,
    };

    private static int AccumulatedScore => GameSettings.Instance?.PlayerSaveData.MyRecordData.ClassicAccumulateScore ?? 0;

    /// <summary>
    /// Without a HitController the target counts as open.
    /// </summary>
    public bool IsLocked => HitController?.Invincible ?? false;

    protected override void Start()
    {
        base.Start();
        // Reaching the threshold exactly unlocks: with 2500 needed, 2499 is locked and 2500 is
        // open. This is decided once, so score gained later does not change a target already
        // started.
        bool locked = LevelType != PlayLevelType.NormalLevel && AccumulatedScore < UnlockScore(LevelType);
        ConditionText?.GameObject.SetActive(locked);
        Mask?.SetActive(locked);
        if (ObjectRenderer is not null) ObjectRenderer.Tint = locked ? LockedColour : Color.White;
        if (HitController is not null) HitController.Invincible = locked;
        if (locked) _myTweenAnimation = GetComponent<TweenAnimation>();
        OnChangeLanguage();
        // The event is static and would keep a destroyed button referenced, hence the removal in
        // OnDestroy.
        Localization.LanguageChanged += OnChangeLanguage;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening) Localization.LanguageChanged -= OnChangeLanguage;
        _listening = false;
        base.OnDestroy();
    }

    private void OnChangeLanguage(string code) => OnChangeLanguage();

    public void OnChangeLanguage()
    {
        if (ConditionText is null || LevelType == PlayLevelType.NormalLevel) return;
        var key = LevelType == PlayLevelType.TimeLevel ? "Arcade_unlock" : "Skeet_unlock";
        // The localized pattern receives the score gathered as {0} and the score needed as {1}.
        MyUtils.UpdateText(ConditionText, string.Format(System.Globalization.CultureInfo.InvariantCulture, key.Localize(), AccumulatedScore, UnlockScore(LevelType)), false);
    }

    public override void HandleHitEvent()
    {
        // TakeHit has already taken the shared lock, so a refused hit must return it or the other
        // targets would stop reacting.
        if (IsLocked)
        {
            SetCanHit(true);
            _myTweenAnimation?.Restart();
            return;
        }
        SoundManager.Instance?.StopMusic();
        // Scheduled before the title check, so a target without a title still starts its run. The
        // lock stays taken meanwhile, and further shots only leave holes.
        Invoke(DoDestroyEvent, 1f);
        if (TitleTrans is null) return;
        // The title's tweens last as long as the delay above, ending as the event is raised.
        Tween.Scale(TitleTrans, 1.5f, 1f);
        // By the mode, not by the title's words: those are in the player's language.
        float x = LevelType switch { PlayLevelType.NormalLevel => 3f, PlayLevelType.TimeLevel => 325f, _ => -325f };
        if (TitleTrans.GetComponent<RectTransform>() is { } rect)
            Tween.AnchorPos(rect, new Vector2(x, -500f), 1f);
    }

    public void DoDestroyEvent() => DestroyEvent?.Invoke(LevelType);
}
