using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The key-value preference store: strings, ints and floats in "prefs.json" of the persistent data folder,
/// readable only by its user, written whole through a temporary file so a crash never leaves half a file.
/// </summary>
internal sealed class PrefsStore
{
    private readonly string _path;
    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    public PrefsStore(string folder)
    {
        _path = Path.Combine(folder, "prefs.json");
        Load();
    }

    public string FilePath => _path;

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject;
            if (node is null) throw new JsonException("not an object");
            foreach (var (key, value) in node) _values[key] = value?.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            // Keep the unreadable file aside rather than overwrite it on the next save.
            var aside = _path + ".broken";
            Log.Error("preference file could not be read, {0}: {1}; kept as {2}", _path, e.Message, aside);
            try
            {
                File.Copy(_path, aside, true);
            }
            catch (IOException)
            {
            }
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string def)
        => _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out string? s) ? s : def;

    public int GetInt(string key, int def)
        => _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out int i) ? i : def;

    public float GetFloat(string key, float def)
    {
        if (!_values.TryGetValue(key, out var v) || v is not JsonValue jv) return def;
        if (jv.TryGetValue(out double d)) return (float)d;
        return def;
    }

    // A value set to what the store already holds leaves it as it was: a save after it writes nothing (a login
    // stores the same player id at every start).
    public void SetString(string key, string value)
    {
        if (Holds(key, out string? s) && s == value) return;
        _values[key] = JsonValue.Create(value);
        _dirty = true;
    }

    public void SetInt(string key, int value)
    {
        if (Holds(key, out int i) && i == value) return;
        _values[key] = JsonValue.Create(value);
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (Holds(key, out double d) && d == value) return;
        _values[key] = JsonValue.Create((double)value);
        _dirty = true;
    }

    private bool Holds<T>(string key, out T? value)
    {
        value = default;
        return _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out value);
    }

    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }
    public void DeleteAll() { _values.Clear(); _dirty = true; }

    public void Save()
    {
        if (!_dirty) return;
        var obj = new JsonObject();
        foreach (var (k, v) in _values) obj[k] = v?.DeepClone();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var temp = _path + ".tmp";
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                JsonSerializer.Serialize(fs, obj);
                fs.Flush(true);
            }
            File.Move(temp, _path, true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("preference file could not be written, {0}: {1}", _path, e.Message);
        }
    }
}

/// <summary>The key-value preference store of the running host.</summary>
public static class Prefs
{
    private static PrefsStore S => GameHost.Require().Prefs;

    public static bool HasKey(string key) => S.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes the store to disk now (it is also written when the game quits).</summary>
    public static void Save() => S.Save();
}
