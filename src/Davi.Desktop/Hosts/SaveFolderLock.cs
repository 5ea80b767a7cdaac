using Davi.Engine.Core;

namespace Davi.Desktop.Hosts;

/// <summary>
/// One game per save folder: <c>davi.lock</c> in the record's folder, held open and locked for the life of the
/// process, so a second game on the same pet cannot write its own copy over the first one's meals. The lock
/// goes with the process, however it ends; the file itself stays and is harmless.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "davi.lock";

    private readonly FileStream _held;

    private SaveFolderLock(FileStream held) => _held = held;

    /// <summary>Takes the folder's lock (making the folder if needed); null with the reason when it is not
    /// ours. <paramref name="mustClose"/> says the game may not go on: another game holds it, or something that
    /// is not a plain file stands in its place. A folder the lock cannot be written in (read-only) is no such
    /// reason: nothing can be saved there either, so two games cannot undo each other.</summary>
    public static SaveFolderLock? TryTake(string folder, out string? refusal, out bool mustClose)
    {
        refusal = null;
        mustClose = true;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var kind = PlainFiles.KindOf(path);
            if (kind != FileKind.Missing && kind != FileKind.Regular)
            {
                refusal = $"{path} is {PlainFiles.Describe(kind)}, not the lock file Davi keeps there; remove it and start again";
                return null;
            }
            // FileShare.None locks the file for this process; a second one is refused at once.
            var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            held.Write(pid);
            held.Flush();
            return new SaveFolderLock(held);
        }
        catch (IOException e) when (PlainFiles.KindOf(path) == FileKind.Regular && !IsLockless(e))
        {
            refusal = $"Davi is already open on the pet in {folder}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"the save folder {folder} cannot be locked ({e.Message})";
            mustClose = false;
            return null;
        }
    }

    private static bool IsLockless(IOException e) => e is DirectoryNotFoundException or PathTooLongException;

    public void Dispose() => _held.Dispose();
}
