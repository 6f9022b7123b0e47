using System.Globalization;
using Tessera.Content;
using Tessera.Engine.Text;

namespace Tessera.Client.Items;

/// <summary>
/// What the shop says: a goods slot's description, the two confirmation questions and the
/// refusals. The questions' colour tags are the shop's own; the item's name inside them is
/// shown as written.
/// </summary>
public static class ShopTexts
{
    public const string TooHeavy = "Item is too heavy.";
    public const string NoRoom = Inventory.NoRoomText;
    public const string GoldNotBought = "Traders do not buy gold.";

    public static string NotEnoughGold(int cost) => Format("Not enought gold, you need: {0}", cost);

    /// <summary>Name and price; a weapon adds its attack, a worn piece its defense.</summary>
    public static string GoodsDescription(Item item) => item switch
    {
        Equipment { equipSlot: EEquipmentSlot.Weapon } weapon => Format("{0}\n Attack {1}\n{2} gold", item.name, weapon.damage, item.Price),
        Equipment worn => Format("{0}\n Defense {1}\n{2} gold", item.name, worn.armor, item.Price),
        _ => Format("{0} \n{1} gold", item.name, item.Price),
    };

    public static string BuyingQuestion(Item item, int amount) =>
        Format("BUYING <color=green>{0}</color> {1} \nFOR <color=green>{2}</color> GOLD?", amount, Shown(item), item.Price * amount);

    public static string SellingQuestion(Item item, int amount) =>
        Format("SELLING <color=green>{0}</color> {1} \nFOR ", amount, Shown(item)) + Format("<color=green>{0}</color> GOLD?", SellingPrice(item, amount));

    /// <summary>The shop pays the selling rate of the buying price, cut to whole gold.</summary>
    public static int SellingPrice(Item item, int amount) => (int)(Shell.staticFile.shopSellingPrice * (amount * item.Price));

    private static string Shown(Item item) => ColorTags.Escape((item.name ?? "").ToUpperInvariant());

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
