using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>The per-theme shader values of the shared materials of the level's look, from the data asset "Data/ThemeMaterials".</summary>
public sealed class ThemeMaterials
{
    public const string kResourcePath = "Data/ThemeMaterials";

    /// <remarks>Fields are read too: a vector value's components are fields.</remarks>
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(), new ColorJsonConverter() },
    };

    private Engine.Resources? _resources;

    public MaterialReference[] references { get; set; } = [];

    /// <summary>The asset of the world's content; none (logged) when it is missing or broken.</summary>
    public static ThemeMaterials? Load(World world) => LoadAhead(world)();

    /// <summary>
    /// Reads the asset's text now and parses it on a worker, as the serializer's first use is slow; the returned call,
    /// made later on the main thread, waits for the parse if it must and gives the asset, or none (logged) as
    /// <see cref="Load"/> does.
    /// </summary>
    public static Func<ThemeMaterials?> LoadAhead(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var resources = world.Resources;
        var text = resources.LoadText(kResourcePath);
        var parsing = text is null ? null : WorkerJob<(ThemeMaterials? asset, string? problem)>.Start(() => (Parse(text, out var problem), problem));
        return () =>
        {
            if (parsing is null)
            {
                world.Log.Error($"[{nameof(ThemeMaterials)}] {kResourcePath} is missing; the materials keep their values");
                return null;
            }

            var (asset, problem) = parsing.Take();
            if (asset is null)
            {
                world.Log.Error($"[{nameof(ThemeMaterials)}] {kResourcePath} cannot be read: {problem}");
                return null;
            }

            asset._resources = resources;
            return asset;
        };
    }

    public static ThemeMaterials? Parse(string text, out string? problem)
    {
        try
        {
            problem = null;
            return JsonSerializer.Deserialize<ThemeMaterials>(text, s_options);
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>Writes each listed material's values for the theme; a material without an entry for it keeps its values.</summary>
    public void UpdateMaterials(ThemeVO theme)
    {
        foreach (var reference in references)
        {
            if (reference.GetPropertiesForTheme(theme) is { } properties && _resources?.Load<Material>(reference.material) is { } material)
            {
                properties.SetMaterialProperties(material, _resources);
            }
        }
    }

    /// <summary>Hands the theme's element colour to every material colour controller in the loaded scenes.</summary>
    public static void UpdateMaterialControllers(World world, ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(theme);
        Color color = theme.colorElements;
        foreach (var controller in world.Scenes.FindAll<MaterialThemeColorController>())
        {
            controller.SetThemeColor(color);
        }
    }

    /// <summary>Colours as {"r", "g", "b", "a"} bytes, as the catalogue writes them.</summary>
    private sealed class ColorJsonConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            return new Color(Channel(root, "r"), Channel(root, "g"), Channel(root, "b"), root.TryGetProperty("a", out _) ? Channel(root, "a") : 1f);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("r", FloatMath.RoundToInt(value.R * 255f));
            writer.WriteNumber("g", FloatMath.RoundToInt(value.G * 255f));
            writer.WriteNumber("b", FloatMath.RoundToInt(value.B * 255f));
            writer.WriteNumber("a", FloatMath.RoundToInt(value.A * 255f));
            writer.WriteEndObject();
        }

        private static float Channel(JsonElement color, string name) =>
            color.TryGetProperty(name, out var value) && value.TryGetInt32(out var channel) ? Math.Clamp(channel, 0, 255) / 255f : 0f;
    }
}
