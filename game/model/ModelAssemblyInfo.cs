using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Quorvel.Game.Tests")]
[assembly: InternalsVisibleTo("Quorvel.Bench")]
