using Engine;
using Engine.Linux.Rendering;
using Engine.Linux.Window;

namespace Tolvarin.Desktop;

/// <summary>
/// Keeps the window at a size the GPU can draw. Another client may make the window huge, and a driver that cannot make
/// a picture that large may still draw into it and crash: nothing is drawn at such a size, the game's screen keeps the
/// last size drawn whole, and the window is sized back to it.
/// </summary>
internal sealed class DrawableWindowSize
{
    private readonly X11Window _window;
    private readonly GlSizeLimits _limits;
    private readonly Log _log;
    private (int Width, int Height) _drawnSize;
    private (int Width, int Height)? _failedSize;
    private bool _refusing;

    public DrawableWindowSize(X11Window window, GlSizeLimits limits, Log log)
    {
        _window = window;
        _limits = limits;
        _log = log;
        _drawnSize = (window.Width, window.Height);
    }

    /// <summary>Whether a frame may be drawn at the window's size as last reported.</summary>
    public bool CanDraw => _limits.Refusal(_window.Width, _window.Height) is null && _failedSize != (_window.Width, _window.Height);

    /// <summary>Whether the game is to be told of the window's new size; false when it cannot be drawn, and the window is then sized back.</summary>
    public bool Accept(int width, int height)
    {
        _failedSize = null;
        if (_limits.Refusal(width, height) is not { } refusal)
        {
            return true;
        }

        // Said once until a frame is drawn again, however often another client keeps making the window huge.
        SizeBack(_refusing ? null : $"[{nameof(DrawableWindowSize)}] The window was made larger than this GPU can draw: {refusal}; nothing is drawn at that size");
        _refusing = true;
        return false;
    }

    /// <summary>
    /// After a frame: a frame the GPU could not draw whole is not shown, nothing is drawn at its size again until the
    /// window changes size, and the window is sized back to the last size that drew.
    /// </summary>
    public void NoteFrame(GlRenderBackend backend)
    {
        var size = backend.LastFrameSize;
        if (!backend.LastFrameFailed)
        {
            _drawnSize = size;
            _refusing = false;
            return;
        }

        _failedSize = size;
        SizeBack($"[{nameof(DrawableWindowSize)}] Nothing more is drawn at {size.Width}x{size.Height}, which this machine cannot draw");
    }

    /// <summary>Asks for the window at the last size drawn, unless that is the size that failed; logs <paramref name="warning"/>, when given, with how that went.</summary>
    private void SizeBack(string? warning)
    {
        var outcome = string.Empty;
        if (_failedSize != _drawnSize)
        {
            outcome = _window.TryResize(_drawnSize.Width, _drawnSize.Height, out var failure)
                ? $", and the window is sized back to {_drawnSize.Width}x{_drawnSize.Height}"
                : $", and the window cannot be sized back: {failure}";
        }

        if (warning is not null)
        {
            _log.Warning(warning + outcome);
        }
    }
}
