/*
 * Checks that a layer declared as onlyByName is met only by masks and collision rules that name
 * it. Meets does the work: for one kind of query or movement and one written form, it builds a
 * fresh world from temporary content, puts a guide box on the layer and tells whether it was met.
 * The other tests cover how masks combine and a layer declared without its number.
 */
using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Physics;

/// <summary>A layer met only by name, as a camera's unseen guides: whatever asks for every layer passes through it.</summary>
public sealed class NamedLayersTests
{
    /// <summary>
    /// These must agree with the numbers in the layers.yaml text that Meets writes.
    /// </summary>
    private const int Walkers = 1, Guides = 2;

    // Each as a query's mask and as the collision rule of the walkers' layer; no form is no mask, or no rule.
    private static readonly (string? Form, bool Meets)[] Forms =
        [(null, false), ("all", false), ("{ except: [Walkers] }", false), ("[Guides]", true), ("[Default, Guides]", true)];

    public static TheoryData<string> Kinds =>
        ["ray", "line", "sphere cast", "sphere check", "overlap", "enclosure", "move", "push out", "trigger"];

    [Theory, MemberData(nameof(Kinds))]
    public void OnlyAQueryOrARuleThatNamesTheLayerMeetsIt(string kind) =>
        Assert.Equal(Forms.Select(each => $"{each.Form}: {each.Meets}"), Forms.Select(each => $"{each.Form}: {Meets(kind, each.Form)}"));

    [Fact]
    public void AMaskKeepsTheNamesOfItsPartsThroughUnionAndIntersectionButAComplementNamesNone()
    {
        var (guides, walkers) = (LayerMask.Of(Guides), LayerMask.Of(Walkers));
        // One part that names the layer is enough, even joined with a complement, and Meeting then
        // leaves the mask whole. In the second list the guides' bit is set as well, but only
        // through All or a complement, so Meeting takes it out.
        LayerMask[] naming = [guides, guides | ~walkers, LayerMask.Of(0, Guides) & ~walkers, LayerMask.All & guides];
        LayerMask[] unnaming = [LayerMask.All, ~walkers, LayerMask.All & ~walkers, ~walkers | walkers];

        Assert.All(naming, mask => Assert.Equal(mask.Bits, mask.Meeting(guides).Bits));
        Assert.All(unnaming, mask => Assert.Equal(mask.Bits & ~guides.Bits, mask.Meeting(guides).Bits));
    }

    [Fact]
    public void ALayerDeclaredWithoutItsNumberIsAnError()
    {
        using var content = new TempFolder([("config/layers.yaml", "Guides: { onlyByName: true }")]);
        var library = TestWorld.NewLibrary(content.Path);

        // The same mistake must be reported by a check of the content and stop the layers from
        // being read.
        Assert.Contains(library.Check(), error => error.Message.Contains("Layer 'Guides' needs its number."));
        Assert.Throws<ContentException>(() => LayerNames.Of(library));
    }

    private static bool Meets(string kind, string? form)
    {
        (string, string)[] layers = [("config/layers.yaml", "Default: 0\nWalkers: 1\nGuides: { number: 2, onlyByName: true }")];
        using var content = new TempFolder(form is null ? layers : [.. layers, ("config/collisions.yaml", $"Walkers: {form}")]);
        using var world = new TestWorld(content: content.Path);
        // The mask is read from the same text as the collision rule, so both kinds of use are
        // tested on one form. Without a form there is neither a mask nor a collisions file.
        LayerMask? mask = form is null ? null : world.Content.Read<LayerMask>(world.Content.Parse<ContentMap>($"mask: {form}")["mask"]!);
        // The box spans z = 8 to 12, so casts of 20 m from the origin cross it and its centre lies
        // well inside.
        var guide = Blocks.Put<BoxCollider>(new(0, 0, 10), box => box.Size = new(4, 4, 4));
        guide.Object.Layer = Guides;
        var (centre, past) = (guide.Transform.Position, new Vector3(0, 0, 20));

        switch (kind)
        {
            case "ray": return PhysicsQuery.Raycast(default, Vector3.Forward, out _, 20, mask);
            case "line": return PhysicsQuery.Linecast(default, past, mask);
            case "sphere cast": return PhysicsQuery.SphereCast(default, 1, Vector3.Forward, out _, 20, mask);
            case "sphere check": return PhysicsQuery.CheckSphere(centre, 1, mask);
            case "overlap": return PhysicsQuery.OverlapSphere(centre, 1, new Collider[1], mask) > 0;
            case "enclosure": return PhysicsQuery.IsEnclosed(default, centre, mask);
        }

        // A trigger's overlaps and a walker's own moves go by the collision rule of the walkers' layer.
        if (kind == "trigger")
        {
            // The zone starts at the guide's centre, so a single step is enough for the overlap to
            // be heard.
            var zone = Blocks.Put<SphereCollider>(centre, sphere => (sphere.Radius, sphere.IsTrigger) = (1, true));
            zone.Object.Layer = Walkers;
            var heard = zone.Object.Add<Listener>();
            world.Step();
            return heard.Count > 0;
        }

        // With its feet at -3 the 6 m capsule is centred on the guide's height. For a push out it
        // starts inside the box and makes a move of zero; otherwise it starts clear and moves
        // through.
        var walker = Blocks.Walker(kind == "push out" ? new(0, -3, 9) : new(0, -3, 0));
        walker.Object.Layer = Walkers;
        var start = walker.Transform.Position;
        walker.Move(kind == "move" ? past : Vector3.Zero);
        // There is nothing else to touch, so any departure from the exact displacement means that
        // the guide was met.
        return walker.Transform.Position != start + (kind == "move" ? past : Vector3.Zero);
    }

    private sealed class Listener : Component
    {
        public int Count { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Count++;
    }
}
