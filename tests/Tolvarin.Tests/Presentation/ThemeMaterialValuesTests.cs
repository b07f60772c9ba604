/*
 * Runs one theme asset through ThemeMaterials and reads the outcome back from the material it
 * names. The material, the texture and the asset text are registered under their resource paths,
 * and only then is the asset loaded. Three theme changes follow on the same material, so each
 * later group of checks depends on what the earlier themes left there.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// What the theme materials asset can hold and how a level's theme puts it on a shared material: a colour (its alpha
/// opaque when left out, a channel past 255 held at full), a float, a vector and a texture by path, each only in its
/// own theme; an entry without a property name is passed over.
/// </summary>
public sealed class ThemeMaterialValuesTests
{
    private const string kMaterial = "Materials/Test/Probe";
    private const string kTexture = "Textures/Test/Stripes";

    /// <summary>
    /// The text is not interpolated, so the material and texture paths inside it repeat kMaterial
    /// and kTexture by hand and have to change together with them.
    /// </summary>
    private const string kAsset = """
        {
          "references": [
            {
              "material": "Materials/Test/Probe",
              "themeProperties": [
                {
                  "themeName": "Lava",
                  "properties": [
                    { "type": "Color", "propertyName": "_Color", "colorValue": { "r": 255, "g": 300, "b": 0 } },
                    { "type": "Float", "propertyName": "_Glow", "floatValue": 0.75 },
                    { "type": "Vector", "propertyName": "_Wind", "vectorValue": { "X": 1, "Y": 2, "Z": 3, "W": 4 } },
                    { "type": "Texture", "propertyName": "_MainTex", "textureValue": "Textures/Test/Stripes" },
                    { "type": "Float", "propertyName": "", "floatValue": 9 }
                  ]
                },
                {
                  "themeName": "Crystals",
                  "properties": [
                    { "type": "Color", "propertyName": "_Color", "colorValue": { "r": 0, "g": 0, "b": 255, "a": 51 } },
                    { "type": "Texture", "propertyName": "_MainTex", "textureValue": "" }
                  ]
                }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void A_theme_puts_each_kind_of_value_it_lists_on_the_material_and_another_theme_its_own()
    {
        using var host = new TestWorld(contentPath: Repository.Content);
        var resources = host.World.Resources;
        var material = new Material("Unlit");
        var stripes = new Texture(2, 2);
        resources.RegisterAsset(kMaterial, material);
        resources.RegisterAsset(kTexture, stripes);
        resources.RegisterAsset(ThemeMaterials.kResourcePath, kAsset);
        var materials = ThemeMaterials.Load(host.World)!;

        materials.UpdateMaterials(new ThemeVO { name = ThemeName.Lava });

        // Channels are divided by 255: red 255 gives 1, green 300 would give about 1.18 but is
        // held at 1, and the missing alpha becomes 1.
        Assert.Equal(new Color(1f, 1f, 0f, 1f), material.GetColor("_Color"));
        Assert.Equal(0.75f, material.GetFloat("_Glow"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), material.GetVector("_Wind"));
        Assert.Same(stripes, material.GetTexture("_MainTex"));

        materials.UpdateMaterials(new ThemeVO { name = ThemeName.Crystals });

        // Here the alpha is given: 51 / 255 = 0.2.
        Assert.Equal(new Color(0f, 0f, 1f, 0.2f), material.GetColor("_Color"));
        Assert.Null(material.GetTexture("_MainTex"));
        // Crystals lists no _Glow, so Lava's value stays: a theme change does not first reset the
        // material.
        Assert.Equal(0.75f, material.GetFloat("_Glow"));

        // The asset has no entry for this theme, so the update leaves the Crystals colour in place
        // and logs no fault.
        materials.UpdateMaterials(new ThemeVO { name = ThemeName.SkyGarden });

        Assert.Equal(new Color(0f, 0f, 1f, 0.2f), material.GetColor("_Color"));
        Assert.Empty(host.Log.Faults);
    }
}
