namespace Tolvarin.Model.Services;

/// <summary>A sessions request ended: the sessions on success, none otherwise.</summary>
public delegate void PlaySessionTrackerSessionsEvent(bool success, List<PlaySession>? sessions);
