using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;
using Game.Shell.BattleView.Reward;

namespace Game.Screens.Topbar;

/// <summary>The window "TopBar": the gold counter with its coin and the shop button.</summary>
public static class TopBarScene
{
    [Scene(TopBarController.WindowId)]
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("TopCanvas", 30);
        var bar = UiBuilder.Panel("CoinBar", canvas, new Vector2(0f, 1f), new Vector2(150f, -50f), new Vector2(240f, 64f), new Color(0.08f, 0.1f, 0.16f, 0.7f));
        var coin = UiBuilder.Panel("CoinImage", bar, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(48f, 48f), RewardTemplates.Gold, Sprite.Circle);
        var text = UiBuilder.Label("CoinText", bar, "0", 34f, new Vector2(0.5f, 0.5f), new Vector2(22f, 0f), new Vector2(170f, 56f));
        text.Font = FontFace.SansBold;
        text.Color = Color.White;
        var controller = canvas.GameObject.AddComponent<TopBarController>();
        var shop = UiBuilder.Button("ShopButton", canvas, new TextKey("Shop"), new Vector2(1f, 1f), new Vector2(-90f, -50f), new Vector2(130f, 64f),
            new Color(0.9f, 0.5f, 0.15f), controller.OnShowShop);
        shop.GetComponentInChildren<Text>()!.FontSize = 26f;
        controller.TopCanvas = canvas.GameObject;
        controller.CoinText = text;
        controller.CoinImage = coin.RectTransform;
        controller.ShopShownButton = shop.GameObject;
#if DEVELOPER_BUILD
        canvas.GameObject.AddComponent<Game.Screens.Tools.DeveloperKeys>();
#endif
    }
}
