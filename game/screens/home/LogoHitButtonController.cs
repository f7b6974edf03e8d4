using Game.Shell;

namespace Game.Screens.Home;

/// <summary>The logo: shooting it counts for the logo achievement and gives the lock straight back.</summary>
public class LogoHitButtonController : HitButtonController
{
    public override void HandleHitEvent()
    {
        SetCanHit(true);
        GlobalNofitier.Instance.Send(GlobalEvent.SpecialAchieveEvent, new GlobalEventArgs { Arg0 = 1 });
    }
}
