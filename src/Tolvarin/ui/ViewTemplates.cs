using Engine;
using Engine.Maths;
using System.Numerics;
using Engine.Sprites;

namespace Tolvarin.View;

/// <summary>The code-built templates of the game's views, under the resource paths that the view registry ("Data/Views") names.</summary>
public static class ViewTemplates
{
    public const string kViewStartup = "Prefabs/View/ViewStartup";
    public const string kViewGame = "Prefabs/View/ViewGame";
    public const string kOverlayGameGUI = "Prefabs/View/OverlayGameGUI";
    public const string kOverlayFade = "Prefabs/View/OverlayFade";

    private const string kFadeSpriteName = "SpriteFade";

    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(kViewStartup, ViewStartupTemplate.Build);
        resources.RegisterTemplate(kViewGame, static root => root.AddComponent<ViewGame>());
        resources.RegisterTemplate(kOverlayGameGUI, static root => root.AddComponent<OverlayGameGUI>());
        resources.RegisterTemplate(kOverlayFade, BuildOverlayFade);
        Components.HudTemplates.Register(resources);
    }

    /// <summary>The dimming overlay: a black sprite over the whole screen, transparent until the overlay shows.</summary>
    private static void BuildOverlayFade(SceneObject root)
    {
        var fade = root.AddComponent<OverlayFade>();
        var application = root.World.Application;
        var sprite = new SceneObject(root.World, kFadeSpriteName, root.Transform).AddComponent<SlicedSprite>();
        sprite.Dimensions = new Vector2(application.ScreenWidth, application.ScreenHeight);
        sprite.Anchor = AnchorPoint.MiddleCenter;
        sprite.Color = new Color(0f, 0f, 0f, 0f);
        fade.spriteFade = sprite;
    }
}
