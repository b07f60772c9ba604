namespace Nalvo.View;

/// <summary>Where a view stands in its life: made, animating in, animating out, shown, gone.</summary>
public enum ViewState
{
    Creating = 0,
    Showing = 1,
    Hiding = 2,
    Active = 3,
    Destroyed = 4,
}
