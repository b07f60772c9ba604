namespace Tolvarin.Game.Display;

/// <summary>Which value of a <see cref="ShaderPropertyReference"/> applies.</summary>
public enum ShaderPropertyType
{
    Texture = 0,
    Float = 1,
    Color = 2,
    Vector = 3,
}
