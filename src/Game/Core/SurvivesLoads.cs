using Makeover.Platform.Scene;

namespace Makeover.Game.Core;

/// <summary>
/// Keeps the object it sits on alive across scene loads, once per run of the game: the first
/// one created is recorded in <see cref="instance"/> and survives; every later one removes its
/// own object when it is created. Each component type keeps its own record.
/// </summary>
public abstract class SurvivesLoads<T> : Component where T : SurvivesLoads<T>
{
    public static T? instance;

    public static T? Instance => instance;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            // Hidden at once so nothing else on the copy wakes, plays or draws before it goes.
            Owner.SetActive(false);
            Destroy(Owner);
            return;
        }
        instance = (T)this;
        Engine.Scenes.DontDestroyOnLoad(Owner);
    }
}

/// <summary>Keeps its object (the sound manager's) alive across scene loads.</summary>
public sealed class DontDestroy : SurvivesLoads<DontDestroy>
{
    internal static void ResetProcessState() => instance = null;
}

/// <summary>Keeps the music object "BgS" alive across scene loads, so the music plays on.</summary>
public sealed class BgSoundController : SurvivesLoads<BgSoundController>
{
    /// <summary>The name every scene looks the music object up by.</summary>
    public const string MusicObjectName = "BgS";

    internal static void ResetProcessState() => instance = null;
}
