/*
 * Registers, for each element kind, a callback under the components folder that turns an empty
 * root object into a coloured box. Register supplies each kind's name, size and colour, and
 * Placeholder captures them in the callback, which makes the mesh and looks up the material only
 * when it runs. GameMaterials must therefore be registered in that world's resources before a
 * callback runs, or the material lookup throws.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.Elements;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// The display templates of the element kinds ("Prefabs/Game/Components/" + each kind's template name). The
/// direction pad has its own model; every other kind starts as a plain marker on its cell, replaced as its display lands.
/// </summary>
public static class ElementKindTemplates
{
    public const string kCharacter = "PrefabCharacter";
    public const string kStalker = "PrefabStalker";
    public const string kSwitch = "PrefabSwitch";
    public const string kDoor = "PrefabDoor";
    public const string kTeleportIn = "PrefabTeleportIn";
    public const string kTeleportOut = "PrefabTeleportOut";
    public const string kExit = "PrefabExit";
    public const string kDeathZone = "PrefabDeathZone";
    public const string kCollapsingTile = "PrefabCollapsingTile";

    public static void Register(Engine.Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Placeholder(resources, kCharacter, new Vector3(0.7f, 1.3f, 0.7f), new Color32(236, 240, 246, 255));
        Placeholder(resources, kStalker, new Vector3(0.9f, 1.1f, 0.9f), new Color32(58, 52, 66, 255));
        Placeholder(resources, kSwitch, new Vector3(1.0f, 0.12f, 1.0f), new Color32(246, 196, 64, 255));
        Placeholder(resources, kDoor, new Vector3(1.5f, 1.0f, 0.3f), new Color32(232, 92, 64, 255));
        Placeholder(resources, kTeleportIn, new Vector3(1.2f, 0.2f, 1.2f), new Color32(150, 96, 240, 255));
        Placeholder(resources, kTeleportOut, new Vector3(1.2f, 0.2f, 1.2f), new Color32(110, 72, 200, 255));
        Placeholder(resources, kExit, new Vector3(1.2f, 0.1f, 1.2f), new Color32(240, 240, 240, 255));
        Placeholder(resources, kDeathZone, new Vector3(1.4f, 0.06f, 1.4f), new Color32(60, 24, 48, 255));
        // Matches the floor slab's 1.66 by 0.42 size; a centre at -0.21, half the height below the
        // origin, puts its top at y = 0, level with the floor.
        Placeholder(resources, kCollapsingTile, new Vector3(1.66f, 0.42f, 1.66f), new Color32(168, 140, 112, 255), -0.21f);
    }

    /// <summary>
    /// NaN marks centreY as not given, so that 0 and negative heights stay usable as real centres.
    /// </summary>
    private static void Placeholder(Engine.Resources resources, string name, Vector3 size, Color32 color, float centreY = float.NaN)
    {
        resources.RegisterTemplate(GameDisplay.kComponentsFolder + name, root =>
        {
            root.Layer = GameLayers.kGame;
            root.AddComponent<PlaceholderElementDisplay>();
            var builder = new ModelBuilder();
            // Half the height rests the box on y = 0: the switch, 0.12 high, is centred at 0.06.
            var y = float.IsNaN(centreY) ? size.Y / 2f : centreY;
            // The bevel shrinks with thin boxes so the top and bottom edges cannot meet: 0.018 for
            // the 0.06 death zone, but the full 0.08 for the 1.3 character.
            builder.AddBevelledBox(new Vector3(0f, y, 0f), size, MathF.Min(0.08f, size.Y * 0.3f), color, ModelBuilder.Shade(color, 0.8f));
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = builder.ToMesh(name);
            renderer.SharedMaterial = GameMaterials.Get(root.World.Resources, GameMaterials.kElement);
        });
    }
}
