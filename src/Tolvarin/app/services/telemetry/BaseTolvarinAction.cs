namespace Tolvarin.Model.Services;

/// <summary>A recorded player action: the time slot it concerns, when it happened in the session and where the playhead stood.</summary>
public class BaseTolvarinAction(int slot, float time, float playhead)
{
    public int slot = slot;
    public float time = time;
    public float playhead = playhead;
}
