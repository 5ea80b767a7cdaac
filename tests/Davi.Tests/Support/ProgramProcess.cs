using System.Diagnostics;

namespace Davi.Tests.Support;

/// <summary>
/// The built program started as its own process on the test display, with its data folder in a temp folder:
/// standard error is gathered from the start (and standard output too, unless the test reads it line by line),
/// lines go in through <see cref="Send"/>, and <see cref="Finish"/> waits for the exit, kills a program that
/// hangs, and fails with what it said on standard error when it did not end well.
/// </summary>
public sealed class ProgramProcess : IDisposable
{
    private readonly Process _p;

    private ProgramProcess(Process p, bool readOutput)
    {
        _p = p;
        Errors = p.StandardError.ReadToEndAsync();
        if (readOutput) Output = p.StandardOutput.ReadToEndAsync();
    }

    /// <summary>Starts Davi.dll with these arguments; <paramref name="dataHome"/> becomes its XDG_DATA_HOME.</summary>
    public static ProgramProcess Start(string display, string dataHome, IEnumerable<string> args, bool readOutput = true)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Davi.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        var p = Process.Start(psi)!;
        p.StandardInput.NewLine = "\n";
        return new ProgramProcess(p, readOutput);
    }

    /// <summary>Everything the program writes on standard error, once it has ended.</summary>
    public Task<string> Errors { get; }

    /// <summary>Everything on standard output, once it has ended (null when the test reads it itself).</summary>
    public Task<string>? Output { get; }

    /// <summary>Standard output, for a test that reads it line by line.</summary>
    public StreamReader StandardOutput => _p.StandardOutput;

    public int ExitCode => _p.ExitCode;

    /// <summary>The process's id, for looking at it from outside (its open files, its sockets).</summary>
    public int Id => _p.Id;

    public bool HasExited => _p.HasExited;

    public ProgramProcess Send(params string[] lines)
    {
        foreach (var line in lines) _p.StandardInput.WriteLine(line);
        _p.StandardInput.Flush();
        return this;
    }

    public ProgramProcess CloseInput()
    {
        _p.StandardInput.Close();
        return this;
    }

    /// <summary>Whether it ended within the time.</summary>
    public bool WaitForExit(int milliseconds) => _p.WaitForExit(milliseconds);

    /// <summary>Waits for the program to end (killing it after the time) and asserts that it ended well;
    /// gives what it wrote on standard error.</summary>
    public string Finish(int milliseconds = 90_000)
    {
        if (!_p.WaitForExit(milliseconds))
        {
            _p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish");
        }
        Assert.True(_p.ExitCode == 0, $"exit {_p.ExitCode}: {Errors.Result}");
        return Errors.Result;
    }

    public void Dispose()
    {
        try
        {
            if (!_p.HasExited) _p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
        _p.Dispose();
    }
}
