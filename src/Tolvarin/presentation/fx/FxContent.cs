using Engine;

namespace Tolvarin.Game.Display.FX;

/// <summary>Registers what the effects are built from: their materials and templates.</summary>
public static class FxContent
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        FxMaterials.Register(world.Resources);
        FxTemplates.Register(world.Resources);
    }
}
