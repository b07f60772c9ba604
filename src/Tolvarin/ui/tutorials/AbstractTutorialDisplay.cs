using Engine;

namespace Tolvarin.Game.Display;

/// <summary>The base of a level's tutorial: the game screen instantiates the template the level names and hands it the play's engine and display.</summary>
/// <remarks>
/// It turns the display's reset of the player's actions into <see cref="OnReset"/>, after the playhead has returned to 0,
/// and the start of the level's completion into <see cref="OnComplete"/>.
/// </remarks>
public abstract class AbstractTutorialDisplay : Component
{
    protected GameEngine? engine { get; private set; }

    protected GameDisplay? display { get; private set; }

    public virtual void Setup(GameEngine engine, GameDisplay display)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(display);
        this.engine = engine;
        this.display = display;
        display.EventReset += HandleEventReset;
        display.EventComplete += HandleEventComplete;
    }

    protected virtual void OnDestroy()
    {
        if (display is not null)
        {
            display.EventReset -= HandleEventReset;
            display.EventComplete -= HandleEventComplete;
        }
    }

    protected virtual void OnReset()
    {
    }

    protected virtual void OnComplete()
    {
    }

    protected sealed override void OnDestroyed()
    {
        OnDestroy();
        base.OnDestroyed();
    }

    private void HandleEventReset(GameDisplay sender) => OnReset();

    private void HandleEventComplete(GameDisplay sender) => OnComplete();
}
