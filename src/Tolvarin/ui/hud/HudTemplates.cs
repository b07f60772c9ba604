/*
 * Builds the HUD's scene objects in code instead of loading them from files. Register hands the
 * private builders to the resources under template paths; each of them fills the root object it is
 * given. The public builders for the bar, the clock and the highlight instead create a root under
 * the caller's parent and return its main component. Both kinds take their sprites from the shared
 * HUD picture collection and make their parts through the same helper, which puts them on the
 * HUD's layer. Many parts are named by constants of the component they belong to, so those names
 * tie the two together.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>The code-built templates of the HUD's timeline bar (dots, action icons, teleporter and death-zone marks, warp arcs), the warp line's material and texture, and builders of the bar, the clock and the highlight for the HUD's template.</summary>
/// <remarks>Sorting orders, low to high: the bar, the dots and their masks, the stacked action icons (from 2 up), the arcs' lines, the icons over them, the playhead marker on top.</remarks>
public static class HudTemplates
{
    public const string kFolder = "Prefabs/View/Components/";
    public const string kTimelineIncrement = kFolder + "PrefabTimelineIncrement";
    public const string kTimelineAction = kFolder + "PrefabTimelineAction";
    public const string kTimelineWarp = kFolder + "PrefabTimelineWarp";
    public const string kTimelineDeathZone = kFolder + "PrefabTimelineDeathZone";
    public const string kTeleportLine = kFolder + "PrefabTeleportLine";

    /// <summary>The layer the HUD's camera draws: the HUD and everything its bar instantiates stand on it.</summary>
    public const string kLayer = InterfaceLayers.kHud;

    public const string kWarpLineShader = "WarpLine";
    public const string kWarpLineMaterialName = "MaterialWarpLine";

    /// <summary>
    /// The bars take negative orders so that the dot masks can start at 0. The gap between 1 and 40
    /// is the room for stacked action icons and arc lines; a stack that reached 40 would be level
    /// with the marks' masks.
    /// </summary>
    private const int kOrderBarBg = -3;
    private const int kOrderBarEmpty = -2;
    private const int kOrderBarFull = -1;
    private const int kOrderDotMask = 0;
    private const int kOrderDot = 1;
    private const int kOrderMarkMask = 40;
    private const int kOrderMark = 41;
    private const int kOrderPlayhead = 50;

    /// <summary>
    /// The builders are passed as delegates and find the world through the root they receive, so
    /// registering needs no world and asks for no pictures itself.
    /// </summary>
    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(kTimelineIncrement, BuildIncrement);
        resources.RegisterTemplate(kTimelineAction, BuildAction);
        resources.RegisterTemplate(kTimelineWarp, BuildWarpIcon);
        resources.RegisterTemplate(kTimelineDeathZone, BuildDeathZone);
        resources.RegisterTemplate(kTeleportLine, BuildTeleportLine);
        // With the depth test and depth writes off, the line's place comes from its sorting and
        // not from its depth. With culling off, the ribbon shows whichever way its triangles wind.
        resources.RegisterAsset(WarpLine.kMaterialResource, new Material(kWarpLineShader)
        {
            Name = kWarpLineMaterialName,
            Blend = BlendMode.Alpha,
            DepthTest = false,
            DepthWrite = false,
            Cull = CullMode.Off,
        });
    }

    /// <summary>The line texture at the sprite set's density, registered under its resource path the first time a line asks.</summary>
    public static Texture LineTexture(World world, bool highDpi)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Each density has its own path, so a texture drawn for one is not returned for the other.
        // The standard one is 16 by 4 pixels, the high-resolution one 32 by 8.
        var path = highDpi ? WarpLine.kTextureResourceHighDpi : WarpLine.kTextureResource;
        if (world.Resources.Load<Texture>(path) is { } texture)
        {
            return texture;
        }

        var created = SpriteMaterials.CreateTexture(HudPictures.LineTexture(highDpi ? 2f : 1f), path);
        // Registered under the path looked up above, so the next call returns this texture instead
        // of drawing another.
        world.Resources.RegisterAsset(path, created);
        return created;
    }

    /// <summary>The timeline bar, its origin at the bar's left end: the faint full-length bar, the bar filled to the playhead (parent of dots, icons and arcs), the backdrop and the marker.</summary>
    public static ComponentGameTimeline BuildTimeline(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Child(parent, nameof(ComponentGameTimeline), Vector3.Zero);
        var timeline = root.AddComponent<ComponentGameTimeline>();
        var pictures = HudPictures.Collection(root.World);
        Bar(root, ComponentGameTimeline.kBarBgName, pictures, kOrderBarBg);
        Bar(root, ComponentGameTimeline.kBarEmptyName, pictures, kOrderBarEmpty);
        Bar(root, ComponentGameTimeline.kBarFullName, pictures, kOrderBarFull);
        // The marker's order, 50, keeps it above the marks at 41 wherever it crosses one.
        Picture(root, ComponentGameTimeline.kPlayheadName, pictures, HudPictures.kPlayhead, kOrderPlayhead);
        return timeline;
    }

    /// <summary>The clock: face, fill, outline over its mask, the turning and the fixed hand, and the rewind arrow over its mask.</summary>
    public static ComponentTimeDirection BuildTimeDirection(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Child(parent, nameof(ComponentTimeDirection), Vector3.Zero);
        var clock = root.AddComponent<ComponentTimeDirection>();
        var pictures = HudPictures.Collection(root.World);
        // The clock's orders are literals from 0 to 7, back to front, and stack its own parts:
        // outline mask, face, fill, outline, fixed hand, turning hand, arrow mask, arrow.
        clock.maskOutline = Picture(root, "MaskOutline", pictures, HudPictures.kClockOutlineMask, 0);
        clock.spriteClock = Picture(root, "SpriteClock", pictures, HudPictures.kClockFace, 1);
        // Frame i shows (i + 1) / 24 of the pie, so the fill begins as a 15 degree slice and not
        // empty; frame 5 is a quarter and frame 23 the full disc.
        var fill = Picture(root, "SpriteClockFill", pictures, HudPictures.ClockFill(0), 2);
        var animator = fill.SceneObject.AddComponent<SpriteAnimator>();
        var frames = new string[HudPictures.kClockFillFrames];
        for (var i = 0; i < frames.Length; i++)
        {
            // The names come from the same method the collection uses when it adds the frames, so
            // the clip and the pictures stay in step if the count changes.
            frames[i] = HudPictures.ClockFill(i);
        }

        animator.PlayOnStart = false;
        animator.Clips.Add(new SpriteAnimationClip("Fill", frames, 12f, loop: false));
        // Playing and then stopping leaves "Fill" as the chosen clip without letting it run on;
        // PlayOnStart is off for the same reason.
        animator.Play("Fill");
        animator.Stop();
        clock.spriteClockAnimator = animator;
        clock.spriteClockFill = fill;
        clock.spriteClockOutline = Picture(root, "SpriteClockOutline", pictures, HudPictures.kClockOutline, 3);
        clock.spriteHand2 = Picture(root, "SpriteHand2", pictures, HudPictures.kClockHandFixed, 4);
        clock.spriteHand = Picture(root, "SpriteHand", pictures, HudPictures.kClockHand, 5);
        var arrow = Picture(root, "SpriteRewind", pictures, HudPictures.kRewind, 7);
        arrow.Transform.LocalPosition = new Vector3(ComponentTimeDirection.kRewindNearX, 0f, 0f);
        clock.spriteRewind = arrow;
        // A child of the arrow, so it follows when the arrow is moved. Its order of 6 still puts
        // it behind the arrow's 7 although it is created later.
        clock.maskRewind = Picture(arrow.SceneObject, "MaskRewind", pictures, HudPictures.kRewindMask, 6);
        return clock;
    }

    /// <summary>The highlight: the ring and the line it grows towards the bar.</summary>
    public static ComponentActionHighlight BuildActionHighlight(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Child(parent, nameof(ComponentActionHighlight), Vector3.Zero);
        var highlight = root.AddComponent<ComponentActionHighlight>();
        var pictures = HudPictures.Collection(root.World);
        Picture(root, ComponentActionHighlight.kCircleName, pictures, HudPictures.kHighlightCircle, kOrderPlayhead);
        var line = Child(root.Transform, ComponentActionHighlight.kLineName, Vector3.Zero).AddComponent<TiledSprite>();
        line.SetSprite(pictures, HudPictures.kHighlightLine);
        // Anchored at its left end, so a change of length moves only the far end and the line
        // stays fixed at its origin.
        line.Anchor = AnchorPoint.MiddleLeft;
        line.SortingOrder = kOrderPlayhead;
        return highlight;
    }

    private static void BuildIncrement(SceneObject root)
    {
        root.Layer = kLayer;
        root.AddComponent<ComponentTimelineFrame>();
        var pictures = HudPictures.Collection(root.World);
        Picture(root, ComponentTimelineFrame.kMaskName, pictures, HudPictures.kDotMask, kOrderDotMask);
        Picture(root, ComponentTimelineFrame.kDotName, pictures, HudPictures.kDot, kOrderDot);
        // The ring can share the dot's order because they do not overlap: the dot's radius is 3.5
        // units, the ring's 10. The mask's radius of 5.5 leaves a rim of 2 units around the dot.
        Picture(root, ComponentTimelineFrame.kHighlightName, pictures, HudPictures.kDotRing, kOrderDot);
    }

    private static void BuildAction(SceneObject root)
    {
        root.Layer = kLayer;
        var pictures = HudPictures.Collection(root.World);
        // The icon sits on the root and its mask on a child. The mask's diamond reaches 5.5 units
        // against the icon's 3.5, so it shows as a border around it.
        root.AddComponent<Sprite>().SetSprite(pictures, HudPictures.kAction);
        root.AddComponent<ComponentTimelineAction>();
        Picture(root, ComponentTimelineAction.kMaskName, pictures, HudPictures.kActionMask, 2);
    }

    private static void BuildWarpIcon(SceneObject root)
    {
        root.Layer = kLayer;
        // The sprite must be on the root itself: the icon component's Setup looks for it on its
        // own object, and its colour has no effect when none is found.
        var sprite = root.AddComponent<Sprite>();
        sprite.SetSprite(HudPictures.Collection(root.World), HudPictures.kWarpIcon);
        sprite.SortingOrder = kOrderMark;
        root.AddComponent<ComponentTimelineWarpIcon>();
    }

    private static void BuildDeathZone(SceneObject root)
    {
        root.Layer = kLayer;
        var pictures = HudPictures.Collection(root.World);
        var sprite = root.AddComponent<Sprite>();
        sprite.SetSprite(pictures, HudPictures.kDeathZone);
        sprite.SortingOrder = kOrderMark;
        root.AddComponent<ComponentTimelineDeathZone>();
        // One order below the cross, so the disc covers what lies under the mark but not the mark.
        Picture(root, ComponentTimelineDeathZone.kMaskName, pictures, HudPictures.kDeathZoneMask, kOrderMarkMask);
    }

    private static void BuildTeleportLine(SceneObject root)
    {
        root.Layer = kLayer;
        root.AddComponent<ComponentTimelineWarp>();
        var pictures = HudPictures.Collection(root.World);
        // Only the arc's icon and its mask are made here, at the same orders as the other marks,
        // which keeps them above the line.
        Picture(root, ComponentTimelineWarp.kIconMaskName, pictures, HudPictures.kWarpIconMask, kOrderMarkMask);
        Picture(root, ComponentTimelineWarp.kIconName, pictures, HudPictures.kWarpIcon, kOrderMark);
    }

    private static SceneObject Child(Transform parent, string name, Vector3 position)
    {
        // The layer is set on each child, because the HUD's camera draws by layer and a part left
        // off it would not appear. The child joins its parent's world.
        var child = new SceneObject(parent.SceneObject.World, name, parent) { Layer = kLayer };
        child.Transform.LocalPosition = position;
        return child;
    }

    private static Sprite Picture(SceneObject parent, string name, SpriteCollection pictures, string spriteName, int order)
    {
        var sprite = Child(parent.Transform, name, Vector3.Zero).AddComponent<Sprite>();
        sprite.SetSprite(pictures, spriteName);
        sprite.SortingOrder = order;
        return sprite;
    }

    private static void Bar(SceneObject parent, string name, SpriteCollection pictures, int order)
    {
        var bar = Child(parent.Transform, name, Vector3.Zero).AddComponent<SlicedSprite>();
        bar.SetSprite(pictures, HudPictures.kBar);
        bar.Anchor = AnchorPoint.MiddleLeft;
        // The bar starts with no length. Since it is anchored at the left, a width set later
        // extends it to the right from the timeline's origin. Slicing keeps the rounded ends in
        // shape while the middle stretches: at scale 2 each end takes 4 of the picture's 24
        // pixels.
        bar.Dimensions = new Vector2(0f, HudPictures.kBarHeight);
        bar.SortingOrder = order;
    }
}
