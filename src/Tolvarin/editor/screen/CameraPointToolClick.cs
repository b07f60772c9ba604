using System.Numerics;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>The camera-point tool: the clicked cell becomes the level's camera focus, and the marker moves onto it.</summary>
internal sealed class CameraPointToolClick(ViewLevelEditor owner)
{
    public void Click(int c, int r)
    {
        LevelEditorController.SetCameraFocusPoint(new Vector2(c, r));
        owner.PlaceFocusMarker();
    }
}
