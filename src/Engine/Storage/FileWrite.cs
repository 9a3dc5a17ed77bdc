namespace Skyrail.Engine;

/// <summary>Puts a whole file in place of the old one, as <see cref="AtomicFile.Write"/> does on the disk; throws
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it could not, the old file untouched.
/// A store is given another only to stand for a disk that refuses writes.</summary>
public delegate void FileWrite(string path, ReadOnlySpan<byte> contents);
