using Skyrail.Engine;

namespace Skyrail.Game.Run;

/// <summary>Gives a model a copy of <see cref="objectCheck"/> as its child when the model is first shown: a shared
/// template (such as the one that dresses board-shaped models as the board in use) added to many models.</summary>
public sealed class AddChangeMesh : Behaviour
{
    public GameObject? objectCheck;

    protected override void OnCreate()
    {
        if (objectCheck != null) GameObject.Instantiate(objectCheck, Transform);
    }
}
