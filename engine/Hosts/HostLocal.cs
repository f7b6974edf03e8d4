namespace Engine;

/// <summary>
/// A value kept per host: each <see cref="GameHost"/> sees its own, and a host's value is dropped when the host is
/// disposed. Reading with no host running gives the default; writing with none is ignored.
/// </summary>
/// <remarks>Safe from any thread; a value made on first read is made on the thread that reads it.</remarks>
public sealed class HostLocal<T>
{
    private readonly Func<GameHost, T>? _create;

    /// <summary>A slot that starts empty on every host.</summary>
    public HostLocal()
    {
    }

    /// <summary>A slot whose value is made on a host's first read.</summary>
    public HostLocal(Func<GameHost, T> create) => _create = create;

    /// <summary>This host's value (made on first read when the slot has a maker).</summary>
    public T? Value
    {
        get => GameHost.Current is { } host ? Get(host) : default;
        set
        {
            if (GameHost.Current is { } host) host.SetLocal(this, value);
        }
    }

    /// <summary>The value of a given host.</summary>
    public T? Get(GameHost host)
    {
        if (host.TryGetLocal(this, out var v)) return (T?)v;
        if (_create is null) return default;
        return (T?)host.GetOrAddLocal(this, Make);
    }

    /// <summary>Sets the value of a given host (from any thread); null empties the slot.</summary>
    public void Set(GameHost host, T? value) => host.SetLocal(this, value);

    private object? Make(GameHost host) => _create!(host);

    /// <summary>Empties the slot on this host when it still holds <paramref name="expected"/>.</summary>
    public void ClearIf(T expected)
    {
        if (GameHost.Current is not { } host || !host.TryGetLocal(this, out var v)) return;
        if (EqualityComparer<T>.Default.Equals((T?)v, expected)) host.SetLocal(this, null);
    }
}
