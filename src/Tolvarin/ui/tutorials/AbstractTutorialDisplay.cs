using Engine;
using Tolvarin.Game;
using Tolvarin.Game.Display;

namespace Tolvarin.View;

/// <summary>The base of a level's tutorial: the game screen instantiates the template the level names and hands it the play's engine and display.</summary>
public abstract class AbstractTutorialDisplay : Component
{
    public abstract void Setup(GameEngine engine, GameDisplay display);
}
