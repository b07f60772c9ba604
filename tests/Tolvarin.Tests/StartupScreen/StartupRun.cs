using Engine;
using Engine.Audio;
using Nalvo;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Model.Services;
using Tolvarin.Tests.Audio;
using Tolvarin.View;

namespace Tolvarin.Tests.StartupScreen;

/// <summary>A run of the game from its first scene over the shipped content, with a fresh data folder and its mix captured.</summary>
public sealed class StartupRun : IDisposable
{
    private readonly TestWorld _test;

    /// <param name="catalogue">Records of a catalogue to use instead of the shipped one, which has no levels yet.</param>
    /// <param name="storedProgress">The player's progress as an earlier run stored it.</param>
    /// <param name="platform">The device the run is on.</param>
    /// <param name="screenWidth">The window's width in pixels.</param>
    /// <param name="screenHeight">The window's height in pixels.</param>
    public StartupRun(LevelSetVO[]? catalogue = null, string? storedProgress = null, PlatformKind platform = PlatformKind.Desktop, int screenWidth = 1280, int screenHeight = 720)
    {
        _test = new TestWorld(Repository.Content, platform: platform, screenWidth: screenWidth, screenHeight: screenHeight);
        World.Audio.SetSink(Mix);
        if (catalogue is not null)
        {
            Data.CatalogueFixture.Create(World, catalogue);
        }

        FirstScene.Build(World);

        // Start-up reads the progress only once the texts are loaded, frames later, so it finds this.
        if (storedProgress is not null)
        {
            new SecurePrefsKeystoreService(ApplicationController.encryptedPreferences!).SetString(ApplicationDefs.KEY_PLAYER_PROGRESS, storedProgress);
        }
    }

    public World World => _test.World;

    public LogRecorder Log => _test.Log;

    public Player Player => _test.Player;

    public Services.BrowserStandIn Browser => _test.Browser;

    public CapturingSink Mix { get; } = new();

    public AbstractView? CurrentLocation => ApplicationController.viewController!.currentLocation;

    /// <summary>The music layer that plays now, or none; the cube's layer, which plays over level select, does not count.</summary>
    public AudioSource? Music => World.Scenes.FindAll<AudioSource>().SingleOrDefault(source => source is { Loop: true, IsPlaying: true } && source.Clip != MusicClip(AudioDefs.kMusicTesseract));

    public AudioClip? MusicClip(string key) => AudioController.instance.GetAudioClip(key, AudioDefs.kGroupMusic);

    /// <summary>Steps the frames nearest to <paramref name="seconds"/> of play, neither more nor fewer, for the screen's timings.</summary>
    public void Seconds(float seconds) => Player.Step((int)MathF.Round(seconds / Player.kFrame));

    /// <summary>Steps until start-up loading is done; fails after ten seconds of game time.</summary>
    public void UntilLoaded() => Player.StepUntil(static () => BootstrapController.instance.IsDone, 600, "start-up loading");

    public void Dispose() => _test.Dispose();
}
