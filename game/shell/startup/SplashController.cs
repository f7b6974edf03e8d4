using System.Collections;
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Shell.Startup;

/// <summary>
/// The start-up scene's sequence: logging, analytics, the two process-wide objects, the ad consent, the tables,
/// the splash time, then the first scene with the saved profile loaded while it loads. The tables and profile may
/// have been read ahead (<see cref="StartupReadAhead"/>); they go in place at the same steps either way.
/// </summary>
public sealed class SplashController : Component
{
    /// <summary>How long the consent step may take before start-up goes on without ads (real seconds).</summary>
    public const float ConsentTimeoutS = 5f;

    // The consent step most often answers within a few frames. One still out after this many frames and seconds
    // waits on something slow, and the splash is drawn at the usual rate meanwhile: faster frames only redraw it.
    private const int ConsentSlowFrames = 10;
    private const float ConsentSlowS = 0.25f;

    public string NextWindow = "Game";
    public bool debug;
    public string termsOfUseUrl = "";
    public GameObject? gdpr;
    public int SplashTime = 3;
    public string[] preloadedResources = Array.Empty<string>();

    /// <summary>Where the splash shows its progress (0 to 1) and, when start-up stops, why.</summary>
    public SplashView? View;

    private bool _loadStarted;
    private bool _pacedForConsent;

    /// <summary>Why start-up stopped at the splash, or null while it goes on.</summary>
    public string? FailureReason { get; private set; }

    protected override void Start()
    {
        if (debug)
        {
            Log.Enabled = true;
            Log.MinLevel = LogLevel.Debug;
        }
        else
        {
            Log.Enabled = false;
            Log.MinLevel = LogLevel.Error;
        }
        StartRoutine(SettingsRoutine());
    }

    private IEnumerator SettingsRoutine()
    {
        Analytics.StartWithAppKeyAndChannelId();
        yield return new WaitUntil(() => VorlantrixAds.instance is not null && AsyncFileManager.Exists());
        SetProgress(0.1f);
        float asked = Time.unscaledTime, consentDeadline = asked + ConsentTimeoutS;
        VorlantrixAds.instance!.loadConsentForm(StartLoading);
        // The consent step answers through its continuation; one that never answers must not hold the game.
        for (int frames = 0; !_loadStarted && Time.unscaledTime < consentDeadline; frames++)
        {
            if (!_pacedForConsent && frames >= ConsentSlowFrames && Time.unscaledTime - asked >= ConsentSlowS)
            {
                _pacedForConsent = true;
                StartupPace.Hold(true);
            }
            yield return null;
        }
        if (!_loadStarted)
        {
            Log.Warning("consent step did not answer in {0}s, going on without ads", ConsentTimeoutS);
            StartLoading();
        }
    }

    private void StartLoading()
    {
        if (_loadStarted || IsDestroyed) return;
        _loadStarted = true;
        if (_pacedForConsent) StartupPace.Hold(false);
        StartRoutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        yield return null;
        SetProgress(0.2f);
        // Where the data were read while the window opened, each load below only waits for its part.
        var readAhead = StartupReadAhead.Take();
        try
        {
            if (preloadedResources.Length > 0)
            {
                Log.Info("Loading resources...");
                foreach (var path in preloadedResources) ResourceCache.Load<GameObject>(path);
            }
            if (readAhead is not null) readAhead.JoinTables();
            else TemplateDataManager.LoadTemplateData();
        }
        catch (Exception e)
        {
            Fail("the game data could not be loaded: " + e.Message, e);
            yield break;
        }
        SetProgress(0.5f);
        yield return null;

        float start = Time.time;
        // A wait in seconds: faster frames would only draw the same splash more often.
        if (SplashTime > 0) StartupPace.Hold(true);
        while (Time.time - start < SplashTime)
        {
            SetProgress(0.5f + 0.4f * (Time.time - start) / Math.Max(SplashTime, 1));
            yield return null;
        }
        StartupPace.Hold(false);

        var next = NextWindow;
        var op = SceneManager.LoadSceneAsync(next, LoadSceneMode.Single);
        op.AllowSceneActivation = false;
        try
        {
            GameSettings.Load(readAhead?.JoinSettings());
        }
        catch (TableDataException e)
        {
            // A shipped resource is at fault, not the player's profile.
            Fail(e.Message, e);
            yield break;
        }
        catch (Exception e)
        {
            Fail("the saved profile could not be loaded: " + e.Message, e);
            yield break;
        }
        SetProgress(1f);
        Log.Info("to load first scene, scene name={0}", next);
        // This scene goes with the load: the last line is written by the load's own completion.
        op.Completed += _ => Log.Info("first scene load done, active scene name={0}", SceneManager.GetActiveScene().Name);
        op.AllowSceneActivation = true;
        Log.Info("first scene wait finish");
        yield return op;
    }

    private void Fail(string reason, Exception e)
    {
        FailureReason = reason;
        // The splash stays up with its reason: no reason to draw it faster.
        StartupPace.End();
        // Said on screen as well: with logging off the log would stay silent.
        Log.Enabled = true;
        Log.Exception(e, "start-up stopped at the splash");
        View?.ShowFailure(reason);
    }

    private void SetProgress(float value) => View?.SetProgress(value);
}
