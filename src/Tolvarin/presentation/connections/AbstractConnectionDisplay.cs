using Engine.Rendering;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>Base of the displays of one connection: a mesh built once, posed from the playhead by the connection renderer.</summary>
public abstract class AbstractConnectionDisplay(ConnectionVO vo, ConnectionMeshRenderer renderer)
{
    /// <summary>The display's own mesh.</summary>
    public Mesh mesh { get; protected init; } = new(nameof(AbstractConnectionDisplay));

    public ConnectionVO vo { get; } = vo;

    public ConnectionMeshRenderer renderer { get; } = renderer;

    /// <summary>While true a teleporter's connection shows a jump in any timeline.</summary>
    public bool forceEnabled { get; set; }

    /// <summary>Pose from the source element's states at the slots around the playhead.</summary>
    public abstract void UpdateState(EnabledState? stateCurrent, EnabledState? stateNext, float delta, float totalDelta);

    /// <summary>Pose from a teleporter entrance's jump: the jump's target slot, the slot before it fired, the playhead and one slot, all over the last slot.</summary>
    public abstract void UpdateState(bool enabled, float jd, float ed, float td, float fd);
}
