using Engine;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>
/// Decodes a level and loads it into a fresh engine on a worker while the loading screen shows, so the frame that
/// builds the level's displays does not also spend its time on the rules. The model is plain data with no engine
/// reference; the worker touches nothing of the world but its log, which any thread may call.
/// </summary>
public sealed class LevelModelPreparation
{
    private readonly WorkerJob<GameEngine> _job;

    private LevelModelPreparation(WorkerJob<GameEngine> job) => _job = job;

    /// <summary>Starts the decode and the engine's load of <paramref name="levelData"/> on a worker.</summary>
    public static LevelModelPreparation Start(string levelData, Log log)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(log);
        IElementCatalogue catalogue = DataController.instance;
        return new LevelModelPreparation(WorkerJob<GameEngine>.Start(() => Prepare(levelData, catalogue, log)));
    }

    /// <summary>
    /// The loaded engine, waited for if the worker has not finished: the level must open in the same frame on any
    /// machine, and the loading screen's frames before it have usually given the worker all the time it needs.
    /// A level that cannot be played rethrows the decode's own exception here, on the main thread.
    /// </summary>
    public GameEngine Take() => _job.Take();

    private static GameEngine Prepare(string levelData, IElementCatalogue catalogue, Log log)
    {
        var modelLog = new GameModelLog(log);
        var decoded = LevelSerialiser.Decode(levelData, catalogue, modelLog);
        if (decoded.timeslots < 2)
        {
            throw new LevelDecodeException($"the level has {decoded.timeslots} time slot(s); a level needs at least two");
        }

        var engine = new GameEngine(modelLog);
        engine.Load(decoded);
        return engine;
    }
}
