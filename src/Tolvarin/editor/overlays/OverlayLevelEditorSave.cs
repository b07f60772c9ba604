using Engine.Sprites;
using Tolvarin.Model;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Asks for the level's name and saves it in the editor's store; a name that is refused keeps the overlay open with the reason.</summary>
public sealed class OverlayLevelEditorSave : AbstractViewWithSelectables
{
    public const string kComponentTextInput = "ComponentTextInput";
    public const string kButtonSave = "ButtonSave";
    public const string kButtonCancel = "ButtonCancel";
    public const string kTextMessage = "TextMessage";

    /// <summary>The room of the reason a name is refused: two lines across the panel, above the buttons.</summary>
    public const float kMessageRoom = EditorOverlayTemplates.kPanelWidth - 40;
    public const int kMessageLines = 2;

    private UITextInput? _textInput;
    private TextMesh? _textMessage;

    public UITextInput? textInput => _textInput;

    public string message => _textMessage?.Text ?? "";

    public void HandleSavePressed(Button source)
    {
        if (_textInput is null || _textInput.text.Length == 0)
        {
            return;
        }

        var result = LevelEditorController.SaveAs(_textInput.text);
        if (!result.succeeded)
        {
            if (_textMessage is not null)
            {
                FittedText.ShowEndCut(_textMessage, result.message, kMessageRoom, kMessageLines);
            }

            return;
        }

        CloseOverlay(typeof(OverlayLevelEditorSave));
    }

    public void HandleCancelPressed(Button source) => CloseOverlay(typeof(OverlayLevelEditorSave));

    protected internal override void OnCreate()
    {
        _textInput = Transform.Find(kComponentTextInput)?.SceneObject.GetComponent<UITextInput>();
        _textInput?.Setup();
        _textMessage = Transform.Find(kTextMessage)?.SceneObject.GetComponent<TextMesh>();
        if (Transform.Find(kButtonSave)?.SceneObject.GetComponent<Button>() is { } save)
        {
            save.EventPressed += HandleSavePressed;
        }

        if (Transform.Find(kButtonCancel)?.SceneObject.GetComponent<Button>() is { } cancel)
        {
            cancel.EventPressed += HandleCancelPressed;
        }
    }
}
