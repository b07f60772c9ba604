using System.Numerics;
using Engine;
using Tolvarin.Model;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>The pages of the level sets, one template per shipped set under the path its record names: the set's pads along a winding path, the bonus pads on a rise behind.</summary>
public static class LevelPageTemplates
{
    public const float kPathWidth = 20.2f;
    public const float kPathCentre = -1.9f;
    public const string kBonusRise = "BonusRise";

    /// <summary>Where the bonus pads float: over the floor at the right end of the path, a tier apart.</summary>
    public static readonly Vector3 kBonusRisePlace = new(10.6f, 1.1f, 2.4f);
    public const float kBonusSpacing = 2.5f;

    public const string kPageDefault = LevelSelectKeys.kTemplateFolder + "PrefabLevelSetDefault";
    public const string kPageLilyPond = LevelSelectKeys.kTemplateFolder + "PrefabLevelSetLilyPond";
    public const string kPageLava = LevelSelectKeys.kTemplateFolder + "PrefabLevelSetLava";
    public const string kPageCrystals = LevelSelectKeys.kTemplateFolder + "PrefabLevelSetCrystals";
    public const string kPageSkyGarden = LevelSelectKeys.kTemplateFolder + "PrefabLevelSetSkyGarden";

    public static IReadOnlyList<string> Paths { get; } = [kPageDefault, kPageLilyPond, kPageLava, kPageCrystals, kPageSkyGarden];

    /// <summary>Registers the page templates; each lays out the pads of the catalogue's set that names it, when it is made.</summary>
    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var path in Paths)
        {
            resources.RegisterTemplate(path, root => Build(root, path));
        }
    }

    /// <summary>Where each regular pad of a page stands: an S-curve across the floor, a different bend per set.</summary>
    public static Vector3 PathPlace(int shape, int i, int count)
    {
        var t = count <= 1 ? 0.5f : i / (float)(count - 1);
        var x = kPathCentre + ((t - 0.5f) * kPathWidth);
        var bend = 1.2f + (0.35f * (shape % 3));
        var phase = shape * 0.9f;
        var z = MathF.Sin((t * MathF.PI * (1.5f + (0.25f * (shape % 2)))) + phase) * bend;
        return new Vector3(x, 0f, z);
    }

    /// <summary>Where each bonus pad stands on the rise.</summary>
    public static Vector3 BonusPlace(int i, int count) =>
        new((i - ((count - 1) / 2f)) * kBonusSpacing, 0f, (i % 2) * -0.8f);

    private static void Build(SceneObject root, string path)
    {
        var catalogue = DataController.instance.levelSets;
        var shape = Array.FindIndex(catalogue, s => s.pageTemplate == path);
        if (shape < 0)
        {
            root.World.Log.Error($"[{nameof(LevelPageTemplates)}] No level set names the page {path}; the page stays empty");
            root.AddComponent<ComponentLevelSet>();
            return;
        }

        var set = catalogue[shape];
        root.Layer = LevelSelectKeys.kLayerLevels;
        root.Name = "Page" + set.setName;
        for (var i = 0; i < set.levels.Length; i++)
        {
            LevelPadModels.Build(root, set.levels[i].id, PathPlace(shape, i, set.levels.Length), ClosedPose(shape, i));
        }

        var rise = new SceneObject(root.World, kBonusRise, root.Transform) { Layer = LevelSelectKeys.kLayerLevels };
        rise.Transform.LocalPosition = kBonusRisePlace;
        for (var i = 0; i < set.bonusLevels.Length; i++)
        {
            LevelPadModels.Build(rise, set.bonusLevels[i].id, BonusPlace(i, set.bonusLevels.Length), ClosedPose(shape, i + 7));
        }

        root.AddComponent<ComponentLevelSet>();
        root.AddComponent<LevelPageFold>();
    }

    /// <summary>A closed pad leans and turns a little, so a page of open pads reads as settled and a closed one as waiting.</summary>
    private static Vector3 ClosedPose(int shape, int i) =>
        new(((i + shape) % 3) * 6f - 6f, ((i * 37) + (shape * 11)) % 60 - 30f, ((i + 1) % 2) * 8f - 4f);
}
