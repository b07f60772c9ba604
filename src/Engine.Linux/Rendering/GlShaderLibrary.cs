using System.Diagnostics;
using System.Reflection;
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>The shader programs by name and keyword set, built on first use from the game's registered GLSL or the files shipped inside this assembly.</summary>
/// <remarks>
/// Lines <c>#include "Name.glsl"</c> take in pieces, nested, from the game's registered pieces or Shaders/Include. A
/// name without a file, or a file that does not build, is logged once and draws as flat "_Color" (unless the
/// registry asks unknown names to throw). Each program may have a batched variant (see <see cref="GetBatched"/>),
/// built from the same file on first need. When the game registers new sources, every program is built again.
/// </remarks>
internal sealed class GlShaderLibrary : IDisposable
{
    private const string ResourcePrefix = "Shaders/";
    private const string IncludePrefix = "Shaders/Include/";

    /// <summary>The keyword a shader tests to leave out its "_MainTex" lookup; the library adds it for materials without that texture.</summary>
    public const string NoMainTextureKeyword = "ENGINE_NO_MAIN_TEXTURE";

    private static readonly string BatchDefinitions = $"#define BATCHED\n#define ENGINE_BATCH_SLOTS {GlDrawBatcher.Slots}\n";

    private readonly GL _gl;
    private readonly Action<string> _warn;
    private readonly Dictionary<(string Name, string Variant), GlProgram> _programs = [];

    // Looked up by the material's own variant key, so that a draw without "_MainTex" joins no strings to find its program.
    private readonly Dictionary<(string Name, string Variant), GlProgram> _untextured = [];
    private readonly Dictionary<GlProgram, GlProgram?> _batched = [];
    private ShaderSourceRegistry _sources = new();
    private int _sourcesVersion;

    public GlShaderLibrary(GL gl, Action<string> warn)
    {
        _gl = gl;
        _warn = warn;
    }

    /// <summary>How many programs have been compiled and linked so far, batched variants included (a rebuild counts again).</summary>
    public int ProgramsBuilt { get; private set; }

    /// <summary>The shader names this back-end has files for.</summary>
    public static IReadOnlyList<string> AvailableNames { get; } = typeof(GlShaderLibrary).Assembly.GetManifestResourceNames()
        .Where(name => name.StartsWith(ResourcePrefix, StringComparison.Ordinal) && !name.StartsWith(IncludePrefix, StringComparison.Ordinal))
        .Select(name => name[ResourcePrefix.Length..^ShaderSourceRegistry.Extension.Length])
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>Reads the game's sources from <paramref name="sources"/> from now on, dropping programs built from older ones.</summary>
    public void UseSources(ShaderSourceRegistry sources)
    {
        if (ReferenceEquals(sources, _sources) && sources.Version == _sourcesVersion)
        {
            return;
        }

        Dispose();
        _sources = sources;
        _sourcesVersion = sources.Version;
    }

    /// <summary>The program for <paramref name="material"/>: without a "_MainTex" it draws white there, so a shader that can leave the lookup out does.</summary>
    public GlProgram Get(Material material) => material.MainTexture is { IsReleased: false }
        ? Get(material.ShaderName, material.VariantKey, material.Keywords)
        : GetUntextured(material.ShaderName, material.VariantKey, material.Keywords);

    public GlProgram Get(string shaderName) => Get(shaderName, string.Empty, []);

    /// <summary>The variant of <paramref name="program"/> that draws several meshes in one draw, or null when its shader cannot.</summary>
    public GlProgram? GetBatched(GlProgram program)
    {
        if (_batched.TryGetValue(program, out var batched))
        {
            return batched;
        }

        batched = TryBuildBatched(program);
        _batched.Add(program, batched);
        return batched;
    }

    /// <summary>The batched variant of <paramref name="program"/> if one has been built already, else null: a draw of its own never waits for a compile.</summary>
    public GlProgram? BatchedIfBuilt(GlProgram program) => _batched.GetValueOrDefault(program);

    /// <summary>
    /// Builds the programs <paramref name="variants"/> name, as their first draws would, taking them off the queue
    /// until <paramref name="budget"/> is spent (at least one a call); the rest wait for the next call.
    /// </summary>
    public void Precompile(Queue<ShaderVariant> variants, TimeSpan budget)
    {
        var started = Stopwatch.GetTimestamp();
        while (variants.TryDequeue(out var variant))
        {
            var keywords = variant.Keywords.Order(StringComparer.Ordinal).ToArray();
            var program = variant.Textured
                ? Get(variant.ShaderName, variant.VariantKey, keywords)
                : GetUntextured(variant.ShaderName, variant.VariantKey, keywords);
            if (variant.Batched)
            {
                GetBatched(program);
            }

            if (Stopwatch.GetElapsedTime(started) >= budget)
            {
                return;
            }
        }
    }

    /// <summary>Builds a program from the registered or shipped sources.</summary>
    /// <exception cref="ShaderSourceException">The shader does not exist, or does not compile; the message names the file and line.</exception>
    public GlProgram Build(string shaderName, IReadOnlyList<string> keywords, string extraDefinitions = "")
    {
        var source = Expand(shaderName) ?? throw new ShaderSourceException($"No shader named {shaderName}");
        ProgramsBuilt++;
        return GlProgram.Build(_gl, source, keywords, extraDefinitions);
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values.Concat(_untextured.Values).Concat(_batched.Values.OfType<GlProgram>()).Distinct())
        {
            program.Dispose();
        }

        _programs.Clear();
        _untextured.Clear();
        _batched.Clear();
    }

    private GlProgram Get(string shaderName, string variant, IReadOnlyList<string> keywords)
    {
        if (_programs.TryGetValue((shaderName, variant), out var program))
        {
            return program;
        }

        program = TryBuild(shaderName, keywords) ?? Fallback(shaderName);
        _programs.Add((shaderName, variant), program);
        return program;
    }

    private GlProgram GetUntextured(string shaderName, string variant, IReadOnlyList<string> keywords)
    {
        var key = (shaderName, variant);
        if (_untextured.TryGetValue(key, out var program))
        {
            return program;
        }

        var source = Expand(shaderName);
        program = source is not null && source.Text.Contains(NoMainTextureKeyword, StringComparison.Ordinal)
            ? TryBuild(shaderName, [.. keywords, NoMainTextureKeyword]) ?? Fallback(shaderName)
            : Get(shaderName, variant, keywords);
        _untextured.Add(key, program);
        return program;
    }

    private GlProgram? TryBuildBatched(GlProgram program)
    {
        // A vertex's or triangle's number is not the same in a batch as in a draw of its own.
        var source = Expand(program.Name);
        if (source is null || source.Text.Contains("gl_VertexID", StringComparison.Ordinal) || source.Text.Contains("gl_PrimitiveID", StringComparison.Ordinal))
        {
            return null;
        }

        GlProgram batched;
        ProgramsBuilt++;
        try
        {
            batched = GlProgram.Build(_gl, source, program.Keywords, BatchDefinitions);
        }
        catch (ShaderSourceException exception)
        {
            _warn($"[{nameof(GlRenderBackend)}] Batched variant: {exception.Message}; drawing {program.Name} one mesh at a time");
            return null;
        }

        if (batched.CanDrawBatches)
        {
            return batched;
        }

        batched.Dispose();
        return null;
    }

    private GlProgram? TryBuild(string shaderName, IReadOnlyList<string> keywords)
    {
        try
        {
            return Build(shaderName, keywords);
        }
        catch (ShaderSourceException exception) when (!_sources.UnknownNamesThrow)
        {
            _warn($"[{nameof(GlRenderBackend)}] {exception.Message}; drawing it as {ShaderNames.UnlitColor}");
        }

        return null;
    }

    private GlProgram Fallback(string shaderName) => shaderName == ShaderNames.UnlitColor
        ? throw new InvalidOperationException($"The built-in shader {ShaderNames.UnlitColor} is missing from {nameof(Engine)}.{nameof(Linux)}")
        : Get(ShaderNames.UnlitColor);

    private ExpandedShader? Expand(string shaderName)
    {
        var source = _sources.TryGetSource(shaderName, out var registered)
            ? registered
            : ReadResource(ResourcePrefix + shaderName + ShaderSourceRegistry.Extension);
        return source is null ? null : ShaderIncludes.Expand(shaderName, source, FindInclude);
    }

    private string? FindInclude(string fileName) =>
        _sources.TryGetInclude(fileName, out var registered) ? registered : ReadResource(IncludePrefix + fileName);

    private static string? ReadResource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
