using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Builds the controls overlay: a picture for the controller and one for keyboard and mouse, each a row of glyphs drawn in code per action.</summary>
public static class ControlsTemplate
{
    private const float kTop = 118f;
    private const float kRowStep = 56f;
    private const float kGlyphRight = -40f;
    private const float kTextLeft = 0f;
    private const float kGlyphGap = 8f;
    private const float kKeySide = 36f;
    private const float kPanelWidth = 620f;

    /// <summary>What each row shows: the glyphs (a letter in a key cap, or a picture) and the action's key.</summary>
    private static readonly (Glyph[] glyphs, string action)[] kKeyboardRows =
    [
        ([Glyph.Key("W"), Glyph.Key("A"), Glyph.Key("S"), Glyph.Key("D")], MenuKeys.kControlsChooseTile),
        ([Glyph.Picture(WidgetPictures.kMouse, 30f), Glyph.Key("Space", 86f)], MenuKeys.kControlsTurnTile),
        ([Glyph.Key("Q"), Glyph.Key("E")], MenuKeys.kControlsScrub),
        ([Glyph.Key("R")], MenuKeys.kControlsRestart),
        ([Glyph.Key("Esc", 54f)], MenuKeys.kControlsMenu),
    ];

    private static readonly (Glyph[] glyphs, string action)[] kControllerRows =
    [
        ([Glyph.Picture(WidgetPictures.kPadDirections, 44f), Glyph.Picture(WidgetPictures.kPadStick, 40f)], MenuKeys.kControlsChooseTile),
        ([Glyph.Pad("A")], MenuKeys.kControlsTurnTile),
        ([Glyph.Shoulder("LT"), Glyph.Shoulder("RT")], MenuKeys.kControlsScrub),
        ([Glyph.Pad("B")], MenuKeys.kControlsRestart),
        ([Glyph.Shoulder("Start", 72f)], MenuKeys.kControlsMenu),
    ];

    public static void Build(SceneObject root)
    {
        OverlayDepths.Place(root, OverlayDepths.kMenu);
        var view = root.AddComponent<OverlayControls>();
        var backdrop = MenuTemplates.Backdrop(root, view, root, kPanelWidth);
        var sprites = new List<SpriteBase>();
        var texts = new List<TextMesh>();
        texts.Add(WidgetFactory.Title(root, "TextTitle", new Vector2(0f, 190f), MenuKeys.kMenuControls, kPanelWidth - (2f * MenuBackdrop.kMargin)));
        view.layoutKeyboard = Layout(root, "LayoutKeyboard", kKeyboardRows, sprites, texts);
        view.layoutController = Layout(root, "LayoutController", kControllerRows, sprites, texts);
        view.buttonBack = WidgetFactory.Button(root, "ButtonBack", new Vector2(0f, -190f), MenuKeys.kBack);
        view.backdrop = backdrop;
        view.sprites = sprites;
        view.text = texts;
        backdrop.Fit(190f, -190f);
    }

    private static Transform Layout(SceneObject root, string name, (Glyph[] glyphs, string action)[] rows, List<SpriteBase> sprites, List<TextMesh> texts)
    {
        var layout = WidgetFactory.Child(root, name, Vector2.Zero);
        var pictures = WidgetPictures.Collection(root.World);
        for (var row = 0; row < rows.Length; row++)
        {
            var y = kTop - (row * kRowStep);
            var x = kGlyphRight;
            for (var i = rows[row].glyphs.Length - 1; i >= 0; i--)
            {
                var glyph = rows[row].glyphs[i];
                var centre = new Vector2(x - (glyph.width / 2f), y);
                if (glyph.frame is { } frame)
                {
                    sprites.Add(WidgetFactory.Sliced(layout, "Glyph", centre, frame, new Vector2(glyph.width, glyph.height)));
                    texts.Add(WidgetFactory.Text(layout, "GlyphText", centre, string.Empty, glyph.textSize, text: glyph.text));
                }
                else
                {
                    sprites.Add(WidgetFactory.Picture(layout, "Glyph", centre, pictures, glyph.picture));
                }

                x -= glyph.width + kGlyphGap;
            }

            texts.Add(WidgetFactory.Text(layout, "TextAction", new Vector2(kTextLeft, y), rows[row].action, WidgetFactory.kLabelSize, AnchorPoint.MiddleLeft));
        }

        return layout.Transform;
    }

    /// <summary>A glyph: a letter in a framed cap (key, face button, shoulder) or a picture of its own.</summary>
    private readonly record struct Glyph(string? frame, string picture, string text, float width, float height, float textSize)
    {
        public static Glyph Key(string text, float width = kKeySide) => new(WidgetPictures.kKeycap, string.Empty, text, width, kKeySide, 16f);

        public static Glyph Pad(string text) => new(WidgetPictures.kPadButton, string.Empty, text, 40f, 40f, 18f);

        public static Glyph Shoulder(string text, float width = 48f) => new(WidgetPictures.kPadShoulder, string.Empty, text, width, 30f, 15f);

        public static Glyph Picture(string picture, float width) => new(null, picture, string.Empty, width, width, 0f);
    }
}
