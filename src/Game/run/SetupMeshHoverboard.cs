using Skyrail.Engine;

namespace Skyrail.Game.Run;

/// <summary>The look of one board, by its code: the mesh and material a board-shaped model takes to show it.</summary>
public sealed record SetupMeshHoverboard(string id, Mesh mesh, Material material);
