using System.Collections;
using System.Globalization;
using Skyrail.Engine;
using Skyrail.Game.Online;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Lang;

/// <summary>The two stages, run once when the game starts: a code from the system language while none is
/// stored, then, only when the player allowed location access, the country of the device's position by reverse
/// geocoding on the score server's host, which replaces the stored code when it succeeds.</summary>
public sealed partial class GetCountryPlayer : Behaviour
{
    public string nameVarCodeCountry = "CodeCountry";
    /// <summary>The routine's one-second checks while the location service starts.</summary>
    public const int MaxLocationChecks = 20;

    // State of the position routine.
    public int maximumWait;
    public float latitude, longitude;
    public string link = "";
    public WebRequest? www;

    protected override void OnFirstFrame()
    {
        string stored = SaveLoadData.LoadData(nameVarCodeCountry, true);
        if (stored == "" || stored == "Null") SaveLoadData.SaveData(nameVarCodeCountry, ToCountryCode(GamePlatform.System.Language), true);
        if (Modules.locationAccess == 1) StartRoutine(getGeographicalCoordinatesCoroutine());
    }

    public IEnumerator getGeographicalCoordinatesCoroutine()
    {
        ILocationService location = GamePlatform.Location;
        location.Start();
        maximumWait = MaxLocationChecks;
        while (location.Status == LocationStatus.Initializing && maximumWait > 0)
        {
            yield return Wait.Seconds(1f);
            maximumWait--;
        }
        // Only a running service has a fix to read; one still starting, failed or stopped gives nothing.
        if (location.Status != LocationStatus.Running)
        {
            location.Stop();
            yield break;
        }
        LocationFix fix = location.LastFix;
        location.Stop();
        (latitude, longitude) = (fix.Latitude, fix.Longitude);
        link = GeocodeLink(Modules.scoreServerAddress, latitude, longitude);
        www = GamePlatform.Http.GetBytes(link, GeocodeReply.MaxChars);
        yield return www;
        if (www.Error != null) yield break;
        string? code = GeocodeReply.CountryCode(www.Text ?? "");
        if (code != null) SaveLoadData.SaveData(nameVarCodeCountry, code, true);
    }

    /// <summary>The reverse-geocoding address; the position goes out rounded to two decimals (about a kilometre).</summary>
    public static string GeocodeLink(string host, float latitude, float longitude) =>
        host + "/maps/api/geocode/xml?latlng=" + Degrees(latitude) + "," + Degrees(longitude) + "&sensor=true";

    // Adding 0 turns a rounded -0 into 0, which is written without a sign.
    static string Degrees(float value) => (Math.Round((double)value, 2, MidpointRounding.ToEven) + 0.0).ToString("0.##", CultureInfo.InvariantCulture);
}
