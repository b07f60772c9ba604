using System.Globalization;
using System.Text;

namespace Tolvarin.LevelFuzz;

/// <summary>Writes a failing case's level text beside a note of how to make it again and what went wrong.</summary>
public static class Reproducer
{
    public static void Write(string folder, int seed, FuzzCase fuzzCase, string reason)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"seed{seed}-case{fuzzCase.Index}");
        File.WriteAllText(Path.Combine(folder, name + ".xml"), fuzzCase.Text, new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(folder, name + ".txt"), string.Create(CultureInfo.InvariantCulture,
            $"Made again by: Tolvarin.LevelFuzz --seed {seed} --first {fuzzCase.Index} --cases 1\nShipped level {fuzzCase.Source} in file-name order\n{reason}\n"));
    }
}
