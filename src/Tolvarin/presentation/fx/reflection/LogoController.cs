using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin;
using Tolvarin.Game.Display.FX;

/// <summary>The logo scene's reflecting floor: set up with the scene's camera at creation and redrawn every frame.</summary>
public sealed class LogoController : Component
{
    public Camera? _camera { get; set; }

    public SurfaceReflectionFX? _reflection { get; set; }

    protected override void OnStart()
    {
        if (_camera is not null)
        {
            _reflection?.Setup(_camera, Palette.Scenery.Logo, true);
        }
    }

    protected override void OnUpdate() => _reflection?.ForceUpdate();
}
