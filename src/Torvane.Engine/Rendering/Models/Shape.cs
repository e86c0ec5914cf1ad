namespace Torvane.Engine.Rendering.Models;

public enum Axis
{
    X,
    Y,
    Z,
}

/// <summary>How a copy is made: by reflection across a plane through the origin, or by half a turn about y.</summary>
public enum Symmetry
{
    None,
    X,
    Y,
    Z,
    Xz,
    Turn,
}

/// <summary>One entry of a model: exactly one form, with where it goes and how it is painted and copied.</summary>
[Authored]
public sealed class Shape : IValidated
{
    public Vector3? Box { get; init; }

    /// <summary>A ramp that rises towards +z.</summary>
    public Vector3? Wedge { get; init; }

    /// <summary>Radius and length.</summary>
    public Vector2? Cylinder { get; init; }

    /// <summary>Outer radius, inner radius and length.</summary>
    public Vector3? Tube { get; init; }

    /// <summary>The radius of the ring and of its section.</summary>
    public Vector2? Torus { get; init; }

    /// <summary>The radius along each axis.</summary>
    public Vector3? Sphere { get; init; }

    /// <summary>The upper half of a sphere, standing on its position.</summary>
    public Vector3? Dome { get; init; }

    /// <summary>The size of a faceted boulder.</summary>
    public Vector3? Rock { get; init; }

    /// <summary>Radius and height pairs, turned about the axis.</summary>
    public Vector2[]? Lathe { get; init; }

    /// <summary>An outline made <see cref="Width"/> thick: (z, y) across x, (x, z) across y, (x, y) across z.</summary>
    public Vector2[]? Extrude { get; init; }

    /// <summary>Points joined by square struts <see cref="Width"/> thick.</summary>
    public Vector3[]? Beam { get; init; }

    /// <summary>Points joined by round pipes <see cref="Width"/> thick.</summary>
    public Vector3[]? Pipe { get; init; }

    public Shape[]? Group { get; init; }

    /// <summary>Another model, whole and at rest.</summary>
    public Model? Use { get; init; }

    public Vector3 At { get; init; }
    public Vector3 Turn { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>The direction that the form runs, tapers and is turned about: y, or x for an outline.</summary>
    public Axis? Axis { get; init; }

    [InRange(Min = 0)] public float Width { get; init; } = 0.2f;

    /// <summary>The size of the far end as a share of the near end, in the same two directions as an outline's.</summary>
    public Vector2 Taper { get; init; } = Vector2.One;

    /// <summary>How far the far end slides sideways.</summary>
    public Vector2 Shift { get; init; }

    /// <summary>Cuts the four long edges of a box back by this much, making its section an octagon.</summary>
    public float Cut { get; init; }

    public float? Bevel { get; init; }
    [InRange(Min = 0)] public int? Sides { get; init; }
    public float Arc { get; init; } = 360;

    /// <summary>Moves every corner by up to this many metres, and lights the result as facets.</summary>
    public float Rough { get; init; }

    /// <summary>Splits a rock's surface along this many planes, so that it shows broken faces rather than a rounded lump.</summary>
    public int Cleave { get; init; }

    public int Seed { get; init; }

    public string? Paint { get; init; }
    public float Shade { get; init; } = 1;

    /// <summary>Opacity at the near and far ends under a see-through material; brightness under an opaque one.</summary>
    public Vector2? Fade { get; init; }

    /// <summary>Leaves the shape out of the collision mesh.</summary>
    public bool Decor { get; init; }

    [InRange(Min = 0)] public int Repeat { get; init; } = 1;
    public Vector3 Step { get; init; }

    /// <summary>Copies spread evenly round an axis through the origin.</summary>
    public int Ring { get; init; } = 1;

    public Axis RingAxis { get; init; } = Models.Axis.Y;
    public Symmetry Mirror { get; init; }

    public void Validate(ContentCheck check)
    {
        if (Fault() is { } fault) check.That(false, fault);
    }

    private string? Fault()
    {
        object?[] forms = [Box, Wedge, Cylinder, Tube, Torus, Sphere, Dome, Rock, Lathe, Extrude, Beam, Pipe, Group, Use];
        if (forms.Count(form => form is not null) != 1)
            return "A shape needs exactly one of box, wedge, cylinder, tube, torus, sphere, dome, rock, lathe," +
                " extrude, beam, pipe, group and use.";
        if ((Box ?? Wedge ?? Sphere ?? Dome ?? Rock) is { } size && !(size is { X: > 0, Y: > 0, Z: > 0 })
            || (Cylinder ?? Torus) is { X: <= 0 } or { Y: <= 0 } || Width <= 0)
            return "A shape's sizes must be above zero.";
        if (Tube is { } tube && !(tube.X > tube.Y && tube is { Y: > 0, Z: > 0 }))
            return "A tube is [outer radius, smaller inner radius, length].";
        if (Extrude is { Length: < 3 } || Lathe is { Length: < 2 } || (Beam ?? Pipe) is { Length: < 2 })
            return "An outline needs three points; a lathe, beam or pipe needs two.";
        if (Repeats(Lathe) || Repeats(Beam ?? Pipe) || Repeats(Extrude) || (Extrude is [var first, .., var last] && first == last))
            return "A point is given twice in a row (an outline closes by itself).";
        if (Cleave != 0 && (Rock is null || Cleave is < 0 or > 16))
            return "Only a rock cleaves, along 1 to 16 planes.";
        return Sides < 3 || Repeat < 1 || Ring < 1 ? "Sides must be at least 3; repeat and ring at least 1." : null;
    }

    private static bool Repeats<T>(T[]? points) where T : IEquatable<T> =>
        points is not null && points.Zip(points.Skip(1)).Any(pair => pair.First.Equals(pair.Second));
}
