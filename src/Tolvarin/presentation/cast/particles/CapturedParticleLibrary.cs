using Engine;

namespace Tolvarin.Game.Display.Tools;

/// <summary>Reads the shipped particle captures once per world and keeps them among its assets, so every display shares one copy.</summary>
public static class CapturedParticleLibrary
{
    /// <summary>The capture at <paramref name="path"/>, or null with the reason logged: a display without data shows no particles.</summary>
    public static CapturedParticleSystemData? Load(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.Load<CapturedParticleSystemData>(path) is { } loaded)
        {
            return loaded;
        }

        var text = world.Resources.LoadText(path);
        if (text is null)
        {
            world.Log.Error($"[{nameof(CapturedParticleLibrary)}] No captured particles at {path}");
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
            return null;
        }
    }
}
