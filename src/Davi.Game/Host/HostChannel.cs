using System.Diagnostics.CodeAnalysis;
using Davi.Engine.Core;

namespace Davi.Game.Host;

/// <summary>
/// The game's one way to its host: it reads the host's pet record, and it serialises, logs and sends every
/// message the game says. The bridge class is asked for on every send, since a scene may point its controller's
/// bridge elsewhere.
/// </summary>
public sealed class HostChannel
{
    private readonly Runtime _runtime;
    private readonly Func<string> _bridgeClass;

    public HostChannel(Runtime runtime, Func<string> bridgeClass)
    {
        _runtime = runtime;
        _bridgeClass = bridgeClass;
    }

    /// <summary>Reads the host's pet record, or gives the reason it is not one.</summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out Data? record, out string? error) =>
        RecordJson.TryParseData(text, out record, out error);

    public void Launched() => Send(WireNames.UnityIsLaunched, null);

    public void AskForRecord() => Send(WireNames.GetMoonData, null);

    public void Close(bool toMissions) => Send(toMissions ? WireNames.CloseUnitySceneAnGoToMissions : WireNames.CloseUnityScene, null);

    public void UpdatePet(Pet pet) => Report("Jsonpet: ", WireNames.UpdatePetMoon, RecordJson.Serialize(pet));

    public void UpdateWash(Wash wash) => Report("Jsonwash: ", WireNames.UpdateWashMoon, RecordJson.Serialize(wash));

    public void UpdateFeed(Feed feed) => Report("Jsonfeed: ", WireNames.UpdateFeedMoon, RecordJson.Serialize(feed));

    public void UpdateTuto(Tuto tuto) => Report("Jsontuto: ", WireNames.UpdateTutoMoon, RecordJson.Serialize(tuto));

    public void UpdateColorsAvailable(ColorsAvailable colours) =>
        Report("updateColorsAvailableMoon: ", WireNames.UpdateColorsAvailableMoon, RecordJson.Serialize(colours));

    public void UpdateColor(MoonCurrentColor colour) => Report("updateColorMoon: ", WireNames.UpdateColorMoon, RecordJson.Serialize(colour));

    public void UpdateAccessories(Accessories worn) =>
        Report("JsonAccessoriesMoon: ", WireNames.UpdateAccessoriesMoon, RecordJson.Serialize(worn));

    /// <summary>The record's JSON goes to the log after its prefix, then to the host.</summary>
    private void Report(string prefix, string message, string json)
    {
        _runtime.Log.Info(prefix + json);
        Send(message, json);
    }

    private void Send(string message, string? argument) => _runtime.Host.CallStatic(_bridgeClass(), message, argument);
}
