using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>One scene's key light, ambient, rim and fog, written once into the world's global shader values for the lit family.</summary>
public sealed class SceneLighting
{
    /// <summary>From above, left and in front, as the art direction asks.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    public Color LightColor { get; set; } = new(0.8f, 0.77f, 0.72f, 1f);

    public Color AmbientColor { get; set; } = new(0.3f, 0.33f, 0.45f, 1f);

    public Color GroundColor { get; set; } = new(0.14f, 0.13f, 0.2f, 1f);

    /// <summary>Its alpha is the rim's strength.</summary>
    public Color RimColor { get; set; } = new(0.7f, 0.85f, 1f, 0.35f);

    public float RimPower { get; set; } = 3f;

    public Color FogColor { get; set; } = new(0.08f, 0.1f, 0.16f, 1f);

    public float FogStart { get; set; } = 20f;

    public float FogEnd { get; set; } = 80f;

    /// <summary>How much distance fog there is at <see cref="FogEnd"/> and beyond (0 … 1).</summary>
    public float FogDistanceAmount { get; set; } = 0.85f;

    /// <summary>The height where height fog begins; below it the world fades into the fog colour.</summary>
    public float FogTop { get; set; }

    public float FogBottom { get; set; } = -4f;

    public float FogHeightAmount { get; set; } = 1f;

    /// <summary>Writes the values into <paramref name="globals"/>, usually <see cref="RenderSystem.GlobalValues"/>.</summary>
    public void Apply(ShaderValues globals)
    {
        ArgumentNullException.ThrowIfNull(globals);
        globals.SetVector(LitProperties.LightDirection, new Vector4(Vector3.Normalize(LightDirection), 0f));
        globals.SetColor(LitProperties.LightColor, LightColor);
        globals.SetColor(LitProperties.AmbientColor, AmbientColor);
        globals.SetColor(LitProperties.GroundColor, GroundColor);
        globals.SetColor(LitProperties.RimColor, RimColor);
        globals.SetFloat(LitProperties.RimPower, RimPower);
        globals.SetColor(LitProperties.FogColor, FogColor);
        globals.SetVector(LitProperties.FogDistance, new Vector4(FogStart, FogEnd, FogDistanceAmount, 0f));
        globals.SetVector(LitProperties.FogHeight, new Vector4(FogTop, FogBottom, FogHeightAmount, 0f));
    }
}
