namespace Tolvarin.Model.Data;

/// <summary>How a transition covers and uncovers the screen around its change of location.</summary>
public enum TransitionType
{
    /// <summary>Covers with an animation; vanishes at once when it closes.</summary>
    In = 0,

    /// <summary>Starts covered; uncovers with an animation.</summary>
    Out = 1,

    InAndOut = 2,
}
