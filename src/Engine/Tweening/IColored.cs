using Engine.Maths;

namespace Engine.Tweening;

/// <summary>Something with a colour that colour and alpha tweens can drive: sprites, text meshes.</summary>
public interface IColored
{
    Color Color { get; set; }
}
