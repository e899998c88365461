using Makeover.Game.Core;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Studio;

/// <summary>
/// The studio's key names (an item's price is its category's base name and its index, its purchase flag
/// one of the two prefixes below before that) and the studio's own coin balance, kept under "coin" and
/// apart from the hub's wallet.
/// </summary>
public static class LockingAndUnlocking
{
    public const string DressesPref = "dressKey";
    public const string ShoePref = "shoeKey";
    public const string BagPref = "bagKey";
    public const string TopPref = "topKey";
    public const string BottomPref = "bottomKey";
    public const string hairType1Pref = "HairT1key";
    public const string hairType2Pref = "HairT2key";
    public const string hairType3Pref = "HairT3key";
    public const string hairType4Pref = "HairT4key";
    public const string eyeBrowPref = "eyeBrowKey";
    public const string lipstickPref = "lipstickKey";
    public const string lencePref = "lenceKey";
    public const string blushPref = "blushKey";
    public const string maskaraPref = "maskaraKey";

    public const string UnlockItemPrefix = "unlockItem";
    public const string UnlockMakeupItemPrefix = "unlockMakeupItem";
    public const string CoinKey = PrefKeys.StudioCoin;

    private static IPreferences? _store;
    private static Log? _log;
    private static int _coinCount;
    private static bool _coinRead;

    internal static void ResetProcessState()
    {
        _store = null;
        _log = null;
        _coinCount = 0;
        _coinRead = false;
    }

    /// <summary>The store the balance lives in: every studio component that touches coins joins it when it wakes.</summary>
    public static void Use(IPreferences store, Log log)
    {
        if (!ReferenceEquals(store, _store)) _coinRead = false;
        _store = store;
        _log = log;
    }

    /// <summary>
    /// The balance in play. It starts from the stored "coin" on its first use in a run: starting from 0 would
    /// have the first save throw away every coin of the runs before.
    /// </summary>
    public static int coinCount
    {
        get
        {
            ReadOnce();
            return _coinCount;
        }
        set
        {
            ReadOnce();
            // Kept within what a stored balance may hold, so a save is never read back as bad and lost.
            _coinCount = Math.Clamp(value, 0, StoredValues.MaxCoins);
        }
    }

    public static void setCoin() => Store.SetInt(CoinKey, coinCount);

    public static int getCoin() => StoredValues.Coins(Store, _log!, CoinKey);

    public static string PriceKey(string baseName, int index) => baseName + index;

    public static string MakeupUnlockKey(string baseName, int index) => UnlockMakeupItemPrefix + baseName + index;

    public static string ItemUnlockKey(string baseName, int index) => UnlockItemPrefix + baseName + index;

    private static IPreferences Store => _store ?? throw new InvalidOperationException(
        "The studio's coins were used before any studio component joined a store; call LockingAndUnlocking.Use when it wakes.");

    private static void ReadOnce()
    {
        if (_coinRead) return;
        _coinRead = true;
        _coinCount = getCoin();
    }
}
