using System.Text;
using System.Text.RegularExpressions;

namespace Davi.Tests.Architecture;

/// <summary>
/// Which folder of a code base uses which, each use with one witness ("Home.GameManager uses
/// Creature.MoonManager"), and the cycles among them.
/// </summary>
internal sealed partial class FolderGraph
{
    private readonly SortedDictionary<string, SortedDictionary<string, string>> _edges = new(StringComparer.Ordinal);

    public IEnumerable<string> Folders => _edges.Keys;

    public IEnumerable<(string from, string to, string witness)> Edges =>
        _edges.SelectMany(e => e.Value.Select(t => (e.Key, t.Key, t.Value)));

    public void AddFolder(string folder) => Out(folder);

    /// <summary>Records that <paramref name="from"/> uses <paramref name="to"/>; the first witness of a pair is kept.</summary>
    public void Add(string from, string to, string witness)
    {
        AddFolder(to);
        if (from == to) return;
        Out(from).TryAdd(to, witness);
    }

    private SortedDictionary<string, string> Out(string folder)
    {
        if (!_edges.TryGetValue(folder, out var o)) _edges[folder] = o = new(StringComparer.Ordinal);
        return o;
    }

    /// <summary>The folder of a namespace under <paramref name="root"/> ("Davi.Game.Home.Rooms" is "Home"), or null.</summary>
    public static string? FolderOf(string ns, string root) =>
        ns.StartsWith(root + ".", StringComparison.Ordinal) ? ns[(root.Length + 1)..].Split('.')[0] : null;

    /// <summary>The uses the compiled assembly holds between the folders under <paramref name="root"/>.</summary>
    public static FolderGraph FromAssembly(string assemblyPath, string root)
    {
        var graph = new FolderGraph();
        foreach (var use in TypeUses.Read(assemblyPath))
        {
            var from = FolderOf(use.FromNamespace, root);
            if (from == null) continue;
            graph.AddFolder(from);
            if (FolderOf(use.ToNamespace, root) is { } to) graph.Add(from, to, $"{use.From[(root.Length + 1)..]} uses {use.To[(root.Length + 1)..]}");
        }
        return graph;
    }

    /// <summary>
    /// The folders the source files under <paramref name="sourceDir"/> name in code (using lines, full names),
    /// comments left out. This sees what the compiled code cannot: a constant or an enum value is copied into
    /// the code that reads it, so its type leaves no trace there.
    /// </summary>
    public static FolderGraph FromSources(string sourceDir, string root)
    {
        var graph = new FolderGraph();
        var named = new Regex(@"\b" + Regex.Escape(root) + @"\.([A-Z]\w*)", RegexOptions.CultureInvariant);
        var declared = new Regex(@"^\s*namespace\s+" + Regex.Escape(root) + @"\.([A-Z]\w*)", RegexOptions.Multiline | RegexOptions.CultureInvariant);
        foreach (var file in Directory.EnumerateFiles(sourceDir, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(sourceDir, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            var code = WithoutComments(File.ReadAllText(file));
            var own = declared.Match(code);
            if (!own.Success) continue;
            var from = own.Groups[1].Value;
            graph.AddFolder(from);
            foreach (Match m in named.Matches(code))
                graph.Add(from, m.Groups[1].Value, $"{relative} names {root}.{m.Groups[1].Value}");
        }
        return graph;
    }

    public static FolderGraph Union(FolderGraph a, FolderGraph b)
    {
        var graph = new FolderGraph();
        foreach (var g in new[] { a, b })
        {
            foreach (var f in g.Folders) graph.AddFolder(f);
            foreach (var (from, to, witness) in g.Edges) graph.Add(from, to, witness);
        }
        return graph;
    }

    /// <summary>
    /// Each group of folders that reach each other (strongly connected, two or more folders), described by one
    /// round through it with the witness of every step; empty when the folders form layers.
    /// </summary>
    public IReadOnlyList<string> Cycles()
    {
        var found = new List<string>();
        foreach (var group in Groups().Where(g => g.Count > 1))
        {
            var members = new HashSet<string>(group, StringComparer.Ordinal);
            var start = group.Min(StringComparer.Ordinal)!;
            var round = RoundFrom(start, members);
            var text = new StringBuilder($"{string.Join(" -> ", round)}:");
            for (int i = 0; i + 1 < round.Count; i++) text.Append($"\n    {round[i]} -> {round[i + 1]}: {_edges[round[i]][round[i + 1]]}");
            if (group.Count > round.Count - 1) text.Append($"\n    (the same knot holds {string.Join(", ", group.Order(StringComparer.Ordinal))})");
            foreach (var (a, b) in TwoWay(group)) text.Append($"\n    {a} <-> {b}: {_edges[a][b]}; {_edges[b][a]}");
            found.Add(text.ToString());
        }
        return found;
    }

    /// <summary>The pairs of <paramref name="knot"/> that use each other both ways.</summary>
    private IEnumerable<(string, string)> TwoWay(List<string> knot) =>
        from a in knot.Order(StringComparer.Ordinal)
        from b in knot.Order(StringComparer.Ordinal)
        where string.CompareOrdinal(a, b) < 0 && _edges[a].ContainsKey(b) && _edges[b].ContainsKey(a)
        select (a, b);

    /// <summary>The shortest way from <paramref name="start"/> back to itself inside <paramref name="members"/>.</summary>
    private List<string> RoundFrom(string start, HashSet<string> members)
    {
        var cameFrom = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var next in _edges[at].Keys.Where(members.Contains))
            {
                if (next == start)
                {
                    var path = new List<string>();
                    for (var back = at; ; back = cameFrom[back])
                    {
                        path.Add(back);
                        if (back == start) break;
                    }
                    path.Reverse();
                    path.Add(start);
                    return path;
                }
                if (cameFrom.TryAdd(next, at)) queue.Enqueue(next);
            }
        }
        throw new InvalidOperationException($"{start} has no way back inside its own group");
    }

    /// <summary>The strongly connected groups (Tarjan's algorithm).</summary>
    private List<List<string>> Groups()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<List<string>>();
        int counter = 0;

        void Visit(string v)
        {
            index[v] = low[v] = counter++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in _edges[v].Keys)
            {
                if (!index.TryGetValue(w, out int seen)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], seen);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            groups.Add(group);
        }

        foreach (var v in _edges.Keys)
            if (!index.ContainsKey(v)) Visit(v);
        return groups;
    }

    /// <summary>The code with its comments blanked out (string contents kept, so a "//" inside one stays).</summary>
    public static string WithoutComments(string code) =>
        Comment().Replace(code, m => m.Value.StartsWith('/') ? new string(' ', m.Length) : m.Value);

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex Comment();
}
