/*
 * Keeps an index into the boxed values of one enumeration and shows the value at that index in
 * capitals. Setup has to run before the value is read, because until then the array is empty and
 * currentValue throws. The buttons and SetComponentValue move the index, and SetEnumValue then
 * redraws the label.
 */
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>Previous and next through the values of an enumeration, wrapping at both ends.</summary>
public sealed class UIEnumInput : AbstractUIComponent
{
    private TextMesh? _textLabel;
    private object[] _values = [];

    public Type? enumType { get; private set; }

    public int currentIndex { get; private set; }

    public object currentValue => _values[currentIndex];

    public void Setup(Type enumType)
    {
        this.enumType = enumType;
        // The child names are UIIntInput's, so one stepper template serves both inputs.
        FindButton(UIIntInput.kButtonNext, HandleNextPressed);
        FindButton(UIIntInput.kButtonPrev, HandlePrevPressed);
        _textLabel = Transform.Find(UIIntInput.kTextLabel)?.SceneObject.GetComponent<TextMesh>();
        currentIndex = 0;
        _values = [.. UtilsEnum.GetEnumValues(enumType).Cast<object>()];
        SetEnumValue();
    }

    public void SetEnumValue()
    {
        if (_textLabel is not null && _values.Length > 0)
        {
            _textLabel.Text = currentValue.ToString()!.ToUpperInvariant();
        }
    }

    public void HandleNextPressed(Button source)
    {
        // With three values, index 2 gives 2 + 1 >= 3 and returns to 0.
        currentIndex = currentIndex + 1 >= _values.Length ? 0 : currentIndex + 1;
        SetEnumValue();
    }

    public void HandlePrevPressed(Button source)
    {
        currentIndex = currentIndex - 1 < 0 ? _values.Length - 1 : currentIndex - 1;
        SetEnumValue();
    }

    public override object GetComponentValue() => currentValue;

    /// <summary>Takes a value of the enumeration; any other value leaves the input as it is.</summary>
    public override void SetComponentValue(object v)
    {
        // Boxed enum values are equal only when type and value both match, so a boxed int finds
        // nothing here.
        var index = Array.IndexOf(_values, v);
        if (index >= 0)
        {
            currentIndex = index;
            SetEnumValue();
        }
    }
}
