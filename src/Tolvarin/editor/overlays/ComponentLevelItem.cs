using Engine;
using Engine.Maths;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>
/// One row of the load overlay's list: a level file's name relative to the store, on a grey that alternates by row
/// and lightens when selected. The name is shown escaped and shortened in the middle to fit the row, while
/// <see cref="levelName"/> keeps it whole for the load.
/// </summary>
public sealed class ComponentLevelItem : Component
{
    public const string kSpriteBg = "SpriteBg";
    public const string kTextLevelName = "TextLevelName";
    public const byte kSelectedGrey = 80;
    public const byte kEvenGrey = 0;
    public const byte kOddGrey = 20;

    /// <summary>The width a name may take on its row, from its left edge to the row's other side.</summary>
    public const float kNameRoom = 450;

    private int _index;
    private SlicedSprite? _spriteBg;

    public string levelName { get; private set; } = "";

    public Button? button { get; private set; }

    public bool selected { get; private set; }

    public void Setup(string levelName, int index)
    {
        _index = index;
        _spriteBg = Transform.Find(kSpriteBg)?.SceneObject.GetComponent<SlicedSprite>();
        selected = false;
        button = _spriteBg?.SceneObject.GetComponent<Button>();
        this.levelName = levelName;
        if (Transform.Find(kTextLevelName)?.SceneObject.GetComponent<TextMesh>() is { } text)
        {
            FittedText.ShowMiddleCut(text, EscapedText.Of(levelName), kNameRoom);
        }

        Paint();
    }

    public void ToggleSelected(bool selected)
    {
        this.selected = selected;
        Paint();
    }

    private void Paint()
    {
        if (_spriteBg is not null)
        {
            var grey = selected ? kSelectedGrey : _index % 2 == 0 ? kEvenGrey : kOddGrey;
            _spriteBg.Color = new Color32(grey, grey, grey, 255);
        }
    }
}
