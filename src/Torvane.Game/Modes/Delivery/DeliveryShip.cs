namespace Torvane.Game.Modes.Delivery;

/// <summary>The ship that drops a round's bomb.</summary>
public sealed class DeliveryShip : Component
{
    [Authored] private Transform _dropOffSpawnPosition = null!;
    [Authored] private DeliveryShipSettings _deliveryShipSettings = null!;
    [Authored] private Vector3 _flyDirection = Vector3.UnitX;
    [Authored, InRange(Above = 0)] private float _fallTime = 1;

    /// <summary>The callback gets the cargo once it has landed, <paramref name="inTime"/> seconds from now.</summary>
    public void StartDelivery(Vector3 position, float inTime, Template cargo, Action<SceneObject> deliveredCallback)
    {
        var flight = new ShipFlightHelper(this, _deliveryShipSettings);
        flight.StartDelivery(_flyDirection, position, inTime, _fallTime);
        CallAfter(flight.GetDropTime(), () =>
        {
            var released = cargo.Instantiate(_dropOffSpawnPosition.Position, _dropOffSpawnPosition.Rotation);
            NetworkServer.Spawn(released);
            released.Transform.TweenPosition(position, _fallTime).OnComplete(() => deliveredCallback(released));
        });
    }
}
