using System.Globalization;
using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// A page of the studio's item tiles on the kit's backings: a tap chooses the item (and buys it when it is
/// locked); each button's first child is its lock badge, a padlock with the price, or a "FREE" tag.
/// </summary>
internal static class StudioTiles
{
    public const float Size = 118;

    private static readonly ItemLayout Grid = ItemLayout.Grid(new Vector2(0, 120), new Vector2(132, 134), 3);

    public static Button[] Page(SceneObject page, StudioCatalogue.Category category, Action<int> choose)
    {
        var buttons = new Button[category.Icons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            var at = Grid.At(i);
            ItemTiles.Backing(page, i + 1, at, Size, category.Palette);
            var tile = Ui.Group(page, category.Name + (i + 1), at, new Vector2(Size, Size) * 0.86f);
            var picture = tile.AddComponent<Image>();
            picture.Sprite = category.Icons[i];
            picture.PreserveAspect = true;
            var button = tile.AddComponent<Button>();
            button.OnClick.AddListener(() => choose(index));
            Badge(tile, category.Prices[i]);
            buttons[i] = button;
        }
        var owned = page.AddComponent<OwnedBadges>();
        owned.buttons = buttons;
        owned.purchaseKey = category.PurchaseKey;
        return buttons;
    }

    private static void Badge(SceneObject tile, int price)
    {
        var badge = Ui.Group(tile, "Lock");
        var tag = Ui.Picture(badge, "PriceTag", "ui/price_tag", new Vector2(0, -Size * 0.36f), new Vector2(Size * 0.78f, Size * 0.32f)).Owner;
        if (price == 0)
        {
            Ui.Label(tag, "Price", "FREE", new Vector2(Size * 0.12f, 1), new Vector2(Size * 0.45f, Size * 0.22f), Size * 0.15f);
            return;
        }
        Ui.Picture(badge, "Padlock", "ui/icon_padlock", new Vector2(Size * 0.3f, Size * 0.3f), new Vector2(Size * 0.34f, Size * 0.34f));
        Ui.Label(tag, "Price", price.ToString(CultureInfo.InvariantCulture), new Vector2(Size * 0.12f, 1), new Vector2(Size * 0.45f, Size * 0.22f), Size * 0.17f);
    }
}
