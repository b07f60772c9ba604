using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>Builds the menus' widgets and pictures in templates, all on the overlay layer, in the look of the start-up screen.</summary>
public static class WidgetFactory
{
    public const float kLabelSize = 20f;
    public const float kTitleSize = 26f;
    public const float kButtonHeight = 38f;
    public const float kButtonWidth = 300f;
    public const float kArrowSide = 38f;

    /// <summary>Space kept free at each side of a widget's text.</summary>
    public const float kTextPadding = 8f;

    /// <summary>The game's shader of the full-screen fades.</summary>
    public const string kScreenFadeShader = "ScreenFade";

    /// <summary>The size every full-screen sprite is drawn at: more than any screen, so no edge ever shows.</summary>
    public const float kFullScreen = 8000f;

    /// <summary>Panels stand a little behind what they hold, so they always draw first.</summary>
    public const float kBehind = 1f;

    /// <summary>Space between the letters of a title.</summary>
    private const string kTitleSpace = "\u00A0";

    /// <summary>The panels' colour: the default theme's background, as the start-up screen has it.</summary>
    public static readonly Color kPanelColor = ((Color)Palette.Theme.Background).WithAlpha(0.94f);

    public static SceneObject Child(SceneObject parent, string name, Vector2 place, float z = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = new SceneObject(parent.World, name, parent.Transform) { Layer = UILayers.kOverlay };
        child.Transform.LocalPosition = new Vector3(place, z);
        return child;
    }

    /// <summary>A text that shows its key's string and follows language changes; an empty key keeps <paramref name="text"/>.</summary>
    public static TextMesh Text(SceneObject parent, string name, Vector2 place, string key, float size, AnchorPoint anchor = AnchorPoint.MiddleCenter, string text = "")
    {
        var mesh = Child(parent, name, place).AddComponent<LocalisedTextMesh>();
        mesh.key = key;
        mesh.Text = text;
        mesh.FontSize = size;
        mesh.Anchor = anchor;
        return mesh;
    }

    /// <summary>A title in spaced capitals, kept within <paramref name="room"/> units, the width of its panel's inside.</summary>
    public static SpacedTitle Title(SceneObject parent, string name, Vector2 place, string key, float room)
    {
        var title = Child(parent, name, place).AddComponent<SpacedTitle>();
        title.key = key;
        title.FontSize = kTitleSize;
        title.Anchor = AnchorPoint.MiddleCenter;
        TextFit.Attach(title, room);
        return title;
    }

    public static string Spaced(string text) => string.Join(kTitleSpace, text.ToUpperInvariant().ToCharArray());

    public static SlicedSprite Sliced(SceneObject parent, string name, Vector2 place, string sprite, Vector2 size, float z = 0f)
    {
        var sliced = Child(parent, name, place, z).AddComponent<SlicedSprite>();
        sliced.SetSprite(WidgetPictures.Collection(parent.World), sprite);
        sliced.Dimensions = size;
        return sliced;
    }

    public static Sprite Picture(SceneObject parent, string name, Vector2 place, SpriteCollection collection, string sprite)
    {
        var picture = Child(parent, name, place).AddComponent<Sprite>();
        picture.SetSprite(collection, sprite);
        return picture;
    }

    /// <summary>A rounded panel in the background colour with a faint edge, behind the rest.</summary>
    public static SlicedSprite Panel(SceneObject parent, Vector2 place, Vector2 size)
    {
        var panel = Sliced(parent, "Panel", place, WidgetPictures.kPanel, size, kBehind);
        panel.Color = kPanelColor;
        return panel;
    }

    /// <summary>The thin gradient rule of the start-up screen.</summary>
    public static SlicedSprite Rule(SceneObject parent, string name, Vector2 place, float width)
    {
        var rule = Child(parent, name, place).AddComponent<SlicedSprite>();
        rule.SetSprite(ViewStartupPictures.Collection(parent.World), ViewStartupPictures.kRule);
        rule.Dimensions = new Vector2(width, rule.Definition!.Size.Y);
        return rule;
    }

    /// <summary>A full-screen sprite of one colour drawn with the game's flat fade shader, transparent until faded in.</summary>
    public static SlicedSprite FullScreen(SceneObject parent, string name, Color color, float z = 0f)
    {
        var fade = Sliced(parent, name, Vector2.Zero, WidgetPictures.kSolid, new Vector2(kFullScreen), z);
        fade.SharedMaterial = new Material(kScreenFadeShader) { Name = kScreenFadeShader, Blend = BlendMode.Alpha, DepthWrite = false, Cull = CullMode.Off };
        fade.Color = color.WithAlpha(0f);
        return fade;
    }

    /// <summary>A themed button: its box and touch area and a label of <paramref name="key"/>.</summary>
    public static ComponentThemeButton Button(SceneObject parent, string name, Vector2 place, string key, float width = kButtonWidth) =>
        Button<ComponentThemeButton>(parent, name, place, key, width);

    /// <summary>A themed toggle: a button with a tick box at its left and the label beside it.</summary>
    public static ComponentThemeToggleButton Toggle(SceneObject parent, string name, Vector2 place, string key, float width = kButtonWidth)
    {
        var toggle = Button<ComponentThemeToggleButton>(parent, name, place, key, width);
        var left = -width / 2f;
        Picture(toggle.SceneObject, ComponentThemeToggleButton.kBoxName, new Vector2(left + 24f, 0f), WidgetPictures.Collection(parent.World), WidgetPictures.kTickBox);
        Picture(toggle.SceneObject, ComponentThemeToggleButton.kTickName, new Vector2(left + 24f, 0f), WidgetPictures.Collection(parent.World), WidgetPictures.kTick);
        var label = toggle.SceneObject.Transform.Find(ComponentThemeButton.kLabelName)!;
        label.LocalPosition = new Vector3(left + 46f, 0f, 0f);
        label.SceneObject.GetComponent<TextMesh>()!.Anchor = AnchorPoint.MiddleLeft;
        label.SceneObject.GetComponent<TextFit>()!.room = width - 46f - kTextPadding;
        return toggle;
    }

    /// <summary>A list: the entry between a previous and a next arrow button.</summary>
    public static ComponentThemeList List(SceneObject parent, string name, Vector2 place, float width = kButtonWidth)
    {
        var holder = Child(parent, name, place);
        var list = holder.AddComponent<ComponentThemeList>();
        var half = (width - kArrowSide) / 2f;
        list.buttonPrev = Arrow(holder, "ButtonPrev", -half, WidgetPictures.kChevronLeft);
        list.buttonNext = Arrow(holder, "ButtonNext", half, WidgetPictures.kChevronRight);
        list.textLabel = Text(holder, ComponentThemeButton.kLabelName, Vector2.Zero, string.Empty, kLabelSize);
        TextFit.Attach(list.textLabel, width - (2f * kArrowSide) - (2f * kTextPadding));
        return list;
    }

    /// <summary>A slider: its caption at the left, the bar from local x -65 to 135 with its handle, a selection box around both.</summary>
    public static ComponentThemeSlider Slider(SceneObject parent, string name, Vector2 place, string key)
    {
        var holder = Child(parent, name, place);
        var collection = WidgetPictures.Collection(parent.World);
        var slider = holder.AddComponent<ComponentThemeSlider>();
        const float left = -230f;
        const float right = 150f;
        var outline = Sliced(holder, "SpriteOutline", new Vector2((left + right) / 2f, 0f), WidgetPictures.kBox, new Vector2(right - left, kButtonHeight));
        var outlineArea = outline.SceneObject.AddComponent<BoxCollider>();
        outlineArea.Size = new Vector3(right - left, kButtonHeight, 0f);
        slider.spriteOutline = outline;
        slider.textLabel = Text(holder, ComponentThemeButton.kLabelName, new Vector2(ComponentThemeSlider.kX - 20f, 0f), key, kLabelSize, AnchorPoint.MiddleRight);
        TextFit.Attach(slider.textLabel, ComponentThemeSlider.kX - 20f - left - kTextPadding);
        slider.spriteBarBg = Bar(holder, "SpriteBarBg", ComponentThemeSlider.kWidth);
        slider.spriteBar = Bar(holder, "SpriteBar", 0f);
        var drag = Child(holder, "SpriteDrag", new Vector2(ComponentThemeSlider.kX, 0f)).AddComponent<SlicedSprite>();
        drag.SetSprite(collection, WidgetPictures.kHandle);
        drag.Dimensions = drag.Definition!.Size;
        slider.spriteDrag = drag;
        var hit = Child(holder, "HitArea", new Vector2(ComponentThemeSlider.kX + (ComponentThemeSlider.kWidth / 2f), 0f)).AddComponent<BoxCollider>();
        hit.Size = new Vector3(ComponentThemeSlider.kWidth + 24f, kButtonHeight, 0f);
        slider.hitArea = hit;
        return slider;
    }

    private static SlicedSprite Bar(SceneObject holder, string name, float width)
    {
        var bar = Sliced(holder, name, new Vector2(ComponentThemeSlider.kX, 0f), WidgetPictures.kPill, new Vector2(width, 6f));
        bar.Anchor = AnchorPoint.MiddleLeft;
        return bar;
    }

    private static ComponentThemeButton Arrow(SceneObject holder, string name, float x, string chevron)
    {
        var arrow = Button<ComponentThemeButton>(holder, name, new Vector2(x, 0f), string.Empty, kArrowSide);
        Picture(arrow.SceneObject, ComponentThemeButton.kIconName, Vector2.Zero, WidgetPictures.Collection(holder.World), chevron);
        arrow.SceneObject.Transform.Find(ComponentThemeButton.kLabelName)!.SceneObject.SetActive(false);
        return arrow;
    }

    private static T Button<T>(SceneObject parent, string name, Vector2 place, string key, float width)
        where T : ComponentThemeButton, new()
    {
        var size = new Vector2(width, kButtonHeight);
        var buttonObject = Child(parent, name, place);
        var box = buttonObject.AddComponent<SlicedSprite>();
        box.SetSprite(WidgetPictures.Collection(parent.World), WidgetPictures.kBox);
        box.Dimensions = size;
        box.Color = Color.Clear;
        buttonObject.AddComponent<BoxCollider>().Size = new Vector3(size, 0f);
        var button = buttonObject.AddComponent<T>();
        TextFit.Attach(Text(buttonObject, ComponentThemeButton.kLabelName, Vector2.Zero, key, kLabelSize), width - (2f * kTextPadding));
        return button;
    }
}
