namespace Tolvarin.Game;

/// <summary>An object that the engine's pool hands out and takes back.</summary>
public interface IGameEnginePoolObject
{
    void Release();
}
