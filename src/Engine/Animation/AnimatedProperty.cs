using System.Numerics;
using Engine.Maths;

namespace Engine.Animation;

/// <summary>What a track of a clip drives on its target object, as up to four float channels.</summary>
/// <remarks>Two properties are equal when they drive the same thing, so tracks of different clips blend together.</remarks>
public abstract class AnimatedProperty : IEquatable<AnimatedProperty>
{
    private protected AnimatedProperty(string key, int channels)
    {
        Key = key;
        Channels = channels;
    }

    /// <summary>The local position (x, y, z).</summary>
    public static AnimatedProperty LocalPosition { get; } = new TransformProperty(TransformPart.Position);

    /// <summary>The local rotation as a quaternion (x, y, z, w); blended on the shorter way round.</summary>
    public static AnimatedProperty LocalRotation { get; } = new TransformProperty(TransformPart.Rotation);

    /// <summary>The local scale (x, y, z).</summary>
    public static AnimatedProperty LocalScale { get; } = new TransformProperty(TransformPart.Scale);

    /// <summary>The object's own active flag: active while the value is above one half.</summary>
    public static AnimatedProperty Active { get; } = new ActiveProperty();

    /// <summary>How many channels its curves carry.</summary>
    public int Channels { get; }

    /// <summary>Identifies what is driven, for blending and for finding a clip's track.</summary>
    public string Key { get; }

    internal virtual bool IsRotation => false;

    /// <summary>A float of the material of the renderer on the target object (its own instance).</summary>
    public static AnimatedProperty MaterialFloat(string name) => new MaterialProperty(name, 1);

    /// <summary>A colour of the material of the renderer on the target object, as red, green, blue, alpha.</summary>
    public static AnimatedProperty MaterialColor(string name) => new MaterialProperty(name, 4);

    /// <summary>A value of a component on the target object, reached through code of its own (adapters that forward to sprites or cameras).</summary>
    /// <param name="name">Names the value among the component's, so two tracks of it blend.</param>
    /// <param name="channels">1 to 4.</param>
    /// <param name="read">The value now, as channels; the blend starts from it when weights add up to less than 1.</param>
    /// <param name="write">Takes the blended channels.</param>
    public static AnimatedProperty Component<T>(string name, int channels, Func<T, Vector4> read, Action<T, Vector4> write)
        where T : Component => new ComponentProperty<T>(name, channels, read, write);

    /// <summary>A float of a component on the target object.</summary>
    public static AnimatedProperty ComponentFloat<T>(string name, Func<T, float> read, Action<T, float> write)
        where T : Component => new ComponentProperty<T>(name, 1, c => new Vector4(read(c), 0f, 0f, 0f), (c, v) => write(c, v.X));

    /// <summary>A colour of a component on the target object.</summary>
    public static AnimatedProperty ComponentColor<T>(string name, Func<T, Color> read, Action<T, Color> write)
        where T : Component => new ComponentProperty<T>(name, 4, c => read(c).ToVector4(), (c, v) => write(c, Color.FromVector4(v)));

    public bool Equals(AnimatedProperty? other) => other is not null && other.Key == Key;

    public override bool Equals(object? obj) => obj is AnimatedProperty other && Equals(other);

    public override int GetHashCode() => Key.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Key;

    /// <summary>Whether the target object has what this property drives.</summary>
    internal abstract bool CanDrive(SceneObject target);

    internal abstract Vector4 Read(SceneObject target);

    internal abstract void Write(SceneObject target, Vector4 value);
}
