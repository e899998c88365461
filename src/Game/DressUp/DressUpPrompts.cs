/*
 * Builds two dialogs on the hub's canvas, one for unlocking an item and one for being short of
 * coins, and wires both to a single Controller. Build puts that Controller on the main camera
 * first, then hands it to the two builders. Each builder stores its popup's root in a Controller
 * field and takes its button handlers from the same instance, so opening, pricing and paying are
 * left to the Controller. Closing a dialog only deactivates its root, which keeps the stored
 * references usable for the next time.
 */
using System.Numerics;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.DressUp;

/// <summary>
/// The unlock prompt (item picture, price, coin and video buttons) and the not-enough-coins panel
/// with its rewarded video, over every other screen of the hub; their <see cref="Controller"/> sits
/// on the main camera's object beside the <c>ForCoins</c>.
/// </summary>
public static class DressUpPrompts
{
    public static Controller Build(HubContext hub)
    {
        // Only the scene's root objects are searched: a tagged camera nested under another object
        // is not found, and the build throws before anything is added.
        var camera = hub.Scene.Roots.FirstOrDefault(o => o.Tag == Camera.MainCameraTag)
            ?? throw new InvalidOperationException("The hub has no main camera to carry the unlock prompt's Controller; build the scene basics first.");
        // Must come before the popups, which fill this instance's fields and take their button
        // handlers from it.
        var controller = camera.AddComponent<Controller>();
        var layer = Ui.Group(hub.Canvas, "UnlockPrompts");
        UnlockPopup(layer, controller);
        NotEnoughPanel(layer, controller);
        return controller;
    }

    private static void UnlockPopup(SceneObject layer, Controller controller)
    {
        var size = new Vector2(600, 580);
        var popup = Popup.Build(layer, "UnlockPopup", "UNLOCK ITEM", size, ribbonPalette: Look.Pink);
        var panel = popup.Panel;
        controller.UnlockPopup = popup.Root;

        var glow = Ui.Picture(panel, "ItemGlow", "ui/glow_base", new Vector2(0, 62), new Vector2(250, 250)).Owner;
        Ui.Breathe(glow, 0.06f, 1.2f);
        Ui.Picture(panel, "ItemTile", "ui/tile_item", new Vector2(0, 62), new Vector2(196, 196), Look.Pink);
        // The picture takes the item icon's own size; its holder shows it at the tile's size.
        var holder = Ui.Group(panel, "ItemHolder", new Vector2(0, 64));
        // Scaling the holder leaves the picture's own size free to change: at its starting 160
        // units it shows at 176, inside the 196 tile.
        holder.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
        controller.unlock = Ui.Group(holder, "UnlockItemPicture", Vector2.Zero, new Vector2(160, 160)).AddComponent<Image>().Owner;
        controller.unlock.GetComponent<Image>()!.RaycastTarget = false;

        var price = Ui.Picture(panel, "UnlockPriceTag", "ui/price_tag", new Vector2(0, -82), new Vector2(204, 91)).Owner;
        controller.pricenew = Ui.Label(price, "UnlockPrice", "0", new Vector2(30, 2), new Vector2(120, 52), Look.CoinTextSize);

        const float buttonWidth = 250;
        var rowY = Popup.BottomRowY(size, Ui.CandyHeight(buttonWidth));
        // With centres at -138 and 138 and a width of 250, the two buttons span -263 to -13 and 13
        // to 263: a gap of 26, and 37 spare to each edge of the 600-wide panel.
        Ui.CandyButton(panel, "UnlockCoinsButton", "BUY", new Vector2(-138, rowY), Look.Gold, buttonWidth, "ui/icon_coin", controller.forBuyCoins);
        Ui.CandyButton(panel, "UnlockVideoButton", "FREE", new Vector2(138, rowY), Look.Mint, buttonWidth, "ui/icon_video_ad", controller.unlockVideo);
        Popup.CloseButton(panel, "UnlockCloseButton", () => popup.Root.SetActive(false));
    }

    private static void NotEnoughPanel(SceneObject layer, Controller controller)
    {
        var size = new Vector2(600, 540);
        var popup = Popup.Build(layer, "NotEnoughCoinsPanel", "NOT ENOUGH COINS", size, ribbonPalette: Look.Coral);
        var panel = popup.Panel;
        controller.forNotEnoughCoinsPanel = popup.Root;

        var coins = Ui.Picture(panel, "CoinStack", "ui/icon_coin_stack", new Vector2(0, 70), new Vector2(150, 150)).Owner;
        Ui.Bob(coins, 8, 1.3f, unscaled: true);
        // The note and the button below both read VideoReward, so the promised amount stays the
        // same in both when it changes.
        Ui.Note(panel, "Note", $"Watch a short video\nand get {Controller.VideoReward} coins!", new Vector2(0, -45), new Vector2(500, 90));
        const float buttonWidth = 290;
        Ui.CandyButton(panel, "NotEnoughVideoButton", $"+{Controller.VideoReward}", new Vector2(0, Popup.BottomRowY(size, Ui.CandyHeight(buttonWidth))), Look.Mint,
            buttonWidth, "ui/icon_video_ad", controller.AddCoins);
        Popup.CloseButton(panel, "NotEnoughCloseButton", () => popup.Root.SetActive(false));
    }
}
