/*
 * Gives handlers the raising controller, whose properties hold the current state.
 */
namespace Tolvarin.IO;

public delegate void GameInputControllerEvent(GameInputController sender);
