namespace Torvane.Game.Modes.Delivery;

/// <summary>Flies a networked aircraft over a drop point on the server, and removes it when it has gone.</summary>
public sealed class ShipFlightHelper(Component host, DeliveryShipSettings settings)
{
    private float _flySpeed;
    private Quaternion _flyAwayRotation;
    private Vector3 _deliveryPosition;
    private float _dropInTime;
    private Routine? _flight;

    private Transform Aircraft => host.Transform;

    /// <summary>Seconds from the start to the cargo's release.</summary>
    public float GetDropTime() => _dropInTime;

    /// <summary>
    /// Times the pass so that cargo which falls for <paramref name="fallTime"/> lands in <paramref name="inTime"/> seconds.
    /// </summary>
    public void StartDelivery(Vector3 flyDirection, Vector3 toPosition, float inTime, float fallTime)
    {
        (_dropInTime, _deliveryPosition) = (inTime - fallTime, toPosition);
        var (middle, half) = (toPosition + Vector3.Up * settings.FlyHeight, flyDirection * settings.FlyDistance / 2);

        // The ship outlasts its cargo's fall even when there is no time to fly in.
        var flyTime = MathF.Max(_dropInTime, fallTime) / settings.DropOffCurvePercent;
        _flySpeed = settings.FlyDistance / flyTime;
        _flyAwayRotation = Quaternion.LookRotation(2 * half + Vector3.Up * settings.FlyHeight);
        _flight = host.StartRoutine(Pass(middle - half, middle + half, flyTime));
    }

    /// <summary>Breaks the pass off and climbs away.</summary>
    public void FlyAway()
    {
        _flight?.Stop();
        _flight = host.StartRoutine(Leave());
    }

    private IEnumerator<Wait> Pass(Vector3 start, Vector3 end, float flyTime)
    {
        Aircraft.SetPose(start, Quaternion.LookRotation(end - start));
        for (var progress = 0f; progress < 1;)
        {
            yield return Wait.NextFrame;
            progress = MathF.Min(1, progress + Time.Delta / flyTime);
            var height = Maths.Lerp(settings.LowestHeight, settings.FlyHeight, settings.FlyHeightCurve.Evaluate(progress));
            var position = Vector3.Lerp(start, end, progress) with { Y = _deliveryPosition.Y + height };
            if (position != Aircraft.Position) Aircraft.SetPose(position, Quaternion.LookRotation(position - Aircraft.Position));
        }

        NetworkServer.Destroy(host.Object);
    }

    private IEnumerator<Wait> Leave()
    {
        do
        {
            Aircraft.Position += Aircraft.Forward * _flySpeed * Time.Delta;
            Aircraft.Rotation = Quaternion.RotateTowards(Aircraft.Rotation, _flyAwayRotation, settings.FlyAwayRotationSpeed * Time.Delta);
            yield return Wait.NextFrame;
        }
        while (Vector3.Distance(Aircraft.Position, _deliveryPosition) < settings.FlyAwayDistance);

        NetworkServer.Destroy(host.Object);
    }
}
