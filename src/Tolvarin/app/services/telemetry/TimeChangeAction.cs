using System.Text.Json.Serialization;

namespace Tolvarin.Model.Services;

/// <summary>The player scrubbed time by <see cref="delta"/>.</summary>
public sealed class TimeChangeAction(float delta, int slot, float time, float playhead) : BaseTolvarinAction(slot, time, playhead)
{
    [JsonPropertyOrder(1)]
    public float delta = delta;
}
