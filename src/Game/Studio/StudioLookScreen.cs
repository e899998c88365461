/*
 * Builds the saved-look screen around a second girl, separate from the one the other screens
 * share, whose pose here has scale 0 and so hides her. It hands this girl's pictures to
 * loadSavedCharacter for hair and face and to loadDressUp for clothes. Both read sprite lists from
 * makeUpChanger that the makeup and dressing screens fill, so those screens must be built before
 * this one is shown.
 */
using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Studio;

/// <summary>The look screen: the saved look rebuilt from the studio's keys on a second picture of her, on a flowery stage.</summary>
internal static class StudioLookScreen
{
    private const float GirlScale = 0.64f;
    private static readonly Vector2 Stage = new(-120, -330);

    public static SceneObject Build(SceneObject panel, makeUpChanger changer, StudioScreens screens)
    {
        var screen = Ui.Group(panel, "StudioLookScreen", Vector2.Zero, ReferenceScreen.Size);
        var glow = Ui.Picture(screen, "LookGlow", "ui/glow_base", Stage + new Vector2(0, 10), new Vector2(380, 130)).Owner;
        Ui.Breathe(glow, 0.06f, 1.6f);
        var girl = StudioGirl.Build(Ui.Group(screen, "LookSpot", Stage), "LookGirl");
        girl.Root.Transform.LocalScale = new Vector3(GirlScale, GirlScale, 1);
        girl.TopBottom.SetActive(false);

        var saved = screen.AddComponent<loadSavedCharacter>();
        saved.hairParts = girl.Hair;
        // The order is the face index loadSavedCharacter uses: blush is 2 and lenses 3, whereas
        // StudioGirl.Parts lists lenses first.
        saved.faceParts = [girl.Eyebrows, girl.Lips, girl.Blush, girl.Lenses, girl.Lashes];
        // The look shows the saved blush as it is worn, not clear as the studio girl's starts.
        girl.Blush.Color = Color.White;
        screen.AddComponent<ShowsSavedLook>().look = saved;

        var outfit = Ui.Group(screen, "LookOutfit").AddComponent<loadDressUp>();
        outfit.topBottom = girl.TopBottom;
        outfit.Dress = girl.Dress.Owner;
        // Positions match makeUpChanger.dressTypes, so shoes are 1 and the bag 2, although the
        // dressing tabs put bags before shoes.
        outfit.dress = [girl.Dress, girl.Shoes, girl.Bag, girl.Top, girl.Bottom];
        // The curtain is added after the girl, and loadDressUp hides it once it has found the
        // changer.
        outfit.roughShoe = Ui.Picture(screen, "LookCurtain", "contest/curtain", Stage + new Vector2(0, 330), new Vector2(420, 660)).Owner;

        var card = Ui.Picture(screen, "LookCard", "ui/panel_dialog", new Vector2(300, 20), new Vector2(480, 340)).Owner;
        Ui.PopIn(card);
        var ribbon = Ui.PictureWide(card, "LookRibbon", "ui/ribbon_banner", new Vector2(0, 160), 440, Look.Gold);
        Ui.Label(ribbon.Owner, "Title", "YOUR SAVED LOOK", new Vector2(0, 8), new Vector2(360, 56), Look.BannerTitleSize, outline: Palette.Dark(Look.Gold));
        Ui.Note(card, "LookNote", "The studio keeps her look\nfor your next visit!", new Vector2(0, 40), new Vector2(420, 90));
        Ui.CandyButton(card, "LookRestyleButton", "RESTYLE", new Vector2(0, -80), Look.Pink, 280, "ui/icon_restart",
            () => screens.Show(StudioPanel.MakeupScreen));
        return screen;
    }
}
