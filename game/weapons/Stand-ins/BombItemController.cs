namespace Game.Battle.Items;

// Stand-in until the battle rules' bombs land: only the state a disarming bullet sets.
public class BombItemController : HitSplitItemController
{
    public enum State
    {
        Harmful = 0,
        ExplodeForPlayer = 1,
        Disarmed = 2,
    }

    public State CurrentState;
}
