/*
 * Holds two lists in step, so that the connection and the display at one index belong together.
 * Setup has to run before connections are created, because it empties both lists and makes the
 * mesh and the property block used for drawing. After that, UpdateDisplay poses the displays from
 * the timeline, and OnUpdate draws whatever pose they hold, choosing material and shader values by
 * the kind of display. GetNextPoints, GetMeshData and DrawTemp serve the path being edited and
 * leave the two lists alone.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.Connections;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>
/// Owns one display per connection of the level, draws every connection mesh each frame with that connection's own
/// shader values, and passes the playhead's states to the displays. The editor uses its path operations too.
/// </summary>
public sealed class ConnectionMeshRenderer : Component
{
    /// <summary>The eight cells around a point, diagonals included, in the order the editor offers them.</summary>
    public static readonly Vector2[] CONNECTION_POINTS =
    [
        new(1, 1), new(0, 1), new(-1, 1), new(1, 0), new(-1, 0), new(1, -1), new(0, -1), new(-1, -1),
    ];

    /// <summary>
    /// Parallel to the list of displays: whatever adds, removes or clears here must do the same
    /// there, or connections get posed through the wrong display.
    /// </summary>
    private readonly List<ConnectionVO> _connections = [];
    private readonly List<AbstractConnectionDisplay> _displays = [];
    private bool _isSetup;
    private Mesh? _meshTemp;
    private ConnectionMeshData[]? _meshData;
    private MaterialPropertyBlock? _materialProperties;

    public Material? materialSwitch { get; set; }

    public Material? materialTeleport { get; set; }

    public Material? drawMaterial { get; set; }

    /// <remarks>Made on first use when not given, so that a table made ahead is not built a second time by the constructor.</remarks>
    public ConnectionMeshData[] meshData
    {
        get => _meshData ??= ConnectionPieces.CreateTable();
        set => _meshData = value;
    }

    public IReadOnlyList<AbstractConnectionDisplay> displays => _displays;

    /// <summary>
    /// Starts over with no connections, so after a second call they must be created again.
    /// Materials that are already set are kept; only null ones are loaded.
    /// </summary>
    public void Setup()
    {
        _meshTemp = new Mesh("ConnectionDrawn");
        _materialProperties = new MaterialPropertyBlock();
        _connections.Clear();
        _displays.Clear();
        materialSwitch ??= World.Resources.Load<Material>(GameMaterials.kSwitchConnection);
        materialTeleport ??= World.Resources.Load<Material>(GameMaterials.kRibbon);
        drawMaterial ??= World.Resources.Load<Material>(GameMaterials.kConnection);
        _isSetup = true;
    }

    /// <summary>
    /// The plain set-up comes first because it clears the lists that the engine's connections then
    /// fill.
    /// </summary>
    public void Setup(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Setup();
        CreateConnections(engine.connections);
    }

    /// <summary>Adds a display for each record not held yet; held records keep theirs.</summary>
    public void CreateConnections(IReadOnlyList<ConnectionVO> connections)
    {
        ArgumentNullException.ThrowIfNull(connections);
        foreach (var connection in connections)
        {
            // Compared by reference, so two separate records with equal contents each get a
            // display.
            if (_connections.Exists(held => ReferenceEquals(held, connection)))
            {
                continue;
            }

            // OnUpdate casts every display that is not a teleport one to the switch kind, so a
            // third kind needs its own branch there as well.
            AbstractConnectionDisplay display = connection.isTeleport
                ? new TeleportConnectionDisplay(connection, this)
                : new SwitchConnectionDisplay(connection, this);
            _connections.Add(connection);
            _displays.Add(display);
        }
    }

    /// <summary>
    /// A connection that is not held is ignored.
    /// </summary>
    public void Remove(ConnectionVO connection)
    {
        var index = _connections.FindIndex(held => ReferenceEquals(held, connection));
        if (index >= 0)
        {
            _connections.RemoveAt(index);
            _displays.RemoveAt(index);
        }
    }

    public void RemoveAll()
    {
        _connections.Clear();
        _displays.Clear();
    }

    /// <summary>
    /// Matches by the id a connection starts from. An element that is only a target gives null, and
    /// with several connections from one element the first added wins.
    /// </summary>
    public AbstractConnectionDisplay? GetDisplay(AbstractConnectableElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var index = _connections.FindIndex(held => held.from == element.id);
        return index >= 0 ? _displays[index] : null;
    }

    public ConnectionMeshData? GetMeshData(int hash) => Array.Find(meshData, data => data.hash == hash);

    /// <summary>The cells around the last point that the path does not hold yet, in <see cref="CONNECTION_POINTS"/> order.</summary>
    public List<Vector2> GetNextPoints(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        // The path must hold at least one point; an empty one throws here.
        var last = points[^1];
        var next = new List<Vector2>(CONNECTION_POINTS.Length);
        foreach (var offset in CONNECTION_POINTS)
        {
            var candidate = last + offset;
            // For the path (0,0), (1,0) the offset (-1,0) leads back to (0,0), which is left out,
            // so seven cells remain.
            if (!points.Contains(candidate))
            {
                next.Add(candidate);
            }
        }

        return next;
    }

    /// <summary>Draws the path being drawn in the editor for this frame only.</summary>
    public void DrawTemp(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0 || _meshTemp is null || drawMaterial is null)
        {
            return;
        }

        var vertices = new Vector3[points.Count];
        var colors = new Color32[points.Count];
        var indices = new int[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            // The casts drop any fraction, so a point is placed by its whole cell numbers.
            vertices[i] = GameDefs.GetWorldPosition((int)points[i].X, (int)points[i].Y, GameDefs.kFloorOffset);
            colors[i] = Palette.Cast.ConnectionDraw;
            // A line strip joins each index to the one before it, so plain counting order draws
            // the path as given; four points make three segments.
            indices[i] = i;
        }

        _meshTemp.Clear();
        _meshTemp.Vertices = vertices;
        _meshTemp.Colors = colors;
        _meshTemp.SetIndices(indices, MeshTopology.LineStrip);
        World.Rendering.DrawMesh(_meshTemp, Transform.LocalToWorldMatrix, drawMaterial, SceneObject.Layer);
    }

    /// <summary>Poses every connection from its source element: a teleporter entrance by its jump's timing, a switch by its states.</summary>
    public void UpdateDisplay(Timeslot current, Timeslot next, GameEngine engine, float delta, float totalDelta)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(next);
        ArgumentNullException.ThrowIfNull(engine);
        var timeline = engine.currentTimeline;
        for (var i = 0; i < _connections.Count; i++)
        {
            var display = _displays[i];
            // When no element has this id, neither branch below runs and the display keeps its
            // last pose.
            var element = timeline.GetElementForID(_connections[i].from);
            if (element is TeleportInElement entrance)
            {
                // Index of the last slot, used to turn slots into fractions of the timeline. With
                // 11 slots n is 10, so a jump to slot 6 enabled at slot 4 passes 0.6, 0.3 and a
                // slot width of 0.1.
                var n = (float)(timeline.Count - 1);
                var state = timeline.last.GetStateForElement(entrance) as TeleportInState;
                // An enabledSlot of -1 means no jump to show. Forcing skips both that test and the
                // depth test, but a missing state still disables the display.
                if (state is not null && (display.forceEnabled || (state.enabledSlot != -1 && timeline.depth >= 1)))
                {
                    display.UpdateState(true, state.jumpSlot / n, (state.enabledSlot - 1) / n, totalDelta, 1f / n);
                }
                else
                {
                    display.UpdateState(false, 0f, 0f, totalDelta, 0f);
                }
            }
            else if (element is not null)
            {
                // A state of another type becomes null here, which the displays accept.
                display.UpdateState(current.GetStateForElement(element) as EnabledState, next.GetStateForElement(element) as EnabledState, delta, totalDelta);
            }
        }
    }

    protected override void OnUpdate()
    {
        if (!_isSetup || _materialProperties is null)
        {
            return;
        }

        var layer = SceneObject.Layer;
        var model = Transform.LocalToWorldMatrix;
        for (var i = 0; i < _displays.Count; i++)
        {
            var display = _displays[i];
            // One block serves every display, so it is emptied first to keep one connection's
            // values out of the next draw.
            _materialProperties.Clear();
            Material? material;
            if (display is TeleportConnectionDisplay teleport)
            {
                material = materialTeleport;
                _materialProperties.SetFloat(ShaderPropertyDefs.k_Scroll, teleport.scrollAmount);
            }
            else
            {
                material = materialSwitch;
                var connection = (SwitchConnectionDisplay)display;
                _materialProperties.SetFloat(ShaderPropertyDefs.k_FillAmount, connection.fillAmount);
                _materialProperties.SetFloat(ShaderPropertyDefs.k_FillBrightness, connection.fillBrightness);
            }

            // Without a material the connection is skipped and the rest are still drawn.
            if (material is not null)
            {
                World.Rendering.DrawMesh(display.mesh, model, material, layer, null, 0, _materialProperties);
            }
        }
    }
}
