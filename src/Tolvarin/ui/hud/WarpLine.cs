using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.View.Components;

/// <summary>The line of a warp arc: a ribbon of 22 points rising from the destination dot, level over the bar and down to the departure dot, with two rounded corners.</summary>
/// <remarks>Its shader reads four properties along the ribbon's length (v from 0 at the destination to 1 at the departure): the tint, how much is not yet drawn, the playhead's progress and the line's strength.</remarks>
public sealed class WarpLine : Component
{
    public const string kMaterialResource = "Materials/MaterialWarpLine";
    public const string kTextureResource = "Textures/line";
    public const string kTextureResourceHighDpi = "Textures/line@2x";

    public const int kPointCount = 22;
    public const float kCurveSize = 7f;
    public const int kCurvePrecision = 10;

    public const string kPropertyColor = "_Color";
    public const string kPropertyFill = "_Fill";
    public const string kPropertyReveal = "_Reveal";
    public const string kPropertyFade = "_Fade";
    public const string kPropertyDirection = "_Direction";

    private static readonly int s_color = ShaderProperty.ToId(kPropertyColor);
    private static readonly int s_fill = ShaderProperty.ToId(kPropertyFill);
    private static readonly int s_reveal = ShaderProperty.ToId(kPropertyReveal);
    private static readonly int s_fade = ShaderProperty.ToId(kPropertyFade);
    private static readonly int s_direction = ShaderProperty.ToId(kPropertyDirection);

    private readonly Vector3[] _points = new Vector3[kPointCount];
    private readonly Vector3[] _vertices = new Vector3[kPointCount * 2];
    private readonly Vector2[] _uv = new Vector2[kPointCount * 2];
    private Mesh? _mesh;
    private Material? _material;
    private float _lineWidth;
    private Color _color;
    private float _fill;
    private float _reveal;
    private float _fade;
    private float _direction = 1f;

    /// <summary>The ribbon's centre line, for inspection.</summary>
    public IReadOnlyList<Vector3> points => _points;

    /// <summary>The ribbon's edges: 2i on the outer side of point i, 2i + 1 on the inner.</summary>
    public IReadOnlyList<Vector3> vertices => _vertices;

    public IReadOnlyList<Vector2> uv => _uv;

    public Material? material => _material;

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            _material?.SetColor(s_color, value);
        }
    }

    public float fill
    {
        get => _fill;
        set
        {
            _fill = value;
            _material?.SetFloat(s_fill, value);
        }
    }

    public float reveal
    {
        get => _reveal;
        set
        {
            _reveal = value;
            _material?.SetFloat(s_reveal, value);
        }
    }

    public float fade
    {
        get => _fade;
        set
        {
            _fade = value;
            _material?.SetFloat(s_fade, value);
        }
    }

    /// <summary>+1 while the arc's line runs from its lower slot to its higher one (a jump back in time), −1 when the bar mirrors it; the shader fills the line from the playhead's side.</summary>
    public float direction
    {
        get => _direction;
        set
        {
            _direction = value;
            _material?.SetFloat(s_direction, value);
        }
    }

    /// <summary>Makes the mesh and this line's own material once; later reshapes rewrite them in place.</summary>
    public void Setup(float lineWidth)
    {
        _lineWidth = lineWidth;
        _mesh = new Mesh(nameof(WarpLine)) { Vertices = _vertices, Uv = _uv, Triangles = Triangles() };
        var renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh;
        var resources = World.Resources;
        var template = resources.Load<Material>(kMaterialResource);
        _material = template is null ? new Material(HudTemplates.kWarpLineShader) : new Material(template);
        _material.MainTexture = HudTemplates.LineTexture(World, ApplicationController.IsHighDPIAssets);
        renderer.SharedMaterial = _material;
        renderer.SortingOrder = 0;
        color = Palette.Screens.Opaque;
        fill = 0f;
        reveal = 0f;
        fade = 0.3f;
        direction = 1f;
    }

    /// <summary>Reshapes the ribbon for an arc of this span and height, in place.</summary>
    public void SetDimensions(float width, float height)
    {
        _points[0] = Vector3.Zero;
        CurveTo(new Vector3(kCurveSize, height - kCurveSize, 0f), 180f, 90f, kCurveSize, _points, 1);
        CurveTo(new Vector3(width - kCurveSize, height - kCurveSize, 0f), 90f, 0f, kCurveSize, _points, 1 + kCurvePrecision);
        _points[kPointCount - 1] = new Vector3(width, 0f, 0f);

        var total = 0f;
        for (var i = 0; i < kPointCount; i++)
        {
            // Each point takes the normal of the segment arriving at it, never averaged, so the corners stay crisp.
            var angle = i == 0
                ? -MathF.PI
                : MathF.Atan2(_points[i].Y - _points[i - 1].Y, _points[i].X - _points[i - 1].X) + (MathF.PI * 0.5f);
            var normal = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * _lineWidth;
            _vertices[2 * i] = _points[i] + normal;
            _vertices[(2 * i) + 1] = _points[i] - normal;
            if (i > 0)
            {
                total += Vector3.Distance(_points[i], _points[i - 1]);
            }
        }

        var along = 0f;
        for (var i = 0; i < kPointCount; i++)
        {
            if (i > 0)
            {
                along += Vector3.Distance(_points[i], _points[i - 1]);
            }

            var v = total > 0f ? along / total : 0f;
            _uv[2 * i] = new Vector2(0f, v);
            _uv[(2 * i) + 1] = new Vector2(1f, v);
        }

        _mesh?.MarkChanged();
    }

    /// <summary>Writes the ten points of a corner from one angle towards another (the end angle itself is left to the next piece).</summary>
    private static void CurveTo(Vector3 center, float angleFrom, float angleTo, float radius, Vector3[] points, int pi)
    {
        var t = 0f;
        for (var i = 0; i < kCurvePrecision; i++)
        {
            var degrees = LerpAngle(angleFrom, angleTo, t);
            var radians = degrees * (MathF.PI / 180f);
            points[pi + i] = center + new Vector3(MathF.Cos(radians) * radius, MathF.Sin(radians) * radius, 0f);
            t += 0.1f;
        }
    }

    /// <summary>Interpolates between two angles in degrees the shorter way round.</summary>
    private static float LerpAngle(float from, float to, float t)
    {
        var delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + (delta * t);
    }

    private static int[] Triangles()
    {
        var triangles = new int[(kPointCount - 1) * 6];
        for (var k = 1; k < kPointCount; k++)
        {
            var at = (k - 1) * 6;
            triangles[at] = (2 * k) - 2;
            triangles[at + 1] = 2 * k;
            triangles[at + 2] = (2 * k) - 1;
            triangles[at + 3] = 2 * k;
            triangles[at + 4] = (2 * k) + 1;
            triangles[at + 5] = (2 * k) - 1;
        }

        return triangles;
    }
}
