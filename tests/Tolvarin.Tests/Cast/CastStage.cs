using Engine;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Model;
using Tolvarin.Tests.Singleton;

namespace Tolvarin.Tests.Cast;

/// <summary>
/// A level in play on the headless world as the game opens it (catalogue, loader, intro), for posing the cast at chosen
/// playhead values; a test may hand it level text that stands in for the shipped file of the level it opens.
/// </summary>
public sealed class CastStage : IDisposable
{
    private const float kFrame = 1f / 60f;
    private const int kMaxLoadFrames = 600;

    private readonly TestWorld _game;

    private CastStage(TestWorld game, LevelPlayController controller)
    {
        _game = game;
        Controller = controller;
    }

    public World World => _game.World;

    public LevelPlayController Controller { get; }

    public GameEngine Engine => Controller.engine!;

    public GameDisplay Display => Controller.display!;

    public IReadOnlyList<string> LogLines => _game.Log.Lines;

    /// <summary>Opens level <paramref name="levelId"/> (its text replaced by <paramref name="levelText"/> when given) and steps until play input runs.</summary>
    /// <param name="prepare">Runs once the game's content is registered, before the level loads (to swap a template).</param>
    public static CastStage Open(int levelId, string? levelText = null, Action<World>? prepare = null)
    {
        var game = new TestWorld(ShippedContent.Folder).WithApplication();
        GameContent.Register(game.World);
        prepare?.Invoke(game.World);
        if (levelText is not null)
        {
            var file = DataController.instance.GetLevelForID(levelId)?.file ?? throw new InvalidOperationException($"No level {levelId} in the catalogue");
            game.World.Resources.RegisterAsset(file, levelText);
        }

        var play = new SceneObject(game.World, LevelPlayController.kObjectName);
        var controller = play.AddComponent<LevelPlayController>();
        controller.levelId = levelId;
        var stage = new CastStage(game, controller);
        stage.StepUntil(() => controller.IsPlaying && !controller.display!.IsMovingPlayhead);
        return stage;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(kFrame);
        }
    }

    public void StepUntil(Func<bool> condition, int maxFrames = kMaxLoadFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), "the stage did not get there; log: " + string.Join(" | ", LogLines));
    }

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
