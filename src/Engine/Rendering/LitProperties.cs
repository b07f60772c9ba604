namespace Engine.Rendering;

/// <summary>The property names and keywords of the stylised lit family ("StylisedLit" and game shaders that include "Lit.glsl").</summary>
/// <remarks>
/// The scene's light and fog are global values (see <see cref="SceneLighting"/>); the rest belong to materials or
/// property blocks. A vertex's colour is its part's base colour, and its second uv set is the modelling kit's
/// surface mask (<see cref="Modelling.SurfaceMask"/>): x is how much takes "_TintColor" (a group colour), y how much
/// glows in "_EmissionColor".
/// </remarks>
public static class LitProperties
{
    /// <summary>Global vec4: the direction the key light shines in (from the light into the scene), world space.</summary>
    public const string LightDirection = "_LightDirection";

    /// <summary>Global colour of the key light.</summary>
    public const string LightColor = "_LightColor";

    /// <summary>Global ambient colour from above (tinted by the theme's background).</summary>
    public const string AmbientColor = "_AmbientColor";

    /// <summary>Global ambient colour from below, blended with <see cref="AmbientColor"/> by the normal's height.</summary>
    public const string GroundColor = "_GroundColor";

    /// <summary>Global rim colour; its alpha is the strength.</summary>
    public const string RimColor = "_RimColor";

    /// <summary>Global float: how tight the rim is (higher is thinner).</summary>
    public const string RimPower = "_RimPower";

    /// <summary>Global fog colour, usually the theme's background colour.</summary>
    public const string FogColor = "_FogColor";

    /// <summary>Global vec4: distance fog from the camera: start, end, most fog (0 … 1).</summary>
    public const string FogDistance = "_FogDistance";

    /// <summary>Global vec4: height fog: the height where it starts, the height where it is thickest, most fog (0 … 1).</summary>
    public const string FogHeight = "_FogHeight";

    /// <summary>Material colour of tint regions: the group colour of a suit or an exit.</summary>
    public const string TintColor = "_TintColor";

    /// <summary>Material colour added in glow regions, times the (tinted) vertex colour, the glow weight and <see cref="EmissionStrength"/>.</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>Material float: above 1, glow regions are brighter than white and a bloom picks them out.</summary>
    public const string EmissionStrength = "_EmissionStrength";

    /// <summary>Material float 0 … 1: how opaque the object is, drawn as a dither so it stays solid and sorted (with <see cref="KeywordFade"/>).</summary>
    public const string Fade = "_Fade";

    /// <summary>Material float 0 … 1: how much has dissolved (with <see cref="KeywordDissolve"/>).</summary>
    public const string Dissolve = "_Dissolve";

    /// <summary>Material colour of the glowing edge of a dissolve.</summary>
    public const string DissolveEdgeColor = "_DissolveEdgeColor";

    /// <summary>Material float: the width of the dissolve's edge, in dissolve units (0 … 1).</summary>
    public const string DissolveEdgeWidth = "_DissolveEdgeWidth";

    /// <summary>Material float: the size of the dissolve's pattern, per world unit.</summary>
    public const string DissolveScale = "_DissolveScale";

    /// <summary>Keyword: dither by <see cref="Fade"/>.</summary>
    public const string KeywordFade = "FADE";

    /// <summary>Keyword: cut away by <see cref="Dissolve"/> with a glowing edge.</summary>
    public const string KeywordDissolve = "DISSOLVE";

    /// <summary>Keyword: neither light nor fog, only colour and emission (for markers drawn over the scene).</summary>
    public const string KeywordUnlit = "UNLIT";
}
