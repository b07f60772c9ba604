/*
 * Pairs resource paths with the code that builds each view or overlay on a root scene object.
 * Register hands these pairs to the Resources it is given, passing the builders as delegates
 * rather than calling them. It then passes the same Resources on to the HUD, tutorial and
 * level-select template classes.
 */
using Engine;

namespace Tolvarin.View;

/// <summary>The code-built templates of the game's views, under the resource paths that the view registry ("Data/Views") names.</summary>
public static class ViewTemplates
{
    /// <summary>
    /// These strings are keys shared with the registry data, so changing a value here without
    /// changing the matching entry there breaks the lookup.
    /// </summary>
    public const string kViewStartup = "Prefabs/View/ViewStartup";
    public const string kViewGame = "Prefabs/View/ViewGame";
    public const string kOverlayGameGUI = "Prefabs/View/OverlayGameGUI";
    public const string kViewGameLoad = "Prefabs/View/ViewGameLoad";
    public const string kOverlayFade = "Prefabs/View/OverlayFade";
    public const string kOverlayTransition = "Prefabs/View/OverlayTransition";
    public const string kOverlayTransitionIris = "Prefabs/View/OverlayTransitionIris";
    public const string kOverlayAlert = "Prefabs/View/OverlayAlert";
    public const string kOverlayMenu = "Prefabs/View/OverlayMenu";
    public const string kOverlaySettings = "Prefabs/View/OverlaySettings";
    public const string kOverlayVideoSettings = "Prefabs/View/OverlayVideoSettings";
    public const string kOverlayAbout = "Prefabs/View/OverlayAbout";
    public const string kOverlayControls = "Prefabs/View/OverlayControls";
    public const string kOverlayAchievements = "Prefabs/View/OverlayAchievements";

    public static void Register(Resources resources)
    {
        // Checked before the first registration, so a null argument throws with nothing
        // registered.
        ArgumentNullException.ThrowIfNull(resources);
        // Passed as a method group: the builder receives the root, then adds the view component,
        // camera, logo and title to it.
        resources.RegisterTemplate(kViewStartup, ViewStartupTemplate.Build);
        // Needs no template class, because the builder only puts the view component on the root;
        // the component that AddComponent returns is not used.
        resources.RegisterTemplate(kViewGame, static root => root.AddComponent<ViewGame>());
        resources.RegisterTemplate(kOverlayGameGUI, OverlayGameGUITemplate.Build);
        resources.RegisterTemplate(kViewGameLoad, static root => root.AddComponent<ViewGameLoad>());
        resources.RegisterTemplate(kOverlayFade, TransitionTemplates.BuildOverlayFade);
        resources.RegisterTemplate(kOverlayTransition, TransitionTemplates.BuildOverlayTransition);
        resources.RegisterTemplate(kOverlayTransitionIris, TransitionTemplates.BuildOverlayTransitionIris);
        resources.RegisterTemplate(kOverlayAlert, AlertTemplate.Build);
        resources.RegisterTemplate(kOverlayMenu, MenuTemplates.BuildOverlayMenu);
        resources.RegisterTemplate(kOverlaySettings, MenuTemplates.BuildOverlaySettings);
        resources.RegisterTemplate(kOverlayVideoSettings, InfoTemplates.BuildOverlayVideoSettings);
        resources.RegisterTemplate(kOverlayAbout, InfoTemplates.BuildOverlayAbout);
        resources.RegisterTemplate(kOverlayControls, ControlsTemplate.Build);
        resources.RegisterTemplate(kOverlayAchievements, AchievementsTemplate.Build);
        // From here on the paths are not among the constants above; each class receives the same
        // Resources instance.
        Components.HudTemplates.Register(resources);
        Tolvarin.Game.Display.Tutorials.TutorialTemplates.Register(resources);
        Components.LevelSelect.LevelSelectTemplates.Register(resources);
    }
}
