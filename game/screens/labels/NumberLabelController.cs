/*
 * Turns a number and an item id into label text, choosing the format by the kind of item: score,
 * money, pieces or a plain amount. A second overload takes ready-made text and an icon name. Both
 * write to Number only if it is set, and refresh its font after the text changes.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Screens.Labels;

/// <summary>A number with an icon, for scores, prices, piece counts and rewards.</summary>
public class NumberLabelController : Component
{
    public const string WeaponProductPrefix = "qor.brindlecast.quillmarp.vorlantrix.weapon";

    public Text? Number;
    public Image? Icon;
    public string PathPrefix = "Prefabs/UIPrefabs/Common/";

    public virtual void UpdateBy(int number, int itemId)
    {
        var row = TemplateDataManager.ItemTemplateManager.Get(itemId);
        string text;
        if (itemId == ItemId.Score)
        {
            text = LocalizedText.Format("Label_score", [number]);
            Icon?.GameObject.SetActive(false);
        }
        else if (itemId == ItemId.Money)
        {
            // The number completes a product key here: 6 looks up the prefix followed by 6, and
            // "6" itself is shown when there is no such product.
            var shop = TemplateDataManager.ShopDataManager.Get(WeaponProductPrefix + number);
            text = shop?.LocalPrice ?? number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Icon?.GameObject.SetActive(false);
        }
        else
        {
            text = NumberTexts.Of(number);
            // Pieces are recognised by "Piece" in the template's icon name, matched with case. The
            // text then becomes owned/needed: 3 owned with a number of 10 gives "3/10", and
            // without save data the owned part is 0.
            if ((row?.Icon ?? "").Contains("Piece", StringComparison.Ordinal))
            {
                int owned = GameSettings.Instance?.PlayerSaveData.Inventory.GetNum(itemId) ?? 0;
                text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", owned, number);
            }
        }
        if (Number is not null)
        {
            Number.Value = text;
            MyUtils.UpdateTextFont(Number);
        }
    }

    public virtual void UpdateBy(string label, string? iconName)
    {
        if (Number is not null)
        {
            Number.Value = label;
            MyUtils.UpdateTextFont(Number);
        }
        if (Icon is null) return;
        if (string.IsNullOrEmpty(iconName))
        {
            Icon.GameObject.SetActive(false);
            return;
        }
        Log.Debug("icon path = {0}", PathPrefix + iconName);
        Icon.GameObject.SetActive(true);
    }
}
