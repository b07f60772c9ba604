/*
 * Fills a world with a small 3D scene and a text overlay, each drawn by its own camera. Layers
 * keep the two apart: the boxes stay off Layers.UI, the text is on it, and the camera masks split
 * along that line. Build makes the objects through AddBox, then hands the three box transforms,
 * the overlay camera and the text's transform to a PlaceholderMotion component.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;

namespace Tolvarin.Desktop;

/// <summary>
/// What the host shows until the game's start-up sequence exists: a lit floor with three turning boxes and a line of
/// text saying that this is a placeholder. It shows that the window, renderer, text and frame loop work.
/// </summary>
public static class PlaceholderScene
{
    public const string kMessage = "Tolvarin - placeholder scene: the game's start-up is not built yet.  F11 full screen, Esc quits.";

    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Placeholder camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.BackgroundColor = new Color(0.08f, 0.09f, 0.14f);
        // Without this exclusion the perspective camera would take in the overlay text as well.
        camera.CullingMask = LayerMask.Everything.Without(Layers.UI);

        var box = PlaceholderMeshes.Box();
        // With a unit cube centred on its origin, the floor's top lies at -0.25 + 0.5 / 2 = 0, and
        // the 1.2-high boxes centred at 0.6 stand exactly on it. Change a height and its y
        // together.
        AddBox(world, box, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(8f, 0.5f, 5f), new Color(0.3f, 0.34f, 0.45f));
        var spinners = new[]
        {
            AddBox(world, box, "Purple box", new Vector3(-2.2f, 0.6f, 0f), new Vector3(1.2f), new Color(0.62f, 0.36f, 0.9f)),
            AddBox(world, box, "Green box", new Vector3(0f, 0.6f, 0.6f), new Vector3(1.2f), new Color(0.35f, 0.8f, 0.45f)),
            AddBox(world, box, "Orange box", new Vector3(2.2f, 0.6f, 0f), new Vector3(1.2f), new Color(0.95f, 0.6f, 0.25f)),
        };

        var overlay = new SceneObject(world, "Placeholder overlay") { Layer = Layers.UI };
        var overlayCamera = overlay.AddComponent<Camera>();
        overlayCamera.Orthographic = true;
        overlayCamera.Depth = 1f;
        // Keeps the colours already drawn, so the boxes stay visible behind the text, while their
        // depth can't hide it.
        overlayCamera.ClearFlags = CameraClearFlags.DepthOnly;
        overlayCamera.CullingMask = LayerMask.Of(Layers.UI);
        overlayCamera.Transform.Position = new Vector3(0f, 0f, -10f);

        // A child of the object that carries the overlay camera, so its local position is relative
        // to that camera.
        var text = new SceneObject(world, "Placeholder text", overlay.Transform) { Layer = Layers.UI }.AddComponent<TextMesh>();
        text.Text = kMessage;
        text.FontSize = 22f;
        text.Anchor = AnchorPoint.UpperLeft;
        text.Color = new Color(0.95f, 0.95f, 0.9f);

        overlay.AddComponent<PlaceholderMotion>().Setup(spinners, overlayCamera, text.Transform);
    }

    private static Transform AddBox(World world, Mesh mesh, string name, Vector3 position, Vector3 scale, Color color)
    {
        var sceneObject = new SceneObject(world, name);
        sceneObject.Transform.Position = position;
        sceneObject.Transform.LocalScale = scale;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The colour belongs to the material, so each box needs its own, although all share one
        // mesh.
        renderer.SharedMaterial = new Material(ShaderNames.SimpleLit) { Name = name, Color = color };
        return sceneObject.Transform;
    }
}
