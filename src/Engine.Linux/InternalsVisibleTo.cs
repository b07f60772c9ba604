using System.Runtime.CompilerServices;

// The back-end tests drive the sound thread over a stand-in device, so no sound card is needed.
[assembly: InternalsVisibleTo("Engine.Linux.Tests")]

// The tests' own X client makes the calls the window makes through the same binding of libX11.
[assembly: InternalsVisibleTo("Tolvarin.TestSupport.Linux")]
