/*
 * Follows a ViewController as it replaces one location with another, including slow hides,
 * immediate requests, refused requests and broken templates. The rig's journal collects the
 * controller's events and the views' own callbacks in one list, so the tests can compare their
 * exact order. Most tests call Start first, which leaves a current location and a journal ready
 * for the request under test. Where a view animates, nothing more happens until the test runs
 * frames.
 */
using Nalvo.View;
using static Tolvarin.Tests.View.TestViews;

namespace Tolvarin.Tests.View;

public sealed class ViewControllerLocationTests : IDisposable
{
    /// <summary>
    /// OverlayM1 is left out, and the test for unregistered classes relies on that.
    /// </summary>
    private readonly ViewRig _rig = new(
        typeof(LocationA), typeof(LocationB), typeof(LocationD), typeof(SlowLocation), typeof(SlowShowingLocation));

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Setup_shows_the_starting_location_named_in_the_scene_and_skips_records_naming_no_view()
    {
        // The bad record goes in before setup, which has to log it and still show the starting
        // location.
        _rig.Controller.viewAssets.Add(new ViewAsset("Tolvarin.View.NoSuchView", "Views/NoSuchView", "none"));
        _rig.Controller.autoSetup = true;
        _rig.Controller.startingLocation = typeof(LocationA).FullName;

        // Start is not called here: with autoSetup on, the first frame performs the setup.
        _rig.World.RunFrames(1);

        Assert.True(_rig.Controller.IsSetup);
        Assert.IsType<LocationA>(_rig.Controller.currentLocation);
        Assert.Equal(ViewState.Active, _rig.Controller.currentLocation!.state);
        Assert.Contains("Invalid View, try rebuilding the ViewController: Tolvarin.View.NoSuchView", _rig.LogLines);
        Assert.False(_rig.Controller.HasView(typeof(AbstractView)));
    }

    [Fact]
    public void A_location_request_hides_the_current_one_and_creates_the_next_inside_the_call_when_nothing_animates()
    {
        var a = _rig.Start<LocationA>();

        // The request is not immediate, yet all of it finishes inside the call, because LocationA
        // completes its hide in the same call that starts it.
        _rig.Controller.ChangeLocation<LocationB>("data", immediate: false);

        Assert.Equal(
            [
                "Requested LocationB Location",
                "HideStart LocationA Location",
                $"OnHideStart LocationA #{a.Id}",
                "HideComplete LocationA Location",
                "OnCreate LocationB",
                "Created LocationB Location",
                "ShowStart LocationB Location",
                "ShowComplete LocationB Location",
            ],
            _rig.Journal.Entries);
        // The view's state turns to Destroyed during the call, but the object itself reports
        // IsDestroyed only after the next frame.
        Assert.Equal(ViewState.Destroyed, a.state);
        Assert.Null(a.Controller);
        var b = Assert.IsType<LocationB>(_rig.Controller.currentLocation);
        Assert.Equal("data", b.ShownWith);
        Assert.Equal(typeof(LocationA), _rig.Controller.lastLocation);

        _rig.World.RunFrames(1);

        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void With_debugging_on_the_controller_traces_each_step_by_the_views_short_names()
    {
        _rig.Start<LocationA>();
        // Switched on after Start, so the first location leaves no trace lines.
        _rig.Controller.debug = true;

        _rig.Controller.ChangeLocation<LocationB>(null, immediate: false);

        // The old view is unloaded before the next one is created.
        Assert.Equal(
            [
                "[ViewController] Requesting Location: LocationB, immediate: False",
                "[ViewController] Hide Start: LocationA",
                "[ViewController] Hide Complete: LocationA, destroy: True",
                "[ViewController] Unload View: LocationA",
                "[ViewController] Creating View: LocationB, displayMode: Location",
                "[ViewController] Show Start: LocationB",
                "[ViewController] Show Complete: LocationB",
            ],
            _rig.LogLines.Where(line => line.StartsWith("[ViewController]", StringComparison.Ordinal)));
    }

    [Fact]
    public void While_a_location_hides_a_later_request_replaces_the_waiting_one()
    {
        var slow = _rig.Start<SlowLocation>();

        _rig.Controller.ChangeLocation<LocationB>(null, immediate: false);
        _rig.World.RunFrames(5);
        // Arrives 5 frames into a hide of half a second, while LocationB is still waiting for its
        // turn.
        _rig.Controller.ChangeLocation<LocationD>("last", immediate: false);

        Assert.Same(slow, _rig.Controller.currentLocation);
        Assert.Equal(ViewState.Hiding, slow.state);
        Assert.Equal(typeof(LocationD), _rig.Controller.targetLocation);
        // The second request changes the target only; it does not start the hide again.
        Assert.Single(_rig.Journal.Entries, e => e.StartsWith("HideStart", StringComparison.Ordinal));

        _rig.RunSeconds(SlowHidingView.kHideSeconds);

        var d = Assert.IsType<LocationD>(_rig.Controller.currentLocation);
        Assert.Equal("last", d.ShownWith);
        // LocationB may appear in its request entry and nowhere else, so it was neither created
        // nor shown.
        Assert.DoesNotContain(_rig.Journal.Entries, e => e.Contains("LocationB", StringComparison.Ordinal) && !e.StartsWith("Requested", StringComparison.Ordinal));
        Assert.Null(_rig.Controller.targetLocation);
        Assert.Equal(typeof(SlowLocation), _rig.Controller.lastLocation);
    }

    [Fact]
    public void An_immediate_request_creates_the_next_location_while_the_current_one_is_still_hiding()
    {
        var slow = _rig.Start<SlowLocation>();

        _rig.Controller.ChangeLocation<LocationB>(null, immediate: true);

        Assert.IsType<LocationB>(_rig.Controller.currentLocation);
        Assert.Equal(ViewState.Hiding, slow.state);

        _rig.RunSeconds(SlowHidingView.kHideSeconds);

        Assert.True(slow.IsDestroyed);
        // The old location's late hide completion must leave the new current location alone.
        Assert.IsType<LocationB>(_rig.Controller.currentLocation);
    }

    [Fact]
    public void A_location_that_asks_to_leave_while_it_still_shows_achieves_nothing()
    {
        // Start returns while the location is still showing, as its show completes only after 0.5
        // s.
        var showing = _rig.Start<SlowShowingLocation>();

        showing.Leave();

        Assert.Same(showing, _rig.Controller.currentLocation);
        // Not even a "Requested" entry is written, so the request is dropped before the controller
        // announces it.
        Assert.Empty(_rig.Journal.Entries);

        // Once the show has completed, the very same call goes through.
        _rig.RunSeconds(0.5f);
        showing.Leave();

        Assert.IsType<LocationB>(_rig.Controller.currentLocation);
    }

    [Fact]
    public void A_request_for_a_class_that_is_not_registered_fails_before_anything_changes()
    {
        var a = _rig.Start<LocationA>();

        var error = Assert.Throws<ArgumentException>(() => _rig.Controller.ChangeLocation<OverlayM1>(null, immediate: false));

        // The plus sign is how .NET writes a nested class in a full type name.
        Assert.Equal("Invalid view type: Tolvarin.Tests.View.TestViews+OverlayM1", error.Message);
        Assert.Same(a, _rig.Controller.currentLocation);
        Assert.Equal(ViewState.Active, a.state);
        // No "Requested" entry: the class is checked before the request is announced.
        Assert.Empty(_rig.Journal.Entries);
    }

    [Fact]
    public void A_broken_template_fails_after_the_current_location_hid_and_the_next_request_still_goes_through()
    {
        using var rig = new ViewRig(typeof(LocationA), typeof(LocationB));
        // An empty template replaces LocationB's, so loading works but no view component is found
        // on the result.
        rig.World.Resources.RegisterTemplate(ViewRig.TemplatePathOf(typeof(LocationB)), _ => { });
        // This record has a valid class but a path without a template, so here the loading itself
        // fails.
        rig.Controller.viewAssets.Add(new ViewAsset(typeof(LocationD).FullName!, "Views/Missing", "d"));
        rig.Start<LocationA>();

        // LocationA hides at once, so LocationB is created, and fails, inside this call and the
        // exception reaches the caller.
        var noView = Assert.Throws<InvalidOperationException>(() => rig.Controller.ChangeLocation<LocationB>(null, immediate: false));

        Assert.Equal("Resource for Tolvarin.Tests.View.TestViews+LocationB has no view component attached!", noView.Message);
        // The failed creation does not keep the template loaded.
        Assert.False(rig.Controller.IsViewLoaded<LocationB>());
        Assert.Equal(ViewState.Destroyed, rig.Controller.currentLocation!.state);

        // The current location is already destroyed here, so this also shows that a request does
        // not need a live one to hide.
        var missing = Assert.Throws<InvalidOperationException>(() => rig.Controller.ChangeLocation<LocationD>(null, immediate: false));

        Assert.Equal("Resource not found for: Tolvarin.Tests.View.TestViews+LocationD", missing.Message);

        rig.Controller.ChangeLocation<LocationA>(null, immediate: false);

        Assert.IsType<LocationA>(rig.Controller.currentLocation);
        Assert.Equal(ViewState.Active, rig.Controller.currentLocation!.state);
    }

    [Fact]
    public void The_template_is_held_while_a_view_made_from_it_lives_and_loaded_again_for_the_next()
    {
        _rig.Start<LocationA>();

        Assert.True(_rig.Controller.IsViewLoaded<LocationA>());
        Assert.Equal(1, _rig.Controller.loadedResourceCount);

        _rig.Controller.ChangeLocation<LocationB>(null, immediate: false);

        Assert.False(_rig.Controller.IsViewLoaded<LocationA>());
        Assert.True(_rig.Controller.IsViewLoaded<LocationB>());
        // Still 1: LocationA's template was let go as LocationB's was loaded.
        Assert.Equal(1, _rig.Controller.loadedResourceCount);

        _rig.Controller.ChangeLocation<LocationA>(null, immediate: false);

        Assert.True(_rig.Controller.IsViewLoaded<LocationA>());
        Assert.Equal(typeof(LocationB), _rig.Controller.lastLocation);
    }
}
