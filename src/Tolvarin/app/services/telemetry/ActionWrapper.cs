namespace Tolvarin.Model.Services;

/// <summary>A recorded action as a session stores it: the action's full class name and its JSON text.</summary>
public readonly record struct ActionWrapper(string type, string json);
