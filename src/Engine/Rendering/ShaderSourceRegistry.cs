using System.Reflection;

namespace Engine.Rendering;

/// <summary>The world's own GLSL: shaders by name and the pieces they include, registered by the game and read by the back-end.</summary>
/// <remarks>
/// <para>
/// The game registers its shaders once at start-up, before the first frame draws, from files its build embeds
/// (<see cref="AddEmbedded"/>) or from a content folder (<see cref="AddFolder"/>). A shader file is named after its
/// shader ("Tolvarin/Astronaut" is not a name: use "Astronaut.glsl"); a file in a folder named "Include" is a piece
/// that any shader may take in with <c>#include "Piece.glsl"</c>, and pieces may include pieces. A game shader wins
/// over a general one of the same name, and the back-end's own pieces (the stylised lit family in "Lit.glsl") can be
/// included by game shaders.
/// </para>
/// <para>
/// Each file holds both stages: the back-end defines VERTEX or FRAGMENT after the version line, and a material's
/// keywords (<see cref="Material.EnableKeyword"/>) as further defines, so one file serves every variant.
/// </para>
/// </remarks>
public sealed class ShaderSourceRegistry
{
    /// <summary>The folder name that marks include pieces, in resource names and content folders.</summary>
    public const string IncludeFolder = "Include";

    /// <summary>The file extension of shader files and pieces.</summary>
    public const string Extension = ".glsl";

    private readonly Dictionary<string, string> _shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _includes = new(StringComparer.Ordinal);

    /// <summary>Grows on every change, so a back-end builds again what it built from older sources.</summary>
    public int Version { get; private set; }

    /// <summary>The names of the registered shaders (the general ones the back-end brings are not listed).</summary>
    public IReadOnlyCollection<string> Names => _shaders.Keys;

    /// <summary>True makes a material whose shader nobody has throw when it is drawn, as tests want; play logs it and draws flat "_Color".</summary>
    public bool UnknownNamesThrow { get; set; }

    /// <summary>Registers (or replaces) the source of a shader.</summary>
    public void Add(string name, string source)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(source);
        _shaders[name] = source;
        Version++;
    }

    /// <summary>Registers (or replaces) a piece that shaders include by its file name, such as "Waves.glsl".</summary>
    public void AddInclude(string fileName, string source)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(source);
        _includes[fileName] = source;
        Version++;
    }

    /// <summary>Registers every ".glsl" file embedded in <paramref name="assembly"/>; returns how many there were.</summary>
    /// <remarks>
    /// Resource names may use slashes (a LogicalName such as "Shaders/Include/Waves.glsl") or the build's default dots
    /// ("Tolvarin.presentation.fx.Include.Waves.glsl"); either way the last part is the file and an "Include" folder
    /// before it makes it a piece.
    /// </remarks>
    public int AddEmbedded(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var count = 0;
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.EndsWith(Extension, StringComparison.Ordinal))
            {
                continue;
            }

            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            var (folders, fileName) = Split(resource);
            Register(folders.Contains(IncludeFolder), fileName, reader.ReadToEnd());
            count++;
        }

        return count;
    }

    /// <summary>Registers the ".glsl" files of a folder as shaders and those of its "Include" folder as pieces; a missing folder adds none.</summary>
    public int AddFolder(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var count = 0;
        foreach (var (folder, isInclude) in new[] { (directory, false), (Path.Combine(directory, IncludeFolder), true) })
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension).Order(StringComparer.Ordinal))
            {
                Register(isInclude, Path.GetFileName(file), File.ReadAllText(file));
                count++;
            }
        }

        return count;
    }

    /// <summary>True for a registered shader or a general one (see <see cref="ShaderNames.General"/>).</summary>
    public bool Contains(string name) => _shaders.ContainsKey(name) || ShaderNames.General.Contains(name);

    public bool TryGetSource(string name, out string source) => _shaders.TryGetValue(name, out source!);

    public bool TryGetInclude(string fileName, out string source) => _includes.TryGetValue(fileName, out source!);

    private void Register(bool isInclude, string fileName, string source)
    {
        if (isInclude)
        {
            AddInclude(fileName, source);
        }
        else
        {
            Add(fileName[..^Extension.Length], source);
        }
    }

    private static (string[] Folders, string FileName) Split(string resource)
    {
        if (resource.Contains('/', StringComparison.Ordinal))
        {
            var parts = resource.Split('/');
            return (parts[..^1], parts[^1]);
        }

        var dotted = resource[..^Extension.Length].Split('.');
        return (dotted[..^1], dotted[^1] + Extension);
    }
}
