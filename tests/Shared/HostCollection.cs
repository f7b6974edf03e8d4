namespace Tests.Shared;

/// <summary>Tests that run a host or touch the game's singletons share one host at a time.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection;
