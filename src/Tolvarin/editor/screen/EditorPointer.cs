using System.Numerics;
using Engine;
using Engine.Input;

namespace Tolvarin.View.Components;

/// <summary>The editor's one pointer: the first touch while there is one, else the mouse and its left button.</summary>
public static class EditorPointer
{
    public static bool IsHeld(World world) => world.Input.TouchCount > 0 || world.Input.Mouse.IsHeld(MouseButton.Left);

    /// <summary>Screen pixels, the origin bottom-left.</summary>
    public static Vector3 Position(World world)
    {
        var input = world.Input;
        var point = input.TouchCount > 0 ? input.GetTouch(0).Position : input.Mouse.Position;
        return new Vector3(point, 0);
    }
}
