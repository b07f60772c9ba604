using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Builds the controls overlay: a picture for the controller and one for keyboard and mouse, each a row of glyphs drawn in code per action.</summary>
/// <remarks>An action that two sets of keys do shows both, one line of glyphs each, as the tile choice does with the arrow keys and W A S D.</remarks>
public static class ControlsTemplate
{
    private const float kTitleY = 212f;
    private const float kBackY = -212f;

    /// <summary>Where the rows of either picture are centred, between the title and Back.</summary>
    private const float kRowsCentre = 6f;

    private const float kRowStep = 56f;

    /// <summary>From one line of glyphs of a row to its next.</summary>
    private const float kLineStep = 44f;

    private const float kGlyphRight = -40f;
    private const float kTextLeft = 0f;
    private const float kGlyphGap = 8f;
    private const float kKeySide = 36f;
    private const float kPanelWidth = 620f;

    /// <summary>What each row shows: its lines of glyphs (a letter in a key cap, or a picture) and the action's key.</summary>
    private static readonly (Glyph[][] lines, string action)[] kKeyboardRows =
    [
        ([[Glyph.KeyArrow(WidgetPictures.kArrowUp), Glyph.KeyArrow(WidgetPictures.kArrowLeft), Glyph.KeyArrow(WidgetPictures.kArrowDown), Glyph.KeyArrow(WidgetPictures.kArrowRight)], [Glyph.Key("W"), Glyph.Key("A"), Glyph.Key("S"), Glyph.Key("D")]], MenuKeys.kControlsChooseTile),
        ([[Glyph.Picture(WidgetPictures.kMouse, 30f), Glyph.Key("Space", 86f)]], MenuKeys.kControlsTurnTile),
        ([[Glyph.Key("Q"), Glyph.Key("E")]], MenuKeys.kControlsScrub),
        ([[Glyph.Key("R")]], MenuKeys.kControlsRestart),
        ([[Glyph.Key("Esc", 54f)]], MenuKeys.kControlsMenu),
    ];

    private static readonly (Glyph[][] lines, string action)[] kControllerRows =
    [
        ([[Glyph.Picture(WidgetPictures.kPadDirections, 44f), Glyph.Picture(WidgetPictures.kPadStick, 40f)]], MenuKeys.kControlsChooseTile),
        ([[Glyph.Pad("A")]], MenuKeys.kControlsTurnTile),
        ([[Glyph.Shoulder("LT"), Glyph.Shoulder("RT")]], MenuKeys.kControlsScrub),
        ([[Glyph.Pad("B")]], MenuKeys.kControlsRestart),
        ([[Glyph.Shoulder("Start", 72f)]], MenuKeys.kControlsMenu),
    ];

    public static void Build(SceneObject root)
    {
        OverlayDepths.Place(root, OverlayDepths.kMenu);
        var view = root.AddComponent<OverlayControls>();
        var backdrop = MenuTemplates.Backdrop(root, view, root, kPanelWidth);
        var sprites = new List<SpriteBase>();
        var texts = new List<TextMesh>();
        texts.Add(WidgetFactory.Title(root, "TextTitle", new Vector2(0f, kTitleY), MenuKeys.kMenuControls, kPanelWidth - (2f * MenuBackdrop.kMargin)));
        view.layoutKeyboard = Layout(root, "LayoutKeyboard", kKeyboardRows, sprites, texts);
        view.layoutController = Layout(root, "LayoutController", kControllerRows, sprites, texts);
        view.buttonBack = WidgetFactory.Button(root, "ButtonBack", new Vector2(0f, kBackY), MenuKeys.kBack);
        view.backdrop = backdrop;
        view.sprites = sprites;
        view.text = texts;
        backdrop.Fit(kTitleY, kBackY);
    }

    private static Transform Layout(SceneObject root, string name, (Glyph[][] lines, string action)[] rows, List<SpriteBase> sprites, List<TextMesh> texts)
    {
        var layout = WidgetFactory.Child(root, name, Vector2.Zero);
        var extraLines = rows.Sum(row => row.lines.Length - 1);
        var y = kRowsCentre + ((((rows.Length - 1) * kRowStep) + (extraLines * kLineStep)) / 2f);
        foreach (var (lines, action) in rows)
        {
            for (var line = 0; line < lines.Length; line++)
            {
                Glyphs(layout, lines[line], y - (line * kLineStep), sprites, texts);
            }

            var rowHeight = (lines.Length - 1) * kLineStep;
            texts.Add(WidgetFactory.Text(layout, "TextAction", new Vector2(kTextLeft, y - (rowHeight / 2f)), action, WidgetFactory.kLabelSize, AnchorPoint.MiddleLeft));
            y -= kRowStep + rowHeight;
        }

        return layout.Transform;
    }

    /// <summary>One line of glyphs, right-aligned before the action's text.</summary>
    private static void Glyphs(SceneObject layout, Glyph[] glyphs, float y, List<SpriteBase> sprites, List<TextMesh> texts)
    {
        var x = kGlyphRight;
        for (var i = glyphs.Length - 1; i >= 0; i--)
        {
            var glyph = glyphs[i];
            var centre = new Vector2(x - (glyph.width / 2f), y);
            if (glyph.frame is { } frame)
            {
                sprites.Add(WidgetFactory.Sliced(layout, "Glyph", centre, frame, new Vector2(glyph.width, glyph.height)));
            }

            if (glyph.text.Length > 0)
            {
                texts.Add(WidgetFactory.Text(layout, "GlyphText", centre, string.Empty, glyph.textSize, text: glyph.text));
            }

            if (glyph.picture.Length > 0)
            {
                sprites.Add(WidgetFactory.Picture(layout, "GlyphPicture", centre, WidgetPictures.Collection(layout.World), glyph.picture));
            }

            x -= glyph.width + kGlyphGap;
        }
    }

    /// <summary>A glyph: a letter or an arrow in a framed cap (key, face button, shoulder), or a picture of its own.</summary>
    private readonly record struct Glyph(string? frame, string picture, string text, float width, float height, float textSize)
    {
        public static Glyph Key(string text, float width = kKeySide) => new(WidgetPictures.kKeycap, string.Empty, text, width, kKeySide, 16f);

        /// <summary>An arrow key: the arrow's picture in a key cap, since the font has no arrows.</summary>
        public static Glyph KeyArrow(string arrow) => new(WidgetPictures.kKeycap, arrow, string.Empty, kKeySide, kKeySide, 0f);

        public static Glyph Pad(string text) => new(WidgetPictures.kPadButton, string.Empty, text, 40f, 40f, 18f);

        public static Glyph Shoulder(string text, float width = 48f) => new(WidgetPictures.kPadShoulder, string.Empty, text, width, 30f, 15f);

        public static Glyph Picture(string picture, float width) => new(null, picture, string.Empty, width, width, 0f);
    }
}
