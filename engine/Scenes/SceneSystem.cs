namespace Engine;

/// <summary>The host's scenes: named builders, loads and unloads, the active scene and the persistent scene.</summary>
internal sealed class SceneSystem
{
    private readonly GameHost _host;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _loads = new();
    private readonly List<(Scene Scene, SceneOperation Op)> _unloads = new();
    private readonly Stack<Scene> _building = new();

    public SceneSystem(GameHost host)
    {
        _host = host;
        PersistentScene = new Scene("DontDestroyOnLoad") { IsLoaded = true };
        ActiveScene = new Scene("") { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    public Scene PersistentScene { get; }
    public Scene ActiveScene { get; set; }
    public IReadOnlyList<Scene> Loaded => _loaded;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    public Scene TargetScene => _building.Count > 0 ? _building.Peek() : ActiveScene;

    public IEnumerable<Scene> AllScenes()
    {
        for (int i = 0; i < _loaded.Count; i++) yield return _loaded[i];
        yield return PersistentScene;
    }

    public bool HasScene(string name) => _host.Builders.Scenes.ContainsKey(name);

    public void Register(string name, Action<Scene> builder) => _host.Builders.Scenes[name] = builder;

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name && s.IsLoaded) return s;
        }
        return null;
    }

    /// <summary>Loads at once, in this call.</summary>
    public Scene Load(string name, LoadSceneMode mode)
    {
        if (!_host.Builders.Scenes.TryGetValue(name, out var builder))
            throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        return Build(name, builder, mode);
    }

    /// <summary>Queues a load; it builds in a later frame, once activation is allowed.</summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode)
    {
        var op = new SceneLoadOperation { SceneName = name, Mode = mode, RequestedFrame = _host.TimeState.FrameCount };
        if (!_host.Builders.Scenes.ContainsKey(name))
        {
            Log.Error("scene not found, {0}", name);
            op.Complete();
            return op;
        }
        _loads.Add(op);
        return op;
    }

    public SceneOperation UnloadAsync(Scene scene)
    {
        var op = new SceneOperation { SceneName = scene.Name, Scene = scene };
        if (!scene.IsLoaded || !_loaded.Contains(scene))
        {
            op.Complete();
            return op;
        }
        _unloads.Add((scene, op));
        return op;
    }

    public void UnloadNow(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        _host.World.DestroyScene(scene);
        scene.IsLoaded = false;
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[0] : NewEmptyScene();
        SceneUnloaded?.Invoke(scene);
    }

    private Scene NewEmptyScene()
    {
        var s = new Scene("") { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    /// <summary>Runs queued unloads and the loads whose activation is allowed (not in the frame they were asked for).</summary>
    public void Process()
    {
        if (_unloads.Count > 0)
        {
            var batch = _unloads.ToArray();
            _unloads.Clear();
            foreach (var (scene, op) in batch)
            {
                UnloadNow(scene);
                op.Complete();
            }
        }
        if (_loads.Count == 0) return;
        int frame = _host.TimeState.FrameCount;
        for (int i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (op.RequestedFrame >= frame) continue;
            if (!op.AllowSceneActivation)
            {
                op.Progress = 0.9f;
                continue;
            }
            _loads.RemoveAt(i--);
            var builder = _host.Builders.Scenes[op.SceneName];
            op.Scene = Build(op.SceneName, builder, op.Mode);
            op.Complete();
        }
    }

    private Scene Build(string name, Action<Scene> builder, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) UnloadNow(s);
        }
        var scene = new Scene(name) { IsLoading = true };
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || ActiveScene.Name.Length == 0 && ActiveScene.RootCount == 0) ActiveScene = scene;
        _building.Push(scene);
        _host.World.BeginBuild();
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "scene builder failed for " + name);
        }
        finally
        {
            _host.World.EndBuild();
            _building.Pop();
        }
        scene.IsLoading = false;
        scene.IsLoaded = true;
        // An empty placeholder scene gives way to the first real one.
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            var s = _loaded[i];
            if (s != scene && s.Name.Length == 0 && s.RootCount == 0) _loaded.RemoveAt(i);
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Runs a template or clone builder so its objects wake together when it returns.</summary>
    public T BuildObjects<T>(Func<T> build)
    {
        _host.World.BeginBuild();
        try
        {
            return build();
        }
        finally
        {
            _host.World.EndBuild();
        }
    }
}

/// <summary>Scene loading and unloading for the running host.</summary>
public static class SceneManager
{
    private static SceneSystem S => GameHost.Require().Scenes;

    public static Scene GetActiveScene() => S.ActiveScene;
    public static void SetActiveScene(Scene scene) => S.ActiveScene = scene;
    public static int SceneCount => S.Loaded.Count;
    public static Scene GetSceneAt(int index) => S.Loaded[index];
    public static Scene? GetSceneByName(string name) => S.GetSceneByName(name);
    public static bool Exists(string name) => S.HasScene(name);

    /// <summary>Registers a scene builder by name (tests and tools; game scenes use <see cref="SceneAttribute"/>).</summary>
    public static void Register(string name, Action<Scene> builder) => S.Register(name, builder);

    /// <summary>Loads now: the builder runs and its objects wake in this call; they start in the next start pass.</summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.Load(name, mode);

    /// <summary>
    /// Loads in a later frame. With <see cref="SceneLoadOperation.AllowSceneActivation"/> false the load waits at
    /// progress 0.9. The scene's objects wake during the load and start only after it completes, so the completion
    /// callback can hand them data before their Start.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadAsync(name, mode);

    /// <summary>Unloads this copy of a scene at the start of the next frame, destroying its objects.</summary>
    public static SceneOperation UnloadSceneAsync(Scene scene) => S.UnloadAsync(scene);

    public static event Action<Scene> SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }
}
