using System.Numerics;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>Reads level texts into level data and writes them from the level editor's grid model.</summary>
public static class LevelSerialiser
{
    public const string kLevelVersion = "1.0";

    /// <summary>Reads a level text; a text that cannot be read fails with a <see cref="LevelDecodeException"/>.</summary>
    public static LevelDataVO Decode(string data, IElementCatalogue catalogue, INonFatalErrorReport errors) =>
        new LevelReader(catalogue, errors).Read(data);

    /// <summary>Writes the level text of the editor's grid model.</summary>
    public static string Encode(int timeslots, Vector2 cameraFocusPoint, float cameraOrthSize, float cameraYOffset, ILevelTileGrid manager) =>
        LevelWriter.Write(timeslots, cameraFocusPoint, cameraOrthSize, cameraYOffset, manager);

    /// <summary>Reads a number; one that does not read is reported, not fatal, and reads as 0.</summary>
    public static float ParseFloat(string value, string info, INonFatalErrorReport errors) => ParseFloat(value, info, 0, errors);

    internal static float ParseFloat(string value, string info, float fallback, INonFatalErrorReport errors)
    {
        if (ValueText.TryParseFloat(value, out var result))
            return result;
        errors.ReportNonFatal(string.Format(System.Globalization.CultureInfo.InvariantCulture, kParseFloatError, value, info));
        return fallback;
    }

    private const string kParseFloatError = "Failed to parse float [{0}] for {1}";
}
