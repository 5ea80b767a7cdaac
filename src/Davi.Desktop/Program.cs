/*
 * Runs DaviProgram over UTF-8 wrappers of the standard streams and returns its result as the exit
 * code.
 */
using System.Text;
using Davi.Desktop.CommandLine;

namespace Davi.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Without a byte order mark, piped output begins with the text itself.
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        // Buffered, unlike stderr, so text can wait here until the flush in the finally block.
        using var stdout = new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = false };
        var stdin = new StreamReader(Console.OpenStandardInput(), utf8);
        var stderr = new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true };
        try
        {
            return DaviProgram.Run(args, stdin, stdout, stderr);
        }
        finally
        {
            stdout.Flush();
            stderr.Flush();
        }
    }
}
