using BenchmarkDotNet.Attributes;
using Makeover.Platform.Store;

namespace Makeover.Bench;

/// <summary>
/// What a frame that changed the store pays on the game's thread for saving it: a store the size of
/// a played game's (every item's lock flag, the guided-run flags, the coins), one value changed, then
/// <see cref="FilePreferences.Save"/>. The file lives in a temporary folder on the machine's disk.
/// <see cref="SaveAndWait"/> adds waiting for the file to be on disk, as quitting does.
/// </summary>
[MemoryDiagnoser]
public class StoreSaveBenchmark
{
    private string _folder = null!;
    private FilePreferences _store = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("makeover-bench-store-").FullName;
        _store = new FilePreferences(_folder);
        string[] kinds = ["Hair", "Lenses", "EyeBrow", "Lipstick", "Blush", "EyeShade", "EyeLash", "EyeLiner", "Dress", "Shoes", "Bag", "Necklace", "Earrings"];
        foreach (var kind in kinds)
        {
            for (var i = 1; i <= 10; i++) _store.SetInt(kind + i, 1);
        }
        foreach (var flag in new[] { "TutorialCompleted", "Tutorialstarted", "SpaCompleted", "DressCompleted", "Makeuptutorial", "PhotoTutorial", "RampCompleted", "IsFirstTime", "Music", "Volume" })
        {
            _store.SetInt(flag, 1);
        }
        _store.SetFloat("CameraSize", 5f);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Flush();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Save()
    {
        _store.SetInt("Coins", ++_coins);
        _store.Save();
    }

    [Benchmark]
    public void SaveAndWait()
    {
        _store.SetInt("Coins", ++_coins);
        _store.Flush();
    }
}
