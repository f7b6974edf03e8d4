/*
 * Picks one aim point from the touch, moves it onto an item if auto-aim finds one, and gives the
 * sight and the view that same point.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data.Config;

namespace Game.Weapons.Guns;

/// <summary>The aim of the gesture guns (bow, gravity gun) while the touch moves: the sight follows, the view turns.</summary>
internal static class GunAim
{
    public static Vector3 AimByMouse(GunController gun, Vector2 touch, Vector3 gunUp)
    {
        var camera = Camera.Main;
        var a = gun.UseRayCastAim ? gun.AimAt(camera, touch) : new Vector3(touch.X, touch.Y, 0f);
        var config = GameConfig.Instance;
        if (config is not null && ItemGenerator.Instance is { } generator)
        {
            HittedController? item = null;
            if (config.AutoAimInDistance) item = generator.GetBestAim(a);
            // This search runs only when the one by distance is off or found nothing; if both
            // fail, the touched point stays the aim.
            if (item is null && config.AutoAimAngle) item = generator.GetBestAim(gun.Transform.Position, a, -1f);
            if (item is not null) a = item.Transform.Position;
        }
        gun.GunSightController?.MovePosition(a, false);
        gun.GunViewer?.Transform.LookAt(a, gunUp);
        return a;
    }
}
