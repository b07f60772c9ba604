using Engine;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// Plain-data parts of templates (clips, meshes) made on workers while an earlier screen shows (a level's from the
/// moment it starts loading), so the frame that builds the template does not also shape them. The first instance built
/// after takes its kind's parts, on the main thread; later instances make their own, as every instance owns its meshes and clips.
/// </summary>
public sealed class TemplatePartsAhead
{
    private readonly Dictionary<Type, WorkerJob<object>> _making = [];

    /// <summary>
    /// Starts making the parts of kind <typeparamref name="T"/> on a worker, unless some are already waiting: parts
    /// made for a screen that was left before it took them are taken by the next instance instead.
    /// </summary>
    public static void Start<T>(World world, Func<T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(make);
        var making = world.Service(static _ => new TemplatePartsAhead())._making;
        if (!making.ContainsKey(typeof(T)))
        {
            making.Add(typeof(T), WorkerJob<object>.Start(make));
        }
    }

    /// <summary>The parts made ahead, waited for if the worker is not done (a worker's fault is thrown here); made here by <paramref name="make"/> when none are waiting.</summary>
    public static T Take<T>(World world, Func<T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(make);
        return world.FindService<TemplatePartsAhead>() is { } ahead && ahead._making.Remove(typeof(T), out var making)
            ? (T)making.Take()
            : make();
    }
}
