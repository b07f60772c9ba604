using Engine;
using Engine.Modelling;
using Engine.Rendering;
using Engine.Tweening;
using Tolvarin.Game.Display.Content;

namespace Tolvarin.Game.Display.FX;

/// <summary>The code-built templates of the effects in a level: the character trails and the two warp bubbles.</summary>
public static class FxTemplates
{
    public const string kWarpTeleport = "Prefabs/Game/Display/PrefabWarpTeleport";
    public const string kWorldStencil = "WorldStencil";

    /// <summary>Radius of the paradox bubble's sphere: 10 world units across the level at its shown size of 25.</summary>
    public const float kParadoxRadius = 0.4f;

    /// <summary>Radius of a teleport bubble's sphere: 2.4 world units at the size 10 its entrance gives it, on a base size of 3.</summary>
    public const float kTeleportRadius = 0.08f;

    public static void Register(Engine.Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(GameDisplay.kTrailsTemplate, BuildTrails);
        resources.RegisterTemplate(GameDisplay.kWarpTemplate, root => BuildWarp(root, FxMaterials.kWarpParadox, kParadoxRadius, marksWorld: false));
        resources.RegisterTemplate(kWarpTeleport, root => BuildWarp(root, FxMaterials.kWarpTeleport, kTeleportRadius, marksWorld: true));
    }

    private static void BuildTrails(SceneObject root)
    {
        root.Layer = GameLayers.kGame;
        root.AddComponent<MeshRenderer>().SharedMaterial = FxMaterials.Get(root.World.Resources, FxMaterials.kTrail);
        root.AddComponent<CharacterTrailFX>().alphaCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    }

    /// <summary>The bubble; the teleport's also marks its outline in the stencil, the world of the copies that the teleport tutorial shows through it.</summary>
    private static void BuildWarp(SceneObject root, string material, float radius, bool marksWorld)
    {
        root.Layer = GameLayers.kGame;
        var portal = new SceneObject(root.World, WarpArea.kPortalWorld, root.Transform) { Layer = GameLayers.kGame };
        var renderer = portal.AddComponent<MeshRenderer>();
        var mesh = Shapes.Sphere(radius, 32, 16).ToMesh(WarpArea.kPortalWorld);
        renderer.Mesh = mesh;
        renderer.SharedMaterial = FxMaterials.Get(root.World.Resources, material);
        if (marksWorld)
        {
            var stencil = new SceneObject(root.World, kWorldStencil, portal.Transform) { Layer = GameLayers.kGame };
            var marker = stencil.AddComponent<MeshRenderer>();
            marker.Mesh = mesh;
            marker.SharedMaterial = FxMaterials.Get(root.World.Resources, FxMaterials.kWarpWorldStencil);
        }

        root.AddComponent<WarpArea>();
    }
}
