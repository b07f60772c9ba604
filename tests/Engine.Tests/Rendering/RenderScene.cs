/*
 * Gives the rendering tests a world whose drawing is recorded rather than shown. A test adds
 * cameras and quads, calls RenderOneFrame and inspects the passes it returns.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A world with a recording back-end and helpers to add cameras and quads.</summary>
internal sealed class RenderScene
{
    /// <summary>
    /// The property initialisers have already run here, so World and Backend both exist when they
    /// are joined.
    /// </summary>
    public RenderScene()
    {
        World.Log.WriteToConsole = false;
        World.Rendering.Backend = Backend;
    }

    public World World { get; } = new();

    public RecordingRenderBackend Backend { get; } = new();

    public static Mesh Quad()
    {
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
            Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        };
        // Both triangles share the diagonal from corner 0 to corner 2, so four vertices are
        // enough.
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    public Camera AddCamera(string name, Vector3 position, float depth = 0f)
    {
        var camera = new SceneObject(World, name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Depth = depth;
        return camera;
    }

    public MeshRenderer AddQuad(string name, Vector3 position, Material material, string layer = Layers.Default)
    {
        var sceneObject = new SceneObject(World, name) { Layer = layer };
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Quad();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Each call advances the world by a frame, and the result describes only that latest frame.
    /// </summary>
    public IReadOnlyList<RecordedPass> RenderOneFrame()
    {
        World.RunFrames(1);
        return Backend.LastFrame;
    }
}
