namespace Tolvarin.Game;

/// <summary>
/// The names of one engine's character copies, made once per jumper: every recalculation makes the chain's copies
/// again, and a copy's name depends only on the name of the character that jumped. Names are compared by value.
/// </summary>
internal sealed class CopyNames
{
    private readonly Dictionary<string, string> _byJumper = new(StringComparer.Ordinal);

    public string Of(string jumperName, string suffix)
    {
        if (!_byJumper.TryGetValue(jumperName, out var name))
        {
            name = jumperName + suffix;
            _byJumper.Add(jumperName, name);
        }
        return name;
    }
}
