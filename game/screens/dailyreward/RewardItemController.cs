/*
 * Shows one login-gift day and passes a press on it to the window. The window sets OnReceive and
 * calls UpdateBy, which colours the cell by state and lets ShowPrize fill in the picture and the
 * amount. The cell pays nothing itself: Press only invokes OnReceive, and the window decides what
 * is due and then builds new cells.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.Icons;

namespace Game.Screens.DailyReward;

/// <summary>One day cell of the seven-day rewards: its title, prize picture and count, and its look by state.</summary>
public sealed class RewardItemController : Component
{
    public static readonly Color CanRecieveBackground = new(0.95f, 0.7f, 0.2f, 1f);
    public static readonly Color NotRecieveBackground = new(0.2f, 0.25f, 0.42f, 1f);
    public static readonly Color ReceivedBackground = new(0.12f, 0.14f, 0.2f, 1f);
    public static readonly Color ReceivedText = Color.FromBytes(207, 241, 255);

    public Image? BackgroundImage, OtherImage;
    /// <summary>The mark of a day already taken.</summary>
    public GameObject? ReceivedMark;
    public Text? Title, NumberText;
    public Button? ReceiveButton;
    public GameObject? MaskLayer;
    public Action? OnReceive;

    public RewardItemContext? Context { get; private set; }

    /// <summary>
    /// Keeps the click handler from being added twice, which would report each press twice.
    /// </summary>
    private bool _subscribed;

    protected override void Awake()
    {
        if (Title is not null) MyUtils.UpdateTextFont(Title);
        if (NumberText is not null) MyUtils.UpdateTextFont(NumberText);
    }

    protected override void Start()
    {
        if (_subscribed || ReceiveButton is null) return;
        _subscribed = true;
        ReceiveButton.OnClick.AddListener(Press);
    }

    private void Press() => OnReceive?.Invoke();

    public void UpdateBy(RewardItemContext context)
    {
        Context = context;
        // The localised title is a format string that takes the day number, so a text such as "Day
        // {0}" becomes "Day 3" on the third day.
        if (Title is not null) Title.Value = string.Format(CultureInfo.InvariantCulture, context.Title.Localize(), context.DayId);
        ReceiveButton?.GameObject.SetActive(true);
        // The takeable look is set first as the default, and the two other states replace it
        // below.
        if (BackgroundImage is not null) BackgroundImage.Color = CanRecieveBackground;
        MaskLayer?.SetActive(context.State == RewardItemState.Received);
        if (context.State == RewardItemState.CannotRecieve)
        {
            if (BackgroundImage is not null) BackgroundImage.Color = NotRecieveBackground;
        }
        else if (context.State == RewardItemState.Received)
        {
            if (BackgroundImage is not null) BackgroundImage.Color = ReceivedBackground;
            // Text colours change only for a taken day; the other states leave them as they were
            // built.
            if (Title is not null) Title.Color = ReceivedText;
            if (NumberText is not null) NumberText.Color = ReceivedText;
        }
        ReceivedMark?.SetActive(context.State == RewardItemState.Received);
        // Only today's takeable cell accepts a press; the others stay visible but do not respond.
        if (ReceiveButton is not null) ReceiveButton.Interactable = context.State == RewardItemState.CanReceive;
        ShowPrize(context);
    }

    private void ShowPrize(RewardItemContext context)
    {
        var item = TemplateDataManager.ItemTemplateManager.Get(context.ItemId);
        if (NumberText is not null)
        {
            // Money, or an item with no template row, shows the number alone. Other items show
            // their name, with the count added only above one: three keys would read as the name
            // followed by " x3", a single one as just the name.
            NumberText.Value = item?.Type == ItemType.Money || item is null
                ? NumberTexts.Of(context.ItemNum)
                : item.Name.Localize() + (context.ItemNum > 1 ? " x" + context.ItemNum.ToString(CultureInfo.InvariantCulture) : "");
        }
        if (OtherImage is null) return;
        OtherImage.Sprite = ResourceCache.Load<Sprite>(IconLibrary.Folder + context.IconPath);
        // A day without a prize or with an unknown icon has no sprite, and the image is hidden
        // instead of drawn blank.
        OtherImage.Enabled = OtherImage.Sprite is not null;
        OtherImage.Color = context.State == RewardItemState.Received ? new Color(1f, 1f, 1f, 0.4f) : Color.White;
        // Gold grows with the count; pieces are drawn small, whole items large.
        float scale = context.ItemId == ItemId.Gold ? (context.ItemNum < 1000 ? 0.8f : context.ItemNum < 1500 ? 0.9f : 1f)
            : context.IconPath.Contains("Piece", StringComparison.Ordinal) ? 0.8f : 1f;
        // The limits are exclusive: 999 gold gives 0.8, 1000 gives 0.9 and 1500 gives 1. For other
        // items the "Piece" test on the icon path is case-sensitive.
        OtherImage.Transform.LocalScale = new System.Numerics.Vector3(scale);
    }
}
