using Engine.Maths;

namespace Tolvarin.Game.Display.Connections;

/// <summary>The connections' own shaders, the GLSL files beside this code, and the colours the switch connections light in.</summary>
public static class ConnectionShaders
{
    public const string kFill = "ConnectionFill";
    public const string kRibbon = "ConnectionRibbon";

    /// <summary>The colour of the lit part of a switch connection.</summary>
    public const string k_LitColor = "_LitColor";

    public static readonly Color32 kDark = Palette.Time.SwitchDark;
    public static readonly Color32 kLit = Palette.Time.SwitchLit;
}
