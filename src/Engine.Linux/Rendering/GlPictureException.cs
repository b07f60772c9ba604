namespace Engine.Linux.Rendering;

/// <summary>The GPU could not make a picture a pass draws into (most often for lack of memory at a huge size); the frame it was for is not shown.</summary>
public sealed class GlPictureException : Exception
{
    public GlPictureException()
    {
    }

    public GlPictureException(string message)
        : base(message)
    {
    }

    public GlPictureException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
