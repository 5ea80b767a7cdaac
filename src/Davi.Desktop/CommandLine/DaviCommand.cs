/*
 * Turns the program's arguments into a `DaviOptions` and hands it to the caller's `run`, whose
 * result becomes the exit code. `Invoke` goes straight to `run` when there are no arguments;
 * otherwise `Parse` builds the command, lets the parser check it, and then either reports the
 * errors or has the root action call `Read` and `run`. Checks on one value sit with its option, in
 * a validator or a custom parser, and checks on pairs of options sit on the root command. `Read`
 * can therefore take the values as already checked.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;
using Davi.Desktop.Hosts;

namespace Davi.Desktop.CommandLine;

/// <summary>The program's command line. A bad option gets a clear message on standard error and exit code 2.</summary>
public sealed partial class DaviCommand
{
    public const int BadUsage = 2;

    /// <summary>
    /// The default is written twice, here and in `DaviOptions`, since a start without arguments
    /// never reaches the parser. Both have to name the same host.
    /// </summary>
    private readonly Option<string> Host = new("--host")
    {
        Description = "Who the game talks to: 'embedded' keeps the pet on this computer; 'stdio' talks JSON lines with a parent program",
        DefaultValueFactory = _ => "embedded",
        HelpName = "embedded|stdio",
    };

    private readonly Option<string?> Record = new("--record")
    {
        Description = "The pet record file of the embedded host (default: $XDG_DATA_HOME/davi/pet.json)",
        HelpName = "PATH",
    };

    private readonly Option<bool> Headless = new("--headless")
    {
        Description = "No window and no sound",
    };

    private readonly Option<bool> ManualClock = new("--manual-clock")
    {
        Description = "Frames run only when the parent sends {\"advance\":seconds}, each exactly 1/60 s",
    };

    /// <summary>
    /// Parsed by `ParseNow` because a time without an offset must be refused; .NET's own parsing
    /// would quietly take it as the computer's local time.
    /// </summary>
    private readonly Option<DateTimeOffset?> Now = new("--now")
    {
        Description = "Start the device's clock at this ISO-8601 time with its offset, e.g. 2026-12-22T18:30:00+01:00",
        HelpName = "TIME",
        CustomParser = ParseNow,
    };

    private readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Draw the frames asked for with --frames, save a PNG of the last one here and end",
        HelpName = "PATH",
    };

    private readonly Option<string?> ContactSheet = new("--contact-sheet")
    {
        Description = "Draw Davi's 19 stages (in \"default\" and \"blue\"), a dirty stage and the three rooms into one PNG here and end",
        HelpName = "PATH",
    };

    private readonly Option<string?> CareSheet = new("--care-sheet")
    {
        Description = "Draw each of Davi's 19 stages in the bath, at the basin and on the toilet, with the need bars, into one PNG here and end",
        HelpName = "PATH",
    };

    private readonly Option<string?> DressSheet = new("--dress-sheet")
    {
        Description = "Draw every dressing-room stage (8 to 18) bare and in seven outfits that wear all 22 accessories into one PNG here and end",
        HelpName = "PATH",
    };

    private readonly Option<int?> Frames = new("--frames")
    {
        Description = "Run this many frames and end (default 1 with --screenshot)",
        HelpName = "N",
        CustomParser = ParseFrames,
    };

    private readonly Option<string?> Lang = new("--lang")
    {
        Description = "The language of a new pet: en, fr, es, sv or no (default: the computer's language)",
        HelpName = "CODE",
    };

    private readonly Option<int?> Seed = new("--seed")
    {
        Description = "The seed of the random numbers, to repeat a run",
        HelpName = "N",
    };

    private readonly Option<string?> Assets = new("--assets")
    {
        Description = "The assets folder (default: beside the program, or found above the working folder)",
        HelpName = "DIR",
    };

    /// <summary>Reads the command line and, when it is sound, runs <paramref name="run"/> with it. The child's
    /// own start (the menu's icon: no options at all) skips the parser, whose building and first parse cost
    /// the window several milliseconds: nothing parses to the options' own defaults.</summary>
    public static int Invoke(string[] args, TextWriter stdout, TextWriter stderr, Func<DaviOptions, int> run) =>
        args.Length == 0 ? run(new DaviOptions()) : Parse(args, stdout, stderr, run);

    /// <summary>The command line through the parser, however short.</summary>
    internal static int Parse(string[] args, TextWriter stdout, TextWriter stderr, Func<DaviOptions, int> run)
    {
        // A new command for each call: the options are instance fields and `Build` adds validators
        // to them, so a reused one would check, and complain, twice.
        var command = new DaviCommand();
        var root = command.Build();
        root.SetAction(result => run(command.Read(result)));
        var parsed = root.Parse(args);
        // Having errors is not enough to refuse the line: with `--help` the parser picks the help
        // action even if another option is wrong, and the user should then get the help. When the
        // line is refused, all the errors are listed and `run` is not called.
        if (parsed.Errors.Count > 0 && parsed.Action is ParseErrorAction)
        {
            foreach (var error in parsed.Errors) stderr.WriteLine("davi: " + error.Message);
            stderr.WriteLine("Try 'davi --help' for the options.");
            stderr.Flush();
            return BadUsage;
        }
        // With the library's own exception handler off, an exception thrown by `run` reaches the
        // caller instead of being turned into a message and an exit code here.
        return parsed.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr, EnableDefaultExceptionHandler = false });
    }

    private RootCommand Build()
    {
        var root = new RootCommand("Davi, a moon to look after");
        Host.Validators.Add(r =>
        {
            var host = r.GetValueOrDefault<string>();
            if (host is not ("embedded" or "stdio")) r.AddError($"--host '{host}' is not a host of the game (embedded or stdio)");
        });
        Lang.Validators.Add(r =>
        {
            var code = r.GetValueOrDefault<string?>();
            if (!PetLanguage.TryFromCode(code, out _))
                r.AddError($"--lang '{code}' is not a language of the game (en, fr, es, sv, no)");
        });
        Assets.Validators.Add(r =>
        {
            var dir = r.GetValueOrDefault<string?>();
            // An empty name and the path of a file are refused as well, since `Directory.Exists`
            // is true for folders only.
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) r.AddError($"--assets '{dir}' is not a folder");
        });
        // An option missing from this list is unknown to the parser and refused when typed. A new
        // one needs its field, a place here, a line in `Read` and a property in `DaviOptions`.
        foreach (var option in new Option[] { Host, Record, Headless, ManualClock, Now, Screenshot, ContactSheet, CareSheet, DressSheet, Frames, Lang, Seed, Assets })
            root.Options.Add(option);
        // These rules compare two options, so they are checked on the whole command. Each is
        // tested by itself, so a line that breaks two of them gets both messages. An absent
        // `--host` reads as "embedded", which is why `--record` is accepted alone.
        root.Validators.Add(r =>
        {
            if (r.GetValue(Screenshot) != null && r.GetValue(Headless))
                r.AddError("--screenshot draws in a window; it cannot be used with --headless");
            if (r.GetValue(ContactSheet) != null && r.GetValue(Headless))
                r.AddError("--contact-sheet draws in a window; it cannot be used with --headless");
            if (r.GetValue(CareSheet) != null && r.GetValue(Headless))
                r.AddError("--care-sheet draws in a window; it cannot be used with --headless");
            if (r.GetValue(DressSheet) != null && r.GetValue(Headless))
                r.AddError("--dress-sheet draws in a window; it cannot be used with --headless");
            if (r.GetValue(Record) != null && r.GetValue(Host) == "stdio")
                r.AddError("--record belongs to the embedded host; the stdio host keeps no record");
        });
        return root;
    }

    /// <summary>
    /// Copies the checked values over. Any host other than "stdio" can only be "embedded" by now.
    /// The frame count falls back on the screenshot: `--screenshot a.png` alone gives 1, with
    /// `--frames 30` it gives 30, and with neither option it stays null, which sets no limit.
    /// </summary>
    private DaviOptions Read(ParseResult r)
    {
        var screenshot = r.GetValue(Screenshot);
        // This also runs when `--lang` is absent; the outcome is then ignored and the property
        // stays null, so that the computer's language can be used.
        PetLanguage.TryFromCode(r.GetValue(Lang), out var language);
        return new DaviOptions
        {
            host = r.GetValue(Host) == "stdio" ? HostKind.Stdio : HostKind.Embedded,
            recordPath = r.GetValue(Record),
            headless = r.GetValue(Headless),
            manualClock = r.GetValue(ManualClock),
            now = r.GetValue(Now),
            screenshotPath = screenshot,
            contactSheetPath = r.GetValue(ContactSheet),
            careSheetPath = r.GetValue(CareSheet),
            dressSheetPath = r.GetValue(DressSheet),
            frames = r.GetValue(Frames) ?? (screenshot != null ? 1 : null),
            language = r.GetValue(Lang) != null ? language : null,
            seed = r.GetValue(Seed),
            assetsPath = r.GetValue(Assets),
        };
    }

    /// <summary>
    /// `NumberStyles.None` lets only plain digits through, so "+5", "-1", " 5" and "1,000" are
    /// refused. "0" parses but fails the test for 1 or more, and "3000000000" does not fit an int;
    /// both end in the same message. The null returned after an error is not used, because the
    /// error stops the command.
    /// </summary>
    private static int? ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1) return frames;
        result.AddError($"--frames '{text}' is not a number of frames (1 or more)");
        return null;
    }

    /// <summary>
    /// Two tests are needed. The pattern makes sure an offset was written, which `TryParse` does
    /// not demand, and `TryParse` makes sure the date exists: "2026-12-22T18:30:00" fails the
    /// first, "2026-13-01T10:00Z" passes it and fails the second.
    /// </summary>
    private static DateTimeOffset? ParseNow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (OffsetAtEnd().IsMatch(text)
            && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var value))
            return value;
        result.AddError($"--now '{text}' is not an ISO-8601 time with an offset, such as 2026-12-22T18:30:00+01:00 or 2026-12-22T17:30:00Z");
        return null;
    }

    /// <summary>
    /// The offset is looked for only after a "T" and a time, so the hyphens of the date cannot pass
    /// for one. Seconds and fractions may stand between, and the colon in the offset is optional.
    /// </summary>
    [GeneratedRegex(@"T\d{2}:\d{2}.*(Z|[+-]\d{2}:?\d{2})\s*$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex OffsetAtEnd();
}
