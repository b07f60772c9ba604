/*
 * Writes one theme's list of shader values onto a material, which keeps its value for any property
 * not listed.
 */
using Engine.Rendering;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>The shader values a shared material takes in one theme.</summary>
public sealed class ThemePropertiesReference
{
    public ThemeName themeName { get; set; }

    public ShaderPropertyReference[] properties { get; set; } = [];

    public void SetMaterialProperties(Material material, Engine.Resources resources)
    {
        ArgumentNullException.ThrowIfNull(material);
        // Entries apply in array order, so a later one with the same name and type overwrites an
        // earlier one.
        foreach (var property in properties)
        {
            property.ApplyTo(material, resources);
        }
    }
}
