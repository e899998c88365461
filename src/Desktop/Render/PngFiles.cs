using Makeover.Desktop.Files;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Render;

/// <summary>Writes pictures as PNG files, atomically, only ever as new or regular files (see <see cref="RegularFiles"/>).</summary>
internal static class PngFiles
{
    /// <summary>
    /// <see cref="Save"/> of a window read back this frame, on a worker thread: the conversion to a
    /// picture happens there too, and the read-back pixels are freed whatever happens.
    /// </summary>
    public static Task SaveInBackground(ReadBack pixels, string path) => Task.Run(() => Save(pixels.TakePicture(), path));

    /// <summary><see cref="SaveNew"/> on a worker thread; the task's result is false when the name was taken.</summary>
    public static Task<bool> SaveNewInBackground(PixelImage image, string path) => Task.Run(() => SaveNew(image, path));

    /// <summary>Writes <paramref name="image"/> at <paramref name="path"/>, replacing a regular file there.</summary>
    /// <exception cref="NotARegularFileException">Something other than a regular file is at the path.</exception>
    public static void Save(PixelImage image, string path) => RegularFiles.Replace(path, image.EncodePng());

    /// <summary>Writes <paramref name="image"/> at <paramref name="path"/> only when the name is free; false when it is taken.</summary>
    public static bool SaveNew(PixelImage image, string path) => RegularFiles.CreateNew(path, image.EncodePng());
}
