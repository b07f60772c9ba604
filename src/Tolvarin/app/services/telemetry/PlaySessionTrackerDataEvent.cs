namespace Tolvarin.Model.Services;

/// <summary>A data request ended: the known users, levels, versions and platforms on success, none otherwise.</summary>
public delegate void PlaySessionTrackerDataEvent(bool success, PlaySessionData? data);
