/*
 * Fills a label with an amount and the item's icon, or with plain text and no icon. Both UpdateBy
 * overloads end in SetText, which also refreshes the font for the new text and does nothing
 * without a Number.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Screens.Labels;

/// <summary>A number with the item's own icon, loaded from the icon templates.</summary>
public class IconNumberLabelController : Component
{
    public Text? Number;
    public Image? Icon;
    public string PathPrefix = "Prefabs/UIPrefabs/Common/";

    public void UpdateBy(int number, int itemId)
    {
        string text;
        if (itemId == ItemId.Money)
        {
            // For money, number is not an amount but the suffix of a shop product key. The
            // product's local price is shown, or the bare number if the product is not found.
            var shop = TemplateDataManager.ShopDataManager.Get(NumberLabelController.WeaponProductPrefix + number.ToString(CultureInfo.InvariantCulture));
            text = shop?.LocalPrice ?? number.ToString(CultureInfo.InvariantCulture);
            Icon?.GameObject.SetActive(false);
        }
        else
        {
            text = NumberTexts.Of(number);
            var name = TemplateDataManager.ItemTemplateManager.Get(itemId)?.Icon ?? "";
            if (Icon is not null) Icon.Sprite = ResourceCache.Load<Sprite>(PathPrefix + name);
        }
        SetText(text);
    }

    public void UpdateBy(string label)
    {
        SetText(label);
        Icon?.GameObject.SetActive(false);
    }

    private void SetText(string text)
    {
        if (Number is null) return;
        Number.Value = text;
        MyUtils.UpdateTextFont(Number);
    }
}
