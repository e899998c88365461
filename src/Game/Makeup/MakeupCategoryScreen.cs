using System.Numerics;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Makeup;

/// <summary>
/// The makeup table's category screen: the character large on the left, the scrolling list of the
/// eleven categories on the right, and during the guided stage a pointing hand and a welcome bubble.
/// The list is laid out for the guided scroll: a finished category moves the list up by one button
/// (140) for the first seven, and the hand then steps down by 120 in its own rail, which is stretched
/// so that one of its steps is one button of the list.
/// </summary>
public static class MakeupCategoryScreen
{
    /// <summary>Where her soles stand on this screen and how big she is drawn.</summary>
    private static readonly ModeStage Stage = new(new Vector2(-330, -352), 0.68f);

    private const float ListX = 300;
    private const float TopSlotY = 170;
    private const float CardTitleSize = 34;
    private static readonly Vector2 CardSize = new(430, 122);

    /// <summary>The screen, framed so that the hub's pose of the character (<paramref name="pose"/>) puts her on its stage.</summary>
    public static SceneObject Build(SceneObject panel, MakeupController controller, HubContext hub, CharacterPose pose, MakeupWorkScreen.Parts work)
    {
        var categories = Stage.Frame(panel, "MakeupCategories", "MakeupCategoryScreen", pose, out var screen);
        controller.tutorialpanel = categories;

        var title = Ui.PictureWide(screen, "MakeupTitle", "ui/ribbon_banner", new Vector2(ListX, 300), 400, Look.Berry);
        RibbonTitle.Add(title, "MAKEUP TABLE", Look.BannerTitleSize, Look.Berry);

        List(screen, controller, work);
        Pointer(screen, controller);

        var back = Ui.BackButton(screen, "MakeupPanelBackButton");
        back.OnClick.AddListener(MakeupPanel.Click);
        back.OnClick.AddListener(hub.Selection.forback);
        controller.backbtn = back.Owner;

        var welcomeHint = HintBubble.Add(screen, "MakeupWelcome", "Let's do your makeup!\nStart with the hair.", new Vector2(-70, 190),
            new BubbleShape(new Vector2(330, 158), new Vector2(290, 90), 14));
        welcomeHint.Tail.hands = [controller.simpleindi.FindChild("Hand")!];
        var welcome = welcomeHint.Bubble;
        welcome.SetActive(false);
        controller.backpanel = welcome;
        return categories;
    }


    private static void List(SceneObject screen, MakeupController controller, MakeupWorkScreen.Parts work)
    {
        var all = MakeupCatalogue.All;
        var viewHeight = MakeupController.ListStep * MakeupController.CategoriesInView;
        var viewCentre = TopSlotY + MakeupController.ListStep / 2 - viewHeight / 2;
        var list = CardList.Build(screen, new("CategoryList", "CategoryAnchor", "CategoryContent"), new Vector2(ListX, viewCentre),
            new Vector2(CardSize.X + 40, viewHeight), MakeupController.ListStep, all.Count);
        var content = list.Content;
        controller.contentdown = content;

        controller.btns = new SceneObject[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            var index = i;
            var category = all[i];
            var card = Ui.Picture(content, "Category" + (i + 1), "ui/card_mode", list.CardCentre(i), CardSize, category.Palette, raycast: true);
            Ui.Picture(card.Owner, "Icon", category.Icon, new Vector2(-148, 2), new Vector2(92, 92));
            Ui.Label(card.Owner, "Label", category.Title, new Vector2(40, 2), new Vector2(280, 56), CardTitleSize, outline: Palette.Dark(category.Palette));
            var button = card.Owner.AddComponent<Button>();
            button.OnClick.AddListener(() => controller.SelectItem(index));
            if (category.Kind is MakeupKind.Brush) button.OnClick.AddListener(() => work.DragTip.SetActive(true));
            Wiggle(card.Owner);
            controller.btns[i] = card.Owner;
        }
    }

    /// <summary>The button's animation: its icon bounces and tilts while the button is enabled.</summary>
    private static void Wiggle(SceneObject card)
    {
        var animator = card.AddComponent<Animator>();
        var wiggle = animator.AddState("wiggle", 1.2f, loop: true);
        wiggle.Rotation("Icon", Interpolation.Smooth).Key(0, 0).Key(0.3f, 8).Key(0.6f, 0).Key(0.9f, -8).Key(1.2f, 0);
        wiggle.Scale("Icon", Interpolation.Smooth).Key(0, 1).Key(0.3f, 1.1f).Key(0.6f, 1).Key(0.9f, 1.1f).Key(1.2f, 1);
        animator.DefaultState = "wiggle";
    }

    /// <summary>The guided stage's hand, on a rail stretched so that its step of 120 is one button (140) of the list.</summary>
    private static void Pointer(SceneObject screen, MakeupController controller)
    {
        var stretch = MakeupController.ListStep / MakeupController.PointerStep;
        var rail = Ui.Group(screen, "CategoryPointerRail", new Vector2(ListX, TopSlotY - MakeupController.ListStep));
        rail.Transform.LocalScale = new Vector3(1, stretch, 1);
        var pointer = Ui.Group(rail, "CategoryPointer", new Vector2(170, MakeupController.PointerStep));
        var hand = GuideHand.Add(pointer, "Hand", new Vector2(0, -30), 96);
        hand.Transform.LocalScale = new Vector3(1, 1 / stretch, 1);
        pointer.SetActive(false);
        controller.simpleindi = pointer;
    }
}
