using Makeover.Platform.Services;

namespace Makeover.Desktop.Services;

/// <summary>
/// The desktop grants every permission, but keeps the ask-then-answer shape: the answer
/// arrives on the next frame, as it would from a system dialog.
/// </summary>
internal sealed class DesktopPermissions(MainThreadQueue queue) : IPermissions
{
    public bool IsGranted(string permission) => true;

    public void Request(string permission, Action<bool>? answered = null)
    {
        if (answered is not null) queue.Post(() => answered(true));
    }
}
