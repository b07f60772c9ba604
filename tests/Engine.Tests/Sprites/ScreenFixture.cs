using System.Numerics;
using Engine.Rendering;
using Engine.Sprites;

namespace Engine.Tests.Sprites;

/// <summary>
/// A world whose 1280 x 720 screen is seen by an orthographic camera with one unit per pixel, centred on the origin,
/// and a player to work it. Disposing it fails the test when the world logged an error or exception the test did not
/// say it expects.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public ScreenFixture()
    {
        World = _harness.World;
        Player = new Player(World, Log);
        var cameraObject = new SceneObject(World, "Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 360f;
    }

    private readonly WorldHarness _harness = new();

    public World World { get; }

    public LogRecorder Log => _harness.Log;

    public Player Player { get; }

    public Camera Camera { get; }

    /// <summary>The screen pixel over world point (x, y).</summary>
    public static Vector2 Screen(float x, float y) => new(640f + x, 360f + y);

    public BoxCollider AddBox(string name, Vector3 position, Vector3 size)
    {
        var box = new SceneObject(World, name).AddComponent<BoxCollider>();
        box.Transform.LocalPosition = position;
        box.Size = size;
        return box;
    }

    public T AddButton<T>(string name, Vector3 position, Vector3 size)
        where T : Button, new()
    {
        var box = AddBox(name, position, size);
        return box.SceneObject.AddComponent<T>();
    }

    public void Frames(int count = 1) => Player.Step(count);

    /// <exception cref="UnexpectedFaultException">The world logged an error or exception the test did not say it expects.</exception>
    public void Dispose() => _harness.Dispose();
}
