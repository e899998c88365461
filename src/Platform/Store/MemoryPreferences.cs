/*
 * Keeps ints and floats in separate dictionaries, so one key can hold both an int and a float, and
 * HasKey is true for either; values last only as long as the instance.
 */
namespace Makeover.Platform.Store;

/// <summary>A store that lives in memory only (tests, and a fallback when no folder is writable).</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _ints[key] = value;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value) => _floats[key] = value;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    /// <summary>
    /// Nothing to write, so the interface's default Flush, which calls this, does nothing either.
    /// </summary>
    public void Save() { }

    public IReadOnlyDictionary<string, int> Ints => _ints;

    public IReadOnlyDictionary<string, float> Floats => _floats;
}
