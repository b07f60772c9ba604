using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tolvarin.Model.Services;

/// <summary>The video settings: anti-aliasing, vertical sync, the chosen resolution and full-screen mode, and the lower frame rate.</summary>
/// <remarks>Stored as one compact JSON object of its six fields, in this order and under these names, as earlier runs wrote it.</remarks>
public sealed class DisplaySettings
{
    private static readonly JsonSerializerOptions _json = new();

    [JsonInclude]
    private int _antiAliasing;

    [JsonInclude]
    private bool _vsyncEnabled;

    [JsonInclude]
    private bool _fullscreen;

    [JsonInclude]
    private int _width;

    [JsonInclude]
    private int _height;

    [JsonInclude]
    private bool _lowerFramerate;

    public DisplaySettings(int width, int height, bool fullscreen, bool vsync, int antiAliasing, bool lowerFramerate)
    {
        _width = width;
        _height = height;
        _fullscreen = fullscreen;
        _vsyncEnabled = vsync;
        _antiAliasing = antiAliasing;
        _lowerFramerate = lowerFramerate;
    }

    [JsonConstructor]
    private DisplaySettings()
    {
    }

    /// <summary>Sample count handed to the renderer; 0 is off.</summary>
    [JsonIgnore]
    public int antiAliasing => _antiAliasing;

    [JsonIgnore]
    public bool vsyncEnabled => _vsyncEnabled;

    [JsonIgnore]
    public bool fullscreen => _fullscreen;

    [JsonIgnore]
    public int width => _width;

    [JsonIgnore]
    public int height => _height;

    /// <summary>Run at 30 frames per second.</summary>
    [JsonIgnore]
    public bool lowerFramerate
    {
        get => _lowerFramerate;
        set => _lowerFramerate = value;
    }

    /// <summary>The settings from their stored text.</summary>
    /// <exception cref="InvalidDataException">The text is not such a record.</exception>
    public static DisplaySettings FromJson(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<DisplaySettings>(json, _json) ?? throw new InvalidDataException("the text holds no settings");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException(exception.Message, exception);
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, _json);

    /// <summary>"1920x1080 windowed" or "1280x720 fullscreen".</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}x{1} {2}", _width, _height, _fullscreen ? "fullscreen" : "windowed");
}
