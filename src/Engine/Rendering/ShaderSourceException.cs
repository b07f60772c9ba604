namespace Engine.Rendering;

/// <summary>A shader's source cannot be put together or compiled: the message names the shader, the file and the line.</summary>
public sealed class ShaderSourceException : Exception
{
    public ShaderSourceException(string message)
        : base(message)
    {
    }
}
