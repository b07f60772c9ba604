using Tolvarin.Model;

namespace Tolvarin.Game.Display;

/// <summary>
/// Shows the characters' group bubbles while the colour-blind setting is on. It follows the setting as it changes and
/// is applied again after every recomputation, because a recomputation brings new character copies without bubbles.
/// </summary>
internal sealed class ColorBlindBubbles(ElementDisplaySet elements)
{
    private OptionsController? _options;

    /// <summary>Follows the setting of <paramref name="options"/> (none: bubbles off) and applies it at once.</summary>
    public void Follow(OptionsController? options)
    {
        _options = options;
        if (_options is not null)
        {
            _options.EventColorBlindMode += HandleColorBlindMode;
        }

        Apply();
    }

    public void Apply()
    {
        var on = _options?.ColorBlindMode ?? false;
        foreach (var display in elements.characters)
        {
            if (display is ICharacterDisplay character)
            {
                character.ToggleBubble(on);
                character.UpdateBubble();
            }
        }
    }

    public void StopFollowing()
    {
        if (_options is not null)
        {
            _options.EventColorBlindMode -= HandleColorBlindMode;
            _options = null;
        }
    }

    private void HandleColorBlindMode(OptionsController sender) => Apply();
}
