/*
 * Checks how the pointer finds its target and which events follow: raycast order, clicks,
 * selection, drags, drops, failing handlers and the driver's own error messages. Tests build a
 * scene with the Ui helpers, then act through the host (Press, Release, Click, Drag) or move the
 * pointer directly and Step, so that the event system sees the move. PointerLog records what an
 * object receives and DragTool moves with the drag. Points are given as offsets from the screen
 * centre and turned into pixels by Px.
 */
using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.UI;

public class EventSystemTests
{
    // Canvas point (0, 0) is the screen centre; at 1280 × 720 one unit is one pixel.
    private static Vector2 Px(float x, float y) => new(640 + x, 360 - y);

    [Fact]
    public void Raycast_picks_the_topmost_target_in_draw_order()
    {
        // Back covers x from -100 to 100 and Front from -50 to 150. They overlap at 0, and only
        // Back is there at -60.
        using var host = new HeadlessHost();
        SceneObject back = null!, front = null!, child = null!, overlay = null!, label = null!;
        host.LoadScene(s =>
        {
            var top = Ui.Canvas(s, "Top", order: 5);
            overlay = Ui.Rect(s, top, "Overlay", 300, 0, 100, 100);
            var main = Ui.Canvas(s, "Main", order: 0); // created later, drawn earlier
            back = Ui.Rect(s, main, "Back", 0, 0, 200, 200);
            front = Ui.Rect(s, main, "Front", 50, 0, 200, 200);
            child = Ui.Rect(s, back, "Child", 0, 0, 20, 20);
            Ui.Rect(s, main, "Under", 300, 0, 100, 100);
            label = Ui.Rect(s, main, "Label", -90, 0, 10, 10, image: false);
            label.AddComponent<Text>().Value = "not a target by default";
        });
        var events = host.Engine.Events;

        Assert.Same(front, events.Raycast(Px(0, 0)));   // later sibling in front
        Assert.Same(back, events.Raycast(Px(-60, 0)));  // only the earlier one is there
        Assert.Same(overlay, events.Raycast(Px(300, 0))); // higher sorting order wins
        Assert.Same(back, events.Raycast(Px(-90, 0)));  // texts let the pointer through

        // With Front gone, the steps below peel off one layer at a time, so their order matters:
        // Child, then Back, then nothing.
        front.SetActive(false);
        Assert.Same(child, events.Raycast(Px(0, 0)));   // children in front of their parent
        child.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(back, events.Raycast(Px(0, 0)));
        // Set on Back, the group also covers Child.
        back.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Null(events.Raycast(Px(0, 0)));          // the whole group is skipped
        // Disabling the image alone is enough to uncover "Under", which lies at the same place on
        // the lower canvas.
        overlay.GetComponent<Image>()!.Enabled = false;
        Assert.Equal("Under", events.Raycast(Px(300, 0))!.Name);
        Assert.Null(events.Raycast(Px(600, 0)));
    }

    [Fact]
    public void World_objects_are_hit_through_their_colliders_beneath_every_canvas()
    {
        using var host = new HeadlessHost();
        PointerLog model = null!;
        SceneObject banner = null!;
        host.LoadScene(s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>(); // 125 pixels a unit at 720 high
            var obj = s.CreateObject("Model");
            // At 125 pixels a unit, x = 2 is 250 pixels right of the centre. The 1 × 2 collider
            // covers 125 × 250 pixels, reaching 125 above the centre.
            obj.Transform.LocalPosition = new Vector3(2, 0, 0);
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(1, 2);
            model = obj.AddComponent<PointerLog>();
            // Spans 75 to 125 pixels above the centre and so overlaps the top of the collider,
            // which makes the next checks a real contest between canvas and world.
            banner = Ui.Rect(s, Ui.Canvas(s, "Canvas"), "Banner", 250, 100, 100, 50);
        });
        var events = host.Engine.Events;

        Assert.Same(model.Owner, events.Raycast(Px(250, 0)));
        Assert.Same(banner, events.Raycast(Px(250, 100))); // the canvas lies above the world
        Assert.Null(events.Raycast(Px(250, 150)));
        host.Click("Model");
        Assert.Equal(new[] { "down", "up", "click" }, model.Events);
        // The collider is the model's only hit area, so disabling it leaves the object out of
        // reach though it stays active.
        model.Owner.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Null(events.Raycast(Px(250, 0)));
    }

    /// <summary>
    /// The first row changes nothing and proves that the setup can click at all; each other row
    /// alters one condition and must lose the click.
    /// </summary>
    [Theory]
    [InlineData("interactable", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("component disabled", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("released elsewhere", 0)]
    [InlineData("dragged off and back", 0)]
    public void A_click_needs_down_and_up_on_an_interactable_button_without_a_drag(string setup, int expected)
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        Button button = null!;
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            button = Ui.Button(s, canvas, "Play", 0, 0, clicks);
            var drag = button.Owner.AddComponent<PointerLog>(); // makes the button draggable too
            // Enabled for the drag row alone, so the other rows test the button without a drag
            // handler in play.
            drag.Enabled = setup == "dragged off and back";
            Ui.Rect(s, canvas, "Elsewhere", 300, 0, 100, 100);
        });
        switch (setup)
        {
            case "not interactable": button.Interactable = false; break;
            case "component disabled": button.Enabled = false; break;
            // The group goes on the canvas above the button, so the block has to be inherited.
            case "group not interactable": button.Owner.Parent!.AddComponent<CanvasGroup>().Interactable = false; break;
        }

        var input = host.Engine.Input;
        host.Press("Play");
        if (setup == "released elsewhere") input.PointerPosition = Px(300, 0);
        if (setup == "dragged off and back")
        {
            // 40 pixels is past the drag threshold but still within the button's half width of 50,
            // so the click is lost to the drag itself. Each move needs its own Step, or the
            // pointer would seem never to have left the centre.
            input.PointerPosition = Px(40, 0);
            host.Step();
            input.PointerPosition = Px(0, 0);
            host.Step();
        }
        host.Release();

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void Press_selects_the_control_that_took_it_and_its_listeners_read_it()
    {
        using var host = new HeadlessHost();
        SceneObject? selectedInClick = null;
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            var item = Ui.Rect(s, canvas, "Item", 0, 0, 100, 100).AddComponent<Button>();
            Ui.Rect(s, item.Owner, "Icon", 0, 0, 50, 50); // the hit lands here and bubbles to the button
            // Reads the selection from inside the click, which requires it to be set at the press
            // and kept through the release.
            item.OnClick.AddListener(() => selectedInClick = item.Engine.Events.Selected);
            Ui.Rect(s, canvas, "Background", 300, 0, 100, 100);
        });

        host.Press("Icon");
        Assert.Equal("Item", host.Engine.Events.Selected?.Name);
        host.Release();
        Assert.Equal("Item", selectedInClick?.Name);

        // The earlier selection of "Item" is cleared as well, not kept.
        host.Click("Background"); // a press on something with no handler selects nothing
        Assert.Null(host.Engine.Events.Selected);
    }

    [Fact]
    public void A_dragged_tool_whose_group_stops_blocking_lets_the_drop_reach_what_lies_beneath()
    {
        using var host = new HeadlessHost();
        PointerLog face = null!;
        DragTool tool = null!;
        host.LoadScene(s =>
        {
            var canvasObj = Ui.Canvas(s, "Canvas");
            face = Ui.Rect(s, canvasObj, "Face", 200, 0, 150, 150).AddComponent<PointerLog>();
            var toolObj = Ui.Rect(s, canvasObj, "Lipstick", -200, 0, 60, 60);
            // DragTool switches this group's BlocksRaycasts while dragging and needs it on the
            // same object.
            toolObj.AddComponent<CanvasGroup>();
            tool = toolObj.AddComponent<DragTool>();
            tool.canvas = canvasObj.GetComponent<Canvas>()!;
        });

        host.DragOnto("Lipstick", "Face");
        // The press began on the tool, so the face gets neither down nor up, only the drop.
        Assert.Equal(new[] { "drop" }, face.Events);
        // The tool has gone from -200 to 200, the centre of the face.
        Assert.Equal(200f, tool.Transform.AnchoredPosition.X, 3);
        Assert.True(tool.GetComponent<CanvasGroup>()!.BlocksRaycasts); // restored at drag end

        // A tool that keeps blocking covers the face: the drop lands on the tool itself.
        face.Events.Clear();
        tool.letThrough = false;
        host.Drag("Lipstick", new Vector2(200, 100), new Vector2(200, 0));
        Assert.Empty(face.Events);
    }

    [Fact]
    public void Drag_deltas_are_screen_pixels_so_a_tool_follows_the_pointer_at_any_scale()
    {
        using var host = new HeadlessHost();
        // Set before the scene loads. 1920 / 1280 = 1.5 pixels a canvas unit.
        host.Engine.Screen.Width = 1920;
        host.Engine.Screen.Height = 1080; // scale factor 1.5
        PointerLog log = null!;
        host.LoadScene(s =>
        {
            var canvasObj = Ui.Canvas(s, "Canvas");
            var toolObj = Ui.Rect(s, canvasObj, "Tool", 0, 0, 60, 60);
            toolObj.AddComponent<CanvasGroup>();
            toolObj.AddComponent<DragTool>().canvas = canvasObj.GetComponent<Canvas>()!;
            // Log and tool sit on one object and both receive the drag, so one gesture gives the
            // raw pixels and the resulting position.
            log = toolObj.AddComponent<PointerLog>();
        });

        // Both points are offsets from the start in canvas units, so the second replaces the first
        // and the total is (-40, 80).
        host.Drag("Tool", 7, new Vector2(100, 50), new Vector2(-40, 80));

        // The deltas add up to (-60, 120) pixels. DragTool divides them by the scale factor, which
        // brings the tool to (-40, 80) canvas units.
        Assert.Equal(-40 * 1.5f, log.DeltaSum.X, 3);
        Assert.Equal(80 * 1.5f, log.DeltaSum.Y, 3); // y up, like canvas units
        var end = host.Get("Tool").Transform.AnchoredPosition;
        Assert.Equal(-40f, end.X, 3);
        Assert.Equal(80f, end.Y, 3);
        Assert.Equal(new[] { "down", "begin" }, log.Events.Take(2));
        Assert.Equal(new[] { "up", "end" }, log.Events.TakeLast(2)); // a drag never clicks
    }

    [Fact]
    public void An_object_deactivated_mid_drag_gets_no_further_drag_events()
    {
        using var host = new HeadlessHost();
        PointerLog log = null!;
        host.LoadScene(s => log = Ui.Rect(s, Ui.Canvas(s, "Canvas"), "Tool", 0, 0, 60, 60).AddComponent<PointerLog>());
        var input = host.Engine.Input;

        host.Press("Tool");
        // 20 pixels passes the drag threshold, so a drag is under way when the object is switched
        // off.
        input.PointerPosition = Px(20, 0);
        host.Step();
        log.Owner.SetActive(false);
        log.Owner.SetActive(true); // back before the next frame: still out of this gesture
        // Drops the events from before the deactivation, so the final check sees only what came
        // after; even the release must not arrive.
        log.Events.Clear();
        input.PointerPosition = Px(40, 0);
        host.Step();
        host.Release();

        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_throwing_handler_is_logged_with_its_path_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            var panel = Ui.Rect(s, canvas, "Panel", 0, 0, 400, 400, image: false);
            var button = Ui.Button(s, panel, "Buy", 0, 0, clicks);
            // Stands between two recording listeners, so "after" shows that the rest still run
            // once this one has thrown.
            button.OnClick.AddListener(() => throw new InvalidOperationException("no coins"));
            button.OnClick.AddListener(() => clicks.Add("after"));
            // Fails on pointer down on the button's own object, and the button must still take the
            // press and click.
            button.Owner.AddComponent<Thrower>();
        });

        host.ExpectError("no coins");
        host.ExpectError("Thrower.OnPointerDown on Canvas/Panel/Buy");
        host.Click("Buy");
        host.Click("Buy");

        // Two clicks with the same result show that a failure leaves the event system able to
        // handle the next one.
        Assert.Equal(new[] { "Buy", "after", "Buy", "after" }, clicks);
        Assert.Contains(host.Log.Lines, l => l.Contains("Canvas/Panel/Buy") && l.Contains("no coins"));
        Assert.Contains(host.Log.Lines, l => l.Contains("Thrower.OnPointerDown") && l.Contains("Canvas/Panel/Buy"));
    }

    /// <summary>
    /// Throws on each pointer down. The expected log entry names the type, the method and the
    /// object's path, which is how a maintainer would find the failing handler.
    /// </summary>
    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("down failed");
    }

    [Fact]
    public void The_driver_names_an_object_a_player_could_not_touch()
    {
        using var host = new HeadlessHost();
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            var panel = Ui.Rect(s, canvas, "Shop", 0, 0, 400, 400);
            Ui.Rect(s, panel, "BuyButton", 0, 0, 100, 50);
            // Only the parent is inactive, so the message has to name the ancestor that hides the
            // button, not just the button.
            panel.SetActive(false);
        });

        var hidden = Assert.Throws<InvalidOperationException>(() => host.Click("Shop/BuyButton"));
        Assert.Contains("Canvas/Shop/BuyButton", hidden.Message);
        Assert.Contains("'Canvas/Shop' above it is inactive", hidden.Message);
        var missing = Assert.Throws<InvalidOperationException>(() => host.Click("NoSuchButton"));
        Assert.Contains("NoSuchButton", missing.Message);

        // Shop is made active again so that the disabled canvas is the only obstacle left.
        host.Get("Shop").SetActive(true);
        host.Get("Canvas").GetComponent<Canvas>()!.Enabled = false;
        var undrawn = Assert.Throws<InvalidOperationException>(() => host.Click("Shop/BuyButton"));
        Assert.Contains("disabled canvas 'Canvas'", undrawn.Message);
        // The refused clicks must not leave the pointer held down.
        Assert.False(host.Engine.Input.PointerHeld);
    }
}
