using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// A local stand-in for the analytics service: screens, named events with parameters and exceptions, appended to
/// "analytics.jsonl" as one JSON object per line (with the world's frame and time, never the wall clock), and read
/// back by tests. Its dependency check completes on a worker thread, as the service's does.
/// </summary>
public sealed class LocalAnalyticsSink
{
    public const string kFileName = "analytics.jsonl";
    public const string kScreenKind = "screen";
    public const string kEventKind = "event";
    public const string kExceptionKind = "exception";

    private readonly World _world;
    private readonly object _writeLock = new();
    private bool _writeFailed;

    /// <summary>
    /// Events go to a file in <paramref name="folder"/>; a folder or file the disk refuses drops them, with one log line,
    /// and a run that writes none of the player's records drops them from the start.
    /// </summary>
    public LocalAnalyticsSink(World world, string folder)
    {
        _world = world;
        FilePath = Path.Combine(folder, kFileName);
        _writeFailed = !world.Resources.WritesPlayerRecords;
    }

    public string FilePath { get; }

    /// <summary>What the dependency check answers; a test sets another status.</summary>
    public AnalyticsDependencyStatus DependencyStatus { get; set; } = AnalyticsDependencyStatus.Available;

    /// <summary>Checks the service's dependencies; the task completes on a worker thread.</summary>
    public Task<AnalyticsDependencyStatus> CheckDependenciesAsync()
    {
        var status = DependencyStatus;
        return Task.Run(() => status);
    }

    public void LogScreen(string screenName, string screenClass) =>
        Append(kScreenKind, AnalyticsNames.ScreenViewEvent, [AnalyticsParameter.Text(AnalyticsNames.ScreenName, screenName), AnalyticsParameter.Text(AnalyticsNames.ScreenClass, screenClass)]);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Append(kEventKind, name, parameters);

    public void LogException(Exception exception) =>
        Append(kExceptionKind, exception.GetType().Name, [AnalyticsParameter.Text("message", exception.Message), AnalyticsParameter.Text("stack", exception.StackTrace ?? string.Empty)]);

    /// <summary>Every record written so far, in order; a last line cut short by a crash is skipped.</summary>
    public IReadOnlyList<AnalyticsRecord> ReadBack()
    {
        string[] lines;
        lock (_writeLock)
        {
            lines = File.Exists(FilePath) ? File.ReadAllLines(FilePath) : [];
        }

        var records = new List<AnalyticsRecord>();
        foreach (var line in lines)
        {
            try
            {
                records.Add(Parse(line));
            }
            catch (JsonException)
            {
            }
        }

        return records;
    }

    private static AnalyticsRecord Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var property in root.GetProperty("params").EnumerateObject())
        {
            parameters[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                _ when property.Value.TryGetInt64(out var integer) && !property.Value.GetRawText().Contains('.', StringComparison.Ordinal) => integer,
                _ => property.Value.GetDouble(),
            };
        }

        return new AnalyticsRecord(root.GetProperty("kind").GetString()!, root.GetProperty("name").GetString()!, root.GetProperty("frame").GetInt32(), parameters);
    }

    private void Append(string kind, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var memory = new MemoryStream();
        using (var writer = new Utf8JsonWriter(memory))
        {
            writer.WriteStartObject();
            writer.WriteString("kind", kind);
            writer.WriteString("name", name);
            writer.WriteNumber("frame", _world.Clock.FrameCount);
            writer.WriteNumber("time", _world.Clock.UnscaledTime);
            writer.WriteStartObject("params");
            foreach (var parameter in parameters)
            {
                WriteValue(writer, parameter);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        memory.WriteByte((byte)'\n');
        lock (_writeLock)
        {
            if (_writeFailed)
            {
                return;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                RemoveWhatIsNotOurFile();
                using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(memory.GetBuffer().AsSpan(0, (int)memory.Length));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Analytics is never worth ending the game for: a full or read-only disk drops the events from here on.
                _writeFailed = true;
                _world.Log.Error($"[{nameof(LocalAnalyticsSink)}] Cannot write {FilePath}: {exception.Message}; analytics events are dropped");
            }
        }
    }

    /// <summary>
    /// Events are appended only to a file of the sink's own: a link put in its place is removed rather than written
    /// through, and so is a name of length 0, which may be a pipe whose opening would hold the game until something
    /// read from it (an empty file of ours holds no events to lose).
    /// </summary>
    private void RemoveWhatIsNotOurFile()
    {
        var file = new FileInfo(FilePath);
        if (file.LinkTarget is not null || (file.Exists && file.Length == 0))
        {
            file.Delete();
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, AnalyticsParameter parameter)
    {
        switch (parameter.Value)
        {
            case long or int or short:
                writer.WriteNumber(parameter.Name, Convert.ToInt64(parameter.Value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case double or float:
                var number = Convert.ToDouble(parameter.Value, System.Globalization.CultureInfo.InvariantCulture);
                if (double.IsFinite(number))
                {
                    writer.WriteNumber(parameter.Name, number);
                }
                else
                {
                    writer.WriteString(parameter.Name, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }

                break;
            default:
                writer.WriteString(parameter.Name, Convert.ToString(parameter.Value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
                break;
        }
    }
}
