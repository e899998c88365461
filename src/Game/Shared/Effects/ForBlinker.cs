using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Effects;

/// <summary>
/// A chain of lights fading in a wave: every tenth of a second the next light starts a
/// one-second fade, out on one pass along the chain and back in on the next, for as long as
/// the component lives. <see cref="ShowBlinker"/> plays one random light's blink for half a second.
/// A light is a world sprite or a UI image; each fades by its own kind of colour.
/// </summary>
public sealed class ForBlinker : Component
{
    public const float FirstFade = 1f, FadeEvery = 0.1f, FadeSeconds = 1f, BlinkSeconds = 0.5f;
    public static readonly Color Off = Color.White.WithAlpha(0f);
    public static readonly Color On = Color.White;

    public List<SceneObject> items = new();

    /// <summary>Entry 0: the light chosen for the last blink.</summary>
    public int[] temp = new int[10];

    private int count;
    private bool completed;

    // One fade per light, restarted on each pass: a chain that runs for as long as the screen
    // does makes no new tween every tenth of a second.
    private readonly List<ValueTween<Color>?> fades = new();

    protected override void Start() => InvokeRepeating(TurningOff, FirstFade, FadeEvery);

    public void TurningOff()
    {
        if (items.Count == 0) return;
        var light = items[count];
        var colour = completed ? On : Off;
        var lit = Lit(light);
        while (fades.Count < items.Count) fades.Add(null);
        if (fades[count] is { } fade && ReferenceEquals(fade.Target, lit)) fade.Restart(colour);
        else fades[count] = lit.TweenColor(colour, FadeSeconds);
        count++;
        if (count < items.Count) return;
        count = 0;
        completed = !completed;
    }

    private static IColorTarget Lit(SceneObject light) =>
        light.GetComponent<SpriteRenderer>() as IColorTarget ?? light.GetComponent<Image>()!;

    public void ShowBlinker()
    {
        temp[0] = Engine.Random.Range(0, items.Count);
        items[temp[0]].GetComponent<Animator>()!.Enabled = true;
        Invoke(BlinkersOn, BlinkSeconds);
    }

    public void BlinkersOn()
    {
        var blink = items[temp[0]].GetComponent<Animator>()!;
        blink.Enabled = false;
        blink.ResetToDefaultPose();
    }
}
