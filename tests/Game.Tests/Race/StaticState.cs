using System.Reflection;
using Skyrail.Engine;

namespace Skyrail.Game.Tests.Race;

/// <summary>The static fields of the game and the engine that a game writes as it runs. The game's state is one
/// static record, so two games share a process only by taking turns: each one's fields are put back before its
/// frames and kept after them.</summary>
sealed class StaticState
{
    static readonly FieldInfo[] Fields = typeof(GameSetup).Assembly.GetTypes().Concat(typeof(World).Assembly.GetTypes())
        .Where(t => !t.ContainsGenericParameters)
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(ThreadStaticAttribute)))
        .ToArray();

    readonly object?[] values = new object?[Fields.Length];

    /// <summary>Keeps the fields as they are now.</summary>
    public void Save()
    {
        for (int i = 0; i < Fields.Length; i++) values[i] = Fields[i].GetValue(null);
    }

    /// <summary>Puts the kept fields back.</summary>
    public void Restore()
    {
        for (int i = 0; i < Fields.Length; i++) Fields[i].SetValue(null, values[i]);
    }
}
