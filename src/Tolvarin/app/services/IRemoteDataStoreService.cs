namespace Nalvo.Services;

/// <summary>A data store with a remote copy, which announces when that copy becomes readable or changes.</summary>
/// <remarks>A subscriber reloads its record with <see cref="IDataStoreService.LoadData{T}"/>, which folds the remote copy in.</remarks>
public interface IRemoteDataStoreService : IDataStoreService
{
    /// <summary>The remote copy has become readable; the service is the sender.</summary>
    event EventHandler RemoteDataAvailable;

    /// <summary>The remote copy has changed; the service is the sender.</summary>
    event EventHandler RemoteDataChanged;
}
