/*
 * Follows the native platform service through sign-in and the start of its cloud store, and checks
 * which of its two events, data available or data changed, announces what happens there. Local
 * game services stand in for the platform: a test sets their outcome before it connects, then runs
 * frames to let the answer arrive. The refusal of a sign-in is kept in the keystore, so one test
 * carries it into a second run with a new rig.
 */
using Engine.Services;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.NativeServices;

public sealed class NativeServicesSignInTests : IDisposable
{
    /// <summary>
    /// Compared with whole log lines, so it must match the service's message exactly.
    /// </summary>
    private const string kAuthenticating = "[NativeServicesPlatformService] Authenticating...";

    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Without_game_services_the_store_works_at_once_and_no_sign_in_is_tried()
    {
        var rig = new NativeServicesRig(_test);
        // Set before Connect, which reads the availability to decide whether to sign in at all.
        rig.GameServices.IsAvailable = false;
        var results = new List<bool>();

        rig.Service.Connect(false, results.Add);

        Assert.True(rig.Service.IsDataStoreServiceLoaded);
        Assert.Equal([false], results);
        Assert.DoesNotContain(kAuthenticating, _test.Log.Lines);
        Assert.Equal(0, rig.GameServices.SignInCount);
        // Further frames show that no second answer follows the one given inside the call.
        _test.Frames(3);
        Assert.Equal([false], results);
    }

    /// <summary>
    /// Cancelling and failing are treated alike: both leave the cancelled flag set.
    /// </summary>
    [Theory]
    [InlineData(LocalSignInOutcome.Cancel)]
    [InlineData(LocalSignInOutcome.Fail)]
    public void A_cancelled_sign_in_is_remembered_across_runs_and_only_a_reconnect_asks_again(LocalSignInOutcome outcome)
    {
        var rig = new NativeServicesRig(_test);
        rig.GameServices.SignInOutcome = outcome;
        var results = new List<bool>();

        rig.Service.Connect(false, results.Add);
        // The data store is usable while the sign-in is still pending; the callback has not been
        // called and only comes with the next frame.
        Assert.True(rig.Service.IsDataStoreServiceLoaded);
        Assert.Empty(results);
        Assert.Contains(kAuthenticating, _test.Log.Lines);
        _test.Frames(1);
        Assert.Equal([false], results);
        Assert.Contains(_test.Log.Lines, line => line.StartsWith("[NativeServicesPlatformService] Not signed in (", StringComparison.Ordinal));
        Assert.True(rig.Keystore.GetBool(NativeServicesPlatformService.kUserCancelledLogin));

        using var nextRun = _test.NextRun().WithApplication();
        // A new rig brings a new sign-in counter, so the zero below counts this run alone. What
        // carries over is the flag in the keystore.
        var next = new NativeServicesRig(nextRun);
        var nextResults = new List<bool>();
        next.Service.Connect(false, nextResults.Add);
        Assert.Equal([false], nextResults);
        Assert.Equal(0, next.GameServices.SignInCount);

        next.GameServices.SignInOutcome = LocalSignInOutcome.Succeed;
        // Passing true asks again in spite of the remembered refusal. The list keeps the earlier
        // false, hence false then true, and success clears the flag.
        next.Service.Connect(true, nextResults.Add);
        nextRun.Frames(1);
        Assert.Equal([false, true], nextResults);
        Assert.Contains("[NativeServicesPlatformService] Signed in", nextRun.Log.Lines);
        Assert.False(next.Keystore.GetBool(NativeServicesPlatformService.kUserCancelledLogin));
        Assert.True(next.Service.IsAchievementsServiceLoaded);
    }

    [Fact]
    public void Connecting_while_signed_in_initialises_the_cloud_again_without_hearing_it_twice()
    {
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        var available = 0;
        rig.Service.RemoteDataAvailable += (_, _) => available++;
        // Signing in through the rig has already logged this line, so the count is taken
        // beforehand and must stay the same.
        var authenticatingLines = _test.Log.Lines.Count(line => line == kAuthenticating);
        var results = new List<bool>();

        rig.Service.Connect(false, results.Add);

        Assert.Equal([true], results);
        Assert.Equal(authenticatingLines, _test.Log.Lines.Count(line => line == kAuthenticating));
        // One initialisation came from the rig's sign-in and one from the second Connect.
        Assert.Equal(2, rig.Cloud.InitialiseCount);
        _test.Frames(1);
        // The service must not subscribe to the cloud a second time: with two subscriptions this
        // count would be 2.
        Assert.Equal(1, available);
    }

    /// <summary>
    /// An initial sync counts as data becoming available even with a change listener. A server
    /// change goes to the change event if someone listens there, and otherwise to the available
    /// event, which is why the third case gives 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(CloudChangeReason.InitialSync, true, 1, 0)]
    [InlineData(CloudChangeReason.Server, true, 0, 1)]
    [InlineData(CloudChangeReason.Server, false, 1, 0)]
    [InlineData(CloudChangeReason.AccountChanged, true, 0, 1)]
    public void Changes_made_elsewhere_are_announced_by_reason_and_subscribers(CloudChangeReason reason, bool hearChanged, int expectedAvailable, int expectedChanged)
    {
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        var available = 0;
        var changed = 0;
        rig.Service.RemoteDataAvailable += (_, _) => available++;
        if (hearChanged)
        {
            rig.Service.RemoteDataChanged += (_, _) => changed++;
        }

        rig.Cloud.SimulateRemoteChange(reason, ["keyPlayerProgress"]);
        _test.Frames(1);

        Assert.Equal(expectedAvailable, available);
        Assert.Equal(expectedChanged, changed);
    }

    [Fact]
    public void A_failed_cloud_initialisation_leaves_the_cloud_unused_and_announces_nothing()
    {
        var rig = new NativeServicesRig(_test);
        rig.Cloud.FailInitialise = true;
        var announced = 0;
        rig.Service.RemoteDataAvailable += (_, _) => announced++;
        rig.Service.RemoteDataChanged += (_, _) => announced++;

        rig.Service.Connect(false, null);
        _test.Frames(3);

        // The sign-in itself succeeded; only the cloud part is out of use.
        Assert.True(rig.Service.IsAchievementsServiceLoaded);
        Assert.False(rig.Service.IsRemoteDataAvailable);
        Assert.Equal(0, announced);
    }

    [Fact]
    public void A_synchronisation_is_announced_as_a_change_whatever_its_outcome()
    {
        var rig = new NativeServicesRig(_test);
        var changed = 0;
        rig.Service.RemoteDataChanged += (_, _) => changed++;
        // Before any sign-in a synchronisation announces nothing. The total of 1 at the end also
        // shows that signing in raised no change event of its own.
        rig.Service.Synchronize();
        _test.Frames(1);
        Assert.Equal(0, changed);

        rig.SignedInWithCloud();
        rig.Service.Synchronize();
        _test.Frames(1);
        Assert.Equal(1, changed);
    }
}
