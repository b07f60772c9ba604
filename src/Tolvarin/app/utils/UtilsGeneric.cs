using System.Numerics;
using System.Text;
using Engine;
using Engine.Maths;
using Engine.Rendering;

/// <summary>Instances from templates, walks over object hierarchies, and small vector, text and time helpers.</summary>
public static class UtilsGeneric
{
    /// <summary>The clock of <see cref="currentTimeStamp"/>; tests put a fixed one in its place.</summary>
    public static TimeProvider timeProvider { get; set; } = TimeProvider.System;

    /// <summary>Milliseconds since 1970-01-01 00:00:00 UTC, now: a time stamp for records, never for game time.</summary>
    public static long currentTimeStamp => timeProvider.GetUtcNow().ToUnixTimeMilliseconds();

    public static byte[] GetBytes(string text) => Encoding.UTF8.GetBytes(text);

    public static string GetString(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// An instance of the template at <paramref name="resource"/> under <paramref name="parent"/> (with none, a root of
    /// the bound world's active scene), keeping the template's world placement or its local one.
    /// </summary>
    /// <exception cref="InvalidOperationException">No template is registered at the path, or no parent is given and no world is bound.</exception>
    public static Transform InstantiateFromResource(string resource, Transform? parent, bool worldPositionStays) =>
        WorldOf(parent).Instantiate(resource, parent, worldPositionStays).Transform;

    /// <summary>As <see cref="InstantiateFromResource(string, Transform?, bool)"/>, answering the <typeparamref name="T"/> on the instance's root.</summary>
    /// <exception cref="InvalidOperationException">No template at the path, its root carries no <typeparamref name="T"/>, or no parent and no bound world.</exception>
    public static T InstantiateFromResource<T>(string resource, Transform? parent, bool worldPositionStays)
        where T : class => WorldOf(parent).Instantiate<T>(resource, parent, worldPositionStays);

    /// <summary>Puts <paramref name="t"/> and every descendant, depth first, on the layer of that number.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No layer has the number.</exception>
    public static void SetLayer(Transform t, int layer) =>
        SetLayer(t, LayerMask.NameOf(layer) ?? throw new ArgumentOutOfRangeException(nameof(layer), layer, "No layer has this number"));

    /// <summary>Puts <paramref name="t"/> and every descendant, depth first, on the named layer.</summary>
    public static void SetLayer(Transform t, string layer)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.SceneObject.Layer = layer;
        foreach (var child in t.Children)
        {
            SetLayer(child, layer);
        }
    }

    private static World WorldOf(Transform? parent) =>
        parent?.SceneObject.World ?? Nalvo.SingletonWorld.Current ?? throw new InvalidOperationException("No parent is given and no world is bound");

    /// <summary>x and y to the nearest whole number, halves to even; z as it is.</summary>
    public static Vector3 SnapToPixel(Vector3 v) => new(FloatMath.RoundHalfToEven(v.X), FloatMath.RoundHalfToEven(v.Y), v.Z);

    public static Vector3 SetZ(Vector3 v, float z) => v with { Z = z };

    /// <summary><paramref name="b"/> grown to enclose the world bounds of every renderer under <paramref name="t"/>, <paramref name="t"/>'s own first.</summary>
    public static Bounds GetFullBounds(Transform t, Bounds b)
    {
        ArgumentNullException.ThrowIfNull(t);
        var mesh = t.SceneObject.GetComponent<Renderer>()?.DrawnMesh;
        if (mesh is not null)
        {
            b = b.Encapsulate(WorldBounds(mesh.Bounds, t.LocalToWorldMatrix));
        }

        foreach (var child in t.Children)
        {
            b = GetFullBounds(child, b);
        }

        return b;
    }

    /// <summary>The x-y extent of the box as a rectangle.</summary>
    public static Rect BoundsToRect(Bounds b) => Rect.FromMinMax(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));

    /// <summary>The host part of an address.</summary>
    /// <exception cref="UriFormatException">The text is not an absolute address.</exception>
    public static string GetHostName(string url) => new Uri(url, UriKind.Absolute).Host;

    /// <summary>Appends the materials of every renderer under <paramref name="root"/>, <paramref name="root"/>'s own first, each renderer's in slot order.</summary>
    /// <remarks>These are the renderers' own instances, so changing them changes only those renderers.</remarks>
    public static void GetAllMaterials(Transform root, List<Material> materials)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(materials);
        var renderer = root.SceneObject.GetComponent<Renderer>();
        if (renderer is not null)
        {
            for (var slot = 0; slot < renderer.MaterialCount; slot++)
            {
                if (renderer.GetMaterialInstance(slot) is { } material)
                {
                    materials.Add(material);
                }
            }
        }

        foreach (var child in root.Children)
        {
            GetAllMaterials(child, materials);
        }
    }

    private static Bounds WorldBounds(Bounds local, Matrix4x4 localToWorld)
    {
        var min = local.Min;
        var max = local.Max;
        var world = Bounds.FromMinMax(Vector3.Transform(min, localToWorld), Vector3.Transform(min, localToWorld));
        for (var corner = 1; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            world = world.Encapsulate(Vector3.Transform(point, localToWorld));
        }

        return world;
    }
}
