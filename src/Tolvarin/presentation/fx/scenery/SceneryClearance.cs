using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.FX;

/// <summary>
/// Keeps the theme's standing scenery (crystal clusters, spires, lily pads) clear of the level: no piece is drawn over
/// a floor cell or what stands on it, and none in the HUD's bands at the top and bottom of the screen, as the game
/// camera frames the level at rest. A piece whose own place is taken moves to the next free place of its theme's
/// spiral, further out; one with no free place is left out. It arranges again when the framing changes.
/// </summary>
/// <remarks>
/// The level's scene is built before its level is known, so the pieces are placed for no level and arranged here once
/// the level loader hands over the display. Drifting and flat scenery (clouds, water, lava, rain) is not arranged.
/// </remarks>
public sealed class SceneryClearance : AbstractGameDisplaySynced
{
    /// <summary>How far below its top a floor slab shows.</summary>
    private const float kSlabDepth = 0.3f;

    /// <summary>The least distance between the places of two pieces, so a moved piece never stands in another.</summary>
    private const float kSpacing = 2.5f;

    private readonly List<Piece> _pieces = [];
    private readonly List<Vector2> _places = [];
    private readonly List<Vector3> _floorPoints = [];
    private readonly List<Rect> _floorRects = [];
    private readonly List<Vector2> _taken = [];
    private GameDisplay? _display;
    private (int Width, int Height, float Size, Vector3 Eye, Quaternion Turn) _arrangedFor;

    /// <summary>The pieces in the order they choose their places.</summary>
    public IReadOnlyList<MeshRenderer> pieces => _pieces.ConvertAll(piece => piece.Renderer);

    /// <summary>A piece, which keeps its height and prefers the place it was built at.</summary>
    public void AddPiece(MeshRenderer piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        _pieces.Add(new Piece(piece, piece.Transform.LocalPosition));
    }

    /// <summary>Places a moved piece may take, on a sunflower spiral around the root between the two radii.</summary>
    public void AddPlaces(int count, float innerRadius, float outerRadius)
    {
        for (var i = 0; i < count; i++)
        {
            var place = ThemeScenery.Scatter(i, count, innerRadius, outerRadius, 0f);
            _places.Add(new Vector2(place.X, place.Z));
        }
    }

    public override void SetDisplay(GameDisplay display, ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(display);
        _display = display;
        _floorPoints.Clear();
        if (display.engine?.levelData is not { } level)
        {
            return;
        }

        var offset = GameLevelLoader.GetLevelOffset(level.cameraFocusPoint);
        var half = GameDefs.kTileSize / 2f;
        foreach (var tile in level.floor)
        {
            var centre = offset + GameDefs.GetWorldPosition(tile.startX, tile.startZ, 0f);
            foreach (var y in new[] { -kSlabDepth, LevelFraming.kContentHeight })
            {
                _floorPoints.Add(centre + new Vector3(-half, y, -half));
                _floorPoints.Add(centre + new Vector3(half, y, -half));
                _floorPoints.Add(centre + new Vector3(-half, y, half));
                _floorPoints.Add(centre + new Vector3(half, y, half));
            }
        }

        _arrangedFor = default;
    }

    /// <summary>Nothing follows the playhead here: the arrangement follows the camera's framing, checked every frame.</summary>
    public override void OnDisplayUpdate(float playhead)
    {
    }

    protected override void OnLateUpdate()
    {
        if (_display?.sceneComponents?.cameraGame is not { } camera || _floorPoints.Count == 0)
        {
            return;
        }

        // The framing's size, not the camera's: the game screen's zoom in and out must not move the scenery.
        var fitted = _display.sceneComponents.GetComponent<LevelFraming>()?.fittedSize ?? 0f;
        var view = (camera.PixelWidth, camera.PixelHeight, fitted > 0f ? fitted : camera.OrthographicSize, camera.Transform.Position, camera.Transform.Rotation);
        if (view != _arrangedFor && view.PixelWidth > 0 && view.PixelHeight > 0)
        {
            _arrangedFor = view;
            Arrange(new ScreenView(camera.Transform, view.PixelWidth, view.PixelHeight, view.Item3));
        }
    }

    private void Arrange(ScreenView view)
    {
        _floorRects.Clear();
        for (var i = 0; i < _floorPoints.Count; i += 8)
        {
            _floorRects.Add(view.RectOf(_floorPoints, i, 8));
        }

        var free = LevelFraming.FreeArea(view.Width, view.Height);
        var bands = new[] { new Rect(0f, 0f, view.Width, free.YMin), new Rect(0f, free.YMax, view.Width, view.Height - free.YMax) };
        _taken.Clear();
        foreach (var piece in _pieces)
        {
            var home = new Vector2(piece.Home.X, piece.Home.Z);
            var placed = TryPlace(piece, home, view, bands);
            for (var i = 0; !placed && i < _places.Count; i++)
            {
                placed = TryPlace(piece, _places[i], view, bands);
            }

            if (!placed)
            {
                piece.Renderer.Transform.LocalPosition = piece.Home;
            }

            piece.Renderer.SceneObject.SetActive(placed);
        }
    }

    private bool TryPlace(Piece piece, Vector2 place, ScreenView view, Rect[] bands)
    {
        foreach (var other in _taken)
        {
            if (Vector2.Distance(other, place) < kSpacing)
            {
                return false;
            }
        }

        var transform = piece.Renderer.Transform;
        transform.LocalPosition = new Vector3(place.X, piece.Home.Y, place.Y);
        var rect = view.RectOf(transform, piece.Renderer.Mesh?.Bounds ?? default);
        foreach (var band in bands)
        {
            if (rect.Overlaps(band))
            {
                return false;
            }
        }

        foreach (var cell in _floorRects)
        {
            if (rect.Overlaps(cell))
            {
                return false;
            }
        }

        _taken.Add(place);
        return true;
    }

    private readonly record struct Piece(MeshRenderer Renderer, Vector3 Home);

    /// <summary>The game camera's orthographic view at rest, in pixels from the bottom left of a screen of that size.</summary>
    private readonly struct ScreenView(Transform eye, int width, int height, float size)
    {
        private readonly Vector3 _eye = eye.Position;
        private readonly Vector3 _right = eye.Right;
        private readonly Vector3 _up = eye.Up;
        private readonly float _pixelsPerUnit = height / (2f * size);

        public int Width { get; } = width;

        public int Height { get; } = height;

        public Rect RectOf(List<Vector3> points, int start, int count)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = start; i < start + count; i++)
            {
                var screen = ToScreen(points[i]);
                min = Vector2.Min(min, screen);
                max = Vector2.Max(max, screen);
            }

            return Rect.FromMinMax(min, max);
        }

        public Rect RectOf(Transform piece, Bounds local)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                var point = local.Center + new Vector3(
                    (corner & 1) == 0 ? -local.Extents.X : local.Extents.X,
                    (corner & 2) == 0 ? -local.Extents.Y : local.Extents.Y,
                    (corner & 4) == 0 ? -local.Extents.Z : local.Extents.Z);
                var screen = ToScreen(piece.TransformPoint(point));
                min = Vector2.Min(min, screen);
                max = Vector2.Max(max, screen);
            }

            return Rect.FromMinMax(min, max);
        }

        private Vector2 ToScreen(Vector3 world)
        {
            var offset = world - _eye;
            return new Vector2(Width / 2f, Height / 2f) + (new Vector2(Vector3.Dot(offset, _right), Vector3.Dot(offset, _up)) * _pixelsPerUnit);
        }
    }
}
