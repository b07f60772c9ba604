namespace Tolvarin.Game.Display;

/// <summary>What the game display asks of the paradox warp (implemented by the warp area on "Prefabs/Game/Display/PrefabWarpParadox").</summary>
public interface IParadoxWarp
{
    bool IsShowing { get; }

    void Setup(float scale);

    void Show(float scale, float time);

    void Hide(float time);
}
