using System.Numerics;
using Engine;
using Tolvarin.Model;

namespace Tolvarin.View.Components;

/// <summary>Enlarges two floor objects on screens with notches, whose corners would otherwise show past the floor.</summary>
public sealed class FloorScaler : Component
{
    public Transform? floor1 { get; set; }

    public Transform? floor2 { get; set; }

    protected override void OnStart()
    {
        if (!ApplicationController.HasNotches)
        {
            return;
        }

        if (floor1 is not null)
        {
            floor1.LocalScale = new Vector3(50f, 50f, 1f);
        }

        if (floor2 is not null)
        {
            floor2.LocalScale = new Vector3(1.12f, 1f, 1.12f);
        }
    }
}
