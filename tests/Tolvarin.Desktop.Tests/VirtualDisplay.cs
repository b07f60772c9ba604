using System.Diagnostics;
using System.Globalization;

namespace Tolvarin.Desktop.Tests;

/// <summary>A virtual X server of the test's own, so that it can end it under a running game.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const string kServer = "Xvfb";

    private readonly Process _server;

    public VirtualDisplay()
    {
        // The server picks a number no other server holds and writes it out once it listens. Choosing a number here and
        // waiting for its socket took another run's server, started at the same number, for ours, and ending "ours"
        // then ended that run's display.
        _server = Process.Start(new ProcessStartInfo(kServer, ["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var announced = _server.StandardOutput.ReadLineAsync();
        if (!announced.Wait(GameProcess.kPatience) || !int.TryParse(announced.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            End();
            _server.Dispose();
            throw new InvalidOperationException("the virtual X server did not say which display it listens on");
        }

        Name = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    public static bool IsInstalled => Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(folder => File.Exists(Path.Combine(folder, kServer))) == true;

    public string Name { get; }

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
