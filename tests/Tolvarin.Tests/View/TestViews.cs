using Nalvo.View;

namespace Tolvarin.Tests.View;

/// <summary>Views for the framework's tests: instant ones, and ones that take a while to hide.</summary>
public static class TestViews
{
    /// <summary>Writes its own callbacks to the rig's journal, so a test sees which instance did what.</summary>
    public abstract class JournalView : AbstractView
    {
        private static int _nextId;

        public int Id { get; } = Interlocked.Increment(ref _nextId);

        public object? ShownWith { get; private set; }

        public ViewController? Controller => _controller;

        protected ViewJournal Journal => World.Scenes.FindFirst<ViewJournal>()!;

        protected override void OnCreate() => Journal.Add($"OnCreate {this}");

        protected override void OnShowStart(object? data)
        {
            ShownWith = data;
            base.OnShowStart(data);
        }

        protected override void OnHideStart()
        {
            Journal.Add($"OnHideStart {this} #{Id}");
            base.OnHideStart();
        }
    }

    /// <summary>Hides over half a second, as a view that animates out.</summary>
    public abstract class SlowHidingView : JournalView
    {
        public const float kHideSeconds = 0.5f;

        protected virtual float HideSeconds => kHideSeconds;

        protected override void OnHideStart()
        {
            Journal.Add($"OnHideStart {this} #{Id}");
            CallLater(OnHideComplete, HideSeconds);
        }
    }

    public sealed class LocationA : JournalView;

    public sealed class LocationB : JournalView;

    public sealed class LocationD : JournalView;

    public sealed class SlowLocation : SlowHidingView;

    /// <summary>Shows over half a second, and asks to leave while it does.</summary>
    public sealed class SlowShowingLocation : JournalView
    {
        protected override void OnShowStart(object? data) => CallLater(OnShowComplete, 0.5f);

        public void Leave() => ChangeLocation<LocationB>(null);
    }

    public class OverlayM1 : JournalView;

    public sealed class OverlayM1Sub : OverlayM1;

    public sealed class OverlayM2 : JournalView;

    public sealed class SlowOverlay : SlowHidingView;

    public sealed class BriefOverlay : SlowHidingView
    {
        protected override float HideSeconds => 0.1f;
    }
}
