using SkiaSharp;

namespace Tolvarin.Desktop;

/// <summary>Writes a screen picture as a PNG file, atomically (a temporary file, then a rename).</summary>
public static class PngFile
{
    private const int kOpaque = 255;

    /// <summary>Writes <paramref name="rgba"/> (top row first) to <paramref name="path"/>, every pixel made opaque as the window shows it.</summary>
    public static void Write(string path, byte[] rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, width * height * 4);
        var opaque = (byte[])rgba.Clone();
        for (var i = 3; i < opaque.Length; i += 4)
        {
            opaque[i] = kOpaque;
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, opaque) ?? throw new InvalidOperationException("Skia could not take the picture");
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var temporary = path + ".tmp";
        using (var stream = File.Create(temporary))
        {
            data.SaveTo(stream);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
