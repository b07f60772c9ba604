using Nalvo;

namespace Tolvarin.Tests.Singleton;

public sealed class ProbeController : Singleton<ProbeController>
{
    public int Creations { get; private set; }

    /// <summary>Counts creation code that runs after the base step; a rejected duplicate must run none.</summary>
    public int DerivedCreations { get; private set; }

    protected override void OnCreate()
    {
        Creations++;
        base.OnCreate();
        DerivedCreations++;
    }
}
