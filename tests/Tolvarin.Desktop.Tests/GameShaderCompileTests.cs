/*
 * Plays the first level on a surfaceless EGL context until it is ready, then compiles each
 * registered shader without keywords and with the keyword sets found on the scene's materials. The
 * backend and the game's embedded shaders must be in place before the first scene starts.
 */
using Engine;
using Engine.Linux.Rendering;
using Engine.Rendering;

namespace Tolvarin.Desktop.Tests;

[Collection(HostFolders.kCollection)]
public sealed class GameShaderCompileTests : IDisposable
{
    private const int kFirstLevel = 101;

    private readonly HostFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [EglFact]
    public void Every_shader_the_game_ships_and_every_variant_its_materials_name_compiles()
    {
        var log = new LogRecorder();
        var start = new HostStart(ContentFolder.Find(null), _folders.Root, log, DateTimeOffset.UnixEpoch, ["--capture", "x"], null, System.Diagnostics.Stopwatch.StartNew());
        using var host = new HostWorld(start, _folders.Root, 320, 180, 96f, HostOptions.Parse(["--capture", "x"]).Device);
        var world = host.World;
        using var context = EglContext.CreateSurfaceless(320, 180);
        using var backend = new GlRenderBackend(context, world.Log);
        world.Rendering.Backend = backend;
        world.Rendering.Shaders.AddEmbedded(typeof(Tolvarin.FirstScene).Assembly);
        // Makes a misspelt shader name fail the test by throwing.
        world.Rendering.Shaders.UnknownNamesThrow = true;
        host.StartFirstScene(kFirstLevel);
        // Materials are gathered from live renderers, so the level has to be in play first.
        new Player(world, log).StepUntil(() => world.Scenes.FindFirst<Tolvarin.Game.Display.GameDisplay>() is { state: Tolvarin.Game.Display.GameDisplayState.Ready }, 900, "the first level in play");

        // Two materials with the same shader and keywords count once; the same keywords in another
        // order count as another variant.
        var variants = world.Rendering.Shaders.Names.Select(name => (Shader: name, Keywords: (IReadOnlyList<string>)[]))
            .Concat(world.Scenes.FindAll<Renderer>(includeInactive: true)
                .SelectMany(renderer => renderer.SharedMaterials)
                .OfType<Material>()
                .Select(material => (Shader: material.ShaderName, Keywords: material.Keywords)))
            .DistinctBy(variant => (variant.Shader, string.Join(' ', variant.Keywords)))
            .ToList();
        // Failures are collected so that one run reports all the shaders that do not compile.
        var errors = new List<string>();
        foreach (var (shader, keywords) in variants)
        {
            try
            {
                backend.CompileShader(world.Rendering.Shaders, shader, keywords);
            }
            catch (ShaderSourceException exception)
            {
                errors.Add(exception.Message);
            }
        }

        // Guards against passing with nothing compiled.
        Assert.NotEmpty(world.Rendering.Shaders.Names);
        Assert.Contains(variants, variant => ShaderNames.General.Contains(variant.Shader));
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        log.ThrowOnUnexpectedFaults();
    }
}
