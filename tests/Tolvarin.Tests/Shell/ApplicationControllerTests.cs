/*
 * Checks the run-wide state that ApplicationController publishes through static members once its
 * component is added to a world. Each test builds a world with a chosen screen, device or
 * platform, calls AddApplication where it needs the controller, and then reads the statics. Those
 * statics answer for the world currently bound, so the world must stay undisposed until the last
 * assertion.
 */
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Nalvo;
using Nalvo.View;

namespace Tolvarin.Tests.Shell;

public sealed class ApplicationControllerTests
{
    [Fact]
    public void Creation_sets_up_the_run_from_the_real_screen_and_keeps_it_for_its_own_world()
    {
        using var shell = new TestWorld(Repository.Content, dpi: 300f);
        // The view controller is placed before the application is added, so that creation can find
        // it and publish it as viewController.
        var views = new SceneObject(shell.World, "Views").AddComponent(new ViewController { autoSetup = false });

        var application = shell.AddApplication();

        Assert.Same(application, ApplicationController.instance);
        Assert.Equal(Platform.Desktop, ApplicationController.platform);
        Assert.True(ApplicationController.IsHighDPI);
        // The expected value is worked out from the same world's device, so the assertion holds
        // whatever capacity that device has.
        Assert.Equal(DeviceCapacity.Of(shell.World.Application).SuitsHighResolutionAssets, ApplicationController.IsHighDPIAssets);
        // A density of 300 counts as high, which lowers the render scale from 1 to 0.7.
        Assert.Equal(0.7f, ApplicationController.renderTextureScale);
        Assert.True(ApplicationController.ReflectionsEnabled);
        Assert.Same(views, ApplicationController.viewController);
        Assert.Equal(60, shell.World.Clock.TargetFrameRate);

        // While the inner world is bound, the statics must show its empty state; disposing it must
        // bring back the outer world's values, not clear them.
        using (new TestWorld())
        {
            Assert.Null(ApplicationController.instance);
            Assert.False(ApplicationController.IsHighDPI);
        }

        Assert.Same(application, ApplicationController.instance);
    }

    /// <summary>
    /// Memory and processors must both suffice: 256 MB with 64 processors fails, and so does
    /// 1,000,000 MB with 2, while 4096 MB with 4 passes.
    /// </summary>
    [Theory]
    [InlineData(256, 64, false)]
    [InlineData(1_000_000, 2, false)]
    [InlineData(4096, 4, true)]
    public void The_sprite_set_follows_the_device_the_host_describes_not_the_machine(long memoryMegabytes, int processors, bool highResolution)
    {
        using var shell = new TestWorld(Repository.Content, device: (memoryMegabytes, processors));

        shell.AddApplication();

        Assert.Equal(highResolution, ApplicationController.IsHighDPIAssets);
        Assert.Equal(highResolution, ApplicationController.GetUseRetinaAssets());
        // The choice must also reach the sprite system, where the large set has an asset scale of
        // 2.
        Assert.Equal(highResolution ? 2f : 1f, shell.World.Sprites().AssetScale);
    }

    [Fact]
    public void The_encrypted_store_writes_through_the_run_s_one_preferences_file()
    {
        using var shell = new TestWorld(Repository.Content);
        shell.AddApplication();

        ApplicationController.encryptedPreferences!.SetString("keyLanguageCode", "fr");
        ApplicationController.storedPreferences!.SetInt("keyTrackingAnalytics", 1);
        // Only the plain store is saved, yet the encrypted value must be written too, because both
        // work on the same preferences object.
        ApplicationController.storedPreferences.Save();

        var reopened = new Engine.Storage.StoredPreferences(shell.DataFolder, shell.World.Log);
        Assert.Equal(1, reopened.GetInt("keyTrackingAnalytics"));
        // The two keys are the plain one and the encrypted entry, whose name must not be readable
        // in the file.
        Assert.Equal(2, reopened.Keys.Count);
        Assert.DoesNotContain(reopened.Keys, key => key.Contains("keyLanguageCode", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_store_s_settings_the_run_still_starts_and_says_why_it_has_no_encrypted_store()
    {
        // The temp folder serves as a content folder without store settings, and 160 dpi on a
        // mobile platform keeps the screen out of the high-density case.
        using var shell = new TestWorld(Path.GetTempPath(), platform: PlatformKind.Mobile, dpi: 160f);
        shell.Log.Expect("The encrypted preferences are not available", "the content folder has no store settings");

        shell.AddApplication();

        Assert.Null(ApplicationController.encryptedPreferences);
        Assert.Equal(Platform.Mobile, ApplicationController.platform);
        Assert.False(ApplicationController.IsHighDPIAssets);
        Assert.Equal(1f, ApplicationController.renderTextureScale);
        Assert.Contains(shell.Log.Lines, line => line.StartsWith("[ApplicationController] The encrypted preferences are not available", StringComparison.Ordinal));
    }

    [Fact]
    public void A_safe_area_smaller_than_the_screen_means_notches()
    {
        using var shell = new TestWorld(Repository.Content);

        // No application object is added in this test, so HasNotches must work from the bound
        // world alone and follow the safe area when it changes.
        Assert.False(ApplicationController.HasNotches);

        shell.World.Application.SetSafeArea(new Rect(0f, 40f, 1280f, 680f));

        Assert.True(ApplicationController.HasNotches);
    }
}
