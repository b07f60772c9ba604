using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Builds the start-up screen: its own camera over the whole window, the logo with its animation, and the title beneath.</summary>
/// <remarks>The camera shows a fixed height of interface units, so the picture keeps its composition at any window size.</remarks>
public static class ViewStartupTemplate
{
    public const string kTitleText = "TOLVARIN";

    /// <summary>Interface units from the bottom of the view to its top.</summary>
    public const float kViewHeight = 720f;

    private const string kLogoClip = "LogoIn";

    private const float kLogoY = 108f;
    private const float kNameY = -22f;
    private const float kRuleY = -88f;
    public const float kNameSize = 84f;

    /// <summary>Extra space between the name's letters, in ems: spaced capitals read as a title rather than a word.</summary>
    private const float kNameTracking = 0.14f;
    private const float kRuleWidth = 480f;

    /// <summary>Units kept free at each side of a tall window, beside a title shrunk to fit.</summary>
    private const float kTitleMargin = 24f;
    private const float kCameraDistance = 10f;

    private const float kLogoSeconds = 1.3f;
    private const float kLogoStartScale = 0.8f;
    private const float kLogoOvershoot = 1.04f;
    private const float kLogoWindBackDegrees = 70f;

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Layer = Layers.UI;
        var view = root.AddComponent<ViewStartup>();
        var camera = AddCamera(root);

        var pictures = ViewStartupPictures.Collection(root.World);
        var logo = Child(root, "Logo", kLogoY);
        var sprite = logo.AddComponent<Sprite>();
        sprite.SetSprite(pictures, ViewStartupPictures.kLogo);
        var animation = logo.AddComponent<AnimationPlayer>();
        animation.DefaultClip = LogoClip();
        view.spriteLogo = sprite;
        view.animationLogo = animation;

        var titleObject = Child(root, "Title", 0f);
        var title = titleObject.AddComponent<ViewStartupTitle>();
        title.lettersName = Letters(Child(titleObject, "Name", kNameY), kTitleText, kNameSize);
        var rule = Child(titleObject, "Rule", kRuleY).AddComponent<SlicedSprite>();
        rule.SetSprite(pictures, ViewStartupPictures.kRule);
        rule.Dimensions = new Vector2(kRuleWidth, rule.Definition!.Size.Y);
        title.spriteRule = rule;
        view.title = title;

        var fit = FitToScreenWidth.Attach(titleObject, MathF.Max(WidthOf(title.lettersName), kRuleWidth));
        fit.camera = camera;
        fit.margin = kTitleMargin;
    }

    private static Camera AddCamera(SceneObject root)
    {
        var cameraObject = new SceneObject(root.World, "Camera", root.Transform) { Layer = Layers.UI };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -kCameraDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.CullingMask = LayerMask.Of(Layers.UI);
        var fit = cameraObject.AddComponent<PixelPerfectCamera>();
        fit.Projection = CameraProjectionMode.FixedOrthographicSize;
        fit.OrthographicSize = kViewHeight / 2f;
        fit.UpdateProjection();
        return camera;
    }

    /// <summary>From the first letter's left edge to the last one's right edge.</summary>
    private static float WidthOf(IReadOnlyList<TextMesh> letters) =>
        letters.Count == 0 ? 0f : letters[^1].Transform.LocalPosition.X + letters[^1].Size.X - letters[0].Transform.LocalPosition.X;

    /// <summary>Fades the logo in with its colour kept, swelling a little past its size and unwinding a turn it starts with.</summary>
    private static AnimationClip LogoClip()
    {
        var clip = new AnimationClip(kLogoClip);
        clip.SetKeys(string.Empty, AnimatedProperty.ComponentFloat<Sprite>("alpha", static s => s.Alpha, static (s, a) => s.Alpha = a), CurveShape.Smooth, (0f, 0f), (kLogoSeconds * 0.5f, 1f));
        clip.SetKeys(string.Empty, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, new Vector3(kLogoStartScale)), (kLogoSeconds * 0.6f, new Vector3(kLogoOvershoot)), (kLogoSeconds, Vector3.One));
        clip.SetRotationKeys(string.Empty, CurveShape.Smooth, (0f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -kLogoWindBackDegrees * (MathF.PI / 180f))), (kLogoSeconds * 0.8f, Quaternion.Identity));
        clip.Length = kLogoSeconds;
        return clip;
    }

    private static SceneObject Child(SceneObject parent, string name, float y)
    {
        var child = new SceneObject(parent.World, name, parent.Transform) { Layer = Layers.UI };
        child.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return child;
    }

    /// <summary>One text per letter along a line centred on the parent, each letter's advance plus the tracking apart.</summary>
    private static TextMesh[] Letters(SceneObject parent, string text, float size)
    {
        var letters = new TextMesh[text.Length];
        var pen = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var letter = Text(parent, text[i].ToString(), 0f, text[i].ToString(), size);
            letter.Anchor = AnchorPoint.MiddleLeft;
            letter.Commit();
            letter.Transform.LocalPosition = new Vector3(pen, 0f, 0f);
            pen += letter.Size.X + (i + 1 < text.Length ? size * kNameTracking : 0f);
            letters[i] = letter;
        }

        foreach (var letter in letters)
        {
            letter.Transform.LocalPosition -= new Vector3(MathF.Round(pen * 0.5f), 0f, 0f);
        }

        return letters;
    }

    private static TextMesh Text(SceneObject parent, string name, float y, string text, float size)
    {
        var mesh = Child(parent, name, y).AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = size;
        mesh.Anchor = AnchorPoint.MiddleCenter;
        return mesh;
    }
}
