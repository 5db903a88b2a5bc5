using System.Runtime.CompilerServices;

// The window tests check the pure mappings of the input, UI and sound layers without a window.
[assembly: InternalsVisibleTo("Morwag.Desktop.Tests")]
