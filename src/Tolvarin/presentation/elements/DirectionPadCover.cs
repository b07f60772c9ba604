using System.Numerics;
using Engine.Maths;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// Whether a lifted pad would hide an astronaut: one standing on the tile or just behind it as the game camera looks.
/// Over one the pad stays in the level's depth and rises less, so the astronaut stays in sight.
/// </summary>
internal sealed class DirectionPadCover(DirectionDisplay owner)
{
    /// <summary>How far beside and behind the tile's centre, as the camera looks, the lifted tile would cover an astronaut.</summary>
    private const float kCoverAcross = 1.6f;
    private const float kCoverBehind = 3.2f;
    private const float kCoverFront = 1f;

    private GameDisplay? _display;

    /// <summary>The game display whose camera and astronauts decide.</summary>
    public void Setup(GameDisplay display) => _display = display;

    public bool CoversACharacter()
    {
        if (_display?.sceneComponents?.cameraGame is not { } camera)
        {
            return false;
        }

        var forward = camera.Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f)
        {
            return false;
        }

        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(Axes.Up, forward);
        var centre = owner.basePosition;
        foreach (var display in _display.displays)
        {
            if (display is ICharacterDisplay && display.SceneObject.ActiveInHierarchy)
            {
                var offset = display.Transform.Position - centre;
                var along = Vector3.Dot(offset, forward);
                if (MathF.Abs(Vector3.Dot(offset, right)) <= kCoverAcross && along >= -kCoverFront && along <= kCoverBehind)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
