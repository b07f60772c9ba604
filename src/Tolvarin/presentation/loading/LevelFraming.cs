using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;

namespace Tolvarin.Game;

/// <summary>
/// Keeps the whole level on screen at any window shape: where the level's authored view does not hold every floor cell,
/// and what stands on it, inside the part of the screen the HUD leaves free, the cameras centre the level in that part
/// and draw back from the authored size (never in) as far as it takes. A tutorial's caption over the level and, in
/// colour-blind play, the badges over the astronauts' helmets are kept clear in the same way. It fits again whenever the
/// window's size, the caption's place or the colour-blind setting changes.
/// </summary>
public sealed class LevelFraming : Component
{
    /// <summary>HUD units, at the HUD's scale, that the clock and the round buttons take below the top edge.</summary>
    public const float kHudTop = 92f;

    /// <summary>HUD units that the timeline bar and its playhead take above the bottom edge.</summary>
    public const float kHudBottom = 84f;

    /// <summary>HUD units kept free at the left and right edges.</summary>
    public const float kHudSide = 20f;

    /// <summary>How high above its floor cell the level must show: the elements standing on it (doors, exits, the astronauts up to the shoulders).</summary>
    public const float kContentHeight = 1f;

    /// <summary>How high above its cell the top of an astronaut's colour-blind badge stands.</summary>
    public const float kBadgeHeight = CharacterBubble.kHeight + 0.45f;

    /// <summary>How much each step draws back further while a tile still stands under the caption.</summary>
    private const float kClearStep = 1.03f;
    private const int kClearSteps = 60;
    private const int kPointsPerTile = 5;

    private readonly List<Vector3> _centres = [];
    private readonly List<Vector3> _points = [];
    private OptionsController? _options;
    private Rect? _keepClear;
    private Camera[] _cameras = [];
    private float _authoredSize;
    private Vector3 _eye;
    private int _width;
    private int _height;

    /// <summary>The orthographic size the cameras rest at, which the game screen's zooms start from and return to.</summary>
    public float fittedSize { get; private set; }

    /// <summary>A part of the screen, in pixels from the bottom left, that no floor tile may stand in (a tutorial's caption); none: the HUD's part only.</summary>
    public Rect? keepClear
    {
        get => _keepClear;
        set
        {
            if (_keepClear != value)
            {
                _keepClear = value;
                Fit();
            }
        }
    }

    /// <summary>Frames the cells of <paramref name="floor"/>, moved by <paramref name="offset"/>, with <paramref name="authoredSize"/> as the closest view.</summary>
    public void Setup(FloorTileList floor, Vector3 offset, float authoredSize, params Camera[] cameras)
    {
        ArgumentNullException.ThrowIfNull(floor);
        _authoredSize = authoredSize;
        _cameras = cameras;
        _eye = cameras.Length > 0 ? cameras[0].Transform.Position : Vector3.Zero;
        _centres.Clear();
        foreach (var tile in floor)
        {
            _centres.Add(offset + GameDefs.GetWorldPosition(tile.startX, tile.startZ, 0f));
        }

        if (_options is null && OptionsController.existingInstance is { } options)
        {
            _options = options;
            _options.EventColorBlindMode += HandleColorBlindMode;
        }

        Fit();
    }

    /// <summary>The part of a screen of that size, in pixels from the bottom left, that the HUD leaves free.</summary>
    public static Rect FreeArea(int width, int height)
    {
        var scales = DisplayScales.Compute(ApplicationController.platform, ApplicationController.IsHighDPI, height, 0f);
        var hud = Math.Min(2f, scales.scale + scales.gameUIScale);
        var side = kHudSide * hud;
        var bottom = kHudBottom * hud;
        return new Rect(side, bottom, width - (2f * side), height - bottom - (kHudTop * hud));
    }

    protected override void OnDestroyed()
    {
        if (_options is not null)
        {
            _options.EventColorBlindMode -= HandleColorBlindMode;
            _options = null;
        }
    }

    protected override void OnUpdate()
    {
        if (_cameras.Length > 0 && (_cameras[0].PixelWidth != _width || _cameras[0].PixelHeight != _height))
        {
            Fit();
        }
    }

    private void Fit()
    {
        if (_cameras.Length == 0)
        {
            return;
        }

        var camera = _cameras[0];
        _width = camera.PixelWidth;
        _height = camera.PixelHeight;
        var free = FreeArea(_width, _height);
        GatherPoints();
        if (_points.Count == 0 || _width <= 0 || _height <= 0 || free.Width <= 0f || free.Height <= 0f)
        {
            return;
        }

        // The level's extent as the camera looks, in world units across and up the screen from the authored eye.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in _points)
        {
            var view = new Vector2(Vector3.Dot(point - _eye, right), Vector3.Dot(point - _eye, up));
            min = Vector2.Min(min, view);
            max = Vector2.Max(max, view);
        }

        // An orthographic size s shows 2 s units over the screen's height. Where the authored view already holds the
        // extent inside the free part it stays as authored; otherwise the extent is fitted into the free part, and the
        // eye stands so that the extent's middle falls on the free part's middle.
        var unitsPerPixelAtSizeOne = 2f / _height;
        if (Holds(min, max, free, _authoredSize * unitsPerPixelAtSizeOne) && IsClear(right, up, Vector2.Zero, _authoredSize * unitsPerPixelAtSizeOne))
        {
            Apply(_authoredSize, _eye);
            return;
        }

        // Drawing back about the free part's middle raises the tiles under the caption towards that middle, clear of it.
        var size = MathF.Max(_authoredSize, MathF.Max(
            (max.X - min.X) / (free.Width * unitsPerPixelAtSizeOne),
            (max.Y - min.Y) / (free.Height * unitsPerPixelAtSizeOne)));
        var middle = Middle(min, max, free, size * unitsPerPixelAtSizeOne);
        for (var step = 0; step < kClearSteps && !IsClear(right, up, middle, size * unitsPerPixelAtSizeOne); step++)
        {
            size *= kClearStep;
            middle = Middle(min, max, free, size * unitsPerPixelAtSizeOne);
        }

        Apply(size, _eye + (right * middle.X) + (up * middle.Y));
    }

    /// <summary>Where the eye stands, across and up from the authored one, so that the extent's middle falls on the free part's middle.</summary>
    private Vector2 Middle(Vector2 min, Vector2 max, Rect free, float unitsPerPixel)
    {
        var freeMiddle = new Vector2(free.X + (free.Width / 2f) - (_width / 2f), free.Y + (free.Height / 2f) - (_height / 2f)) * unitsPerPixel;
        return ((min + max) / 2f) - freeMiddle;
    }

    /// <summary>Whether every tile, with what stands on it, stays out of <see cref="keepClear"/> seen from the eye moved by <paramref name="middle"/>.</summary>
    private bool IsClear(Vector3 right, Vector3 up, Vector2 middle, float unitsPerPixel)
    {
        if (_keepClear is not { } area)
        {
            return true;
        }

        var centre = new Vector2(_width / 2f, _height / 2f);
        for (var tile = 0; tile < _points.Count; tile += kPointsPerTile)
        {
            var low = new Vector2(float.MaxValue);
            var high = new Vector2(float.MinValue);
            for (var i = tile; i < tile + kPointsPerTile; i++)
            {
                var view = new Vector2(Vector3.Dot(_points[i] - _eye, right), Vector3.Dot(_points[i] - _eye, up));
                var pixel = centre + ((view - middle) / unitsPerPixel);
                low = Vector2.Min(low, pixel);
                high = Vector2.Max(high, pixel);
            }

            if (area.Overlaps(Rect.FromMinMax(low, high)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Each tile's corners and the top of what stands on it: an astronaut's shoulders, or its badge in colour-blind play.</summary>
    private void GatherPoints()
    {
        var top = _options is { ColorBlindMode: true } ? kBadgeHeight : kContentHeight;
        var half = GameDefs.kTileSize / 2f;
        _points.Clear();
        foreach (var centre in _centres)
        {
            _points.Add(centre + new Vector3(-half, 0f, -half));
            _points.Add(centre + new Vector3(half, 0f, -half));
            _points.Add(centre + new Vector3(-half, 0f, half));
            _points.Add(centre + new Vector3(half, 0f, half));
            _points.Add(centre + new Vector3(0f, top, 0f));
        }
    }

    private void HandleColorBlindMode(OptionsController sender) => Fit();

    /// <summary>Whether the extent, seen from the authored eye at <paramref name="unitsPerPixel"/>, lies inside the free part.</summary>
    private bool Holds(Vector2 min, Vector2 max, Rect free, float unitsPerPixel)
    {
        var centre = new Vector2(_width / 2f, _height / 2f);
        var low = centre + (min / unitsPerPixel);
        var high = centre + (max / unitsPerPixel);
        return low.X >= free.XMin && low.Y >= free.YMin && high.X <= free.XMax && high.Y <= free.YMax;
    }

    private void Apply(float size, Vector3 eye)
    {
        // A fit that changes nothing leaves the game screen's zoom running.
        if (fittedSize == size && _cameras[0].Transform.Position == eye && _cameras[0].OrthographicSize == size)
        {
            return;
        }

        fittedSize = size;
        foreach (var each in _cameras)
        {
            World.Tweens.Kill(each);
            each.OrthographicSize = size;
            each.Transform.Position = eye;
        }
    }
}
