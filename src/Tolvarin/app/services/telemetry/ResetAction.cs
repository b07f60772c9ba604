namespace Tolvarin.Model.Services;

/// <summary>The player reset every action.</summary>
public sealed class ResetAction(int slot, float time, float playhead) : BaseTolvarinAction(slot, time, playhead);
