/*
 * Checks that publishing and changing listeners from inside a handler waits until the current
 * delivery is over, and that a handler that throws does not stop the others.
 */
namespace Torvane.Game.Tests.Core;

public sealed class EventsBusTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void WhatAHandlerAsksForIsDoneAfterTheDeliveryInArrivalOrder()
    {
        EventsBus.AddEventListener<Horn>(_ =>
        {
            EventsBus.Publish(new Flare("before"));
            EventsBus.AddEventListener<Flare>(flare => _heard.Add(flare.Colour));
            EventsBus.RemoveEventListener<Horn>(OnHorn);
            EventsBus.Publish<IEvent>(new Flare("after"));
            throw new InvalidOperationException("out of breath");
        });
        EventsBus.AddEventListener<Horn>(OnHorn);
        EventsBus.AddEventListener<Horn>(OnHorn);
        EventsBus.AddEventListener<IEvent>(_ => _heard.Add("anything"));

        EventsBus.Publish(new Horn());
        EventsBus.Publish(new Horn());

        // The first horn reaches both registrations of OnHorn, and one removal then drops both.
        // The first "before" comes ahead of its listener and is lost; the second horn adds another
        // listener between its two flares, hence one "before" and two "after". The IEvent listener
        // hears nothing, even of a flare published as IEvent.
        Assert.Equal(["horn", "horn", "after", "before", "after", "after"], _heard);
        Assert.Equal(2, _world.Log.Take("out of breath"));
    }

    private void OnHorn(Horn horn) => _heard.Add("horn");

    private sealed record Horn : IEvent;

    private readonly record struct Flare(string Colour) : IEvent;
}
