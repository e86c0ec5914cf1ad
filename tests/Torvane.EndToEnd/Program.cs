/*
 * Decides from the command line whether this process is a helper for some test or the test runner
 * itself. BackendWatch is started first in either case, and the chosen branch supplies the exit
 * code.
 */
using System.Globalization;
using Torvane.Backend.Matches;
using Torvane.EndToEnd.Faults;
using Torvane.EndToEnd.Matches;

// A test that needs more players starts this program again, once for each of them; they end with the test run.
BackendWatch.Start();
// A helper's pattern fixes both the command and the number of arguments, so a call with one
// missing falls through to the test runner. Numbers are read with the invariant culture: a loss of
// "0.1" means the same on a machine that writes decimals with a comma.
return args switch
{
    [Rival.Command, var backend, var profile] => Rival.Play(new Uri(backend), profile),
    [Pawn.Command, var backend, var profile, var nickname, var faction, var modules] => Pawn.Play(
        new Uri(backend), profile, nickname, Enum.Parse<Torvane.Network.API.Affiliation>(faction), modules),
    [OrphanTests.Command, var input] => OrphanTests.Abandon(holdInput: bool.Parse(input)),
    [ReconnectTests.Command, var backend, var profile] => ReconnectTests.Desert(new Uri(backend), profile),
    [Squad.Command, var backend, var profile, var index, var loss, var framesPerSecond] => Squad.Serve(
        new Uri(backend), profile, int.Parse(index, CultureInfo.InvariantCulture), double.Parse(loss, CultureInfo.InvariantCulture),
        int.Parse(framesPerSecond, CultureInfo.InvariantCulture)),
    [GuestFloodTests.Command, var backend] => GuestFloodTests.Flood(new Uri(backend)),
    [ScriptTests.Command, var backend, var data, var player] => ScriptTests.Attack(new Uri(backend), data, player),
    [Intruder.Command, var backend, var profile, var attack, var index] => Intruder.Serve(
        new Uri(backend), profile, attack, int.Parse(index, CultureInfo.InvariantCulture)),
    _ => await Xunit.Runner.InProc.SystemConsole.ConsoleRunner.Run(args),
};
