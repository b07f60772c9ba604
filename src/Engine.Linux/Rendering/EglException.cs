namespace Engine.Linux.Rendering;

/// <summary>EGL could not give an OpenGL context: the library is missing, no display or config suits, or a call failed.</summary>
public sealed class EglException : Exception
{
    public EglException(string message)
        : base(message)
    {
    }

    public EglException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public EglException()
    {
    }
}
