using System.Numerics;
using Engine;
using Engine.Input;

namespace Tolvarin.TestSupport;

/// <summary>
/// What a player does to a world, frame by frame: the mouse, a finger, keys, typed text and a controller, and waiting
/// until something shows. Every press is followed by the frame that reads it, so a script reads like a player's moves.
/// </summary>
public sealed class Player(World world, LogRecorder log)
{
    /// <summary>The frame time of every step: the fixed rate the game runs at.</summary>
    public const float kFrame = 1f / 60f;

    /// <summary>Frames <see cref="StepUntil"/> waits unless told otherwise: fifteen seconds of play.</summary>
    public const int kPatience = 900;

    private const int kTestController = 0;

    public World World { get; } = world;

    public LogRecorder Log { get; } = log;

    private InputFeed Feed => World.Input.Feed;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(kFrame);
        }
    }

    /// <summary>Steps for at least <paramref name="seconds"/> of play.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / kFrame) + 1);

    /// <summary>Steps until <paramref name="condition"/> holds; fails, naming <paramref name="what"/> and the last log lines, after <paramref name="maxFrames"/> frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = kPatience, string what = "the condition")
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        if (!condition())
        {
            throw new Xunit.Sdk.XunitException($"{what} was not met within {maxFrames} frames; log: {string.Join(" | ", Log.Lines.TakeLast(12))}");
        }
    }

    public void MouseTo(Vector2 point)
    {
        PointAt(point);
        Step();
    }

    public void MouseDown()
    {
        PressMouse();
        Step();
    }

    public void MouseUp()
    {
        ReleaseMouse();
        Step();
    }

    /// <summary>Moves the mouse; the next step sees it there.</summary>
    public void PointAt(Vector2 point) => Feed.MouseMove(point.X, point.Y);

    /// <summary>Presses the mouse button; the next step sees it down, for a hold that the script's own steps end.</summary>
    public void PressMouse() => Feed.MouseButton(MouseButton.Left, true);

    /// <summary>Lets go of the mouse button; the next step sees it up.</summary>
    public void ReleaseMouse() => Feed.MouseButton(MouseButton.Left, false);

    /// <summary>Moves the mouse to a screen point, presses, holds for <paramref name="holdFrames"/> more frames and lets go.</summary>
    public void Click(Vector2 point, int holdFrames = 0)
    {
        MouseTo(point);
        MouseDown();
        Step(holdFrames);
        MouseUp();
    }

    /// <summary>Presses the mouse at a screen point and holds it until <paramref name="condition"/> holds, then lets go and steps once.</summary>
    public void HoldMouseUntil(Vector2 point, Func<bool> condition, int maxFrames = kPatience)
    {
        MouseTo(point);
        PressMouse();
        StepUntil(condition, maxFrames, "the hold's aim");
        MouseUp();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="moveFrames"/> frames, holds <paramref name="holdFrames"/> frames, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames, int holdFrames = 0) => DragThrough([from, to], moveFrames, holdFrames);

    /// <summary>Presses at the first point and moves through the others, <paramref name="framesEach"/> frames between two, then lets go over the last.</summary>
    public void DragThrough(IReadOnlyList<Vector2> points, int framesEach = 1, int holdFrames = 0)
    {
        ArgumentNullException.ThrowIfNull(points);
        MouseTo(points[0]);
        MouseDown();
        for (var leg = 1; leg < points.Count; leg++)
        {
            for (var i = 1; i <= framesEach; i++)
            {
                var at = Vector2.Lerp(points[leg - 1], points[leg], i / (float)framesEach);
                PointAt(at);
                Step();
            }
        }

        Step(holdFrames);
        MouseUp();
    }

    /// <summary>A finger put down at <paramref name="from"/>, moved by <paramref name="by"/> pixels over <paramref name="frames"/> frames, and lifted.</summary>
    public void Swipe(Vector2 from, Vector2 by, int frames)
    {
        Touch(0, TouchPhase.Began, from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Touch(0, TouchPhase.Moved, from + (by * (i / (float)frames)));
            Step();
        }

        Touch(0, TouchPhase.Ended, from + by);
        Step(2);
    }

    /// <summary>Presses a key and lets it go on the next frame.</summary>
    public void Key(Key key) => HoldKey(key, 1);

    /// <summary>Holds a key for <paramref name="frames"/> frames, lets it go and steps once.</summary>
    public void HoldKey(Key key, int frames)
    {
        PressKey(key);
        Step(frames);
        ReleaseKey(key);
        Step();
    }

    /// <summary>Holds a key until <paramref name="condition"/> holds, then lets it go and steps once.</summary>
    public void HoldKeyUntil(Key key, Func<bool> condition, int maxFrames = kPatience)
    {
        PressKey(key);
        StepUntil(condition, maxFrames, $"the hold of {key}'s aim");
        ReleaseKey(key);
        Step();
    }

    /// <summary>Puts a key down; the next step sees it held, until <see cref="ReleaseKey"/>.</summary>
    public void PressKey(Key key) => Feed.KeyDown(key);

    /// <summary>Lets a key go; the next step sees it up.</summary>
    public void ReleaseKey(Key key) => Feed.KeyUp(key);

    /// <summary>Types text, as the window hands it over: one frame for all of it.</summary>
    public void Type(string text)
    {
        Feed.Text(text);
        Step();
    }

    /// <summary>Plugs in the controller the other controller moves use.</summary>
    public void ConnectController()
    {
        Feed.ControllerConnected(kTestController, "Test pad", true);
        Step();
    }

    /// <summary>Presses a controller button and lets it go on the next frame.</summary>
    public void Pad(ControllerButton button) => HoldPad(button, 1);

    public void HoldPad(ControllerButton button, int frames)
    {
        PressPad(button);
        Step(frames);
        ReleasePad(button);
        Step();
    }

    /// <summary>Puts a controller button down; the next step sees it held, until <see cref="ReleasePad"/>.</summary>
    public void PressPad(ControllerButton button) => Feed.ControllerButton(kTestController, button, true);

    /// <summary>Lets a controller button go; the next step sees it up.</summary>
    public void ReleasePad(ControllerButton button) => Feed.ControllerButton(kTestController, button, false);

    /// <summary>Holds a controller button until <paramref name="condition"/> holds, then lets it go and steps once.</summary>
    public void HoldPadUntil(ControllerButton button, Func<bool> condition, int maxFrames = kPatience)
    {
        PressPad(button);
        StepUntil(condition, maxFrames, $"the hold of {button}'s aim");
        ReleasePad(button);
        Step();
    }

    /// <summary>Holds a controller stick or trigger at <paramref name="value"/> for <paramref name="frames"/> frames, then lets it go.</summary>
    public void HoldAxis(ControllerAxis axis, float value, int frames)
    {
        Feed.ControllerConnected(kTestController, "Test pad", true);
        PushAxis(axis, value);
        Step(frames);
        PushAxis(axis, 0f);
        Step();
    }

    /// <summary>Holds a stick or trigger of the plugged-in controller at <paramref name="value"/> from the next step on; 0 lets it go.</summary>
    public void PushAxis(ControllerAxis axis, float value) => Feed.ControllerAxis(kTestController, axis, value);

    /// <summary>A finger <paramref name="finger"/> touching in <paramref name="phase"/> at a screen point; the next step sees it.</summary>
    public void Touch(int finger, TouchPhase phase, Vector2 at) => Feed.Touch(finger, phase, at.X, at.Y);
}
