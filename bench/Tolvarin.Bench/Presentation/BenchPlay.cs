using Engine;
using Engine.Linux.Rendering;
using Nalvo;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Bench.Presentation;

/// <summary>A level in play on a world of its own, as the game opens it, optionally drawn by the GL back-end at 1280 × 720.</summary>
internal sealed class BenchPlay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly IDisposable _binding;
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tolvarin-bench-").FullName;
    private readonly EglContext? _context;
    private readonly GlRenderBackend? _backend;

    public BenchPlay(bool render, bool firstScene = false)
    {
        World = new World(new WorldSettings { ContentPath = ShippedContent.Folder(), PersistentDataPath = _dataFolder, ScreenWidth = Width, ScreenHeight = Height });
        World.Log.WriteToConsole = false;
        _binding = SingletonWorld.Use(World);
        if (render)
        {
            _context = EglContext.CreateSurfaceless(Width, Height);
            _backend = new GlRenderBackend(_context, World.Log);
            World.Rendering.Backend = _backend;
            World.Rendering.SetScreenSize(Width, Height);
            World.Rendering.Shaders.AddEmbedded(typeof(FirstScene).Assembly);
        }

        if (!firstScene)
        {
            FirstScene.RegisterElementClasses(World);
            new SceneObject(World, "Application").AddComponent<ApplicationController>();
            GameContent.Register(World);
        }
    }

    public World World { get; }

    /// <summary>The GL back-end that draws the world; null when not drawn.</summary>
    public GlRenderBackend? Backend => _backend;

    public GameEngine Engine { get; private set; } = null!;

    public GameDisplay Display { get; private set; } = null!;

    /// <summary>Opens a shipped level with nothing around it and steps until its intro has run.</summary>
    public void OpenShipped(int levelId)
    {
        var opening = BenchLevelOpening.Start(World, levelId);
        StepUntil(() => opening.IsOpen);
        Engine = opening.engine!;
        Display = opening.display!;
    }

    /// <summary>Opens a shipped level as the host does, through the loading screen into the game screen with its HUD, and steps until play input runs.</summary>
    /// <remarks>Needs a world made with <c>firstScene: true</c>: the game's first scene registers the content itself.</remarks>
    public void OpenThroughScreens(int levelId)
    {
        FirstScene.BuildAtLevel(World, levelId);
        StepUntil(() => World.Scenes.FindFirst<GameDisplay>() is { state: GameDisplayState.Ready, IsMovingPlayhead: false });
        Engine = World.Scenes.FindFirst<GameEngineController>()!.engine;
        Display = World.Scenes.FindFirst<GameDisplay>()!;
    }

    /// <summary>Builds a level's components from its text (no catalogue record) and sets the display up.</summary>
    public void OpenText(string levelText)
    {
        var loader = new SceneObject(World, "Loader").AddComponent<BenchLoader>();
        loader.StartRoutine(GameLevelLoader.RoutineLoadComponents(levelText, new ThemeVO(), World));
        World.RunFrames(4);
        Engine = World.Scenes.FindFirst<GameEngineController>()!.engine;
        Display = World.Scenes.FindFirst<GameDisplay>()!;
        Display.Setup(Engine, World.Scenes.FindFirst<SceneComponents>()!);
        World.RunFrames(2);
    }

    public void Step() => World.Step(1f / 60f);

    /// <summary>Makes this world's GL context current, where several drawn worlds take turns in one process.</summary>
    public void MakeCurrent() => _context?.MakeCurrent();

    /// <summary>Waits until the GPU has drawn what the frame handed it, so a frame's time is its whole cost.</summary>
    public void FinishDrawing() => _backend?.Finish();

    /// <summary>The GL objects the drawing context holds; 0 when not drawn.</summary>
    public int CountGlObjects() => _backend?.CountLiveObjects() ?? 0;

    /// <summary>The shader programs the back-end has built so far; 0 when not drawn.</summary>
    public int ProgramsBuilt => _backend?.ProgramsBuilt ?? 0;

    public void Dispose()
    {
        _backend?.Dispose();
        _context?.Dispose();
        _binding.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    private void StepUntil(Func<bool> condition)
    {
        for (var i = 0; i < 900 && !condition(); i++)
        {
            Step();
        }

        if (!condition())
        {
            throw new InvalidOperationException("The level did not open");
        }
    }

    /// <summary>The component the loader's routine runs on.</summary>
    private sealed class BenchLoader : Component;
}
