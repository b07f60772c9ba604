namespace Tolvarin.Tests.Cast;

/// <summary>Level files written for the cast's tests, shipped inside the test assembly.</summary>
public static class CastFixtures
{
    /// <summary>A 6 × 3 floor with every element kind: two characters, the stalker, a switch and its door, both teleporters, two exits, a death zone, a weak tile and a direction tile.</summary>
    public static string EveryKind => Read("EveryKind.xml");

    private static string Read(string name)
    {
        using var stream = typeof(CastFixtures).Assembly.GetManifestResourceStream("Cast.Fixtures." + name)
            ?? throw new FileNotFoundException($"The test assembly holds no fixture {name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
