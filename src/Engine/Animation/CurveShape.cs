namespace Engine.Animation;

/// <summary>How keys added by value are joined.</summary>
public enum CurveShape
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>Smooth curves through the keys (tangents from the neighbouring keys), flat at the ends.</summary>
    Smooth,

    /// <summary>Each key's value held until the next key.</summary>
    Step,
}
