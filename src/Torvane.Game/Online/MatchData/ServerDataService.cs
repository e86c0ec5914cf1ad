using System.Globalization;
using Torvane.Game.Online.Loading;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.MatchData;

/// <summary>The backend's gameplay constants, by key.</summary>
public interface IServerDataService
{
    bool IsLoaded { get; }

    bool IsGotConstant(string key);

    /// <summary>A missing key is logged as an error.</summary>
    double GetConstant(string key, double defaultValue);

    /// <summary>A missing key is logged as an error and gives 0. An integer is the nearest one, halves going to the even.</summary>
    T GetConstant<T>(string key) where T : struct, IConvertible;

    /// <summary>A missing key quietly gives the default.</summary>
    T GetConstant<T>(string key, T defaultValue) where T : struct, IConvertible;

    /// <summary>Loads the general constants and those of one mode.</summary>
    IProgressProvider UpdateData(GameMode gameMode);
}

/// <inheritdoc/>
public sealed class ServerDataService(INetworkService network, DedicatedServerSettings settings) : IServerDataService
{
    private readonly Dictionary<string, double> _constants = [];

    public bool IsLoaded { get; private set; }

    public bool IsGotConstant(string key) => _constants.ContainsKey(key);

    public double GetConstant(string key, double defaultValue)
    {
        if (_constants.TryGetValue(key, out var value)) return value;
        Log.Error($"Constant with key {key} not found!");
        return defaultValue;
    }

    public T GetConstant<T>(string key) where T : struct, IConvertible => As<T>(GetConstant(key, 0d));

    public T GetConstant<T>(string key, T defaultValue) where T : struct, IConvertible =>
        _constants.TryGetValue(key, out var value) ? As<T>(value) : defaultValue;

    public IProgressProvider UpdateData(GameMode gameMode)
    {
        // Claiming to hold no copy makes the backend send each list whole.
        var never = DateTimeOffset.UnixEpoch;
        var general = Load(new GetAllGeneralMechaConstantsCaller(network, Store, new() { DateTimeOfLastUpdate = never }));
        var mode = Load(gameMode switch
        {
            GameMode.NotSelected or GameMode.KessiteExtraction =>
                new GetAllExtractionModeMechaConstantsCaller(network, Store, new() { DateTimeOfLastUpdate = never }),
            GameMode.BombInterception =>
                new GetAllBombInterceptionModeMechaConstantsCaller(network, Store, new() { DateTimeOfLastUpdate = never }),
            _ => throw new ArgumentOutOfRangeException(nameof(gameMode), gameMode, null),
        });

        var progress = new MultitaskProgressProvider(mode, general);
        progress.Complete += () => IsLoaded = true;
        progress.Error += code => GameEnvironment.AbandonMatch($"its constants cannot be loaded ({code})");
        return progress;
    }

    private static T As<T>(double value) => (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);

    private NetworkCallerProgressProvider Load(INetworkCaller caller) => new(caller, settings.MaxExpectedResponseTimeSeconds);

    private void Store(MechaConstantsResponse answer)
    {
        foreach (var constant in answer.MechaConstantResponseItems ?? []) _constants[constant.Key] = constant.Amount;
    }
}

/// <summary>Rules that rest on the constants.</summary>
public static class ServerDataServiceHelper
{
    private const int DefaultDuration = 300;

    /// <summary>Seconds in the match, or in each of its rounds. A length in the match's own record comes first.</summary>
    public static double GetMatchOrRoundDuration(this IServerDataService serverDataService, MatchDataManager? matchDataManager)
    {
        if (matchDataManager?.MatchData?.MatchLengthInSeconds is >= 1 and var length) return length;
        var key = serverDataService.IsGotConstant("max_match_duration") ? "max_match_duration" : "max_round_duration";
        return serverDataService.GetConstant<int>(key, DefaultDuration);
    }
}
