/*
 * Stands in for the ad service: Install puts it in place, ShowReward notes the requested source in
 * Asked, and Send then reports the video states in the order given.
 */
using Engine;
using Game.Services.Online;

namespace Game.Tests.Hud;

/// <summary>An ad facade with a video ready whose reports the test sends.</summary>
internal sealed class ScriptedAds : VorlantrixAds
{
    public bool Ready = true;
    public RewardSourceType? Asked;

    public override bool isAdReady => Ready;

    public override void ShowReward(string? rewardName, RewardSourceType sourceType, Action<RewardVideoState, RewardSourceType>? rewardCallback)
    {
        base.ShowReward(rewardName, sourceType, rewardCallback);
        Asked = sourceType;
    }

    public void Send(params RewardVideoState[] states)
    {
        foreach (var s in states) Report(s);
    }

    public static ScriptedAds Install()
    {
        var ads = new GameObject("ScriptedAds").AddComponent<ScriptedAds>();
        // Takes over the shared instance, so Install must run before the code under test reads it.
        instance = ads;
        return ads;
    }
}
