using Skyrail.Engine;

namespace Skyrail.Game.State;

/// <summary>A mission kind: its icon in the box and on the run's banner, and the model a mission pickup shows.</summary>
public sealed class ListMissionsClass
{
    public Sprite? icon;
    public GameObject? model;
}

/// <summary>A challenge letter: its value (one character) and the model a challenge pickup carrying it shows.</summary>
public sealed class ListChallengeClass
{
    public string value = "";
    public GameObject? model;
}
