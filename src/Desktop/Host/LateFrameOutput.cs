using Makeover.Platform.Host;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Host;

/// <summary>
/// The frame loop's output before there is a window: the loop is made with the game, on the start's
/// worker, while the window opens; what it presents on is set once the window is open, before the first frame.
/// </summary>
internal sealed class LateFrameOutput : IFrameOutput
{
    public IFrameOutput? Target { get; set; }

    public void Present(DrawList list) =>
        (Target ?? throw new InvalidOperationException("A frame was presented before the window opened")).Present(list);
}
