namespace Nalvo.View;

/// <summary>A view of class <paramref name="view"/> was requested, created, or started or finished showing or hiding.</summary>
public delegate void ViewEvent(ViewController sender, Type view, ViewDisplayMode displayMode);
