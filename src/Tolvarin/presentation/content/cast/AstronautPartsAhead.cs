using Engine;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// The walking astronaut's parts made on a worker from the moment a level starts loading, so the frame that builds the level's
/// displays does not also build its first character's clips and meshes. The first character built after takes them,
/// on the main thread; later characters make their own, as every instance owns its meshes and clips.
/// </summary>
public sealed class AstronautPartsAhead
{
    private Task<AstronautParts>? _making;

    /// <summary>Starts making the parts for the next character; parts made for a level that was left are dropped.</summary>
    public static void Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Service(static _ => new AstronautPartsAhead())._making = Task.Run(static () => AstronautParts.Make(AstronautRig.Character));
    }

    /// <summary>The parts made ahead, waited for if the worker is not done (a worker's fault is thrown here); made here when none are waiting.</summary>
    public static AstronautParts Take(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ahead = world.FindService<AstronautPartsAhead>();
        var making = ahead?._making;
        if (making is null)
        {
            return AstronautParts.Make(AstronautRig.Character);
        }

        ahead!._making = null;
        return making.GetAwaiter().GetResult();
    }
}
