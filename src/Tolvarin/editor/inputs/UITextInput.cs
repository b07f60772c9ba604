using System.Numerics;
using Engine.Input;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>
/// A text field: a tap on it opens the keyboard with the field's text, and the field follows what is typed; closing
/// the keyboard keeps the text, and a tap anywhere else, or on the field again, ends the typing.
/// </summary>
/// <remarks>On the desktop the keyboard is the engine's text capture over the typed keys; Return or Escape closes it.</remarks>
public sealed class UITextInput : AbstractUIComponent
{
    public const string kTextInput = "TextInput";
    public const string kSpriteBg = "SpriteBg";
    public const float kEmptyAlpha = 0.5f;
    public const string kCaret = "_";

    /// <summary>The width the text may take in the field's box; a longer text shows its end, where the typing is.</summary>
    public const float kTextRoom = 450;

    private TextMesh? _textInput;
    private SlicedSprite? _spriteBg;
    private bool _mouseDown;
    private Vector3 _mouseLast;
    private TextCapture? _keyboard;

    /// <summary>Shown while the field is empty and not focused.</summary>
    public string emptyText { get; set; } = "";

    /// <summary>The value, in the case it was typed.</summary>
    public string text { get; private set; } = "";

    public bool hasFocus { get; private set; }

    /// <summary>What the field shows now.</summary>
    public string shownText => _textInput?.Text ?? "";

    public void Setup()
    {
        _textInput = Transform.Find(kTextInput)?.SceneObject.GetComponent<TextMesh>();
        _spriteBg = Transform.Find(kSpriteBg)?.SceneObject.GetComponent<SlicedSprite>();
        hasFocus = false;
        SetText("");
    }

    public void SetText(string txt)
    {
        text = txt;
        if (_textInput is null)
        {
            return;
        }

        var empty = txt.Length == 0 && !hasFocus;
        FittedText.ShowStartCut(_textInput, empty ? emptyText.ToUpperInvariant() : txt.ToUpperInvariant() + (hasFocus ? kCaret : ""), kTextRoom);
        _textInput.Color = _textInput.Color.WithAlpha(empty ? kEmptyAlpha : 1f);
    }

    public override object GetComponentValue() => text;

    public override void SetComponentValue(object v) => SetText(v.ToString() ?? "");

    protected override void OnUpdate()
    {
        if (_keyboard is { IsActive: false })
        {
            hasFocus = false;
            _keyboard = null;
            SetText(text);
        }

        if (EditorPointer.IsHeld(World))
        {
            _mouseLast = EditorPointer.Position(World);
            _mouseDown = true;
        }
        else if (_mouseDown)
        {
            _mouseDown = false;
            if (!hasFocus && IsOnField(_mouseLast))
            {
                _keyboard = World.Input.OpenTextCapture(text);
                hasFocus = true;
                SetText("");
            }
            else
            {
                _keyboard?.Close();
                _keyboard = null;
                hasFocus = false;
                SetText(text);
            }
        }

        if (hasFocus && _keyboard is not null)
        {
            SetText(_keyboard.Text);
        }
    }

    protected override void OnDestroyed() => _keyboard?.Close();

    private bool IsOnField(Vector3 pointer)
    {
        var area = _spriteBg?.SceneObject.GetComponent<BoxCollider>();
        if (area is null)
        {
            return false;
        }

        var ray = OverlayCamera.Of(World).Camera.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));
        return area.TryRayCast(ray, float.PositiveInfinity, out _);
    }
}
