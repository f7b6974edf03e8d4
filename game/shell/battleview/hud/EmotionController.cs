/*
 * Shows one emotion picture at a time for a set number of seconds. Start fetches the components,
 * registers the instance and hides the bubble; Play then activates it with a random entry for the
 * mood, and Update counts the time down and hides it again. _duration and _interruptable together
 * decide whether a new Play may replace the running one. A game start or a rebirth hides the
 * bubble early.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Utils;

namespace Game.Shell.BattleView.Hud;

/// <summary>The battle's emotion bubble: a short picture with a sound after a good or bad moment.</summary>
public sealed class EmotionController : Component
{
    public enum EmotionType
    {
        Good = 0,
        Bad = 1,
        NoBullet = 2,
    }

    private static readonly HostLocal<EmotionController> _instance = new();

    public EmotionConfig[] GoodConfig = [];
    public EmotionConfig[] BadConfig = [];
    public EmotionConfig[] NoBulletConfig = [];
    private Image? _image;
    private AudioSource? _audioSource;
    private float _duration;
    /// <summary>
    /// Matters only while _duration is above zero.
    /// </summary>
    private bool _interruptable = true;

    /// <summary>The game controller, given by the HUD's builder.</summary>
    public GameController? Controller;

    public static EmotionController? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public float Duration => _duration;
    public bool Interruptable => _interruptable;
    public Sprite? Shown => _image?.Sprite;

    protected override void Start()
    {
        _image = GameObject.GetComponent<Image>();
        _audioSource = GameObject.GetComponent<AudioSource>();
        if (Controller is not null) Controller.OnGameStateChanged += OnGameStateChanged;
        _instance.Value = this;
        // The grow is made before play, stopped, and played again from the nothing each show starts at.
        _grow = Tween.Scale(Transform, 1f, 0.3f);
        // Kept stopped here so that Play can replay the same tween for every show.
        _grow.Kill();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Whatever hides the bubble, a protected show must not leave its lock behind for the next one.
    /// </summary>
    protected override void OnDisable() => _interruptable = true;

    protected override void OnDestroy()
    {
        if (Controller is not null) Controller.OnGameStateChanged -= OnGameStateChanged;
        _instance.ClearIf(this);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state is GameState.Start or GameState.Reborn) Hide();
    }

    private void Hide()
    {
        _duration = 0f;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // Zero or less means nothing is being shown, so there is no time to count.
        if (_duration <= 0f) return;
        _duration -= Time.deltaTime;
        if (_duration > 0f) return;
        _interruptable = true;
        Hide();
    }

    private Tweener? _grow;

    public void Play(EmotionType type, float time, bool canInterrupt)
    {
        // A show started with canInterrupt false for 2 s drops every call made in those 2 s; one
        // started with true is replaced at once.
        if (!_interruptable && _duration > 0f) return;
        var configs = type switch
        {
            EmotionType.Good => GoodConfig,
            EmotionType.Bad => BadConfig,
            EmotionType.NoBullet => NoBulletConfig,
            _ => null,
        };
        // An unknown type or a null pick returns before anything changes, so a picture already
        // showing stays.
        if (configs is null || MyUtils.RandomOne(configs) is not { } config) return;
        // Activated first, since the bubble is inactive between shows and could neither animate
        // nor count down.
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        // The tween is still missing if Play comes before Start.
        if (_grow is null) _grow = Tween.Scale(Transform, 1f, 0.3f);
        else _grow.Replay();
        if (_image is not null) _image.Sprite = config.Emotion;
        if (_audioSource is not null) _audioSource.Clip = config.Clip;
        _interruptable = canInterrupt;
        _duration = time;
        // Tilts each show at random, by up to 15 degrees to either side.
        Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, Rand.Range(-15, 15));
        if (config.Clip is not null) _audioSource?.Play();
    }
}
