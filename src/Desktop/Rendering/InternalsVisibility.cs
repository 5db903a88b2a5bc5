using System.Runtime.CompilerServices;

// The window tests check the renderer's pure parts (culling, chunking, light choice) without a window, and the
// window benchmark draws the renderer's fixture geometry through the same upload path.
[assembly: InternalsVisibleTo("Morwag.Desktop.Tests")]
[assembly: InternalsVisibleTo("Morwag.Bench.Window")]
