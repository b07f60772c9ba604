using Engine;

namespace Tolvarin.Game.Display.Tools;

/// <summary>Reads the shipped particle captures once per world and keeps them among its assets, so every display shares one copy.</summary>
public static class CapturedParticleLibrary
{
    /// <summary>
    /// The capture at <paramref name="path"/>, or null with the reason logged once per world: a display without data
    /// shows no particles, and the many displays of one effect do not each repeat the line. A capture read ahead is
    /// taken, waited for if its worker is not done.
    /// </summary>
    public static CapturedParticleSystemData? Load(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.Load<CapturedParticleSystemData>(path) is { } loaded)
        {
            return loaded;
        }

        if (world.Resources.Load<Unreadable>(path) is not null)
        {
            return null;
        }

        var reading = world.FindService<Reading>()?.Take(path);
        try
        {
            var text = reading is null ? world.Resources.LoadText(path) : null;
            if (reading is null && text is null)
            {
                world.Log.Error($"[{nameof(CapturedParticleLibrary)}] No captured particles at {path}");
                world.Resources.RegisterAsset(path, new Unreadable());
                return null;
            }

            var data = reading?.Take() ?? CapturedParticleFile.Read(text!, path);
            world.Resources.RegisterAsset(path, data);
            return data;
        }
        catch (InvalidDataException exception)
        {
            world.Log.Error($"[{nameof(CapturedParticleLibrary)}] {exception.Message}");
            world.Resources.RegisterAsset(path, new Unreadable());
            return null;
        }
    }

    /// <summary>
    /// Parses the capture at <paramref name="path"/> on a worker, so that the screen that first shows it does not parse
    /// it in the middle of a frame; the file is read here, and a missing or broken one is reported by the load that asks.
    /// </summary>
    public static void ReadAhead(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.Load<CapturedParticleSystemData>(path) is not null || world.Resources.Load<Unreadable>(path) is not null
            || ReadableText(world, path) is not { } text)
        {
            return;
        }

        world.Service(static _ => new Reading()).Add(path, WorkerJob<CapturedParticleSystemData>.Start(() => CapturedParticleFile.Read(text, path)));
    }

    /// <summary>The capture's text; none when it is missing or cannot be read, which the load that asks for it reports.</summary>
    private static string? ReadableText(World world, string path)
    {
        try
        {
            return world.Resources.LoadText(path);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Stands in the assets for a capture that was missing or broken, so it is neither read nor reported again.</summary>
    private sealed class Unreadable;

    /// <summary>The captures being parsed on workers for one world, asked for and taken on the main thread.</summary>
    private sealed class Reading
    {
        private readonly Dictionary<string, WorkerJob<CapturedParticleSystemData>> _parsing = new(StringComparer.Ordinal);

        public void Add(string path, WorkerJob<CapturedParticleSystemData> parsing) => _parsing.TryAdd(path, parsing);

        public WorkerJob<CapturedParticleSystemData>? Take(string path) => _parsing.Remove(path, out var parsing) ? parsing : null;
    }
}
