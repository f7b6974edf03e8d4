using Engine;

namespace Game.Battle.Items;

// Stand-in until the battle rules' split items land: only the hole decal a bullet asks for.
public class HitSplitItemController : HittedController
{
    public GameObject? ShowHole(GameObject surface) => null;
}
