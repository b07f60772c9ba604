namespace Engine.Sprites;

/// <summary>How a pixel-perfect camera sizes its orthographic view.</summary>
public enum CameraProjectionMode
{
    /// <summary>One world unit is the resolution override's scale in screen pixels.</summary>
    PixelPerfect,

    /// <summary>The view is <see cref="PixelPerfectCamera.OrthographicSize"/> units high, whatever the screen.</summary>
    FixedOrthographicSize,
}
