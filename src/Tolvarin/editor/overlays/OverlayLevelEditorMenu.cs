/*
 * Shows the loaded level's name and time slot count, and turns button presses into calls on
 * LevelEditorController before closing. OnCreate looks up the child objects by name and attaches
 * the handlers; OnShowStart relies on those lookups to fill in the values and arrange the save
 * buttons. An edited slot count stays in the input until SaveSettings passes it to the controller,
 * so a handler that keeps it calls that first. A child that is not found is skipped and the others
 * still work.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Tolvarin.Model;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>The editor's menu: the level's name and time slot count, and New, Save, Save As, Load, Close and Quit.</summary>
/// <remarks>Close and the saves apply the slot count of the input; New and Load do not.</remarks>
public sealed class OverlayLevelEditorMenu : AbstractViewWithSelectables
{
    public const string kTextLevelName = "TextLevelName";
    public const string kButtonNew = "ButtonNew";
    public const string kButtonSave = "ButtonSave";
    public const string kButtonSaveAs = "ButtonSaveAs";
    public const string kButtonLoad = "ButtonLoad";
    public const string kButtonClose = "ButtonClose";
    public const string kButtonQuit = "ButtonQuit";
    public const string kInputSlots = "InputSlots";
    public const string kNewLevelName = "<NEW LEVEL>";

    /// <summary>The Save button's width and x when it stands beside Save As.</summary>
    public const float kSaveBesideWidth = 230;
    public const float kSaveBesideX = -120;

    /// <summary>The width the level's name may take: the panel's, less a margin at each side.</summary>
    public const float kLevelNameRoom = EditorOverlayTemplates.kPanelWidth - 60;

    private TextMesh? _textLevelName;
    private Button? _buttonSave;
    private Button? _buttonSaveAs;
    private UIIntInput? _timeSlots;

    /// <summary>
    /// The text as displayed: a long name comes back with an ellipsis in its middle, and an unnamed
    /// level as kNewLevelName, so this is no substitute for the controller's fileName.
    /// </summary>
    public string levelName => _textLevelName?.Text ?? "";

    public UIIntInput? timeSlots => _timeSlots;

    public void SaveSettings()
    {
        if (_timeSlots is not null)
        {
            LevelEditorController.SetTotalTimeslots(_timeSlots.amount);
        }
    }

    public void HandleNewPressed(Button source)
    {
        LevelEditorController.New();
        Close();
    }

    public void HandleSavePressed(Button source)
    {
        // Must precede Save, so the controller holds the input's count when the level is saved.
        SaveSettings();
        // Both save buttons share this handler and the pressed one decides: a press on Save As
        // gives true, one on Save gives false.
        LevelEditorController.Save(saveAs: source == _buttonSaveAs);
        Close();
    }

    public void HandleLoadPressed(Button source)
    {
        LevelEditorController.LoadFile();
        Close();
    }

    public void HandleClosePressed(Button source)
    {
        SaveSettings();
        Close();
    }

    /// <summary>Leaves the editor for level select; nothing is saved.</summary>
    public void HandleQuitPressed(Button source)
    {
        // Without a controller no change of location is requested, but the menu still closes.
        _controller?.ChangeLocation(MenuLocations.levelSelect, null, immediate: false);

        Close();
    }

    protected internal override void OnCreate()
    {
        _textLevelName = Transform.Find(kTextLevelName)?.SceneObject.GetComponent<TextMesh>();
        Listen(kButtonNew, HandleNewPressed);
        _buttonSave = Listen(kButtonSave, HandleSavePressed);
        _buttonSaveAs = Listen(kButtonSaveAs, HandleSavePressed);
        Listen(kButtonLoad, HandleLoadPressed);
        Listen(kButtonClose, HandleClosePressed);
        Listen(kButtonQuit, HandleQuitPressed);
        _timeSlots = Transform.Find(kInputSlots)?.SceneObject.GetComponent<UIIntInput>();
        _timeSlots?.Setup();
    }

    protected internal override void OnShowStart(object? data)
    {
        base.OnShowStart(data);
        // Decides both the name shown and the button layout; fileName is read only when a level is
        // loaded.
        var bound = LevelEditorController.HasLevelLoaded;
        if (_textLevelName is not null)
        {
            FittedText.ShowMiddleCut(_textLevelName, bound ? EscapedText.Of(LevelEditorController.fileName!) : kNewLevelName, kLevelNameRoom);
        }

        if (_timeSlots is not null)
        {
            _timeSlots.amount = LevelEditorController.totalTimeSlots;
        }

        if (!bound)
        {
            // With no level loaded Save stands alone, so it keeps the width and position it was
            // created with.
            _buttonSaveAs?.SceneObject.SetActive(false);
        }
        else if (_buttonSave is not null)
        {
            if (_buttonSave.SceneObject.GetComponent<SlicedSprite>() is { } sprite)
            {
                sprite.Dimensions = sprite.Dimensions with { X = kSaveBesideWidth };
            }

            var position = _buttonSave.Transform.LocalPosition;
            _buttonSave.Transform.LocalPosition = new Vector3(kSaveBesideX, position.Y, position.Z);
            // The press area gets the same width as the sprite; left wider, it could take presses
            // beyond the visible button.
            if (_buttonSave.SceneObject.GetComponent<Engine.Sprites.BoxCollider>() is { } area)
            {
                area.Size = area.Size with { X = kSaveBesideWidth };
            }
        }
    }

    private void Close() => CloseOverlay(typeof(OverlayLevelEditorMenu));

    /// <summary>
    /// Returns the button so that OnCreate can keep the two save buttons; null when the child or
    /// its Button is missing, and then no handler is attached.
    /// </summary>
    private Button? Listen(string name, Action<Button> handler)
    {
        var button = Transform.Find(name)?.SceneObject.GetComponent<Button>();
        if (button is not null)
        {
            button.EventPressed += handler;
        }

        return button;
    }
}
