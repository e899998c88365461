using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>A 300 × 200 viewport at the centre over a 900 × 600 content, top-left aligned.</summary>
    private static (HeadlessHost Host, ScrollView View, List<string> Clicks) Strip(bool horizontal, bool vertical)
    {
        // Not disposed here, because the host must outlive this method; callers take it over with
        // a using declaration.
        var host = new HeadlessHost();
        var clicks = new List<string>();
        ScrollView view = null!;
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            view = Ui.Rect(s, canvas, "Strip", 0, 0, 300, 200).AddComponent<ScrollView>();
            view.Horizontal = horizontal;
            view.Vertical = vertical;
            // Centre (300, -200) puts the content's left edge at 300 - 450 = -150 and its top at
            // -200 + 300 = 100, the same as the viewport's. It can travel 600 units in x and 400
            // in y, so y runs from -200 at the top to 200 at the bottom.
            var content = Ui.Rect(s, view.Owner, "Content", 300, -200, 900, 600, image: false);
            view.Content = content.Transform;
            Ui.Button(s, content, "Item", -400, 250, clicks); // near the content's top-left corner, in view
        });
        return (host, view, clicks);
    }

    [Fact]
    public void Scroll_view_moves_only_along_enabled_axes_and_stays_clamped()
    {
        var (host, view, _) = Strip(horizontal: false, vertical: true);
        using var _host = host;
        var content = view.Content!;
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3); // starts at the top

        host.Drag("Strip", new Vector2(-80, 150));
        // The -80 in x is dropped because that axis is off, while y goes from -200 to -200 + 150 =
        // -50.
        Assert.Equal(300f, content.LocalPosition.X, 3);
        Assert.Equal(-50f, content.LocalPosition.Y, 3);

        host.Drag("Strip", new Vector2(0, 2000)); // far past the bottom edge
        Assert.Equal(200f, content.LocalPosition.Y, 3);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        host.Scroll("Strip", 1); // wheel away from the player: back towards the top
        Assert.Equal(200f - view.ScrollSensitivity, content.LocalPosition.Y, 3);

        // Normalized 1 is y = -200 and 0 is y = 200, so 0.5 lies midway at 0.
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0f, content.LocalPosition.Y, 3);
    }

    /// <param name="startY">The content's y before the wheel (0: the top shows; 400: the bottom).</param>
    /// <param name="notches">Positive: away from the player, towards the top.</param>
    [Theory]
    [InlineData(0f, -1f, 120f)]     // one notch down: exactly one row
    [InlineData(0f, -3f, 360f)]     // three notches in one frame: three rows
    [InlineData(360f, -1f, 400f)]   // a notch past the bottom stops at the end
    [InlineData(400f, 2f, 160f)]    // back up two rows from the bottom
    public void A_wheel_notch_glides_the_list_by_one_row_and_stops_at_its_ends(float startY, float notches, float endY)
    {
        var (host, view, _) = Strip(horizontal: false, vertical: true);
        using var _host = host;
        view.ScrollSensitivity = 120f;
        var content = view.Content!;
        content.LocalPosition = new Vector3(300, -200 + startY, 0);
        var input = host.Engine.Input;
        input.PointerPosition = host.InputDriver.ScreenPointOf(view.Owner);

        input.Wheel = notches;
        host.Step();
        var path = new List<float> { content.LocalPosition.Y + 200 };
        for (var t = 0f; t < ScrollView.WheelGlideSeconds + 0.1f; t += host.FrameTime)
        {
            host.Step();
            path.Add(content.LocalPosition.Y + 200);
        }

        // Smooth: no frame jumps most of the way, every frame moves on towards the end, and it ends there on time.
        var glide = Math.Abs(notches) * view.ScrollSensitivity;
        Assert.All(path.Zip(path.Skip(1)), p => Assert.True(Math.Abs(p.Second - p.First) < glide * 0.5f, $"a jump of {p.Second - p.First}"));
        Assert.InRange(Math.Abs(path[0] - startY), 0.01f, glide * 0.5f);
        Assert.Equal(endY, path[(int)MathF.Ceiling(ScrollView.WheelGlideSeconds / host.FrameTime)], 2);
        Assert.Equal(endY, path[^1], 3);
    }

    [Fact]
    public void A_list_put_away_mid_glide_stays_where_it_stopped_when_it_shows_again()
    {
        var (host, view, _) = Strip(horizontal: false, vertical: true);
        using var _host = host;
        var content = view.Content!;
        host.Engine.Input.PointerPosition = host.InputDriver.ScreenPointOf(view.Owner);
        host.Engine.Input.Wheel = -2;
        host.Step();
        view.Owner.SetActive(false);
        var stopped = content.LocalPosition.Y;

        view.Owner.SetActive(true);
        host.Step(30);

        Assert.Equal(stopped, content.LocalPosition.Y, 3);
        Assert.InRange(stopped, -199f, -101f);
    }

    [Fact]
    public void A_button_in_the_content_clicks_unless_the_press_became_a_scroll()
    {
        var (host, view, clicks) = Strip(horizontal: true, vertical: true);
        using var _host = host;
        var input = host.Engine.Input;

        host.Press("Item");
        input.PointerPosition += new Vector2(3, 2); // under the drag threshold
        host.Step();
        host.Release();
        Assert.Equal(new[] { "Item" }, clicks);

        var startX = view.Content!.LocalPosition.X;
        host.Press("Item");
        input.PointerPosition += new Vector2(-40, 0);
        host.Step();
        Assert.Equal(startX - 40, view.Content.LocalPosition.X, 3); // the scroll took the drag, threshold pixels included
        Assert.False(host.Get("Item").GetComponent<Button>()!.IsPressed); // and the press
        // Releasing over the button again shows that the scroll cancelled the click, not the place
        // of release.
        input.PointerPosition += new Vector2(40, 0); // back over the button
        host.Step();
        host.Release();
        Assert.Single(clicks);
    }

    [Fact]
    public void Content_outside_the_viewport_is_neither_hit_nor_drawn()
    {
        var (host, view, _) = Strip(horizontal: true, vertical: true);
        using var _host = host;
        // Relative to the viewport's centre this lies at (300 + 400, -200 - 250) = (700, -450),
        // well past its half size of 150 × 100.
        var far = Ui.Rect(host.Engine.Scenes.Active!, view.Content!.Owner, "Far", 400, -250, 50, 50);
        var farPixel = host.InputDriver.ScreenPointOf(far);

        // The screen centre hits the viewport itself: the content has no image, and the item only
        // covers x from -150 to -50.
        Assert.Same(view.Owner, host.Engine.Events.Raycast(new Vector2(640, 360)));
        Assert.Null(host.Engine.Events.Raycast(farPixel));
        var list = new DrawList();
        new DrawListBuilder().Build(host.Engine, list);
        Assert.Equal(2, list.Count); // the viewport and the item, not "Far"
    }

    [Fact]
    public void Slider_follows_the_pointer_and_drives_its_fill()
    {
        using var host = new HeadlessHost();
        Slider slider = null!;
        Image fill = null!;
        var changes = new List<float>();
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            slider = Ui.Rect(s, canvas, "Volume", 0, 0, 200, 20).AddComponent<Slider>();
            fill = Ui.Rect(s, slider.Owner, "Fill", 0, 0, 200, 20).GetComponent<Image>()!;
            // Fill and handle let the pointer through, so the press lands on the slider's own
            // rectangle.
            fill.RaycastTarget = false;
            var handle = Ui.Rect(s, slider.Owner, "Handle", 0, 0, 20, 20);
            handle.GetComponent<Image>()!.RaycastTarget = false;
            slider.Fill = fill;
            slider.Handle = handle.Transform;
            slider.MinValue = 0;
            slider.MaxValue = 10;
            slider.Value = 5;
            // Added after the initial Value is set, so the list holds only what the drag changes
            // and its first entry can be checked.
            slider.OnValueChanged.AddListener(changes.Add);
        });

        // The track is 200 units wide for a range of 10, so 10 units of travel add 0.5 to the
        // starting 5. The last point lies far past the right end, 100 units from the centre, and
        // the value stops at 10.
        host.Drag("Volume", new Vector2(50, 0), new Vector2(500, 0));

        Assert.Equal(10f, slider.Value, 3);
        Assert.Equal(1f, fill.FillAmount, 3);
        Assert.Equal(100f, host.Get("Handle").Transform.LocalPosition.X, 3);
        Assert.Equal(5.5f, changes[0], 3); // the first step past the drag threshold (10 units)
        // The fill follows the silent change, but the listener hears nothing, so the last recorded
        // value is still 10.
        slider.SetValueWithoutNotify(2);
        Assert.Equal(0.2f, fill.FillAmount, 3);
        Assert.Equal(10f, changes[^1], 3);
    }
}
