/*
 * Decodes a stream through a Skia codec into a temporary bitmap, then copies its rows in reverse
 * order into the array the texture is built from.
 */
using Engine.Rendering;
using SkiaSharp;
using Texture = Engine.Rendering.Texture;

namespace Engine.Linux.Rendering;

/// <summary>Reads PNG (and the other formats Skia knows) into RGBA8 textures, bottom row first as textures keep them.</summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    public Texture Decode(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var codec = SKCodec.Create(stream) ?? throw new InvalidDataException($"{name} is not an image Skia reads");
        // Asking for four bytes a pixel with straight alpha, whatever the file stores, is what
        // lets the row copy below use width * 4 as its stride.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        // A file cut short is accepted, keeping the rows decoded before its end.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            throw new InvalidDataException($"{name} could not be decoded: {result}");
        }

        var stride = info.Width * 4;
        var topFirst = bitmap.GetPixelSpan();
        var pixels = new byte[stride * info.Height];
        for (var row = 0; row < info.Height; row++)
        {
            // With a height of 3, row 0 lands at 2 * stride and row 2 at 0.
            topFirst.Slice(row * stride, stride).CopyTo(pixels.AsSpan((info.Height - 1 - row) * stride, stride));
        }

        return new Texture(info.Width, info.Height, pixels) { Name = name };
    }
}
