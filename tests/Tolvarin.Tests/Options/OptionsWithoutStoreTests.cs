/*
 * Starts the application on a content path that holds no store settings and checks that options
 * and display settings still work from memory, with a log line from each controller.
 */
using Engine;
using Tolvarin.Model;

namespace Tolvarin.Tests.Options;

public sealed class OptionsWithoutStoreTests : IDisposable
{
    private readonly TestWorld _test = new(Path.Combine(Path.GetTempPath(), "tolvarin-no-content-" + Guid.NewGuid().ToString("N")));

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Without_the_encrypted_store_options_and_video_settings_hold_for_the_run_and_say_so()
    {
        // Both messages are declared before the application object exists, so they are in place
        // whenever start-up or a controller logs them.
        _test.Log.Expect("The encrypted preferences are not available", "the content has no store settings");
        _test.Log.Expect("Failed to read Data/AudioGroups", "the content folder is empty");
        new SceneObject(_test.World, "Application").AddComponent<ApplicationController>();
        Assert.Null(ApplicationController.encryptedPreferences);

        var options = OptionsController.instance;
        options.Load();
        options.ColorBlindMode = true;
        options.SFXVolume = 0.4f;
        DisplayController.instance.LowerFramerateMode = true;

        Assert.True(options.VHSEffect);
        Assert.True(options.ColorBlindMode);
        Assert.Equal(0.4f, options.SFXVolume, 4);
        // The lower frame rate mode reaches the clock as 30 even though it cannot be stored.
        Assert.Equal(30, _test.World.Clock.TargetFrameRate);
        // The prefix names the controller, so one controller's message cannot satisfy the check
        // for the other.
        Assert.Contains(_test.Log.Lines, line => line.Contains("[OptionsController] The encrypted preferences are not available", StringComparison.Ordinal));
        Assert.Contains(_test.Log.Lines, line => line.Contains("[DisplayController] The encrypted preferences are not available", StringComparison.Ordinal));
    }
}
