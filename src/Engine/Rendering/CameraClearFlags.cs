namespace Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour to the background colour, depth and stencil.</summary>
    SolidColor,

    /// <summary>Depth and stencil only, so the camera draws over the cameras before it.</summary>
    DepthOnly,

    /// <summary>Nothing.</summary>
    Nothing,
}
