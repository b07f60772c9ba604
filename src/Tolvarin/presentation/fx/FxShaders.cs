namespace Tolvarin.Game.Display.FX;

/// <summary>The names of the effects' own shaders, the GLSL files beside this code.</summary>
public static class FxShaders
{
    public const string kVHSNoise = "VHSNoise";
    public const string kVHSGlitch = "VHSGlitch";
    public const string kCharacterTrail = "CharacterTrail";
    public const string kRain = "Rain";
    public const string kSparkle = "FxSparkle";
    public const string kBillboard = "FxBillboard";
    public const string kWarpPortal = "WarpPortal";
    public const string kReflectiveSurface = "ReflectiveSurface";
    public const string kCrystal = "Crystal";
    public const string kLava = "Lava";
}
