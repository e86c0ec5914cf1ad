/*
 * Draws content into one PNG through a hidden window, and reports every logged error at the end.
 * Run expands the key patterns, turns the command line into preview options and hands both to
 * Preview. Create and OptionsOf share the static option fields, which serve both to declare an
 * option and to look up its value. Failures of the expected kinds are logged rather than thrown,
 * so they share one path to the console and the exit code with errors logged along the way.
 */
using System.CommandLine;
using System.IO.Enumeration;
using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Desktop;
using Torvane.Engine.Desktop.Previews;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Scenes;

namespace Torvane.App;

internal static class RenderCommand
{
    private static readonly Argument<string[]> Keys =
        new("KEY") { Description = "Content keys; * matches anything.", Arity = ArgumentArity.OneOrMore };
    private static readonly Option<string> Output = new("--out", "-o")
    {
        Description = "The PNG to write.",
        DefaultValueFactory = _ =>
        "artifacts/render.png"
    };
    private static readonly Option<string> Size = new("--size") { Description = "Each picture's size: 1920x1080." };
    private static readonly Option<string> Yaw =
        new("--yaw") { Description = "Degrees round from the front, a picture for each: 0,90,180." };
    private static readonly Option<float?> Pitch = new("--pitch") { Description = "Degrees above; 90 gives a plan." };
    /// <summary>
    /// Falls back to 1 in OptionsOf.
    /// </summary>
    private static readonly Option<float?> Zoom = new("--zoom");
    private static readonly Option<float?> FieldOfView = new("--fov");
    /// <summary>
    /// Commas already separate the coordinates, so further eyes need the option again, unlike the
    /// angles of --yaw.
    /// </summary>
    private static readonly Option<string[]> From = new("--from") { Description = "The eye: x,y,z. Give it again for more pictures." };
    private static readonly Option<string> At = new("--at") { Description = "The point looked at: x,y,z." };
    private static readonly Option<string> Time =
        new("--time") { Description = "Seconds after it appears, a picture for each: 0,0.1,0.5." };
    private static readonly Option<string> Velocity = new("--velocity") { Description = "Moves it, for trails: x,y,z in m/s." };
    private static readonly Option<string> State = new("--state") { Description = "The animator state to play." };
    /// <summary>
    /// A name without a value counts as 1, so Speed=8,Grounded means the same as
    /// Speed=8,Grounded=1. A name given twice makes the whole command fail.
    /// </summary>
    private static readonly Option<string> Set = new("--set") { Description = "Animator parameters: Speed=8,Grounded=1." };
    private static readonly Option<string> Show =
        new("--show") { Description = "Switches on the objects whose names start so: Locked,Popup." };
    private static readonly Option<string> Hide = new("--hide") { Description = "Switches them off: Epic,Legendary." };
    private static readonly Option<string> Team = new("--team") { Description = "The colour of team paints." };
    private static readonly Option<bool> Studio = new("--studio") { Description = "As on a card: studio light, no floor." };
    private static readonly Option<int?> Quality = new("--quality") { Description = "0, 2 or 4 (the default)." };

    public static Command Create()
    {
        var command = new Command("render", "Draw models, templates, effects, scenes or windows to one PNG.")
        {
            Keys, Output, Size, Yaw, Pitch, Zoom, FieldOfView, From, At, Time, Velocity, State, Set, Show, Hide, Team, Studio, Quality,
        };
        command.SetAction(Run);
        return command;
    }

    private static int Run(ParseResult parsed)
    {
        // Opened before the rest, because the exit code depends on the errors it has gathered.
        using var log = new LogCapture();
        using var world = new World(seed: 1);
        using var visit = world.Enter();
        try
        {
            var library = world.Set(GameContent.Open());
            var preview = new Preview(OptionsOf(parsed, library));
            string[] keys = [.. parsed.GetRequiredValue(Keys).SelectMany(pattern => Matching(pattern, library))];
            // Opened only after the options and keys have been read, so a mistake in them fails
            // without a window.
            using var window = new GameWindow(world, new WindowOptions(IsHidden: true));
            preview.Render(keys).SavePng(parsed.GetRequiredValue(Output));
            Console.WriteLine(Path.GetFullPath(parsed.GetRequiredValue(Output)));
        }
        catch (Exception failure)
            when (failure is ContentException or NoDisplayException or ArgumentException or FormatException or IOException)
        {
            // Goes into the capture, which makes the exit code 1 and prints the message below with
            // the others.
            Log.Error(failure.Message);
        }

        // An error logged several times is printed once.
        foreach (var error in log.Errors.Distinct()) Console.Error.WriteLine(error.Message);
        return log.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Turns one argument into keys. A path such as content/models/tank.yaml is also accepted: it
    /// loses the prefix and the extension and becomes models/tank. A key without a star is passed
    /// on unchecked. With one, as in models/t*, the part before the first slash picks the folder to
    /// list, and its keys are matched without regard to case. A pattern that matches nothing is
    /// kept as a key itself, so it is not silently dropped.
    /// </summary>
    private static IEnumerable<string> Matching(string pattern, ContentLibrary library)
    {
        if (pattern.StartsWith("content/", StringComparison.Ordinal)) pattern = Path.ChangeExtension(pattern["content/".Length..], null);
        if (!pattern.Contains('*')) return [pattern];
        return library.KeysOf<Asset>(pattern.Split('/')[0]).Where(key => FileSystemName.MatchesSimpleExpression(pattern, key))
            .DefaultIfEmpty(pattern);
    }

    /// <summary>
    /// Reads the options into what Preview takes. Malformed numbers and sizes throw a
    /// FormatException, which Run reports.
    /// </summary>
    private static PreviewOptions OptionsOf(ParseResult parsed, ContentLibrary library)
    {
        // Options left out become null, an empty list or the default given here. The team colour
        // is put in quotes because YAML would otherwise read a value starting with # as a comment.
        return new PreviewOptions
        {
            Size = parsed.GetValue(Size)?.Split('x') switch
            {
                null => null,
                [var width, var height] => (int.Parse(width), int.Parse(height)),
                _ => throw new FormatException("A size is written 1920x1080."),
            },
            Yaws = [.. List(Yaw).Select(float.Parse)],
            Pitch = parsed.GetValue(Pitch),
            Zoom = parsed.GetValue(Zoom) ?? 1,
            FieldOfView = parsed.GetValue(FieldOfView),
            From = [.. (parsed.GetValue(From) ?? []).Select(Point)],
            At = parsed.GetValue(At) is { } at ? Point(at) : null,
            Times = [.. List(Time).Select(float.Parse)],
            Velocity = parsed.GetValue(Velocity) is { } velocity ? Point(velocity) : default,
            AnimatorState = parsed.GetValue(State),
            AnimatorValues = List(Set).Select(setting => setting.Split('='))
                .ToDictionary(pair => pair[0], pair => pair is [_, var value] ? float.Parse(value) : 1),
            Show = List(Show),
            Hide = List(Hide),
            Emission = parsed.GetValue(Team) is { } color ? Value<Color>($"'{color}'") : null,
            Studio = parsed.GetValue(Studio),
            Quality = parsed.GetValue(Quality) ?? 4,
        };

        // Splits at commas and keeps spaces and empty entries; an option left out gives an empty
        // array.
        string[] List(Option<string> option) => parsed.GetValue(option)?.Split(',') ?? [];

        // The brackets make a YAML list: 1,2,3 is parsed as [1,2,3].
        Vector3 Point(string text) => Value<Vector3>($"[{text}]");

        // Wraps the text in a one-entry document, such as value: [1,2,3], and takes that entry out
        // again, so that the content library's own parser reads points and colours.
        T Value<T>(string yaml) => library.Parse<Dictionary<string, T>>($"value: {yaml}")["value"];
    }
}
