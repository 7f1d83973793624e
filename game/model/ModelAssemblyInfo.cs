using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Quorvel.Game.Tests")]
[assembly: InternalsVisibleTo("Quorvel.Bench")]
[assembly: InternalsVisibleTo("Quorvel.App.Tests")]
[assembly: InternalsVisibleTo("Quorvel.Content.Tests")]
