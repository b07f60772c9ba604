using Engine;
using Engine.Maths;

namespace Tolvarin.View.Components;

/// <summary>A menu widget in the theme's colour that its screen colours and fades with the others as one group.</summary>
public interface IThemeUIComponent
{
    SceneObject sceneObject { get; }

    Transform transform { get; }

    /// <summary>The opacity of every part of the widget, 0 to 1, as last set.</summary>
    float alpha { get; set; }

    /// <summary>Gives the widget its theme colour and brings it to its first look.</summary>
    void Setup(Color c);
}
