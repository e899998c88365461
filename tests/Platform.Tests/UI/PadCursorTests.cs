/*
 * Checks how a pad's stick and A button act as the pointer: the stick's response curve first, then
 * the cursor's travel, dragging and clicking in a headless host. Cursor and mouse share the one
 * pointer position in Engine.Input, so the tests set it to play the mouse and read it to follow
 * the cursor. Screen positions are pixels with y down from the top left, while canvas positions
 * have y up from the centre. Input set on the pad counts once the host steps.
 */
using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.UI;

public class PadCursorTests
{
    /// <summary>
    /// Stick and expected response. For 0.6 to be half the live range the dead zone must end at
    /// 0.2: (0.6 - 0.2) / 0.8 = 0.5, and 0.5 squared is 0.25. The tilt (0.15, -0.1) has length
    /// 0.18, so it rests.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Tilts => new()
    {
        { Vector2.Zero, Vector2.Zero },
        { new Vector2(0.15f, -0.1f), Vector2.Zero },        // inside the dead zone: rest
        { new Vector2(1, 0), new Vector2(1, 0) },
        { new Vector2(0, -1), new Vector2(0, -1) },
        { new Vector2(0.6f, 0), new Vector2(0.25f, 0) },     // half the live range, a quarter of the speed
        { new Vector2(3, 4), new Vector2(0.6f, 0.8f) },      // past full tilt: full speed, same way
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void The_stick_rests_in_its_dead_zone_and_eases_in_beyond_it(Vector2 stick, Vector2 expected)
    {
        var response = PadCursor.Response(stick);
        Assert.Equal(expected.X, response.X, 3);
        Assert.Equal(expected.Y, response.Y, 3);
    }

    [Fact]
    public void The_stick_moves_the_pointer_from_where_it_was_at_full_speed_and_stops_at_the_screen_edge()
    {
        using var host = new HeadlessHost();
        host.LoadScene(s => Ui.Canvas(s, "Canvas"));
        var input = host.Engine.Input;
        // Stands for the mouse's last place. The step lets the host take it in before the stick
        // moves, so the cursor sets out from here.
        input.PointerPosition = new Vector2(100, 200);
        host.Step();
        Assert.False(host.Engine.PadCursor.Visible);

        input.Pad.Stick = new Vector2(1, 0);
        host.RunSeconds(0.25f);
        var cursor = host.Engine.PadCursor;
        Assert.True(cursor.Visible);
        // 0.25 s at 1.2 screen heights a second: 216 px.
        Assert.Equal(100 + 0.25f * PadCursor.FullTiltSpeed * 720, cursor.Position.X, 0);
        Assert.Equal(200, cursor.Position.Y);
        Assert.Equal(cursor.Position, input.PointerPosition);

        // Five seconds would carry it 4320 px, far past the 1280 px screen, so it must stop at the
        // last pixel column, 1279.
        host.RunSeconds(5);
        Assert.Equal(new Vector2(1279, 200), cursor.Position);
    }

    [Fact]
    public void A_holds_the_pointer_down_at_the_cursor_so_a_drag_works_and_a_mouse_move_hides_it()
    {
        using var host = new HeadlessHost();
        SceneObjectRef tool = new();
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            var obj = Ui.Rect(s, canvas, "Tool", 0, 0, 80, 80);
            // DragTool switches this group's BlocksRaycasts when a drag begins and ends, so the
            // object must have one.
            obj.AddComponent<Platform.UI.CanvasGroup>();
            obj.AddComponent<DragTool>().canvas = canvas.GetComponent<Canvas>()!;
            tool.Value = obj;
        });
        var input = host.Engine.Input;
        var pad = input.Pad;
        input.PointerPosition = new Vector2(640, 360); // the tool's centre
        host.Step();

        // A goes down for a step before the stick moves, so the press lands on the tool and the
        // movement after it is a drag.
        pad.AHeld = true;
        host.Step();
        Assert.True(host.Engine.PadCursor.Visible);
        Assert.True(input.PointerHeld);
        pad.Stick = new Vector2(0, 1); // down the screen
        host.RunSeconds(0.2f);
        // Centred before the release step, so that step adds no travel to the 0.2 s being
        // measured.
        pad.Stick = Vector2.Zero;
        pad.AHeld = false;
        host.Step();
        Assert.False(input.PointerHeld);
        // The tool followed the cursor down (canvas y is up): 0.2 s at 864 px/s.
        Assert.Equal(-0.2f * PadCursor.FullTiltSpeed * 720, tool.Value!.Transform.LocalPosition.Y, 0);

        input.PointerPosition = new Vector2(10, 10); // the mouse moves
        host.Step();
        Assert.False(host.Engine.PadCursor.Visible);
        Assert.Equal(new Vector2(10, 10), input.PointerPosition);
    }

    [Fact]
    public void A_pressed_while_the_d_pad_s_ring_shows_presses_the_ring_s_button_wherever_the_cursor_was()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            Ui.Button(s, canvas, "Left", -300, 0, clicks);
            Ui.Button(s, canvas, "Right", 300, 0, clicks);
        });
        var pad = host.Engine.Input.Pad;
        // Both buttons sit at the middle height, so moving down leaves the cursor where a press of
        // its own would hit neither.
        pad.Stick = new Vector2(0, 1); // the cursor off every button, below them
        host.RunSeconds(0.2f);
        pad.Stick = Vector2.Zero;
        host.PressPad(PadButton.DPadRight); // shows the ring on the first button
        host.PressPad(PadButton.DPadRight);
        Assert.Equal("Right", host.Engine.Focus.Focused!.Owner.Name);

        // Press and release each need a step; the click comes from the pair.
        pad.AHeld = true;
        host.Step();
        pad.AHeld = false;
        host.Step();

        Assert.Equal(["Right"], clicks);
        Assert.False(host.Engine.Focus.RingVisible); // the press was the pointer's: the ring hides
        // The press took the cursor to the centre of Right: 640 + 300 = 940 across, and 360, half
        // the screen's height.
        Assert.Equal(new Vector2(940, 360), host.Engine.PadCursor.Position);
    }

    /// <summary>
    /// Carries the tool out of the scene-building callback; Value is null until LoadScene has run
    /// it.
    /// </summary>
    private sealed class SceneObjectRef
    {
        public Platform.Scene.SceneObject? Value;
    }
}
