/*
 * Database picks the value from its setting; stores choose their SQL by it.
 */
namespace Skyrail.Server.Storage;

public enum DatabaseKind { Sqlite, Postgres }
