namespace Engine.Rendering;

/// <summary>Numbers for shader property names, so hot paths look a name up once and then pass the number.</summary>
/// <remarks>Ids are shared by every world in the process; they are small, dense and never reused.</remarks>
public static class ShaderProperty
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];

    /// <summary>Id of "_MainTex", the texture the general shaders sample.</summary>
    public static readonly int MainTexture = ToId("_MainTex");

    /// <summary>Id of "_Color", the tint the general shaders multiply by.</summary>
    public static readonly int Color = ToId("_Color");

    /// <summary>The id of a property name, assigned on first use.</summary>
    public static int ToId(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (!Ids.TryGetValue(name, out var id))
            {
                id = Names.Count;
                Names.Add(name);
                Ids.Add(name, id);
            }

            return id;
        }
    }

    /// <summary>The name an id was made from.</summary>
    public static string NameOf(int id)
    {
        lock (Gate)
        {
            return (uint)id < (uint)Names.Count ? Names[id] : throw new ArgumentOutOfRangeException(nameof(id), id, "No shader property has this id");
        }
    }
}
