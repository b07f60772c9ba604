namespace Engine.Rendering;

/// <summary>What a material keyword may be: a GLSL name, since it becomes a <c>#define</c> in the shader's source.</summary>
public static class ShaderKeyword
{
    /// <exception cref="ArgumentException">The keyword is empty or not a GLSL name.</exception>
    public static void Validate(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        var valid = (char.IsAsciiLetter(keyword[0]) || keyword[0] == '_') && keyword.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
        if (!valid)
        {
            throw new ArgumentException($"A shader keyword is a GLSL name, not \"{keyword}\"", nameof(keyword));
        }
    }
}
