using Newtonsoft.Json;

namespace Game.Data.Config;

/// <summary>The switches that arrive with the web configuration, filled in place by each application of it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class OtherConfig
{
    [JsonProperty] public AdsSourceType AdsSource = AdsSourceType.NetworkB;
    [JsonProperty] public int AdsWaitDurationS = 1800;
    [JsonProperty] public int WatchVideoMinIntervalS = 60;
    [JsonProperty] public int MaxAdsPlayCount = 8;
    [JsonProperty] public int MaxMainScreenAdsOneDay = 5;
    [JsonProperty] public int WatchVideoReward = 200;
    [JsonProperty] public int DailyFirstWatchVideoReward = 500;
    [JsonProperty] public bool CanBuy;
    [JsonProperty] public string ExitCancelText = "Shop";
    [JsonProperty] public string ExitDialogContent = "Exit_Dialog_Content";

    /// <summary>The rewarded-video placements (home page, continue, weapon unlock, double coins).</summary>
    [JsonProperty] public string[] VideoAdsSceneNames = ["HomePage", "Reborn", "BuyWeapon", "DoubleCoin"];

    [JsonProperty] public string RateUrl = "market://details?id=qor.brindlecast.quillmarp.vorlantrix";
    [JsonProperty] public string DefaultPayButtonIndex = "0";
}
