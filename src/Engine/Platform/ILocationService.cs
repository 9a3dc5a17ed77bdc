namespace Skyrail.Engine;

public enum LocationStatus { Stopped, Initializing, Running, Failed }

/// <summary>A position in degrees, north and east positive.</summary>
public readonly record struct LocationFix(float Latitude, float Longitude);

/// <summary>The device's position. <see cref="Start"/> begins a lookup that may take a while; the status says
/// when a fix is there to read.</summary>
public interface ILocationService
{
    LocationStatus Status { get; }
    /// <summary>The last position found; only meaningful while <see cref="Status"/> is running.</summary>
    LocationFix LastFix { get; }
    void Start();
    void Stop();
}

/// <summary>A device that cannot tell where it is: every start fails.</summary>
public sealed class NoLocation : ILocationService
{
    public LocationStatus Status { get; private set; }
    public LocationFix LastFix => default;
    public void Start() => Status = LocationStatus.Failed;
    public void Stop() => Status = LocationStatus.Stopped;
}
