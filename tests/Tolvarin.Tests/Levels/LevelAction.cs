using Tolvarin;

namespace Tolvarin.Tests.Levels;

/// <summary>One player action: the direction tile with that id turned to <paramref name="direction"/> at a base slot.</summary>
internal readonly record struct LevelAction(int padId, int slot, Direction direction)
{
    public override string ToString() => $"tile {padId} at slot {slot} to {direction}";
}
