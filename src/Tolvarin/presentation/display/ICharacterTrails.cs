namespace Tolvarin.Game.Display;

/// <summary>What the game display asks of the character trails (implemented by the trails on "Prefabs/Game/Display/PrefabCharacterTrailFX").</summary>
public interface ICharacterTrails
{
    void Setup(int timeSlots, int trailCount);

    /// <summary>Draws the trails of <paramref name="timeline"/> up to <paramref name="slot"/>, <paramref name="delta"/> of the way into it.</summary>
    void Render(Timeline timeline, Timeslot slot, float delta);
}
