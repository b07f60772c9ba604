/*
 * Covers how a ViewController opens, stacks, queues and closes overlays above a location that
 * stays in place. An overlay either opens at once or waits as targetOverlay while the overlays in
 * its way hide. The wait ends with the first overlay hide to complete, not necessarily the one
 * named. SlowOverlay and BriefOverlay take 0.5 s and 0.1 s to hide, which gives the tests time to
 * look in between, while the other overlays hide inside the call. OpenAndGet supplies the
 * instances.
 */
using Nalvo.View;
using static Tolvarin.Tests.View.TestViews;

namespace Tolvarin.Tests.View;

public sealed class ViewControllerOverlayTests : IDisposable
{
    /// <summary>
    /// LocationB is left out, and the test for refused classes relies on that.
    /// </summary>
    private readonly ViewRig _rig = new(
        typeof(LocationA), typeof(OverlayM1), typeof(OverlayM1Sub), typeof(OverlayM2), typeof(SlowOverlay), typeof(BriefOverlay));

    public ViewControllerOverlayTests()
    {
        _rig.Start<LocationA>();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Overlays_open_at_once_above_every_earlier_view_and_the_location_lies_beneath_them()
    {
        // A plain null picks the overload that waits for a given view, here none; the bool
        // overload is chosen by a bool value.
        _rig.Controller.OpenOverlay<OverlayM1>("first", null);
        _rig.Controller.OpenOverlay<OverlayM1>("second", null);
        _rig.Controller.OpenOverlay<OverlayM2>(null, waitForAllOverlaysToClose: false);

        var open = _rig.Controller.showingOverlays;
        Assert.Equal(["first", "second", null], open.Select(o => ((JournalView)o).ShownWith));
        // With two overlays of the class open, the earlier one is returned.
        Assert.Same(open[0], _rig.Controller.GetOverlay<OverlayM1>());
        // The children of the parent are in opening order, with the location first.
        Assert.Equal(
            [_rig.Controller.currentLocation!.Transform, .. open.Select(o => o.Transform)],
            _rig.Parent.Children);
        Assert.All(open, o => Assert.Equal(ViewDisplayMode.Overlay, o.displayMode));
    }

    [Fact]
    public void An_overlay_that_waits_for_an_open_overlay_is_created_when_an_overlay_hide_completes()
    {
        var m1 = OpenAndGet<SlowOverlay>();
        _rig.Journal.Clear();

        // Naming m1 does more than wait for it: the controller starts m1's hide itself, right
        // after announcing the request.
        _rig.Controller.OpenOverlay<OverlayM2>("next", m1);

        Assert.Equal(["Requested OverlayM2 Overlay", "HideStart SlowOverlay Overlay", $"OnHideStart SlowOverlay #{m1.Id}"], _rig.Journal.Entries);
        Assert.Equal(typeof(OverlayM2), _rig.Controller.targetOverlay);
        Assert.False(_rig.Controller.IsOverlayOpen<OverlayM2>());

        _rig.RunSeconds(SlowHidingView.kHideSeconds);

        var m2 = Assert.IsType<OverlayM2>(Assert.Single(_rig.Controller.showingOverlays));
        Assert.Equal("next", m2.ShownWith);
        Assert.Null(_rig.Controller.targetOverlay);
    }

    [Fact]
    public void The_waiting_overlay_comes_with_whichever_overlay_finishes_hiding_first()
    {
        var brief = OpenAndGet<BriefOverlay>();
        var slow = OpenAndGet<SlowOverlay>();
        _rig.World.RunFrames(1);
        _rig.Controller.CloseOverlay(brief);
        // OverlayM2 names slow, which needs 0.5 s, but brief is already closing and completes
        // after 0.1 s. That completion creates OverlayM2 while slow is still hiding.
        _rig.Controller.OpenOverlay<OverlayM2>(null, slow);

        _rig.RunSeconds(0.1f);

        Assert.True(_rig.Controller.IsOverlayOpen<OverlayM2>());
        Assert.True(_rig.Controller.IsOverlayOpen(slow));
        Assert.Equal(ViewState.Hiding, slow.state);

        _rig.RunSeconds(SlowHidingView.kHideSeconds);

        Assert.IsType<OverlayM2>(Assert.Single(_rig.Controller.showingOverlays));
    }

    [Fact]
    public void An_overlay_whose_template_is_missing_fails_before_the_overlays_in_its_way_close_so_they_stay_usable()
    {
        using var rig = new ViewRig(typeof(LocationA), typeof(OverlayM1));
        // The class is known but its path has no template, so the request passes the class check
        // and fails on the resource.
        rig.Controller.viewAssets.Add(new ViewAsset(typeof(OverlayM2).FullName!, "Views/Missing", "m2"));
        rig.Start<LocationA>();
        rig.Controller.OpenOverlay<OverlayM1>(null, null);
        var menu = rig.Controller.GetOverlay<OverlayM1>()!;
        rig.Journal.Clear();

        var waiting = Assert.Throws<InvalidOperationException>(() => rig.Controller.OpenOverlay<OverlayM2>("next", menu));
        var afterAll = Assert.Throws<InvalidOperationException>(() => rig.Controller.OpenOverlay<OverlayM2>("next", waitForAllOverlaysToClose: true));

        Assert.Equal("Resource not found for: Tolvarin.Tests.View.TestViews+OverlayM2", waiting.Message);
        Assert.Equal(waiting.Message, afterAll.Message);
        // Neither a request nor a hide was recorded, so the failure came before anything was
        // announced or closed.
        Assert.Empty(rig.Journal.Entries);
        Assert.Same(menu, Assert.Single(rig.Controller.showingOverlays));
        Assert.Equal(ViewState.Active, menu.state);
        Assert.Null(rig.Controller.targetOverlay);

        // Closing still works, so the failed requests left the menu in a normal state.
        rig.Controller.CloseOverlay(menu);

        Assert.Empty(rig.Controller.showingOverlays);
    }

    [Fact]
    public void Waiting_for_a_view_that_is_no_open_overlay_opens_at_once()
    {
        // The current location is a live view but not an open overlay, so there is nothing to wait
        // for and it is not hidden.
        _rig.Controller.OpenOverlay<OverlayM2>(null, _rig.Controller.currentLocation);

        Assert.True(_rig.Controller.IsOverlayOpen<OverlayM2>());
        Assert.Null(_rig.Controller.targetOverlay);
    }

    [Fact]
    public void Waiting_for_all_overlays_closes_every_one_and_opens_when_the_first_hide_completes()
    {
        var slow = OpenAndGet<SlowOverlay>();
        var brief = OpenAndGet<BriefOverlay>();

        _rig.Controller.OpenOverlay<OverlayM2>(null, waitForAllOverlaysToClose: true);

        // Both hides start together, whatever their length.
        Assert.Equal(ViewState.Hiding, slow.state);
        Assert.Equal(ViewState.Hiding, brief.state);

        _rig.RunSeconds(0.1f);

        // After 0.1 s brief has gone and OverlayM2 is open, with slow still in the list for
        // another 0.4 s.
        Assert.Equal([typeof(SlowOverlay), typeof(OverlayM2)], _rig.Controller.showingOverlays.Select(o => o.GetType()));
    }

    [Fact]
    public void During_its_hide_completion_an_overlay_still_counts_as_open_and_leaves_the_list_right_after()
    {
        var m1 = OpenAndGet<OverlayM1>();
        var seen = new List<string>();
        // The values are captured while the event is being raised, since all three differ once
        // CloseOverlay has returned.
        _rig.Controller.EventHideComplete += (sender, _, _) =>
            seen.Add($"{sender.IsOverlayOpen<OverlayM1>()} {sender.showingOverlays.Contains(m1)} {m1.state}");

        _rig.Controller.CloseOverlay(m1);

        Assert.Equal(["True True Hiding"], seen);
        Assert.Empty(_rig.Controller.showingOverlays);
        Assert.Equal(ViewState.Destroyed, m1.state);
    }

    [Fact]
    public void Closing_by_class_hides_every_overlay_of_exactly_that_class_the_latest_first()
    {
        var first = OpenAndGet<OverlayM1>();
        // A subclass instance between the two shows that closing by class passes over it.
        OpenAndGet<OverlayM1Sub>();
        var second = OpenAndGet<OverlayM1>();
        _rig.Journal.Clear();

        _rig.Controller.CloseOverlay<OverlayM1>();

        // The second instance hides before the first, the reverse of the opening order.
        Assert.Equal(
            [$"OnHideStart OverlayM1 #{second.Id}", $"OnHideStart OverlayM1 #{first.Id}"],
            _rig.Journal.Entries.Where(e => e.StartsWith("OnHideStart", StringComparison.Ordinal)));
        Assert.IsType<OverlayM1Sub>(Assert.Single(_rig.Controller.showingOverlays));
    }

    [Fact]
    public void Open_overlay_queries_compare_classes_exactly()
    {
        OpenAndGet<OverlayM1Sub>();

        // OverlayM1Sub derives from OverlayM1, yet asking for the base class does not find it.
        Assert.False(_rig.Controller.IsOverlayOpen<OverlayM1>());
        Assert.Null(_rig.Controller.GetOverlay<OverlayM1>());
        Assert.True(_rig.Controller.IsOverlayOpen<OverlayM1Sub>());
    }

    [Fact]
    public void Each_live_view_holds_one_reference_to_its_template()
    {
        var first = OpenAndGet<SlowOverlay>();
        var second = OpenAndGet<SlowOverlay>();
        var asset = _rig.Controller.viewAssets.Single(a => a.viewType == typeof(SlowOverlay));

        // Two live views share one loaded template, so the count is 2.
        Assert.Equal(2, asset.referenceCount);

        _rig.Controller.CloseOverlay(first);
        _rig.RunSeconds(SlowHidingView.kHideSeconds);

        // The first view gives up its reference only when its hide has completed, and the template
        // stays loaded for the second.
        Assert.Equal(1, asset.referenceCount);
        Assert.True(_rig.Controller.IsViewLoaded<SlowOverlay>());

        _rig.Controller.CloseOverlay(second);
        _rig.RunSeconds(SlowHidingView.kHideSeconds);

        Assert.False(_rig.Controller.IsViewLoaded<SlowOverlay>());
        // With the count back at zero, the record drops its resource.
        Assert.Null(asset.resource);
    }

    [Fact]
    public void Asking_an_overlay_that_already_hides_to_close_again_hides_it_once()
    {
        var slow = OpenAndGet<SlowOverlay>();
        _rig.Journal.Clear();

        // Three ways of closing meet the same overlay; the last two find it already hiding and
        // must not start another hide.
        _rig.Controller.CloseOverlay(slow);
        _rig.Controller.CloseOverlay<SlowOverlay>();
        _rig.Controller.CloseAllOverlays();

        Assert.Single(_rig.Journal.Entries, e => e.StartsWith("HideStart", StringComparison.Ordinal));
    }

    [Fact]
    public void Unregistered_classes_are_refused_with_the_overload_s_own_message()
    {
        Assert.Equal(
            "Invalid view type: Tolvarin.Tests.View.TestViews+LocationB",
            Assert.Throws<ArgumentException>(() => _rig.Controller.OpenOverlay<LocationB>(null, null)).Message);
        // The overload with the bool says "name" where the other two say "type", so the texts are
        // compared separately.
        Assert.Equal(
            "Invalid view name: Tolvarin.Tests.View.TestViews+LocationB",
            Assert.Throws<ArgumentException>(() => _rig.Controller.OpenOverlay<LocationB>(null, waitForAllOverlaysToClose: true)).Message);
        Assert.Equal(
            "Invalid view type: Tolvarin.Tests.View.TestViews+LocationB",
            Assert.Throws<ArgumentException>(() => _rig.Controller.CloseOverlay<LocationB>()).Message);
        // A refused call leaves no entry behind, whichever method it was.
        Assert.Empty(_rig.Journal.Entries);
    }

    /// <summary>
    /// Gives the new instance even when others of the same class are open, where GetOverlay would
    /// return the earliest.
    /// </summary>
    private T OpenAndGet<T>()
        where T : JournalView
    {
        _rig.Controller.OpenOverlay<T>(null, null);
        return (T)_rig.Controller.showingOverlays[^1];
    }
}
