using System.Globalization;
using System.Numerics;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Guide;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Kit;

/// <summary>One item as its tile shows it: the picture on its button and its price.</summary>
public readonly record struct TileItem(Sprite Picture, int Price);

/// <summary>
/// The item tiles of a changer's panel (the wardrobe, the makeup table, any item picker): a backing, the
/// item button with its <see cref="CheckUnlock"/>, its lock control and price tag, a ring on the item in
/// use and the guided run's pointing hand. A button is named by the item's number (its index plus one),
/// so the lock flag of an item is its changer's prefix followed by that number ("Dress1", "Hair2", ...).
/// </summary>
public static class ItemTiles
{
    /// <summary>
    /// A page of tiles: <paramref name="count"/> items of <paramref name="items"/> from <paramref name="first"/> on,
    /// their backings on <paramref name="panel"/> and their buttons under <paramref name="changer"/> (which must
    /// carry the changer), placed by <paramref name="layout"/>. A press calls <paramref name="choose"/>, a press on
    /// the lock calls <paramref name="unlock"/>, each with the item's index. Returns the buttons in order.
    /// </summary>
    public static Button[] Page(SceneObject panel, SceneObject changer, IReadOnlyList<TileItem> items, int first, int count,
        ItemLayout layout, float size, string palette, Action<int> choose, Action<int> unlock)
    {
        var buttons = new Button[count];
        for (var k = 0; k < count; k++)
        {
            var index = first + k;
            var position = layout.At(k);
            Backing(panel, index + 1, position, size, palette);
            buttons[k] = Tile(changer, index + 1, items[index], position, size, () => unlock(index));
            buttons[k].OnClick.AddListener(() => choose(index));
        }
        // The backings lie under the buttons: the changer's object comes after them.
        if (changer.Parent == panel) changer.SetAsLastSibling();
        return buttons;
    }

    /// <summary>The coloured square a tile's button sits on, named "Tile" and the item's number.</summary>
    public static Image Backing(SceneObject parent, int number, Vector2 position, float size, string palette) =>
        Ui.Picture(parent, "Tile" + Number(number), "ui/tile_item", position, new Vector2(size, size), palette);

    /// <summary>
    /// An item button showing the item's picture, with a <see cref="CheckUnlock"/> and, as its children 0 and 1,
    /// the two locked markers that go once the item is usable: the lock control (which calls
    /// <paramref name="unlockItem"/>) and the price tag.
    /// </summary>
    public static Button Tile(SceneObject changer, int number, TileItem item, Vector2 position, float size, Action unlockItem)
    {
        var obj = Ui.Group(changer, Number(number), position, new Vector2(size, size) * 0.86f);
        var image = obj.AddComponent<Image>();
        image.Sprite = item.Picture;
        var button = obj.AddComponent<Button>();
        obj.AddComponent<CheckUnlock>().ItemPrice = item.Price;

        var lockControl = Ui.Picture(obj, "Lock", "wardrobe/icons/tile_lock", Vector2.Zero, new Vector2(size, size), raycast: true).Owner;
        lockControl.AddComponent<Button>().OnClick.AddListener(unlockItem);
        var tag = Ui.Picture(obj, "PriceTag", "ui/price_tag", new Vector2(0, -size * 0.36f), new Vector2(size * 0.78f, size * 0.35f)).Owner;
        Ui.Label(tag, "Price", Number(item.Price), new Vector2(size * 0.12f, 1), new Vector2(size * 0.45f, size * 0.24f), size * 0.17f);
        return button;
    }

    /// <summary>
    /// A ring on the tile of the item in use: it sits on <c>buttons[i]</c> while <c>inUse[i]</c> shows (the first
    /// such), and hides while none does. The buttons must share the panel's units.
    /// </summary>
    public static ShownMarker WornMark(SceneObject panel, IReadOnlyList<SceneObject> inUse, IReadOnlyList<SceneObject> buttons, float size)
    {
        var ring = Ui.Picture(panel, "WornMark", "ui/tile_selected", Vector2.Zero, new Vector2(size, size) * 1.04f).Owner;
        var marker = ring.AddComponent<ShownMarker>();
        marker.targets = [.. inUse];
        marker.spots = [.. buttons];
        return marker;
    }

    /// <summary>The same, on the item buttons of a <see cref="Page"/>.</summary>
    public static ShownMarker WornMark(SceneObject panel, IReadOnlyList<SceneObject> inUse, IReadOnlyList<Button> buttons, float size) =>
        WornMark(panel, inUse, buttons.Select(b => b.Owner).ToArray(), size);

    /// <summary>
    /// A pointing hand at <paramref name="hand"/> and a bubble with <paramref name="text"/> at <paramref name="bubble"/>,
    /// shown whenever the panel opens while the guided stage whose done flag is <paramref name="stageKey"/> is open.
    /// </summary>
    public static SceneObject GuideHint(SceneObject panel, string stageKey, string text, Vector2 hand, Vector2 bubble)
    {
        ArgumentException.ThrowIfNullOrEmpty(stageKey);
        var hint = Ui.Group(panel, "GuideHint");
        hint.AddComponent<GuideHint>().stageKey = stageKey;
        var pointer = GuideHand.Add(hint, "Hand", hand, 84);
        HintBubble.Add(hint, "Bubble", text, bubble, HintBubble.Standard).Tail.hands = [pointer];
        return hint;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
