/*
 * Writes a level's id and the localised word for it between two dividers, and fades all three as
 * one. Setup has to come first: it finds the children, tints them, fills in the text and ends at
 * alpha 0. The line therefore stays invisible until its owner raises alpha.
 */
using System.Globalization;
using Engine;
using Engine.Sprites;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components;

/// <summary>The pause menu's level-name line: "Level 104" between two divider lines.</summary>
public sealed class ComponentLevelName : Component
{
    public const string kTextName = "TextLevelName";
    public const string kDivider1Name = "SpriteDivider1";
    public const string kDivider2Name = "SpriteDivider2";
    public const string kLevelKey = "Level";
    /// <summary>
    /// {0} is the id and {1} the word, so 104 and "Level" give "Level 104".
    /// </summary>
    public const string kFormat = "{1} {0}";

    private TextMesh? _textLevelName;
    private SlicedSprite? _spriteDivider1;
    private SlicedSprite? _spriteDivider2;
    private float _alpha;

    public TextMesh? textLevelName => _textLevelName;

    public float alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            // Before Setup the value is only stored, and Setup then replaces it with 0.
            if (_textLevelName is null)
            {
                return;
            }

            // The label's tint is copied to both dividers, so the three cannot drift apart in
            // colour.
            var c = _textLevelName.Color.WithAlpha(value);
            _spriteDivider2!.Color = c;
            _spriteDivider1!.Color = c;
            _textLevelName.Color = c;
            _textLevelName.Commit();
        }
    }

    public void Setup(LevelVO level, ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(theme);
        _textLevelName = Child<TextMesh>(kTextName);
        _spriteDivider1 = Child<SlicedSprite>(kDivider1Name);
        _spriteDivider2 = Child<SlicedSprite>(kDivider2Name);
        Engine.Maths.Color color = theme.colorLevelSelect;
        color = color.WithAlpha(1f);
        _textLevelName.Color = color;
        _spriteDivider1.Color = color;
        _spriteDivider2.Color = color;
        _textLevelName.Text = string.Format(CultureInfo.InvariantCulture, kFormat, level.trackedId, LocalisationController.instance.GetString(kLevelKey));
        _textLevelName.Commit();
        alpha = 0f;
    }

    /// <summary>
    /// A missing child and a child without the component end in the same exception.
    /// </summary>
    private T Child<T>(string name)
        where T : class => Transform.Find(name)?.SceneObject.GetComponent<T>()
            ?? throw new InvalidOperationException($"{this} has no {name} child with a {typeof(T).Name}");
}
