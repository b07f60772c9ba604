/*
 * Plays one level text through three stages, decoding, loading and random actions, and turns the
 * ending into a FuzzResult. Each stage has its own try block, so a failure's message starts with
 * the stage that threw. The actions draw from the generator passed in, so the same text and
 * generator state repeat the same play. Act picks an action, and ExpectOutOfRange turns a missing
 * caller error into an exception that Run reports as a failure.
 */
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.LevelFuzz;

/// <summary>
/// Decodes a level text, loads it and plays a few random actions on it, some at slots outside the level, as the
/// direction tile display would make them; every ending but a decode or load error with a message, or a run, is a failure.
/// </summary>
public sealed class FuzzCaseRunner(IElementCatalogue catalogue)
{
    private const int kActions = 6;

    public FuzzResult Run(string text, Random random)
    {
        var log = new QuietModelLog();
        LevelDataVO level;
        try
        {
            level = LevelSerialiser.Decode(text, catalogue, log);
        }
        catch (LevelDecodeException exception)
        {
            // The expected exception type counts as a handled ending only through WithMessage; a
            // blank message turns it into a failure.
            return WithMessage(FuzzOutcome.DecodeError, exception);
        }
        catch (Exception exception)
        {
            return new FuzzResult(FuzzOutcome.Failed, $"decode: {exception.GetType().Name}: {exception.Message}", exception);
        }

        var engine = new GameEngine(log);
        try
        {
            engine.Load(level);
        }
        catch (LevelCapacityException exception)
        {
            return WithMessage(FuzzOutcome.LoadError, exception);
        }
        catch (Exception exception)
        {
            return new FuzzResult(FuzzOutcome.Failed, $"load: {exception.GetType().Name}: {exception.Message}", exception);
        }

        try
        {
            for (var i = 0; i < kActions; i++)
                Act(engine, random);
        }
        catch (Exception exception)
        {
            return new FuzzResult(FuzzOutcome.Failed, $"play: {exception.GetType().Name}: {exception.Message}", exception);
        }
        return new FuzzResult(FuzzOutcome.Ran, "");
    }

    private static FuzzResult WithMessage(FuzzOutcome outcome, Exception exception) =>
        string.IsNullOrWhiteSpace(exception.Message)
            ? new FuzzResult(FuzzOutcome.Failed, $"{outcome} without a message", exception)
            : new FuzzResult(outcome, exception.Message);

    private static void Act(GameEngine engine, Random random)
    {
        var pads = engine.GetElements<DirectionElement>();
        // Reaches two slots past either end: with 3 time slots the draw runs from -2 to 4, and 0
        // to 2 are in range.
        var slot = random.Next(-2, engine.timeSlots + 2);
        var inRange = slot >= 0 && slot < engine.timeSlots;
        switch (random.Next(5))
        {
            // Without direction pads the guards on 0, 1 and 2 fail, and those draws fall through
            // to the default reset.
            case 0 or 1 when pads.Length > 0:
                Turn(engine, pads[random.Next(pads.Length)], slot, (Direction)random.Next(5), inRange);
                break;
            case 2 when pads.Length > 0:
                // Half of the draws outside the level are clamped to the nearest slot, such as 4
                // to 2 with 3 slots, and must succeed; the other half go in as they are and must
                // be refused.
                if (inRange || random.Next(2) == 0)
                    engine.RemoveAction(pads[random.Next(pads.Length)], Math.Clamp(slot, 0, engine.timeSlots - 1), clearHistory: random.Next(2) == 0);
                else
                    ExpectOutOfRange(() => engine.RemoveAction(pads[0], slot, clearHistory: false));
                break;
            case 3:
                if (random.Next(2) == 0)
                    engine.MoveToNextTimeline();
                else
                    engine.MoveToPrevTimeline();
                break;
            default:
                engine.ResetActions(calculateTimeline: random.Next(4) != 0);
                break;
        }
    }

    /// <summary>A turn as the direction tile display makes it; at a slot outside the level it is the documented caller error.</summary>
    private static void Turn(GameEngine engine, DirectionElement pad, int slot, Direction direction, bool inRange)
    {
        // Slot 0 lends its state when the wanted slot does not exist, so that a complete action
        // can still be built and only the slot passed to AddAction is wrong.
        var at = engine.baseTimeline.GetSlotAt(inRange ? slot : 0)!;
        var last = at.GetStateForElement(pad) as DirectionState ?? new DirectionState(at);
        var action = new DirectionState(pad, direction, last, last.IsLocked, at);
        if (inRange)
            engine.AddAction(pad, slot, action, updateTimeline: true);
        else
            ExpectOutOfRange(() => engine.AddAction(pad, slot, action, updateTimeline: true));
    }

    /// <summary>
    /// Any other exception type passes through to Run and is reported as a failure of play.
    /// </summary>
    private static void ExpectOutOfRange(Action act)
    {
        try
        {
            act();
        }
        catch (ArgumentOutOfRangeException)
        {
            return;
        }
        throw new InvalidOperationException("An action outside the level's slots was taken without the caller error");
    }

    /// <summary>
    /// Discards what the model logs, so a logged error alone does not make a case fail.
    /// </summary>
    private sealed class QuietModelLog : IModelLog, INonFatalErrorReport
    {
        public void LogError(string sender, string message)
        {
        }

        public void ReportNonFatal(string message)
        {
        }
    }
}
