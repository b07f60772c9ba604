/*
 * Exercises DataController on small catalogues built by CatalogueFixture: how it numbers levels,
 * answers look-ups, picks themes, and copes with repeated or empty records. A test builds its
 * sets, creates the controller, which sets itself up on creation, and then queries it. Where a
 * message is due during that setup, the test announces it to the log before creating the
 * controller.
 */
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Data;

public sealed class DataControllerTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so no world or log is
    /// shared between tests.
    /// </summary>
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Levels_are_numbered_per_set_with_bonus_levels_after_the_regular_ones()
    {
        var first = CatalogueFixture.Set(1, ThemeName.Default, regular: 12, bonus: 2, firstLevelId: 1000);
        var second = CatalogueFixture.Set(2, ThemeName.Lava, regular: 10, bonus: 0, firstLevelId: 2000);
        var catalogue = CatalogueFixture.Create(_test.World, [first, second]);

        // A tracked id is the set's id times 100, plus the index in the set, plus 1. The 14 levels
        // of set 1 therefore run from 101 to 114 and the 10 of set 2 from 201 to 210.
        Assert.Equal(Enumerable.Range(101, 14).Concat(Enumerable.Range(201, 10)), catalogue.levels.Select(l => l.trackedId));
        Assert.Equal([12, 13], first.bonusLevels.Select(l => l.setIndex));
        Assert.Equal(Enumerable.Range(0, 10), second.levels.Select(l => l.setIndex));
        Assert.Equal(first.levels.Concat(first.bonusLevels).Concat(second.levels), catalogue.levels);
    }

    [Fact]
    public void Look_ups_answer_by_id_and_name_and_none_for_what_the_catalogue_lacks()
    {
        // Ids start at 50, so 50 and 51 are regular, 52 is the bonus level and 53 is the first id
        // that is not in the catalogue.
        var set = CatalogueFixture.Set(7, ThemeName.Crystals, regular: 2, bonus: 1, firstLevelId: 50);
        var catalogue = CatalogueFixture.Create(_test.World, [set]);

        Assert.Same(set.bonusLevels[0], catalogue.GetLevelForID(52));
        Assert.Same(set, catalogue.GetLevelSetForID(7));
        Assert.Equal(ThemeName.Lava, catalogue.GetThemeForName(ThemeName.Lava)?.name);
        Assert.Null(catalogue.GetLevelForID(53));
        Assert.Null(catalogue.GetLevelSetForID(8));
        Assert.Same(set.levels[0], catalogue.GetFirstLevel());
        Assert.Same(set, catalogue.GetFirstLevelSet());
    }

    [Fact]
    public void A_level_takes_its_own_theme_its_sets_theme_or_defaults_when_its_set_is_unknown()
    {
        // This has to come before the controller is created, since the missing theme is reported
        // during creation.
        _test.Log.Expect("[DataController] The catalogue has no theme Lava", "the catalogue is made without the Lava theme");
        var set = CatalogueFixture.Set(1, ThemeName.LilyPond, regular: 2, bonus: 0, firstLevelId: 1);
        set.levels[1].overridesTheme = true;
        set.levels[1].overridedTheme = ThemeName.SkyGarden;
        var catalogue = CatalogueFixture.Create(_test.World, [set], CatalogueFixture.AllThemes().Where(t => t.name != ThemeName.Lava).ToArray());
        Assert.Contains("[DataController] The catalogue has no theme Lava", _test.Log.Lines);

        Assert.Equal(ThemeName.LilyPond, catalogue.GetThemeForLevel(set.levels[0])?.name);
        Assert.Equal(ThemeName.SkyGarden, catalogue.GetThemeForLevel(set.levels[1])?.name);

        // No set has id 99, so the answer is a default theme record, not null.
        var stray = catalogue.GetThemeForLevel(new LevelVO { levelSetId = 99 });
        Assert.NotNull(stray);
        Assert.Equal(ThemeName.Default, stray.name);
        Assert.Equal(new Engine.Maths.Color32(21, 28, 64, 255), stray.colorBG);
        Assert.Equal("SceneEmpty", stray.backgroundScene);

        // The override is read at the time of the call, so changing it after setup counts. An
        // override that names a missing theme gives null and does not fall back to the set's
        // LilyPond.
        set.levels[0].overridesTheme = true;
        set.levels[0].overridedTheme = ThemeName.Lava;
        Assert.Null(catalogue.GetThemeForLevel(set.levels[0]));
    }

    [Fact]
    public void The_next_set_is_none_after_the_last_and_for_a_set_outside_the_catalogue()
    {
        var first = CatalogueFixture.Set(1, ThemeName.Default, 1, 0, 1);
        var second = CatalogueFixture.Set(2, ThemeName.Lava, 1, 0, 2);
        var catalogue = CatalogueFixture.Create(_test.World, [first, second]);

        Assert.Same(second, catalogue.GetNextSet(first));
        Assert.Null(catalogue.GetNextSet(second));
        // This set has the same id and theme as the first but is another object, so an equal id is
        // not enough to be found.
        Assert.Null(catalogue.GetNextSet(CatalogueFixture.Set(1, ThemeName.Default, 1, 0, 1)));
    }

    [Fact]
    public void The_random_theme_is_never_the_default()
    {
        var catalogue = CatalogueFixture.Create(_test.World, []);

        // With four themes to draw from, 200 even draws leave practically no chance of missing
        // one.
        var drawn = Enumerable.Range(0, 200).Select(_ => catalogue.GetRandomTheme()!.name).ToHashSet();

        // Order sorts by enum value, so the expected names must stand in the order in which
        // ThemeName ranks them.
        Assert.Equal([ThemeName.LilyPond, ThemeName.Lava, ThemeName.Crystals, ThemeName.SkyGarden], drawn.Order());
    }

    [Fact]
    public void A_second_setup_changes_nothing()
    {
        var set = CatalogueFixture.Set(1, ThemeName.Default, 2, 0, 1);
        var catalogue = CatalogueFixture.Create(_test.World, [set]);

        // Creation has already run the setup once. The new array must be ignored, so set 2 stays
        // unknown and the numbering stays at 101 and 102.
        catalogue.levelSets = [CatalogueFixture.Set(2, ThemeName.Lava, 3, 0, 10), set];
        catalogue.Setup();

        Assert.Equal([101, 102], catalogue.levels.Select(l => l.trackedId));
        Assert.Null(catalogue.GetLevelSetForID(2));
    }

    [Fact]
    public void Sets_without_levels_load_and_there_is_no_first_level_yet()
    {
        var catalogue = CatalogueFixture.Create(_test.World, [CatalogueFixture.Set(1, ThemeName.Default, 0, 0, 1)]);

        Assert.Empty(catalogue.levels);
        Assert.Null(catalogue.GetFirstLevel());
        Assert.NotNull(catalogue.GetFirstLevelSet());
    }

    [Fact]
    public void A_repeated_level_id_is_reported_and_the_first_record_kept()
    {
        _test.Log.Expect("[DataController] Duplicate level id 2", "the catalogue repeats a level id on purpose");
        var first = CatalogueFixture.Set(1, ThemeName.Default, 2, 0, 1);
        // The second set's only level takes id 2, which the first set already uses, so two of the
        // three records remain.
        var second = CatalogueFixture.Set(2, ThemeName.Lava, 1, 0, 2);
        var catalogue = CatalogueFixture.Create(_test.World, [first, second]);

        Assert.Same(first.levels[1], catalogue.GetLevelForID(2));
        Assert.Equal(2, catalogue.levels.Count);
        Assert.Contains(_test.Log.Lines, l => l.StartsWith("[DataController] Duplicate level id 2", StringComparison.Ordinal));
    }

    [Fact]
    public void Empty_level_records_are_reported_and_left_out_without_shifting_the_others()
    {
        _test.Log.Expect("holds an empty level record", "the set holds an empty record on purpose");
        var set = CatalogueFixture.Set(3, ThemeName.Default, 2, 0, 1);
        // The empty record sits at index 1 and keeps its place in the count: the level after it
        // has index 2 and tracked id 103, not 1 and 102.
        set.levels = [set.levels[0], null!, set.levels[1]];
        set.bonusLevels = null!;

        var catalogue = CatalogueFixture.Create(_test.World, [set]);

        Assert.Equal([(0, 101), (2, 103)], catalogue.levels.Select(l => (l.setIndex, l.trackedId)));
        // A null bonus array is replaced by an empty one on the record itself.
        Assert.Empty(set.bonusLevels);
        Assert.Contains("[DataController] Level set 3 holds an empty level record at 1; it is left out", _test.Log.Lines);
    }
}
