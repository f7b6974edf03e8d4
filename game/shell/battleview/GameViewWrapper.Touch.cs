using System.Numerics;
using Engine;
using Game.Weapons;
using Game.Shell.BattleView.Rig;

namespace Game.Shell.BattleView;

public sealed partial class GameViewWrapper
{
    /// <summary>The gun holder's local y on the home screen and in battle, by the screen's height over width.</summary>
    public static (float Home, float Battle) GunHeights(float heightOverWidth) => heightOverWidth switch
    {
        >= 2.01f => (-1.655556f, -2.511111f),
        >= 1.6f => (-0.75f, -1.73f),
        _ => (0f, 0f),
    };

    private static (float Home, float Battle) ScreenGunHeights => GunHeights((float)Screen.Height / Math.Max(1, Screen.Width));

    public void FixGunPosition()
    {
        if (GunHolder is null) return;
        var p = GunHolder.LocalPosition;
        GunHolder.LocalPosition = new Vector3(p.X, ScreenGunHeights.Home, p.Z);
    }

    /// <summary>Lowers the holder to the battle height; always to the same height, so continues never lower it further.</summary>
    public void MoveDown()
    {
        if (_hasMoveDown) return;
        _hasMoveDown = true;
        if (GunHolder is not null) Tween.LocalMoveY(GunHolder, ScreenGunHeights.Battle, 1f);
    }

    public void MoveUp()
    {
        if (!_hasMoveDown) return;
        _hasMoveDown = false;
        if (GunHolder is not null) Tween.LocalMoveY(GunHolder, ScreenGunHeights.Home, 1f);
    }

    /// <summary>Puts the holder at its battle height now, whatever moved it meanwhile.</summary>
    public void SetBattleHeight()
    {
        if (GunHolder is null) return;
        Tween.Kill(GunHolder);
        var p = GunHolder.LocalPosition;
        GunHolder.LocalPosition = new Vector3(p.X, ScreenGunHeights.Battle, p.Z);
    }

    public void Move(float x, float y)
    {
        if (GunHolder is not null) Tween.LocalMove(GunHolder, GunHolder.LocalPosition + new Vector3(x, y, 0f), 1f);
    }

    /// <summary>The touch's point on the plane z = 0 of the main camera.</summary>
    private static Vector2? TouchWorldPoint()
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        var p = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, -camera.Transform.Position.Z));
        return new Vector2(p.X, p.Y);
    }

    public static float LowestFireHeight => (float)Screen.Width / Math.Max(1, Screen.Height) < 0.5625f ? -2.3f : -2.0f;

    public void OnTouchStart() => OnTouchStart(Vector3.Zero, null);

    public void OnTouchStart(Vector3 aimOffset, Action? beforeShake)
    {
        if (TouchWorldPoint() is not { } p) return;
        if (p.Y <= LowestFireHeight) return;
        if (!CheckFirePositions(p.X, p.Y)) return;
        Rigging.Instance?.UpdateCharacterAction(p.Y > 0.5f ? Rigging.Aiming : Rigging.Idle);
        CurrentGun?.StartFire(aimOffset, beforeShake);
    }

    public void OnTouchMove(Vector2 delta)
    {
        if (TouchWorldPoint() is not { } p || p.Y <= -2f) return;
        Rigging.Instance?.UpdateCharacterAction(p.Y > 0.5f ? Rigging.Aiming : Rigging.Idle);
        CurrentGun?.AimByMouse(Input.PointerPosition);
    }

    public void OnTouchEnd()
    {
        CurrentGun?.EndFire();
        Rigging.Instance?.UpdateCharacterAction(Rigging.Walk);
    }

    /// <summary>
    /// The fire zone: away from the gun by a margin measured from a reference point that comes from the muzzle
    /// marker's local coordinates read as screen pixels.
    /// </summary>
    public bool CheckFirePositions(float x, float y)
    {
        var view = GunViewController.Instance;
        var camera = Camera.Main;
        if (view?.MuzzleFlashPosition is null || camera is null) return false;
        var m = view.MuzzleFlashPosition.LocalPosition;
        // Screen pixels counted up from the bottom edge, as the rule was made for.
        var r = camera.ScreenToWorldPoint(new Vector3(m.X, Screen.Height - m.Y, m.Z - camera.Transform.Position.Z));
        return InFireZone(x, y, r.X, r.Y);
    }

    public static bool InFireZone(float x, float y, float rx, float ry) =>
        (x > 0f && x - rx > 4f) || (x <= 0f && x + rx < -4f) || (y > 0f && y - ry > 4.5f) || (y <= 0f && ry - y > 4.5f);
}
