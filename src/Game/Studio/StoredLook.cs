using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Studio;

/// <summary>A worn-item key read against the table it indexes: a value the table lacks shows its first item.</summary>
internal static class StoredLook
{
    public static Sprite Sprite(IPreferences store, Log log, string key, Sprite[] table) =>
        table[StoredValues.Index(store, log, key, table.Length)];

    /// <summary>The changer in use, whose tables the loaders show; a loader without one says so and leaves its picture.</summary>
    public static makeUpChanger? Changer(Component loader)
    {
        if (makeUpChanger.instance is { } changer) return changer;
        loader.LogError($"{loader.GetType().Name}: no studio changer exists to take the saved look's pictures from");
        return null;
    }
}
