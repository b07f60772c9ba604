using Engine;
using Engine.Maths;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Builds the dimming overlay and the two transition overlays.</summary>
public static class TransitionTemplates
{
    public const string kFadeSpriteName = "SpriteFade";

    /// <summary>A black sprite over the whole screen, transparent until the overlay shows.</summary>
    public static void BuildOverlayFade(SceneObject root)
    {
        OverlayDepths.Place(root, OverlayDepths.kFade);
        root.AddComponent<OverlayFade>().spriteFade = WidgetFactory.FullScreen(root, kFadeSpriteName, Color.Black);
    }

    public static void BuildOverlayTransition(SceneObject root)
    {
        OverlayDepths.Place(root, OverlayDepths.kTransition);
        root.AddComponent<OverlayTransition>().spriteFade = WidgetFactory.FullScreen(root, kFadeSpriteName, Color.Black);
    }

    /// <summary>The iris in black, on top of every other overlay.</summary>
    public static void BuildOverlayTransitionIris(SceneObject root)
    {
        OverlayDepths.Place(root, OverlayDepths.kTransition);
        var view = root.AddComponent<OverlayTransitionIris>();
        var iris = WidgetFactory.Child(root, nameof(Iris), System.Numerics.Vector2.Zero).AddComponent<Iris>();
        iris.color = Color.Black;
        iris.SceneObject.SetActive(false);
        view.iris = iris;
    }
}
