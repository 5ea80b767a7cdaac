using System.Reflection;
using Davi.Tests.Desktop;

namespace Davi.Tests.Architecture;

/// <summary>The game's folders form layers: each uses only those below it, so none uses one that uses it back.</summary>
public class LayerTests
{
    /// <summary>
    /// The game's folders from the bottom up. A folder may use the folders of the rows below its own, never one of
    /// its own row or above.
    /// </summary>
    private static readonly string[][] Layers =
    [
        ["Host"],                           // the pet record, its JSON, the bridge to the host, what one scene hands the next
        ["Presentation"],                   // scene loading, wipes, spoken lines, safe area, clip helpers
        ["Creature"],                       // Davi's body as every scene shows it: parts, stages, colours, accessories, moods, voice
        ["Home"],                           // the home scene: its controller, the intake, rooms, bars, views, Davi in the house
        ["Activities"],                     // the care in the rooms: food, bath, sink, toilet, bed, touches
        ["Tutorial"],                       // the guide through the first visit
        ["Dressing", "Gallery", "Parents"], // the other two scenes, and the parents' corner
    ];

    private const string Root = "Davi.Game";

    private static readonly Lazy<FolderGraph> Game = new(() => FolderGraph.Union(
        FolderGraph.FromAssembly(Assembly.Load(new AssemblyName(Root)).Location, Root),
        FolderGraph.FromSources(Path.Combine(TestAssets.RepoRoot(), "src", "Davi.Game"), Root)));

    private static int Row(string folder) => Array.FindIndex(Layers, row => row.Contains(folder));

    [Fact]
    public void No_folder_of_the_game_uses_a_folder_that_uses_it_back()
    {
        var cycles = Game.Value.Cycles();
        Assert.True(cycles.Count == 0, "Folders that use each other round a cycle:\n" + string.Join("\n", cycles));
    }

    [Fact]
    public void Each_folder_uses_only_folders_of_the_rows_below_its_own()
    {
        var upward = Game.Value.Edges
            .Where(e => Row(e.from) >= 0 && Row(e.to) >= 0 && Row(e.to) >= Row(e.from))
            .Select(e => $"{e.from} -> {e.to}: {e.witness}")
            .ToList();
        Assert.True(upward.Count == 0, "Uses that go sideways or up the layers:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void Every_folder_of_the_game_has_its_row_and_every_row_its_folder()
    {
        var folders = Game.Value.Folders.ToHashSet();
        var listed = Layers.SelectMany(r => r).ToHashSet();
        Assert.Empty(folders.Except(listed));
        Assert.Empty(listed.Except(folders));
        // The check reads real code: the care activities use the home scene, and the home scene its record.
        Assert.Contains(Game.Value.Edges, e => e is { from: "Activities", to: "Home" });
        Assert.Contains(Game.Value.Edges, e => e is { from: "Home", to: "Host" });
    }

    public static TheoryData<string> Hidden => new()
    {
        "ViaBody", "ViaFullName", "ViaLambda", "ViaIterator", "ViaGenericLocal", "ViaCast", "ViaStaticField",
        "ViaAttribute", "ViaBaseType", "ViaCatch", "ViaTypeof", "ViaGenericMethod", "ViaNested", "ViaProperty",
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void The_compiled_code_shows_a_use_however_it_is_written(string folder)
    {
        var graph = FolderGraph.FromAssembly(typeof(LayerTests).Assembly.Location, Fixture.Root.Name);
        Assert.Contains(graph.Edges, e => e.from == folder && e.to == "Low");
        Assert.DoesNotContain(graph.Edges, e => e.from == "Low");
        Assert.DoesNotContain(graph.Edges, e => e.from == "OnlyInWords");
    }

    [Fact]
    public void Two_fixture_folders_that_use_each_other_are_named_as_a_cycle_with_their_witnesses()
    {
        var cycles = FolderGraph.FromAssembly(typeof(LayerTests).Assembly.Location, Fixture.Root.Name).Cycles();
        var cycle = Assert.Single(cycles);
        Assert.StartsWith("Ping -> Pong -> Ping:", cycle);
        Assert.Contains("Ping.Ball uses Pong.Paddle", cycle);
        Assert.Contains("Pong.Paddle uses Ping.Ball", cycle);
    }

    public static TheoryData<string, string[], string[]> Sources => new()
    {
        // A file, and the folders it uses (as from "A").
        { "namespace R.A;\nusing R.B;\nclass One {}", ["B"], [] },
        { "namespace R.A;\nclass One { int x = R.B.Two.Count; }", ["B"], [] },
        { "namespace R.A;\nusing static R.C.Sizes;\nusing Alias = R.D.Thing;", ["C", "D"], [] },
        { "namespace R.A;\n// R.B is only talked about here\n/* and R.C\n here */\nclass One {}", [], ["B", "C"] },
        { "namespace R.A;\n/// <see cref=\"R.B.Two\"/>\nclass One { string s = \"//\"; int y = R.C.Three.Count; }", ["C"], ["B"] },
        { "namespace R.A.Deep;\nclass One { R.B.Two? two; }", ["B"], [] },
        { "namespace Other.A;\nclass One { R.B.Two? two; }", [], ["B"] },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_source_scan_sees_names_in_code_and_not_in_comments(string code, string[] uses, string[] not)
    {
        var dir = Directory.CreateTempSubdirectory("davi-layers-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "One.cs"), code);
            Directory.CreateDirectory(Path.Combine(dir.FullName, "obj"));
            File.WriteAllText(Path.Combine(dir.FullName, "obj", "Made.cs"), "namespace R.A;\nclass Made { R.Z.Gen? g; }");
            var graph = FolderGraph.FromSources(dir.FullName, "R");
            var found = graph.Edges.Where(e => e.from == "A").Select(e => e.to).ToList();
            Assert.Equal(uses.Order(), found.Order());
            Assert.Empty(not.Intersect(found));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    public static TheoryData<string[], string[]> Graphs => new()
    {
        // Edges "from>to", and the rounds the cycles are named by.
        { ["A>B", "B>C", "A>C"], [] },
        { ["A>B", "B>A"], ["A -> B -> A"] },
        { ["A>B", "B>C", "C>A", "C>D"], ["A -> B -> C -> A"] },
        { ["A>B", "B>A", "C>D", "D>E", "E>C", "A>C"], ["A -> B -> A", "C -> D -> E -> C"] },
        { ["A>A", "A>B"], [] },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Each_knot_of_folders_is_named_by_one_round_through_it(string[] edges, string[] rounds)
    {
        var graph = new FolderGraph();
        foreach (var e in edges) graph.Add(e[0..1], e[2..3], $"{e[0]}.X uses {e[2]}.Y");
        var cycles = graph.Cycles().Select(c => c[..c.IndexOf(':')]).Order().ToArray();
        Assert.Equal(rounds, cycles);
    }
}
