using Engine;

namespace Tolvarin.Game;

/// <summary>Carries the level's <see cref="GameEngine"/> on the game controller's object, so the model lives and dies with the level's scene objects.</summary>
public sealed class GameEngineController : Component
{
    private GameEngine? _engine;

    /// <summary>The engine of this play, made on first use with the world's log.</summary>
    public GameEngine engine => _engine ??= new GameEngine(new GameModelLog(World.Log));

    /// <summary>Carries <paramref name="loaded"/>, an engine the loader has already loaded, as this play's engine.</summary>
    public void Use(GameEngine loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        if (_engine is not null && _engine != loaded)
        {
            throw new InvalidOperationException($"[{nameof(GameEngineController)}] The play already has its engine");
        }

        _engine = loaded;
    }
}
