using Makeover.Platform.Audio;
using Makeover.Platform.Host;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.Scene;

public class EngineCoreTests
{
    private sealed class Probe : Component { }

    // Components see their engine as the scene core; each subsystem they reach from there must be
    // the one the host's engine runs, or a tween, a sound or a contact would go to a system no frame steps.
    [Fact]
    public void A_component_reaches_the_subsystems_its_host_engine_runs()
    {
        using var host = new HeadlessHost();
        Probe probe = null!;
        host.LoadScene(s => probe = s.CreateObject("Probe").AddComponent<Probe>());
        var engine = host.Engine;
        EngineCore core = probe.Engine;

        Assert.Same(engine, core);
        Assert.Same(engine.Tweens, core.Tweens);
        Assert.Same(engine.Events, core.Events);
        Assert.Same(engine.Contacts, core.Contacts);
        Assert.Same(engine.Audio, core.Audio);
        Assert.Same(engine.Store, core.Store);
        Assert.Same(engine.Services, core.Services);
        var backend = new NullRenderBackend();
        engine.Renderer = backend;
        Assert.Same(backend, core.Renderer);
    }
}
