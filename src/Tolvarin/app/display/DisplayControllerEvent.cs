/*
 * Gives handlers of display events their shape: only the sending controller arrives, no details.
 */
namespace Tolvarin.Model;

public delegate void DisplayControllerEvent(DisplayController sender);
