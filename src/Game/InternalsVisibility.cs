using System.Runtime.CompilerServices;

// The camera's own state flags stay internal, as the component keeps them; its tests read them.
[assembly: InternalsVisibleTo("Morwag.Game.Tests")]
