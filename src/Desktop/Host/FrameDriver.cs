using System.Diagnostics;
using Makeover.Desktop.Cli;
using Makeover.Desktop.Input;
using Makeover.Desktop.Render;
using Makeover.Desktop.Script;
using Makeover.Platform.Scene;
using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>
/// Runs the frames: each one reads the window's size, the queued calls, the keys, the gamepad and the pointer
/// (or a script's, while it runs), advances the script, then runs the shared frame loop; until the
/// window closes, the game quits, a frame limit is reached or the script ends with quit or fails.
/// </summary>
internal sealed class FrameDriver(LaunchOptions options, StartedGame game, WindowOutput output, ScreenshotWriter screenshots,
    ArtWarmUp warmUp, QuitSwitch quit, FrameClock clock, FrameSpans spans)
{
    private readonly AwayPause _away = new();

    private GameWindow Window => game.Window;

    /// <summary>A script that presses its keys as the keyboard does and asks for its screenshots here.</summary>
    public ScriptRunner StartScript(IReadOnlyList<ScriptStep> script)
    {
        var runner = new ScriptRunner(script, game.Engine, name => PressKey(KeyNames.Canonical(name)), screenshots.Request);
        ScreenshotWriter.PrepareFor(script);
        return runner;
    }

    public ScriptStatus Run(ScriptRunner? runner)
    {
        var loop = game.Game.Loop;
        using var stats = FrameStats.FromEnvironment();
        var scripted = runner is not null;
        while (!quit.Requested && !Window.CloseRequested)
        {
            stats?.BeginFrame();
            spans.Begin();
            var measured = clock.Begin(Stopwatch.GetTimestamp());
            FollowPlayer(scripted, measured);
            var dt = _away.GameTime(loop.FrameTimeFor(measured));
            UpdateScreen();
            game.Game.Queue.RunPending();
            game.Game.Ads.Update(dt);
            ReadKeys();

            // A screenshot is taken on the next frame shown; the script goes on once it is.
            var status = screenshots.Pending ? ScriptStatus.Running : runner?.Advance(dt) ?? ScriptStatus.Finished;
            if (status is ScriptStatus.Failed or ScriptStatus.Quit) return status;
            scripted = status == ScriptStatus.Running;
            FeedPointer(runner is { PlayerHasPointer: false } && status == ScriptStatus.Running ? runner : null);
            spans.Mark(FrameSpans.Step.Input);

            loop.Run(dt);
            // A script that asked for a picture it did not get ends there, as a failed step does.
            if (screenshots.Failure is not null) return ScriptStatus.Failed;
            warmUp.ReportWhenReady();
            stats?.EndFrame(runner?.CurrentLine ?? 0, DrawCalls.TakeFrame(), game.Game.Textures.HeldBytes);
            spans.End(game.Log, loop.Frames);
            if (loop.Frames == 1)
            {
                game.Log.Info($"First frame drawn {output.FirstFrameShown.TotalMilliseconds:F0} ms after start");
                NativeHeap.EndStart();
                warmUp.AfterFirstFrame();
            }
            if (options.Frames is { } limit && loop.Frames >= limit) break;
        }
        return ScriptStatus.Finished;
    }

    /// <summary>Paces the frames to the window's state, and pauses the game while the player is away from it.</summary>
    private void FollowPlayer(bool scripted, float realSeconds)
    {
        if (Window.UpdatePace())
        {
            game.Log.Info(Window.Hidden
                ? $"The window is hidden: nothing is drawn and the game ticks {GameWindow.HiddenFramesPerSecond} times a second"
                : "The window shows again: drawing at full rate");
        }
        if (_away.Follow(Window.Attention, scripted, realSeconds))
        {
            game.Log.Info(_away.Paused ? $"The game pauses: {_away.Reason}" : "The game goes on: the player is back");
        }
        game.Game.Audio?.Away(_away.Volume, hold: _away.Paused && _away.Volume == 0f);
    }

    /// <summary>The engine's screen follows the window's size, and the art its scale.</summary>
    public void UpdateScreen()
    {
        Window.Refresh();
        var viewport = Window.Viewport;
        game.Engine.Screen.Width = viewport.Width;
        game.Engine.Screen.Height = viewport.Height;
        warmUp.Follow(viewport);
    }

    private void FeedPointer(ScriptRunner? scripted)
    {
        var viewport = Window.Viewport;
        var input = game.Engine.Input;
        if (scripted is not null)
        {
            // A running script owns the pointer; the real mouse would only get in its way.
            Window.Pointer.Skip();
            PointerFeed.Apply(input, game.Game.Ads, viewport, scripted.PointerPosition, scripted.PointerHeld, 0f);
            return;
        }
        var real = Window.Pointer.Read();
        PointerFeed.Apply(input, game.Game.Ads, viewport, viewport.FromWindow(real.Position), real.Held, real.Wheel);
    }

    private void ReadKeys()
    {
        var input = game.Engine.Input;
        input.ShiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (KeyNames.Of(key) is { } name) PressKey(name);
        }
        if (!game.Game.Ads.CapturesPointer)
        {
            GamepadReader.Read(input.Pad);
            return;
        }
        // The card covers the game: the pad rests under it, and B closes it as Escape does.
        input.Pad.Stick = default;
        input.Pad.AHeld = false;
        if (GamepadReader.WasPressed(PadButton.B)) game.Game.Ads.Dismiss();
    }

    private void PressKey(string name)
    {
        if (name == "F11") Window.ToggleFullScreen();
        else if (!game.Game.Ads.CapturesPointer) game.Engine.Input.PressKey(name);
        else if (name == "Escape") game.Game.Ads.Dismiss();
    }
}
