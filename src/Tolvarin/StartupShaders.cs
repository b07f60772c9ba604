using Engine.Rendering;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.FX;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin;

/// <summary>
/// The shader programs the first screens draw (the start-up screen, the level select, the loading screen and the first
/// level with its HUD), which the first scene asks the back-end to build during the splash, a few a frame, so that
/// no screen stalls on its first draw. A program missing here is still built on its first draw.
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
}
