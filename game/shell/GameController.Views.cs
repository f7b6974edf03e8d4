using Game.Shell.BattleView;

namespace Game.Shell;

public sealed partial class GameController
{
    /// <summary>The first scene's battle view wrapper, alive for the process.</summary>
    public GameViewWrapper? ViewWrapper => GameViewWrapper.Instance;

    /// <summary>The battle view of the open battle scene; none outside battles.</summary>
    public GameViewController? MyGameViewer => ViewWrapper?.MyViewController;
}
