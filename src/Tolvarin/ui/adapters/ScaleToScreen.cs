using System.Numerics;
using Engine;
using Engine.Sprites;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;

/// <summary>Stretches the full-screen sliced sprite on its object, and its touch area, a little past the screen's edges.</summary>
/// <remarks>
/// While the screen-noise effect is on, its picture is drawn larger than the screen, so the sprite doubles. That is
/// read only when the sprite is sized: at start and on a resolution change.
/// </remarks>
public sealed class ScaleToScreen : Component
{
    /// <summary>Interface units added to each dimension, so no edge shows.</summary>
    public const float kBleed = 10f;

    private SlicedSprite? _sprite;
    private BoxCollider? _boxCollider;

    public void Resize()
    {
        var size = DisplayController.instance.mainCameraDimensions;
        if (VHSNoiseFX.instance is { EffectActive: true })
        {
            size *= 2f;
        }

        var dimensions = size + new Vector2(kBleed);
        if (_sprite is not null)
        {
            _sprite.Dimensions = dimensions;
        }

        if (_boxCollider is not null)
        {
            _boxCollider.Size = new Vector3(dimensions, 0f);
        }
    }

    protected override void OnStart()
    {
        DisplayController.instance.EventResolutionChanged += HandleResolutionChanged;
        _sprite = GetComponent<SlicedSprite>();
        _boxCollider = GetComponent<BoxCollider>();
        Resize();
    }

    protected override void OnDestroyed()
    {
        if (DisplayController.existingInstance is { } display)
        {
            display.EventResolutionChanged -= HandleResolutionChanged;
        }
    }

    private void HandleResolutionChanged(DisplayController sender) => Resize();
}
