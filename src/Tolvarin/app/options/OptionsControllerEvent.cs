/*
 * Passes handlers the sending options controller already typed, so none needs a cast.
 */
namespace Tolvarin.Model;

public delegate void OptionsControllerEvent(OptionsController sender);
