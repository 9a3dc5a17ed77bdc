namespace Skyrail.Server.Storage;

/// <summary>Where scores are kept; bound from the "Storage" section (and <c>--db</c>).</summary>
public sealed class StorageOptions
{
    public const string Section = "Storage";

    /// <summary>A SQLite file path, or a PostgreSQL connection string in keyword form ("Host=...;Database=...").</summary>
    public string Database { get; set; } = "skyrail-scores.db";

    /// <summary>Player rows the writer keeps in memory with SQLite (about 400 bytes each); 0 reads every row.</summary>
    public int CachedRows { get; set; } = 200_000;

    /// <summary>Most posts written in one transaction.</summary>
    public int MaxBatch { get; set; } = 512;

    /// <summary>Lists kept in memory are read again from the database after this long, so that several server
    /// processes sharing one PostgreSQL database converge (each reading scans the table once); 0, for a single
    /// process, keeps them until this process changes them.</summary>
    public int ListRefreshSeconds { get; set; }
}
