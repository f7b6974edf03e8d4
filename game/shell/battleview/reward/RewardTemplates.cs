/*
 * Builds the templates for the reward pieces, their gain label, the general item piece and the
 * new-gun button. Each builder is registered under a path constant owned by the class that uses
 * it; CoinController spawns its pieces and labels from the pool by those paths. Piece and Label
 * hold the shared construction, while values that differ per reward are set after spawning.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Items;
using Game.Battle.Items.Packs;

namespace Game.Shell.BattleView.Reward;

/// <summary>The flying reward pieces and the total label, drawn from plain shapes and text.</summary>
public static class RewardTemplates
{
    /// <summary>
    /// Tints the flying coin; the colour of its "+" label comes from CoinController.Look.
    /// </summary>
    public static readonly Color Gold = new(1f, 0.82f, 0.1f);

    [Template(CoinController.GoldFlyPath)]
    private static GameObject BuildGold() => Piece("GoldFly", Sprite.Circle, Gold, 34f, CoinController.Type.Gold);

    [Template(CoinController.MedicalFlyPath)]
    private static GameObject BuildMedical() => Piece("MedicalFly", Sprite.Rounded, new Color(0.95f, 0.25f, 0.3f), 38f, CoinController.Type.Hp);

    [Template(CoinController.AmmoFlyPath)]
    private static GameObject BuildAmmo() => Piece("AmmoFly", Sprite.Rounded, new Color(0.4f, 0.85f, 0.35f), 30f, CoinController.Type.Ammo);

    [Template(CoinController.RandomGunPath)]
    private static GameObject BuildRandomGun() => Piece("RandomGun", Sprite.Rounded, new Color(0.95f, 0.65f, 0.2f), 60f, CoinController.Type.RandomGun);

    [Template(CoinController.GainNumberPath)]
    private static GameObject BuildGainNumber() => Label("GainNumber", 40f, new Vector2(220f, 60f));

    [Template(GameViewController.GeneralItemFlyPath)]
    private static GameObject BuildItemFly()
    {
        var go = new GameObject("GeneralItemFly");
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(56f, 56f);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite.Rounded;
        image.Color = new Color(0.6f, 0.8f, 1f);
        // A piece in flight must not catch presses meant for the controls beneath it.
        image.RaycastTarget = false;
        go.AddComponent<GeneralItemFlyController>().Icon = image;
        return go;
    }

    private static GameObject Piece(string name, Sprite sprite, Color colour, float size, CoinController.Type type)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        image.RaycastTarget = false;
        var piece = go.AddComponent<CoinController>();
        // The type has to be on the template already: OnSpawned reads it to decide on the coin
        // sound, before CreateObject assigns AddType to the spawned copy.
        piece.AddType = type;
        // CoinController remembers this image's sprite in Awake and restores it whenever the pool
        // hands the piece out again.
        piece.Icon = image;
        return go;
    }

    /// <summary>
    /// Text and colour are only starting values, since CoinController.ShowLabel sets both on each
    /// label it spawns.
    /// </summary>
    private static GameObject Label(string name, float fontSize, Vector2 size)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().SizeDelta = size;
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Align = TextAlign.Center;
        text.VerticalAlign = TextVerticalAlign.Middle;
        text.Font = FontFace.SansBold;
        text.Color = Color.White;
        return go;
    }

    [Template(GameViewController.NewGunPath)]
    private static GameObject BuildNewGun()
    {
        // Unlike the flying pieces, this one is a button, so its image is left able to receive
        // presses.
        var go = new GameObject("NewGun");
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(130f, 130f);
        rect.AnchoredPosition = new Vector2(-255f, 119f);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite.Rounded;
        image.Color = new Color(0.95f, 0.65f, 0.2f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        var newGun = go.AddComponent<NewGun>();
        newGun.image = image;
        newGun.ChangeGun = button;
        return go;
    }
}
