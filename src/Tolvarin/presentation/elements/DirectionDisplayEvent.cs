/*
 * Reports a pad's net turn once its stage queue empties.
 */
namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// Joined taps can leave end equal to start.
/// </summary>
public delegate void DirectionDisplayEvent(DirectionDisplay sender, Direction start, Direction end);
