/*
 * Checks two promises of HeadlessHost: creating one resets registered class-wide state, as a new
 * process would, and loading an unknown build index fails with a message naming it. The first test
 * dirties a static field under one host and reads it under the next.
 */
using Makeover.Platform.Host;

namespace Makeover.Platform.Tests.Host;

public class HeadlessHostTests
{
    // Stands for the game's class-wide state; only this test sets it.
    private static int _processWide;

    /// <summary>
    /// Runs once, before the first use of the class, so the reset is registered before any host
    /// here is created.
    /// </summary>
    static HeadlessHostTests() => ProcessStatics.Register(() => _processWide = 0);

    [Fact]
    public void A_new_host_stands_for_a_new_process_and_resets_process_wide_state()
    {
        using (new HeadlessHost())
        {
            _processWide = 5;
        }

        using var host = new HeadlessHost();

        Assert.Equal(0, _processWide);
    }

    [Fact]
    public void Loading_a_build_index_the_catalogue_lacks_fails_with_the_index()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(0, "Menu", s => s.CreateObject("Play"));

        Assert.Equal("Menu", host.LoadScene(0).Name);
        var missing = Assert.Throws<InvalidOperationException>(() => host.LoadScene(5));
        Assert.Contains("build index 5", missing.Message);
        // The failed load must leave the scene that was active in place.
        Assert.Equal("Menu", host.Engine.Scenes.Active!.Name);
    }
}
