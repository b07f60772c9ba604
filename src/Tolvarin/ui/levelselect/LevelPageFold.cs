using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>
/// Folds a page's pads into rows on a window too narrow for one: drawn back far enough to show the whole designed row
/// beside the arrows, the pads would shrink below what a finger or pointer can hit and an eye can read. Each row keeps
/// the designed spacing and stands nearer the camera than the one before, so it reads top to bottom; the bonus pads
/// follow the last level in the last row. At the designed shape the page keeps its winding path.
/// </summary>
public sealed class LevelPageFold : Component
{
    /// <summary>The most rows a page folds into; more would run the lowest under the page dots.</summary>
    public const int kMaxRows = 4;

    /// <summary>The most pads a page holds, its levels and bonus levels together.</summary>
    public const int kPadsPerPage = 12;

    /// <summary>How far back of the designed path the first row stands, as a share of the rows' depth, so the rows sit between the arrows and the page dots.</summary>
    public const float kFirstRowBack = 0.3f;

    /// <summary>How far apart the rows stand on screen, in world units: the pad, its number and a gap.</summary>
    public const float kRowPitch = 2.6f;

    /// <summary>How tall one row stands on screen, its number over its pad, in world units.</summary>
    public const float kRowHeight = 2.5f;

    /// <summary>The share of the view's height the rows may take, below the tesseract and above the page dots.</summary>
    public const float kRowsShareOfView = 0.45f;

    /// <summary>The distance between pads along a row, as on the designed path.</summary>
    public const float kPadSpacing = LevelPageTemplates.kPathWidth / 9f;

    /// <summary>How far each row stands nearer the camera, in world units: <see cref="kRowPitch"/> apart on screen at the camera's pitch.</summary>
    public static readonly float kRowDepth = kRowPitch / MathF.Sin(LevelSelectScene.kCameraPitch * MathF.PI / 180f);

    private readonly List<Transform> _pads = [];
    private readonly List<Vector3> _designed = [];
    private Transform? _rise;
    private int _rows = 1;

    /// <summary>The rows the page stands in now.</summary>
    public int rows => _rows;

    /// <summary>
    /// The rows a page folds into on a window of the size: of the folds whose rows fit the lower part of the view, the
    /// one that draws the pads widest, the fewest rows where more would not draw them wider.
    /// </summary>
    public static int RowsFor(float pixelWidth, float pixelHeight, float designSize)
    {
        if (pixelHeight <= 0f)
        {
            return 1;
        }

        var best = 1;
        for (var rowCount = 2; rowCount <= kMaxRows; rowCount++)
        {
            var size = LevelSelectCameraFit.SizeFor(designSize, pixelWidth / pixelHeight, RowShare(rowCount));
            var fits = ((rowCount - 1) * kRowPitch) + kRowHeight <= kRowsShareOfView * 2f * size;
            if (fits && PadPixels(pixelWidth, pixelHeight, designSize, rowCount) > PadPixels(pixelWidth, pixelHeight, designSize, best) + 0.5f)
            {
                best = rowCount;
            }
        }

        return best;
    }

    /// <summary>The share of the designed page's width that a row of the folded page takes.</summary>
    public static float RowShare(int rowCount)
    {
        var radius = LevelPadModels.kBaseRadius;
        var designed = (LevelPageTemplates.kBonusRisePlace.X + (LevelPageTemplates.kBonusSpacing / 2f) + radius) - (LevelPageTemplates.kPathCentre - (LevelPageTemplates.kPathWidth / 2f) - radius);
        var row = ((MathF.Ceiling(kPadsPerPage / (float)rowCount) - 1f) * kPadSpacing) + (2f * radius);
        return rowCount <= 1 ? 1f : MathF.Min(1f, row / designed);
    }

    /// <summary>How wide a pad is drawn, in pixels, with the page in <paramref name="rowCount"/> rows.</summary>
    public static float PadPixels(float pixelWidth, float pixelHeight, float designSize, int rowCount)
    {
        var size = LevelSelectCameraFit.SizeFor(designSize, pixelWidth / pixelHeight, RowShare(rowCount));
        return LevelPadModels.kBaseRadius * 2f * pixelHeight / (2f * size);
    }

    protected override void OnLateUpdate()
    {
        if (_pads.Count == 0)
        {
            Collect();
        }

        var camera = World.Scenes.FindFirst<LevelSelectCameraFit>();
        var view = camera?.GetComponent<Camera>();
        var wanted = view is { PixelHeight: > 0 } ? RowsFor(view.PixelWidth, view.PixelHeight, LevelSelectCameraFit.kRestingSize) : 1;
        if (wanted != _rows)
        {
            _rows = wanted;
            Lay();
        }
    }

    private void Collect()
    {
        _rise = Transform.Find(LevelPageTemplates.kBonusRise);
        foreach (var parent in (ReadOnlySpan<Transform?>)[Transform, _rise])
        {
            foreach (var child in parent?.Children ?? [])
            {
                if (child.SceneObject.GetComponent<ComponentLevel>() is not null)
                {
                    _pads.Add(child);
                    _designed.Add(child.LocalPosition);
                }
            }
        }
    }

    /// <summary>Sets each pad's place on the floor; its height, which the pads' own rise animates, is kept.</summary>
    private void Lay()
    {
        if (_rise is not null)
        {
            // Folded, the bonus pads stand in the last row: lifted on their rise they would hide the row behind.
            _rise.LocalPosition = _rows == 1 ? LevelPageTemplates.kBonusRisePlace : Vector3.Zero;
        }

        var perRow = (int)MathF.Ceiling(_pads.Count / (float)_rows);
        for (var i = 0; i < _pads.Count; i++)
        {
            var pad = _pads[i];
            var y = pad.LocalPosition.Y;
            if (_rows == 1)
            {
                pad.LocalPosition = _designed[i] with { Y = y };
                continue;
            }

            var row = i / perRow;
            var column = i % perRow;
            var x = (column - ((perRow - 1) / 2f)) * kPadSpacing;
            var back = (_rows - 1) * kRowDepth * kFirstRowBack;
            pad.LocalPosition = new Vector3(x, y, back - (row * kRowDepth));
        }
    }
}
