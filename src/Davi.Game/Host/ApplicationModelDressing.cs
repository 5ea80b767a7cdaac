namespace Davi.Game.Host;

/// <summary>Process-wide: set when the child comes back from the dressing room or the gallery.</summary>
public static class ApplicationModelDressing
{
    /// <summary>1 once the child has come back to the home scene in this process; never set back to 0.</summary>
    public static int goback;

    /// <summary>The leaving scene's whole record (no scene reads it back).</summary>
    public static string? data;

    /// <summary>Forgets both records, as a new process would start (tests, a host that restarts the game).</summary>
    public static void Reset()
    {
        goback = 0;
        data = null;
    }
}
