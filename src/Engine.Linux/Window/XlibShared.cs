namespace Engine.Linux.Window;

/// <summary>
/// The one lock for the Xlib work that reaches what the whole process shares. libX11 keeps the locale that input
/// methods and text lookups use (its modifiers, use counts and loaders), and libXext the table of every connection's
/// extensions, in globals that no lock of theirs fully guards: two windows opening, closing or reading typed text on
/// two threads at once free the same memory twice. A window's own event pump needs no gate, as Xlib locks each
/// connection itself.
/// </summary>
internal static class XlibShared
{
    public static readonly Lock Gate = new();
}
