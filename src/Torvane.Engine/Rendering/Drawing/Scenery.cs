using Torvane.Engine.Rendering.Geometry;

namespace Torvane.Engine.Rendering.Drawing;

/// <summary>A renderer of one rigid mesh, which can be merged with its neighbours.</summary>
internal interface IScenery
{
    DetailedMesh? Mesh { get; }

    bool CastsShadows { get; }
}

/// <summary>
/// Merges whatever stands still into one mesh for each square of the map. What moves, hides or changes material drops out.
/// </summary>
internal sealed class Scenery
{
    private const float CellSize = 80;

    // Past this many cells from the origin, one cell holds everything beyond.
    private const int FarthestCell = 4;

    private readonly HashSet<Renderer> _offered = [];
    private readonly List<Member> _members = [];
    private readonly Dictionary<CellKey, SceneryCell> _cells = [];
    private readonly Dictionary<CasterKey, Casters> _casters = [];
    private readonly HashSet<CasterKey> _staleCasters = [];
    private Task<Batch>? _merging;
    private int _batches;
    private int _checkedFrame = -1;

    internal readonly record struct Look(Material Material, int Layer, bool CastsShadows);

    /// <summary>What joins in one merge has cells of its own, so that it can be built while the others are drawn.</summary>
    private readonly record struct CellKey(int X, int Z, Look Look, int Batch);

    /// <summary>
    /// A depth map needs no material, and its detail is coarse, so the cells that cast shadows are drawn into it together, two
    /// squares by two.
    /// </summary>
    private readonly record struct CasterKey(int X, int Z, int Layer, bool IsDoubleSided, int Batch)
    {
        public static CasterKey Of(CellKey cell) =>
            new(cell.X >> 1, cell.Z >> 1, cell.Look.Layer, cell.Look.Material.DoubleSided, cell.Batch);
    }

    private sealed record Batch(List<Member> Members, Dictionary<CellKey, SceneryCell> Cells, Dictionary<CasterKey, Casters> Casters);

    /// <summary>A renderer as it was when it was merged.</summary>
    internal sealed record Member(Renderer Renderer, DetailedMesh Mesh, Matrix4x4 Pose, Look Look, Bounds Bounds)
    {
        public bool IsUnchanged => Renderer.IsLive && Renderer.Transform.LocalToWorld == Pose && LookOf(Renderer) == Look
            && ((IScenery)Renderer).Mesh == Mesh;
    }

    public void Offer<T>(T renderer) where T : Renderer, IScenery => _offered.Add(renderer);

    public void Draw(DrawList list, LayerMask layers)
    {
        if (_checkedFrame != Time.Frame) DropChanged();
        _checkedFrame = Time.Frame;
        var isCovered = RenderScene.Current.IsCovered;
        if (_offered.Count > 0 && _merging is null)
        {
            if (isCovered) _merging = MergeApart(TakeOffered());
            else MergeOffered();
        }

        if (_merging is { } merging && (merging.IsCompleted || !isCovered))
        {
            _merging = null;
            Install(merging.GetAwaiter().GetResult());
        }

        if (list.IsForShadows)
        {
            DrawCasters(list, layers);
            return;
        }

        foreach (var (key, cell) in _cells)
        {
            if (layers.Contains(key.Look.Layer) && list.Accepts(cell.Bounds)) Add(list, key.Look.Material, cell);
        }
    }

    private static void Add(DrawList list, Material material, SceneryCell cell) =>
        list.Add(cell.Mesh[list.DetailLevel(cell.Bounds)], material, [Matrix4x4.Identity], cell.Bounds);

    private void DrawCasters(DrawList list, LayerMask layers)
    {
        Regroup();
        foreach (var (key, casters) in _casters)
        {
            if (!layers.Contains(key.Layer) || !list.Accepts(casters.Bounds)) continue;
            if (casters.AreAllSolid)
            {
                list.Add(casters.Mesh[list.DetailLevel(casters.Bounds)], casters.Cells[0].Material, [Matrix4x4.Identity], casters.Bounds);
                continue;
            }

            // A material that has since faded or dissolved keeps its cells out of the shadows, one by one.
            foreach (var (material, cell) in casters.Cells)
            {
                if (list.Accepts(cell.Bounds)) Add(list, material, cell);
            }
        }
    }

    private static Dictionary<CasterKey, Casters> GroupCasters(IEnumerable<KeyValuePair<CellKey, SceneryCell>> cells)
    {
        Dictionary<CasterKey, List<(Material, SceneryCell)>> groups = [];
        foreach (var (key, cell) in cells)
        {
            if (!key.Look.CastsShadows) continue;
            var casterKey = CasterKey.Of(key);
            if (!groups.TryGetValue(casterKey, out var group)) groups[casterKey] = group = [];
            group.Add((key.Look.Material, cell));
        }

        return groups.ToDictionary(group => group.Key, group => new Casters(group.Value));
    }

    /// <summary>Groups anew the squares whose cells have changed.</summary>
    private void Regroup()
    {
        if (_staleCasters.Count == 0) return;
        foreach (var key in _staleCasters) _casters.Remove(key);
        var changed = GroupCasters(_cells.Where(cell => cell.Key.Look.CastsShadows && _staleCasters.Contains(CasterKey.Of(cell.Key))));
        foreach (var (key, casters) in changed) _casters[key] = casters;
        _staleCasters.Clear();
    }

    private void Touch(CellKey key)
    {
        if (key.Look.CastsShadows) _staleCasters.Add(CasterKey.Of(key));
    }

    private static Look LookOf(Renderer renderer) => new(renderer.SharedMaterial, renderer.Object.Layer, ((IScenery)renderer).CastsShadows);

    private static (int X, int Z) CellAt(Vector3 point) => (Index(point.X), Index(point.Z));

    private static int Index(float position) => Math.Clamp(Maths.FloorToInt(position / CellSize), -FarthestCell - 1, FarthestCell);

    private void DropChanged()
    {
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            var member = _members[i];
            if (member.IsUnchanged) continue;
            member.Renderer.IsMerged = false;
            _members.RemoveAt(i);
            foreach (var (key, cell) in _cells)
            {
                if (!cell.Remove(member)) continue;
                Touch(key);
                if (cell.IsEmpty) _cells.Remove(key);
            }
        }
    }

    private List<Member> TakeOffered()
    {
        List<Member> joining =
        [
            .. _offered.Where(renderer =>
                renderer is { IsLive: true, IsMerged: false, SharedMaterial.Blend: Blend.Opaque } and IScenery { Mesh: not null })
                .Where(renderer => float.IsPositiveInfinity(renderer.DrawDistance))
                .Select(renderer => new Member(
                    renderer, ((IScenery)renderer).Mesh!, renderer.Transform.LocalToWorld, LookOf(renderer), renderer.Bounds)),
        ];
        _offered.Clear();
        foreach (var member in joining) member.Renderer.IsMerged = true;
        return joining;
    }

    // Building every level now, on all cores, spares a stutter each time the player nears something new. What joins later shares
    // the cells of the last batch, and so adds no draws.
    private void MergeOffered()
    {
        var joining = TakeOffered();
        Parallel.ForEach(joining.Select(member => member.Mesh).Distinct(), mesh => mesh.BuildAll());
        foreach (var member in joining) Merge(member, _batches, _cells, Touch);

        _members.AddRange(joining);
        Parallel.ForEach(_cells.Values, cell => cell.Mesh.BuildAll());
    }

    /// <summary>
    /// While the picture is covered, the main loop goes on as cells of their own are built for the joining renderers, which wait
    /// unseen meanwhile: a map's scenery would otherwise make one frame last as long as a second.
    /// </summary>
    private Task<Batch> MergeApart(List<Member> joining)
    {
        var batch = ++_batches;
        return Task.Run(() =>
        {
            Parallel.ForEach(joining.Select(member => member.Mesh).Distinct(), mesh => mesh.BuildAll());
            Dictionary<CellKey, SceneryCell> cells = [];
            foreach (var member in joining) Merge(member, batch, cells);
            Parallel.ForEach(cells.Values, cell => cell.Mesh.BuildAll());
            var casters = GroupCasters(cells);
            Parallel.ForEach(casters.Values, group => group.BuildForCascades());
            return new Batch(joining, cells, casters);
        });
    }

    private void Install(Batch batch)
    {
        _members.AddRange(batch.Members);
        foreach (var (key, cell) in batch.Cells) _cells[key] = cell;
        foreach (var (key, casters) in batch.Casters) _casters[key] = casters;
    }

    /// <param name="joined">Told of each cell that the member joins.</param>
    private static void Merge(Member member, int batch, Dictionary<CellKey, SceneryCell> cells, Action<CellKey>? joined = null)
    {
        var bounds = member.Bounds;
        var isSmall = bounds.Size.X < CellSize / 2 && bounds.Size.Z < CellSize / 2;
        for (var level = 0; level < Detail.Levels; level++)
        {
            foreach (var piece in member.Mesh[level].Pieces)
            {
                var (x, z) = CellAt(isSmall ? bounds.Center : Vector3.Transform(piece.Bounds.Center, member.Pose));
                var key = new CellKey(x, z, member.Look, batch);
                if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new SceneryCell();
                cell.Add(member, level, piece);
                joined?.Invoke(key);
            }
        }
    }

    /// <summary>The cells of a block of squares that cast shadows, and all their triangles in one mesh.</summary>
    private sealed class Casters
    {
        public Casters(List<(Material Material, SceneryCell Cell)> cells)
        {
            Cells = cells;
            var extent = new BoundsBuilder();
            foreach (var (_, cell) in cells) extent.Add(cell.Bounds);
            Bounds = extent.ToBounds();
            Mesh = new DetailedMesh(level =>
            {
                var builder = new RenderMeshBuilder();
                foreach (var (_, cell) in Cells) builder.Add(cell.Mesh[level].Vertices, cell.Mesh[level].Indices);
                return builder.Build();
            });
        }

        public List<(Material Material, SceneryCell Cell)> Cells { get; }

        public Bounds Bounds { get; }

        public DetailedMesh Mesh { get; }

        /// <summary>The camera's cascades never take the finest level, so that one is built only if it is asked for.</summary>
        public void BuildForCascades() => Parallel.For(1, Detail.Levels, level => _ = Mesh[level]);

        /// <summary>Whether every material still casts a whole shadow, as it did when it was merged.</summary>
        public bool AreAllSolid => Cells.TrueForAll(static entry =>
            entry.Material is { Blend: Blend.Opaque, Opacity: >= 1, Dissolve: <= 0.5f });
    }
}
