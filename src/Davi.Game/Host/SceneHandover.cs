using Davi.Engine.Core;

namespace Davi.Game.Host;

/// <summary>
/// What one scene hands the next: the home scene's record text for the dressing room and the gallery, the record
/// they hand back, whether the child is coming back home, and the quit choice. The running game's handover is
/// the process-wide one (<see cref="ApplicationModel"/> and <see cref="ApplicationModelDressing"/>, which the
/// host reads and sets too). A scene built on the side, such as the warm-up build of the home scene, is given
/// one of its own, so it neither reads what the game is handing on nor changes it.
/// </summary>
public abstract class SceneHandover
{
    /// <summary>The home scene's record text (<see cref="ApplicationModel.data"/>).</summary>
    public abstract string? record { get; set; }

    /// <summary>The quit choice (<see cref="ApplicationModel.ending"/>).</summary>
    public abstract int ending { get; set; }

    /// <summary>1 once the child came back home (<see cref="ApplicationModelDressing.goback"/>).</summary>
    public abstract int goback { get; set; }

    /// <summary>The leaving scene's whole record (<see cref="ApplicationModelDressing.data"/>).</summary>
    public abstract string? handedBack { get; set; }

    /// <summary>The process-wide records, shared by the host and every scene of the running game.</summary>
    public static readonly SceneHandover Process = new ProcessWide();

    /// <summary>Records of its own, as a new process starts them: nothing handed on, no return pending.</summary>
    public static SceneHandover Apart() => new Own();

    /// <summary>A scene's handover: the one registered in it, else the process-wide one.</summary>
    public static SceneHandover Of(SceneServices services) => services.TryGet<SceneHandover>() ?? Process;

    private sealed class ProcessWide : SceneHandover
    {
        public override string? record { get => ApplicationModel.data; set => ApplicationModel.data = value; }
        public override int ending { get => ApplicationModel.ending; set => ApplicationModel.ending = value; }
        public override int goback { get => ApplicationModelDressing.goback; set => ApplicationModelDressing.goback = value; }
        public override string? handedBack { get => ApplicationModelDressing.data; set => ApplicationModelDressing.data = value; }
    }

    private sealed class Own : SceneHandover
    {
        public override string? record { get; set; }
        public override int ending { get; set; }
        public override int goback { get; set; }
        public override string? handedBack { get; set; }
    }
}
