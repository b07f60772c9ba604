/*
 * Setup, the buttons and SetComponentValue all change the value through the amount setter, which
 * clamps it and rewrites the label. The range and startAmount need to be set before Setup, since a
 * later change of minAmount or maxAmount does not clamp the stored value again.
 */
using System.Globalization;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>Previous and next through a clamped range of whole numbers.</summary>
public sealed class UIIntInput : AbstractUIComponent
{
    public const string kButtonNext = "ButtonNext";
    public const string kButtonPrev = "ButtonPrev";
    public const string kTextLabel = "TextLabel";

    private TextMesh? _textLabel;
    private int _amount;

    public int minAmount { get; set; }

    public int maxAmount { get; set; }

    public int startAmount { get; set; }

    public int amount
    {
        get => _amount;
        set
        {
            // The inner Max stops Clamp from throwing when maxAmount is below minAmount; the range
            // then shrinks to minAmount. With 0 to 4, a step up from 4 asks for 5 and stays at 4.
            _amount = Math.Clamp(value, minAmount, Math.Max(minAmount, maxAmount));
            if (_textLabel is not null)
            {
                _textLabel.Text = _amount.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void Setup()
    {
        FindButton(kButtonNext, HandleNextPressed);
        FindButton(kButtonPrev, HandlePrevPressed);
        _textLabel = Transform.Find(kTextLabel)?.SceneObject.GetComponent<TextMesh>();
        amount = startAmount;
    }

    public void HandleNextPressed(Button source) => amount++;

    public void HandlePrevPressed(Button source) => amount--;

    public override object GetComponentValue() => amount;

    public override void SetComponentValue(object v) => amount = (int)v;
}
