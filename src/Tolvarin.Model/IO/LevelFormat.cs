namespace Tolvarin.Game;

/// <summary>The names of the level file's elements and attributes.</summary>
internal static class LevelFormat
{
    public const string kLevel = "level";
    public const string kVersion = "version";
    public const string kTimeslots = "timeslots";
    public const string kCameraPoint = "cameraPoint";
    public const string kCameraYOffset = "cameraYOffset";
    public const string kCameraOrtho = "cameraOrtho";
    public const string kFloor = "floor";
    public const string kElements = "elements";
    public const string kElement = "element";
    public const string kState = "state";
    public const string kConnections = "connections";
    public const string kConnection = "connection";
    public const string kStruts = "struts";
    public const string kStrutInfo = "strut";

    public const int kValuesPerTile = 7;
    public const float kDefaultCameraOrtho = 10;
    public const int kMaxTimeslots = 1000;
    public const float kDefaultCameraYOffset = 0;

    // A level file may come from anyone's store, so the reader bounds its work before it builds anything: the text
    // is at most half a megabyte (some 35,000 tiles, read in a fraction of a second), and the tags nest no deeper
    // than a level ever needs.
    public const int kMaxLevelLength = 1 << 19;
    public const int kMaxDepth = 16;

    /// <summary>
    /// The outermost column or row a cell may have, either way from 0. A cell lies in the world at twice its column and
    /// row, and its neighbours one further; far beyond any level those places no longer fit the numbers they are computed in.
    /// </summary>
    public const int kMaxCell = 1 << 16;

    /// <summary>An element has at most one authored state per time slot.</summary>
    public const int kMaxStatesPerElement = kMaxTimeslots;

    /// <summary>Copies of characters are numbered on from the largest id, one per jump in a chain.</summary>
    public const int kMaxElementId = int.MaxValue - Timeline.kMaxTimeJumps - 1;
}
