/*
 * Covers what FrameLoop and HeadlessHost do around a frame: building the draw list, saving the
 * store, turning logged errors into test failures and choosing the frame time. Small components
 * supply the behaviour under test: one draws and can fail, one changes the store on every update,
 * and one logs at a chosen level. The tests step the host and then inspect the draw list, the
 * files on disk or the exceptions. Errors a test causes on purpose have to be declared with
 * ExpectError before the step that logs them.
 */
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;

namespace Makeover.Platform.Tests.Host;

public class FrameLoopTests
{
    /// <summary>Draws one named quad; with <see cref="Fail"/> it throws after adding half its commands.</summary>
    private sealed class Marker : Component, IDrawable
    {
        public bool Fail;

        public void Emit(DrawList list, DrawSpace space, float alpha)
        {
            // Add hands back a reference into the list, so the fields are filled in place and the
            // command is already in the list when the throw below happens. Leaving it out
            // therefore means taking it back.
            ref var cmd = ref list.Add();
            cmd.Kind = DrawKind.Text;
            cmd.Text = Owner.Name;
            if (Fail) throw new InvalidOperationException("emit broke");
        }
    }

    private sealed class Counter : Component
    {
        public string Key = "ticks";

        /// <summary>
        /// Changes the store in every update, so after n frames the stored number is n and each
        /// frame has something to save.
        /// </summary>
        protected internal override void Update() => Engine.Store.SetInt(Key, Engine.Store.GetInt(Key) + 1);
    }

    /// <summary>Logs at its level on the first update (or, from outside any scene, through the host's fallback log).</summary>
    private sealed class Reporter : Component
    {
        public LogLevel Level;
        public bool Unattached;

        protected internal override void Update()
        {
            // Switches itself off before reporting, so two steps still give one report and a
            // declared error is met exactly once.
            if (!Enabled) return;
            Enabled = false;
            if (Unattached) new SceneObject("loose").Transform.TweenLocalX(1, 1);
            else Engine.Log.Write(Level, "reporter says so");
        }
    }

    /// <summary>
    /// A command without text becomes an empty string instead of being dropped, so a stray command
    /// would break the comparison.
    /// </summary>
    private static string[] Texts(DrawList list) => list.Items.ToArray().Select(c => c.Text ?? "").ToArray();

    [Fact]
    public void Every_frame_builds_the_draw_list_and_a_failing_emit_is_logged_and_left_out()
    {
        using var host = new HeadlessHost();
        host.ExpectError("Marker.Emit on broken: InvalidOperationException: emit broke");
        host.LoadScene(s =>
        {
            s.CreateObject("first").AddComponent<Marker>();
            s.CreateObject("broken").AddComponent<Marker>().Fail = true;
            s.CreateObject("last").AddComponent<Marker>();
        });

        host.Step();
        Assert.Equal(["first", "last"], Texts(host.Loop.DrawList));
        // The component was not switched off by its failure: once it stops throwing it draws
        // again, in its old place between the other two.
        host.Get("broken").GetComponent<Marker>()!.Fail = false;
        host.Step();
        Assert.Equal(["first", "broken", "last"], Texts(host.Loop.DrawList));
    }

    [Fact]
    public void The_store_is_saved_at_the_end_of_every_frame_that_changed_it()
    {
        var folder = Directory.CreateTempSubdirectory("makeover-frame-store-").FullName;
        try
        {
            // Created outside the host, so that it can still be asked about unsaved changes after
            // the host is disposed.
            var store = new FilePreferences(folder);
            using (var host = new HeadlessHost(store))
            {
                host.LoadScene(s => s.CreateObject("counter").AddComponent<Counter>());
                host.Step(3);
                // The worker's write is waited for, not asked for: only the frame's own save starts one.
                store.WaitForWrites();
                // Read back as the next start would, while this run is still going.
                Assert.Equal(3, new FilePreferences(folder).GetInt("ticks"));
                // A slow disk: the run ends while the last frame's write is still under way.
                store.ReplaceFile = (from, to) =>
                {
                    Thread.Sleep(100);
                    File.Move(from, to, overwrite: true);
                };
                host.Step();
            }
            // Ending the run waits for it.
            Assert.False(store.HasUnsavedChanges);
            // The fourth step's value, read by a fresh instance from the files alone: disposing
            // the host must have let the delayed write finish.
            Assert.Equal(4, new FilePreferences(folder).GetInt("ticks"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// An undeclared error throws from the step, and a declared one that never came throws from
    /// Dispose. "something else" does both: the logged error does not match it, and the declared
    /// text stays unmet. A warning fails nothing, and a debug line containing the declared text
    /// does not count as the error, so Dispose still throws.
    /// </summary>
    public static TheoryData<LogLevel, bool, string?, string?> ErrorCases => new()
    {
        // level, unattached, declared, what fails ("step", "dispose", both or null)
        { LogLevel.Error, false, null, "step" },
        { LogLevel.Error, false, "reporter says", null },
        { LogLevel.Error, false, "something else", "step dispose" },
        { LogLevel.Warning, false, null, null },
        { LogLevel.Debug, false, "reporter says", "dispose" },
        { LogLevel.Error, true, null, "step" },
        { LogLevel.Error, true, "not in a loaded scene", null },
    };

    [Theory]
    [MemberData(nameof(ErrorCases))]
    public void An_error_fails_the_test_that_caused_it_unless_declared_and_a_declared_one_must_come(LogLevel level, bool unattached, string? declared, string? fails)
    {
        // Not in a using statement, because Dispose may throw and its exception is part of the
        // result.
        var host = new HeadlessHost();
        if (declared is not null) host.ExpectError(declared);
        host.LoadScene(s =>
        {
            var reporter = s.CreateObject("reporter").AddComponent<Reporter>();
            reporter.Level = level;
            reporter.Unattached = unattached;
        });

        var atStep = Record.Exception(() => host.Step(2));
        var atDispose = Record.Exception(host.Dispose);

        // When fails is null the left side is null == true, which is false, so that row demands
        // that no such exception was thrown.
        Assert.Equal(fails?.Contains("step") == true, atStep is UnexpectedLogErrorException);
        Assert.Equal(fails?.Contains("dispose") == true, atDispose is UnexpectedLogErrorException);
        if (atStep is not null) Assert.Contains(unattached ? "not in a loaded scene" : "reporter says so", atStep.Message);
    }

    [Theory]
    [InlineData(false, 0, 0.5f, FrameLoop.FixedFrameTime)] // the first frame's measure is the start-up
    [InlineData(false, 5, 0.02f, 0.02f)]
    [InlineData(false, 5, 3f, FrameLoop.MaxFrameTime)] // a stall does not fling everything
    [InlineData(false, 5, -1f, 0f)]
    [InlineData(false, 5, float.NaN, FrameLoop.FixedFrameTime)]
    [InlineData(true, 5, 0.5f, FrameLoop.FixedFrameTime)] // --fixed-step: whatever the wall time
    [InlineData(true, 5, 0.001f, FrameLoop.FixedFrameTime)]
    public void The_frame_time_follows_the_wall_clock_within_limits_or_is_fixed(bool fixedStep, int framesBefore, float measured, float expected)
    {
        using var host = new HeadlessHost();
        // A loop of its own on the host's engine, so its count of frames starts at zero whatever
        // the host has done.
        var loop = new FrameLoop(host.Engine) { FixedStep = fixedStep };
        // These frames only move the loop past its first one, whose measured time is replaced:
        // with none run, 0.5 gives the fixed time, while after five a measured 0.02 is used as it
        // is.
        for (var i = 0; i < framesBefore; i++) loop.Run(FrameLoop.FixedFrameTime);

        Assert.Equal(expected, loop.FrameTimeFor(measured));
    }
}
