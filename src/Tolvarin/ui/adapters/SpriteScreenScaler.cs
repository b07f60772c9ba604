using System.Numerics;
using Engine;
using Tolvarin.Model;

/// <summary>Scales its object with the height (or width) of the screen, between a smallest and a largest scale.</summary>
/// <remarks>It works at start and on resolution changes only, never per frame.</remarks>
public sealed class SpriteScreenScaler : Component
{
    public float minScale { get; set; } = 1f;

    public float maxScale { get; set; } = 2f;

    /// <summary>Compare heights (true) or widths (false).</summary>
    public bool scaleByY { get; set; } = true;

    /// <summary>The screen size in interface units at which the scale is 1.</summary>
    public Vector2 minScreenSize { get; set; } = new(1024f, 768f);

    public void Resize()
    {
        var size = DisplayController.instance.mainCameraDimensions;
        var ratio = scaleByY ? size.Y / minScreenSize.Y : size.X / minScreenSize.X;
        var s = Math.Clamp(ratio, minScale, maxScale);
        Transform.LocalScale = new Vector3(s);
    }

    protected override void OnStart()
    {
        Resize();
        DisplayController.instance.EventResolutionChanged += HandleResolutionChanged;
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
