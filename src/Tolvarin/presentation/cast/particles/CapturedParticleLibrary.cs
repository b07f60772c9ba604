using Engine;

namespace Tolvarin.Game.Display.Tools;

/// <summary>Reads the shipped particle captures once per world and keeps them among its assets, so every display shares one copy.</summary>
public static class CapturedParticleLibrary
{
    /// <summary>
    /// The capture at <paramref name="path"/>, or null with the reason logged once per world: a display without data
    /// shows no particles, and the many displays of one effect do not each repeat the line.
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

        var text = world.Resources.LoadText(path);
        if (text is null)
        {
            world.Log.Error($"[{nameof(CapturedParticleLibrary)}] No captured particles at {path}");
            world.Resources.RegisterAsset(path, new Unreadable());
            return null;
        }

        try
        {
            var data = CapturedParticleFile.Read(text, path);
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

    /// <summary>Stands in the assets for a capture that was missing or broken, so it is neither read nor reported again.</summary>
    private sealed class Unreadable;
}
