using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;

namespace Tolvarin.View.Components;

/// <summary>Links a direction tile just turned to its slot on the timeline bar: a ring pops in over the tile, a line grows to the bar, then both fade.</summary>
/// <remarks>Works in the world space of the HUD's camera; every tween carries this component as its id, so a new turn replaces a running highlight.</remarks>
public sealed class ComponentActionHighlight : Component
{
    public const float kCircleRadius = 55f;
    public const string kCircleName = "SpriteCircle";
    public const string kLineName = "SpriteLine";

    /// <summary>The ring stands this far above the tile's point.</summary>
    private const float kRaise = 5f;
    private const float kLineThickness = 4f;
    private const float kShortestGrowth = 0.1f;
    private const float kDegreesPerRadian = 57.29578f;

    private Sprite? _spriteCircle;
    private TiledSprite? _spriteLine;

    public float circleInTime { get; set; } = 0.3f;

    public float circleInScale { get; set; } = 1.7f;

    public float lineInSpeed { get; set; } = 30f;

    public float lineInDelay { get; set; } = 0.2f;

    public float lineOutTime { get; set; } = 0.2f;

    public float hideDelay { get; set; } = 1f;

    public void Setup()
    {
        _spriteCircle = Transform.Find(kCircleName)?.SceneObject.GetComponent<Sprite>();
        _spriteLine = Transform.Find(kLineName)?.SceneObject.GetComponent<TiledSprite>();
    }

    /// <summary>The ring and the line take the colour, each keeping its alpha.</summary>
    public void SetColor(Color c)
    {
        if (_spriteCircle is not null)
        {
            _spriteCircle.Color = c.WithAlpha(_spriteCircle.Alpha);
        }

        if (_spriteLine is not null)
        {
            _spriteLine.Color = c.WithAlpha(_spriteLine.Alpha);
        }
    }

    /// <summary>Plays the highlight from the tile's point to the slot's point, both in the HUD camera's world.</summary>
    public void Show(Vector3 directionPoint, Vector3 guiPoint)
    {
        SceneObject.SetActive(true);
        World.Tweens.Kill(this);
        if (_spriteCircle is null || _spriteLine is null)
        {
            return;
        }

        var p = UtilsGeneric.SnapToPixel(directionPoint + new Vector3(0f, kRaise, 0f));
        var g = UtilsGeneric.SnapToPixel(guiPoint);
        Transform.Position = p;
        var distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(g.X, g.Y));
        var angle = MathF.Atan2(g.Y - p.Y, g.X - p.X);
        var line = _spriteLine.Transform;
        line.LocalEulerAngles = new Vector3(0f, 0f, angle * kDegreesPerRadian);
        line.LocalPosition = new Vector3(MathF.Cos(angle) * kCircleRadius, MathF.Sin(angle) * kCircleRadius, 0f);
        var length = distance - kCircleRadius;
        var duration = MathF.Max(length / lineInSpeed, kShortestGrowth);

        var circle = _spriteCircle;
        var lineSprite = _spriteLine;
        circle.Alpha = 0f;
        circle.Transform.LocalScale = Vector3.One * circleInScale;
        lineSprite.Alpha = 1f;
        lineSprite.Dimensions = new Vector2(0f, kLineThickness);

        var outDelay = hideDelay + lineOutTime;
        World.Tweens.ScaleLocal(circle.Transform, Vector3.One, circleInTime).WithEase(Ease.OutQuad).WithId(this);
        World.Tweens.Fade(circle, 1f, circleInTime).WithEase(Ease.OutQuad).WithId(this);
        World.Tweens.To(() => lineSprite.Dimensions, d => lineSprite.Dimensions = d, new Vector2(length, kLineThickness), duration).WithDelay(lineInDelay).WithId(this);
        World.Tweens.Fade(lineSprite, 0f, lineOutTime).WithEase(Ease.InQuad).WithDelay(hideDelay).WithId(this);
        World.Tweens.ScaleLocal(circle.Transform, Vector3.One * circleInScale, circleInTime).WithEase(Ease.InQuad).WithDelay(outDelay).WithId(this);
        World.Tweens.Fade(circle, 0f, circleInTime).WithEase(Ease.InQuad).WithDelay(outDelay).WithId(this);
    }

    protected override void OnDestroyed() => World.Tweens.Kill(this);
}
