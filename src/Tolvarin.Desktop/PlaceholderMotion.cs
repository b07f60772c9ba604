using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Desktop;

/// <summary>Turns the placeholder's boxes, keeps its text in the top-left corner of any window size, and quits on Escape.</summary>
public sealed class PlaceholderMotion : Component
{
    private const float kDegreesPerSecond = 40f;
    private const float kMargin = 16f;

    private Transform[] _spinners = [];
    private Camera? _overlayCamera;
    private Transform? _text;

    public void Setup(Transform[] spinners, Camera overlayCamera, Transform text)
    {
        _spinners = spinners;
        _overlayCamera = overlayCamera;
        _text = text;
    }

    protected override void OnUpdate()
    {
        for (var i = 0; i < _spinners.Length; i++)
        {
            var direction = i % 2 == 0 ? 1f : -1f;
            _spinners[i].Rotate(Axes.Up, direction * kDegreesPerSecond * World.Clock.DeltaTime);
        }

        // One world unit per pixel, so the text stays the same size and in its corner when the window changes.
        var width = World.Application.ScreenWidth;
        var height = World.Application.ScreenHeight;
        if (_overlayCamera is not null && _text is not null)
        {
            _overlayCamera.OrthographicSize = height / 2f;
            _text.LocalPosition = new Vector3((-width / 2f) + kMargin, (height / 2f) - kMargin, 10f);
        }

        if (World.Input.Keyboard.WasPressed(Key.Escape))
        {
            World.Application.RequestQuit();
        }
    }
}
