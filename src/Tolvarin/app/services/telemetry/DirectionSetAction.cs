using System.Text.Json.Serialization;

namespace Tolvarin.Model.Services;

/// <summary>The player turned the direction tile <see cref="target"/>.</summary>
public sealed class DirectionSetAction(int slot, int target, float time, float playhead) : BaseTolvarinAction(slot, time, playhead)
{
    [JsonPropertyOrder(1)]
    public int target = target;
}
