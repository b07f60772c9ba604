using Engine;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Tests.Presentation;

namespace Tolvarin.Tests.Cast;

/// <summary>
/// A level in play on the headless world as the game opens it (catalogue, loader, intro), for posing the cast at chosen
/// playhead values; a test may hand it level text that stands in for the shipped file of the level it opens.
/// </summary>
public sealed class CastStage : IDisposable
{
    private const int kMaxLoadFrames = 600;

    private readonly TestWorld _game;

    private CastStage(TestWorld game, LevelPlayDriver controller)
    {
        _game = game;
        Controller = controller;
    }

    public World World => _game.World;

    public LevelPlayDriver Controller { get; }

    public GameEngine Engine => Controller.engine!;

    public GameDisplay Display => Controller.display!;

    public IReadOnlyList<string> LogLines => _game.Log.Lines;

    public LogRecorder Log => _game.Log;

    /// <summary>Opens level <paramref name="levelId"/> (its text replaced by <paramref name="levelText"/> when given) and steps until play input runs.</summary>
    /// <param name="prepare">Runs once the game's content is registered, before the level loads (to swap a template).</param>
    public static CastStage Open(int levelId, string? levelText = null, Action<World>? prepare = null)
    {
        var game = new TestWorld(Repository.Content);
        var controller = game.PlayLevel(levelId, levelText, prepare);
        var stage = new CastStage(game, controller);
        stage.StepUntil(() => controller.IsPlaying && !controller.display!.IsMovingPlayhead);
        return stage;
    }

    public void Step(int frames = 1) => _game.Player.Step(frames);

    public void StepUntil(Func<bool> condition, int maxFrames = kMaxLoadFrames) => _game.Player.StepUntil(condition, maxFrames, "the stage's pose");

    /// <summary>Scrubs the playhead to <paramref name="playhead"/> in steps of <paramref name="step"/> slots from where it stands, as a drag does.</summary>
    public void ScrubTo(float playhead, float step = 0.1f)
    {
        var from = Display.playhead;
        var count = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(playhead - from) / step));
        for (var i = 1; i <= count; i++)
        {
            Display.playhead = from + ((playhead - from) * i / count);
        }
    }

    /// <summary>The display of the first element of kind <typeparamref name="T"/> (in the current timeline's order).</summary>
    public T DisplayOf<T>(Func<T, bool>? where = null)
        where T : AbstractElementDisplay =>
        Display.displays.OfType<T>().FirstOrDefault(d => where?.Invoke(d) ?? true)
        ?? throw new InvalidOperationException($"The level shows no {typeof(T).Name}");

    public void Dispose() => _game.Dispose();
}
