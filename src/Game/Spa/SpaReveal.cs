using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Spa;

/// <summary>
/// The end of the guided spa: her face as she came in ("BEFORE": grubby, spotty, her makeup on) and then,
/// in a shine of sparkles, the face the treatments gave her ("AFTER": bare, clean skin). It is only the
/// close-up that changes: nothing she wears or anything stored, and the next visit starts from the spa's own reset.
/// </summary>
public sealed class SpaReveal : Component
{
    public const float BeforeSeconds = 1.3f, WipeSeconds = 0.6f, AfterSeconds = 1.4f;

    public Image dirt = null!;
    public Image[] pimples = [];

    /// <summary>The close-up's makeup layers; the washed face shows none.</summary>
    public SceneObject[] makeup = [];

    /// <summary>The tools' work areas, hidden for the reveal.</summary>
    public SceneObject[] areas = [];

    public SceneObject beforeTag = null!;
    public SceneObject afterTag = null!;
    public ParticleEffect shine = null!;

    private Action? _then;

    public void Play(Action then)
    {
        _then = then;
        foreach (var area in areas) area.SetActive(false);
        dirt.Color = Color.White.WithAlpha(1);
        foreach (var pimple in pimples) pimple.Owner.SetActive(true);
        beforeTag.SetActive(true);
        Invoke(Wipe, BeforeSeconds);
    }

    private void Wipe()
    {
        shine.Play();
        dirt.TweenColor(Color.White.WithAlpha(0), WipeSeconds);
        foreach (var pimple in pimples) pimple.Owner.SetActive(false);
        foreach (var layer in makeup) layer.SetActive(false);
        beforeTag.SetActive(false);
        afterTag.SetActive(true);
        Invoke(Done, WipeSeconds + AfterSeconds);
    }

    private void Done()
    {
        afterTag.SetActive(false);
        var then = _then;
        _then = null;
        then?.Invoke();
    }

    internal static SpaReveal Build(SceneObject panel, SpaFace.Parts face, Vector2 tagAt)
    {
        var reveal = panel.AddComponent<SpaReveal>();
        reveal.dirt = face.Dirt;
        reveal.pimples = face.Pimples;
        reveal.areas = face.Areas;
        reveal.makeup = new[] { "eyeshade", "eyeliner", "blush" }.Select(n => face.Face.FindChild(n)!).ToArray();
        reveal.beforeTag = Tag(panel, "RevealBefore", "BEFORE", Look.Lilac, tagAt);
        reveal.afterTag = Tag(panel, "RevealAfter", "AFTER", Look.Mint, tagAt);
        reveal.shine = (SpaEffects.CleanShine with { BurstCount = 40, EmitRadius = 220 }).Add(panel, "RevealShine", tagAt + new Vector2(0, 300));
        return reveal;
    }

    private static SceneObject Tag(SceneObject panel, string name, string words, string palette, Vector2 at)
    {
        var tag = Ui.PictureWide(panel, name, "ui/ribbon_banner", at, 300, palette).Owner;
        Ui.Label(tag, "Text", words, new Vector2(0, 8), new Vector2(240, 56), Look.BannerTitleSize, outline: Palette.Dark(palette));
        Ui.PopIn(tag);
        tag.SetActive(false);
        return tag;
    }
}
