namespace Engine.Services;

/// <summary>
/// A local stand-in for a cloud key-value store: texts by key in a file of their own folder. Initialising,
/// synchronising and changes made "elsewhere" answer through notifications delivered on the main thread at the next
/// frame; a test drives failures and remote changes.
/// </summary>
public sealed class LocalCloudKeyValueStore
{
    public const string kFileName = "cloud-store.json";

    private readonly MainThreadQueue _queue;
    private readonly JsonStateFile<Dictionary<string, string>> _file;
    private readonly Dictionary<string, string> _values;

    internal LocalCloudKeyValueStore(World world, string folder)
    {
        _queue = MainThreadQueue.For(world);
        _file = new JsonStateFile<Dictionary<string, string>>(Path.Combine(folder, kFileName), nameof(LocalCloudKeyValueStore), world.Log, readOnly: !world.Resources.WritesPlayerRecords);
        _values = _file.Load();
    }

    /// <summary>Raised after <see cref="Initialise"/> with whether it succeeded.</summary>
    public event Action<bool>? EventInitialised;

    /// <summary>Raised when another device changed the store, with the reason and the changed keys.</summary>
    public event Action<CloudChangeReason, IReadOnlyList<string>>? EventChangedExternally;

    /// <summary>Raised after <see cref="Synchronise"/> with whether it succeeded.</summary>
    public event Action<bool>? EventSynchronised;

    public bool IsInitialised { get; private set; }

    /// <summary>Test switch: the next initialisations fail.</summary>
    public bool FailInitialise { get; set; }

    /// <summary>Test switch: writes throw, as a store out of quota or offline does.</summary>
    public bool FailWrites { get; set; }

    public int InitialiseCount { get; private set; }

    /// <summary>May be called again; answers through <see cref="EventInitialised"/>.</summary>
    public void Initialise()
    {
        InitialiseCount++;
        var success = !FailInitialise;
        _queue.Post(() =>
        {
            IsInitialised |= success;
            EventInitialised?.Invoke(success);
        });
    }

    /// <summary>Stores the text; throws <see cref="InvalidOperationException"/> before initialisation and <see cref="IOException"/> when writes are made to fail.</summary>
    public void SetString(string key, string value)
    {
        if (!IsInitialised)
        {
            throw new InvalidOperationException("The cloud key-value store is not initialised");
        }

        if (FailWrites)
        {
            throw new IOException("The cloud key-value store refused the write");
        }

        _values[key] = value ?? string.Empty;
        _file.Save(_values);
    }

    /// <summary>The text under the key, empty when nothing is stored (a file that holds null under the key stores nothing).</summary>
    public string GetString(string key) => _values.GetValueOrDefault(key) ?? string.Empty;

    public void Synchronise() => _queue.Post(() => EventSynchronised?.Invoke(IsInitialised));

    /// <summary>Test hook: another device writes <paramref name="value"/> under <paramref name="key"/>; the change is announced at the next frame.</summary>
    public void SimulateRemoteWrite(string key, string value, CloudChangeReason reason = CloudChangeReason.Server)
    {
        _values[key] = value;
        _file.Save(_values);
        SimulateRemoteChange(reason, [key]);
    }

    /// <summary>Test hook: announces a change made elsewhere at the next frame.</summary>
    public void SimulateRemoteChange(CloudChangeReason reason, IReadOnlyList<string> keys) =>
        _queue.Post(() => EventChangedExternally?.Invoke(reason, keys));
}
