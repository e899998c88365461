using System.Text.Json;

namespace Makeover.Platform.Store;

/// <summary>
/// Writes the store's JSON, indented, in the shape <see cref="PrefsFileReader"/> reads: NaN and the
/// infinities, legal floats for the game, as the strings "NaN", "Infinity" and "-Infinity". Written
/// value by value rather than through the serializer, whose first use in a run compiles its
/// dictionary converters on the main thread (20–40 ms of the first frame).
/// </summary>
public static class PrefsFileWriter
{
    /// <param name="scratch">A buffer kept between writes, so a save costs only the bytes it returns.</param>
    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats,
        System.Buffers.ArrayBufferWriter<byte>? scratch = null)
    {
        var buffer = scratch ?? new System.Buffers.ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject(PrefsFileReader.IntsSection);
            foreach (var (key, value) in ints) json.WriteNumber(key, value);
            json.WriteEndObject();
            json.WriteStartObject(PrefsFileReader.FloatsSection);
            foreach (var (key, value) in floats)
            {
                if (float.IsFinite(value)) json.WriteNumber(key, value);
                else json.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
