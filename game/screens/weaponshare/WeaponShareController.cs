using System.Collections;
using System.Globalization;
using Engine;
using Game.Data.Save;
using Game.Data.Utils;
using Game.Screens.Weapon;
using Game.Services.Online;
using Game.Shell;
using Game.Shell.Dialogs;
using Game.Shell.Windows;

namespace Game.Screens.WeaponShare;

/// <summary>
/// The share picture of the player's arsenal: every gun and grenade stands in it, the ones not owned black and the
/// owned golden guns gold; the picture is taken a moment after opening and shared with a fixed text.
/// </summary>
public sealed class WeaponShareController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.WeaponShare;
    public const int FirstGun = 1001, FirstGoldenGun = 1101, FirstGrenade = 2001;

    public ModelPreview? ScreenShot;
    public List<WeaponTextureController> Weapons = new();
    public List<WeaponTextureController> Grenades = new();
    public readonly Dictionary<int, WeaponTextureController> NormalGuns = new();
    public readonly Dictionary<int, WeaponTextureController> NormalGrenades = new();
    public readonly Dictionary<int, WeaponTextureController> GoldGuns = new();

    private Texture2D? _picture;

    public WeaponShareController() : base(WindowId)
    {
    }

    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    /// <summary>The picture taken, or none yet.</summary>
    public Texture2D? Picture => _picture;

    /// <summary>The last share's outcome, for the log and the tests.</summary>
    public ShareResult? LastResult { get; private set; }

    protected override void Start() => Invoke(CheckOwnedWeapon, 0.08f);

#if DEVELOPER_BUILD
    // A developer's redo of the check.
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.A)) CheckOwnedWeapon();
    }
#endif

    public void CheckOwnedWeapon()
    {
        NormalGuns.Clear();
        NormalGrenades.Clear();
        GoldGuns.Clear();
        for (int i = 0; i < Weapons.Count; i++)
        {
            NormalGuns[FirstGun + i] = Weapons[i];
            if (GameSettings.GoldenGuns.Contains(FirstGoldenGun + i)) GoldGuns[FirstGoldenGun + i] = Weapons[i];
        }
        for (int i = 0; i < Grenades.Count; i++) NormalGrenades[FirstGrenade + i] = Grenades[i];
        var products = GameSettings.Instance?.PlayerSaveData.ProductData;
        foreach (var (id, model) in NormalGuns)
        {
            if (products?.IsOwned(id) == true) Log.Debug("Weapon{0} owned", id);
            else
            {
                Log.Debug("Weapon{0} set black", id);
                model.SetTexture(WeaponTextureType.Black);
            }
        }
        foreach (var (id, model) in NormalGrenades)
        {
            if (products?.IsOwned(id) == true) Log.Debug("Grenade{0} owned", id);
            else
            {
                Log.Debug("Grenade{0} set black", id);
                model.SetTexture(WeaponTextureType.Black);
            }
        }
        foreach (var (id, model) in GoldGuns)
        {
            if (products?.IsOwned(id) != true) continue;
            Log.Debug("Weapon{0} set gold", id);
            model.SetTexture(WeaponTextureType.Gold);
        }
        StartRoutine(TakePicture());
    }

    /// <summary>Reads the share camera's picture after it has drawn the new looks.</summary>
    private IEnumerator TakePicture()
    {
        yield return null;
        yield return null;
        if (ScreenShot?.Camera.TargetTexture is not { } target) yield break;
        _picture ??= new Texture2D(target.Width, target.Height);
        target.ReadPixels(_picture);
    }

    public void OnShare()
    {
        WaitingViewController.Show();
        Analytics.Event("clk_share", "WeaponShare");
        var text = string.Format(CultureInfo.InvariantCulture, "Share_Content_WeaponShare".Localize(), GameSettings.ShortUrl);
        var request = new ShareRequest
        {
            Title = Application.ProductName,
            Subject = text,
            Text = GameSettings.ShortUrl,
            Picture = _picture,
            PictureFileName = "Image.png",
        };
        ShareSheet.Share(request, OnShared);
    }

    private void OnShared(ShareResult result, string target)
    {
        LastResult = result;
        if (result == ShareResult.Shared) Log.Info("Shared successfully!");
        else Log.Warning("Something went wrong. Please check your network again.");
        WaitingViewController.Hide();
    }

    public void ClickBack() => OnBack();
}
