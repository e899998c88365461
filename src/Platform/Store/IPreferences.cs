namespace Makeover.Platform.Store;

/// <summary>
/// The persistent key-value store: ints and floats by string key. An absent key reads 0
/// (or the caller's default); nothing is ever deleted.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>
    /// True when values saved earlier could not be read at start (they were set aside and logged);
    /// the game tells the player so once.
    /// </summary>
    bool HadUnreadableValues => false;

    /// <summary>
    /// Starts writing pending changes, if any, without waiting for the disk. The engine calls it at
    /// the end of every frame.
    /// </summary>
    void Save();

    /// <summary>Writes pending changes and returns once they are on disk or their failure is logged. The host calls it on quit.</summary>
    void Flush() => Save();
}
