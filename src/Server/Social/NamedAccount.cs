namespace Skyrail.Server.Social;

/// <summary>An account as lists and tokens show it: its id and its name (a row as read from the database).</summary>
public sealed class NamedAccount
{
    public long Id { get; set; }
    public string Name { get; set; } = "";
}
