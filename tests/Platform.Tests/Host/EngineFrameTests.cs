/*
 * Checks the engine through whole frames run on a HeadlessHost, with no window involved. Each test
 * builds a scene in a LoadScene callback, sets the shared Engine.Input, calls Step and then reads
 * what the private components gathered during those steps. One test follows key and wheel input
 * through three frames. The other fills a scene with sprites, colliders, tweens, audio, particles
 * and UI, warms it up, and then requires a run of frames to allocate no managed memory on the
 * test's thread.
 */
using System.Collections;
using System.Numerics;
using Makeover.Platform.Anim;
using Makeover.Platform.Audio;
using Makeover.Platform.Host;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tests.UI;
using Makeover.Platform.Time;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.Host;

public class EngineFrameTests
{
    /// <summary>
    /// Adds one entry per update, so the position in Seen is the frame number and a missed or
    /// doubled update shows up as well as wrong input.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            var input = Engine.Input;
            Seen.Add($"{(input.WasPressed("Escape") ? "Escape" : "-")} {input.Wheel}");
        }
    }

    [Fact]
    public void Keys_and_the_wheel_of_a_frame_reach_its_updates_and_are_gone_in_the_next()
    {
        using var host = new HeadlessHost();
        KeyWatcher watcher = null!;
        host.LoadScene(s => watcher = s.CreateObject("watcher").AddComponent<KeyWatcher>());
        host.Step();

        host.Engine.Input.PressKey("Escape");
        host.Engine.Input.Wheel = 2;
        // Two steps in one call: the first must see the key and the wheel, the second must see
        // neither, although nothing here resets them.
        host.Step(2);

        Assert.Equal(new[] { "- 0", "Escape 2", "- 0" }, watcher.Seen);
    }

    /// <summary>Keeps delayed calls, a routine and contact handlers busy every frame.</summary>
    private sealed class Busy : Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        public int Ticks;
        public int Contacts;

        public void Tick() => Ticks++;

        /// <summary>
        /// Shares Ticks with Tick, so the total grows by one a frame from the routine alone and by
        /// more only when the repeating call runs too.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }

        public void OnTriggerEnter(Collider2D other) => Contacts++;
        public void OnTriggerExit(Collider2D other) => Contacts++;
    }

    [Fact]
    public void A_steady_frame_and_its_draw_list_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var sprite = new Sprite("test/quad", 64, 64);
        Busy busy = null!;
        host.LoadScene(s =>
        {
            var camera = s.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            for (var i = 0; i < 10; i++)
            {
                var o = s.CreateObject("sprite" + i);
                o.Transform.LocalPosition = new Vector3(i * 0.5f, 0, 0);
                o.AddComponent<SpriteRenderer>().Sprite = sprite;
                o.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f); // touching neighbours
            }
            busy = s.CreateObject("busy").AddComponent<Busy>();
            // With radius 0.4 at the origin, the circle starts over the boxes at x 0 and 0.5,
            // whose left edges lie at -0.3 and 0.2, so the contact handlers have something to
            // hear.
            busy.Owner.AddComponent<CircleCollider2D>().Radius = 0.4f;
            busy.Owner.AddComponent<AudioSource>().Clip = new AudioClip("loop", new short[4410]);
            busy.Owner.AddComponent<ParticleEffect>().Loop = true;
            var animator = busy.Owner.AddComponent<Animator>();
            animator.AddState("bob", 1f, loop: true).Position().Key(0, 0, 0).Key(1, 0, 1);
            animator.DefaultState = "bob";

            var canvas = Ui.Canvas(s, "Canvas");
            for (var i = 0; i < 10; i++)
            {
                var button = Ui.Rect(s, canvas, "button" + i, -500 + i * 60, 200, 50, 50);
                button.AddComponent<Button>();
                Ui.Rect(s, button, "label", 0, 0, 50, 20, image: false).AddComponent<Text>().Value = "Buy";
            }
            var view = Ui.Rect(s, canvas, "View", 0, 0, 300, 100).AddComponent<ScrollView>();
            view.Content = Ui.Rect(s, view.Owner, "Content", 0, 0, 1200, 100).Transform;
        });
        busy.InvokeRepeating(busy.Tick, 0f, 0.05f);
        busy.StartRoutine(busy.EveryFrame());
        busy.GetComponent<AudioSource>()!.Loop = true;
        busy.GetComponent<AudioSource>()!.Play();
        busy.GetComponent<ParticleEffect>()!.Play();
        for (var i = 0; i < 10; i++) host.Get("sprite" + i).Transform.TweenLocalY(1, 0.5f).SetLoops(-1, LoopType.Yoyo);
        host.Get("button0").Transform.TweenScale(1.2f, 0.3f).SetLoops(-1, LoopType.Yoyo);

        // The pointer holds the scroll view and keeps moving, so drag events flow every frame.
        var input = host.Engine.Input;
        input.PointerPosition = new Vector2(640, 360);
        input.PointerHeld = true;
        var list = host.Loop.DrawList;
        void Frame(int i)
        {
            // Sweeps x from 620 to 659 and then jumps back to 620. 120 is a multiple of 40, so the
            // measured run carries on the sweep where the warm-up left it and no frame repeats a
            // position.
            input.PointerPosition = new Vector2(640 + (i % 40) - 20, 360);
            host.Step();
        }
        // Warm-up: first-use costs such as compiling methods and growing lists must be paid here,
        // or they would count as allocations of the steady frame.
        for (var i = 0; i < 120; i++) Frame(i);

        var ticks = busy.Ticks;
        // The counter covers this thread only, so tests running in parallel do not disturb it, and
        // work done on other threads is not measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Frame(i);
        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The routine accounts for 60 ticks in 60 frames, so only a total above that shows that
        // the repeating call ran as well. This and the checks below keep the zero from being won
        // by an idle scene.
        Assert.True(busy.Ticks > ticks + 60, "the delayed call and the routine ran");
        Assert.True(host.Engine.Contacts.ContactCount > 0);
        Assert.True(host.Engine.Events.IsDragging);
        Assert.True(list.Count > 30);
    }
}
