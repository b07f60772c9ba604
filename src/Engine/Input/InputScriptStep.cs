/*
 * Pairs a feed change with its frame, counted from Play.
 */
namespace Engine.Input;

internal readonly record struct InputScriptStep(int Frame, Action<InputFeed> Change);
