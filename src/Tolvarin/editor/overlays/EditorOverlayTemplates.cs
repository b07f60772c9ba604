/*
 * Puts an overlay or input component on a given root and builds the child objects around it. The
 * children are mostly named by constants of the component classes, and the inputs find their parts
 * by those names, so a child's name and its place in the hierarchy must match what the component
 * looks up. BuildMenu and BuildSave embed BuildStepper and BuildTextInput for their inputs, and
 * the overlays' text buttons come from TextButton. No handler is attached here: the inputs do that
 * in their own Setup, which has to run after the build.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.Model;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>The editor's overlays and their inputs, built in code: a rounded panel, a title in spaced capitals, rows of inputs and text buttons.</summary>
public static class EditorOverlayTemplates
{
    /// <summary>
    /// Also the height of the text field's box, and of the colliders that go with both.
    /// </summary>
    public const float kTextButtonHeight = 48;

    /// <summary>Every overlay's panel is this wide; on a screen narrower than that the whole overlay shrinks to fit.</summary>
    public const float kPanelWidth = 560;

    /// <summary>The menu's Save button alone is this wide; beside Save As it narrows (<see cref="OverlayLevelEditorMenu.kSaveBesideWidth"/>).</summary>
    public const float kMenuButtonWidth = 480;

    /// <summary>
    /// Positions are offsets from the root, with y falling from the title at 200 to the Close and
    /// Quit row at -165.
    /// </summary>
    public static void BuildMenu(SceneObject root)
    {
        root.Layer = UILayers.kOverlay;
        root.AddComponent<OverlayLevelEditorMenu>();
        EditorTemplates.Panel(root, new Vector2(kPanelWidth, 470));
        // Takes the same width as the panel above; the two have to change together or the
        // shrinking is worked out for the wrong size.
        FitToScreenWidth.Attach(root, kPanelWidth);
        EditorTemplates.Text(EditorTemplates.Child(root, "TextTitle", new Vector3(0, 200, 0)), EditorTemplates.kTitleSize, AnchorPoint.MiddleCenter, "LEVEL EDITOR");
        // The level name is free text, so inline colours are off to keep its characters from being
        // read as colour markup.
        EditorTemplates.Text(EditorTemplates.Child(root, OverlayLevelEditorMenu.kTextLevelName, new Vector3(0, 150, 0)), EditorTemplates.kTextSize, AnchorPoint.MiddleCenter).InlineColours = false;
        EditorTemplates.Text(EditorTemplates.Child(root, "TextSlots", new Vector3(-60, 90, 0)), EditorTemplates.kTextSize, AnchorPoint.MiddleRight, "TIME SLOTS");
        var slots = EditorTemplates.Child(root, OverlayLevelEditorMenu.kInputSlots, new Vector3(40, 90, 0));
        // The stepper starts at x 40 and its next chevron lies 140 further on, at 180.
        BuildStepper<UIIntInput>(slots, 140);
        // BuildStepper has just added the component, so the look-up cannot give null. The range
        // and start value are set now because UIIntInput.Setup copies startAmount through the
        // clamp.
        var input = slots.GetComponent<UIIntInput>()!;
        (input.minAmount, input.maxAmount, input.startAmount) = (LevelEditorController.kMinPlayableTimeSlots, 99, LevelEditorController.kNewLevelTimeSlots);
        TextButton(root, OverlayLevelEditorMenu.kButtonNew, new Vector3(0, 25, 0), kMenuButtonWidth, "NEW");
        TextButton(root, OverlayLevelEditorMenu.kButtonSave, new Vector3(0, -35, 0), kMenuButtonWidth, "SAVE");
        // Shares the row at y -35 with Save, whose full-width collider spans -240 to 240 and
        // therefore overlaps this button until Save is narrowed.
        TextButton(root, OverlayLevelEditorMenu.kButtonSaveAs, new Vector3(120, -35, 0), OverlayLevelEditorMenu.kSaveBesideWidth, "SAVE AS");
        TextButton(root, OverlayLevelEditorMenu.kButtonLoad, new Vector3(0, -95, 0), kMenuButtonWidth, "LOAD");
        // At 230 wide and centred on -120 and 120, the pair spans -235 to -5 and 5 to 235, leaving
        // a gap of 10 within the width of the buttons above.
        TextButton(root, OverlayLevelEditorMenu.kButtonClose, new Vector3(-120, -165, 0), 230, "CLOSE");
        TextButton(root, OverlayLevelEditorMenu.kButtonQuit, new Vector3(120, -165, 0), 230, "QUIT");
    }

    /// <summary>
    /// Builds the fixed frame of the load list; the rows are not made here, so the overlay gets the
    /// template key for them and an empty container to hold them.
    /// </summary>
    public static void BuildLoad(SceneObject root)
    {
        root.Layer = UILayers.kOverlay;
        root.AddComponent<OverlayLevelEditorLoad>().prefabLevelItem = EditorTemplates.kLevelItem;
        EditorTemplates.Panel(root, new Vector2(kPanelWidth, 400));
        FitToScreenWidth.Attach(root, kPanelWidth);
        EditorTemplates.Text(EditorTemplates.Child(root, "TextTitle", new Vector3(0, 160, 0)), EditorTemplates.kTitleSize, AnchorPoint.MiddleCenter, "LOAD LEVEL");
        EditorTemplates.Child(root, OverlayLevelEditorLoad.kContainerItems, new Vector3(0, 100, 0));
        var note = EditorTemplates.Text(EditorTemplates.Child(root, OverlayLevelEditorLoad.kTextNote, new Vector3(0, -106, 0)), 18, AnchorPoint.MiddleCenter);
        // The note is given no text here. Its wrap width makes a long one break into lines instead
        // of running on in one.
        note.WrapWidth = OverlayLevelEditorLoad.kNoteRoom;
        note.InlineColours = false;
        // Three buttons of 150 at a pitch of 170 leave gaps of 20 and end at -245 and 245, inside
        // the 560 panel.
        TextButton(root, OverlayLevelEditorLoad.kButtonLoad, new Vector3(-170, -150, 0), 150, "LOAD");
        TextButton(root, OverlayLevelEditorLoad.kButtonDelete, new Vector3(0, -150, 0), 150, "DELETE");
        TextButton(root, OverlayLevelEditorLoad.kButtonCancel, new Vector3(170, -150, 0), 150, "CANCEL");
    }

    /// <summary>
    /// Builds the name field, a message line in the warning colour that starts without text, and
    /// the two buttons.
    /// </summary>
    public static void BuildSave(SceneObject root)
    {
        root.Layer = UILayers.kOverlay;
        root.AddComponent<OverlayLevelEditorSave>();
        EditorTemplates.Panel(root, new Vector2(kPanelWidth, 300));
        FitToScreenWidth.Attach(root, kPanelWidth);
        EditorTemplates.Text(EditorTemplates.Child(root, "TextTitle", new Vector3(0, 110, 0)), EditorTemplates.kTitleSize, AnchorPoint.MiddleCenter, "SAVE LEVEL AS");
        BuildTextInput(EditorTemplates.Child(root, OverlayLevelEditorSave.kComponentTextInput, new Vector3(0, 40, 0)));
        // BuildTextInput sets no placeholder, so it is added here, before the field's Setup draws
        // it. UITextInput shows it in capitals at half alpha while the field is empty and
        // unfocused.
        root.Transform.Find(OverlayLevelEditorSave.kComponentTextInput)!.SceneObject.GetComponent<UITextInput>()!.emptyText = "Level name";
        var message = EditorTemplates.Text(EditorTemplates.Child(root, OverlayLevelEditorSave.kTextMessage, new Vector3(0, -20, 0)), 18, AnchorPoint.MiddleCenter);
        message.Color = Palette.Editor.Warning;
        message.WrapWidth = OverlayLevelEditorSave.kMessageRoom;
        message.InlineColours = false;
        TextButton(root, OverlayLevelEditorSave.kButtonSave, new Vector3(-120, -90, 0), 230, "SAVE");
        TextButton(root, OverlayLevelEditorSave.kButtonCancel, new Vector3(120, -90, 0), 230, "CANCEL");
    }

    /// <summary>A text field: a box whose collider is the field's touch area, and the text on it.</summary>
    public static void BuildTextInput(SceneObject root)
    {
        root.Layer = UILayers.kOverlay;
        root.AddComponent<UITextInput>();
        var background = EditorTemplates.Child(root, UITextInput.kSpriteBg, Vector3.Zero);
        var box = background.AddComponent<SlicedSprite>();
        box.SetSprite(WidgetPictures.Collection(root.World), WidgetPictures.kFrame);
        box.Dimensions = new Vector2(480, kTextButtonHeight);
        // UITextInput casts its pointer ray against the collider on this child; without one, no
        // tap would count as being on the field. It matches the box, so the visible area is the
        // touch area.
        background.AddComponent<BoxCollider>().Size = new Vector3(480, kTextButtonHeight, 1);
        EditorTemplates.Text(EditorTemplates.Child(root, UITextInput.kTextInput, new Vector3(0, 0, -1)), EditorTemplates.kTextSize, AnchorPoint.MiddleCenter).InlineColours = false;
    }

    /// <summary>
    /// The inputs depend on the element being edited, so only the template keys, an untitled
    /// heading and an empty container are prepared here.
    /// </summary>
    public static void BuildProperties(SceneObject root)
    {
        root.Layer = UILayers.kOverlay;
        var view = root.AddComponent<OverlayLevelEditorProperties>();
        view.prefabUILabel = EditorTemplates.kLabel;
        view.prefabUIEnumInput = EditorTemplates.kEnumInput;
        view.prefabUIBoolInput = EditorTemplates.kBoolInput;
        view.prefabUITextInput = EditorTemplates.kTextInput;
        view.prefabUIIntInput = EditorTemplates.kIntInput;
        EditorTemplates.Panel(root, new Vector2(kPanelWidth, 400));
        FitToScreenWidth.Attach(root, kPanelWidth);
        EditorTemplates.Text(EditorTemplates.Child(root, OverlayLevelEditorProperties.kTextTitle, new Vector3(0, 160, 0)), EditorTemplates.kTitleSize, AnchorPoint.MiddleCenter);
        // x 40 is also where the menu's slot stepper starts; a stepper grows to the right from its
        // root.
        EditorTemplates.Child(root, OverlayLevelEditorProperties.kContainerItems, new Vector3(40, 90, 0));
        TextButton(root, OverlayLevelEditorProperties.kButtonDone, new Vector3(0, -150, 0), 230, "DONE");
    }

    /// <summary>A row of the load list: a grey background that is the row's button, and the file's name on it.</summary>
    public static void BuildLevelItem(SceneObject root)
    {
        root.Layer = UILayers.kOverlay;
        root.AddComponent<ComponentLevelItem>();
        var background = EditorTemplates.Child(root, ComponentLevelItem.kSpriteBg, Vector3.Zero);
        var box = background.AddComponent<SlicedSprite>();
        box.SetSprite(WidgetPictures.Collection(root.World), WidgetPictures.kBox);
        // Four less than the row pitch, so rows placed one pitch apart show a gap of 4 between
        // them.
        box.Dimensions = new Vector2(480, OverlayLevelEditorLoad.kRowPitch - 4);
        background.AddComponent<BoxCollider>().Size = new Vector3(480, OverlayLevelEditorLoad.kRowPitch - 4, 1);
        // ComponentLevelItem looks for the button on the background child, so it belongs here and
        // not on the root.
        background.AddComponent<Button>().HoldTime = 0;
        // The box spans -240 to 240. A left-aligned name starting at -225 with the row's name room
        // of 450 ends at 225, which leaves a margin of 15 on both sides.
        EditorTemplates.Text(EditorTemplates.Child(root, ComponentLevelItem.kTextLevelName, new Vector3(-225, 0, -1)), EditorTemplates.kTextSize, AnchorPoint.MiddleLeft).InlineColours = false;
    }

    /// <summary>A value between a previous and a next chevron.</summary>
    public static void BuildStepper<T>(SceneObject root, float width)
        where T : AbstractUIComponent, new()
    {
        // T has to look up the child names used below, as UIIntInput and UIEnumInput do. The width
        // is the distance between the chevron centres, not the full extent: at 140 the label is
        // centred on 70, and the 44-wide colliders reach from -22 to 162.
        root.Layer = UILayers.kOverlay;
        root.AddComponent<T>();
        Chevron(root, UIIntInput.kButtonPrev, new Vector3(0, 0, 0), WidgetPictures.kChevronLeft);
        EditorTemplates.Text(EditorTemplates.Child(root, UIIntInput.kTextLabel, new Vector3(width / 2, 0, 0)), EditorTemplates.kTextSize, AnchorPoint.MiddleCenter);
        Chevron(root, UIIntInput.kButtonNext, new Vector3(width, 0, 0), WidgetPictures.kChevronRight);
    }

    /// <summary>
    /// Builds the box as the button and the tick as a separate sprite, so that UIBoolInput can hide
    /// the tick and leave the box showing.
    /// </summary>
    public static void BuildTickBox(SceneObject root)
    {
        root.Layer = UILayers.kOverlay;
        root.AddComponent<UIBoolInput>();
        var tick = EditorTemplates.Child(root, UIBoolInput.kButtonTick, new Vector3(10, 0, 0));
        var box = tick.AddComponent<Sprite>();
        box.SetSprite(WidgetPictures.Collection(root.World), WidgetPictures.kTickBox);
        box.Scale = new Vector3(1.6f, 1.6f, 1);
        tick.AddComponent<BoxCollider>().Size = new Vector3(44, 44, 1);
        tick.AddComponent<Button>().HoldTime = 0;
        // Child of the button, not of the root, because UIBoolInput searches for the tick below
        // the button it found.
        var mark = EditorTemplates.Child(tick, UIBoolInput.kSpriteTick, new Vector3(0, 0, -1));
        var sprite = mark.AddComponent<Sprite>();
        sprite.SetSprite(WidgetPictures.Collection(root.World), WidgetPictures.kTick);
        // Same scale as the box, so the tick keeps its proportion to it.
        sprite.Scale = new Vector3(1.6f, 1.6f, 1);
    }

    /// <summary>A text button: a box with its label, pressed through its box collider.</summary>
    public static Button TextButton(SceneObject parent, string name, Vector3 position, float width, string label)
    {
        var root = EditorTemplates.Child(parent, name, position);
        var box = root.AddComponent<SlicedSprite>();
        box.SetSprite(WidgetPictures.Collection(root.World), WidgetPictures.kBox);
        box.Dimensions = new Vector2(width, kTextButtonHeight);
        box.Color = Palette.Editor.Button;
        // The collider repeats the box's dimensions, so a button's touch area follows the width
        // passed in.
        root.AddComponent<BoxCollider>().Size = new Vector3(width, kTextButtonHeight, 1);
        EditorTemplates.Text(EditorTemplates.Child(root, ComponentThemeButton.kLabelName, new Vector3(0, 0, -1)), EditorTemplates.kTextSize, AnchorPoint.MiddleCenter, label);
        var button = root.AddComponent<Button>();
        button.HoldTime = 0;
        return button;
    }

    /// <summary>
    /// Builds one arrow of a stepper, with the same scale and 44-square touch area as the tick box;
    /// the area is fixed and does not follow the picture's size.
    /// </summary>
    private static void Chevron(SceneObject parent, string name, Vector3 position, string picture)
    {
        var root = EditorTemplates.Child(parent, name, position);
        var sprite = root.AddComponent<Sprite>();
        sprite.SetSprite(WidgetPictures.Collection(root.World), picture);
        sprite.Scale = new Vector3(1.6f, 1.6f, 1);
        root.AddComponent<BoxCollider>().Size = new Vector3(44, 44, 1);
        root.AddComponent<Button>().HoldTime = 0;
    }
}
