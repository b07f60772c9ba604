/*
 * Hands listeners the list and its new index, already clamped.
 */
namespace Tolvarin.View.Components;

public delegate void ComponentThemeListEvent(ComponentThemeList sender, int index);
