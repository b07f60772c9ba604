using Engine.Rendering;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Connections;
using Tolvarin.Game.Display.FX;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin;

/// <summary>
/// The shader programs the first screens draw (the start-up screen, the level select, the loading screen and the first
/// level with its HUD), which the first scene asks the back-end to build during the splash, a few a frame, so that
/// no screen stalls on its first draw; then those only later levels draw. A program missing here is still built on its
/// first draw.
/// </summary>
/// <remarks>It sits beside the first scene because, like it, it names the shaders of every layer.</remarks>
public static class StartupShaders
{
    public static IReadOnlyList<ShaderVariant> FirstScreens { get; } =
    [
        new(ShaderNames.Text, [], Batched: true),
        new(WidgetFactory.kScreenFadeShader, []),
        new(ShaderNames.VertexColor, []),
        new(ShaderNames.StylisedLit, [], Textured: false, Batched: true),
        new(ShaderNames.ParticleAdditive, []),
        new(FxShaders.kReflectiveSurface, [SurfaceReflectionFX.kStillKeyword], Textured: false),
        new(FxShaders.kBillboard, []),
        new(ShaderNames.Sprite, [], Batched: true),
        new(FxShaders.kVHSGlitch, []),
        new(ShaderNames.Blit, []),
        new(LevelMeshRenderer.kShader, [], Textured: false),
        new(ShaderNames.StylisedLit, [LitProperties.KeywordFade], Textured: false, Batched: true),
        new(FxShaders.kCharacterTrail, []),
        new(Iris.kShader, []),
    ];

    /// <summary>
    /// The programs only later levels draw (the other sets' sceneries and connections, the batched draws of crowded
    /// levels), queued behind <see cref="FirstScreens"/> within the same per-frame budget, so that the first level
    /// of each set does not build its own in its first frames.
    /// </summary>
    public static IReadOnlyList<ShaderVariant> LaterLevels { get; } =
    [
        new(ShaderNames.VertexColor, [], Batched: true),
        new(ShaderNames.ParticleAdditive, [], Batched: true),
        new(FxShaders.kReflectiveSurface, [], Textured: false),
        new(ConnectionShaders.kFill, [], Batched: true),
        new(FxShaders.kRain, []),
        new(FxShaders.kLava, []),
        new(FxShaders.kWarpPortal, []),
        new(FxShaders.kVHSNoise, []),
        new(ConnectionShaders.kRibbon, [], Batched: true),
        new(HudTemplates.kWarpLineShader, []),
        new(FxShaders.kCrystal, [], Textured: false),
        new(ShaderNames.ParticleAlpha, [], Batched: true),
    ];
}
