using Engine;
using Engine.Maths;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>Picks one entry of a list of texts, shown between a previous and a next arrow; the arrows stop at the ends.</summary>
/// <remarks>
/// The list itself is not navigable: its two arrows are ordinary buttons of the screen. Indices are kept inside the
/// entries: a write outside them is brought to the nearest end, and an empty list shows an empty label with both
/// arrows off, so a screen that finds nothing to offer never shows a stale entry.
/// </remarks>
public sealed class ComponentThemeList : Component, IThemeUIComponent
{
    private float _alpha;
    private int _index;
    private bool _isSetup;

    /// <summary>Raised after the selected index changed.</summary>
    public event ComponentThemeListEvent? EventChanged;

    /// <summary>The arrow to the next entry, set in the template.</summary>
    public ComponentThemeButton? buttonNext { get; set; }

    /// <summary>The arrow to the previous entry, set in the template.</summary>
    public ComponentThemeButton? buttonPrev { get; set; }

    /// <summary>The text that shows the selected entry, set in the template.</summary>
    public TextMesh? textLabel { get; set; }

    /// <summary>The entries; none until <see cref="SetList"/>.</summary>
    public IReadOnlyList<string>? list { get; private set; }

    public SceneObject sceneObject => SceneObject;

    public Transform transform => Transform;

    public int selectedIndex
    {
        get => _index;
        set
        {
            var old = _index;
            var count = list?.Count ?? 0;
            _index = count == 0 ? 0 : Math.Clamp(value, 0, count - 1);
            if (textLabel is not null)
            {
                textLabel.Text = count == 0 ? string.Empty : list![_index];
                textLabel.Commit();
            }

            UpdateButtons();
            if (_index != old)
            {
                EventChanged?.Invoke(this, _index);
            }
        }
    }

    public float alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            if (buttonNext is not null)
            {
                buttonNext.alpha = value;
            }

            if (buttonPrev is not null)
            {
                buttonPrev.alpha = value;
            }

            if (textLabel is not null)
            {
                textLabel.Color = textLabel.Color.WithAlpha(value);
                textLabel.Commit();
            }
        }
    }

    /// <summary>Colours the arrows and the label; the entries, the index and the arrows' enabled state stay.</summary>
    public void Setup(Color c)
    {
        buttonNext?.Setup(c);
        buttonPrev?.Setup(c);
        if (textLabel is not null)
        {
            textLabel.Color = c;
            textLabel.Commit();
        }

        if (!_isSetup)
        {
            _isSetup = true;
            if (buttonNext is not null)
            {
                buttonNext.EventPressed += HandleNextPressed;
            }

            if (buttonPrev is not null)
            {
                buttonPrev.EventPressed += HandlePrevPressed;
            }
        }

        alpha = 0f;
    }

    public void SetList(IReadOnlyList<string> content, int startIndex)
    {
        ArgumentNullException.ThrowIfNull(content);
        list = content;
        selectedIndex = startIndex;
    }

    protected override void OnDestroyed()
    {
        if (!_isSetup)
        {
            return;
        }

        if (buttonNext is not null)
        {
            buttonNext.EventPressed -= HandleNextPressed;
        }

        if (buttonPrev is not null)
        {
            buttonPrev.EventPressed -= HandlePrevPressed;
        }
    }

    private void HandleNextPressed(Button button)
    {
        if (button.Enabled)
        {
            selectedIndex = _index + 1;
        }
    }

    private void HandlePrevPressed(Button button)
    {
        if (button.Enabled)
        {
            selectedIndex = _index - 1;
        }
    }

    private void UpdateButtons()
    {
        var count = list?.Count ?? 0;
        if (buttonNext is not null)
        {
            buttonNext.enabled = _index < count - 1;
        }

        if (buttonPrev is not null)
        {
            buttonPrev.enabled = count > 0 && _index > 0;
        }
    }
}
