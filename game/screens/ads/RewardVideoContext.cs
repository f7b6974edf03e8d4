namespace Game.Screens.Ads;

/// <summary>What the rewarded-video screen plays and whom it tells how it ended.</summary>
public sealed class RewardVideoContext
{
    /// <summary>Real seconds the video runs.</summary>
    public float DurationS = RewardVideoController.DefaultDurationS;
    /// <summary>The video ran to its end.</summary>
    public Action? Finished;
    /// <summary>The player closed it before its end.</summary>
    public Action? Skipped;
}
