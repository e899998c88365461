/*
 * Builds six draggable tools from a table of specs and returns them with their group and a shared
 * ghost picture. Build creates the group and the brush marker first, because each tool is wired to
 * them as it is made. Tool then turns one spec into an object with its collider, dragDrop and
 * particle effect. Links that differ between tools, or need the finished ghost, are set afterwards
 * by position in the array, so the order of the specs matters.
 */
using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Modes.Spa;
using Makeover.Game.Scenes.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Scenes.Hub;

/// <summary>
/// The spa's drag tools, parked behind the cabinet, their working effects, the hint ghost and the
/// point the brushes' ghost glides to. The tools' parent sits on the canvas origin unscaled, so the
/// ghost's local glide targets and the marker's canvas position mean the same point.
/// </summary>
internal static class SpaTools
{
    /// <summary>A tool the scene describes: its name, picture, palette, index, resting height and working effect.</summary>
    private sealed record ToolSpec(string Name, string Art, string? Palette, int Index, float RestY, Func<SceneObject, ParticleEffect?> Effect);

    /// <summary>
    /// All holds the same six objects as the named tool members, in spec order; the group and the
    /// ghost are not in it.
    /// </summary>
    public sealed record Set(
        SceneObject Group, SceneObject FaceWash, SceneObject Shower, SceneObject Towel, SceneObject Tweezers,
        SceneObject Mask1Brush, SceneObject Mask2Brush, SceneObject Ghost, SceneObject[] All);

    /// <summary>Where the brushes' ghost glides: over the left cheek.</summary>
    private static readonly Vector2 BrushSpot = new(-110, -40);

    public static Set Build(SceneObject screen, SpaContoler spa, SceneObject bar, SceneObject bubbles, SpaFace.Parts face)
    {
        var group = Ui.Group(screen, "SpaTools");
        var forindi = Ui.Group(screen, "BrushSpot", BrushSpot);
        // The order is a contract: the target, Istussor and sparkle lines below and the positional
        // Set arguments pick tools by place, so a new entry belongs at the end. The tweezers carry
        // index -1 and no effect, which leaves their parti null.
        ToolSpec[] specs =
        [
            new(dragDrop.FaceWashName, "spa/facewash", null, SpaContoler.FaceWashIndex, 40, t => Foam(t)),
            new(dragDrop.ShowerName, "spa/shower", null, SpaContoler.ShowerIndex, 60, t => Spray(t)),
            new(dragDrop.TowelName, "spa/towel", null, SpaContoler.TowelIndex, -10, t => Fluff(t)),
            new(dragDrop.TweezersName, "spa/tweezers", null, -1, 20, _ => null),
            new(dragDrop.Mask1BrushName, "spa/brush", "green", SpaContoler.Mask1Index, 40, t => Dabs(t, "#9fd98a")),
            new(dragDrop.Mask2BrushName, "spa/brush", "pink", SpaContoler.Mask2Index, 40, t => Dabs(t, "#ffb7d5")),
        ];
        var tools = specs.Select(s => Tool(group, s, spa, bar, bubbles, forindi)).ToArray();

        // One ghost serves all the tools. It starts hidden with the first spec's picture, the face
        // wash, and is created after the tools, so it comes later among the group's children.
        var ghost = Ui.Picture(group, "ToolGhost", specs[0].Art, Vector2.Zero);
        ghost.Color = Color.White.WithAlpha(0.6f);
        ghost.Owner.SetActive(false);
        foreach (var tool in tools) tool.GetComponent<dragDrop>()!.indi = ghost.Owner;

        // The face wash and the two brushes each get their own layer of the face as target; the
        // other three tools are given none here.
        tools[0].GetComponent<dragDrop>()!.target = face.Foam;
        tools[3].GetComponent<dragDrop>()!.Istussor = true;
        tools[4].GetComponent<dragDrop>()!.target = face.Mask1;
        tools[5].GetComponent<dragDrop>()!.target = face.Mask2;
        // The shower's first child is a sparkle for its first wash; the first wash takes it away.
        var sparkle = Ui.Picture(tools[1], "ShowerSparkle", "ui/icon_sparkle_gold", new Vector2(66, 70), new Vector2(56, 56));
        // Tool has already given the shower its WaterSpray child, so the sparkle has to be moved
        // ahead of it to become the first.
        sparkle.Owner.SetAsFirstSibling();
        Ui.Breathe(sparkle.Owner, 0.15f, 0.6f);
        return new Set(group, tools[0], tools[1], tools[2], tools[3], tools[4], tools[5], ghost.Owner, tools);
    }

    /// <summary>
    /// Makes one tool at its parked spot and fills in the references that all tools share; indi,
    /// target and Istussor are left for Build.
    /// </summary>
    private static SceneObject Tool(SceneObject group, ToolSpec spec, SpaContoler spa, SceneObject bar, SceneObject bubbles, SceneObject forindi)
    {
        var image = Ui.Picture(group, spec.Name, spec.Art, new Vector2(SpaContoler.ParkFarX, spec.RestY), palette: spec.Palette, raycast: true);
        var obj = image.Owner;
        obj.AddComponent<CanvasGroup>();
        // The collider starts disabled, so a parked tool touches nothing until it is switched on.
        obj.AddComponent<BoxCollider2D>().Enabled = false;
        var tool = obj.AddComponent<dragDrop>();
        // The canvas is looked up on the topmost object, so the screen must already hang under a
        // root that carries a Canvas.
        tool.canvas = group.Root.GetComponent<Canvas>()!;
        tool.spa = spa;
        tool.index = spec.Index;
        tool.bar = bar;
        tool.soapparti = bubbles;
        tool.Forindi = forindi;
        tool.parti = spec.Effect(obj);
        return obj;
    }

    /// <summary>
    /// Common base for the working effects: a child of the tool at the given offset, looping every
    /// half second with a burst of 2. Callers override what differs, as Spray does with its burst
    /// of 6.
    /// </summary>
    private static ParticleEffect Effect(SceneObject tool, string name, string art, Vector2 at)
    {
        var effect = Ui.Group(tool, name, at).AddComponent<ParticleEffect>();
        effect.Sprite = ArtCatalog.Sprite(art);
        effect.Loop = true;
        effect.Duration = 0.5f;
        effect.BurstCount = 2;
        return effect;
    }

    private static ParticleEffect Foam(SceneObject tool)
    {
        var e = Effect(tool, "FoamPuffs", "spa/bubble", new Vector2(0, 60));
        e.EmissionRate = 14;
        e.EmitRadius = 40;
        e.Speed = (20f, 60f);
        e.Spread = 120;
        e.Lifetime = (0.6f, 1.2f);
        e.StartSize = 30;
        e.EndSize = 14;
        // Fading to zero alpha while shrinking from 30 to 14 keeps the puffs from popping out of
        // sight.
        e.EndColor = Color.White.WithAlpha(0);
        return e;
    }

    private static ParticleEffect Spray(SceneObject tool)
    {
        var e = Effect(tool, "WaterSpray", "spa/drop", new Vector2(-20, 20));
        e.MaxParticles = 96;
        e.EmissionRate = 60;
        e.BurstCount = 6;
        e.Direction = 235;
        e.Spread = 50;
        e.Speed = (260f, 380f);
        e.Gravity = new Vector2(0, -500);
        e.Lifetime = (0.35f, 0.6f);
        e.StartSize = 20;
        e.EndSize = 12;
        e.StartColor = Color.White;
        // Drops keep a fifth of their opacity at the end, so they stay visible for their whole
        // short life.
        e.EndColor = Color.White.WithAlpha(0.2f);
        return e;
    }

    private static ParticleEffect Fluff(SceneObject tool)
    {
        var e = Effect(tool, "TowelFluff", "ui/particle_sparkle", new Vector2(0, -30));
        e.EmissionRate = 10;
        e.EmitRadius = 60;
        e.Speed = (30f, 80f);
        // A full circle of spread sends the fluff out on every side, so no Direction is set.
        e.Spread = 360;
        e.Lifetime = (0.5f, 1f);
        e.StartSize = 26;
        e.EndSize = 8;
        e.Spin = (-120f, 120f);
        e.StartColor = Color.FromHex("#ffe3f0");
        return e;
    }

    /// <summary>
    /// Both masks share this effect; only the colour, a hex string, differs.
    /// </summary>
    private static ParticleEffect Dabs(SceneObject tool, string colour)
    {
        var e = Effect(tool, "MaskDabs", "ui/particle_dot", new Vector2(-10, 100));
        e.EmissionRate = 16;
        e.EmitRadius = 20;
        e.Direction = 270;
        e.Spread = 140;
        e.Speed = (40f, 110f);
        e.Gravity = new Vector2(0, -200);
        e.Lifetime = (0.4f, 0.8f);
        e.StartSize = 18;
        e.EndSize = 6;
        e.StartColor = Color.FromHex(colour);
        // The end colour repeats the start colour with zero alpha, so a dab fades without shifting
        // towards another tint.
        e.EndColor = Color.FromHex(colour).WithAlpha(0);
        return e;
    }
}
