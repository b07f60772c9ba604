/*
 * Finds its label and outline when created and settles its hit camera on start; being selected
 * only sets a flag, with no colour change or sound.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>A plain selectable button without theme colours, for scene templates; what its press does is the template's.</summary>
public sealed class ComponentButton : Button, ISelectable
{
    public TextMesh? textLabel { get; private set; }

    public SlicedSprite? spriteOutline { get; private set; }

    public bool IsSelected { get; private set; }

    public bool IsSelectable => true;

    public Transform transform => Transform;

    public Vector2 extents => WidgetGeometry.HalfSizeOf(spriteOutline);

    public void ToggleSelected(bool selected, bool wasFirst) => IsSelected = selected;

    public void OnHorizontalChange(int dir)
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Stays null when the template has no such child; nothing throws here.
        textLabel = Transform.Find(ComponentThemeButton.kLabelName)?.SceneObject.GetComponent<TextMesh>();
        spriteOutline = GetComponent<SlicedSprite>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // A camera assigned before the start is kept; only an unset one becomes the overlay
        // camera.
        HitCamera ??= OverlayCamera.Of(World).Camera;
    }
}
