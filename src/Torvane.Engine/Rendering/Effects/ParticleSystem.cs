using System.Runtime.InteropServices;

namespace Torvane.Engine.Rendering.Effects;

/// <summary>One layer of an effect. Playing, stopping and asking whether it plays take in the layers below it too.</summary>
public sealed partial class ParticleSystem() : EffectRenderer(Look.Glow)
{
    private const int PrewarmSteps = 20;

    // Enough for the layer's own fields and its two lists, which are made right after it.
    private const int OwnLines = 7;

    private readonly List<Particle> _particles = [];

    // Unseen, a particle is no more than its age and its life, which say whether the effect still plays: kept apart in an eighth
    // of the room, they are what a match server's frame walks.
    private readonly List<ParticleLife> _lifetimes = [];
    private List<ParticleSystem>? _family;
    private bool _isRunning;
    private bool _isFresh;
    private float _clock;
    private float _nextBurst;
    private float _owed;
    private Vector3 _lastPosition;

    /// <summary>This layer's living particles.</summary>
    public int ParticleCount => _particles.Count + _lifetimes.Count;

    /// <summary>Whether this layer or one below it is emitting or still has particles.</summary>
    public bool IsPlaying => Family.Exists(static layer => layer._isRunning || layer.ParticleCount > 0);

    private List<ParticleSystem> Family => _family ??= FindAllInChildren<ParticleSystem>(includeInactive: true);

    private float EmitsFor => Duration ?? (Burst.Max > 0 && Interval <= 0 && Rate.Max <= 0 && PerMetre <= 0 ? 0 : float.PositiveInfinity);

    /// <summary>Starts from the beginning. Living particles go on.</summary>
    public void Play() => Family.ForEach(static layer => layer.Start());

    /// <summary>Stops emitting. Living particles go on.</summary>
    public void Stop() => Family.ForEach(static layer => layer._isRunning = false);

    public void Clear() => Family.ForEach(static layer => layer.Forget());

    /// <summary>Lets particles out of this layer at once, whether it is playing or not.</summary>
    public void Emit(int count)
    {
        Emit(count, !RenderScene.Current.IsUnseen);
        Wake();
    }

    internal override void Advance(float seconds) => Step(seconds, isSeen: true);

    internal override void Age(float seconds) => Step(seconds, isSeen: false);

    /// <summary>
    /// Whether a step would change nothing: it neither emits nor has particles, nor waits for its first step. The scene then
    /// leaves it out of its <see cref="RenderScene.Aging"/> layers until it plays or is given particles again.
    /// </summary>
    internal bool Rests => !_isFresh && !_isRunning && ParticleCount == 0;

    /// <summary>Whether it is among the scene's <see cref="RenderScene.Aging"/> layers.</summary>
    internal bool IsAging { get; set; }

    /// <summary>The lines of this layer and of the two lists beside it, which were made with it and lie after it.</summary>
    internal void AskForOwnLines() => MemoryLines.Ask(this, OwnLines);

    /// <summary>The first lines of the lives that aging counts, and of the place that emitting by the metre reads.</summary>
    internal void AskForFurtherLines()
    {
        var lifetimes = CollectionsMarshal.AsSpan(_lifetimes);
        if (lifetimes.Length > 0) MemoryLines.Ask(ref lifetimes[0]);
        if (_isRunning && PerMetre > 0) Transform.AskForPoseLines();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Start();
        Wake();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _isRunning = false;
        Forget();
        if (IsAging) RenderScene.Current.Aging.Remove(this);
        IsAging = false;
    }

    /// <summary>Joins the scene's aging layers, in its place among the enabled effects, once it has something to age.</summary>
    private void Wake()
    {
        if (IsAging || Enabling == 0 || Rests) return;
        var aging = RenderScene.Current.Aging;
        var (low, high) = (0, aging.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (aging[middle].Enabling < Enabling) low = middle + 1;
            else high = middle;
        }

        aging.Insert(low, this);
        IsAging = true;
    }

    private void Step(float seconds, bool isSeen)
    {
        if (_isFresh)
        {
            (_isFresh, _lastPosition) = (false, Transform.Position);
            for (var step = 0; Prewarm && step < PrewarmSteps; step++) Step(Life.Max / PrewarmSteps, isSeen);
        }

        var particles = CollectionsMarshal.AsSpan(_particles);
        var living = 0;
        foreach (ref var particle in particles)
        {
            if (isSeen) Move(ref particle, seconds);
            else particle.Age += seconds;
            if (particle.Age < particle.Life) particles[living++] = particle;
        }

        CollectionsMarshal.SetCount(_particles, living);
        var lifetimes = CollectionsMarshal.AsSpan(_lifetimes);
        living = 0;
        foreach (ref var lifetime in lifetimes)
        {
            lifetime.Age += seconds;
            if (lifetime.Age < lifetime.Life) lifetimes[living++] = lifetime;
        }

        CollectionsMarshal.SetCount(_lifetimes, living);
        if (_isRunning) EmitDue(seconds, isSeen);
    }

    private void Start()
    {
        (_isRunning, _isFresh, _clock, _nextBurst, _owed) = (IsActiveAndEnabled, true, -Delay, 0, 0);
        Wake();
    }

    private void Emit(int count, bool isSeen)
    {
        for (var i = 0; i < count; i++) Spawn(Vector3.Zero, 0, isSeen);
    }

    private void EmitDue(float seconds, bool isSeen)
    {
        var random = RenderScene.Current.Random;

        // Unseen, the way a layer has come counts only for what it lets out by the metre, so the others never ask where they are.
        var position = isSeen || PerMetre > 0 ? Transform.Position : _lastPosition;
        var travelled = position - _lastPosition;
        var emitting = MathF.Min(_clock + seconds, EmitsFor) - MathF.Max(_clock, 0);
        (_lastPosition, _clock) = (position, _clock + seconds);
        if (_clock < 0) return;

        // A burst is born at the end of the step, so that even the shortest flash is seen once in a slow frame.
        if (_nextBurst <= MathF.Min(_clock, EmitsFor))
        {
            if (Emitting) Emit(Maths.RoundToInt(Burst.Draw(random)), isSeen);
            _nextBurst = Interval > 0 ? MathF.Max(_nextBurst + Interval, _clock) : float.NaN;
        }

        // A stream is spread back over the step, so that it looks the same at any frame rate.
        if (Emitting && emitting > 0) _owed += Rate.Draw(random) * emitting + PerMetre * travelled.Length();
        var count = Math.Min((int)_owed, MaxParticles);
        _owed %= 1;
        for (var i = count - 1; i >= 0; i--) Spawn(-travelled * i / count, emitting * i / count, isSeen);
        _isRunning = _clock < EmitsFor;
    }

    private void Spawn(Vector3 lag, float age, bool isSeen)
    {
        if (ParticleCount >= MaxParticles) return;
        var random = RenderScene.Current.Random;
        if (!isSeen)
        {
            var life = Life.Draw(random);
            if (age < life) _lifetimes.Add(new ParticleLife { Age = age, Life = life });
            return;
        }

        var (position, heading) = DrawBirth(random);
        var particle = new Particle
        {
            Position = position + Offset,
            Heading = heading,
            Life = Life.Draw(random),
            Size = Size.Draw(random),
            Angle = random.NextSingle() * MathF.Tau,
            Spin = Spin.Draw(random) * Maths.Deg2Rad * (random.Next(2) * 2 - 1),
        };
        var speed = Speed.Draw(random);
        if (!Local)
        {
            var scale = MathF.Abs(Transform.LossyScale.X);
            (particle.Position, particle.Heading) =
                (Transform.TransformPoint(particle.Position) + lag, Transform.TransformDirection(heading));
            (particle.Size, speed) = (particle.Size * scale, speed * scale);
        }

        particle.Velocity = particle.Heading * speed;
        Move(ref particle, age);
        if (particle.Age < particle.Life) _particles.Add(particle);
    }

    private (Vector3 Position, Vector3 Heading) DrawBirth(Random random)
    {
        var outward = Cone(random, Shape == EmitterShape.Circle ? 0 : 1, Shape == EmitterShape.Circle ? 0 : -1);
        var depth = Hollow ? 1 : MathF.Sqrt(random.NextSingle());
        var position = Shape == EmitterShape.Box
            ? (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f)) * Box
            : outward * Radius * depth;
        return (position, Spread is { } spread ? Cone(random, 1, MathF.Cos(spread * Maths.Deg2Rad)) : outward);
    }

    /// <summary>A direction whose angle to <see cref="Direction"/> has a cosine between the two given.</summary>
    private Vector3 Cone(Random random, float fromCosine, float toCosine)
    {
        var along = float.Lerp(fromCosine, toCosine, random.NextSingle());
        var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        return Quaternion.FromToRotation(Vector3.UnitZ, Direction) * new Vector3(
            new Vector2(cos, sin) * MathF.Sqrt(1 - along * along), along);
    }

    private void Move(ref Particle particle, float seconds)
    {
        var down = Local && Gravity != 0 ? Transform.InverseTransformDirection(Vector3.Down) : Vector3.Down;
        var kept = Drag > 0 ? MathF.Exp(-Drag * seconds) : 1;
        var effectiveSeconds = Drag > 0 ? (1 - kept) / Drag : seconds;
        var fall = down * (Gravity * effectiveSeconds);
        particle.Position += particle.Velocity * effectiveSeconds + fall * (seconds / 2);
        particle.Velocity = particle.Velocity * kept + fall;
        particle.Age += seconds;
    }

    private void Forget()
    {
        _particles.Clear();
        _lifetimes.Clear();
    }

    private struct Particle
    {
        public Vector3 Position, Velocity, Heading;
        public float Age, Life, Size, Angle, Spin;
    }

    private struct ParticleLife
    {
        public float Age, Life;
    }
}
