using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Studio;

/// <summary>
/// The studio's reads of its own keys. A stored value that cannot be what the key means (negative, past
/// its table, too large to be a balance, or a float where a whole number belongs) counts as absent, and the
/// log names the key once a run, so a hand-edited or damaged store never hides a screen.
/// </summary>
public static class StoredValues
{
    /// <summary>The most coins a balance or a price may hold; the counter shows up to eight figures.</summary>
    public const int MaxCoins = 99_999_999;

    private const int WrongType = int.MinValue;

    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    internal static void ResetProcessState()
    {
        lock (Warned) Warned.Clear();
    }

    /// <summary>The value under <paramref name="key"/> when it lies in [<paramref name="min"/>, <paramref name="max"/>], else <paramref name="absent"/>.</summary>
    public static int Read(IPreferences store, Log log, string key, int min, int max, int absent = 0)
    {
        if (!store.HasKey(key)) return absent;
        var value = store.GetInt(key, WrongType);
        if (value == WrongType)
        {
            Warn(log, key, "is not a whole number");
            return absent;
        }
        if (value < min || value > max)
        {
            Warn(log, key, $"holds {value}, outside {min} to {max}");
            return absent;
        }
        return value;
    }

    /// <summary>An item index of a table of <paramref name="count"/> items.</summary>
    public static int Index(IPreferences store, Log log, string key, int count) => Read(store, log, key, 0, count - 1);

    /// <summary>A count of coins.</summary>
    public static int Coins(IPreferences store, Log log, string key, int absent = 0) => Read(store, log, key, 0, MaxCoins, absent);

    /// <summary>A flag that is 0 or 1.</summary>
    public static int Flag(IPreferences store, Log log, string key) => Read(store, log, key, 0, 1);

    private static void Warn(Log log, string key, string what)
    {
        lock (Warned)
        {
            if (!Warned.Add(key)) return;
        }
        log.Warning($"The stored value \"{key}\" {what}; the studio reads it as absent.");
    }
}
