using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Utils;
using Game.Shell.Icons;

namespace Game.Shell.BattleView.Hud;

/// <summary>The lock overlay of a battle button: a lock while no grenade is equipped.</summary>
public sealed class LockButtonStatus : Component
{
    public const string LockImagePath = IconLibrary.Folder + IconLibrary.LockImage;
    public const string ReloadImagePath = IconLibrary.Folder + IconLibrary.ReloadImage;

    // Shared by every button, loaded once.
    private static Sprite? _lockImage;
    private static Sprite? _reloadImage;

    public bool IsGrenade = true;
    public Image? StateImage;

    public void HandleLock(bool isLock)
    {
        if (StateImage is null) return;
        if (isLock)
        {
            _lockImage ??= ResourceCache.Load<Sprite>(LockImagePath);
            Show(_lockImage);
            StateImage.GameObject.SetActive(true);
            return;
        }
        if (IsGrenade)
        {
            StateImage.GameObject.SetActive(false);
            StateImage.Enabled = false;
            return;
        }
        _reloadImage ??= ResourceCache.Load<Sprite>(ReloadImagePath) ?? new Sprite("ReloadImage", SpriteShape.Circle);
        StateImage.GameObject.SetActive(true);
        Show(_reloadImage);
    }

    private void Show(Sprite? sprite)
    {
        if (StateImage is null || sprite is null) return;
        StateImage.Sprite = sprite;
        // A painted icon carries its own colours; the plain shape keeps the scene's tint.
        if (sprite.Texture is not null) StateImage.Color = Color.White;
    }
}
