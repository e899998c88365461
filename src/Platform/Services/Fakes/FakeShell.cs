/*
 * Keeps links in call order and notes a quit request without opening or ending anything, so a test
 * can inspect both afterwards.
 */
namespace Makeover.Platform.Services.Fakes;

public sealed class FakeShell : IShell
{
    public List<string> OpenedUrls { get; } = new();

    public bool QuitRequested { get; private set; }

    public string AppIdentifier { get; set; } = "com.makeoverstudio.game";

    public int SleepTimeout { get; set; }

    public bool MultiTouchEnabled { get; set; } = true;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitRequested = true;
}
