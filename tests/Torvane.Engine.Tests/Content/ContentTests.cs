/*
 * Checks how YAML content becomes C# objects, by writing small files to a temporary folder,
 * loading them and comparing the outcome. Some tests build a content library directly and call
 * Load or Check; others open a test world on the folder and go through the static Assets, Texts
 * and Template instantiation. The YAML constants at the top are shared building blocks which the
 * tests extend, override or break. The private Sample classes at the bottom are the types that the
 * YAML names, so their member names, markings and ranges decide what loads and which faults are
 * expected. Renaming a member or moving a YAML line therefore also changes expected messages and
 * line numbers.
 */
using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Localization;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui.Graphics;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Content;

public sealed class ContentTests
{
    private const string Turret = """
        params: { reach: 10 }
        components:
          SampleTurret: { muzzle: "@Muzzle", reach: $reach, ammo: [1, 2] }
        children:
          Barrel:
            position: [0, 1, 0]
            children:
              Muzzle: { position: [0, 0, 2] }
        """;

    /// <summary>
    /// Two entries are given so that taking away Gloss can be seen to leave Matte, and glow is red
    /// so that a `~` over it has a value to clear.
    /// </summary>
    private const string Shells = """
        type: SampleConfig
        glow: '#ff0000'
        payloads: { Gloss: { type: SampleShell, radius: 3 }, Matte: { type: SampleShell, radius: 4 } }
        """;

    // A blank child, and a child with a blank section: a mapping laid over either has nothing under it.
    private const string Bare = """
        children:
          Flash:
          Lamp:
            children:
        """;

    private const string Barrelless = "extends: templates/turret\ncomponents: { SampleTurret: ~ }\nchildren: { Barrel: ~ }";

    // Opt leaves its child Spare to the file that extends it, which may give none.
    private const string Opt = """
        extends: templates/turret
        params: { spare: { position: [1, 0, 0] } }
        children: { Spare: $spare }
        """;

    /// <summary>
    /// Here the default itself is none, so Spare exists only when the extending file passes a
    /// mapping through `with` or gives the child itself.
    /// </summary>
    private const string OptNone = """
        extends: templates/turret
        params: { spare: ~ }
        children: { Spare: $spare }
        """;

    // Fitted lets the file that extends it add to the inherited Barrel, or take from it.
    private const string Fitted = "extends: templates/turret\nparams: { barrel: {} }\nchildren: { Barrel: $barrel }";

    // A scene loads by its file's name or key, and answers to its name once loaded.
    private static readonly (string, string)[] Scenes =
    [
        ("scenes/battle.yaml", "children: {}"), ("scenes/battle-served.yaml", "extends: scenes/battle\nname: Battle"),
        ("scenes/hall.yaml", "name: Lobby"), ("scenes/dev/lone-mecha.yaml", "children: {}"),
    ];

    private enum Finish { Matte, Gloss }

    /// <summary>
    /// Payload entries are declared by this interface, so the YAML has to say which concrete class
    /// to make.
    /// </summary>
    private interface IPayload;

    [Fact]
    public void ReadsEveryKindOfValue()
    {
        // The two payloads use the two ways of naming a class: a `type` beside the fields, or the
        // class name as a key wrapped around them.
        using var folder = new TempFolder(
            ("config/colors.yaml", "amber: '#ff8000'"),
            ("config/layers.yaml", "Ground: 3\nPlayers: 6"),
            ("text/en/menu.yaml", "menu: { title: Hello }"),
            ("config/a.yaml", """
                type: SampleConfig
                next: config/a
                glow: amber * 2 50%
                falloff: [[0, 1], [10, 0]]
                hits: [Ground, Players]
                title: menu/title
                payloads:
                  Gloss: { type: SampleShell, radius: 3 }
                  Matte: { SampleShell: { radius: 4, offset: [1, 2, 3] } }
                """));
        var config = TestWorld.NewLibrary(folder.Path).Load<SampleConfig>("config/a");

        // The file refers to itself through `next`, so the reference has to give back the object
        // being loaded rather than start another load.
        Assert.Same(config, config.Next);
        // amber is #ff8000, so red is 1 and blue 0; `* 2` takes red to 2, beyond the usual 1, and
        // `50%` becomes an alpha of 0.5.
        Assert.Equal((2, 0, 0.5f), (config.Glow.R, config.Glow.B, config.Glow.A));
        // The curve falls from 1 at 0 to 0 at 10, so a quarter of the way along, at 2.5, it gives
        // 0.75.
        Assert.Equal(0.75f, config.Falloff!.Evaluate(2.5f), 1e-5f);
        // The names Ground and Players become 3 and 6 through config/layers.
        Assert.Equal(LayerMask.Of(3, 6), config.Hits);
        // Records compare by value, so fresh shells can stand for the loaded ones. Entries keep
        // the order of the file, with Gloss first although Matte comes first in the enum, and the
        // omitted offset is the zero vector.
        Assert.Equal(
            [new(Finish.Gloss, new SampleShell(3)), new(Finish.Matte, new SampleShell(4, new Vector3(1, 2, 3)))], config.Payloads.ToList());
    }

    /// <summary>
    /// The first case rewrites the asset itself, which then no longer extends the base; the second
    /// rewrites only the base, so the change must be noticed through `extends`. The `hits` entry
    /// makes the new text longer than the old as well as different in colour.
    /// </summary>
    [Theory]
    [InlineData("config/a.yaml", "type: SampleConfig\nglow: '#0000ff'\nhits: [3]")]
    [InlineData("config/base.yaml", "glow: '#0000ff'\nhits: [3]")]
    public void LibrariesThatShareParsedFilesReadAFileAnewOnceItOrOneThatItExtendsHasBeenWritten(string file, string text)
    {
        using var folder = new TempFolder(
            ("config/base.yaml", "glow: '#ff0000'"), ("config/a.yaml", "type: SampleConfig\nextends: config/base"));
        var shared = new ParsedFiles();
        // A new library is made on each call, so no loaded asset carries over from one to the
        // next; only the parsed files in `shared` do.
        SampleConfig Load() => new ContentLibrary(new ContentFolder(folder.Path, shared), typeof(ContentTests).Assembly)
            .Load<SampleConfig>("config/a");
        Assert.Equal((1, 0), (Load().Glow.R, Load().Glow.B));

        folder.Write(file, text);
        // Blue in place of red shows that the parse kept from before the write was not used again.
        Assert.Equal((0, 1), (Load().Glow.R, Load().Glow.B));
    }

    [Fact]
    public void AFolderThatHasForgottenItsDocumentsReadsThemAnewForTheNextAsset()
    {
        // Both assets extend the same base, so loading b after the forgetting needs a document
        // that a had already caused to be read.
        using var folder = new TempFolder(("config/base.yaml", "glow: '#ff0000'"),
            ("config/a.yaml", "type: SampleConfig\nextends: config/base"), ("config/b.yaml", "type: SampleConfig\nextends: config/base"));
        var library = new ContentLibrary(folder.Path, typeof(ContentTests).Assembly);
        var first = library.Load<SampleConfig>("config/a");

        library.Files.Forget();

        // The asset loaded earlier keeps its values, since forgetting drops documents and not the
        // objects made from them.
        Assert.Equal((1, 1), (first.Glow.R, library.Load<SampleConfig>("config/b").Glow.R));
    }

    [Fact]
    public void OnceTheClassesMembersAreForgottenTemplatesStillMakeTheirObjectsAndDocumentsStillFillTheirClasses()
    {
        using var folder = new TempFolder(("templates/turret.yaml", Turret), ("templates/tank.yaml", """
            children: { Left: { extends: templates/turret, with: { reach: 30 } } }
            """), ("config/a.yaml", "type: SampleConfig\nglow: '#ff0000'"), ("config/b.yaml", "type: SampleConfig\nglow: '#0000ff'"));
        using var world = new TestWorld(content: folder.Path);
        // Both are loaded before the forgetting: the template is instantiated only afterwards, and
        // the config must keep what it was filled with.
        var (tank, first) = (Assets.Load<Template>("templates/tank"), Assets.Load<SampleConfig>("config/a"));
        // Kept for comparison: a different description object after ForgetMembers proves that the
        // cached one was really dropped, without which the rest of the test would show nothing.
        var described = AuthoredType.Of(typeof(SampleConfig));

        Assets.Library.Files.Forget();
        Assets.Library.Types.ForgetMembers();
        Assert.NotSame(described, AuthoredType.Of(typeof(SampleConfig)));

        var turret = tank.Instantiate().FindInChildren<SampleTurret>()!;
        Assert.Equal((30, new Vector3(0, 1, 2), 2), (turret.Reach, turret.Muzzle.Position, turret.Ammo.Count));
        Assert.Equal((1, 1), (first.Glow.R, Assets.Load<SampleConfig>("config/b").Glow.B));
        // The 30 that tank passes with `with` belongs to its own nested copy, so turret loaded by
        // itself still has the default 10.
        Assert.Equal(10, Assets.Load<Template>("templates/turret").Instantiate().FindInChildren<SampleTurret>()!.Reach);
    }

    [Fact]
    public void NestedTemplatesKeepTheirOwnReferencesAndLists()
    {
        // Left changes a parameter, while Right adds a reference to its sibling and moves its own
        // Barrel, so each override can be told apart in the results.
        using var folder = new TempFolder(("templates/turret.yaml", Turret), ("templates/tank.yaml", """
            children:
              Left: { extends: templates/turret, with: { reach: 30 } }
              Right:
                extends: templates/turret
                components: { SampleTurret: { partner: "@Left" } }
                children: { Barrel: { position: [0, 5, 0] } }
            """));
        using var world = new TestWorld(content: folder.Path);
        var template = Assets.Load<Template>("templates/tank");
        // Two copies are made so that references and lists can be checked for leaking from one
        // copy into the other.
        var (first, second) =
            (template.Instantiate().FindAllInChildren<SampleTurret>(), template.Instantiate().FindAllInChildren<SampleTurret>());

        Assert.Equal([30, 10], first.Select(turret => turret.Reach));
        Assert.Equal([new Vector3(0, 1, 2), new Vector3(0, 5, 2)], first.Select(turret => turret.Muzzle.Position));
        Assert.Same(second[0], second[1].Partner);
        Assert.NotSame(first[0].Ammo, second[0].Ammo);
    }

    /// <summary>
    /// Each case is the text of templates/broken.yaml, the line of the fault counted from 1, and
    /// part of the message. For example, `raech` stands on the fourth line of the first case, so 4
    /// is expected. The cases cover misspelt names, missing or unreadable values, bad `extends`, a
    /// `~` with nothing inherited to take away, including one passed in through a parameter, and
    /// scene names that the field's kind of lookup does not accept.
    /// </summary>
    [Theory]
    [InlineData("components:\n  SampleTurret:\n    muzzle: '@'\n    raech: 1", 4,
        "SampleTurret has no field 'raech'; did you mean 'reach'?")]
    [InlineData("components:\n  SampleTuret: {}", 2, "no Component called 'SampleTuret'; did you mean 'SampleTurret'?")]
    [InlineData("components:\n  SampleTurret: { muzzle: '@', reach: far }", 2, "Expected a number, but found 'far'.")]
    [InlineData("components:\n  SampleTurret: { muzzle: '@Nowhere' }", 2, "There is no 'Nowhere'")]
    [InlineData("components:\n  SampleTurret: { reach: 1 }", 2, "SampleTurret needs the field 'muzzle'.")]
    [InlineData("components:\n  SampleLoader:", 2, "SampleLoader needs a SampleTurret on its object.")]
    [InlineData("tag: x\nextends: templates/broken", 2, "Files extend each other")]
    [InlineData("extends: ../secrets", 1, "leaves the content folder")]
    [InlineData("extends: templates/turret\nwith: { rech: 1 }", 2, "no parameter 'rech'")]
    [InlineData("type: SampleConfig\ntitle: menu/nothing", 2, "There is no text 'menu/nothing'")]
    [InlineData("type: SampleConfig\nnext: templates/turret", 2, "is a Template, but a SampleConfig is needed")]
    [InlineData("tag: a\ntag: b", 2, "given twice")]
    [InlineData("position: [1, 2\ntag: a", 1, "Not valid YAML")]
    [InlineData("extends: templates/turret\nchildren:\n  Barel: ~", 3,
        "There is no child 'Barel' for '~' to take away; did you mean 'Barrel'?")]
    [InlineData("extends: templates/turret\ncomponents:\n  SampleTurret: { reach: 2 }\n  SampleTurets: ~", 4,
        "There is no component 'SampleTurets' for '~' to take away")]
    [InlineData("extends: templates/turret\nchildren:\n  Stand: { children: { Leg: ~ } }", 3, "There is no child 'Leg'")]
    [InlineData("extends: templates/turret\nparticles:\n  Smoke: ~", 3, "There is no particle layer 'Smoke'")]
    [InlineData("extends: config/shells\npayloads: { Glos: ~ }", 2, "There is no entry 'Glos' for '~' to take away; did you mean 'Gloss'?")]
    [InlineData("extends: templates/bare\nchildren:\n  Flash: { children: { Spark: ~ } }", 3, "There is no child 'Spark'")]
    [InlineData("extends: templates/bare\nchildren:\n  Lamp: { children: { Bulb: ~ } }", 3, "There is no child 'Bulb'")]
    [InlineData("extends: templates/barrelless\nchildren:\n  Barrel: ~", 3, "There is no child 'Barrel' for '~' to take away")]
    [InlineData("extends: config/shells\ntype: SampleGun\nstats: { Clip: 3, Spread: ~ }", 3, "There is no entry 'Spread'")]
    [InlineData("extends: templates/fitted\nwith: { barrel: { children: { Muzle: ~ } } }", 2,
        "There is no child 'Muzle' for '~' to take away; did you mean 'Muzzle'?")]
    [InlineData("extends: templates/opt-none\nwith: { spare: { children: { Sight: ~ } } }", 2, "There is no child 'Sight'")]
    [InlineData("extends: templates/opt\nwith: { spare: { extends: templates/bare, children: { Flsh: ~ } } }", 2,
        "There is no child 'Flsh'")]
    [InlineData("params: { inner: { extends: templates/turret, children: { Barel: ~ } } }\nchildren: { Inner: $inner }", 1,
        "There is no child 'Barel'")]
    [InlineData("type: SampleConfig\nscene: Batle", 2, "There is no scene 'Batle'; did you mean 'Battle'?")]
    [InlineData("type: SampleConfig\nscene: scenes/battel", 2, "There is no scene 'scenes/battel'; did you mean 'scenes/battle'?")]
    [InlineData("type: SampleConfig\nscene: dev/lone-mech", 2, "There is no scene 'dev/lone-mech'; did you mean 'dev/lone-mecha'?")]
    [InlineData("type: SampleConfig\nscene: Lobby", 2, "There is no scene 'Lobby'")]
    [InlineData("type: SampleConfig\nnamed: Hall", 2, "No scene is named 'Hall': scenes/hall is named 'Lobby'.")]
    [InlineData("type: SampleConfig\nnamed: BattleServed", 2, "No scene is named 'BattleServed': scenes/battle-served is named 'Battle'.")]
    [InlineData("type: SampleConfig\nshown: Lobby", 2, "There is no scene 'Lobby'")]
    [InlineData("type: SampleConfig\nshown: Hall", 2, "No scene is named 'Hall'")]
    [InlineData("type: SampleConfig\ntold: dev/lone-mecha", 2, "by its key or its file's name: 'scenes/dev/lone-mecha'")]
    public void AFaultIsReportedWithItsFileAndLine(string yaml, int line, string message)
    {
        // The files beside broken.yaml have to be free of faults themselves, because Check covers
        // the whole folder and the test accepts exactly one fault.
        using var folder = new TempFolder([("templates/turret.yaml", Turret), ("templates/broken.yaml", yaml),
            ("config/shells.yaml", Shells), ("templates/bare.yaml", Bare), ("templates/barrelless.yaml", Barrelless),
            ("templates/opt.yaml", Opt), ("templates/opt-none.yaml", OptNone), ("templates/fitted.yaml", Fitted), .. Scenes]);

        // Check collects faults and returns them instead of throwing at the first. Single also
        // fails when one mistake is reported twice or brings a second fault with it.
        var error = Assert.Single(TestWorld.NewLibrary(folder.Path).Check());

        Assert.Contains(message, error.Message);
        // The reported path starts at `content/`, wherever the temporary folder lies on disk.
        Assert.StartsWith($"content/templates/broken.yaml:{line}: ", error.ToString());
    }

    [Fact]
    public void ATildeTakesAwayWhatTheFileThatItExtendsGaveAndOtherwiseLeavesASettingWithNoValue()
    {
        // Stump removes the inherited parts both from itself and from a nested template, and the
        // config sets `~` on an inherited glow and on a falloff that nobody gave.
        using var folder = new TempFolder(("templates/turret.yaml", Turret), ("config/shells.yaml", Shells),
            ("templates/stump.yaml", """
                extends: templates/turret
                components: { SampleTurret: ~ }
                children:
                  Barrel: ~
                  Inner: { extends: templates/turret, components: { SampleTurret: ~ }, children: { Barrel: ~ } }
                """),
            ("config/a.yaml", "extends: config/shells\nglow: ~\nfalloff: ~\nscene: ''\npayloads: { Gloss: ~ }"));
        Assert.Empty(TestWorld.NewLibrary(folder.Path).Check());
        using var world = new TestWorld(content: folder.Path);

        var stump = Assets.Load<Template>("templates/stump").Instantiate();
        var config = Assets.Load<SampleConfig>("config/a");

        // Barrel is gone and the newly added Inner stays, itself without children because its own
        // Barrel was taken away.
        Assert.Equal(["Inner"], stump.Transform.Children.Select(child => child.Object.Name));
        Assert.Equal(0, stump.Transform.Children[0].ChildCount);
        Assert.Null(stump.FindInChildren<SampleTurret>(includeInactive: true));
        // A `~` on a plain setting is no fault even with nothing beneath it: glow loses the
        // inherited red and becomes the default colour, and falloff is null.
        Assert.Equal((default(Color), null), (config.Glow, config.Falloff));
        Assert.Equal([Finish.Matte], config.Payloads.Keys);
    }

    [Theory]
    [InlineData("children: { Barrel: ~ }\ncomponents: { SampleTurret: ~ }\nparticles: { Smoke: ~ }", "")]
    [InlineData("children:\n  Barrel: &b { children: { Muzzle: {} } }\n  Spare: { <<: *b, children: { Sight: ~ } }", "Barrel,Spare")]
    [InlineData("particles: { Smoke: {} }\nchildren: { Gone: ~ }\ncomponents: { Gone: ~ }", "Smoke")]
    [InlineData("extends: templates/opt\nwith: { spare: ~ }", "Barrel")]
    [InlineData("extends: templates/opt\nwith: { spare: ~ }\nchildren: { Spare: { position: [2, 0, 0] } }", "Barrel,Spare")]
    [InlineData("extends: templates/opt", "Barrel,Spare")]
    [InlineData("extends: templates/opt-none", "Barrel")]
    [InlineData("extends: templates/fitted\nwith: { barrel: { children: { Muzzle: ~ } } }\ncomponents: { SampleTurret: ~ }", "Barrel")]
    public void ATildeThatCannotMissLoadsWithoutAFault(string yaml, string children)
    {
        using var folder = new TempFolder(("templates/turret.yaml", Turret), ("templates/opt.yaml", Opt),
            ("templates/opt-none.yaml", OptNone), ("templates/fitted.yaml", Fitted), ("templates/a.yaml", yaml));
        Assert.Empty(TestWorld.NewLibrary(folder.Path).Check());
        using var world = new TestWorld(content: folder.Path);

        var made = Assets.Load<Template>("templates/a").Instantiate();

        // The names are joined in child order, so inherited children come before added ones, and
        // an object with no children gives an empty text.
        Assert.Equal(children, string.Join(",", made.Transform.Children.Select(child => child.Object.Name)));
    }

    [Fact]
    public void ATildeInADictionaryOfAFileThatExtendsNothingLeavesTheEntryOut()
    {
        // Unlike the same `~` under `extends`, this one has no inherited entry to find, so it is
        // not a misspelling to report.
        using var folder = new TempFolder(("config/a.yaml", "type: SampleConfig\npayloads: { Gloss: ~, Matte: { type: SampleShell } }"));

        Assert.Empty(TestWorld.NewLibrary(folder.Path).Check());
        Assert.Equal([Finish.Matte], TestWorld.NewLibrary(folder.Path).Load<SampleConfig>("config/a").Payloads.Keys);
    }

    [Fact]
    public void ASceneIsFoundAsTheGameLooksItUp()
    {
        // Taken together, the values show that a scene may be given by its file's name (Hall), by
        // its full key (scenes/hall) or by the name it declares (Lobby), depending on the field's
        // SceneName marking.
        using var folder = new TempFolder([.. Scenes, ("config/a.yaml", """
            type: SampleConfig
            scene: dev/lone-mecha
            named: Lobby
            shown: Battle
            told: BattleServed
            """), ("config/b.yaml", "type: SampleConfig\nscene: Hall\nnamed: scenes/battle\nshown: scenes/battle\ntold: scenes/hall")]);

        // Checking is enough, because a scene that cannot be found is reported as a fault.
        Assert.Empty(TestWorld.NewLibrary(folder.Path).Check());
    }

    [Fact]
    public void EachRangeBreakAndEachUnreadableValueIsOneFaultOnItsOwnLine()
    {
        // Spread is -1 and the first spare is 2, yet neither is reported: Spread has no range of
        // its own, and 2 lies within 0 to 10. Reload cannot be read as a number, so it gives that
        // fault alone and no range fault.
        using var folder = new TempFolder(("config/gun.yaml", """
            type: SampleGun
            reach: 0
            stats:
              Clip: -3
              Reload: fast
              Spread: -1
            spares: [2, 12]
            """));

        var errors = TestWorld.NewLibrary(folder.Path).Check().Select(error => error.ToString());

        // Faults come in the order of their lines. A reach of 0 fails because its lower bound is
        // exclusive, and a list is judged element by element, so the message names 12 and not the
        // whole list.
        Assert.Equal([
            "content/config/gun.yaml:2: 'reach' is 0; allowed is above 0 and at most 100.",
            "content/config/gun.yaml:4: 'stats' Clip is -3; allowed is at least 1.",
            "content/config/gun.yaml:5: Expected a number, but found 'fast'.",
            "content/config/gun.yaml:7: 'spares' is 12; allowed is from 0 to 10.",
        ], errors);
    }

    [Fact]
    public void TextsFallBackToEnglishAndTakeParameters()
    {
        using var folder = new TempFolder(
            ("text/en/a.yaml", "greet: Hello {0}\ntips: { one: 'Range {range}', two: B }"), ("text/de/a.yaml", "greet: Hallo {0}"));
        using var world = new TestWorld(content: folder.Path);
        var changes = 0;
        // Counts the event so that the test can show it is raised once for one change of language.
        Texts.LanguageChanged += () => changes++;

        Texts.Language = "de";

        // The argument is itself the text `{1}`. It has to stay as it is in the result; filling
        // placeholders in a second pass would give `Hallo x`.
        Assert.Equal((1, "Hallo {1}"), (changes, Texts.Format("greet", "{1}", "x")));
        // The German file has no tips, so the English text is used, here with a parameter given by
        // name.
        Assert.Equal("Range 40", Texts.Get("tips/one", new LocalizationParams { ["range"] = "40" }));
        Assert.Equal(["tips/one", "tips/two"], Texts.KeysIn("tips"));
    }

    [Fact]
    public void ALibraryThatShowsNothingMakesPicturesWithoutReadingThemYetStillFaultsAMissingOne()
    {
        // Not even well formed: read, it would be a fault.
        using var folder = new TempFolder(("sprites/icon.svg", "<svg width=\"4\""));
        // With this off, a picture file is not opened, but its existence is still checked.
        var library = new ContentLibrary(folder.Path, typeof(ContentTests).Assembly) { ReadsShownFiles = false };

        Assert.Null(library.Load<Sprite>("sprites/icon").Svg);
        Assert.Contains("no file 'sprites/gone.svg'", Assert.Throws<ContentException>(() => library.Load<Sprite>("sprites/gone")).Message);
    }

    /// <summary>
    /// Names are compared in camel case and sorted on both sides, so their order here does not
    /// matter. `enabled` comes with Component. A marked class or plain record offers its public
    /// members that have a setter or come from its constructor; an unmarked component offers only
    /// the members marked one by one.
    /// </summary>
    [Theory]
    [InlineData(typeof(SampleTurret), "enabled muzzle partner reach ammo")]
    [InlineData(typeof(SampleMarkedMembers), "enabled heading hidden speed spin")]
    [InlineData(typeof(SampleDerivedConfig), "depth range")]
    [InlineData(typeof(SampleShell), "radius offset")]
    [InlineData(typeof(SamplePlainRecord), "label count tripled")]
    public void ContentFillsWhatItMarksAndWhatAMarkedOrPlainClassMakesPublicAndSettable(Type type, string members) =>
        Assert.Equal(members.Split(' ').Order(), AuthoredType.Of(type).Members.Keys.Order());

    private sealed record SampleShell(float Radius, Vector3 Offset = default) : IPayload;

    private sealed record SamplePlainRecord(string Label)
    {
        public int Count { get; set; }
        public int Doubled => Count * 2;
        /// <summary>
        /// A private setter is enough for content to fill a public property, whereas Doubled, which
        /// is computed, is left out.
        /// </summary>
        public int Tripled { get; private set; }
    }

    // Unmarked, a component's public properties are its own; marked, any member is content's, whatever it shows.
    private sealed class SampleMarkedMembers : Component
    {
        /// <summary>
        /// The leading underscore is dropped, so the YAML name is `heading`.
        /// </summary>
        [Authored] private float _heading;
        [Authored] private float Hidden { get; set; }
        [Authored] public float Speed { get; private set; }
        /// <summary>
        /// Marking makes even a property without a setter one that content can fill.
        /// </summary>
        [Authored] public float Spin { get; }
        public float Unmarked { get; set; }
        public float Total => _heading + Hidden + Speed + Spin + Unmarked;
    }

    /// <summary>
    /// Carries no marking itself; Range is still filled because the derived class is marked, while
    /// Internal is not, being neither public nor marked.
    /// </summary>
    private class SampleBaseConfig : Asset
    {
        public float Range { get; set; }
        internal float Internal { get; set; }
    }

    [Authored]
    private sealed class SampleDerivedConfig : SampleBaseConfig
    {
        public float Depth { get; init; }
        public float Area => Depth * Range;
    }

    [Authored]
    private sealed class SampleConfig : Asset
    {
        public SampleConfig? Next { get; init; }
        public Color Glow { get; init; }
        public Curve? Falloff { get; init; }
        public LayerMask Hits { get; init; }
        /// <summary>
        /// The value must be the key of an existing text: `menu/nothing` is reported, `menu/title`
        /// is accepted.
        /// </summary>
        [TextKey] public string Title { get; init; } = "";
        /// <summary>
        /// Accepts a file's name or key, with or without `scenes/`, but not a declared name: `Hall`
        /// passes and `Lobby` is a fault.
        /// </summary>
        [SceneName] public string Scene { get; init; } = "";
        /// <summary>
        /// Compares with the name a scene has once loaded, so `Lobby` passes and `Hall` is a fault.
        /// </summary>
        [SceneName(SceneLookup.Name)] public string Named { get; init; } = "";
        /// <summary>
        /// Both lookups must succeed: `Lobby` cannot be loaded by and `Hall` is no loaded scene's
        /// name, but `Battle` is good for both.
        /// </summary>
        [SceneName(SceneLookup.Load | SceneLookup.Name)] public string Shown { get; init; } = "";
        /// <summary>
        /// Stricter than the plain lookup: `BattleServed` and `scenes/hall` pass, but the shortened
        /// `dev/lone-mecha` does not.
        /// </summary>
        [SceneName(SceneLookup.Key)] public string Told { get; init; } = "";
        public IReadOnlyDictionary<Finish, IPayload> Payloads { get; init; } = new Dictionary<Finish, IPayload>();
    }

    private enum GunStat { Clip, Reload, Spread }

    [Authored]
    private sealed class SampleGun : Asset
    {
        /// <summary>
        /// `Above` excludes its bound and `Max` includes it. The default of 1 lies inside the
        /// range.
        /// </summary>
        [InRange(Above = 0, Max = 100)] public float Reach { get; init; } = 1;
        /// <summary>
        /// Each range applies to the entry with its key, so a stat without one, such as Spread, may
        /// hold any number.
        /// </summary>
        [InRange(Key = nameof(GunStat.Clip), Min = 1), InRange(Key = nameof(GunStat.Reload), Above = 0)]
        public Dictionary<GunStat, float> Stats { get; init; } = [];
        [InRange(Min = 0, Max = 10)] public List<int> Spares { get; init; } = [];
    }

    [Authored]
    private sealed class SampleTurret : Component
    {
        /// <summary>
        /// Content must give this field, and leaving it out is a fault; the nullable Partner and
        /// the list with its own default may be omitted.
        /// </summary>
        public Transform Muzzle { get; init; } = null!;
        public SampleTurret? Partner { get; init; }
        public float Reach { get; init; }
        public List<int> Ammo { get; init; } = [];
    }

    /// <summary>
    /// Putting this on an object without a SampleTurret is reported as a fault.
    /// </summary>
    [Requires<SampleTurret>]
    private sealed class SampleLoader : Component;
}
