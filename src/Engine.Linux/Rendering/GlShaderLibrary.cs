using System.Reflection;
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>The shader programs by name, built on first use from the GLSL files shipped inside this assembly.</summary>
/// <remarks>
/// A line <c>#include "Name.glsl"</c> takes in a piece from Shaders/Include (one level, no nesting). A name without a
/// file, or a file that does not build, is logged once and draws as flat "_Color". Each program may have a batched
/// variant (see <see cref="GetBatched"/>), built from the same file on first need.
/// </remarks>
internal sealed class GlShaderLibrary : IDisposable
{
    private const string ResourcePrefix = "Shaders/";
    private const string IncludePrefix = "Shaders/Include/";
    private const string IncludeDirective = "#include \"";

    private static readonly string BatchDefinitions = $"#define BATCHED\n#define ENGINE_BATCH_SLOTS {GlDrawBatcher.Slots}\n";

    private readonly GL _gl;
    private readonly Action<string> _warn;
    private readonly Dictionary<string, GlProgram> _programs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GlProgram?> _batched = new(StringComparer.Ordinal);

    public GlShaderLibrary(GL gl, Action<string> warn)
    {
        _gl = gl;
        _warn = warn;
    }

    /// <summary>The shader names this back-end has files for.</summary>
    public static IReadOnlyList<string> AvailableNames { get; } = typeof(GlShaderLibrary).Assembly.GetManifestResourceNames()
        .Where(name => name.StartsWith(ResourcePrefix, StringComparison.Ordinal) && !name.StartsWith(IncludePrefix, StringComparison.Ordinal))
        .Select(name => name[ResourcePrefix.Length..^".glsl".Length])
        .Order(StringComparer.Ordinal)
        .ToArray();

    public GlProgram Get(string shaderName)
    {
        if (_programs.TryGetValue(shaderName, out var program))
        {
            return program;
        }

        program = TryBuild(shaderName) ?? Fallback(shaderName);
        _programs.Add(shaderName, program);
        return program;
    }

    /// <summary>The variant of <paramref name="program"/> that draws several meshes in one draw, or null when its shader needs more per mesh than a matrix.</summary>
    public GlProgram? GetBatched(GlProgram program)
    {
        if (_batched.TryGetValue(program.Name, out var batched))
        {
            return batched;
        }

        batched = TryBuildBatched(program.Name);
        _batched.Add(program.Name, batched);
        return batched;
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values.Concat(_batched.Values.OfType<GlProgram>()).Distinct())
        {
            program.Dispose();
        }

        _programs.Clear();
        _batched.Clear();
    }

    private GlProgram? TryBuildBatched(string shaderName)
    {
        // A vertex's or triangle's number is not the same in a batch as in a draw of its own.
        var source = ReadSource(shaderName);
        if (source is null || source.Contains("gl_VertexID", StringComparison.Ordinal) || source.Contains("gl_PrimitiveID", StringComparison.Ordinal))
        {
            return null;
        }

        GlProgram program;
        try
        {
            program = GlProgram.Build(_gl, shaderName, source, BatchDefinitions);
        }
        catch (InvalidOperationException exception)
        {
            _warn($"[{nameof(GlRenderBackend)}] Batched variant: {exception.Message}; drawing {shaderName} one mesh at a time");
            return null;
        }

        if (program.CanDrawBatches)
        {
            return program;
        }

        program.Dispose();
        return null;
    }

    private GlProgram? TryBuild(string shaderName)
    {
        try
        {
            var source = ReadSource(shaderName);
            if (source is not null)
            {
                return GlProgram.Build(_gl, shaderName, source);
            }

            _warn($"[{nameof(GlRenderBackend)}] No shader named {shaderName}; drawing it as {ShaderNames.UnlitColor}");
        }
        catch (InvalidOperationException exception)
        {
            _warn($"[{nameof(GlRenderBackend)}] {exception.Message}; drawing it as {ShaderNames.UnlitColor}");
        }

        return null;
    }

    private GlProgram Fallback(string shaderName) => shaderName == ShaderNames.UnlitColor
        ? throw new InvalidOperationException($"The built-in shader {ShaderNames.UnlitColor} is missing from {nameof(Engine)}.{nameof(Linux)}")
        : Get(ShaderNames.UnlitColor);

    private static string? ReadSource(string shaderName)
    {
        var source = ReadResource(ResourcePrefix + shaderName + ".glsl");
        if (source is null)
        {
            return null;
        }

        var lines = source.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.StartsWith(IncludeDirective, StringComparison.Ordinal) && line.EndsWith('"'))
            {
                var piece = line[IncludeDirective.Length..^1];
                lines[i] = ReadResource(IncludePrefix + piece)
                    ?? throw new InvalidOperationException($"Shader {shaderName} includes {piece}, which does not exist");
            }
        }

        return string.Join('\n', lines);
    }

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
