/*
 * Fades widgets and coloured pictures by tweening their alpha in the world's tween list. In and
 * Out only choose the end value and the easing, and both To overloads first kill the target's
 * running tween, so a fade in and a fade out never pull at one alpha together.
 */
using Engine;
using Engine.Tweening;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>The menus' fades: widgets and pictures come in over 0.3 s and go over 0.3 s, each tween replacing the running one of its target.</summary>
public static class MenuFades
{
    /// <summary>
    /// MenuBackdrop steps its level by this duration too, so panel and widgets keep the same pace.
    /// </summary>
    public const float kSeconds = 0.3f;

    public static void In(World world, IThemeUIComponent widget) => To(world, widget, 1f, Ease.OutQuad);

    public static void Out(World world, IThemeUIComponent widget) => To(world, widget, 0f, Ease.InQuad);

    public static void In(World world, IColored? picture) => To(world, picture, 1f, Ease.OutQuad);

    public static void Out(World world, IColored? picture) => To(world, picture, 0f, Ease.InQuad);

    public static void To(World world, IThemeUIComponent widget, float alpha, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(widget);
        world.Tweens.Kill(widget);
        // The widget is the tween's id, which is what the Kill above finds it by on the next fade.
        world.Tweens.To(() => widget.alpha, a => widget.alpha = a, alpha, kSeconds).WithEase(ease).WithId(widget);
    }

    public static void To(World world, IColored? picture, float alpha, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (picture is null)
        {
            return;
        }

        world.Tweens.Kill(picture);
        world.Tweens.Fade(picture, alpha, kSeconds).WithEase(ease);
    }
}
