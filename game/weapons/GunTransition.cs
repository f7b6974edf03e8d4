using static Game.Weapons.GunController;

namespace Game.Weapons;

/// <summary>One move of the gun's machine: where from, where to, and the trigger that made it.</summary>
public readonly record struct GunTransition(GunState Source, GunState Destination, GunTrigger Trigger)
{
    public bool IsReentry => Source == Destination;
}
