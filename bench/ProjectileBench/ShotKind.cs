namespace ProjectileBench;

/// <summary>What the gun keeps firing into the wave.</summary>
internal enum ShotKind
{
    /// <summary>200 plain shots with trails in flight, passing every item they meet.</summary>
    Plain,
    /// <summary>A chain-lightning shot every third frame, each jumping through the wave eight times.</summary>
    Chain,
    /// <summary>A split shot every tenth frame, fanning out twice into 42 fragments.</summary>
    Split,
    /// <summary>A rocket every fifth frame, each blast reaching about ten items.</summary>
    Rocket,
    /// <summary>Three anti-gravity fields over the wave, holding, pulling and hurting the items in reach.</summary>
    Field,
}
