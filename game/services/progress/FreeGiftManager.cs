using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>The chain of timed free gifts, one running task at a time.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class FreeGiftManager : TaskManager;
