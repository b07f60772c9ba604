namespace Engine.Rendering;

/// <summary>How a sub-mesh's indices are read.</summary>
public enum MeshTopology
{
    /// <summary>Every three indices make a triangle.</summary>
    Triangles,

    /// <summary>One connected line through the indices in order.</summary>
    LineStrip,

    /// <summary>Every two indices make a line segment.</summary>
    Lines,
}
