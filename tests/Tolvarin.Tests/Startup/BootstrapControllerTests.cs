/*
 * Runs start-up through BootstrapController and checks the order in which its parts become ready.
 * The data service is set at once, options, progress and achievements wait for the localised
 * texts, and IsDone follows one frame later together with EventLoaded. Bootstrap creates the
 * controller with local game services and a chosen sign-in outcome, and the frames are then
 * stepped by hand. The helpers work on the world in _test, so a test that needs another world
 * swaps that field.
 */
using Engine;
using Engine.Services;
using Nalvo;
using Tolvarin.Model;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Startup;

public sealed class BootstrapControllerTests : IDisposable
{
    /// <summary>
    /// Folders made by ContentWithout, kept here so that Dispose can delete them after the world is
    /// gone.
    /// </summary>
    private readonly List<string> _contentCopies = [];
    private TestWorld _test = new TestWorld(Repository.Content).WithApplication();

    public void Dispose()
    {
        _test.Dispose();
        foreach (var folder in _contentCopies)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void With_the_texts_read_and_the_progress_at_hand_loading_is_done_in_the_next_frame()
    {
        // The texts are loaded beforehand, so nothing is left to wait for and the frame count
        // below is exact.
        LoadLocalisation();
        var loaded = new List<int>();

        var bootstrap = Bootstrap(LocalSignInOutcome.Succeed);
        // The controller has already started when this handler is attached. It still hears the
        // event, because loading is reported in the following frame at the earliest.
        bootstrap.EventLoaded += sender => loaded.Add(_test.World.Clock.FrameCount);
        // No frame has run since Bootstrap, so this is the frame start-up began in; the event is
        // expected at this number plus one.
        var firstFrame = _test.World.Clock.FrameCount;

        Assert.True(PlayerController.instance.IsLoaded);
        Assert.True(AchievementController.instance.IsLoaded);
        Assert.False(bootstrap.IsDone);
        _test.Frames(1);

        Assert.True(bootstrap.IsDone);
        Assert.Equal([firstFrame + 1], loaded);
        // More frames must not raise the event a second time.
        _test.Frames(3);
        Assert.Single(loaded);
    }

    [Fact]
    public void The_data_service_is_handed_over_at_once_before_the_sign_in_finishes()
    {
        var bootstrap = Bootstrap(LocalSignInOutcome.Cancel);

        var service = Assert.IsType<NativeServicesPlatformService>(ApplicationController.dataProvider);
        Assert.Same(service, ApplicationController.achievementsProvider);
        Assert.True(service.IsDataStoreServiceLoaded);
        // The sign-in has been asked for but has not finished, which shows that the data service
        // does not wait for its result.
        Assert.Equal(1, bootstrap.gameServices!.SignInCount);
        Assert.False(bootstrap.gameServices.IsSignedIn);

        RunUntilDone(bootstrap);
        // Cancelling leaves a flag in the keystore; a later start reads it to decide whether to
        // ask again.
        Assert.True(TestWorld.Keystore().GetBool(NativeServicesPlatformService.kUserCancelledLogin));
    }

    [Fact]
    public void Options_progress_and_achievements_wait_for_the_texts_and_then_load_in_one_frame()
    {
        // Language and progress are stored before start-up, so the values read later show that the
        // stored data was really applied.
        ApplicationController.encryptedPreferences!.SetString(ApplicationDefs.KEY_LANGUAGE_CODE, "fr");
        TestWorld.Keystore().SetString(ApplicationDefs.KEY_PLAYER_PROGRESS, "{\"_completed\":[101]}");
        var localisation = LocalisationController.instance;
        var bootstrap = Bootstrap(LocalSignInOutcome.Succeed);
        var frames = 0;

        while (!localisation.IsLoaded)
        {
            Assert.False(PlayerController.instance.IsLoaded);
            Assert.False(AchievementController.instance.IsLoaded);
            // The stored "fr" must not take effect yet: until the texts are loaded the language
            // stays "en".
            Assert.Equal("en", localisation.currentLanguage);
            Assert.False(bootstrap.IsDone);
            _test.Frames(1);
            frames++;
        }

        // Loading must have taken more than one frame; otherwise the loop above would hardly have
        // tested the waiting.
        Assert.True(frames > 1);
        Assert.Equal("fr", localisation.currentLanguage);
        Assert.True(PlayerController.instance.IsLoaded);
        Assert.True(AchievementController.instance.IsLoaded);
        // Level 101 comes from the progress text stored at the top, so the saved progress was
        // loaded and not just marked as loaded.
        Assert.True(PlayerController.instance.HasCompleted(new Tolvarin.Model.Data.LevelVO { id = 101 }));
        // All parts are ready in this frame, but completion is reported only in the next one.
        Assert.False(bootstrap.IsDone);
        _test.Frames(1);
        Assert.True(bootstrap.IsDone);
    }

    [Fact]
    public void A_screen_that_arrives_after_loading_reads_IsDone_and_hears_nothing()
    {
        LoadLocalisation();
        var bootstrap = Bootstrap(LocalSignInOutcome.Succeed);
        RunUntilDone(bootstrap);
        var late = 0;

        // The event is not replayed for late subscribers, so a screen opened after loading has to
        // read IsDone.
        bootstrap.EventLoaded += _ => late++;
        _test.Frames(5);

        Assert.True(bootstrap.IsDone);
        Assert.Equal(0, late);
    }

    [Fact]
    public void A_player_who_cancelled_before_is_not_asked_again_at_the_next_start()
    {
        var first = Bootstrap(LocalSignInOutcome.Cancel);
        RunUntilDone(first);

        // The next run carries over what the first one stored, including the flag for the
        // cancelled sign-in.
        var nextRun = _test.NextRun().WithApplication();
        var previous = _test;
        // Bootstrap and RunUntilDone use _test, so it points to the new run for this part. The
        // finally block disposes that run and puts the first one back for the class's own Dispose.
        _test = nextRun;
        try
        {
            var next = Bootstrap(LocalSignInOutcome.Succeed);
            RunUntilDone(next);
            // The outcome here is Succeed, so a count of 0 shows that the stored flag stopped the
            // request, not the service.
            Assert.Equal(0, next.gameServices!.SignInCount);
        }
        finally
        {
            nextRun.Dispose();
            _test = previous;
        }
    }

    [Fact]
    public void Without_the_encrypted_store_or_the_achievements_start_up_logs_them_and_still_finishes()
    {
        // Dispose only reaches the world held in _test, so the first world must be released before
        // the field is overwritten.
        _test.Dispose();
        _test = new TestWorld(ContentWithout("Settings/PreferencesStore.json", "Data/Achievements.json")).WithApplication();
        _test.Log.Expect("The encrypted preferences are not available", "the content has no store settings");
        _test.Log.Expect("[BootstrapController] No encrypted preferences store", "the content has no store settings");
        _test.Log.Expect("[PlayerController] No data store is set", "without a store there is no data service");
        _test.Log.Expect("The achievements file Data/Achievements is missing", "the content has no achievements file");

        var bootstrap = Bootstrap(LocalSignInOutcome.Succeed);
        RunUntilDone(bootstrap);

        // Without the encrypted store no data service is made, yet the player controller must
        // still count as loaded or start-up would never finish.
        Assert.Null(ApplicationController.dataProvider);
        Assert.True(PlayerController.instance.IsLoaded);
        Assert.True(_test.Log.Has("[BootstrapController] No encrypted preferences store"));
        Assert.True(_test.Log.Has("[AchievementController] The achievements file Data/Achievements is missing"));
        Assert.True(_test.Log.Has("[PlayerController] No data store is set"));
    }

    private BootstrapController Bootstrap(LocalSignInOutcome signIn)
    {
        var sceneObject = new SceneObject(_test.World, nameof(BootstrapController));
        // The object stays inactive until gameServices is set. Start-up runs on activation, so
        // setting the services afterwards would be too late for the sign-in.
        sceneObject.SetActive(false);
        var bootstrap = sceneObject.AddComponent<BootstrapController>();
        bootstrap.gameServices = new LocalGameServices(_test.World, _test.GameServicesFolder) { SignInOutcome = signIn };
        sceneObject.SetActive(true);
        return bootstrap;
    }

    private void LoadLocalisation()
    {
        var localisation = LocalisationController.instance;
        _test.Player.StepUntil(() => localisation.IsLoaded, 100, "the localisation");
    }

    private void RunUntilDone(BootstrapController bootstrap)
    {
        _test.Player.StepUntil(() => bootstrap.IsDone, 200, "start-up loading");
    }

    /// <summary>A copy of the shipped content without the given files.</summary>
    private string ContentWithout(params string[] files)
    {
        var copy = Directory.CreateTempSubdirectory("tolvarin-content-").FullName;
        // Recorded before any file is copied, so Dispose removes the folder even when a copy fails
        // halfway.
        _contentCopies.Add(copy);
        foreach (var file in Directory.EnumerateFiles(Repository.Content, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Repository.Content, file);
            // Names are compared with forward slashes and exact case, for example
            // "Data/Achievements.json". A name that matches no file removes nothing and raises no
            // error.
            if (!files.Contains(relative.Replace(Path.DirectorySeparatorChar, '/')))
            {
                // Creating a folder that already exists does nothing, so this can run for each
                // file. Folders without files are not copied.
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(copy, relative))!);
                File.Copy(file, Path.Combine(copy, relative));
            }
        }

        return copy;
    }
}
