using Engine.Services;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.NativeServices;

/// <summary>The native service over this world's keystore and local game services, as start-up builds it.</summary>
internal sealed class NativeServicesRig
{
    public NativeServicesRig(TestWorld test)
    {
        Test = test;
        Keystore = TestWorld.Keystore();
        GameServices = test.GameServices();
        Service = new NativeServicesPlatformService(Keystore, GameServices, test.World.Log);
    }

    public TestWorld Test { get; }

    public SecurePrefsKeystoreService Keystore { get; }

    public LocalGameServices GameServices { get; }

    public NativeServicesPlatformService Service { get; }

    public LocalCloudKeyValueStore Cloud => GameServices.Cloud;

    /// <summary>Connects and runs the frames in which the sign-in completes and the cloud store reports itself initialised.</summary>
    public NativeServicesRig SignedInWithCloud()
    {
        Service.Connect(false, null);
        Test.Frames(2);
        Assert.True(Service.IsRemoteDataAvailable);
        return this;
    }
}
