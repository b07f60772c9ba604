namespace Tolvarin.Game;

/// <summary>An engine event; the engine passes itself.</summary>
public delegate void GameEngineEvent(GameEngine sender);
