namespace Torvane.Engine.Networking.Replication;

/// <summary>Names an object of a scene by hashes of the scene's name and of the object's path, which every peer works out alike.</summary>
internal readonly record struct PlacementId(uint Scene, uint Path);

/// <summary>The networked objects that came with the loaded scenes, active or not.</summary>
internal sealed class PlacedObjects
{
    private readonly Dictionary<PlacementId, NetworkIdentity> _objects = [];

    public PlacedObjects()
    {
        foreach (var scene in Stage.Loaded) Add(scene);
        Stage.SceneLoaded += Add;
        Stage.SceneUnloaded += Remove;
    }

    public event Action? Changed;

    /// <summary>The loaded scenes that have networked objects.</summary>
    public HashSet<uint> SceneIds { get; } = [];

    public IEnumerable<NetworkIdentity> All => _objects.Values;

    public IEnumerable<PlacementId> Destroyed => _objects.Where(each => each.Value.IsDestroyed).Select(each => each.Key);

    public NetworkIdentity? Find(PlacementId id) => _objects.GetValueOrDefault(id) is { IsDestroyed: false } identity ? identity : null;

    private static uint Hash(string text) => text.Aggregate(2166136261, (hash, letter) => (hash ^ letter) * 16777619);

    private void Add(Scene scene)
    {
        foreach (var root in scene.Roots) Add(root.Object, Hash(scene.Name));
        Changed?.Invoke();
    }

    private void Add(SceneObject candidate, uint scene)
    {
        // What was instantiated while the scene woke is spawned by whoever made it.
        if (candidate.Template is not null) return;

        if (candidate.Find<NetworkComponent>() is not null || candidate.Find<NetworkIdentity>() is not null)
        {
            // Namesakes are told apart by their order.
            var id = new PlacementId(scene, Hash(candidate.ToString()));
            var identity = NetworkIdentity.Of(candidate);
            while (!_objects.TryAdd(id, identity) && _objects[id] != identity) id = id with { Path = id.Path + 1 };
            identity.Placement = id;
            SceneIds.Add(scene);
        }

        foreach (var child in candidate.Transform.Children) Add(child.Object, scene);
    }

    private void Remove(Scene scene)
    {
        var id = Hash(scene.Name);
        if (!SceneIds.Remove(id)) return;
        foreach (var placement in _objects.Keys.Where(placement => placement.Scene == id).ToList()) _objects.Remove(placement);
        Changed?.Invoke();
    }
}
