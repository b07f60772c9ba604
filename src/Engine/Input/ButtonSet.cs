namespace Engine.Input;

/// <summary>Held, pressed-this-frame and released-this-frame state of a fixed set of buttons, stamped by frame.</summary>
internal sealed class ButtonSet
{
    private readonly bool[] _held;
    private readonly int[] _pressedOn;
    private readonly int[] _releasedOn;

    public ButtonSet(int count)
    {
        _held = new bool[count];
        _pressedOn = new int[count];
        _releasedOn = new int[count];
    }

    public int Frame { get; set; }

    public bool IsHeld(int index) => InRange(index) && _held[index];

    public bool WasPressed(int index) => InRange(index) && _pressedOn[index] == Frame && Frame > 0;

    public bool WasReleased(int index) => InRange(index) && _releasedOn[index] == Frame && Frame > 0;

    public bool AnyHeld() => Array.IndexOf(_held, true) >= 0;

    /// <summary>Applies a press or release; false when a release would end a press of this same frame, which must wait a frame so no reader misses the press.</summary>
    public bool TryApply(int index, bool down)
    {
        if (!InRange(index))
        {
            return true;
        }

        if (down)
        {
            if (!_held[index])
            {
                _held[index] = true;
                _pressedOn[index] = Frame;
            }

            return true;
        }

        if (!_held[index])
        {
            return true;
        }

        if (_pressedOn[index] == Frame)
        {
            return false;
        }

        _held[index] = false;
        _releasedOn[index] = Frame;
        return true;
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < _held.Length; i++)
        {
            if (_held[i])
            {
                _held[i] = false;
                _releasedOn[i] = Frame;
            }
        }
    }

    private bool InRange(int index) => (uint)index < (uint)_held.Length;
}
