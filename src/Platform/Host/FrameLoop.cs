using Makeover.Platform.Render;
using Makeover.Platform.UI;

namespace Makeover.Platform.Host;

/// <summary>Where a host shows a frame: the window draws the list, the headless host draws nothing.</summary>
public interface IFrameOutput
{
    void Present(DrawList list);
}

/// <summary>
/// The frame both hosts run. The host feeds this frame's input into <see cref="Engine.Input"/>
/// and then calls <see cref="Run"/>, which runs the engine's frame (clock, pointer events, starts,
/// updates, tweens, delayed calls, contacts, audio, end-of-frame destruction and scene loads, the
/// store save), builds the draw list and hands it to the host's output.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>The frame time of the headless host, of the first window frame and of <see cref="FixedStep"/>.</summary>
    public const float FixedFrameTime = 1f / 60f;

    /// <summary>Longest frame time the game is told about, so a stall does not fling everything.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly DrawListBuilder _builder = new();
    private readonly IFrameOutput? _output;

    public FrameLoop(Engine engine, IFrameOutput? output = null)
    {
        Engine = engine;
        _output = output;
    }

    public Engine Engine { get; }

    /// <summary>The last frame's draw list (reused frame after frame).</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Advance the game clock by exactly <see cref="FixedFrameTime"/> a frame, whatever the wall time.</summary>
    public bool FixedStep { get; set; }

    /// <summary>
    /// The frame time the game is told about when <paramref name="measuredSeconds"/> of wall time
    /// passed: the fixed step when asked for and on the first frame (whose measure is the start-up),
    /// else the measure kept between 0 and <see cref="MaxFrameTime"/>.
    /// </summary>
    public float FrameTimeFor(float measuredSeconds)
    {
        if (FixedStep || Frames == 0 || float.IsNaN(measuredSeconds)) return FixedFrameTime;
        return Math.Clamp(measuredSeconds, 0f, MaxFrameTime);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> unscaled seconds and presents it.</summary>
    public void Run(float deltaTime)
    {
        Engine.Frame(deltaTime);
        _builder.Build(Engine, DrawList);
        _output?.Present(DrawList);
        Frames++;
    }
}
