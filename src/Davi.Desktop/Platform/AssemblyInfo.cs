using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Davi.Tests")]
[assembly: InternalsVisibleTo("Davi.Bench")]
