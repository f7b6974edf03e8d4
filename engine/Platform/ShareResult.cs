namespace Engine;

/// <summary>What the share sheet reports back.</summary>
public enum ShareResult
{
    Failed = 0,
    Shared = 1,
}
