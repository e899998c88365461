using System.Numerics;
using Makeover.Game.Shared.Guide;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// The face-care screen: the girl close up in a robe and a turban with the care layers on her face, the
/// spa's tools on a tray at the right, the lemon and mask helpers, and the tray's highlight overlay.
/// </summary>
internal static class StudioCareScreen
{
    /// <summary>Where her face is on this screen, and the area the tools work in.</summary>
    private static readonly Vector2 FaceAt = new(-40, 33), FaceSize = new(320, 380);

    private const float ToolsX = 440;
    private static readonly float[] SlotY = [175, 55, -65, -185];
    private static readonly Vector2[] PimpleSpots = [new(262, 176), new(370, 200), new(220, 318), new(382, 336)];

    public static SceneObject Build(SceneObject panel, makeUpChanger changer, StudioGirl.Parts girl, StudioScreens screens)
    {
        var screen = Ui.Group(panel, "StudioCareScreen", Vector2.Zero, ReferenceScreen.Size);
        var care = screen.AddComponent<FaceCare>();
        care.changer = changer;
        screens.careLayers = Layers(girl, changer, care);

        var area = Ui.Group(screen, "FaceArea", FaceAt, FaceSize).Transform;
        Ui.Picture(screen, "CareTray", "ui/panel_dialog", new Vector2(ToolsX, -5), new Vector2(190, 500));
        var tools = Ui.Group(screen, "CareTools");
        changer.facewashApply = Tool(tools, "StudioFaceWash", "spa/facewash", null, 0, area, care.Wash);
        changer.shower = Tool(tools, "StudioShower", "spa/shower", null, 0, area, care.Shower);
        changer.shower.AddComponent<MoveInAnimation>().From = new Vector2(300, 0);
        changer.tussor = Tool(tools, "StudioTweezers", "spa/tweezers", null, 0, area, care.Pimples);
        changer.towel = Tool(tools, "StudioTowel", "spa/towel", null, 0, area, care.Towel);
        changer.lemon = Lemon(tools, care);
        changer.mask1Brush = Tool(tools, "StudioMask1Brush", "spa/brush", "green", 2, area, () => care.Mask(1));
        changer.mask2Brush = Tool(tools, "StudioMask2Brush", "spa/brush", "pink", 3, area, () => care.Mask(2));
        foreach (var hidden in new[] { changer.shower, changer.tussor, changer.towel }) hidden.SetActive(false);

        changer.panelSpa = Overlay(screen, changer, tools);
        changer.makeUpSlider = StudioBar.Build(screen, "CareProgress", new Vector2(-40, -300), 380);
        changer.makeUpSlider.Owner.SetActive(false);
        changer.showerParticle =
        [
            SpaEffects.WaterSpray.Add(screen, "CareShowerSpray", FaceAt + new Vector2(40, 120)),
            SpaEffects.SoapBubbles.Add(screen, "CareBubbles", FaceAt),
        ];
        changer.spaParticle = SpaEffects.CleanShine.Add(screen, "CareShine", FaceAt);

        changer.soapHand = GuideHand.Add(screen, "CareSoapHand", new Vector2(ToolsX - 100, SlotY[0]), 84, new Vector2(-16, 0));
        changer.soapHand.SetActive(false);
        StudioPanel.NextButton(screen, screens, Look.Mint);
        changer.backHand = GuideHand.Add(screen, "CareNextHand", ScreenAnchor.BottomRight.Inset(140, 150), 84, new Vector2(0, -16));
        changer.backHand.SetActive(false);
        care.done = DoneNote(screen);
        return screen;
    }

    /// <summary>The robe over her clothes, the dirt on her skin, and over her face the pimples, soap, masks and lemon slices.</summary>
    private static SceneObject[] Layers(StudioGirl.Parts girl, makeUpChanger changer, FaceCare care)
    {
        var robe = StudioGirl.LayerGroup(girl, "CareRobe", "bag");
        StudioGirl.CanvasPicture(girl, robe, "Robe", "spa/robe");
        var skin = StudioGirl.LayerGroup(girl, "CareSkin", "face");
        changer.dartImg = StudioGirl.CanvasPicture(girl, skin, "Dirt", "spa/dirt");
        var cover = StudioGirl.LayerGroup(girl, "CareCover", "crown");
        changer.pimples = PimpleSpots.Select((spot, i) => Pimple(girl, cover, i, spot)).ToArray();
        changer.pimpleCount = changer.pimples.Length;
        changer.soapImg = Clear(StudioGirl.CanvasPicture(girl, cover, "Soap", "spa/foam"));
        changer.faceImg1 = Mask(girl, cover, "StudioMask1", "spa/mask_clay", new Vector2(228, 322));
        changer.faceImg2 = Mask(girl, cover, "StudioMask2", "spa/mask_sheet", new Vector2(372, 322));
        changer.mask1 = changer.faceImg1.Owner;
        changer.mask2 = changer.faceImg2.Owner;
        care.lemonSlices = StudioGirl.CanvasPicture(girl, cover, "LemonSlices", "spa/lemon_slices").Owner;
        care.lemonSlices.SetActive(false);
        StudioGirl.CanvasPicture(girl, cover, "Turban", "spa/turban");
        return [robe, skin, cover];
    }

    private static Image Clear(Image image)
    {
        image.Color = Color.White.WithAlpha(0);
        return image;
    }

    /// <summary>A mask layer: clear until painted; its button is on while the mask is offered, and its first child, a sparkle on her cheek, with it.</summary>
    private static Image Mask(StudioGirl.Parts girl, SceneObject cover, string name, string art, Vector2 cheek)
    {
        var image = Clear(StudioGirl.CanvasPicture(girl, cover, name, art));
        image.Owner.AddComponent<Button>().Interactable = false;
        var offered = Ui.Picture(image.Owner, "Offered", "ui/icon_sparkle_gold", StudioGirl.OnCanvas(girl, cheek) - StudioGirl.OnCanvas(girl, new Vector2(300, 500)), new Vector2(70, 70));
        offered.Owner.SetAsFirstSibling();
        Ui.Breathe(offered.Owner, 0.2f, 0.5f);
        offered.Owner.SetActive(false);
        return image;
    }

    private static Image Pimple(StudioGirl.Parts girl, SceneObject cover, int i, Vector2 spot)
    {
        var pimple = Ui.Picture(cover, "Pimple" + (i + 1), "spa/pimple", StudioGirl.OnCanvas(girl, spot), new Vector2(22, 22));
        var animator = pimple.Owner.AddComponent<Animator>();
        var pop = animator.AddState("Pop", 0.4f);
        pop.Scale(interpolation: Interpolation.Smooth).Key(0, 1).Key(0.15f, 1.3f).Key(0.4f, 0);
        animator.DefaultState = pop.Name;
        animator.Enabled = false;
        return pimple;
    }

    private static SceneObject Tool(SceneObject tools, string name, string art, string? palette, int slot, Transform area, Action applied)
    {
        var image = Ui.Picture(tools, name, art, new Vector2(ToolsX, SlotY[slot]), palette: palette, raycast: true);
        image.PreserveAspect = true;
        image.Owner.Transform.Size = new Vector2(120, 120);
        var tool = image.Owner.AddComponent<StudioTool>();
        tool.area = area;
        tool.applied.Add(applied);
        return image.Owner;
    }

    /// <summary>The lemon: a button that squeezes slices on her face while it is offered; its first child, a hand, says so.</summary>
    private static SceneObject Lemon(SceneObject tools, FaceCare care)
    {
        var button = Ui.RoundButton(tools, "StudioLemon", "spa/lemon", new Vector2(ToolsX, SlotY[1]), 110, Look.Gold, care.Lemon);
        button.Interactable = false;
        var hand = GuideHand.Add(button.Owner, "LemonHand", new Vector2(-80, 0), 70, new Vector2(-12, 0));
        hand.Transform.LocalRotation = -90;
        hand.SetAsFirstSibling();
        hand.SetActive(false);
        return button.Owner;
    }

    /// <summary>The tray's highlight: a soft veil over the tray that the tools of the mask steps are lifted in front of.</summary>
    private static SceneObject Overlay(SceneObject screen, makeUpChanger changer, SceneObject tools)
    {
        // At the canvas origin, as the tools' group is, so a lifted tool keeps its resting place.
        var overlay = Ui.Group(screen, "CareTutorial");
        var veil = Ui.Picture(overlay, "CareVeil", "ui/panel_dialog", new Vector2(ToolsX, -5), new Vector2(190, 500));
        veil.Color = Look.Dim.WithAlpha(0.3f);
        HintBubble.Add(overlay, "CareHint", "Lemon first,\nthen the masks!", new Vector2(ToolsX - 250, 200), HintBubble.Standard);
        var guide = overlay.AddComponent<spaToturial>();
        guide.sapObj = [changer.shower, changer.mask1Brush, changer.lemon, changer.tussor, changer.mask2Brush];
        guide.parentPanel = tools;
        overlay.SetActive(false);
        return overlay;
    }

    private static SceneObject DoneNote(SceneObject screen)
    {
        var note = HintBubble.Add(screen, "CareDone", "Fresh and glowing!\nOn to makeup!", new Vector2(-40, -250), HintBubble.Standard);
        note.Bubble.SetActive(false);
        return note.Bubble;
    }
}
