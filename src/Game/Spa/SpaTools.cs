using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Spa;

/// <summary>
/// The spa's drag tools, parked behind the cabinet, their working effects, the hint ghost and the
/// point the brushes' ghost glides to. The tools' parent sits on the canvas origin unscaled, so the
/// ghost's local glide targets and the marker's canvas position mean the same point.
/// </summary>
internal static class SpaTools
{
    /// <summary>A tool the scene describes: its name, picture, palette, index, resting height and working effect.</summary>
    private sealed record ToolEntry(string Name, string Art, string? Palette, int Index, float RestY, Func<SceneObject, ParticleEffect?> Effect);

    public sealed record Set(
        SceneObject Group, SceneObject FaceWash, SceneObject Shower, SceneObject Towel, SceneObject Tweezers,
        SceneObject Mask1Brush, SceneObject Mask2Brush, SceneObject Ghost, SceneObject[] All);

    /// <summary>The tweezers count pimples and never report a finished treatment.</summary>
    private const int NoIndex = -1;

    /// <summary>Where the brushes' ghost glides: over the left cheek.</summary>
    private static readonly Vector2 BrushSpot = new(-110, -40);

    public static Set Build(SceneObject screen, SpaContoler spa, SceneObject bar, SceneObject bubbles, SpaFace.Parts face)
    {
        var group = Ui.Group(screen, "SpaTools");
        var forindi = Ui.Group(screen, "BrushSpot", BrushSpot);
        ToolEntry[] entries =
        [
            new(dragDrop.FaceWashName, "spa/facewash", null, SpaContoler.FaceWashIndex, 40, t => SpaEffects.FoamPuffs.Add(t, "FoamPuffs", new Vector2(0, 60))),
            new(dragDrop.ShowerName, "spa/shower", null, SpaContoler.ShowerIndex, 60, t => SpaEffects.WaterSpray.Add(t, "WaterSpray", new Vector2(-20, 20))),
            new(dragDrop.TowelName, "spa/towel", null, SpaContoler.TowelIndex, -10, t => SpaEffects.TowelFluff.Add(t, "TowelFluff", new Vector2(0, -30))),
            new(dragDrop.TweezersName, "spa/tweezers", null, NoIndex, 20, _ => null),
            new(dragDrop.Mask1BrushName, "spa/brush", "green", SpaContoler.Mask1Index, 40, t => SpaEffects.MaskDabs("#9fd98a").Add(t, "MaskDabs", new Vector2(-10, 100))),
            new(dragDrop.Mask2BrushName, "spa/brush", "pink", SpaContoler.Mask2Index, 40, t => SpaEffects.MaskDabs("#ffb7d5").Add(t, "MaskDabs", new Vector2(-10, 100))),
        ];
        var tools = entries.Select(s => Tool(group, s, spa, bar, bubbles, forindi)).ToArray();

        var ghost = Ui.Picture(group, "ToolGhost", entries[0].Art, Vector2.Zero);
        ghost.Color = Color.White.WithAlpha(0.6f);
        ghost.Owner.SetActive(false);
        foreach (var tool in tools) tool.GetComponent<dragDrop>()!.indi = ghost.Owner;

        tools[0].GetComponent<dragDrop>()!.target = face.Foam;
        tools[3].GetComponent<dragDrop>()!.Istussor = true;
        tools[4].GetComponent<dragDrop>()!.target = face.Mask1;
        tools[5].GetComponent<dragDrop>()!.target = face.Mask2;
        // The shower's first child is a sparkle for its first wash; the first wash takes it away.
        var sparkle = Ui.Picture(tools[1], "ShowerSparkle", "ui/icon_sparkle_gold", new Vector2(66, 70), new Vector2(56, 56));
        sparkle.Owner.SetAsFirstSibling();
        Ui.Breathe(sparkle.Owner, 0.15f, 0.6f);
        return new Set(group, tools[0], tools[1], tools[2], tools[3], tools[4], tools[5], ghost.Owner, tools);
    }

    private static SceneObject Tool(SceneObject group, ToolEntry entry, SpaContoler spa, SceneObject bar, SceneObject bubbles, SceneObject forindi)
    {
        var image = Ui.Picture(group, entry.Name, entry.Art, new Vector2(SpaContoler.ParkFarX, entry.RestY), palette: entry.Palette, raycast: true);
        var obj = image.Owner;
        obj.AddComponent<CanvasGroup>();
        var collider = obj.AddComponent<BoxCollider2D>();
        collider.Enabled = false;
        if (entry.Name == dragDrop.TweezersName)
        {
            // Only the tips pick a pimple.
            collider.Size = new Vector2(40, 40);
            collider.Offset = new Vector2(-29, -90);
        }
        var tool = obj.AddComponent<dragDrop>();
        tool.canvas = group.Root.GetComponent<Canvas>()!;
        tool.spa = spa;
        tool.index = entry.Index;
        tool.bar = bar;
        tool.soapparti = bubbles;
        tool.Forindi = forindi;
        tool.parti = entry.Effect(obj);
        return obj;
    }
}
