namespace Tolvarin.Model.Tests.Support;

/// <summary>Levels whose timelines form chains, shared by the timeline and engine tests.</summary>
public static class ChainLevels
{
    /// <summary>
    /// Character 2 jumps through entrance 10 (to slot 1, exit 11); its copy walks to entrance 12 (to slot 1, exit 13)
    /// and jumps too; the copy of the copy walks to the exit 20. Direction tile 30 lies on the character's way to
    /// entrance 10, tile 31, pointing Down, turns the first copy back before entrance 12 unless the player turns it.
    /// </summary>
    public static TestLevel Grandchild(Direction secondPad = Direction.Forward) => new TestLevel(8)
        .Floor("...", "   ", "....", "   ", "....")
        .Character(2, 0, 0, Direction.Forward).DirectionTile(30, 2, 0, Direction.Forward).Teleport(10, 3, 0, 11, 0, 2, 1)
        .DirectionTile(31, 2, 2, secondPad).Teleport(12, 3, 2, 13, 0, 4, 1)
        .Exit(20, 2, 4);

    /// <summary>
    /// Character 1 jumps through entrance 10 (to slot 1); in the child its copy presses switch 20, which closes
    /// door 21 on the character's way, so the jump is not repeated.
    /// </summary>
    public static TestLevel Paradox() => new TestLevel(10)
        .Floor("...", "   ", ".......")
        .Character(1, 0, 0, Direction.Forward).Door(21, 5, 0, (0, true)).Teleport(10, 6, 0, 11, 0, 2, 1)
        .Switch(20, 2, 2).Connect(20, 21);
}
