using System.Runtime.CompilerServices;
using Nalvo.View;
using Tolvarin.Game.Display;
using Tolvarin.Model.Data;
using Tolvarin.View;

namespace Tolvarin.Bench.Presentation;

/// <summary>The game screen the view controller shows, for benchmarks that play levels through the screens as a player does.</summary>
/// <remarks>
/// The shown game screen is named only inside these calls, kept out of line: a reference a caller's loop held would
/// keep a played level's scene alive.
/// </remarks>
internal static class ShownLevel
{
    /// <summary>True once <paramref name="level"/> is shown in the game screen, ready, with its playhead at rest.</summary>
    public static bool IsPlaying(BenchPlay play, ViewController views, LevelVO level) =>
        views.currentLocation is ViewGame { level: { } shown, state: ViewState.Active } && shown.id == level.id
        && play.World.Scenes.FindFirst<GameDisplay>() is { state: GameDisplayState.Ready, IsMovingPlayhead: false };

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Complete(ViewController views) => ((ViewGame)views.currentLocation!).CompleteLevel();

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Exit(ViewController views) => ((ViewGame)views.currentLocation!).ExitToMenu(null, 0f);
}
