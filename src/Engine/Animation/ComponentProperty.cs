using System.Numerics;

namespace Engine.Animation;

/// <summary>Drives a value of a component on the target through the component's own read and write code.</summary>
internal sealed class ComponentProperty<T>(string name, int channels, Func<T, Vector4> read, Action<T, Vector4> write)
    : AnimatedProperty($"{typeof(T).FullName}.{name}", Math.Clamp(channels, 1, 4))
    where T : Component
{
    internal override bool CanDrive(SceneObject target) => target.GetComponent<T>() is not null;

    internal override Vector4 Read(SceneObject target) => target.GetComponent<T>() is { } component ? read(component) : Vector4.Zero;

    internal override void Write(SceneObject target, Vector4 value)
    {
        if (target.GetComponent<T>() is { } component)
        {
            write(component, value);
        }
    }
}
