using Engine.Maths;

namespace Tolvarin.Model.Data;

/// <summary>A requested confirmation: its colour, message, name in analytics, button labels and actions, and an optional countdown.</summary>
public sealed class AlertVO
{
    public AlertVO(Color color, string text, string tag, string okText = "OK", string cancelText = "Cancel", Action? onOk = null, Action? onCancel = null, float timeout = -1f)
    {
        this.color = color;
        this.text = text;
        this.tag = tag;
        this.okText = okText;
        this.cancelText = cancelText;
        this.onOk = onOk;
        this.onCancel = onCancel;
        this.timeout = timeout;
    }

    /// <summary>The colour of the box, divider, dial, message and both buttons.</summary>
    public Color color { get; }

    /// <summary>Localisation key of the message.</summary>
    public string text { get; }

    public string okText { get; }

    public string cancelText { get; }

    /// <summary>Seconds after which the dialog cancels itself; 0 or less: no countdown.</summary>
    public float timeout { get; }

    /// <summary>The dialog's name in analytics.</summary>
    public string tag { get; }

    public Action? onOk { get; }

    /// <summary>Run on cancel, on back and when the countdown runs out.</summary>
    public Action? onCancel { get; }
}
