namespace Skyrail.Desktop.Tests;

/// <summary>A fresh folder for one test, removed with everything in it.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("skyrail-test-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
