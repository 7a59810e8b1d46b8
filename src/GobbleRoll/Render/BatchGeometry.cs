using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.App.Render;

/// <summary>Merged world-space triangles of a batch; the slot of each vertex picks its material in the palette.
/// The batcher reuses the lists for the next merge: read them during the upload, don't keep them.</summary>
public sealed record BatchGeometry(List<Vector3> Positions, List<Vector3> Normals, List<Vector2> Uvs, List<float> Slots, List<int> Indices);
