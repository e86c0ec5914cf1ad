using Torvane.Economy;

namespace Torvane.Backend;

/// <summary>What one run of the backend is started with.</summary>
/// <param name="DataDirectory">Holds the database, the signing key, the settings file and the match logs.</param>
/// <param name="Economy">The items, prices and constants to serve.</param>
public sealed record BackendOptions(string DataDirectory, GameEconomy Economy)
{
    public const string AnyLoopbackPort = "http://127.0.0.1:0";

    /// <summary>Where to listen; several addresses are separated by semicolons.</summary>
    public string Urls { get; init; } = AnyLoopbackPort;

    /// <summary>Logs only warnings and errors, for a backend that shares a console with the game.</summary>
    public bool Quiet { get; init; }

    /// <summary>Has the last word over the settings file and the environment.</summary>
    public Action<BackendSettings>? Configure { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Replaces the match server processes.</summary>
    public Matches.IMatchServerLauncher? Launcher { get; init; }
}

/// <summary>The backend could not start, for a reason that whoever runs it can mend.</summary>
public sealed class BackendStartException(string message, Exception? cause = null) : Exception(message, cause);
