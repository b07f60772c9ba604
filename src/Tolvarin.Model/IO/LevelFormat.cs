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
    public const float kDefaultCameraYOffset = 0;
}
