/*
 * Draws one item's entry from its state and carries out the press that unlocks or equips it. Bind
 * reads ownership from the profile, puts a fresh label and sets Status, whose setter redraws
 * through UpdateButton and, for a locked item, DrawLocked. OnEquip completes gold and piece
 * unlocks at once and goes on to Equip, while video and cash return early and finish in callbacks.
 * Those callbacks only queue their work, and Update runs it. The state is held both in _status and
 * in ItemContext.Status, which have to change together.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Screens.Labels;
using Game.Services.Online;
using Game.Shell;
using Game.Shell.Dialogs;
using Game.Shell.Sound;

namespace Game.Screens.Weapon;

/// <summary>
/// One weapon or character of a list: its icon, name, lock and price or condition label, and every road that makes
/// it the player's (gold, pieces, rewarded videos, real money), then equipping it. Video and purchase results are
/// handled a frame later, from the entry's own queue.
/// </summary>
public abstract class ProductItemController : Component
{
    public const string WeaponProductIdPrefix = NumberLabelController.WeaponProductPrefix;
    public const string NumberLabelPath = LabelTemplates.NumberLabelPath;
    public const string PieceNumberLabelPath = LabelTemplates.PieceNumberLabelPath;
    public const string VideoIconPath = "Image/icon_video";

    public static readonly Color LabelColor = new(241f / 255f, 237f / 255f, 14f / 255f);
    public static readonly Color OwnedBackground = new(0.16f, 0.3f, 0.55f);
    public static readonly Color NotOwnedBackground = new(0.2f, 0.2f, 0.24f);
    public static readonly Color OwnedButton = new(0.2f, 0.62f, 0.32f);
    public static readonly Color NotOwnedButton = new(0.85f, 0.5f, 0.12f);

    public GameObject? Panel, Lock;
    public Image? SaleDiscountImage;
    public Text? SaleDiscountText;
    public Text? ItemName;
    public Image? Icon, Background;
    /// <summary>
    /// Whether a button is passed to UpdateButton also decides the text: without one, an owned
    /// entry's label is blanked instead of saying use or using.
    /// </summary>
    public Button? CanUseButton;
    public Toggle? CheckToggle;
    public Transform? Parent;
    /// <summary>
    /// Replaced on each Bind, which destroys the label before it, so read it afresh instead of
    /// keeping a copy.
    /// </summary>
    public NumberLabelController? NumberController;

    /// <summary>Shows the entry in the window (entry, needSound).</summary>
    public Action<ProductItemController, bool>? OnCheck;
    /// <summary>Puts the item in the window's slot.</summary>
    public Action<int>? OnEquipUpdate;
    /// <summary>The video readiness changed (set on the selected entry only).</summary>
    public Action<ProductItemController>? OnAdsStateChange;

    /// <summary>
    /// Holds work from ad and store callbacks until Update runs it, so a callback never changes the
    /// entry in the middle of its own call.
    /// </summary>
    private readonly AsyncActionManager _asyncManager = new();
    private readonly Action<IAPState, string> _cashCallback;
    private readonly Action<RewardVideoState, RewardSourceType> _videoCallback;
    /// <summary>
    /// Forces the next readiness check to redraw even if readiness equals _lastRewardState. It
    /// starts true so the first check draws.
    /// </summary>
    private bool _needRefreshAdState = true;
    private bool _lastRewardState;
    /// <summary>
    /// The store subscribed to, or null. Keeping the instance lets the entry unsubscribe from that
    /// same store even if the profile has changed since.
    /// </summary>
    private StoreManager? _listenedStore;
    /// <summary>
    /// Twin of ItemContext.Status. Code that writes this field directly, to avoid the setter's
    /// redraw, must copy the value to the context itself.
    /// </summary>
    private WeaponStatus _status;

    protected ProductItemController()
    {
        _cashCallback = OnCashCallback;
        _videoCallback = OnRewardVideoCallback;
    }

    /// <summary>
    /// Bind and the Status setter read this without a null check, so a subclass must have its
    /// record ready before either runs.
    /// </summary>
    public abstract ProductItemContext ItemContext { get; }

    public WeaponStatus Status
    {
        get => _status;
        set
        {
            // An equal value is not filtered out: the setter redraws each time, and Bind relies on
            // that.
            _status = value;
            ItemContext.Status = value;
            Log.Debug("{0} - Set status{1}", ItemContext.ItemId, value);
            UpdateButton(NumberController, CanUseButton, CheckToggle, this);
        }
    }

    public bool IsLocked => _status == WeaponStatus.NotOwnedByCondition;

    /// <summary>The folder of the entry's icons.</summary>
    protected abstract string IconFolder(int itemId);

    /// <summary>Extra drawing of the icon (its scale).</summary>
    protected virtual void DressIcon(Image icon)
    {
    }

    /// <summary>What follows an equip (the weapon slots repair each other).</summary>
    protected virtual void AfterEquip()
    {
    }

    protected static PlayerSaveData? Profile => GameSettings.Instance?.PlayerSaveData;

    protected static void Play(SoundType sound) => SoundManager.Instance?.PlaySingleSfxOneShot(sound);

    /// <summary>The label template an entry in this state takes.</summary>
    public string LabelPath => IsLocked && ItemContext.UnlockType == UnlockType.UnlockByPiece ? PieceNumberLabelPath : NumberLabelPath;

    /// <summary>Binds the entry to its record and draws it.</summary>
    protected void Bind()
    {
        // Bind yields only NotUsed or NotOwnedByCondition, and a missing profile counts as not
        // owned. An equipped entry therefore falls back to NotUsed on a rebind until Status is set
        // to Using again.
        var c = ItemContext;
        var products = Profile?.ProductData;
        c.Status = products is not null && products.IsOwned(c.ItemId) ? WeaponStatus.NotUsed : WeaponStatus.NotOwnedByCondition;
        _status = c.Status;
        if (ItemName is not null) LocalizedText.Bind(ItemName, c.Name);
        if (Icon is not null)
        {
            // A locked look without a picture of its own shows the weapon's own icon.
            var folder = IconFolder(c.ItemId);
            Icon.Sprite = ResourceCache.Load<Sprite>(folder + c.IconPath) ?? ResourceCache.Load<Sprite>(folder + c.UnlockedIconPath);
            // With neither picture found the image turns fully transparent, so no plain white box
            // is shown.
            Icon.Color = Icon.Sprite is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
            DressIcon(Icon);
        }
        bool locked = c.Status == WeaponStatus.NotOwnedByCondition;
        if (Background is not null) Background.Color = locked ? NotOwnedBackground : OwnedBackground;
        if (!locked) SaleDiscountImage?.GameObject.SetActive(false);
        // The order matters: LabelPath reads _status, so that is set above, and the setter on the
        // next line draws on NumberController, so the label must exist first.
        NumberController = PutLabel(Parent, LabelPath);
        // The value is unchanged; the assignment is made for the redraw in the setter.
        Status = c.Status;
        Panel?.SetActive(locked);
        Lock?.SetActive(locked);
    }

    /// <summary>Empties <paramref name="holder"/> and puts a fresh label there; the label's controller.</summary>
    public static NumberLabelController? PutLabel(Transform? holder, string path)
    {
        // The holder is emptied before the new label is made, so a path that gives no template
        // leaves it empty and returns null. With a null holder nothing is destroyed and the label
        // is created without a parent.
        if (holder is not null) MyUtils.DestroyChild(holder);
        var label = Resources.Instantiate(path, holder);
        if (label is null) return null;
        label.Transform.LocalScale = System.Numerics.Vector3.One;
        // The label fills its holder, so its text stays inside whatever the holder's size.
        if (holder is not null) label.GetComponent<RectTransform>()?.Stretch();
        else label.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return label.GetComponent<NumberLabelController>();
    }

    protected override void Start()
    {
        CheckToggle?.OnValueChanged.AddListener(OnToggle);
        // Polls video readiness one second after the start and then every three seconds. It runs
        // for entries of all roads, but the check returns at once unless the item is locked behind
        // videos.
        InvokeRepeating(CheckAdsButtonStatus, 1f, 3f);
    }

    protected override void Update() => _asyncManager.ExecuteAsyncAction();

    /// <summary>
    /// Without this the store's event would still hold the destroyed entry and call it on the next
    /// purchase.
    /// </summary>
    protected override void OnDestroy() => StopListeningCash();

    private void OnToggle(bool isOn)
    {
        if (!isOn) return;
        // Ticking an owned, unused item equips it. A locked or already equipped one is only shown
        // in the window, through OnCheck.
        if (_status == WeaponStatus.NotUsed)
        {
            Status = WeaponStatus.Using;
            OnEquipUpdate?.Invoke(ItemContext.ItemId);
        }
        OnCheck?.Invoke(this, true);
    }

    /// <summary>
    /// Draws the label and button of an entry's state on the given label and button (the entry's own, or the
    /// window's detail button); a toggle, when given, follows the equipped state.
    /// </summary>
    public static void UpdateButton(NumberLabelController? label, Button? button, Toggle? toggle, ProductItemController entry)
    {
        bool pressable = false;
        // Each redraw starts from a neutral look: toggle off, small yellow text, no badge. The
        // toggle is set without notifying because a normal change would enter OnToggle and could
        // equip the item during a redraw.
        toggle?.SetIsOnWithoutNotify(false);
        var text = label?.Number;
        if (text is not null)
        {
            Size(text, 20f);
            text.Color = LabelColor;
        }
        // The badge belongs to the entry even when the label and button are the window's.
        // DrawLocked shows it again if there is a discount.
        entry.SaleDiscountImage?.GameObject.SetActive(false);
        switch (entry._status)
        {
            case WeaponStatus.NotOwnedByCondition:
                pressable = DrawLocked(label, button, entry);
                break;
            case WeaponStatus.Using:
                // The window's detail button spells out the state, while a list entry passes no
                // button and shows it by its toggle alone.
                if (button is not null)
                {
                    label?.UpdateBy("WI_using".Localize(), null);
                    if (text is not null)
                    {
                        Size(text, 36f);
                        text.Color = Color.White;
                    }
                    TintButton(button, OwnedButton);
                }
                else label?.UpdateBy("", null);
                toggle?.SetIsOnWithoutNotify(true);
                pressable = true;
                break;
            case WeaponStatus.NotUsed:
                if (button is not null)
                {
                    label?.UpdateBy("WI_use".Localize(), null);
                    if (text is not null) Size(text, 32f);
                    TintButton(button, OwnedButton);
                }
                else label?.UpdateBy("", null);
                pressable = true;
                break;
        }
        // ProductViewController.UpdateUI may switch this back on after the call, for locked roads
        // where the press leads elsewhere, such as the shop.
        if (button is not null) button.Interactable = pressable;
        if (text is not null && text.Value == "Reward Unlock") text.Transform.LocalPosition = new System.Numerics.Vector3(-15f, 0f, 0f);
    }

    private static bool DrawLocked(NumberLabelController? label, Button? button, ProductItemController entry)
    {
        // Returns whether a press can start the unlock. Gold counts as pressable even when the
        // player has too little, and OnEquip then refuses; pieces count only once enough are held;
        // wave, score and login roads give false.
        var c = entry.ItemContext;
        var text = label?.Number;
        var row = TemplateDataManager.ProductTemplateDataManager.Get(c.ItemId);
        // Without a row the context keeps the discount it had. The cash case below may replace
        // this value with the shop's.
        if (row is not null) c.SaleDiscount = row.SaleDiscount;
        bool pressable = false;
        switch (c.UnlockType)
        {
            case UnlockType.UnlockByGold:
                label?.UpdateBy(c.UnlockValue, ItemId.Gold);
                ShowIcon(label, IconPathOf(ItemId.Gold));
                pressable = true;
                break;
            case UnlockType.UnlockByWave:
                label?.UpdateBy(LocalizedText.Format("Unlock_level", [Num(c.UnlockValue)]), null);
                break;
            // With UnlockValue 3 and UnlockValue2 5000, the label is given 5000 and the icon name
            // ends in 3.
            case UnlockType.UnlockBySingleGameScore:
                // The mode is the first value and the score the second, as everywhere else.
                label?.UpdateBy(Num(c.UnlockValue2), Shell.Icons.ModeTargetIcon.Prefix + Num(c.UnlockValue));
                ShowIcon(label, Shell.Icons.IconLibrary.Folder + Shell.Icons.ModeTargetIcon.Prefix + Num(c.UnlockValue));
                break;
            case UnlockType.UnlockBy7DayLogin:
                label?.UpdateBy("WI_rewardunlock".Localize(), null);
                if (text is not null)
                {
                    Size(text, 16f);
                    text.Color = Color.White;
                }
                break;
            case UnlockType.UnlockByAccumulatedGameScore:
                label?.UpdateBy(LocalizedText.Format("Unlock_score", [Num(c.UnlockValue)]), null);
                break;
            case UnlockType.UnlockByPiece:
                if (text is not null) Size(text, button is not null ? 32f : 24f);
                // Here UnlockValue is the number of pieces needed and UnlockValue2 is the item id
                // of the piece, which also selects the icon.
                label?.UpdateBy(c.UnlockValue, c.UnlockValue2);
                ShowIcon(label, IconPathOf(c.UnlockValue2));
                pressable = entry.HasPieces;
                break;
            case UnlockType.UnlockByVideo:
                label?.UpdateBy(c.UnlockValue, ItemId.Video);
                if (text is not null) text.Color = Color.White;
                ShowIcon(label, VideoIconPath);
                pressable = true;
                break;
            case UnlockType.UnlockByCash:
                // FillUnlock may have put a saved count here. The table's value has to be restored
                // before the next line, because CashProductId builds the product id from it.
                c.UnlockValue = row?.UnlockConditionValue ?? c.UnlockValue;
                if (TemplateDataManager.ShopDataManager.Get(CashProductId(c)) is { } shop) c.SaleDiscount = shop.SaleDiscount;
                label?.UpdateBy(c.UnlockValue, ItemId.Money);
                pressable = true;
                break;
        }
        // A discount of 25 reads "-25%"; zero or less leaves the badge hidden, as UpdateButton set
        // it.
        if (c.SaleDiscount > 0 && entry.SaleDiscountImage is not null)
        {
            Log.Debug("item discount, item id={0}, disacount={1}", c.ItemId, c.SaleDiscount);
            entry.SaleDiscountImage.GameObject.SetActive(true);
            if (entry.SaleDiscountText is not null) entry.SaleDiscountText.Value = string.Format(CultureInfo.InvariantCulture, "-{0}%", c.SaleDiscount);
        }
        if (button is not null)
        {
            TintButton(button, NotOwnedButton);
            // On the detail button this overrides sizes chosen above, so the login text goes from
            // 16 to 32. Pieces are left out because their case has already sized the text for a
            // button.
            if (c.UnlockType != UnlockType.UnlockByPiece && text is not null) Size(text, 32f);
        }
        return pressable;
    }

    /// <summary>Labels fit their text below this size.</summary>
    private static void Size(Text text, float size) => (text.FontSize, text.MaxSize) = (size, size);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An UnlockValue of 5 gives the prefix followed by 5. OnCashCallback compares against the same
    /// result, so UnlockValue must not change while a purchase is pending.
    /// </summary>
    public static string CashProductId(ProductItemContext c) => WeaponProductIdPrefix + Num(c.UnlockValue);

    private static string IconPathOf(int itemId) => Shell.Icons.IconLibrary.Folder + (TemplateDataManager.ItemTemplateManager.Get(itemId)?.Icon ?? "");

    private static void ShowIcon(NumberLabelController? label, string path)
    {
        if (label?.Icon is not { } icon) return;
        icon.GameObject.SetActive(true);
        icon.Sprite = ResourceCache.Load<Sprite>(path);
        icon.Color = Color.White;
    }

    private static void TintButton(Button button, Color color)
    {
        if (button.TargetGraphic is { } g) g.Color = color;
    }

    /// <summary>The inventory holds the pieces this entry needs.</summary>
    public bool HasPieces => (Profile?.Inventory.GetNum(ItemContext.UnlockValue2) ?? 0) >= ItemContext.UnlockValue;

    /// <summary>The entry's action: unlocks a locked entry by its road, or equips an owned one (then true).</summary>
    public bool OnEquip(bool needSound)
    {
        // True means only that an already owned item was equipped. A gold or piece unlock also
        // equips the item but returns false, so ProductViewController.OnItemEquip stays in the
        // window instead of going back. Video and cash return false because their result comes
        // later.
        Log.Debug("on equip weapon");
        var c = ItemContext;
        var profile = Profile;
        if (profile is null) return false;
        bool result = true;
        if (_status == WeaponStatus.NotOwnedByCondition)
        {
            switch (c.UnlockType)
            {
                case UnlockType.UnlockByGold:
                    // A refused purchase leaves the status as it was and never reaches Equip.
                    if (!profile.ProductData.BuyItem(c.ItemId))
                    {
                        Play(SoundType.InsufficientSound);
                        return false;
                    }
                    Play(SoundType.PurchaseSound);
                    result = false;
                    break;
                case UnlockType.UnlockByVideo:
                    Log.Debug("on equip weapon, unlock by video reward");
                    Play(SoundType.NormalSound);
                    var ads = VorlantrixAds.instance;
                    if (ads?.isRewardLoaded() == true) Analytics.Event("clk_Ads", "Weapon");
                    else FloatingWindowController.SimpleFloatPrompt("Ads_isloading".Localize(), FloatingWindowType.Green);
                    // The call is made even when no video is loaded; the prompt above does not end
                    // this road. The reward arrives through _videoCallback.
                    ads?.ShowReward(null, RewardSourceType.WeaponScene, _videoCallback);
                    _needRefreshAdState = true;
                    return false;
                case UnlockType.UnlockByCash:
                    var store = profile.MyStoreManager;
                    // Drops an earlier subscription first, so pressing twice does not handle one
                    // result twice. The new one is added before Purchase, so a result raised
                    // during that call is not missed.
                    StopListeningCash();
                    store.OnPurchaseStateChanged += _cashCallback;
                    _listenedStore = store;
                    store.Purchase(CashProductId(c));
                    Play(SoundType.NormalSound);
                    return false;
                case UnlockType.UnlockByPiece:
                    // Only with the pieces in hand; they stay in the inventory, counted.
                    if (!HasPieces)
                    {
                        Play(SoundType.InsufficientSound);
                        return false;
                    }
                    Play(SoundType.PurchaseSound);
                    profile.ProductData.UnlockItem(c.ItemId, true);
                    result = false;
                    break;
                default:
                    // A wave, score or login unlock comes from elsewhere: a locked entry is never equipped.
                    return false;
            }
        }
        // Reached by owned items and by gold or piece unlocks that have just succeeded.
        Equip(needSound);
        return result;
    }

    private void Equip(bool needSound)
    {
        if (needSound) Play(SoundType.EquipSound);
        // Set before the callbacks, so whoever handles OnCheck already sees the item as equipped.
        Status = WeaponStatus.Using;
        OnCheck?.Invoke(this, needSound);
        OnEquipUpdate?.Invoke(ItemContext.ItemId);
        AfterEquip();
    }

    public void OnRewardVideoCallback(RewardVideoState state, RewardSourceType sourceType)
    {
        WaitingViewController.Hide();
        // Only the waiting view is hidden at once. A state other than AdRewarded grants nothing
        // but still forces a readiness redraw, and results for another source are ignored.
        _asyncManager.RegisterAction(() =>
        {
            if (sourceType != RewardSourceType.WeaponScene) return;
            if (state == RewardVideoState.AdRewarded) OnVideoRewarded();
            _needRefreshAdState = true;
        });
    }

    private void OnVideoRewarded()
    {
        var c = ItemContext;
        var products = Profile?.ProductData;
        // A late reward after the unlock counts for nothing.
        if (products is null || _status != WeaponStatus.NotOwnedByCondition || c.UnlockType != UnlockType.UnlockByVideo) return;
        // Each video takes one off the count. From 2, the first video stores 1 and redraws the
        // label; the second reaches 0, unlocks the item and equips it.
        c.UnlockValue -= 1;
        products.UpdateStoreLeftCount(c.ItemId, c.UnlockValue);
        bool done = c.UnlockValue <= 0;
        if (done)
        {
            Play(SoundType.PurchaseSound);
            products.UnlockItem(c.ItemId, true);
            // Written to the field rather than the property because the UpdateButton call below
            // redraws for both outcomes.
            _status = WeaponStatus.NotUsed;
            c.Status = _status;
        }
        UpdateButton(NumberController, CanUseButton, CheckToggle, this);
        // The status is NotUsed by now, so OnEquip skips the unlock roads and goes straight to
        // Equip.
        if (done) OnEquip(true);
        // Also scheduled when videos remain, so the lowered count is saved too.
        GameSettings.ScheduleSave();
    }

    public void OnCashCallback(IAPState state, string productId)
    {
        WaitingViewController.Hide();
        _asyncManager.RegisterAction(() =>
        {
            // The store's event can report other products; those are ignored and the entry keeps
            // listening.
            if (productId != CashProductId(ItemContext)) return;
            // A result for this product ends the listening whatever its state; another press of
            // the button subscribes again.
            StopListeningCash();
            if (state != IAPState.PurchaseSucceed) return;
            var products = Profile?.ProductData;
            if (products is null) return;
            Play(SoundType.PurchaseSound);
            // The purchase grant has unlocked it already; unlock only what it left locked.
            if (!products.IsOwned(ItemContext.ItemId)) products.UnlockItem(ItemContext.ItemId, false);
            // Must come before OnEquip: with the status still locked, that call would start a
            // second purchase.
            _status = WeaponStatus.NotUsed;
            ItemContext.Status = _status;
            UpdateButton(NumberController, CanUseButton, CheckToggle, this);
            OnEquip(true);
        });
    }

    /// <summary>Whether this entry waits for a purchase result.</summary>
    public bool IsListeningCash => _listenedStore is not null;

    private void StopListeningCash()
    {
        // Doing nothing when not subscribed lets a new purchase, a result and the destroy step all
        // call this freely.
        if (_listenedStore is null) return;
        _listenedStore.OnPurchaseStateChanged -= _cashCallback;
        _listenedStore = null;
    }

    public void CheckAdsButtonStatus()
    {
        var c = ItemContext;
        if (_status != WeaponStatus.NotOwnedByCondition || c.UnlockType != UnlockType.UnlockByVideo) return;
        bool ready = VorlantrixAds.instance?.isRewardLoaded() == true;
        // Redraws only when readiness has changed or a redraw was asked for, so most polls would
        // not touch the label while the state holds steady.
        if (!_needRefreshAdState && ready == _lastRewardState) return;
        _needRefreshAdState = false;
        _lastRewardState = ready;
        NumberController?.UpdateBy(c.UnlockValue, ItemId.Video);
        if (!ready) ShowIcon(NumberController, VideoIconPath);
        // Lets the window redraw its detail button too; ProductViewController.Select clears this
        // handler on the entry selected before.
        OnAdsStateChange?.Invoke(this);
    }
}
