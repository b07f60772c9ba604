namespace Engine.Animation;

/// <summary>What a playing clip does at its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Shows the last pose of its direction and stops.</summary>
    Once,

    /// <summary>Starts again from the other end.</summary>
    Loop,

    /// <summary>Turns round and plays back.</summary>
    PingPong,

    /// <summary>Keeps playing on its last pose until stopped.</summary>
    ClampForever,
}
