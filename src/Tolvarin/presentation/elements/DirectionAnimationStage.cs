namespace Tolvarin.Game.Display.Elements;

/// <summary>One stage of a pad's queued turn animation: what it does, the direction turned to and the one turned from.</summary>
public readonly record struct DirectionAnimationStage(DirectionAnimationStage.Stage stage, Direction current, Direction last)
{
    public enum Stage
    {
        MoveUp = 0,
        Flip = 1,
        FlipBack = 2,
        MoveDown = 3,
        Spin = 4,
        Wait = 5,
    }
}
