/*
 * Draws one level entry from two flags, unlocked and complete, and passes confirms on to its
 * subscribers. Setup finds the child parts and sets the resting look for those flags without
 * animation. ShowUnlocked and ShowComplete later animate a change and update the matching flag, so
 * they need the parts Setup found. ToggleSelected recolours the entry at once, and OnSubmit raises
 * EventSubmit with this entry as sender.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components;

/// <summary>A flat, navigable entry of a level list: a label, an outline and a fill, locked, open or completed, with short tweens as a level opens or is completed.</summary>
/// <remarks>It holds the toolkit button on its object only to switch it on and off; a touch raises that button's own event, a confirm raises <see cref="EventSubmit"/>.</remarks>
public sealed class ComponentLevelButton : Component, ISelectable
{
    public const string kChildFill = "SpriteFill";
    public const string kChildLabel = "TextLabel";
    public const float kLockedAlpha = 0.2f;
    public const float kUnlockTime = 0.5f;
    public const float kFillTime = 0.3f;

    private SlicedSprite? _spriteFill;
    private SlicedSprite? _spriteOutline;
    private TextMesh? _textLabel;
    private bool _isUnlocked;
    private bool _isComplete;

    public event ComponentLevelButtonEvent? EventSubmit;

    public LevelVO? level { get; private set; }

    public Button? button { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>
    /// A locked entry cannot be selected; this turns true as soon as ShowUnlocked is called,
    /// without waiting for its tweens.
    /// </summary>
    public bool IsSelectable => _isUnlocked;

    public bool isComplete => _isComplete;

    public SlicedSprite? spriteFill => _spriteFill;

    public SlicedSprite? spriteOutline => _spriteOutline;

    public TextMesh? textLabel => _textLabel;

    Transform ISelectable.transform => Transform;

    public Vector2 extents => WidgetGeometry.HalfSizeOf(_spriteOutline);

    public void Setup(string label, LevelVO level, bool isComplete, bool isUnlocked)
    {
        this.level = level;
        _isComplete = isComplete;
        _isUnlocked = isUnlocked;
        button = GetComponent<Button>();
        _spriteOutline = GetComponent<SlicedSprite>();
        _textLabel = Transform.Find(kChildLabel)?.SceneObject.GetComponent<TextMesh>();
        if (_textLabel is not null)
        {
            _textLabel.Text = label;
            // A completed level has its fill switched on behind the text, so the label is black
            // there and white on an unfilled entry.
            _textLabel.Color = isComplete ? Color.Black : Color.White;
            _textLabel.Commit();
            // A locked entry shows no label, only its outline at an alpha of 0.2.
            _textLabel.SceneObject.SetActive(isUnlocked);
        }

        if (_spriteOutline is not null)
        {
            _spriteOutline.Color = Color.White.WithAlpha(isUnlocked ? 1f : kLockedAlpha);
        }

        _spriteFill = Transform.Find(kChildFill)?.SceneObject.GetComponent<SlicedSprite>();
        _spriteFill?.SceneObject.SetActive(isComplete);
        if (button is not null)
        {
            // Keeps touch in line with IsSelectable: both follow the unlocked flag.
            button.Enabled = isUnlocked;
        }
    }

    public void ShowUnlocked()
    {
        if (_textLabel is { } label)
        {
            label.SceneObject.SetActive(true);
            // The label starts black and brightens to white over 0.5 s, so it seems to emerge on
            // an entry without a fill.
            label.Color = Color.Black;
            label.Commit();
            World.Tweens.To(() => label.Color, c =>
            {
                label.Color = c;
                // Each tween step commits the text after changing its colour, as the other label
                // changes here do.
                label.Commit();
            }, Color.White, kUnlockTime).WithEase(Ease.OutQuad).WithId(label);
        }

        if (_spriteOutline is not null)
        {
            World.Tweens.Tint(_spriteOutline, Color.White, kUnlockTime).WithEase(Ease.OutQuad).WithId(_spriteOutline);
        }

        if (button is not null)
        {
            button.Enabled = true;
        }

        _isUnlocked = true;
    }

    public void ShowComplete()
    {
        if (_spriteFill is not null)
        {
            _spriteFill.SceneObject.SetActive(true);
            // Starts from zero scale so the fill grows outward to full size in 0.3 s; the object
            // must be active for that to be seen.
            _spriteFill.Transform.LocalScale = Vector3.Zero;
            World.Tweens.ScaleLocal(_spriteFill.Transform, Vector3.One, kFillTime).WithEase(Ease.OutQuad).WithId(_spriteFill.Transform);
        }

        if (_textLabel is { } label)
        {
            // An unlock may still be tinting this label towards white; left running, it would
            // compete with the tween to black below.
            World.Tweens.Kill(label);
            World.Tweens.To(() => label.Color, c =>
            {
                label.Color = c;
                label.Commit();
            }, Color.Black, kUnlockTime).WithEase(Ease.OutQuad).WithId(label);
        }

        // From here on ToggleSelected leaves the label's colour alone.
        _isComplete = true;
    }

    public void ToggleSelected(bool selected, bool wasFirst)
    {
        IsSelected = selected;
        var colour = selected ? Palette.Screens.SelectedRed : Color.White;
        if (_spriteOutline is not null)
        {
            _spriteOutline.Color = colour;
        }

        if (_spriteFill is not null)
        {
            _spriteFill.Color = colour;
        }

        // Once complete, the label stays black on the fill, which takes the selection colour
        // itself. On other entries the label changes with the outline.
        if (!_isComplete && _textLabel is not null)
        {
            _textLabel.Color = colour;
            _textLabel.Commit();
        }
    }

    public void OnSubmit() => EventSubmit?.Invoke(this);

    /// <summary>
    /// Left and right input changes nothing on this entry; the method is there for ISelectable.
    /// </summary>
    public void OnHorizontalChange(int dir)
    {
    }
}
