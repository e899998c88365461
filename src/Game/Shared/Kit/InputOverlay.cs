using System.Numerics;
using Makeover.Game.Art;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// What every scene draws above all of its screens for a player without a mouse or a browser:
/// the keyboard's focus ring, the gamepad's cursor and the host's short notices. Nothing on it
/// takes the pointer.
/// </summary>
public static class InputOverlay
{
    /// <summary>Above every canvas of the game's scenes.</summary>
    public const int SortingOrder = 1000;

    public static SceneObject Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "InputOverlay", SortingOrder);
        var ring = Ui.Picture(canvas, "FocusRing", FocusRingView.WideArt, Vector2.Zero, new Vector2(360, 150));
        ring.Owner.SetActive(false);
        canvas.AddComponent<FocusRingView>().ring = ring;

        var cursor = Ui.Picture(canvas, "PadCursor", "ui/pad_cursor", Vector2.Zero, new Vector2(64, 64));
        cursor.Owner.SetActive(false);
        canvas.AddComponent<PadCursorView>().cursor = cursor;

        var pill = Ui.Picture(canvas, "Notice", "ui/notice_pill", ScreenAnchor.Bottom.Inset(0, 70), new Vector2(1100, 76));
        var text = Ui.Note(pill.Owner, "Text", "", new Vector2(0, 3), new Vector2(1040, 60), Look.SmallTextSize);
        pill.Owner.SetActive(false);
        var notice = canvas.AddComponent<NoticeView>();
        notice.pill = pill;
        notice.text = text;
        return canvas;
    }
}

/// <summary>A soft glow round the control the keyboard or the d-pad has focused, breathing gently.</summary>
public sealed class FocusRingView : Component
{
    public const string WideArt = "ui/focus_ring";
    public const string RoundArt = "ui/focus_ring_round";

    /// <summary>The glow reaches this far outside the control on each side (the art's margin).</summary>
    public const float Margin = 18f;

    public Image ring = null!;

    protected override void Update()
    {
        var focus = Engine.Focus;
        ring.Owner.SetActive(focus.RingVisible);
        if (!focus.RingVisible) return;
        var box = focus.FocusedBox;
        var size = box.Max - box.Min;
        var art = size.X < size.Y * 1.5f ? RoundArt : WideArt;
        if (ring.Sprite?.Key != art) ring.Sprite = ArtCatalog.Sprite(art, null, ring.Owner);
        ring.Transform.LocalPosition = new Vector3(box.Centre, 0);
        ring.Transform.Size = size + new Vector2(2 * Margin);
        var breath = 0.5f + 0.5f * MathF.Sin((float)Clock.UnscaledTime * 4f);
        ring.Color = ring.Color.WithAlpha(0.75f + 0.25f * breath);
    }
}

/// <summary>The gamepad's cursor where the pad's pointer is; it shrinks a little while A holds it down.</summary>
public sealed class PadCursorView : Component
{
    public Image cursor = null!;

    protected override void Update()
    {
        var pad = Engine.PadCursor;
        cursor.Owner.SetActive(pad.Visible);
        if (!pad.Visible) return;
        cursor.Transform.LocalPosition = new Vector3(Canvas.ScreenToCanvas(Engine.Screen, pad.Position), 0);
        var scale = Engine.Input.PointerHeld ? 0.85f : 1f;
        cursor.Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}

/// <summary>The host's latest notice on a pill at the bottom, for a few seconds, fading out at the end.</summary>
public sealed class NoticeView : Component
{
    public const float ShowSeconds = 6f;
    public const float FadeSeconds = 0.5f;

    public Image pill = null!;
    public Text text = null!;
    private int _seen;
    private double _since = double.NegativeInfinity;

    protected override void Start() => _seen = Engine.Services.Notices.Count;

    protected override void Update()
    {
        var notices = Engine.Services.Notices;
        var now = Clock.UnscaledTime;
        if (notices.Count != _seen)
        {
            _seen = notices.Count;
            _since = now;
            text.Value = notices.Latest ?? "";
        }
        var age = (float)(now - _since);
        pill.Owner.SetActive(age < ShowSeconds);
        if (age >= ShowSeconds) return;
        var alpha = Math.Clamp((ShowSeconds - age) / FadeSeconds, 0f, 1f);
        pill.Color = pill.Color.WithAlpha(alpha);
        text.Color = text.Color.WithAlpha(alpha);
    }
}
