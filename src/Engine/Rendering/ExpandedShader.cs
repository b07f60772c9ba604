namespace Engine.Rendering;

/// <summary>A shader's text with every include taken in, and the files its <c>#line</c> directives number (0 is the shader's own file).</summary>
public sealed record ExpandedShader(string Name, string Text, IReadOnlyList<string> Files);
