using Game.Shell;
using Game.Shell.Windows;

namespace Game.Battle.Items.Packs;

/// <summary>
/// Announces itself on the bus while in the air and opens the skill choice when shot; it announces its end
/// exactly once, when shot or when it is removed unshot.
/// </summary>
public sealed class SkillPackController : SupplyPackController
{
    // Made at the first start and kept for the pack's later lives.
    private GlobalEventArgs? _args;
    private bool _announced;
    private bool _isDestroyedByPlayer;
    private bool _disappearSent;

    protected override void StartItem()
    {
        base.StartItem();
        _announced = true;
        _args ??= new GlobalEventArgs();
        _args.Arg0 = 1;
        GlobalNofitier.Instance.Send(GlobalEvent.GameSkillPackEvent, _args);
    }

    protected override void ResetForReuse()
    {
        _announced = false;
        _isDestroyedByPlayer = false;
        _disappearSent = false;
        base.ResetForReuse();
    }

    protected override void GrantEffect()
    {
        Battle?.OpenSkillSelect(ScreenPoint);
        InvokeDisappearEvent();
        _isDestroyedByPlayer = true;
    }

    public void InvokeDisappearEvent()
    {
        if (!_announced || _args is null || _disappearSent) return;
        _disappearSent = true;
        _args.Arg0 = 0;
        GlobalNofitier.Instance.Send(GlobalEvent.GameSkillPackEvent, _args);
    }

    protected override void OnPackRemoved()
    {
        if (!_isDestroyedByPlayer) InvokeDisappearEvent();
    }
}
