using Engine;
using Nalvo;
using Nalvo.View;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>Opens one menu overlay over the first location once start-up is done, for the host's captures of the menus.</summary>
/// <remarks>The pause menu opens as the level select would open it, without data; any other overlay opens over the dimming with the Default theme.</remarks>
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
        if (_overlay is null || controller is null || !BootstrapController.instance.IsDone || controller.currentLocation is not { state: ViewState.Active })
        {
            return;
        }

        if (_overlay != typeof(OverlayMenu))
        {
            controller.OpenOverlay<OverlayFade>(null, null);
        }

        var theme = DataController.instance.GetThemeForName(Tolvarin.Model.Data.ThemeName.Default);
        controller.OpenOverlay(_overlay, _overlay == typeof(OverlayMenu) ? null : theme, null);
        _overlay = null;
        World.Scenes.Destroy(SceneObject);
    }
}
