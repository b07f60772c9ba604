using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>Tints its renderer's material with a blend of the level theme's element colour and an alternative colour, written only when the blend or the theme changes.</summary>
public sealed class MaterialThemeColorController : Component
{
    private float _lastBlendAmount = -1f;
    private Material? _material;

    /// <summary>The theme colour; the level loader sets it.</summary>
    public Color themeColor { get; set; } = Palette.Theme.Elements;

    public Color alternativeColor { get; set; } = Color.White;

    /// <summary>0 gives <see cref="themeColor"/>, 1 gives <see cref="alternativeColor"/>; scene animations may change it.</summary>
    public float blendAmount { get; set; } = 1f;

    public void SetThemeColor(Color c)
    {
        themeColor = c;
        _lastBlendAmount = -1f;
    }

    protected override void OnStart()
    {
        _lastBlendAmount = -1f;
        _material = GetComponent<Renderer>()?.Material;
    }

    protected override void OnUpdate()
    {
        if (blendAmount == _lastBlendAmount || _material is null)
        {
            return;
        }

        var colour = Color.Lerp(themeColor, alternativeColor, Math.Clamp(blendAmount, 0f, 1f));
        _material.SetColor(ShaderPropertyDefs.k_Color, colour);
        _material.SetColor(ShaderPropertyDefs.k_TintColor, colour);
        _lastBlendAmount = blendAmount;
    }
}
