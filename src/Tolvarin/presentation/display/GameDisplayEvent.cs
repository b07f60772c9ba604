/*
 * Carries the raising display to handlers of its setup, completion and reset events.
 */
namespace Tolvarin.Game.Display;

public delegate void GameDisplayEvent(GameDisplay sender);
