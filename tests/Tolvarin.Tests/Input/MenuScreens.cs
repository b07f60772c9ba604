using Tolvarin.IO;
using Tolvarin.Tests.View;
using Tolvarin.View;

namespace Tolvarin.Tests.Input;

/// <summary>Screens that take the menu-input focus when they show and write down the backs they receive.</summary>
public static class MenuScreens
{
    public abstract class FocusedScreen : AbstractViewWithSelectables
    {
        public override void OnBack(UIInputController sender) => World.Scenes.FindFirst<ViewJournal>()!.Add($"Back {this}");

        protected override void OnShowStart(object? data)
        {
            SetupSelectables(null);
            base.OnShowStart(data);
        }
    }

    public sealed class PauseMenu : FocusedScreen;

    public sealed class LevelSelect : FocusedScreen;

    /// <summary>A game view's subclass, which the reset rule must not take for the game view.</summary>
    public sealed class GameVariant : ViewGame;
}
