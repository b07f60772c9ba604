using Engine;
using Nalvo;
using Nalvo.View;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>Opens one menu overlay over the first location once start-up is done, for the host's captures of the menus.</summary>
/// <remarks>
/// Over a level the menus open with the level, as its HUD opens them; elsewhere the pause menu opens as level select
/// opens it, without data, and any other overlay with the Default theme. Every overlay but the pause menu, which
/// opens it itself, opens over the dimming.
/// </remarks>
public sealed class MenuPreview : Component
{
    public const string kNamespace = "Tolvarin.View.";

    private Type? _overlay;

    /// <summary>Starts waiting to open the overlay of that class name ("OverlaySettings").</summary>
    /// <exception cref="ArgumentException">No overlay of the game has that name.</exception>
    public static MenuPreview Open(World world, string overlayName)
    {
        ArgumentNullException.ThrowIfNull(world);
        var overlay = ViewTypeResolver.Find(kNamespace + overlayName);
        if (overlay is null || !typeof(AbstractView).IsAssignableFrom(overlay))
        {
            throw new ArgumentException($"no overlay is named \"{overlayName}\"", nameof(overlayName));
        }

        var preview = new SceneObject(world, nameof(MenuPreview)).AddComponent<MenuPreview>();
        preview._overlay = overlay;
        return preview;
    }

    protected override void OnUpdate()
    {
        var controller = ApplicationController.viewController;
        // Past the loading screen and its transitions, so a menu over a level opens over the game itself.
        if (_overlay is null || controller is null || !BootstrapController.instance.IsDone
            || controller.currentLocation is not { state: ViewState.Active } or ViewGameLoad || AbstractTransitionOverlay.IsAnyOpen(controller))
        {
            return;
        }

        if (_overlay != typeof(OverlayMenu))
        {
            controller.OpenOverlay<OverlayFade>(null, null);
        }

        object? data = controller.currentLocation is ViewGame { level: { } level } ? level
            : _overlay == typeof(OverlayMenu) ? null
            : DataController.instance.GetThemeForName(Tolvarin.Model.Data.ThemeName.Default);
        controller.OpenOverlay(_overlay, data, null);
        _overlay = null;
        World.Scenes.Destroy(SceneObject);
    }
}
