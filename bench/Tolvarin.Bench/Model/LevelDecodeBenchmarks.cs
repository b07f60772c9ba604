using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Tolvarin.Game;
using Tolvarin.Model.Data;

namespace Tolvarin.Bench.Model;

/// <summary>
/// Decoding a level whose floor is a square of 20,000 tiles, each joined to its neighbours (linking must not grow with
/// the square of the tiles), and the largest shipped level, 511 (what a player's level open costs).
/// </summary>
[MemoryDiagnoser]
[MinColumn]
public class LevelDecodeBenchmarks
{
    private const int kSide = 142;

    private readonly QuietLog _log = new();
    private BenchCatalogue _catalogue = null!;
    private string _level = "";
    private string _shipped = "";

    [GlobalSetup]
    public void Setup()
    {
        _catalogue = new BenchCatalogue();
        var tiles = new List<string>();
        for (var z = 0; z < kSide; z++)
        {
            for (var x = 0; x < kSide; x++)
                tiles.Add(string.Create(CultureInfo.InvariantCulture, $"{x},0,{z},{Flag(z + 1)},{Flag(x + 1)},{Flag(z - 1)},{Flag(x - 1)}"));
        }
        _shipped = File.ReadAllText(Path.Combine(ShippedContent.Folder(), "Levels", "Level511.xml"));
        _level = new StringBuilder("<level version=\"1.0\" timeslots=\"10\"><floor>").AppendJoin(',', tiles).Append("</floor><elements/><connections/></level>").ToString();
    }

    [Benchmark]
    public LevelDataVO LargeFloor() => LevelSerialiser.Decode(_level, _catalogue, _log);

    [Benchmark]
    public LevelDataVO Level511() => LevelSerialiser.Decode(_shipped, _catalogue, _log);

    private static int Flag(int cell) => cell is >= 0 and < kSide ? 1 : 0;
}
