using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Services.Fakes;
using Makeover.Platform.Store;

namespace Makeover.Platform.Host;

/// <summary>
/// The frame loop with no window: a fixed frame time, fake services, an in-memory store
/// (unless one is given), input driven by the test and a draw list built every frame with
/// nothing to show it on. Creating one stands for a new process: process-wide state is reset.
/// An error in the log fails the test at the end of the frame that logged it, unless the test
/// declared it with <see cref="ExpectError"/>.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(IPreferences? store = null, int seed = 1)
    {
        ProcessStatics.ResetAll();
        Store = store ?? new MemoryPreferences();
        Engine = new Engine(Store, new ServiceSet
        {
            Ads = Ads,
            Analytics = Analytics,
            Gallery = Gallery,
            Permissions = Permissions,
            Shell = Shell,
        }, seed: seed);
        Engine.Current = Engine;
        Log.Fallback = Engine.Log;
        Errors = new LogErrorCheck(Engine.Log);
        Loop = new FrameLoop(Engine);
    }

    public FrameLoop Loop { get; }

    /// <summary>The errors this test declared and the ones it did not.</summary>
    public LogErrorCheck Errors { get; }

    /// <summary>Declares that this test causes an error whose log line contains <paramref name="fragment"/>.</summary>
    public void ExpectError(string fragment) => Errors.Expect(fragment);

    public Engine Engine { get; }
    public IPreferences Store { get; }
    public FakeAds Ads { get; } = new();
    public FakeAnalytics Analytics { get; } = new();
    public FakeGallery Gallery { get; } = new();
    public FakePermissions Permissions { get; } = new();
    public FakeShell Shell { get; } = new();
    public Log Log => Engine.Log;

    private string? _dataFolder;

    /// <summary>A temporary data folder for this host (created on first use, deleted on dispose).</summary>
    public string DataFolder => _dataFolder ??= Directory.CreateTempSubdirectory("makeover-test-").FullName;

    /// <summary>Frame time used by <see cref="Step"/> and <see cref="RunSeconds"/>.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Builds a scene with <paramref name="build"/> and makes it the active one (after one frame).</summary>
    public Scene.Scene LoadScene(Action<Scene.Scene> build, string name = "Test")
    {
        Engine.Scenes.Load(name, build);
        Engine.EndOfFrame();
        Errors.ThrowIfUnexpected();
        return Engine.Scenes.Active!;
    }

    /// <summary>Loads a catalogue scene by build index at once; an index the catalogue lacks fails the test.</summary>
    public Scene.Scene LoadScene(int buildIndex)
    {
        if (!Engine.Scenes.InCatalogue(buildIndex))
        {
            throw new InvalidOperationException($"No scene with build index {buildIndex} in the catalogue; register it first with Engine.Scenes.Register.");
        }
        Engine.Scenes.Load(buildIndex);
        Engine.EndOfFrame();
        Errors.ThrowIfUnexpected();
        return Engine.Scenes.Active!;
    }

    public void Step(int frames = 1) => Step(frames, FrameTime);

    public void Step(int frames, float frameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Run(frameTime);
            Errors.ThrowIfUnexpected();
        }
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> until <paramref name="seconds"/> of unscaled time passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>
    /// An object by name or slash path in the loaded scenes: an active one first, else an inactive
    /// one, so that pressing a hidden object fails with the reason rather than "not found".
    /// </summary>
    public SceneObject Get(string nameOrPath) =>
        Engine.Scenes.Find(nameOrPath, includeInactive: true)
        ?? throw new InvalidOperationException($"No object named '{nameOrPath}' in the loaded scenes; check the builder's names.");

    public void Dispose()
    {
        // As the window host does on quit: the store's last change is on disk when the run ends.
        Store.Flush();
        if (Engine.Current == Engine) Engine.Current = null;
        Log.ReleaseFallback(Engine.Log);
        DeleteDataFolder();
        Errors.ThrowIfUnmet();
    }

    private void DeleteDataFolder()
    {
        if (_dataFolder is null) return;
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open in the folder; the system's temp cleaning takes it later.
        }
    }
}
