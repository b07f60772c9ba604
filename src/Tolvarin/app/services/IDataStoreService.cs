namespace Nalvo.Services;

/// <summary>A store of save records by key, on the device and possibly on the platform.</summary>
public interface IDataStoreService
{
    /// <summary>Once true it stays true; from then on records may be saved and loaded.</summary>
    bool IsDataStoreServiceLoaded { get; }

    /// <summary>Starts connecting to the platform; <paramref name="onComplete"/>, when given, is called once with whether the player is signed in.</summary>
    /// <param name="reconnect">Try again even where the service would not (a cancelled sign-in, a connection already made).</param>
    void Connect(bool reconnect, Action<bool>? onComplete);

    /// <summary>Stores the record under the key, on the device at least, before returning.</summary>
    void SaveData(string key, ISaveData data);

    /// <summary>Calls <paramref name="onComplete"/> once, before returning, with the stored record or a new one when none can be read.</summary>
    void LoadData<T>(string key, Action<T> onComplete)
        where T : ISaveData, new();
}
