using Engine.Rendering;

namespace Engine.Sprites;

/// <summary>The shaders and draw state of sprites and text: alpha blended, both faces, no depth writes.</summary>
public static class SpriteMaterials
{
    public const string kSpriteShader = "Sprite";
    public const string kTextShader = "Text";

    /// <summary>A new material drawing <paramref name="texture"/> with <paramref name="shaderName"/>.</summary>
    public static Material Create(string shaderName, Texture texture, string name)
    {
        var material = new Material(shaderName)
        {
            Name = name,
            Blend = BlendMode.Alpha,
            DepthWrite = false,
            Cull = CullMode.Off,
        };
        material.MainTexture = texture;
        return material;
    }

    /// <summary>Moves a renderer to a new atlas: it shares the atlas's material unless the game gave it one of its own, which is pointed at the new texture instead.</summary>
    internal static void SwitchAtlas(Renderer renderer, Material? previousShared, Material nextShared, Texture texture)
    {
        var current = renderer.GetSharedMaterial(0);
        if (current is null || current == previousShared)
        {
            renderer.SharedMaterial = nextShared;
        }
        else
        {
            current.MainTexture = texture;
        }
    }

    /// <summary>A texture holding a picture's pixels (shared, not copied).</summary>
    public static Texture CreateTexture(Pictures.Picture picture, string name) => new(picture.Width, picture.Height, picture.Pixels) { Name = name };
}
