using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Appends every log line to a file, one line per entry, flushed at once so a crash loses nothing; safe from any
/// thread. A write the disk refuses (a full disk, a removed drive) never reaches the caller: the file is given up
/// with one line on the console, where the log goes on.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    private readonly Lock _lock = new();
    private readonly FileStream _stream;
    private readonly StreamWriter _writer;
    private readonly Stopwatch? _sinceStart;
    private bool _disposed;
    private bool _failed;

    /// <summary>Opens (or creates) the file at <paramref name="path"/> for appending; its folder is created when missing.</summary>
    /// <param name="sinceStart">When given, every line starts with its seconds on this clock, so a slow start or a stall shows in the file.</param>
    public LogFileSink(string path, Stopwatch? sinceStart = null)
    {
        _sinceStart = sinceStart;
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        // Unbuffered below the writer, so a failed write leaves nothing behind that closing the file would try again.
        _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _writer = new StreamWriter(_stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>True once a write has failed and the file is no longer written.</summary>
    public bool HasFailed
    {
        get
        {
            lock (_lock)
            {
                return _failed;
            }
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lock)
        {
            // A thread may still log while the host shuts down; those lines are dropped.
            if (_disposed || _failed)
            {
                return;
            }

            try
            {
                if (_sinceStart is not null)
                {
                    _writer.Write(string.Create(CultureInfo.InvariantCulture, $"{_sinceStart.Elapsed.TotalSeconds,8:0.000} "));
                }

                if (level != LogLevel.Info)
                {
                    _writer.Write(level == LogLevel.Warning ? "Warning: " : "Error: ");
                }

                _writer.WriteLine(line);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _failed = true;
                ConsoleLine($"Error: [{nameof(LogFileSink)}] Cannot write the log file {Path}: {exception.Message}; the log goes on on the console only");
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // The writer's last flush failed as the writes before it did; the file itself still closes below.
            }

            _stream.Dispose();
        }
    }

    private static void ConsoleLine(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Without a console there is nowhere left to say it.
        }
    }
}
