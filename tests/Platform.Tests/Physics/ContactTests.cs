/*
 * Tests 2D trigger contacts: which colliders meet, and which enter and exit calls their objects
 * receive. Most tests load a small scene, change a transform, collider or object, step the host
 * and compare the Recorder lists of both sides. Contacts are worked out during a step, so a change
 * is heard only after the next one, while OverlapPoint can be asked directly. Expected lists hold
 * the full history since loading, which makes a repeated or missing call fail as well. The last
 * test compares a large random field with a plain check of all pairs.
 */
using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Physics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Keeps both kinds of call in one list, so their order relative to each other is checked too.
    /// </summary>
    private sealed class Recorder : Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        public readonly List<string> Calls = new();
        public void OnTriggerEnter(Collider2D other) => Calls.Add("enter " + other.Owner.Name);
        public void OnTriggerExit(Collider2D other) => Calls.Add("exit " + other.Owner.Name);
    }

    /// <summary>
    /// Has no behaviour: being an ISpaceRoot is enough to give the colliders below its object a
    /// space of their own.
    /// </summary>
    private sealed class CanvasMarker : Component, ISpaceRoot
    {
    }

    private sealed class Thrower : Component, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider2D other) => throw new InvalidOperationException("bad handler");
    }

    /// <summary>
    /// Box a spans -1 to 1 on both axes around the origin, and b reaches 0.5 from its centre, so on
    /// the x axis they overlap while b is nearer than 1.5. No step is run here; the caller has to
    /// make the first one before any contact is reported.
    /// </summary>
    private static (SceneObject A, SceneObject B) TwoBoxes(HeadlessHost host, Vector2 bPosition)
    {
        SceneObject a = null!, b = null!;
        host.LoadScene(s =>
        {
            a = s.CreateObject("a");
            a.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            a.AddComponent<Recorder>();
            b = s.CreateObject("b");
            b.Transform.LocalPosition = new Vector3(bPosition, 0);
            b.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            b.AddComponent<Recorder>();
        });
        return (a, b);
    }

    private static List<string> Calls(SceneObject o) => o.GetComponent<Recorder>()!.Calls;

    [Fact]
    public void Moving_in_and_out_sends_one_begin_and_one_end_to_both_sides()
    {
        using var host = new HeadlessHost();
        var (a, b) = TwoBoxes(host, new Vector2(5, 0));
        host.Step();
        Assert.Empty(Calls(a));

        // b's left edge is now at 0.7, inside a's right edge at 1. The further steps show that a
        // lasting contact is not announced again.
        b.Transform.LocalPosition = new Vector3(1.2f, 0, 0);
        host.Step(3);
        Assert.Equal(new[] { "enter b" }, Calls(a));
        Assert.Equal(new[] { "enter a" }, Calls(b));

        b.Transform.LocalPosition = new Vector3(5, 0, 0);
        host.Step(2);
        Assert.Equal(new[] { "enter b", "exit b" }, Calls(a));
        Assert.Equal(new[] { "enter a", "exit a" }, Calls(b));
    }

    [Fact]
    public void Disabling_a_collider_ends_its_contacts_on_both_sides_and_enabling_begins_them_again()
    {
        using var host = new HeadlessHost();
        var (a, b) = TwoBoxes(host, new Vector2(1, 0));
        host.Step();
        var collider = b.GetComponent<BoxCollider2D>()!;

        collider.Enabled = false;
        // The second step would reveal an end that is sent twice.
        host.Step(2);
        Assert.Equal(new[] { "enter b", "exit b" }, Calls(a));
        Assert.Equal(new[] { "enter a", "exit a" }, Calls(b));

        collider.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "enter b", "exit b", "enter b" }, Calls(a));

        // Off and on again between two steps still counts as a new contact.
        collider.Enabled = false;
        collider.Enabled = true;
        host.Step();
        // A single step delivers both calls, the exit before the new enter.
        Assert.Equal(new[] { "enter b", "exit b", "enter b", "exit b", "enter b" }, Calls(a));
    }

    [Fact]
    public void Deactivating_or_destroying_an_object_ends_its_contacts()
    {
        using var host = new HeadlessHost();
        var (a, b) = TwoBoxes(host, new Vector2(1, 0));
        host.Step();

        b.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "enter b", "exit b" }, Calls(a));
        Assert.Equal(new[] { "enter a", "exit a" }, Calls(b)); // its own components hear the end too

        // Brings the contact back, so that destroying b has a live one to end.
        b.SetActive(true);
        host.Step();
        host.Engine.Destroy(b);
        host.Step(2);
        Assert.Equal(new[] { "enter b", "exit b", "enter b", "exit b" }, Calls(a));
        // Beyond the calls, the engine must not keep a pair whose object is gone.
        Assert.Equal(0, host.Engine.Contacts.ContactCount);
    }

    [Fact]
    public void A_clone_has_a_collider_of_its_own()
    {
        using var host = new HeadlessHost();
        // Ten units away, b cannot touch a or the clone, so its list must stay empty.
        var (a, b) = TwoBoxes(host, new Vector2(10, 0));
        host.Step();
        var copy = SceneCloner.Instantiate(a, null, a.Scene);
        // Renamed before the step, because the handlers record the name at the moment of contact.
        copy.Name = "copy";
        host.Step();
        Assert.Equal(new[] { "enter copy" }, Calls(a));
        Assert.Equal(new[] { "enter a" }, Calls(copy));
        Assert.Empty(Calls(b));
    }

    [Fact]
    public void A_rotated_box_is_tested_by_its_true_outline()
    {
        using var host = new HeadlessHost();
        // b's square sits off a's corner: inside a's bounds while a is upright, clear of it when a turns 45°.
        var (a, b) = TwoBoxes(host, new Vector2(1.3f, 1.3f));
        host.Step();
        Assert.Equal(new[] { "enter b" }, Calls(a));

        // b's nearest corner is (0.8, 0.8). Turned by 45°, a becomes a diamond holding the points
        // with |x| + |y| up to 1.414, and 0.8 + 0.8 = 1.6 lies outside. Its bounding box still
        // reaches 1.414 on each axis and covers that corner, so a test by bounds alone would miss
        // this exit.
        a.Transform.LocalRotation = 45;
        host.Step();
        Assert.Equal(new[] { "enter b", "exit b" }, Calls(a));

        // A quarter turn makes it a square again.
        a.Transform.LocalRotation = 90;
        host.Step();
        Assert.Equal(new[] { "enter b", "exit b", "enter b" }, Calls(a));
    }

    /// <summary>
    /// A circle's number is its radius and a box's is its full side. "box 1" at x 3.2 starts at
    /// 2.7, inside the scaled reach of 3, while the circle at 3.6 starts at 3.1. For the rect, the
    /// circle at x 60 reaches exactly 50, the rect's edge, so merely touching counts as meeting; at
    /// y 31 it stops at 21, short of the edge at 20.
    /// </summary>
    public static TheoryData<string, string, float, float, bool> Shapes => new()
    {
        // shape of a (at the origin), shape of b, b's x, b's y, meet?
        { "box 2", "circle 0.5", 1.3f, 1.3f, true },   // 0.42 from a's corner
        { "box 2", "circle 0.5", 1.4f, 1.4f, false },  // 0.57 from it
        { "box 2", "circle 0.5", 0f, 1.45f, true },    // touching an edge
        { "circle 0.5", "circle 0.5", 0.9f, 0f, true },
        { "circle 0.5", "circle 0.5", 1.1f, 0f, false },
        { "box 2 x3", "box 1", 3.2f, 0f, true },       // a scaled up three times reaches 3
        { "box 2 x3", "circle 0.5", 3.6f, 0f, false },
        { "rect", "circle 10", 60f, 0f, true },        // a box without a size covers its rect (100 × 40)
        { "rect", "circle 10", 0f, 31f, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Boxes_and_circles_meet_when_they_overlap(string shapeA, string shapeB, float x, float y, bool meet)
    {
        using var host = new HeadlessHost();
        SceneObject a = null!;
        host.LoadScene(s =>
        {
            a = s.CreateObject("a");
            AddShape(a, shapeA);
            a.AddComponent<Recorder>();
            var b = s.CreateObject("b");
            b.Transform.LocalPosition = new Vector3(x, y, 0);
            AddShape(b, shapeB);
        });
        host.Step();
        // Only a has a Recorder, so meeting shows as exactly one call on its side.
        Assert.Equal(meet, Calls(a).Count == 1);
    }

    /// <summary>
    /// Reads a shape as words split by spaces: the kind, then a number for circles and boxes.
    /// Anything other than "circle" or "rect" is taken as a box.
    /// </summary>
    private static void AddShape(SceneObject o, string shape)
    {
        var parts = shape.Split(' ');
        switch (parts[0])
        {
            case "circle":
                // The invariant culture keeps "0.5" readable on machines whose decimal sign is a
                // comma.
                o.AddComponent<CircleCollider2D>().Radius = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                break;
            case "rect":
                o.Transform.Size = new Vector2(100, 40);
                o.AddComponent<BoxCollider2D>();
                break;
            default:
                var side = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                o.AddComponent<BoxCollider2D>().Size = new Vector2(side, side);
                // Only the presence of a third word matters: the factor is 3 whatever the word
                // says.
                if (parts.Length > 2) o.Transform.LocalScale = new Vector3(3, 3, 1);
                break;
        }
    }

    [Fact]
    public void Points_are_tested_in_the_colliders_space_with_rotation_and_offset()
    {
        using var host = new HeadlessHost();
        BoxCollider2D box = null!;
        CircleCollider2D circle = null!;
        host.LoadScene(s =>
        {
            var o = s.CreateObject("o");
            o.Transform.LocalPosition = new Vector3(10, 0, 0);
            o.Transform.LocalRotation = 90;
            box = o.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(4, 1);
            circle = o.AddComponent<CircleCollider2D>();
            circle.Offset = new Vector2(5, 0); // turned with the object: up
        });
        // The quarter turn makes the 4 by 1 box tall: it covers x 9.5 to 10.5 and y -2 to 2. So
        // 1.9 above the centre is inside and 1.9 to its right is not. No step comes first, so the
        // answer has to follow from the transform as it stands.
        Assert.True(box.OverlapPoint(new Vector2(10, 1.9f)));
        Assert.False(box.OverlapPoint(new Vector2(11.9f, 0)));
        // The offset (5, 0) turns to (0, 5), which puts the centre at (10, 5), only 0.3 from this
        // point. The next one, (15, 0), is where the centre would be if the rotation were ignored.
        Assert.True(circle.OverlapPoint(new Vector2(10, 5.3f)));
        Assert.False(circle.OverlapPoint(new Vector2(15, 0)));
    }

    [Fact]
    public void Canvas_colliders_only_meet_colliders_under_the_same_canvas()
    {
        using var host = new HeadlessHost();
        SceneObject world = null!, ui = null!;
        host.LoadScene(s =>
        {
            world = s.CreateObject("world");
            world.AddComponent<CircleCollider2D>();
            world.AddComponent<Recorder>();
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<CanvasMarker>();
            ui = s.CreateObject("ui", canvas);
            ui.AddComponent<CircleCollider2D>();
            ui.AddComponent<Recorder>();
            // All three circles sit at the origin with the same default radius, so nothing but the
            // canvas can keep the world one apart.
            s.CreateObject("face", canvas).AddComponent<CircleCollider2D>();
        });
        host.Step();
        Assert.Empty(Calls(world));
        Assert.Equal(new[] { "enter face" }, Calls(ui));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears()
    {
        using var host = new HeadlessHost();
        SceneObject good = null!;
        host.LoadScene(s =>
        {
            var bad = s.CreateObject("bad");
            bad.AddComponent<CircleCollider2D>();
            bad.AddComponent<Thrower>();
            good = s.CreateObject("good");
            good.AddComponent<CircleCollider2D>();
            good.AddComponent<Recorder>();
        });
        // Declared before the step, since an undeclared error would make the step itself throw.
        host.ExpectError("Thrower.OnTriggerEnter on bad");
        host.Step();
        Assert.Equal(new[] { "enter bad" }, Calls(good));
        // The log line must carry both the handler and the exception's message.
        Assert.Contains(host.Log.Lines, l => l.Contains("Thrower.OnTriggerEnter") && l.Contains("bad handler"));
    }

    [Fact]
    public void A_crowded_field_finds_exactly_the_touching_pairs_each_heard_in_registration_order()
    {
        // Rotated boxes and circles scattered so some touch, many nearly do, most are far apart.
        using var host = new HeadlessHost();
        // A fixed seed gives the same field on every run, so a failure can be repeated.
        var random = new Random(7);
        // Holds shapes computed here from the raw numbers, not read back from the colliders, so an
        // error in turning transforms into outlines is noticed too. Its order is the order of
        // creation, which the expected lists rely on.
        var placed = new List<(SceneObject Obj, WorldShape Shape)>();
        host.LoadScene(s =>
        {
            for (var i = 0; i < 300; i++)
            {
                var obj = s.CreateObject("n" + i);
                var position = new Vector2(random.NextSingle() * 40, random.NextSingle() * 10);
                obj.Transform.LocalPosition = new Vector3(position, 0);
                obj.AddComponent<Recorder>();
                if (i % 2 == 0)
                {
                    var radius = 0.2f + random.NextSingle() * 0.5f;
                    obj.AddComponent<CircleCollider2D>().Radius = radius;
                    placed.Add((obj, WorldShape.Circle(position, radius)));
                }
                else
                {
                    var angle = random.NextSingle() * MathF.PI;
                    // The transform takes degrees, while the matrix below takes radians.
                    obj.Transform.LocalRotation = angle * 180f / MathF.PI;
                    var size = new Vector2(0.3f + random.NextSingle(), 0.3f + random.NextSingle());
                    obj.AddComponent<BoxCollider2D>().Size = size;
                    // System.Numerics applies the left matrix first: the box turns about its own
                    // centre and is then moved. The other order would swing it around the world's
                    // origin.
                    var turn = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(position);
                    // Takes signs, not lengths: -1 or 1 picks the side, and half the size gives
                    // the distance. The calls below go round the outline, so neighbouring corners
                    // follow each other.
                    Vector2 Corner(float x, float y) => Vector2.Transform(new Vector2(x * size.X / 2, y * size.Y / 2), turn);
                    placed.Add((obj, WorldShape.Quad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1))));
                }
            }
        });
        host.Step();

        var touching = 0;
        foreach (var (obj, shape) in placed)
        {
            // The object itself is left out, as a shape overlaps itself. Filtering placed keeps
            // creation order, so comparing lists checks the order of the calls as well as the set.
            var expected = placed.Where(o => o.Obj != obj && WorldShape.Overlap(shape, o.Shape)).Select(o => "enter " + o.Obj.Name).ToList();
            touching += expected.Count;
            Assert.Equal(expected, Calls(obj));
        }
        // Each pair is counted from both sides, so the lower limit of 20 means ten touching pairs.
        Assert.InRange(touching, 20, 2000); // the field really has contacts to find
    }
}
