using System.Diagnostics;
using System.Globalization;

namespace Tolvarin.Desktop.Tests;

/// <summary>A virtual X server of the test's own, so that it can end it under a running game.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const string kServer = "Xvfb";
    private const string kSockets = "/tmp/.X11-unix";

    private readonly Process _server;

    public VirtualDisplay()
    {
        // A number nobody uses now; another run that takes it first only makes this one's server fail, and the next try moves on.
        for (var number = 150; number < 250; number++)
        {
            if (IsTaken(number))
                continue;
            // A killed server's socket would read as this one's being ready before it is.
            if (File.Exists($"{kSockets}/X{number}"))
                File.Delete($"{kSockets}/X{number}");
            var server = Process.Start(new ProcessStartInfo(kServer, [$":{number}", "-screen", "0", "640x480x24", "-nolisten", "tcp"]) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var waited = Stopwatch.StartNew();
            while (!server.HasExited && !File.Exists($"{kSockets}/X{number}") && waited.Elapsed < GameProcess.kPatience)
                Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"{kSockets}/X{number}"))
            {
                _server = server;
                Name = ":" + number.ToString(CultureInfo.InvariantCulture);
                return;
            }

            if (!server.HasExited)
                server.Kill();
            server.Dispose();
        }

        throw new InvalidOperationException("no virtual X server could be started");
    }

    /// <summary>
    /// Whether a running server holds the number. A server that was killed (as <see cref="End"/> kills one) leaves its
    /// lock file and socket behind; a new server takes them over, so they do not count.
    /// </summary>
    private static bool IsTaken(int number)
    {
        try
        {
            var owner = int.Parse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), CultureInfo.InvariantCulture);
            using var process = Process.GetProcessById(owner);
            return !process.HasExited;
        }
        catch (Exception exception) when (exception is FileNotFoundException or FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
        catch (IOException)
        {
            // A lock file that cannot be read is some other server's in the making.
            return true;
        }
    }

    public static bool IsInstalled => Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(folder => File.Exists(Path.Combine(folder, kServer))) == true;

    public string Name { get; } = string.Empty;

    /// <summary>Ends the server, as when it crashes or the session closes under the game.</summary>
    public void End()
    {
        if (!_server.HasExited)
            _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        End();
        _server.Dispose();
    }
}
