using System.Numerics;
using Engine;

namespace Tolvarin.View.Components;

/// <summary>A widget that keyboard and controller moves can reach, highlight and submit.</summary>
public interface ISelectable
{
    /// <summary>The widget's own record of its highlight.</summary>
    bool IsSelected { get; }

    /// <summary>False keeps the widget out of moves; it can still be the first one highlighted.</summary>
    bool IsSelectable { get; }

    /// <summary>Where the widget stands; moves compare the world x and y.</summary>
    Transform transform { get; }

    /// <summary>Half the width and height of the touch area, in world units.</summary>
    Vector2 extents { get; }

    /// <param name="wasFirst">True only for the first highlight of a screen's default widget, which plays no sound.</param>
    void ToggleSelected(bool selected, bool wasFirst);

    /// <summary>The widget's action, as if pressed.</summary>
    void OnSubmit();

    /// <summary>A Left (-1) or Right (+1) move that found no widget on that side.</summary>
    void OnHorizontalChange(int dir);
}
