/*
 * Turns captured particle systems into JSON text and back. Write puts each frame on a line of its
 * own, with rows built by Row, and Read walks the same nesting through ReadParticle. Row,
 * ReadParticle and kParticleFields each spell out the same order of eleven values, so they have to
 * change together. Values are rounded on writing, so a round trip keeps them to four decimals.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Engine.Maths;

namespace Tolvarin.Game.Display.Tools;

/// <summary>The JSON form of captured particle data: each particle one row of numbers, in the order <see cref="kParticleFields"/> names.</summary>
public static class CapturedParticleFile
{
    /// <summary>The row layout, written into every file so a reader can tell what the numbers are.</summary>
    public static readonly string[] kParticleFields =
    [
        "axisOfRotation.x", "axisOfRotation.y", "axisOfRotation.z", "color.rgba", "lifetime",
        "position.x", "position.y", "position.z", "rotation", "size", "startLifetime",
    ];

    private const string kDuration = "duration";
    private const string kFps = "fps";
    /// <summary>
    /// This entry and the field list are written but not read back; Read needs only frames,
    /// duration and fps.
    /// </summary>
    private const string kMaxParticles = "maxParticleArrayLength";
    private const string kFields = "particleFields";
    private const string kFrames = "frames";

    /// <exception cref="InvalidDataException">Not a capture, or one with fewer than two frames or no duration.</exception>
    public static CapturedParticleSystemData Read(string text, string name)
    {
        try
        {
            // Elements of the document stop being usable once it is disposed, so their values are
            // copied into captured particles before the return.
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            var frames = new List<CapturedFrame>();
            foreach (var frame in Property(root, kFrames, name).EnumerateArray())
            {
                var particles = new List<CapturedParticle>();
                foreach (var row in frame.EnumerateArray())
                {
                    particles.Add(ReadParticle(row, name));
                }

                frames.Add(new CapturedFrame([.. particles]));
            }

            return new CapturedParticleSystemData(Property(root, kDuration, name).GetSingle(), Property(root, kFps, name).GetInt32(), [.. frames], name);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            // Covers broken JSON, values of the wrong kind and numbers that do not fit their type.
            // An InvalidDataException from ReadParticle or Property is not in the filter and
            // passes through with its own message.
            throw new InvalidDataException($"Captured particles \"{name}\" are not readable: {exception.Message}", exception);
        }
    }

    public static string Write(CapturedParticleSystemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var text = new StringBuilder();
        text.Append('{').Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"  \"{kDuration}\": {Number(data.duration)},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"{kFps}\": {data.fps},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"{kMaxParticles}\": {data.maxParticleArrayLength},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"{kFields}\": [{string.Join(", ", kParticleFields.Select(f => $"\"{f}\""))}],\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"{kFrames}\": [\n");
        for (var f = 0; f < data.frames.Length; f++)
        {
            var rows = data.frames[f].particles.Select(Row);
            // JSON allows no comma after the last item, so the last frame gets just the line
            // break.
            text.Append("    [").Append(string.Join(", ", rows)).Append(']').Append(f < data.frames.Length - 1 ? ",\n" : "\n");
        }

        text.Append("  ]\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// The colour takes a single cell as its packed number, which is why three vectors' worth of
    /// detail and the rest fit in eleven values.
    /// </summary>
    private static string Row(CapturedParticle p) => "[" + string.Join(",",
        Number(p.axisOfRotation.X), Number(p.axisOfRotation.Y), Number(p.axisOfRotation.Z), p.color.Packed.ToString(CultureInfo.InvariantCulture),
        Number(p.lifetime), Number(p.position.X), Number(p.position.Y), Number(p.position.Z), Number(p.rotation), Number(p.size),
        Number(p.startLifetime)) + "]";

    /// <summary>
    /// 1.23456 is written as 1.2346 and 2 as plain 2. The invariant culture keeps the decimal point
    /// that JSON requires, whatever the machine's settings.
    /// </summary>
    private static string Number(float value) => MathF.Round(value, 4).ToString("0.####", CultureInfo.InvariantCulture);

    private static CapturedParticle ReadParticle(JsonElement row, string name)
    {
        // Checked before a cell is read, so a row of another length fails with a clear count. A
        // row of the right length in another order is not noticed.
        if (row.GetArrayLength() != kParticleFields.Length)
        {
            throw new InvalidDataException($"Captured particles \"{name}\": a particle holds {row.GetArrayLength()} values, not {kParticleFields.Length}");
        }

        float At(int i) => row[i].GetSingle();
        return new CapturedParticle(
            new Vector3(At(0), At(1), At(2)),
            Color32.FromPacked(row[3].GetUInt32()),
            At(4),
            new Vector3(At(5), At(6), At(7)),
            At(8),
            At(9),
            At(10));
    }

    /// <summary>
    /// A missing key is reported by name. A root that is not an object makes TryGetProperty throw
    /// InvalidOperationException, which Read wraps.
    /// </summary>
    private static JsonElement Property(JsonElement root, string key, string name) =>
        root.TryGetProperty(key, out var value) ? value : throw new InvalidDataException($"Captured particles \"{name}\" have no \"{key}\"");
}
