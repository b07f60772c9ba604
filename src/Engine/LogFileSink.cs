using System.Text;

namespace Engine;

/// <summary>Appends every log line to a file, one line per entry, flushed at once so a crash loses nothing; safe from any thread.</summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    private readonly Lock _lock = new();
    private readonly StreamWriter _writer;
    private bool _disposed;

    /// <summary>Opens (or creates) the file at <paramref name="path"/> for appending; its folder is created when missing.</summary>
    public LogFileSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lock)
        {
            // A thread may still log while the host shuts down; those lines are dropped.
            if (_disposed)
            {
                return;
            }

            if (level != LogLevel.Info)
            {
                _writer.Write(level == LogLevel.Warning ? "Warning: " : "Error: ");
            }

            _writer.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            _writer.Dispose();
        }
    }
}
