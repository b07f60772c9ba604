namespace Tolvarin.Model.Services;

/// <summary>An upload ended, with whether the server took it.</summary>
public delegate void PlaySessionTrackerEvent(bool success);
