using System.Text.Json;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Game.Host;

namespace Davi.Desktop.Hosts;

/// <summary>
/// The host built into the desktop program (the default). It keeps the pet record in a file, answers the
/// game's visits with it, writes every report from the game into it at once, hands out the daily rewards
/// (<see cref="DailyRewards"/>) and ends the program when the game closes.
/// </summary>
public sealed partial class EmbeddedHost : IGameHost
{
    private readonly TimeProvider _clock;
    private readonly DeviceLog _log;
    private readonly PetRecordFile _file;
    private readonly HostStateFile _state;
    private Runtime? _runtime;

    /// <param name="recordPath">The pet record file; host-state.json goes beside it.</param>
    /// <param name="clock">The device's clock (times of a new pet, the local day of the gifts).</param>
    /// <param name="newPetLanguage">The text language of a pet made on this run ("en", "fr", "es", "sv", "no").</param>
    public EmbeddedHost(string recordPath, TimeProvider clock, DeviceLog log, string newPetLanguage)
    {
        _clock = clock;
        _log = log;
        _file = new PetRecordFile(recordPath, log);
        var folder = Path.GetDirectoryName(Path.GetFullPath(recordPath)) ?? ".";
        _state = new HostStateFile(Path.Combine(folder, "host-state.json"), log);

        var now = clock.GetUtcNow();
        _state.Load(now);
        var stored = _file.Load(now);
        if (stored != null)
        {
            record = stored;
            var filled = NewPet.FillMissing(record, now.ToUnixTimeMilliseconds(), newPetLanguage);
            if (filled.Count > 0)
            {
                _log.Error($"The pet record {recordPath} had no {string.Join(", ", filled)}; those parts start afresh");
                _file.Save(record);
            }
            _log.Info(_file.writable ? $"Pet record read from {recordPath}" : $"Pet record read from {recordPath}; changes stay in memory only");
        }
        else
        {
            record = NewPet.Create(now.ToUnixTimeMilliseconds(), newPetLanguage);
            // A new pet has its starter basket today; the first gift comes tomorrow.
            _state.lastGiftDay = Today();
            bool saved = _file.Save(record);
            _state.Save();
            if (saved) _log.Info($"A new pet ({newPetLanguage}) was made in {recordPath}");
            else _log.Info($"A new pet ({newPetLanguage}) was made; it lives in memory only, not in {recordPath}");
        }
    }

    /// <summary>The record as it stands (what the file holds, unless it could not be written).</summary>
    public Data record { get; private set; }

    public string recordPath => _file.path;

    public string statePath => _state.path;

    public bool closeSent { get; private set; }

    public void Attach(Runtime runtime) => _runtime = runtime;

    public void CallStatic(string bridgeClass, string method, string? argument)
    {
        switch (method)
        {
            case HostMessages.UnityIsLaunched:
                GiveDailyGift();
                if (DailyRewards.UnlockAccessories(record)) Save();
                Answer(method);
                break;
            case HostMessages.GetMoonData:
                if (DailyRewards.UnlockAccessories(record)) Save();
                Answer(method);
                break;
            case HostMessages.UpdatePetMoon:
                Update(method, argument, RecordJson.ParsePet, v => record.pet = v);
                break;
            case HostMessages.UpdateWashMoon:
                Update(method, argument, RecordJson.ParseWash, v => record.wash = v);
                break;
            case HostMessages.UpdateFeedMoon:
                Update(method, argument, RecordJson.ParseFeed, v =>
                {
                    record.feed = v;
                    DailyRewards.UnlockAccessories(record);
                });
                break;
            case HostMessages.UpdateTutoMoon:
                Update(method, argument, RecordJson.ParseTuto, v => record.tuto = v.tuto);
                break;
            case HostMessages.UpdateColorsAvailableMoon:
                Update(method, argument, Require(RecordJson.ParseColorsAvailable, v => v.colorsAvailable != null, "colorsAvailable"),
                    v => record.colorsAvailable = v.colorsAvailable);
                break;
            case HostMessages.UpdateColorMoon:
                Update(method, argument, Require(RecordJson.ParseMoonCurrentColor, v => v.color != null, "color"), v => record.color = v.color);
                break;
            case HostMessages.UpdateAccessoriesMoon:
                Update(method, argument, RecordJson.ParseAccessories, v => record.accessories = v);
                break;
            case HostMessages.CloseUnityScene:
            case HostMessages.CloseUnitySceneAnGoToMissions:
                Save();
                _state.Save();
                closeSent = true;
                _log.Info($"The game closed ({method}); goodbye");
                _runtime?.RequestQuit();
                break;
            default:
                _log.Error($"Host message {method} is not one the desktop host knows; ignored");
                break;
        }
    }

    private DateOnly Today() => DateOnly.FromDateTime(_clock.GetLocalNow().DateTime);

    private void GiveDailyGift()
    {
        var today = Today();
        // Only a later day earns a gift: a clock put back does not hand out the same day twice.
        if (_state.lastGiftDay is { } last && today <= last) return;
        record.feed ??= NewPet.NewFeed(_clock.GetUtcNow().ToUnixTimeMilliseconds());
        DailyRewards.GiveFood(record.feed, today);
        _state.lastGiftDay = today;
        Save();
        _state.Save();
        _log.Info($"Daily gift for {today:yyyy-MM-dd}: {DailyRewards.PortionsPerGift} portions of food kinds {string.Join(", ", DailyRewards.GiftKinds(today))}");
    }

    private void Answer(string method)
    {
        if (_runtime == null)
        {
            _log.Error($"Host message {method} came before the game was running; not answered");
            return;
        }
        _runtime.Inbox.Post(HostMessages.GameManager, HostMessages.GetMoonStatus, RecordJson.Serialize(record));
    }

    private void Update<T>(string method, string? argument, Func<string, T> parse, Action<T> apply) where T : class
    {
        T? value = null;
        string? reason = null;
        if (string.IsNullOrWhiteSpace(argument)) reason = "the text is empty";
        else
        {
            try { value = parse(argument); }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException) { reason = e.Message; }
            if (value == null && reason == null) reason = "the text is null";
        }
        if (value == null)
        {
            _log.Error($"Host message {method}: the text is not a {typeof(T).Name} record ({reason}); the pet record is unchanged");
            return;
        }
        apply(value);
        Save();
    }

    private static Func<string, T> Require<T>(Func<string, T> parse, Func<T, bool> valid, string field) => text =>
    {
        var v = parse(text);
        if (v != null && !valid(v)) throw new JsonException($"it has no {field}");
        return v;
    };

    private void Save() => _file.Save(record);
}
