/*
 * Runs small scenes in a headless host and checks which components update, what is drawn and which
 * camera is the main one as objects change. Each test builds its scene in a LoadScene callback,
 * changes it during or between frames, then steps the host and reads tick counts, the draw list or
 * Camera.Main. Changes reach the draw list at a step, so a test must step before it reads the
 * list.
 */
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tests.UI;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.Scene;

/// <summary>The engine's lists of updating components, cameras and canvases follow enable, disable, moves and destruction.</summary>
public class FrameRegistryTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        public Action<Ticker>? OnTick;

        protected internal override void Update()
        {
            // The count goes up before the callback, so a handler sees 1 during the first update.
            Ticks++;
            OnTick?.Invoke(this);
        }
    }

    public static TheoryData<string, int, int> Changes => new()
    {
        // what happens during frame 1's updates (the first ticker acts on the second), then the second's ticks after 3 frames
        { "nothing", 3, 3 },
        { "disable", 1, 0 },
        { "disable and enable again", 3, 3 },
        { "enable", 3, 2 }, // starts next frame, after its Start
        { "deactivate parent", 1, 0 },
        { "move under an inactive object", 1, 0 },
        { "destroy", 1, 1 }, // destruction waits for the frame's end
        { "clone", 3, 3 }, // the clone ticks from the next frame on, the original goes on
    };

    /// <summary>
    /// The first ticker updates before the second, so what it does in frame 1 can still stop the
    /// second in that same frame. With "disable" the second ends at 0 ticks, while with "destroy"
    /// it still gets its update of frame 1 and ends at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Updates_follow_what_happens_to_a_component_during_a_frame(string change, int firstTicks, int secondTicks)
    {
        using var host = new HeadlessHost();
        Ticker first = null!, second = null!;
        SceneObject parking = null!;
        host.LoadScene(s =>
        {
            first = s.CreateObject("first").AddComponent<Ticker>();
            second = s.CreateObject("second", s.CreateObject("holder")).AddComponent<Ticker>();
            parking = s.CreateObject("parking");
            parking.SetActive(false);
            // This has to be set in the builder, so that the second ticker has not started when
            // the first one enables it in frame 1.
            if (change == "enable") second.Enabled = false;
        });
        Ticker? clone = null;
        first.OnTick = t =>
        {
            // The change is made once, in frame 1; later ticks just count.
            if (t.Ticks != 1) return;
            switch (change)
            {
                case "disable": second.Enabled = false; break;
                case "disable and enable again": second.Enabled = false; second.Enabled = true; break;
                case "enable": second.Enabled = true; break;
                case "deactivate parent": second.Owner.Parent!.SetActive(false); break;
                case "move under an inactive object": second.Owner.SetParent(parking); break;
                // The holder is destroyed, not the second object itself, so the test also covers
                // destruction that reaches a component through its parent.
                case "destroy": t.Destroy(second.Owner.Parent); break;
                case "clone": clone = t.Instantiate(second.Owner).GetComponent<Ticker>(); break;
            }
            // In these cases the first ticker also switches itself off inside its own update. The
            // engine's list then loses the entry being run and a later one during the same pass,
            // and the first stays at 1 tick.
            if (change is "disable" or "deactivate parent" or "move under an inactive object" or "destroy") first.Enabled = false;
        };

        host.Step(3);

        Assert.Equal(firstTicks, first.Ticks);
        Assert.Equal(secondTicks, second.Ticks);
        // Made in frame 1, the clone misses that frame and ticks in frames 2 and 3.
        if (clone is not null) Assert.Equal(2, clone.Ticks);
    }

    /// <summary>
    /// An item without a sprite becomes "?", so an unexpected one fails the comparison instead of
    /// throwing.
    /// </summary>
    private static string[] Keys(DrawList list) => list.Items.ToArray().Select(c => c.Sprite?.Key ?? "?").ToArray();

    [Fact]
    public void The_draw_list_follows_drawables_that_move_arrive_and_are_destroyed_under_parents_with_nothing_else_to_draw()
    {
        using var host = new HeadlessHost();
        SceneObject left = null!, right = null!, star = null!;
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            // With no image of their own, left and right add nothing to the list. The engine must
            // still look below them when a drawable arrives.
            left = Ui.Rect(s, canvas, "left", 0, 0, 10, 10, image: false);
            right = Ui.Rect(s, canvas, "right", 0, 0, 10, 10, image: false);
            star = Ui.Sprited(s, left, "star");
        });
        string[] Frame()
        {
            host.Step();
            return Keys(host.Loop.DrawList);
        }

        Assert.Equal(["star"], Frame());
        star.SetParent(right);
        Ui.Sprited(host.Engine.Scenes.Active!, left, "moon");
        // Tree order decides: moon is under left, which comes before right, where star now is. The
        // order in which the two arrived does not matter.
        Assert.Equal(["moon", "star"], Frame());
        // Star is right's child by now and goes with it.
        host.Engine.Destroy(right);
        Assert.Equal(["moon"], Frame());
        // Sun is two levels below left, inside a box that draws nothing, and follows moon because
        // the box is the later sibling.
        star = Ui.Sprited(host.Engine.Scenes.Active!, Ui.Rect(host.Engine.Scenes.Active!, left, "box", 0, 0, 1, 1, image: false), "sun");
        Assert.Equal(["moon", "sun"], Frame());
    }

    [Fact]
    public void Canvases_and_the_main_camera_come_from_the_engine_lists_in_sorting_then_tree_order()
    {
        using var host = new HeadlessHost();
        Camera second = null!;
        SceneObject late = null!;
        host.LoadScene(s =>
        {
            // B is made first but has the higher order, so it is drawn last. A1 and A2 have equal
            // orders and keep their tree order.
            var b = Ui.Canvas(s, "B", order: 1);
            Ui.Sprited(s, b, "b");
            var a1 = Ui.Canvas(s, "A1");
            Ui.Sprited(s, a1, "a1");
            var nested = Ui.Sprited(s, a1, "holder");
            nested.AddComponent<Canvas>().SortingOrder = 5; // inside A1: drawn as part of it
            Ui.Sprited(s, nested, "nested");
            var a2 = Ui.Canvas(s, "A2");
            Ui.Sprited(s, a2, "a2");
            // Its order of -1 puts it before the others once it is enabled; until then the list
            // must leave it out.
            late = Ui.Canvas(s, "Late", order: -1);
            Ui.Sprited(s, late, "late");
            late.GetComponent<Canvas>()!.Enabled = false;
            // The untagged camera comes first in the tree, so taking simply the first camera would
            // give the wrong one.
            foreach (var name in new[] { "untagged", "cam1", "cam2" })
            {
                var o = s.CreateObject(name);
                if (name != "untagged") o.Tag = Camera.MainCameraTag;
                var c = o.AddComponent<Camera>();
                if (name == "cam2") second = c;
            }
        });

        host.Step();
        Assert.Equal(["a1", "holder", "nested", "a2", "b"], Keys(host.Loop.DrawList));
        Assert.Equal("cam1", Camera.Main(host.Engine)!.Owner.Name);

        late.GetComponent<Canvas>()!.Enabled = true;
        host.Get("cam1").SetActive(false);
        host.Step();
        Assert.Equal(["late", "a1", "holder", "nested", "a2", "b"], Keys(host.Loop.DrawList));
        // With cam1 inactive, the next tagged camera in tree order takes over.
        Assert.Same(second, Camera.Main(host.Engine));
        host.Engine.Destroy(second.Owner);
        host.Step();
        // The untagged camera is still there and active, but it does not stand in for a main
        // camera.
        Assert.Null(Camera.Main(host.Engine));
    }
}
