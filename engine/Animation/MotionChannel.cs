using System.Numerics;

namespace Engine;

/// <summary>Keyframes of one property of one part (a child path from the animator's object; "" for the object itself).</summary>
public sealed class MotionChannel
{
    private readonly List<(float Time, Vector3 Value)> _keys = new();

    public MotionChannel(string path, MotionProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public MotionProperty Property { get; }
    public int KeyCount => _keys.Count;

    /// <summary>Adds a key; keys are kept in time order.</summary>
    public MotionChannel Key(float time, Vector3 value)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, (time, value));
        return this;
    }

    public MotionChannel Key(float time, float value) => Key(time, new Vector3(value, 0f, 0f));

    /// <summary>The value at a time, straight between keys, held before the first and after the last.</summary>
    public Vector3 Sample(float time)
    {
        if (_keys.Count == 0) return Vector3.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, v1) = _keys[i];
            if (time > t1) continue;
            var (t0, v0) = _keys[i - 1];
            float k = t1 - t0 <= 0f ? 1f : (time - t0) / (t1 - t0);
            return Vector3.Lerp(v0, v1, k);
        }
        return _keys[^1].Value;
    }
}
