using System.Numerics;
using Tolvarin.Game.States;

namespace Tolvarin;

/// <summary>The game's constants, direction tables, grid placement and character-group colours.</summary>
public static class GameDefs
{
    public const int kOrderStatic = 0;
    public const int kOrderFirst = 1;
    public const int kOrderSwitches = 2;
    public const int kOrderPreCharacter = 3;
    public const int kOrderStalker = 4;
    public const int kOrderCharacter = 5;
    public const int kOrderPostCharacter = 6;

    public const float kSwipeDistance = 50.0f;
    public const float kClearTime = 1.5f;
    public const float kTileSize = 2.0f;
    public const float kTileJoinSize = 0.29f;
    public const float kSlotTime = 1.0f;
    public const float kFloorOffset = -0.18f;
    public const float kConnectionOffset = -0.55f;

    public static readonly Vector3 vectorZero = Vector3.Zero;
    public static readonly Vector3 vectorOne = Vector3.One;

    // One cycle, Forward → Up → Back → Down, begun at each direction.
    private static readonly Direction[] _directionsForward = [Direction.Forward, Direction.Up, Direction.Back, Direction.Down];
    private static readonly Direction[] _directionsBack = [Direction.Back, Direction.Down, Direction.Forward, Direction.Up];
    private static readonly Direction[] _directionsDown = [Direction.Down, Direction.Forward, Direction.Up, Direction.Back];
    private static readonly Direction[] _directionsUp = [Direction.Up, Direction.Back, Direction.Down, Direction.Forward];

    public static Vector3 GetWorldPosition(int c, int r, float y) => new(c * kTileSize, y, r * kTileSize);

    /// <summary>The world position of the cell next to the state's cell in direction <paramref name="d"/>, at the height of <paramref name="current"/>.</summary>
    public static Vector3 GetHalfTurnPosition(Direction d, CharacterState s, Vector3 current)
    {
        var (dx, dz) = GetStep(d);
        return new Vector3(kTileSize * (s.x + dx), current.Y, kTileSize * (s.z + dz));
    }

    /// <summary>The change of (column, row) of one step in direction <paramref name="d"/>; (0, 0) for NotSet.</summary>
    public static (int dx, int dz) GetStep(Direction d) => d switch
    {
        Direction.Up => (0, 1),
        Direction.Forward => (1, 0),
        Direction.Down => (0, -1),
        Direction.Back => (-1, 0),
        _ => (0, 0),
    };

    public static float GetRotation(Direction d) => d switch
    {
        Direction.Up => -90f,
        Direction.Down => 90f,
        Direction.Back => 180f,
        _ => 0f,
    };

    public static Direction GetOppositeDirection(Direction d) => d switch
    {
        Direction.Up => Direction.Down,
        Direction.Down => Direction.Up,
        Direction.Forward => Direction.Back,
        Direction.Back => Direction.Forward,
        _ => d,
    };

    public static Direction GetTurnDirection1(Direction d) => d switch
    {
        Direction.Up => Direction.Back,
        Direction.Forward => Direction.Up,
        Direction.Down => Direction.Forward,
        Direction.Back => Direction.Down,
        _ => d,
    };

    public static Direction GetTurnDirection2(Direction d) => d switch
    {
        Direction.Up => Direction.Forward,
        Direction.Forward => Direction.Down,
        Direction.Down => Direction.Back,
        Direction.Back => Direction.Up,
        _ => d,
    };

    /// <summary>The direction after <paramref name="d"/> in the turning cycle of a tile whose cycle starts at <paramref name="first"/>.</summary>
    public static Direction GetNextDirection(Direction d, Direction first)
    {
        var cycle = first switch
        {
            Direction.Up => _directionsUp,
            Direction.Down => _directionsDown,
            Direction.Back => _directionsBack,
            _ => _directionsForward,
        };
        var index = Array.IndexOf(cycle, d);
        return index < 0 ? cycle[0] : cycle[(index + 1) % cycle.Length];
    }

    public static RgbaColor GetColorForGroup(CharacterGroup group) => group switch
    {
        CharacterGroup.Purple => new RgbaColor(190, 74, 226, 255),
        CharacterGroup.Blue => new RgbaColor(0, 138, 255, 255),
        CharacterGroup.Green => new RgbaColor(0, 177, 39, 255),
        CharacterGroup.Orange => new RgbaColor(255, 158, 0, 255),
        _ => new RgbaColor(0, 0, 0, 255),
    };

    /// <summary>The resource path of the colour-blind symbol of a group, for the presentation to load; null for an unknown group.</summary>
    public static string? GetSymbolForGroup(CharacterGroup group) => group switch
    {
        CharacterGroup.Purple => kSymbolFolder + "symbol_triangle",
        CharacterGroup.Blue => kSymbolFolder + "symbol_cross",
        CharacterGroup.Green => kSymbolFolder + "symbol_diamond",
        CharacterGroup.Orange => kSymbolFolder + "symbol_circle",
        _ => null,
    };

    private const string kSymbolFolder = "Textures/";
}
