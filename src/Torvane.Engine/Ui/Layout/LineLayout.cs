/*
 * Places a group's items one axis at a time. Arrange sends the axis that the line flows along to
 * ArrangeAlong, which divides the room among the items, and the other to ArrangeAcross, which
 * sizes each item by itself. MeasureItems answers the opposite question, how much room the items
 * ask for. Claim adds the margins to an item's length, so positions advance by whole outer
 * lengths.
 */
namespace Torvane.Engine.Ui.Layout;

/// <summary>Children side by side from the left, centred vertically.</summary>
public sealed class Row() : LineLayout(flowAxis: 0, Align.Center);

/// <summary>Children one below another from the top, as wide as the column.</summary>
public sealed class Column() : LineLayout(flowAxis: 1, Align.Stretch);

/// <summary>Children in one line. Those that <c>fill</c> share what the others leave.</summary>
public abstract class LineLayout(int flowAxis, Align align) : LayoutGroup
{
    [InRange(Min = 0)]
    [Authored, InRange(Min = 0)] public float Gap { get; set; }

    /// <summary>Across the line.</summary>
    [Authored] public Align Align { get; set; } = align;

    /// <summary>Along the line, when room is left over.</summary>
    [Authored] public Align Justify { get; set; }

    /// <summary>
    /// The lower bound keeps an empty group at 0, where the count less one would be negative.
    /// </summary>
    private float Gaps => Gap * Math.Max(0, Items.Length - 1);

    internal override void Arrange(int axis)
    {
        if (axis == flowAxis)
            ArrangeAlong(axis);
        else
            ArrangeAcross(axis);
    }

    private protected override float MeasureItems(int axis)
    {
        var size = 0f;
        foreach (var item in Items)
            size = axis == flowAxis ? size + Outer(item, axis) : MathF.Max(size, Outer(item, axis));
        return axis == flowAxis ? size + Gaps : size;
    }

    private void ArrangeAlong(int axis)
    {
        var room = Room(axis);
        var (spare, weights, yielding) = (room - Gaps, 0f, 0f);
        foreach (var item in Items)
        {
            spare -= Claim(item, axis, room);
            weights += Weight(item, axis);
            yielding += Yield(item, axis);
        }

        var share = weights > 0 ? MathF.Max(spare, 0) / weights : 0;
        // The part of their wish that yielding texts give up. Texts that want 80 and 40 in a room
        // of 100 without gaps leave a spare of -20, so each loses a sixth. The cap of 1 leaves a
        // text at least its margins.
        var squeeze = spare < 0 && yielding > 0 ? MathF.Min(1, -spare / yielding) : 0;
        // Reaches 0 once fills have taken the rest or texts have given enough; it stays negative
        // if the items still overflow.
        spare += squeeze * yielding - share * weights;

        var gap = Gap + (Justify == Align.Stretch && Items.Length > 1 ? MathF.Max(spare, 0) / (Items.Length - 1) : 0);
        var position = Lead(Justify, spare);
        foreach (var item in Items)
        {
            var length = Claim(item, axis, room) + share * Weight(item, axis) - squeeze * Yield(item, axis);
            Assign(item, axis, position, length);
            position += length + gap;
        }
    }

    private void ArrangeAcross(int axis)
    {
        var room = Room(axis);
        foreach (var item in Items)
        {
            // The order matters: under Stretch an Auto item takes the whole room before the
            // capping arm can match. That arm limits widths only, so a height may exceed the room.
            var length = item.Rule[axis].Rule switch
            {
                Sizing.Fill => room,
                Sizing.Auto when Align == Align.Stretch => room,
                Sizing.Auto or Sizing.Fit when axis == 0 => MathF.Min(room, Outer(item, axis)),
                _ => Claim(item, axis, room),
            };
            Assign(item, axis, Lead(Align, room - length), length);
        }
    }

    /// <summary>
    /// A percentage counts from the whole room, gaps not deducted, and margins come on top: 0.5 of
    /// 200 with margins of 10 claims 110.
    /// </summary>
    private static float Claim(UiRect item, int axis, float room) => item.Margin.Total[axis] + item.Rule[axis] switch
    {
        { Rule: Sizing.Fill } => 0,
        { Rule: Sizing.Percent, Value: var share } => room * share,
        _ => item.Wanted(axis),
    };

    private static float Weight(UiRect item, int axis) => item.Rule[axis] is { Rule: Sizing.Fill } fill ? fill.Value : 0;

    /// <summary>In a row that is too narrow, text gives way before it runs out of the row.</summary>
    private static float Yield(UiRect item, int axis) =>
        axis == 0 && item.Rule.Width.Rule == Sizing.Auto && item.HoldsText ? item.Wanted(axis) : 0;
}
