using System.Collections;
using Engine;
using Engine.Services;
using Nalvo;
using Tolvarin.Model.Services;

namespace Tolvarin.Model;

/// <summary>Brings the player's data up at start-up: connects the data service, waits for the texts, loads options, progress and achievements, and announces when the progress is there.</summary>
/// <remarks>
/// Each step waits for the one before. A step that fails is logged and start-up goes on with what it has, so the
/// game always reaches its first screen; a progress load that could not even start is not waited for.
/// </remarks>
public sealed class BootstrapController : Singleton<BootstrapController>
{
    public const string kGameServicesFolder = "game-services";

    private const string kLogPrefix = "[" + nameof(BootstrapController) + "] ";

    /// <summary>Raised once, when loading is done; a screen that arrives later reads <see cref="IsDone"/> instead.</summary>
    public event BootstrapControllerEvent? EventLoaded;

    public bool IsDone { get; private set; }

    /// <summary>The platform's game services; the local ones in the user's data folder unless set before creation.</summary>
    public LocalGameServices? gameServices { get; set; }

    public void StartLoad() => StartRoutine(RoutineLoad());

    protected override void OnCreate()
    {
        base.OnCreate();
        StartLoad();
    }

    private IEnumerator RoutineLoad()
    {
        ConnectDataService();
        var localisation = TryGet(static () => LocalisationController.instance, "the localisation");
        while (localisation is { IsLoaded: false })
        {
            yield return Wait.NextFrame;
        }

        TryRun(static () => OptionsController.instance.Load(), "the options");
        var progressStarted = TryRun(static () => PlayerController.instance.Load(), "the progress");
        TryRun(static () => AchievementController.instance.Load(), "the achievements");

        bool progressLoaded;
        do
        {
            progressLoaded = !progressStarted || PlayerController.instance.IsLoaded;
            yield return Wait.NextFrame;
        }
        while (!progressLoaded);

        IsDone = true;
        EventLoaded?.Invoke(this);
    }

    /// <summary>The native service over the keystore, connected without waiting for the sign-in, as data store and achievements service at once.</summary>
    private void ConnectDataService()
    {
        var store = ApplicationController.encryptedPreferences;
        if (store is null)
        {
            World.Log.Error(kLogPrefix + "No encrypted preferences store: progress is neither loaded nor saved in this run");
            return;
        }

        var service = TryGet(() => new NativeServicesPlatformService(new SecurePrefsKeystoreService(store), gameServices ??= CreateGameServices(), World.Log), "the data service");
        if (service is null)
        {
            return;
        }

        TryRun(() => service.Connect(false, static _ => { }), "the sign-in");
        ApplicationController.SetDataProvider(service, service);
    }

    private LocalGameServices CreateGameServices() => new(World, Path.Combine(World.Resources.PersistentDataPath, kGameServicesFolder));

    private bool TryRun(Action step, string what) => TryGet(() =>
    {
        step();
        return this;
    }, what) is not null;

    private T? TryGet<T>(Func<T> step, string what)
        where T : class
    {
        try
        {
            return step();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            World.Log.Error(kLogPrefix + $"Failed to start {what}: {exception.Message}; start-up goes on without it");
            World.Log.Exception(exception);
            return null;
        }
    }
}
