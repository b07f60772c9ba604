using System.Runtime.CompilerServices;

// The back-end tests drive the sound thread over a stand-in device, so no sound card is needed.
[assembly: InternalsVisibleTo("Engine.Linux.Tests")]
