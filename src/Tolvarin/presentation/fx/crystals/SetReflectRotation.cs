using Engine;
using Engine.Rendering;
using Tolvarin;
using Tolvarin.Game.Display.FX;

/// <summary>Turns the pattern of its renderer's material with the engine's clock.</summary>
public sealed class SetReflectRotation : Component
{
    private Renderer? _renderer;

    /// <summary>Degrees per second.</summary>
    public int speed { get; set; } = 2;

    protected override void OnStart() => _renderer = GetComponent<Renderer>();

    protected override void OnUpdate() =>
        _renderer?.Material?.SetMatrix(ShaderPropertyDefs.k_Rotation, CrystalFX.RotationY(World.Clock.Time * speed));
}
