namespace Nalvo.View;

/// <summary>Whether a view is the full-screen location or an overlay above it.</summary>
public enum ViewDisplayMode
{
    Location = 0,
    Overlay = 1,
}
