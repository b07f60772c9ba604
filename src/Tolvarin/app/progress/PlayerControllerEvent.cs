namespace Tolvarin.Model;

/// <summary>A progress record arrived from the data store.</summary>
public delegate void PlayerControllerEvent();
