using System.Collections.Concurrent;
using System.Reflection;
using Makeover.Platform.Render;

namespace Makeover.Game.Art;

/// <summary>
/// PNG pictures packaged with the game, embedded as "&lt;folder&gt;/&lt;name&gt;.png". Each folder is decoded
/// once per process and shared; a picture that does not decode is left out.
/// </summary>
public static class PackagedPictures
{
    private const string Suffix = ".png";
    private static readonly Assembly Source = typeof(PackagedPictures).Assembly;
    private static readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<PixelImage>>> Folders = new(StringComparer.Ordinal);

    /// <summary>Every picture of <paramref name="folder"/>, in the order of their names.</summary>
    public static IReadOnlyList<PixelImage> LoadAll(string folder) =>
        Folders.GetOrAdd(folder, f => new Lazy<IReadOnlyList<PixelImage>>(() => Decode(f))).Value;

    private static IReadOnlyList<PixelImage> Decode(string folder)
    {
        var prefix = folder + "/";
        var pictures = new List<PixelImage>();
        foreach (var name in Source.GetManifestResourceNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.EndsWith(Suffix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = Source.GetManifestResourceStream(name);
            if (stream is null) continue;
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            try
            {
                pictures.Add(PixelImage.DecodePng(bytes.ToArray()));
            }
            catch (InvalidDataException)
            {
                // A damaged packaged picture is a build fault; the others still show.
            }
        }
        return pictures;
    }
}
