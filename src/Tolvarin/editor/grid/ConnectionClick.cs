namespace Tolvarin.Editor;

/// <summary>What a click of the connections tool did to the path being drawn.</summary>
public enum ConnectionClick
{
    Ignored = 0,
    Started = 1,
    Extended = 2,
    Completed = 3,
    Abandoned = 4,
    CutBack = 5,
}
