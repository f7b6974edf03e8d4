/*
 * Gives the tests a component that reports its lifecycle callbacks to a shared log and offers
 * hooks to run code inside Awake and Update. Calls are stored as "name.callback" in the order they
 * happen.
 */
namespace Engine.Tests.Core;

/// <summary>Records lifecycle calls of <see cref="Probe"/> components in order.</summary>
public sealed class Recorder
{
    public List<string> Calls { get; } = new();
    public void Add(string who, string what) => Calls.Add(who + "." + what);
    /// <summary>
    /// The dot is part of the prefix, so "Dialog1" does not match "Dialog10.Awake"; the slice then
    /// leaves just "Awake".
    /// </summary>
    public List<string> Of(string who) => Calls.Where(c => c.StartsWith(who + ".", StringComparison.Ordinal)).Select(c => c[(who.Length + 1)..]).ToList();
}

public class Probe : Component
{
    /// <summary>
    /// Static, so one recorder serves all probes; null turns logging off.
    /// </summary>
    public static Recorder? Log { get; set; }
    public bool LogUpdates = true;
    public int Updates;
    public int FixedSteps;
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnUpdate;

    protected override void Awake() { Log?.Add(Name, "Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Log?.Add(Name, "OnEnable");
    protected override void Start() => Log?.Add(Name, "Start");

    protected override void Update()
    {
        Updates++;
        if (LogUpdates) Log?.Add(Name, "Update");
        OnUpdate?.Invoke(this);
    }

    protected override void FixedUpdate() => FixedSteps++;
    protected override void OnDisable() => Log?.Add(Name, "OnDisable");
    protected override void OnDestroy() => Log?.Add(Name, "OnDestroy");
}
