using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>Draws antialiased shapes into a picture; coordinates are pixels with (0, 0) at the lower-left corner and y up.</summary>
/// <remarks>
/// Each pixel is covered by the shape in proportion to how far its centre lies inside the edge (one pixel of ramp),
/// which gives clean edges at any size without supersampling. Colours accumulate premultiplied, so layered
/// translucent fills blend correctly; the finished picture is straight alpha.
/// </remarks>
public sealed class PictureCanvas
{
    private readonly Vector4[] _premultiplied;

    public PictureCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _premultiplied = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The canvas centre, handy for symmetrical pictures.</summary>
    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Paints the shape over what is drawn already.</summary>
    public PictureCanvas Fill(IPictureShape shape, IPicturePaint paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Coverage(shape.SignedDistance(point));
                if (coverage <= 0f)
                {
                    continue;
                }

                var colour = paint.ColourAt(point);
                var alpha = Math.Clamp(colour.W, 0f, 1f) * coverage;
                var source = new Vector4(new Vector3(colour.X, colour.Y, colour.Z) * alpha, alpha);
                ref var target = ref _premultiplied[(y * Width) + x];
                target = source + (target * (1f - alpha));
            }
        }

        return this;
    }

    public PictureCanvas Fill(IPictureShape shape) => Fill(shape, SolidPaint.White);

    /// <summary>Paints the whole canvas (a gradient or noise backdrop).</summary>
    public PictureCanvas Fill(IPicturePaint paint) => Fill(new RoundedBoxShape(Centre, Centre + Vector2.One, 0f), paint);

    /// <summary>Cuts the shape out of what is drawn, leaving it transparent with the same antialiased edge.</summary>
    public PictureCanvas Erase(IPictureShape shape)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Coverage(shape.SignedDistance(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage > 0f)
                {
                    _premultiplied[(y * Width) + x] *= 1f - coverage;
                }
            }
        }

        return this;
    }

    public Picture ToPicture()
    {
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < _premultiplied.Length; i++)
        {
            var (r, g, b) = StraightColour(i);
            pixels[(i * 4) + 0] = ToByte(r);
            pixels[(i * 4) + 1] = ToByte(g);
            pixels[(i * 4) + 2] = ToByte(b);
            pixels[(i * 4) + 3] = ToByte(_premultiplied[i].W);
        }

        return new Picture(Width, Height, pixels);
    }

    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    /// <summary>
    /// The un-premultiplied colour of a pixel. A transparent pixel takes the colour of its visible neighbours, so a
    /// filtered texture does not pull a dark fringe into the edges of the shapes.
    /// </summary>
    private (float R, float G, float B) StraightColour(int index)
    {
        var pixel = _premultiplied[index];
        if (pixel.W > 0f)
        {
            return (pixel.X / pixel.W, pixel.Y / pixel.W, pixel.Z / pixel.W);
        }

        var x = index % Width;
        var y = index / Width;
        var sum = Vector4.Zero;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < Width && ny < Height)
                {
                    sum += _premultiplied[(ny * Width) + nx];
                }
            }
        }

        return sum.W > 0f ? (sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W) : (1f, 1f, 1f);
    }
}
