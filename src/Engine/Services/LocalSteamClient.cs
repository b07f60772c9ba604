namespace Engine.Services;

/// <summary>
/// A local stand-in for the Steam client: initialised or not (a test decides), an application id, remote storage
/// files and user statistics with achievements, all kept under one folder. Callbacks arrive on the main thread.
/// </summary>
public sealed class LocalSteamClient
{
    public const string kRemoteStorageFolder = "remote";
    public const ulong kLocalUserId = 76561190000000001UL;

    public LocalSteamClient(World world, string folder, uint appId, IEnumerable<string> achievementNames)
    {
        AppId = appId;
        RemoteStorage = new LocalSteamRemoteStorage(this, Path.Combine(folder, kRemoteStorageFolder), world.Log, readOnly: !world.Resources.WritesPlayerRecords);
        UserStats = new LocalSteamUserStats(this, world, folder, achievementNames);
    }

    public bool IsInitialised { get; private set; }

    public uint AppId { get; }

    /// <summary>The 64-bit game id of the application: for an application it is the id itself.</summary>
    public ulong GameId => AppId;

    public ulong UserId => kLocalUserId;

    public LocalSteamRemoteStorage RemoteStorage { get; }

    public LocalSteamUserStats UserStats { get; }

    public void Initialise() => IsInitialised = true;

    public void Shutdown() => IsInitialised = false;
}
