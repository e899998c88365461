using Makeover.Game.Core;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Soak;

/// <summary>
/// The player's file store, read back after every save that wrote something: the file must parse
/// whole, hold every value the game set exactly as the game holds it, and never a negative coin count.
/// A file that fails throws at the save that wrote it.
/// </summary>
internal sealed class CheckedStore(FilePreferences file) : IPreferences
{
    private readonly HashSet<string> _ints = new();
    private readonly HashSet<string> _floats = new();
    private bool _changed;

    /// <summary>Saves that were read back and found sound.</summary>
    public int SavesChecked { get; private set; }

    public bool HadUnreadableValues => file.HadUnreadableValues;

    public int GetInt(string key, int defaultValue = 0) => file.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => file.GetFloat(key, defaultValue);

    public bool HasKey(string key) => file.HasKey(key);

    public void SetInt(string key, int value)
    {
        _changed |= _ints.Add(key) || file.GetInt(key) != value;
        file.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        _changed |= _floats.Add(key) || BitConverter.SingleToInt32Bits(file.GetFloat(key)) != BitConverter.SingleToInt32Bits(value);
        file.SetFloat(key, value);
    }

    public void Save()
    {
        file.Save();
        if (!_changed) return;
        _changed = false;
        file.WaitForWrites();
        Check();
    }

    public void Flush()
    {
        file.Flush();
        Check();
    }

    private void Check()
    {
        var saved = PrefsFileReader.Read(File.ReadAllBytes(file.FilePath));
        if (saved.Damage is { } damage) throw new InvalidDataException($"The saved store does not read back: {damage}");
        if (saved.Rejected.Count > 0) throw new InvalidDataException($"The saved store has values it cannot read: {string.Join("; ", saved.Rejected.Select(r => $"{r.Shown}: {r.Problem}"))}");
        foreach (var key in _ints)
        {
            if (!saved.Ints.TryGetValue(key, out var value) || value != file.GetInt(key))
                throw new InvalidDataException($"The saved store has {key} = {(saved.Ints.TryGetValue(key, out var v) ? v : "nothing")}, the game {file.GetInt(key)}");
        }
        foreach (var key in _floats)
        {
            if (!saved.Floats.TryGetValue(key, out var value) || BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(file.GetFloat(key)))
                throw new InvalidDataException($"The saved store has {key} = {(saved.Floats.TryGetValue(key, out var v) ? v : "nothing")}, the game {file.GetFloat(key)}");
        }
        if (saved.Ints.GetValueOrDefault(PrefKeys.Coins) < 0) throw new InvalidDataException($"The saved store has {saved.Ints[PrefKeys.Coins]} coins");
        SavesChecked++;
    }
}
