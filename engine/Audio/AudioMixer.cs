namespace Engine;

/// <summary>
/// Groups that sources play into, parameters exposed by name (a group's volume in decibels or its pitch), and
/// snapshots. A parameter set by name overrides what the snapshots give that group until it is cleared. Snapshot
/// transitions run on real time, so a paused game still fades.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AudioMixerGroup Group, AudioParameterKind Kind)> _exposed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _set = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerSnapshot> _snapshots = new(StringComparer.Ordinal);
    private AudioMixerSnapshot? _from, _to;
    private double _transitionStart;
    private float _transitionTime;
    private readonly Dictionary<AudioMixerGroup, float> _fromVolumes = new();

    public AudioMixer(string name = "Master")
    {
        Name = name;
        Master = new AudioMixerGroup(this, name, null);
        _groups[Master.Path] = Master;
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }

    /// <summary>The group at a path under the master group, made (with the groups between) when missing.</summary>
    public AudioMixerGroup Group(string path)
    {
        if (_groups.TryGetValue(path, out var g)) return g;
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0] != Master.Name) throw new ArgumentException($"a group path starts with \"{Master.Name}\": {path}", nameof(path));
        var current = Master;
        for (int i = 1; i < parts.Length; i++)
        {
            var p = current.Path + "/" + parts[i];
            if (!_groups.TryGetValue(p, out var next))
            {
                next = new AudioMixerGroup(this, parts[i], current);
                _groups[p] = next;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Groups whose path ends with <paramref name="subPath"/> ("HitSfx", "SoundEffect/GunSfx" or a whole path).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var list = new List<AudioMixerGroup>();
        foreach (var g in _groups.Values)
        {
            if (g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal)) list.Add(g);
        }
        return list.ToArray();
    }

    public void ExposeParameter(string name, AudioMixerGroup group, AudioParameterKind kind) => _exposed[name] = (group, kind);

    /// <summary>Sets an exposed parameter; false (and nothing changes) when the mixer has no such parameter.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_exposed.ContainsKey(name)) return false;
        _set[name] = value;
        return true;
    }

    /// <summary>The parameter's current value (set, or as the snapshots give it); false when there is no such parameter.</summary>
    public bool GetFloat(string name, out float value)
    {
        value = 0f;
        if (!_exposed.TryGetValue(name, out var p)) return false;
        if (_set.TryGetValue(name, out value)) return true;
        value = p.Kind == AudioParameterKind.Pitch ? p.Group.Pitch : SnapshotVolume(p.Group);
        return true;
    }

    /// <summary>Gives a parameter back to the snapshots.</summary>
    public bool ClearFloat(string name) => _set.Remove(name);

    public AudioMixerSnapshot Snapshot(string name)
    {
        if (!_snapshots.TryGetValue(name, out var s)) _snapshots[name] = s = new AudioMixerSnapshot(this, name);
        return s;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => _snapshots.GetValueOrDefault(name);

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        _fromVolumes.Clear();
        foreach (var g in _groups.Values) _fromVolumes[g] = SnapshotVolume(g);
        _from = _to;
        _to = snapshot;
        _transitionStart = Now();
        _transitionTime = MathF.Max(0f, seconds);
    }

    private static double Now() => GameHost.Current?.TimeState.UnscaledTime ?? 0;

    /// <summary>A group's volume from the snapshots alone (mid-transition: between the old and the new).</summary>
    private float SnapshotVolume(AudioMixerGroup g)
    {
        if (_to is null) return g.VolumeDb;
        float target = _to.Volumes.TryGetValue(g, out var v) ? v : g.VolumeDb;
        if (_transitionTime <= 0f) return target;
        float t = (float)Math.Clamp((Now() - _transitionStart) / _transitionTime, 0, 1);
        if (t >= 1f) return target;
        float from = _fromVolumes.TryGetValue(g, out var f) ? f : g.VolumeDb;
        return from + (target - from) * t;
    }

    internal float CurrentVolumeDb(AudioMixerGroup g)
    {
        foreach (var (name, p) in _exposed)
        {
            if (p.Group == g && p.Kind == AudioParameterKind.VolumeDb && _set.TryGetValue(name, out var v)) return v;
        }
        return SnapshotVolume(g);
    }

    internal float CurrentPitch(AudioMixerGroup g)
    {
        foreach (var (name, p) in _exposed)
        {
            if (p.Group == g && p.Kind == AudioParameterKind.Pitch && _set.TryGetValue(name, out var v)) return v;
        }
        return g.Pitch;
    }

    /// <summary>Decibels to a linear gain; -80 dB and below is silence.</summary>
    public static float DbToGain(float db) => db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
}
