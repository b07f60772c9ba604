namespace Tolvarin.Desktop;

/// <summary>The executable's entry point.</summary>
public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Tolvarin: the playable game is not built yet; run the tests with 'dotnet test'.");
        return 0;
    }
}
