using Engine;
using Tolvarin.Game.Display.FX;

namespace Tolvarin.Game.Display.Content;

/// <summary>Registers what a level in play is built from: the shared materials, the templates, the group symbols and the level scenes.</summary>
public static class GameContent
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameMaterials.Register(world.Resources);
        GameTemplates.Register(world.Resources);
        SymbolPictures.Register(world.Resources);
        CastTemplates.Register(world.Resources);
        FxContent.Register(world);
        LevelScenes.Register(world);
    }
}
