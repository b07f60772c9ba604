using System.Numerics;
using Tolvarin.Game;

namespace Tolvarin.Model.Data;

/// <summary>A decoded level: time slots, camera settings, floor, elements, connections and struts.</summary>
public sealed class LevelDataVO(int lastID, int timeslots, Vector2 cameraFocusPoint, float cameraOrthoSize, float cameraYOffset,
    FloorTileList floor, List<AbstractElement> elements, List<ConnectionVO> connections, List<Vector2> struts)
{
    /// <summary>The largest element id; 0 when there are none or all are negative.</summary>
    public int lastID { get; } = lastID;
    public int timeslots { get; } = timeslots;
    public Vector2 cameraFocusPoint { get; } = cameraFocusPoint;
    public float cameraOrthoSize { get; } = cameraOrthoSize;
    public float cameraYOffset { get; } = cameraYOffset;
    public FloorTileList floor { get; } = floor;

    /// <summary>Every element in level-file order.</summary>
    public List<AbstractElement> elements { get; } = elements;
    public List<ConnectionVO> connections { get; } = connections;
    public List<Vector2> struts { get; } = struts;
}
