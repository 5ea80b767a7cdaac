/*
 * Checks host messages, stdio lines and records against the JSON Schema files in docs/host-link.
 * The first check loads the schemas once through a Lazy, and the WhyNot methods then pass a text
 * to Check, which returns null for a match or a readable reason. A message is checked in two
 * layers: first the method and argument as a whole, then the argument's own JSON against the form
 * its method names.
 */
using System.Text.Json;
using Json.Schema;

namespace Davi.Tests.Support;

/// <summary>
/// The host link as docs/host-link describes it, in JSON Schema: every message a test game sends and every
/// line the stdio host writes is checked against it, so the documents cannot drift from the game.
/// </summary>
public static class HostLink
{
    /// <summary>
    /// Serves as the schemas' identity, against which relative references resolve; the text itself
    /// is read from Folder.
    /// </summary>
    private const string Base = "https://davi.game/host-link/";

    /// <summary>
    /// Lazy also keeps a failure: if a file is missing or malformed, later checks in the same
    /// process throw the same exception again.
    /// </summary>
    private static readonly Lazy<Schemas> Loaded = new(Load);

    private sealed record Schemas(JsonSchema record, JsonSchema message, JsonSchema stdioIn, JsonSchema stdioOut,
        Dictionary<string, JsonSchema> content);

    /// <summary>The folder of the schema files, found from the test's own folder upwards.</summary>
    public static string Folder
    {
        get
        {
            // Walks from the build output folder up to the drive's root, so the tests run from any
            // depth inside the repository.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "docs", "host-link");
                if (Directory.Exists(candidate)) return candidate;
            }
            throw new DirectoryNotFoundException("docs/host-link was not found above " + AppContext.BaseDirectory);
        }
    }

    private static Schemas Load()
    {
        // One registry is shared by every Read, which lets a reference in one schema find another.
        // The content wrappers made below depend on it too, so they must come after the four
        // reads.
        var options = new BuildOptions { SchemaRegistry = new SchemaRegistry() };
        JsonSchema Read(string file) => JsonSchema.FromText(File.ReadAllText(Path.Combine(Folder, file)), options, new Uri(Base + file));
        var record = Read("record.schema.json");
        var message = Read("message.schema.json");
        var stdioOut = Read("stdio-out.schema.json");
        var stdioIn = Read("stdio-in.schema.json");
        // Each method with a text names the form of that text (contentSchema): that form is checked too.
        var content = new Dictionary<string, JsonSchema>(StringComparer.Ordinal);
        // The message file is parsed a second time as plain JSON, because the loop needs to walk
        // its branches. GetProperty throws if a branch lacks a constant method name, so a badly
        // shaped schema fails at load.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "message.schema.json")));
        foreach (var branch in doc.RootElement.GetProperty("oneOf").EnumerateArray())
        {
            var props = branch.GetProperty("properties");
            var method = props.GetProperty("method").GetProperty("const").GetString()!;
            if (props.TryGetProperty("arg", out var arg) && arg.TryGetProperty("contentSchema", out var form))
            {
                // The reference is written relative to the message schema, so it is made absolute
                // first: "#/$defs/feed" would become message.schema.json#/$defs/feed under Base. A
                // tiny schema holding only that reference then stands for the form.
                var target = new Uri(new Uri(Base + "message.schema.json"), form.GetProperty("$ref").GetString()!);
                content[method] = JsonSchema.FromText($"{{\"$ref\":\"{target}\"}}", options, new Uri($"{Base}content/{method}.json"));
            }
        }
        return new Schemas(record, message, stdioIn, stdioOut, content);
    }

    /// <summary>Why a message (method and text) is not one the host link describes, or null when it is.</summary>
    public static string? WhyNotMessage(string method, string? argument)
    {
        // A null argument leaves "arg" out altogether instead of writing a JSON null, while an
        // empty string is kept as an empty "arg".
        var line = JsonSerializer.Serialize(argument == null
            ? new Dictionary<string, string> { ["method"] = method }
            : new Dictionary<string, string> { ["method"] = method, ["arg"] = argument });
        if (Check(Loaded.Value.message, line) is { } why) return why;
        if (argument != null && Loaded.Value.content.TryGetValue(method, out var form)) return Check(form, argument, $"the text of {method}");
        return null;
    }

    public static string? WhyNotStdioOut(string line)
    {
        if (Check(Loaded.Value.stdioOut, line) is { } why) return why;
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        // A line without a method is fully judged by the stdio schema alone; one with a method
        // must also pass as a message.
        if (!root.TryGetProperty("method", out var m)) return null;
        return WhyNotMessage(m.GetString()!, root.TryGetProperty("arg", out var a) ? a.GetString() : null);
    }

    public static string? WhyNotStdioIn(string line) => Check(Loaded.Value.stdioIn, line);

    public static string? WhyNotRecord(string json) => Check(Loaded.Value.record, json, "the record");

    private static string? Check(JsonSchema schema, string text, string? what = null)
    {
        JsonElement instance;
        try
        {
            using var doc = JsonDocument.Parse(text);
            // The clone outlives the document, which is disposed at the end of the try block; the
            // bare RootElement would not.
            instance = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            return $"{what ?? "the line"} is not JSON ({e.Message}): {text}";
        }
        // List output gives the flat Details that the reasons are gathered from. Only the first
        // four are kept, to hold the message to a readable length.
        var result = schema.Evaluate(instance, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (result.IsValid) return null;
        var reasons = (result.Details ?? [])
            .Where(d => d.Errors != null)
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Key} {e.Value}"))
            .Take(4);
        return $"{what ?? "the line"} does not follow {schema.BaseUri}: {string.Join("; ", reasons)} in {text}";
    }
}
