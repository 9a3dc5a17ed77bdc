using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The roster of hero and board templates, in display order; it survives scene changes.</summary>
public sealed class ListCharacterUse : Behaviour
{
    public List<GameObject> listHeroUse = new();
    public List<GameObject> listSkisUse = new();

    protected override void OnCreate()
    {
        Modules.listHeroUse = listHeroUse;
        Modules.listSkisUse = listSkisUse;
    }
}
