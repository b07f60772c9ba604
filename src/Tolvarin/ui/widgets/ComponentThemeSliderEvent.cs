/*
 * Hands listeners the slider and its new value, already clamped.
 */
namespace Tolvarin.View.Components;

public delegate void ComponentThemeSliderEvent(ComponentThemeSlider sender, float amount);
