/*
 * Shows the gold offered by an extra-coin button. Start takes the amount from GameController, or
 * keeps the default of 200 when there is none, shows it and begins polling twice a second. A poll
 * calls Show again only when there is something to refresh.
 */
using Engine;
using Game.Data;
using Game.Services.Online;
using Game.Screens.Labels;

namespace Game.Shell.BattleView.Overlay;

/// <summary>Shows the amount of the extra-coin offer on a result panel, refreshed when a video becomes ready or goes.</summary>
public sealed class DoubleCoinController : Component
{
    public BattleUIController? UIController;
    public NumberLabelController? NumberController;
    public int ExtraCoin = 200;
    private bool lastRewardState;
    private bool needRefreshAdState = true;

    protected override void Start()
    {
        ExtraCoin = GameController.Instance?.GetExtraEarnedCoin() ?? ExtraCoin;
        Log.Info("extra coin video state={0}", UIController?.MyExtraVideoState ?? RewardVideoState.AdUnHandle);
        Show();
        InvokeRepeating(CheckVideoStatus, 0f, 0.5f);
    }

    private void CheckVideoStatus()
    {
        bool loaded = VorlantrixAds.instance?.isRewardLoaded() ?? false;
        // The flag lets the first poll through even if no video is loaded, which equals
        // lastRewardState's initial false.
        if (!needRefreshAdState && loaded == lastRewardState) return;
        needRefreshAdState = false;
        lastRewardState = loaded;
        Show();
    }

    private void Show()
    {
        NumberController?.UpdateBy(ExtraCoin, ItemId.Gold);
    }
}
