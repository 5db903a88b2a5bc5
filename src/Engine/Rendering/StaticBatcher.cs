namespace Morwag.Engine.Rendering;

/// <summary>Merges static renderers that share a material into one world-space mesh each, so the window draws fewer meshes.</summary>
public static class StaticBatcher
{
    /// <summary>Batches, in the order their materials first appear; renderers without mesh or material are left alone.</summary>
    public static List<StaticBatch> Merge(IReadOnlyList<MeshRenderer> renderers)
    {
        var order = new List<Material>();
        var groups = new Dictionary<Material, List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            if (r.Mesh == null || r.Material == null) continue;
            if (!groups.TryGetValue(r.Material, out var list))
            {
                list = new List<MeshRenderer>();
                groups.Add(r.Material, list);
                order.Add(r.Material);
            }
            list.Add(r);
        }
        var batches = new List<StaticBatch>(order.Count);
        var builder = new MeshBuilder();
        foreach (var material in order)
        {
            builder.Clear();
            var list = groups[material];
            foreach (var r in list) builder.AddMesh(r.Mesh!, r.LocalToWorld);
            batches.Add(new StaticBatch(material, builder.Build($"Static {material.Name}"), list));
        }
        return batches;
    }
}
