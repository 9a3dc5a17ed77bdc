using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>Makes its parent, a board-shaped model, look like the board in use each time it is shown: the parent's
/// mesh and material become those of the first look whose code is <see cref="Modules.codeSkisUse"/>; with none the
/// parent keeps its look.</summary>
public sealed class ChangeMeshHoverboard : Behaviour
{
    public List<SetupMeshHoverboard> listHoverboard = new();

    protected override void OnEnabled()
    {
        MeshRenderer? model = Transform.Parent?.GameObject.GetComponent<MeshRenderer>();
        if (model == null) return;
        for (int i = 0; i < listHoverboard.Count; i++)
        {
            SetupMeshHoverboard look = listHoverboard[i];
            if (look.id != Modules.codeSkisUse) continue;
            model.Mesh = look.mesh;
            model.Material = look.material;
            return;
        }
    }
}
