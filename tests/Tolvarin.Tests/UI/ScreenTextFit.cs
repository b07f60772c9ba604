using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Sprites;

namespace Tolvarin.Tests.UI;

/// <summary>Where a text is drawn on the screen, from the glyphs its mesh holds, and the texts of a screen that leave it.</summary>
internal static class ScreenTextFit
{
    /// <summary>The text's drawn glyphs in screen pixels through <paramref name="camera"/>: left, bottom, right, top.</summary>
    public static (float Left, float Bottom, float Right, float Top) Bounds(TextMesh text, Camera camera)
    {
        var mesh = text.DrawnMesh;
        var (left, bottom, right, top) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var vertex in mesh?.Vertices ?? [])
        {
            var point = camera.WorldToScreenPoint(text.Transform.TransformPoint(vertex));
            (left, bottom, right, top) = (MathF.Min(left, point.X), MathF.Min(bottom, point.Y), MathF.Max(right, point.X), MathF.Max(top, point.Y));
        }

        return (left, bottom, right, top);
    }

    /// <summary>The showing texts under <paramref name="root"/> that run past the screen, or closer than <paramref name="margin"/> pixels to its side edges.</summary>
    public static IEnumerable<string> Outside(SceneObject root, Camera camera, float margin)
    {
        foreach (var text in root.GetComponentsInChildren<TextMesh>())
        {
            if (!text.SceneObject.ActiveInHierarchy || text.Text.Length == 0)
            {
                continue;
            }

            var (left, bottom, right, top) = Bounds(text, camera);
            if (left < margin - 0.5f || right > camera.PixelWidth - margin + 0.5f || bottom < -0.5f || top > camera.PixelHeight + 0.5f)
            {
                yield return $"\"{text.Text}\" is drawn from ({left:F0}, {bottom:F0}) to ({right:F0}, {top:F0}) on a {camera.PixelWidth}x{camera.PixelHeight} screen";
            }
        }
    }

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/>, both in screen pixels.</summary>
    public static bool Inside((float Left, float Bottom, float Right, float Top) inner, (float Left, float Bottom, float Right, float Top) outer) =>
        inner.Left >= outer.Left - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom >= outer.Bottom - 0.5f && inner.Top <= outer.Top + 0.5f;

    /// <summary>A sliced sprite's rectangle in screen pixels.</summary>
    public static (float Left, float Bottom, float Right, float Top) Bounds(SlicedSprite sprite, Camera camera)
    {
        var half = sprite.Dimensions / 2f;
        var a = camera.WorldToScreenPoint(sprite.Transform.TransformPoint(new Vector3(-half.X, -half.Y, 0f)));
        var b = camera.WorldToScreenPoint(sprite.Transform.TransformPoint(new Vector3(half.X, half.Y, 0f)));
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
