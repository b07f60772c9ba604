using Engine;

namespace Tolvarin.Game.Display;

/// <summary>Owns one display per connection of the level and draws their meshes each frame with their own shader values.</summary>
public sealed class ConnectionMeshRenderer : Component
{
    public void Setup(GameEngine engine)
    {
    }

    /// <summary>Poses every connection between the slots around the playhead.</summary>
    public void UpdateDisplay(Timeslot current, Timeslot next, GameEngine engine, float delta, float totalDelta)
    {
    }
}
