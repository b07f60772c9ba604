using Tolvarin.Model.Data;

namespace Tolvarin.View;

/// <summary>The location of a level in play; while it is the current location its HUD is open.</summary>
/// <remarks>It never takes the menu-input focus: the HUD above it does.</remarks>
public class ViewGame : AbstractViewWithSelectables
{
    private LevelVO? _level;

    /// <summary>The level in play, none for a play without a catalogue record.</summary>
    public LevelVO? level => _level;

    protected internal override void OnShowStart(object? data)
    {
        _level = data as LevelVO;
        OpenOverlay<OverlayGameGUI>(_level, null);
        base.OnShowStart(data);
    }

    protected internal override void OnHideStart()
    {
        CloseOverlay<OverlayGameGUI>();
        base.OnHideStart();
    }
}
