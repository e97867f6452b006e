using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// A batch's part of the shadow reach (<see cref="ShadowFit.TryReach"/>), kept while the batch's instances
/// (<see cref="MeshBatch.Version"/>), its mesh (<see cref="Presentation.MeshData.Version"/>) and the light stay as
/// they were.
/// </summary>
internal readonly record struct KeptReach(int Version, int MeshVersion, Matrix4x4 Light, ShadowReach Reach);
