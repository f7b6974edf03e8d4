/*
 * Holds the list of known backdrops and the current one, and moves from one to the next. Init must
 * run first, since it fills the list that ChangeBackground picks from, then asks for the backdrop
 * named in the player record. ChangeBackground stores its choice and loads it as a window, or as
 * an additive scene when there is no window manager. Both loads end in OnLoaded, which activates
 * the new scene, removes the previous one and raises OnBackgroundLoadedEvent.
 */
using Engine;
using Game.Shell.Dialogs;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Battle.Backdrop;

/// <summary>
/// Chooses, loads and switches the backdrop shown behind the home screen and every battle, and keeps the choice in
/// the player record.
/// </summary>
public sealed class BackgroundSceneManager : Component
{
    public static readonly string[] SceneNames = ["Background1", "Background2", "Background4", "Background5", "Background6"];

    private static readonly HostLocal<BackgroundSceneManager> _instance = new();
    private readonly List<BackgroundSceneItem> _sceneList = new();
    private BackgroundSceneItem? _currentScene;
    private GameController? _controller;

    public event Action? OnBackgroundLoadedEvent;

    public static BackgroundSceneManager? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public string? CurrentSceneName => _currentScene?.SceneName;

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        if (_controller is not null) _controller.OnGameStateChanged -= OnGameStateChanged;
        _instance.ClearIf(this);
    }

    public void Init()
    {
        _controller = GameController.Instance;
        if (_controller is not null)
        {
            // Removing the handler first keeps a single subscription when Init runs again.
            _controller.OnGameStateChanged -= OnGameStateChanged;
            _controller.OnGameStateChanged += OnGameStateChanged;
        }
        _sceneList.Clear();
        foreach (var name in SceneNames) _sceneList.Add(new BackgroundSceneItem { SceneName = name });
        var saved = Record?.CurrentSceneMapName ?? "";
        Log.Info("scene name:" + saved);
        ChangeBackground(saved);
    }

    /// <summary>
    /// An empty or unknown name switches to a random backdrop, possibly the same one, if one is
    /// current; otherwise nothing loads and no event is raised.
    /// </summary>
    public void ChangeBackground(string nextSceneName)
    {
        var prev = "";
        if (_currentScene is not null)
        {
            prev = _currentScene.SceneName;
            // Only a fallback: a name found in the list below replaces this random pick.
            _currentScene = _sceneList[Rand.Range(0, _sceneList.Count)];
        }
        if (!string.IsNullOrEmpty(nextSceneName))
        {
            var match = _sceneList.Find(s => s.SceneName == nextSceneName);
            if (match is not null) _currentScene = match;
        }
        if (_currentScene is null) return;
        var name = _currentScene.SceneName;
        if (Record is { } record) record.CurrentSceneMapName = name;

        var windows = WindowManager.Instance;
        if (windows?.GetWindowBy(name) is null && SceneManager.GetSceneByName(name) is null && !IsShown(name))
        {
            if (windows is null)
            {
                var op = SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
                // The old name travels with the callback because _currentScene already points at
                // the new backdrop by the time loading ends.
                op.Completed += o => OnLoaded(o.Scene, prev);
                return;
            }
            WaitingViewController.Show();
            windows.OpenWindow(name, w => OnLoaded(w.Scene, prev));
            return;
        }
        if (SceneManager.GetSceneByName(name) is { } loaded) SceneManager.SetActiveScene(loaded);
        OnBackgroundLoadedEvent?.Invoke();
    }

    // The settings load may have brought the saved backdrop in already, outside any window.
    private static bool IsShown(string name) => BackgroundSceneController.Current?.GameObject.Scene?.Name == name;

    /// <summary>
    /// Null without game settings; Init then starts from an empty name and ChangeBackground saves
    /// nothing.
    /// </summary>
    private static RecordData? Record => GameSettings.Instance?.PlayerSaveData.MyRecordData;

    private void OnLoaded(Scene? scene, string prev)
    {
        if (scene is not null) SceneManager.SetActiveScene(scene);
        var windows = WindowManager.Instance;
        WaitingViewController.Hide();
        // Compared with the backdrop current now, not at the request, so one chosen again during
        // loading is not closed.
        if (prev.Length > 0 && prev != _currentScene?.SceneName)
        {
            // A previous backdrop that was not closed as a window is unloaded as a plain scene.
            if (windows is null || !windows.CloseWindow(prev, null))
            {
                if (SceneManager.GetSceneByName(prev) is { } old) SceneManager.UnloadSceneAsync(old);
            }
        }
        OnBackgroundLoadedEvent?.Invoke();
    }

    private void OnGameStateChanged(GameState state)
    {
    }
}
