using System.Runtime.CompilerServices;

// The window tests check the renderer's pure parts (culling, chunking, light choice) without a window.
[assembly: InternalsVisibleTo("Morwag.Desktop.Tests")]
