using System.Numerics;
using Engine;
using Tolvarin.Model;

namespace Tolvarin.View.Components;

/// <summary>Enlarges two floor objects on screens with notches, whose wider view would otherwise show past the floor's edges.</summary>
public sealed class FloorScaler : Component
{
    private Transform? _floor1;
    private Transform? _floor2;

    /// <summary>The floor that grows to (50, 50, 1), set in the scene.</summary>
    public Transform? floor1
    {
        get => _floor1;
        set => _floor1 = value;
    }

    /// <summary>The floor that grows to (1.12, 1, 1.12), set in the scene.</summary>
    public Transform? floor2
    {
        get => _floor2;
        set => _floor2 = value;
    }

    protected override void OnStart()
    {
        if (!ApplicationController.HasNotches)
        {
            return;
        }

        if (_floor1 is not null)
        {
            _floor1.LocalScale = new Vector3(50f, 50f, 1f);
        }

        if (_floor2 is not null)
        {
            _floor2.LocalScale = new Vector3(1.12f, 1f, 1.12f);
        }
    }
}
