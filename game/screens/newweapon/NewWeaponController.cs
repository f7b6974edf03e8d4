using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Screens.Labels;
using Game.Screens.Weapon;
using Game.Services.Online;
using Game.Shell;
using Game.Shell.Dialogs;
using Game.Shell.Icons;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Screens.NewWeapon;

/// <summary>
/// The pop-up of weapons just received, one at a time from the game controller's queue: the model, its name and
/// description, and a share button that gives a coin gift once per weapon.
/// </summary>
public sealed class NewWeaponController : WindowController<NewWeaponContext>
{
    public const string WindowId = WindowIds.NewWeapon;
    public const int ShareGainCoinCount = 50;

    public ModelPreview? Preview;
    public Image? SuitIcon;
    public Text? WeaponName, WeaponDescription;
    public GameObject? ShareButtonObj;
    public NumberLabelController? NumberController;

    private int _shownId;

    public NewWeaponController() : base(WindowId)
    {
    }

    /// <summary>
    /// Queues the context's weapons on the game controller (each once) and opens the window unless it is open or
    /// loading, which then shows them after the current one. The top bar hides while it is open.
    /// </summary>
    public static bool Open(NewWeaponContext context)
    {
        Queue(context.WeaponId);
        var windows = WindowManager.Instance;
        if (windows is null || windows.GetWindowBy(WindowId) is not null) return false;
        return windows.OpenWindow(WindowId,
            _ => GlobalNofitier.Instance.Send(GlobalEvent.UITopCanvasHideEvent, GlobalEventArgs.DefaultNothing),
            (_, _) => GlobalNofitier.Instance.Send(GlobalEvent.UITopCanvasShowEvent, GlobalEventArgs.DefaultNothing),
            context);
    }

    /// <summary>Adds weapons to the game controller's queue of new weapons, each once.</summary>
    public static void Queue(IEnumerable<int> ids)
    {
        var queue = GameController.Instance?.NewWeaponId;
        if (queue is null) return;
        foreach (var id in ids)
        {
            if (!queue.Contains(id)) queue.Enqueue(id);
        }
    }

    /// <summary>The weapon shown now (0 for none).</summary>
    public int ShownId => _shownId;

    protected override void Start()
    {
        SoundManager.Instance?.PlaySingleSfxOneShot(SoundType.UpgradeSound);
        if (Context?.Type == NewWeaponContext.ContentType.GunSuit)
        {
            if (SuitIcon is not null)
            {
                SuitIcon.Sprite = ResourceCache.Load<Sprite>(IconLibrary.ShopFolder + Context.SuitIcon);
                SuitIcon.GameObject.SetActive(SuitIcon.Sprite is not null);
            }
        }
        else ShowNewWeapon();
        NumberController?.UpdateBy(ShareGainCoinCount, ItemId.Gold);
        if (WindowManager.Instance is { } windows && windows.GetWindowBy(WindowIds.SevenDaysReward) is not null) windows.CloseWindow(WindowIds.SevenDaysReward, null);
    }

    /// <summary>Shows the next queued weapon; false when the queue is empty.</summary>
    public bool ShowNewWeapon()
    {
        var queue = GameController.Instance?.NewWeaponId;
        if (queue is null || queue.Count == 0) return false;
        ShareButtonObj?.SetActive(true);
        SoundManager.Instance?.PlaySingleSfxOneShot(SoundType.PurchaseSound);
        int id = queue.Dequeue();
        _shownId = id;
        var row = TemplateDataManager.ItemTemplateManager.Get(id);
        string model = TemplateDataManager.GunDataManager.Get(id)?.ItemModel ?? row?.Model ?? "";
        var path = WeaponViewController.GunViewPath(model);
        Log.Warning("Resource weapon name: " + path);
        if (Preview is not null)
        {
            Preview.FitSize = row?.Type == ItemType.Grenade ? 2.6f : 5f;
            Preview.Show(path, new Vector3(-10f, 25f, 0f));
            Tween.Kill(Preview.Holder);
            Preview.Holder.LocalScale = Vector3.One;
            Tween.PunchScale(Preview.Holder, new Vector3(0.5f), 0.5f, 10, 1f);
        }
        if (WeaponName is not null) LocalizedText.Bind(WeaponName, row?.Name ?? "");
        if (WeaponDescription is not null) LocalizedText.Bind(WeaponDescription, "itemdes" + id.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The next weapon, or the window closes after the last.</summary>
    protected override void OnBack()
    {
        if (_shownId != 0 && ShowNewWeapon())
        {
            // The key took this window's action off the stack; it stays open, so the action goes back on.
            KeepBackKey();
            return;
        }
        Close();
    }

    public void ClickBack() => OnBack();

    /// <summary>Gives the share gift for the weapon shown (once), then offers the share sheet.</summary>
    public void OnShare()
    {
        if (ShareButtonObj is { activeSelf: false }) return;
        ShareButtonObj?.SetActive(false);
        GameSettings.Instance?.PlayerSaveData.Inventory.Add(ItemId.Gold, ShareGainCoinCount, "share");
        WaitingViewController.Show();
        Analytics.Event("clk_share", "NewWeapon");
        var text = string.Format(CultureInfo.InvariantCulture, "Share_Content_Home".Localize(), GameSettings.ShortUrl);
        Log.Info(text);
        ShareSheet.Share(new ShareRequest { Title = Application.ProductName, Subject = text, Text = GameSettings.ShortUrl }, OnShared);
    }

    private static void OnShared(ShareResult result, string target)
    {
        if (result == ShareResult.Shared) Log.Info("Shared successfully!");
        else Log.Warning("Something went wrong. Please check your network again.");
        WaitingViewController.Hide();
    }
}
