/*
 * Defines the handler signature for EventSubmit, passing the confirmed button.
 */
namespace Tolvarin.View.Components;

public delegate void ComponentLevelButtonEvent(ComponentLevelButton sender);
