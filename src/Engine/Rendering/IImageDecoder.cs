namespace Engine.Rendering;

/// <summary>Turns an image file's bytes (PNG) into a texture; the native back-end brings one.</summary>
public interface IImageDecoder
{
    /// <exception cref="InvalidDataException">The bytes are not an image this decoder reads.</exception>
    Texture Decode(Stream stream, string name);
}
