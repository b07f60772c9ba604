using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using Tolvarin.Game.Display.Content;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.FX;

/// <summary>The scenery of each theme's level scene, around and below the floor: the level scenes call <see cref="Build"/> once as they are built.</summary>
/// <remarks>
/// Lily pond: water that mirrors the level, lily pads and rain. Lava: a glowing lava sea, ember-tipped spires and
/// rising sparks. Crystals: turning crystal clusters in the theme's colour. Sky garden: clouds and stars. Default: quiet.
/// The rain, the sparks, the crystals and the reflection follow the playhead once the level loader hands them the display.
/// </remarks>
public static class ThemeScenery
{
    public const string kRootName = "Scenery";

    public static SceneObject? Build(World world, ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(theme);
        if (theme.name == ThemeName.Default)
        {
            return null;
        }

        var root = new SceneObject(world, kRootName) { Layer = GameLayers.kGame };
        root.Transform.Position = GameTemplates.focusPoint;
        var clearance = root.AddComponent<SceneryClearance>();
        switch (theme.name)
        {
            case ThemeName.LilyPond:
                LilyPondScenery.Build(root, theme, clearance);
                break;
            case ThemeName.Lava:
                LavaScenery.Build(root, theme, clearance);
                break;
            case ThemeName.Crystals:
                CrystalScenery.Build(root, clearance);
                break;
            case ThemeName.SkyGarden:
                SkyGardenScenery.Build(root, theme);
                break;
        }

        return root;
    }

    /// <summary>The place of item <paramref name="index"/> on a sunflower spiral between two radii around the root, so items never bunch.</summary>
    public static Vector3 Scatter(int index, int count, float innerRadius, float outerRadius, float y)
    {
        var angle = index * 2.3999632f;
        var radius = innerRadius + ((outerRadius - innerRadius) * MathF.Sqrt((index + 0.5f) / count));
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }

    /// <summary>A child object of <paramref name="parent"/> drawing <paramref name="part"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer AddModel(SceneObject parent, string name, ModelPart part, Material material, Vector3 position, string layer = GameLayers.kGame)
    {
        var child = new SceneObject(parent.World, name, parent.Transform) { Layer = layer };
        child.Transform.LocalPosition = position;
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = part.ToMesh(name);
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Rain or sparks through a box around the root: drops fall along <paramref name="dir"/> per unit of the box's height and end on its lowest plane.</summary>
    public static RainFX AddRain(SceneObject parent, string name, Material material, Bounds box, Vector3 dir, float fallTime)
    {
        var child = new SceneObject(parent.World, name, parent.Transform) { Layer = GameLayers.kGame };
        child.AddComponent<MeshRenderer>().SharedMaterial = material;
        var rain = child.AddComponent<RainFX>();
        rain.spawnBounds = box;
        rain.dir = dir;
        rain.fallTime = fallTime;
        return rain;
    }
}
